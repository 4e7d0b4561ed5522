using IdleDiner.Characters;
using IdleDiner.Engine;
using IdleDiner.Stations;

namespace IdleDiner.Core;

/// <summary>
/// Questions about the map's places that the HUD and the stations ask of the session, answered from its lists:
/// whether the staff bring a dish to a table by themselves (a table whose open lines only the player can bring
/// shows it, and left alone does not keep its guests for ever), whether a machine runs without the player, and
/// which VIP table has an order running.
/// </summary>
public static class MapPlaceQueries
{
    /// <summary>
    /// True when the hired staff as they stand bring <paramref name="dish"/> to <paramref name="table"/> without the
    /// player: a waiter in play serves the table and may fetch from a machine of the dish that runs by itself.
    /// </summary>
    public static bool CanStaffBring(this GamePlayController session, ItemType dish, LocationTable table)
    {
        foreach (var loc in session.StaffSpots())
        {
            if (StaffOf(loc) is not PlayerAIWaiter waiter || !waiter.locationTables.Contains(table)) continue;
            foreach (var m in waiter.locationMachines)
                if (m != null && EngineObject.IsAlive(m) && m.GetProductType() == dish && session.MachineRunsAlone(m)) return true;
        }
        return false;
    }

    /// <summary>
    /// A machine in play that keeps making without the player: its cook is there (or hired and on the way) when it
    /// needs one, and a porter in play brings every ingredient it takes from a source that is open.
    /// </summary>
    public static bool MachineRunsAlone(this GamePlayController session, LocationMachine machine)
    {
        if (!machine.gameObject.activeInHierarchy) return false;
        if (machine.isNeedChef && machine.Chefs.Count == 0 && !HasCookFor(session, machine)) return false;
        foreach (var group in machine.materials)
            if (!PorterBrings(session, machine, group.itemType)) return false;
        return true;
    }

    /// <summary>
    /// The first active VIP table whose order is open (clock started, meal not yet over); none between orders. A map
    /// with several VIP tables can run several orders at once, so the HUD asks this rather than taking any table.
    /// </summary>
    public static LocationTableVip? RunningVipTable(this GamePlayController session)
    {
        foreach (var v in session.locationTableVips)
            if (v != null && EngineObject.IsAlive(v) && v.gameObject.activeInHierarchy && v.IsOrderOpen) return v;
        return null;
    }

    /// <summary>The VIP table the HUD times after a start broadcast: the one whose order is open, else the first active one.</summary>
    public static LocationTableVip? VipTableToTime(this GamePlayController session)
    {
        if (session.RunningVipTable() is { } running) return running;
        foreach (var v in session.locationTableVips)
            if (v != null && EngineObject.IsAlive(v) && v.gameObject.activeInHierarchy) return v;
        return null;
    }

    private static bool HasCookFor(GamePlayController session, LocationMachine machine)
    {
        foreach (var loc in session.StaffSpots())
            if (StaffOf(loc) is PlayerAIChef chef && chef.locationMachine == machine) return true;
        return false;
    }

    private static bool PorterBrings(GamePlayController session, LocationMachine machine, ItemType ingredient)
    {
        foreach (var loc in session.StaffSpots())
        {
            if (StaffOf(loc) is not PlayerAIPorter porter || !porter.taskItems.Contains(machine.GetProductType())) continue;
            if (porter.HasSourceFor(ingredient)) return true;
        }
        return false;
    }

    /// <summary>The hired character of a staff spot that is in play, else none.</summary>
    private static PlayerBaseController? StaffOf(LocationBase? loc)
        => loc is LocationPlayer { playerAI: { } ai } spot && spot.gameObject.activeInHierarchy && ai.gameObject.activeInHierarchy && EngineObject.IsAlive(ai) ? ai : null;
}
