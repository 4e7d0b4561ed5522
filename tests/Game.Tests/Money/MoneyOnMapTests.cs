using System.Numerics;
using IdleDiner.Autoplay;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Stations;
using IdleDiner.Tests.Boot;

namespace IdleDiner.Tests.Money;

/// <summary>The tip box's pile on the real first map: its money survives restarts and map changes, neither lost nor paid twice, and is paid out to the player who walks onto it.</summary>
public sealed class MoneyOnMapTests
{
    private static LocationDecor TipBox(GamePlayController session) => session._locations.OfType<LocationDecor>().Single(d => d.hasMoneyPile);

    /// <summary>Unlocks the tip box by hand, as the restore of a saved map does it, and keeps the start money out of the way.</summary>
    private static SubLocationMoney OpenTipBox(GameRun run, GamePlayController session)
    {
        var box = UnlockByHand(session);
        foreach (var spot in EngineObject.FindObjectsOfType<LocationMoney>()) spot.gameObject.SetActive(false);
        run.host.Step(0.1f);
        return box.locationMoney!;
    }

    /// <summary>Unlocks the tip box as the restore of a saved map does it: its build spot goes, the box shows.</summary>
    private static LocationDecor UnlockByHand(GamePlayController session)
    {
        var box = TipBox(session);
        var place = session._locations.IndexOf(box);
        session._builds[place].gameObject.SetActive(false);
        box.gameObject.SetActive(true);
        session.locationTipBox = box;
        session.tipMoney += box.tipMoney;
        return box;
    }

    private static void Walk(GameRun run, Vector3 to)
    {
        var player = GamePlayController.Instance!.playerMine!;
        var walker = new AutoWalker();
        Assert.True(walker.SetGoal(player, to), "no path");
        run.host.RunUntil(() => walker.Step(player), 30, "walking");
    }

    private static int Balance => DatabaseController._user!.money;

    [Fact]
    public void Money_on_a_pile_and_in_the_balance_is_neither_lost_nor_doubled_by_a_restart_halfway_through_a_collection()
    {
        var folder = Path.Combine(Path.GetTempPath(), "idlediner-money-map-" + Guid.NewGuid().ToString("N"));
        int total, left;
        using (var run = new GameRun(folder) { keepFolder = true })
        {
            var session = run.OpenMap();
            var pile = OpenTipBox(run, session);
            var away = session.playerMine!.transform.position;
            pile.PaymentMoney(300, pile.transform.position + new Vector3(0, 0, -3));
            total = Balance + 300;
            Walk(run, pile.transform.position);
            run.host.RunUntil(() => pile.curMoney < 200, 10, "part of the pile collected");
            Walk(run, away);
            Assert.False(pile.isCollecting);
            left = pile.curMoney;
            Assert.InRange(left, 1, 199);
            Assert.Equal(total, Balance + left);

            // A crash right after a map save finds the balance on disk agreeing with the pile in that save.
            session.SaveGame();
            Assert.Equal(left, SaveStore.Read<SaveGame>(SaveStore.MapFile("Map01"))!.tipMoney);
            Assert.Equal(total - left, SaveStore.Read<UserData>(SaveStore.UserFile)!.money);
        }
        using (var run = new GameRun(folder))
        {
            var session = run.OpenMap();
            Assert.Equal(left, TipBox(session).locationMoney!.curMoney);
            Assert.Equal(total - left, Balance);
        }
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Fact]
    public void Opening_another_map_while_a_pile_is_being_collected_neither_loses_nor_doubles_its_money()
    {
        using var run = new GameRun();
        var session = run.OpenMap();
        var pile = OpenTipBox(run, session);
        pile.PaymentMoney(600, pile.transform.position + new Vector3(0, 0, -3));
        var total = Balance + 600;
        Walk(run, pile.transform.position);
        Assert.True(pile.isCollecting);

        // The same map opens again: its save is what the next visit starts from. A customer still paying into the
        // pile after that save must not lose the money.
        session.LoadMap("Map01");
        run.host.RunUntil(() => session.isLeavingMap, 5, "the last save");
        pile.PaymentMoney(9, pile.transform.position);
        total += 9;
        run.host.RunUntil(() => GamePlayController.Instance is { isMapReady: true } s && s != session, 10, "the map opening again");
        var again = TipBox(GamePlayController.Instance!).locationMoney!;
        Assert.Equal(total, Balance + again.curMoney);
    }

    [Fact]
    public void A_pile_of_7_comes_back_after_a_restart_and_pays_7_to_the_player_who_walks_onto_it()
    {
        var folder = Path.Combine(Path.GetTempPath(), "idlediner-money-map-" + Guid.NewGuid().ToString("N"));
        using (var run = new GameRun(folder) { keepFolder = true })
        {
            var session = run.OpenMap();
            var box = UnlockByHand(session);
            run.host.Step(0.1f);

            box.locationMoney!.PaymentMoney(7, box.transform.position + new Vector3(0, 0, -3));
            run.host.Step(0.3f);
            Assert.Equal(7, box.locationMoney.billCount);
            session.SaveGame();
        }
        using (var run = new GameRun(folder))
        {
            var session = run.OpenMap();
            var box = TipBox(session);
            Assert.Same(box, session.locationTipBox);
            var pile = box.locationMoney!;
            Assert.Equal(7, pile.curMoney);
            Assert.Equal(7, pile.billCount);

            // Keep the start-money bundle out of the way so that only the pile pays.
            foreach (var spot in EngineObject.FindObjectsOfType<LocationMoney>()) spot.gameObject.SetActive(false);
            var player = session.playerMine!;
            var before = DatabaseController._user!.money;
            var walker = new AutoWalker();
            Assert.True(walker.SetGoal(player, pile.transform.position), "no path to the tip box pile");
            run.host.RunUntil(() => walker.Step(player), 30, "walking to the tip box pile");
            run.host.RunUntil(() => pile.curMoney == 0 && !pile.isCollecting, 5, "the pile collected");
            Assert.Equal(before + 7, DatabaseController._user!.money);
            Assert.Equal(0, pile.billCount);
            Assert.Equal(new List<int> { 0 }, box.GetMoneys());
        }
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
