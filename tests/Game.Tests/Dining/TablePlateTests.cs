using System.Numerics;
using IdleDiner.Core;
using IdleDiner.Items;
using IdleDiner.Stations;

namespace IdleDiner.Tests.Dining;

/// <summary>
/// Served dishes on the table: each guest's dish stands on a plate in front of that guest while the party eats, a
/// later dish replaces the finished one, and the table is cleared when the party leaves or the table is switched
/// off. Every dish goes back to its pool.
/// </summary>
public sealed class TablePlateTests
{
    private static readonly Vector3 TableAt = new(-6, 0, 0);

    private static int Lent(ItemType kind) => ItemController.Instance!._dictPools[kind].pool!.Count(p => p.isUsing);

    private static bool PlateShown(LocationTableBase table, int chair) => table.tranPlates[chair].GetChild(0).gameObject.activeSelf;

    [Fact]
    public void A_served_dish_stands_on_its_guests_plate_until_the_party_leaves_and_then_goes_back_to_its_pool()
    {
        using var w = new DiningWorld(dishesPerChair: 2, (ItemType.RAMEN, 1));
        var table = w.Table(TableAt, DiningWorld.TwoChairs);
        w.SeatParty(table, 2);
        Assert.Equal(0, Lent(ItemType.RAMEN));
        for (var i = 0; i < 4; i++) w.Serve(table, ItemType.RAMEN);

        w.host.RunUntil(() => table.DishOnPlate(0) is { isMoving: false }, 3, "the first dish landing on the first guest's plate");
        var first = table.DishOnPlate(0)!;
        Assert.True(PlateShown(table, 0));
        Assert.False(PlateShown(table, 1));
        Assert.Same(table.tranPlates[0], first.transform.parent);
        Assert.True(first.gameObject.activeInHierarchy);
        // In front of its own guest, on the table top.
        var p = first.transform.position;
        Assert.True(Vector3.Distance(p, table.tranChairs[0].position with { Y = p.Y }) < Vector3.Distance(p, table.tranChairs[1].position with { Y = p.Y }));
        Assert.InRange(p.Y, 0.8f, 1.0f);
        Assert.InRange(MathF.Abs(p.X - TableAt.X), 0.2f, 0.6f);

        // Two dishes each: the second replaces the finished first, so each plate holds one and the rest are back.
        w.host.RunUntil(() => table.product.IsEmpty() && table.DishesOnPlates == 2 && table.DishOnPlate(0) != first, 5, "every dish served");
        Assert.False(first.isUsing);
        Assert.Equal(2, Lent(ItemType.RAMEN));
        Assert.Equal(4, table.locationMoney!.curMoney);

        w.host.RunUntil(() => table.taskWorks == null, 5, "the party leaving");
        Assert.Equal(0, table.DishesOnPlates);
        Assert.False(PlateShown(table, 0) || PlateShown(table, 1));
        Assert.Equal(0, Lent(ItemType.RAMEN));
    }

    [Fact]
    public void A_table_switched_off_mid_meal_gives_back_the_dishes_on_its_plates_even_one_still_landing()
    {
        using var w = new DiningWorld(dishesPerChair: 1, (ItemType.RAMEN, 1));
        var table = w.Table(TableAt, DiningWorld.TwoChairs);
        w.SeatParty(table, 2);
        w.Serve(table, ItemType.RAMEN);
        w.Serve(table, ItemType.RAMEN);
        w.host.RunUntil(() => table.DishOnPlate(0) is { isMoving: false } && table.DishOnPlate(1) is { isMoving: true }, 3, "one dish on its plate, the next one in the air");
        var landing = table.DishOnPlate(1)!;

        table.gameObject.SetActive(false);
        Assert.Equal(0, table.DishesOnPlates);
        Assert.Equal(0, Lent(ItemType.RAMEN));
        // The cut flight never finishes onto the plate later.
        w.host.Step(0.5f);
        Assert.NotSame(table.tranPlates[1], landing.transform.parent);
        Assert.False(landing.isUsing);
    }

    [Fact]
    public void Every_seat_of_a_built_table_has_its_own_plate_on_the_top_between_the_seat_and_the_centre()
    {
        using var w = new DiningWorld();
        var four = new[] { new Vector3(-0.6f, 0, -1.2f), new Vector3(0.6f, 0, -1.2f), new Vector3(-0.6f, 0, 1.2f), new Vector3(0.6f, 0, 1.2f) };
        var table = w.Table(TableAt, four);
        Assert.Equal(4, table.tranPlates.Count);
        for (var i = 0; i < 4; i++)
        {
            var plate = table.tranPlates[i].position - TableAt;
            var seat = table.tranChairs[i].position - TableAt;
            // Same side as its seat, well inside the top (2.3 × 1.45), and apart from the neighbour's plate.
            Assert.Equal(MathF.Sign(seat.Z), MathF.Sign(plate.Z));
            Assert.Equal(MathF.Sign(seat.X), MathF.Sign(plate.X));
            Assert.True(MathF.Abs(plate.X) < 1.0f && MathF.Abs(plate.Z) < 0.6f, $"plate {i} at {plate} is off the top");
            Assert.False(PlateShown(table, i));
        }
    }
}
