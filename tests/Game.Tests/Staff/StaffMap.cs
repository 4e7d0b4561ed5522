using IdleDiner.Characters;
using IdleDiner.Core;
using IdleDiner.Stations;
using IdleDiner.Tests.Boot;

namespace IdleDiner.Tests.Staff;

/// <summary>
/// The real first map opened in a whole game, with places bought through the session as a paid-off build spot
/// buys them. Place numbers are the first map's: 2 noodle shelf, 3 ramen pot, 4 and 7 two-seat tables, 5 cups, 6 the sake bar, 9 the
/// first waiter, 14 the porter, 16 rice, 20 eggs, 21 the omurice pan (needs a cook), 22 its cook.
/// </summary>
public sealed class StaffMap : IDisposable
{
    public const int RamenPot = 3, TableA = 4, SakeShelf = 5, SakeBar = 6, TableB = 7, Waiter = 9, Porter = 14, RiceShelf = 16, EggShelf = 20, OmuricePan = 21, Cook = 22;

    public readonly GameRun run;
    public readonly GamePlayController session;

    public StaffMap(string? folder = null, bool keepFolder = false)
    {
        run = new GameRun(folder) { keepFolder = keepFolder };
        session = run.OpenMap();
    }

    public PlayerMineController player => session.playerMine!;

    public T At<T>(int place) where T : LocationBase => Assert.IsAssignableFrom<T>(session._locations[place]);

    public T Staff<T>(int place) where T : PlayerBaseController => Assert.IsType<T>(At<LocationPlayer>(place).playerAI);

    /// <summary>Buys the places in order, as paying off their build spots does (customers of a table come with it).</summary>
    public void Buy(params int[] places)
    {
        foreach (var p in places) session.UnlockLocation(session._builds[p]);
        run.host.Step(0.1f);
    }

    public void Dispose() => run.Dispose();
}
