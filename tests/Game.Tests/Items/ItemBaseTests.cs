/*
 * Tests the pooled items that fly between places: borrowing, moving, landing and going back to
 * their pool. An item is borrowed from ItemController, sent off by one of the move methods, and
 * becomes a child of its target when it lands, or stays in the flight container when the target is
 * a bare point. It returns through GiveBack, or by itself a frame after the object holding it is
 * deactivated. Flights advance only when the fixture or host is stepped, so the tests can look at
 * an item half way.
 */
using System.Numerics;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Items;

namespace IdleDiner.Tests.Items;

public sealed class ItemBaseTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the pools start fresh every time
    /// and Dispose releases them afterwards.
    /// </summary>
    private readonly ItemFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_second_move_replaces_the_first_without_its_callback_and_starts_where_the_item_is()
    {
        var a = ItemFixture.Node("A", new Vector3(4, 0, 0));
        var b = ItemFixture.Node("B", new Vector3(0, 0, 4));
        var item = _f.items.BorrowItem(ItemType.SUSHI);
        var firstLanded = false;
        var secondLanded = false;

        item.MoveNormal(a.transform, Vector3.Zero, Vector3.Zero, Vector3.Zero, 0.2f, () => firstLanded = true, Ease.Linear);
        _f.Step(0.1f);
        var midway = item.transform.position;
        // Linear easing for 0.1 of 0.2 seconds puts X near 2 on the way to 4; the wide window
        // allows for frame rounding.
        Assert.True(midway.X > 1f && midway.X < 3f, $"half way to A, was {midway}");

        // The start point is the item's own position, so the turn towards B must not make it jump.
        // The next line checks that before any time passes.
        item.MoveNormal(b.transform, item.transform.position, Vector3.Zero, Vector3.Zero, 0.2f, () => secondLanded = true, Ease.Linear);
        Assert.Equal(midway, item.transform.position);
        // Long enough for both flights to have ended, so the first callback is silent because it
        // was dropped and not because it was still to come.
        _f.Step(0.5f);

        Assert.False(firstLanded);
        Assert.True(secondLanded);
        Assert.False(item.isMoving);
        Assert.Same(b.transform, item.transform.parent);
        Assert.Equal(b.transform.position, item.transform.position);
    }

    [Fact]
    public void A_global_arc_follows_a_moving_target_and_lands_as_its_child_at_its_origin()
    {
        var target = ItemFixture.Node("hand", new Vector3(2, 1, 0));
        // The target is turned so that landing has to work in its local space, not just copy a
        // world position.
        target.transform.localEulerAngles = new Vector3(0, 90, 0);
        var item = _f.items.BorrowItem(ItemType.SUSHI);
        var landed = 0;
        item.MoveParabolGlobal(target.transform, Vector3.Zero, 0.2f, () => landed++, Ease.InSine, 0f);
        Assert.True(item.gameObject.activeSelf);
        _f.Step(0.1f);
        // Above the straight line while under way.
        Assert.True(item.transform.position.Y > 0.5f, $"at {item.transform.position}");
        // Moved half way through the flight: the item lands at the new place only if the arc reads
        // the target's position again as it goes.
        target.transform.position = new Vector3(5, 1, 3);
        _f.Step(0.2f);

        Assert.Equal(1, landed);
        Assert.False(item.isMoving);
        Assert.Same(target.transform, item.transform.parent);
        Assert.Equal(Vector3.Zero, item.transform.localPosition);
        Assert.Equal(Vector3.One, item.transform.localScale);
        Assert.Equal(new Vector3(5, 1, 3), item.transform.position);
    }

    [Fact]
    public void A_global_arc_whose_target_goes_away_mid_flight_still_lands_where_it_last_was()
    {
        var target = ItemFixture.Node("pile", new Vector3(3, 0, 0));
        var item = _f.items.BorrowItem(ItemType.MONEY);
        var landed = false;
        item.MoveParabolGlobal(target.transform, Vector3.Zero, 0.2f, () => landed = true, Ease.InSine, 4f);
        _f.Step(0.1f);
        // The item must not be destroyed along with its target. It finishes at the last known
        // point, X = 3, and still runs its callback, so code waiting on the landing is not left
        // hanging.
        EngineObject.Destroy(target);
        _f.Step(0.2f);
        Assert.True(landed);
        Assert.False(item.isMoving);
        Assert.True(EngineObject.IsAlive(item));
        Assert.Equal(3f, item.transform.position.X, 3);
    }

    [Fact]
    public void A_global_arc_to_a_point_stays_in_the_flight_container_turned_as_asked()
    {
        var item = _f.items.BorrowItem(ItemType.MONEY);
        // Remembered before the flight, since the arc takes the item out of this parent and, with
        // no target to adopt it, does not put it back.
        var parent = item.transform.parent;
        item.MoveParabolGlobal(Vector3.Zero, new Vector3(1, 0, 4), new Vector3(0, 45, 0), 0.15f, null, Ease.InSine, 2f);
        _f.Step(0.3f);
        Assert.False(item.isMoving);
        Assert.NotSame(parent, item.transform.parent);
        Assert.Equal(new Vector3(1, 0, 4), item.transform.position);
        Assert.Equal(45f, item.transform.localEulerAngles.Y, 3);
    }

    [Fact]
    public void A_kind_without_a_pool_lends_a_bill()
    {
        // The fixture has no pizza pool, so the caller gets a bill instead of null. It arrives
        // marked as in use but inactive; starting a move is what makes it visible.
        var item = _f.items.BorrowItem(ItemType.PIZZA);
        Assert.Equal(ItemType.MONEY, item._itemType);
        Assert.True(item.isUsing);
        Assert.False(item.gameObject.activeSelf);
    }

    [Fact]
    public void Without_any_item_model_the_pools_still_lend_reusable_items_of_the_right_kind()
    {
        // A host of its own, with nothing registered in its resources, so the controller has to
        // manage without models.
        using var host = new GameHost(new HostOptions { dataFolder = Path.Combine(Path.GetTempPath(), "idlediner-bare-" + Guid.NewGuid().ToString("N")) });
        var items = new GameObject("ItemController").AddComponent<ItemController>();
        // Asked before the map built its pools: a bill all the same.
        Assert.Equal(ItemType.MONEY, items.BorrowItem(ItemType.SUSHI)._itemType);

        // Pools exist only after this call. The borrow above came earlier and fell back to a bill.
        items.InitItemPool(new[] { ItemType.SUSHI });
        host.Step(GameHost.DefaultFrame);
        var sushi = items.BorrowItem(ItemType.SUSHI);
        Assert.Equal(ItemType.SUSHI, sushi._itemType);
        // One sushi is out at this point and the count is still 2, so the pool's list keeps lent
        // items and marks them by isUsing.
        Assert.Equal(2, items._dictPools[ItemType.SUSHI].pool!.Count);
        sushi.GiveBack();
        Assert.Same(sushi, items.BorrowItem(ItemType.SUSHI));
    }

    [Fact]
    public void Pools_are_filled_in_advance_and_grow_when_every_item_is_out()
    {
        var pool = _f.items._dictPools[ItemType.SUSHI];
        Assert.Equal(2, pool.pool!.Count);
        Assert.Equal(30, _f.items._dictPools[ItemType.MONEY].pool!.Count);
        // Two sushi are ready in advance, so the third borrow has to create one, and the pool
        // grows from 2 to 3 without handing out the same item twice.
        var lent = new[] { _f.items.BorrowItem(ItemType.SUSHI), _f.items.BorrowItem(ItemType.SUSHI), _f.items.BorrowItem(ItemType.SUSHI) };
        Assert.Equal(3, lent.Distinct().Count());
        Assert.Equal(3, pool.pool.Count);
        lent[0].GiveBack();
        // A returned item is lent again before the pool makes another.
        Assert.Same(lent[0], _f.items.BorrowItem(ItemType.SUSHI));
    }

    [Fact]
    public void Deactivating_the_holder_returns_its_items_a_frame_later_with_their_flight_stopped()
    {
        var holder = ItemFixture.Node("holder", new Vector3(3, 0, 0));
        // The items go under a child of the holder, so deactivating the holder has to reach them
        // through the hierarchy.
        var anchor = ItemFixture.Node("anchor", Vector3.Zero, holder.transform);
        var landed = _f.items.BorrowItem(ItemType.SUSHI);
        landed.MoveNormal(anchor.transform, Vector3.Zero, Vector3.Zero, Vector3.Zero, 0.1f, null, Ease.InSine);
        _f.Step(0.2f);
        var flying = _f.items.BorrowItem(ItemType.SUSHI);
        var called = false;
        flying.MoveParabol(anchor.transform, Vector3.Zero, Vector3.Zero, Vector3.Zero, 0.5f, () => called = true, Ease.InSine);
        // One frame into a half-second flight, so this item is still in the air when its holder
        // goes.
        _f.Frame();

        holder.SetActive(false);
        // The return has two stages: the flight stops at once, but the item stays in use until the
        // next frame. Code that deactivates a holder cannot borrow the same item again straight
        // away.
        Assert.False(flying.isMoving);
        Assert.True(flying.isUsing);
        _f.Frame();

        var pool = _f.items._dictPools[ItemType.SUSHI];
        foreach (var it in new[] { landed, flying })
        {
            Assert.False(it.isUsing);
            Assert.Same(pool.transform, it.transform.parent);
            // Scale is reset along with the parent, so the next borrower does not inherit the size
            // of the last flight.
            Assert.Equal(Vector3.One, it.transform.localScale);
        }
        // Well past the half second the flight would have taken, so its callback is gone for good.
        _f.Step(1f);
        Assert.False(called);
    }

    [Fact]
    public void Giving_an_item_back_does_not_give_it_back_again_a_frame_later()
    {
        var holder = ItemFixture.Node("holder", Vector3.Zero);
        var item = _f.items.BorrowItem(ItemType.SUSHI);
        item.MoveNormal(holder.transform, Vector3.Zero, Vector3.Zero, Vector3.Zero, 0.1f, null, Ease.InSine);
        _f.Step(0.2f);

        item.GiveBack();
        // Borrowed again in the same frame as the return. If giving back also left a delayed
        // return pending, as deactivating a holder does, it would pull the item away from its new
        // holder during the steps below.
        var again = _f.items.BorrowItem(ItemType.SUSHI);
        Assert.Same(item, again);
        again.MoveNormal(holder.transform, Vector3.Zero, Vector3.Zero, Vector3.Zero, 0.1f, null, Ease.InSine);
        _f.Step(0.2f);

        Assert.True(again.isUsing);
        Assert.True(again.gameObject.activeSelf);
        Assert.Same(holder.transform, again.transform.parent);
    }

    [Theory]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    public void An_overshooting_ease_keeps_the_ground_track_scale_and_turn_within_their_end_points(Ease ease)
    {
        var parent = ItemFixture.Node("parent", Vector3.Zero);
        var item = _f.items.BorrowItem(ItemType.SUSHI);
        // Starts at half size so that the growth to 1 is visible and an overshoot in scale would
        // be caught.
        item.transform.localScale = new Vector3(0.5f, 0.5f, 0.5f);
        var vTo = new Vector3(4, 0, 2);
        var rTo = new Vector3(0, 90, 0);
        item.MoveParabol(parent.transform, Vector3.Zero, vTo, rTo, 0.5f, null, ease);
        // Checks every frame and not just the landing, because these eases leave the range 0 to 1
        // in the middle of the flight. The loop runs 0.1 seconds past the end so that the landing
        // is included.
        for (var t = 0f; t < 0.6f; t += GameHost.DefaultFrame)
        {
            _f.Frame();
            var p = item.transform.localPosition;
            Assert.InRange(p.X, -1e-4f, 4.0001f);
            Assert.InRange(p.Z, -1e-4f, 2.0001f);
            Assert.InRange(item.transform.localScale.X, 0.4999f, 1.0001f);
            var yaw = item.transform.localEulerAngles.Y;
            Assert.True(yaw > -0.01f && yaw < 90.01f, $"turn {yaw}");
        }
        Assert.Equal(vTo, item.transform.localPosition);
    }

    [Fact]
    public void An_arc_peaks_its_height_above_the_line_half_way_and_its_hump_follows_an_overshoot()
    {
        var a = new Vector3(0, 1, 0);
        var b = new Vector3(4, 3, 0);
        // Half way along the line is (2, 2, 0), and the full height of 1.5 is added there, giving
        // Y = 3.5.
        Assert.Equal(new Vector3(2, 2 + 1.5f, 0), ItemBase.Arc(a, b, 1.5f, 0.5f));
        // A parameter of 1.2 would put X at 4.8 on an unbounded line, but the track stops at 4.
        // The hump is not held back in the same way: past 1 it turns negative, so Y falls below
        // the end point's 3.
        var past = ItemBase.Arc(a, b, 1.5f, 1.2f);
        Assert.Equal(4f, past.X);
        Assert.True(past.Y < 3f, "the hump goes below the end when the parameter overshoots");
    }
}
