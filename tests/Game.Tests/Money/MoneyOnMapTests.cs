using System.Numerics;
using IdleDiner.Autoplay;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Stations;
using IdleDiner.Tests.Boot;

namespace IdleDiner.Tests.Money;

/// <summary>The tip box's pile on the real first map: its money survives a restart and is paid out to the player who walks onto it.</summary>
public sealed class MoneyOnMapTests
{
    private static LocationDecor TipBox(GamePlayController session) => session._locations.OfType<LocationDecor>().Single(d => d.hasMoneyPile);

    [Fact]
    public void A_pile_of_7_comes_back_after_a_restart_and_pays_7_to_the_player_who_walks_onto_it()
    {
        var folder = Path.Combine(Path.GetTempPath(), "idlediner-money-map-" + Guid.NewGuid().ToString("N"));
        using (var run = new GameRun(folder) { keepFolder = true })
        {
            var session = run.OpenMap();
            var box = TipBox(session);
            var place = session._locations.IndexOf(box);
            // Unlocked by hand, as the restore of a saved map does it.
            session._builds[place].gameObject.SetActive(false);
            box.gameObject.SetActive(true);
            session.locationTipBox = box;
            session.tipMoney += box.tipMoney;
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
