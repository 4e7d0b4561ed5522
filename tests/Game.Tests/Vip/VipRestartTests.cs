/*
 * Plays the first map until a VIP meal is partly served, saves, closes the game and starts a
 * second one on the same folder. The order, the progress of each line and the time left are noted
 * in the first run and compared with what the second run restores.
 */
using System.Text.Json.Nodes;
using IdleDiner.Core;
using IdleDiner.Items;
using IdleDiner.Tests.Boot;

namespace IdleDiner.Tests.Vip;

/// <summary>The first map's VIP table over a restart of the whole game.</summary>
public class VipRestartTests
{
    [Fact]
    public void AMealRunningWhenTheGameCloses_ComesBackWithTheSameOrderAndItsTimeLeft()
    {
        string folder;
        List<(ItemType, int, int)> order;
        using (var run = new GameRun())
        {
            // Set before the first run is disposed, because the second one needs its save files.
            // The test deletes the folder itself at the end.
            run.keepFolder = true;
            folder = run.folder;
            var s = run.OpenMap();
            s.AddProductItemStack(ItemType.RAMEN);
            var vip = s.locationTableVips.Single();
            var place = s._locations.IndexOf(vip);
            Assert.True(place >= s._locations.Count / 2, "the VIP table belongs to the second half of the map");

            // Bought just now: its first party comes at once, walks in and orders.
            s.UnlockLocation(s._builds[place]);
            run.host.RunUntil(() => vip.IsEating && vip.timeEatCurrent > 0, 60, "the first VIP party ordering");
            Assert.Equal(GameConfig.TIME_TABLEVIP_EAT, vip.timeEatCurrent);
            var first = vip.taskWorks![0];
            // One dish is delivered so that the saved order holds a line with progress, not just
            // untouched ones.
            var dish = ItemController.Instance!.BorrowItem(first.idItem);
            dish.transform.position = vip.transform.position;
            vip.PushItem(dish);

            // Of the meal's 300 seconds 200 are left, and the save must hold exactly that number.
            run.host.RunUntil(() => vip.timeEatCurrent <= GameConfig.TIME_TABLEVIP_EAT - 100, 101, "100 s of the meal");
            s.SaveGame();
            order = vip.taskWorks!.Select(t => (t.idItem, t.quantity, t.current)).ToList();

            var saved = JsonNode.Parse(run.ReadFile("Map01.rest")!)!["tableVips"]![0]!;
            Assert.Equal(200, (int)saved["time"]!);
            Assert.Equal((int)vip.money, (int)saved["money"]!);
            Assert.Equal(order.Count, saved["tasks"]!.AsArray().Count);
        }

        using (var again = new GameRun(folder))
        {
            var s = again.OpenMap();
            var vip = s.locationTableVips.Single();
            Assert.True(vip.gameObject.activeSelf);
            again.host.RunUntil(() => vip.IsEating, 60, "the VIP party coming back");

            Assert.Equal(200f, vip.timeEatCurrent);
            Assert.Equal(order, vip.taskWorks!.Select(t => (t.idItem, t.quantity, t.current)).ToList());
            // The party must come back complete, with one customer for each chair.
            Assert.Equal(vip.tranChairs.Count, vip.customers.Count);
        }
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
