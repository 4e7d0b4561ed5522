/*
 * Plays one whole service on the real first map, steering the player by walking instead of handing
 * dishes to the table directly. The guests have to be seated and have ordered before the cooking
 * starts, because the order gives the dish and the number wanted. From there each walk is followed
 * by a wait for the state it should bring about: a full stack, an emptied one, dishes made, dishes
 * carried, dishes handed over and money on the pile.
 */
using System.Numerics;
using IdleDiner.Characters;
using IdleDiner.Core;
using IdleDiner.Stations;
using IdleDiner.Tests.Boot;

namespace IdleDiner.Tests.Dining;

/// <summary>The first map's first table played through the stick: guests queue and sit, the player cooks and serves, the table pays into its pile.</summary>
public sealed class FirstTableOnMapTests
{
    [Fact]
    public void Guests_sit_at_the_first_table_and_the_dishes_the_player_serves_pay_into_its_pile()
    {
        using var run = new GameRun();
        run.RunUntilMap();
        run.host.RunUntil(() => GamePlayController.Instance is { isMapReady: true }, 5, "the map being ready");
        var session = GamePlayController.Instance!;
        var player = session.playerMine!;

        // Unlocked by hand, the way the session's restore shows a bought place, and its three guests let in.
        session._builds[4].gameObject.SetActive(false);
        session._locations[4].gameObject.SetActive(true);
        var table = Assert.IsType<LocationTable>(session._locations[4]);
        for (var i = 0; i < 3; i++) session.playerCustomers[i].gameObject.SetActive(true);
        run.host.RunUntil(() => table.taskWorks != null, 40, "two guests walking in by the grid and sitting down");
        Assert.Equal(2, table.customers.Count);
        Assert.All(table.customers, c => Assert.Equal(AICustomerState.EATING, c.state));
        // Three guests came in for two seats, so one has to be left in line.
        Assert.Single(session._lineUp!.customers);
        // Read before any dish is served, so the later sums rest on the whole order.
        var wanted = table.taskWorks!.Sum(t => t.quantity);

        var shelf = session._locations.OfType<LocationMaterial>().First(m => m.gameObject.activeSelf);
        var machine = session._locations.OfType<LocationMachine>().First(m => m.gameObject.activeSelf && m.HasMaterial());
        var dish = machine.product.itemType;
        // The rest of the run carries this machine's dish, so it has to be the one that was
        // ordered.
        Assert.Equal(dish, table.taskWorks![0].idItem);

        run.WalkTo(player, shelf.GetPosProduct(), "the shelf");
        run.host.RunUntil(() => player.IsFullStack() && !player.items!.Any(i => i != null && i.isMoving), 5, "a full stack of ingredients");
        run.WalkTo(player, machine.GetPosMaterial(), "the machine's ingredient side");
        run.host.RunUntil(() => player.IsEmpty(), 5, "every ingredient delivered");
        // One trip brings at most curentMax dishes, so the smaller number is awaited: 5 wanted
        // with room for 3 would wait for 3.
        run.host.RunUntil(() => machine.GetProductCount() >= Math.Min(wanted, player.curentMax), 20, "dishes made");
        run.WalkTo(player, machine.GetPosProduct(), "the machine's dish side");
        run.host.RunUntil(() => GameRun.Carried(player, dish) >= Math.Min(wanted, player.curentMax), 5, "dishes taken");

        var served = GameRun.Carried(player, dish);
        run.WalkTo(player, table.transform.position + new Vector3(0, 0, 1.4f), "the table");
        run.host.RunUntil(() => GameRun.Carried(player, dish) == 0 || table.GetNeedItems() is { Count: 0 }, 5, "the dishes handed over");
        var price = (int)session.GetPriceItem(dish);
        // Dishes beyond the order earn nothing here: 4 carried against 3 wanted must bring in at
        // least 3 × price.
        run.host.RunUntil(() => table.locationMoney!.curMoney >= price * Math.Min(served, wanted), 10, "the table paying for what it was served");
        Assert.True(table.locationMoney!.billCount > 0, "bills should lie on the table's pile");
    }
}
