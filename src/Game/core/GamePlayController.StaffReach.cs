using IdleDiner.Characters;
using IdleDiner.Engine;
using IdleDiner.Stations;

namespace IdleDiner.Core;

/// <summary>
/// The session's answer to "will the staff bring this dish to that table by themselves?". A table whose open lines
/// only the player can bring shows it and, left alone, does not keep its guests for ever.
/// </summary>
public sealed partial class GamePlayController
{
    /// <summary>
    /// True when the hired staff as they stand bring <paramref name="dish"/> to <paramref name="table"/> without the
    /// player: a waiter in play serves the table and may fetch from a machine of the dish that runs by itself.
    /// </summary>
    public bool CanStaffBring(ItemType dish, LocationTable table)
    {
        foreach (var loc in _locations)
        {
            if (StaffOf(loc) is not PlayerAIWaiter waiter || !waiter.locationTables.Contains(table)) continue;
            foreach (var m in waiter.locationMachines)
                if (m != null && IsAlive(m) && m.GetProductType() == dish && MachineRunsAlone(m)) return true;
        }
        return false;
    }

    /// <summary>
    /// A machine in play that keeps making without the player: its cook is there (or hired and on the way) when it
    /// needs one, and a porter in play brings every ingredient it takes from a source that is open.
    /// </summary>
    public bool MachineRunsAlone(LocationMachine machine)
    {
        if (!machine.gameObject.activeInHierarchy) return false;
        if (machine.isNeedChef && machine.Chefs.Count == 0 && !HasCookFor(machine)) return false;
        foreach (var group in machine.materials)
            if (!PorterBrings(machine, group.itemType)) return false;
        return true;
    }

    private bool HasCookFor(LocationMachine machine)
    {
        foreach (var loc in _locations)
            if (StaffOf(loc) is PlayerAIChef chef && chef.locationMachine == machine) return true;
        return false;
    }

    private bool PorterBrings(LocationMachine machine, ItemType ingredient)
    {
        foreach (var loc in _locations)
        {
            if (StaffOf(loc) is not PlayerAIPorter porter || !porter.taskItems.Contains(machine.GetProductType())) continue;
            if (porter.FindMaterialNearest(ingredient) != null) return true;
        }
        return false;
    }

    /// <summary>The hired character of a staff spot that is in play, else none.</summary>
    private static PlayerBaseController? StaffOf(LocationBase? loc)
        => loc is LocationPlayer { playerAI: { } ai } spot && spot.gameObject.activeInHierarchy && ai.gameObject.activeInHierarchy && IsAlive(ai) ? ai : null;
}
