/*
 * Checks how a group of stacking slots holds its items: which item a pop hands out, how the slots
 * close up behind it, and how capacity and anchors limit each other. Group builds an initialised
 * ItemPosition, and Filled puts items into its first slots. The tests then call the group directly
 * without stepping frames, since whether an item counts as in flight is set when it is created.
 * xUnit makes a new instance per test, so each one gets its own fixture and disposes it
 * afterwards.
 */
using System.Numerics;
using IdleDiner.Core;
using IdleDiner.Items;
using IdleDiner.Stations;
using IdleDiner.Tests.Items;

namespace IdleDiner.Tests.Stations;

public sealed class ItemPositionTests : IDisposable
{
    private readonly ItemFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Anchors stand 0.3 apart in height under one root. Their number and the capacity are separate
    /// arguments, so a group can start with fewer usable places than anchors. Init runs once both
    /// are set.
    /// </summary>
    private static ItemPosition Group(int anchors, int max)
    {
        var root = ItemFixture.Node("slots", Vector3.Zero);
        var g = new ItemPosition { itemType = ItemType.SUSHI, curentMax = max };
        for (var i = 0; i < anchors; i++) g.positions.Add(ItemFixture.Node("slot" + i, new Vector3(0, 0.3f * i, 0), root.transform).transform);
        g.Init();
        return g;
    }

    /// <summary>
    /// Item i goes into slot i, so the occupied slots form a run from 0, in a group of 4 anchors
    /// and capacity 4.
    /// </summary>
    private static ItemPosition Filled(params ItemBase[] items)
    {
        var g = Group(4, 4);
        for (var i = 0; i < items.Length; i++) g.PushItem(items[i], i);
        return g;
    }

    [Fact]
    public void Pop_takes_the_landed_item_under_one_in_flight_and_the_flying_one_drops_into_its_place()
    {
        var a = ItemFixture.Loose(ItemType.SUSHI);
        var b = ItemFixture.Loose(ItemType.SUSHI);
        var c = ItemFixture.Loose(ItemType.SUSHI, moving: true);
        var g = Filled(a, b, c);
        // Both values are read before the pop because the pop reorders positions and moves the
        // anchors. Slot 2 is in flight, so b leaves from slot 1 and c, together with its anchor,
        // moves down from 2 to 1.
        var anchorOfC = g.positions[2];
        var slot1Place = g.positions[1].localPosition;
        Assert.Equal(3, g.CountItem());

        Assert.Same(b, g.PopItem());

        Assert.Equal(2, g.CountItem());
        Assert.Same(c, g.items![1]);
        Assert.Null(g.items[2]);
        // C keeps flying to its own anchor, which now stands where slot 1 was.
        Assert.Same(anchorOfC, g.positions[1]);
        Assert.Equal(slot1Place, anchorOfC.localPosition);
        Assert.Equal(2, g.GetIndexEmpty());
    }

    [Fact]
    public void Items_still_in_flight_count_but_cannot_be_taken()
    {
        var g = Filled(ItemFixture.Loose(ItemType.SUSHI, moving: true), ItemFixture.Loose(ItemType.SUSHI, moving: true));

        Assert.Null(g.PopItem());
        // IsHaveItemReal includes items in flight, while IsHaveItem asks for one that has landed
        // and can be taken.
        Assert.True(g.IsHaveItemReal());
        Assert.False(g.IsHaveItem());
        Assert.Equal(2, g.CountItem());
        Assert.False(g.IsEmpty());
    }

    [Fact]
    public void Pops_come_from_the_top_and_leave_an_unbroken_run_from_slot_0()
    {
        var items = new[] { ItemFixture.Loose(ItemType.SUSHI), ItemFixture.Loose(ItemType.SUSHI), ItemFixture.Loose(ItemType.SUSHI) };
        var g = Filled(items);
        Assert.Same(items[2], g.PopItem());
        Assert.Same(items[1], g.PopItem());
        Assert.Same(items[0], g.PopItem());
        Assert.Null(g.PopItem());
        Assert.True(g.IsEmpty());
        Assert.Equal(0, g.GetIndexEmpty());
    }

    [Theory]
    [InlineData(2, 1, 3)]
    [InlineData(2, 2, 4)]
    [InlineData(2, 9, 4)]
    [InlineData(4, 1, 4)]
    public void AddStack_never_raises_the_capacity_above_the_anchors(int start, int add, int expected)
    {
        var g = Group(4, start);
        g.AddStack(add);
        Assert.Equal(expected, g.curentMax);
    }

    [Fact]
    public void Free_places_are_never_negative_when_more_items_sit_than_the_capacity()
    {
        var g = Filled(ItemFixture.Loose(ItemType.SUSHI), ItemFixture.Loose(ItemType.SUSHI), ItemFixture.Loose(ItemType.SUSHI));
        // Three items against a capacity of 1 would give 1 - 3 = -2 free places, which is floored
        // to 0; with capacity 4 the same items leave 1.
        g.curentMax = 1;
        Assert.Equal(0, g.GetNumberSlotBlank());
        Assert.True(g.IsFullStack());
        Assert.False(g.IsHaveSlotBlank());
        g.curentMax = 4;
        Assert.Equal(1, g.GetNumberSlotBlank());
    }

    [Fact]
    public void A_full_group_has_no_empty_index()
    {
        var g = Group(2, 2);
        g.PushItem(ItemFixture.Loose(ItemType.SUSHI), 0);
        g.PushItem(ItemFixture.Loose(ItemType.SUSHI), 1);
        Assert.Equal(-1, g.GetIndexEmpty());
    }
}
