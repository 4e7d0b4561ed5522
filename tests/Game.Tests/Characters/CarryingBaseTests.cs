/*
 * Exercises the rules that carrying characters share: stacking and popping items, capacity, speed,
 * animation triggers and the list of stations they stand in. A test builds a character through the
 * fixture, drives it by direct calls or by moving trigger boxes over it, and reads its public
 * state. Items pushed with a callback argument fly to their anchor first, so a test calls
 * `f.Land()` when it needs them settled and leaves it out when the flight is the subject. xUnit
 * creates a new instance for each test, so every test has its own host, which `Dispose` shuts
 * down.
 */
using System.Numerics;
using IdleDiner.Characters;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Items;
using IdleDiner.Stations;

namespace IdleDiner.Tests.Characters;

public sealed class CarryingBaseTests : IDisposable
{
    /// <summary>Opens the protected parts of the base that the roles rely on.</summary>
    internal sealed class Probe : PlayerBaseController
    {
        /// <summary>
        /// Writable, so a test can plant a value and see whether entering a station resets it.
        /// </summary>
        public float TimeCount { get => timeCount; set => timeCount = value; }
        public void Move() => PlayAnimMove();
        public void Idle() => PlayAnimIdle();
    }

    internal sealed class AIProbe : PlayerAIController
    {
        public void Move() => PlayAnimMove();
    }

    private readonly CharacterFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Reads the height in the space of the anchor's parent, so neither the character's own
    /// position nor its holder's affects it.
    /// </summary>
    private static float Y(PlayerBaseController c, int i) => c.positions[i].localPosition.Y;

    /// <summary>
    /// Compares with an absolute tolerance of 1e-5, because the heights are running float sums.
    /// Lengths are compared first, so the loop cannot index past the shorter array.
    /// </summary>
    private static void Near(float[] expected, float[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
            Assert.True(MathF.Abs(expected[i] - actual[i]) < 1e-5f, $"entry {i}: expected {expected[i]}, got {actual[i]}");
    }

    /// <summary>
    /// Heights restart at each index listed in `indexStarts`. Here anchors 0 and 1 form one pile
    /// and anchors 2 and 3 another, so the 0.5 of `tall` raises anchor 1 but does not reach anchor
    /// 2, which keeps its 1.7.
    /// </summary>
    [Fact]
    public void Restacking_a_second_pile_starts_from_its_editor_height_and_an_empty_slot_counts_the_default()
    {
        const float y2 = 1.7f;
        var c = f.Character<Probe>(4, 4, edit: p =>
        {
            p.indexStarts.Add(2);
            p.positions[2].localPosition = new Vector3(0.2f, y2, 0.5f);
        });
        f.Step(GameHost.DefaultFrame);
        var tall = f.Item(ItemType.SUSHI, 0.5f);
        var flat = f.Item(ItemType.SUSHI, 0f);
        var extra = f.Item(ItemType.RICE, 0.3f);
        var flying = f.Item(ItemType.TOM, 0.4f);
        c.PushItem(tall, 0);
        c.PushItem(flat, 1);
        c.PushItem(extra, 2);
        c.PushItem(flying, 3);
        // The top one still in flight: a plain pop takes entry 2 and leaves it empty.
        flying.isMoving = true;

        Assert.Same(extra, c.PopItem());

        // Slot 2 is now empty, yet it still takes up `DefaultSlotHeight`, so anchor 3 stands at
        // 1.7 plus that default instead of sinking to 1.7.
        Assert.Null(c.items![2]);
        Assert.Equal(0f, Y(c, 0), 5);
        Assert.Equal(0.5f, Y(c, 1), 5);
        Assert.Equal(y2, Y(c, 2), 5);
        Assert.Equal(y2 + PlayerBaseController.DefaultSlotHeight, Y(c, 3), 5);
        // Only the height is restacked.
        Assert.Equal(new Vector2(0.3f, 0.5f), new Vector2(c.positions[3].localPosition.X, c.positions[3].localPosition.Z));
    }

    /// <summary>
    /// Without a listed start the pile begins at 0 and the edited height of 0.3 is dropped; with
    /// index 0 listed it begins at 0.3. An item of height 0 counts as the default 0.35, so the
    /// first row gives 0, 0 + 0.35 = 0.35 and 0.35 + 0.2 = 0.55.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0.35f, 0.55f)]
    [InlineData(true, 0.3f, 0.65f, 0.85f)]
    public void A_single_pile_stands_each_item_on_the_one_below(bool startListed, float a0, float a1, float a2)
    {
        var c = f.Character<Probe>(3, 3, edit: p =>
        {
            p.positions[0].localPosition = new Vector3(0, 0.3f, 0.5f);
            if (startListed) p.indexStarts.Add(0);
        });
        f.Step(GameHost.DefaultFrame);

        c.PushItem(f.Item(ItemType.SUSHI, 0f), null);
        c.PushItem(f.Item(ItemType.SUSHI, 0.2f), null);

        // At once, while both items are still flying.
        Near(new[] { a0, a1, a2 }, new[] { Y(c, 0), Y(c, 1), Y(c, 2) });
    }

    /// <summary>
    /// A pop skips the flying top item and takes the highest landed one. The flying item keeps its
    /// slot rather than moving down, and a push takes the lowest empty slot, so `d` lands at index
    /// 1 below `cc`.
    /// </summary>
    [Fact]
    public void Popping_under_an_item_in_flight_leaves_a_gap_that_the_next_push_fills()
    {
        var c = f.Character<Probe>(5, 5);
        f.Step(GameHost.DefaultFrame);
        ItemBase a = f.Item(ItemType.SUSHI), b = f.Item(ItemType.SUSHI), cc = f.Item(ItemType.SUSHI), d = f.Item(ItemType.RICE);
        c.PushItem(a, null);
        c.PushItem(b, null);
        f.Land();
        c.PushItem(cc, null);

        Assert.Same(b, c.PopItem());
        Assert.Equal(new ItemBase?[] { a, null, cc, null, null }, c.items!);
        Assert.False(c.IsEmpty());

        c.PushItem(d, null);
        Assert.Same(d, c.items![1]);
        f.Land();
        Assert.Same(c.positions[1], d.transform.parent);
    }

    /// <summary>
    /// With everything landed, removing from below closes the gap: slots shift down and each item
    /// is parented to its new anchor. Heights then follow the new order: 0, 0.2 from `s1`, 0.2 +
    /// 0.3 = 0.5 from `s2`, and 0.5 + 0.35 = 0.85 over the empty slot 2.
    /// </summary>
    [Fact]
    public void Popping_the_bottom_item_by_kind_moves_the_others_down_with_their_anchors()
    {
        var c = f.Character<Probe>(4, 4);
        f.Step(GameHost.DefaultFrame);
        ItemBase rice = f.Item(ItemType.RICE, 0.4f), s1 = f.Item(ItemType.SUSHI, 0.2f), s2 = f.Item(ItemType.SUSHI, 0.3f);
        c.PushItem(rice, null);
        c.PushItem(s1, null);
        c.PushItem(s2, null);
        f.Land();

        // Asking for a kind that is not carried returns null and must leave the stack as it was
        // for the next pop.
        Assert.Null(c.PopItem(ItemType.OMURICE));
        Assert.Same(rice, c.PopItem(ItemType.RICE));

        Assert.Equal(new ItemBase?[] { s1, s2, null, null }, c.items!);
        Assert.Same(c.positions[0], s1.transform.parent);
        Assert.Same(c.positions[1], s2.transform.parent);
        Near(new[] { 0f, 0.2f, 0.5f, 0.85f }, new[] { Y(c, 0), Y(c, 1), Y(c, 2), Y(c, 3) });
    }

    [Fact]
    public void Nothing_in_flight_can_be_taken_off()
    {
        var c = f.Character<Probe>(2, 2);
        f.Step(GameHost.DefaultFrame);
        c.PushItem(f.Item(ItemType.SUSHI), null);

        Assert.Null(c.PopItem());
        Assert.Null(c.PopItem(ItemType.SUSHI));
        Assert.False(c.HasItem(ItemType.SUSHI));
        // Yet it already counts as carried.
        Assert.False(c.IsEmpty());
    }

    /// <summary>
    /// The result is the smaller of start + add and the 12 anchors: 3 + 100 gives 12 and 3 + 4
    /// gives 7. Nothing stops it at zero, so 3 - 5 gives -2.
    /// </summary>
    [Theory]
    [InlineData(3, 100, 12)]
    [InlineData(3, 4, 7)]
    [InlineData(12, 1, 12)]
    [InlineData(3, -5, -2)]
    public void Capacity_is_capped_by_the_anchors_and_has_no_floor(int start, int add, int expected)
    {
        var c = f.Character<Probe>(12, start);
        c.AddStack(add);
        Assert.Equal(expected, c.curentMax);
    }

    /// <summary>
    /// The fixture sets `speedBase` to 10 and the edit raises `speed` to 12. The booster adds 5,
    /// and the animator plays at speed over base, 17 / 10 = 1.7. Every reduction stops at the base,
    /// so both -50 and an unmatched booster end leave 10.
    /// </summary>
    [Fact]
    public void Speed_never_drops_below_its_base_and_a_booster_on_and_off_leaves_it_unchanged()
    {
        var fx = new GameObject("Fx");
        fx.SetActive(false);
        var c = f.Character<Probe>(1, 1, edit: p =>
        {
            p.speed = 12f;
            p.goFxBuff = fx;
            p.animator = p.gameObject.AddComponent<Animator>();
        });
        f.Step(GameHost.DefaultFrame);

        c.BoosterSpeed(true);
        Assert.True(fx.activeSelf);
        Assert.Equal(17f, c.speed);
        Assert.Equal(1.7f, c.animator!.speed, 5);
        c.BoosterSpeed(false);
        Assert.False(fx.activeSelf);
        Assert.Equal(12f, c.speed);

        c.AddSpeed(-50f);
        Assert.Equal(10f, c.speed);
        // Off without on (a booster that ended after a reload) cannot leave it slower either.
        c.BoosterSpeed(false);
        Assert.Equal(10f, c.speed);
        Assert.Equal(1f, c.animator.speed, 5);
    }

    /// <summary>
    /// Repeating the current animation sets no trigger, but deactivation makes the character forget
    /// it, so the same one can be set again. The carrying variant is chosen as soon as an item is
    /// pushed, even before it lands.
    /// </summary>
    [Fact]
    public void An_animation_trigger_is_set_once_per_change_and_again_after_reactivation()
    {
        var c = f.Character<AIProbe>(2, 2, edit: p => p.animator = p.gameObject.AddComponent<Animator>());
        // The recording clips have zero length, so a trigger shows up in `fired` without a host
        // step in between.
        var fired = CharacterFixture.RecordTriggers(c.animator!, CharacterFixture.BaseTriggers);
        f.Step(GameHost.DefaultFrame);

        c.Move();
        c.Move();
        Assert.Equal(new[] { "move" }, fired);

        c.gameObject.SetActive(false);
        c.gameObject.SetActive(true);
        c.Move();
        Assert.Equal(new[] { "move", "move" }, fired);

        c.PushItem(f.Item(ItemType.SUSHI), null);
        c.Move();
        Assert.Equal("moveCarry", fired[^1]);
        Assert.Equal("moveCarry", c.CurrentAnim);
    }

    [Fact]
    public void Only_the_first_station_entered_resets_the_countdown()
    {
        var c = f.Character<Probe>(1, 1);
        var first = f.Station<LocationBase>(LocationType.MATERIAL, Vector3.Zero);
        var second = f.Station<LocationBase>(LocationType.TABLE, new Vector3(20, 0, 0));
        var outside = f.Volume(GameConfig.TAG_PLAYER, new Vector3(0, 0, 30));
        f.Step(0.05f);
        Assert.Equal(0f, c.TimeCount);
        Assert.Equal(new[] { first }, c.AssignedLocations);

        // An arbitrary non-zero value: it survives the second station's arrival because the
        // character already stands in one, and goes back to 0 only when a station is entered after
        // all were left.
        c.TimeCount = 0.15f;
        second.transform.position = Vector3.Zero;
        outside.transform.position = Vector3.Zero;
        f.Step(0.05f);
        Assert.Equal(0.15f, c.TimeCount);
        // A collider that is not a station's volume is no station.
        Assert.Equal(new LocationBase[] { first, second }, c.AssignedLocations);

        first.transform.position = new Vector3(-20, 0, 0);
        second.transform.position = new Vector3(20, 0, 0);
        f.Step(0.05f);
        Assert.Empty(c.AssignedLocations);
        second.transform.position = Vector3.Zero;
        f.Step(0.05f);
        Assert.Equal(0f, c.TimeCount);
    }

    /// <summary>
    /// Hiding and showing must neither lose the station nor list it twice, since a duplicate entry
    /// would have it worked twice per tick.
    /// </summary>
    [Fact]
    public void A_character_hidden_and_shown_again_inside_a_station_stands_in_it_once()
    {
        var c = f.Character<Probe>(1, 1);
        var station = f.Station<LocationBase>(LocationType.MATERIAL, Vector3.Zero);
        f.Step(0.05f);

        c.gameObject.SetActive(false);
        f.Step(0.05f);
        c.gameObject.SetActive(true);
        f.Step(0.05f);

        Assert.Equal(new[] { station }, c.AssignedLocations);
        Assert.Equal(0f, c.TimeCount);
    }

    [Fact]
    public void A_character_hidden_while_carrying_comes_back_empty_handed_and_its_items_return_to_their_pool()
    {
        var c = f.Character<Probe>(3, 3);
        f.Step(GameHost.DefaultFrame);
        var pool = new GameObject("Pool").AddComponent<PoolManager>();
        var carried = new[] { f.Item(ItemType.SUSHI), f.Item(ItemType.RICE) };
        foreach (var it in carried)
        {
            // Fixture items come from no pool, so the test sets the owner and the in-use flag
            // itself; a cleared flag later shows that the item was handed back.
            it._manager = pool;
            it.isUsing = true;
            c.PushItem(it, null);
        }
        f.Land();

        c.gameObject.SetActive(false);
        f.Step(0.05f);
        c.gameObject.SetActive(true);
        f.Step(0.05f);

        Assert.True(c.IsEmpty());
        Assert.Null(c.PopItem());
        Assert.All(carried, it => Assert.False(it.isUsing));
    }

    /// <summary>
    /// The callback runs exactly once per push in each case: at once for null, on landing for an
    /// accepted item, and at once for an item that finds no anchor.
    /// </summary>
    [Fact]
    public void Pushing_nothing_or_onto_a_full_set_of_anchors_still_runs_the_callback()
    {
        var c = f.Character<Probe>(1, 1);
        f.Step(GameHost.DefaultFrame);
        var calls = 0;

        c.PushItem(null, () => calls++);
        Assert.Equal(1, calls);
        Assert.True(c.IsEmpty());

        c.PushItem(f.Item(ItemType.SUSHI), () => calls++);
        Assert.Equal(1, calls);
        f.Land();
        Assert.Equal(2, calls);

        // No anchor left: the item goes back to its pool and the caller is not left waiting.
        var pool = new GameObject("Pool").AddComponent<PoolManager>();
        var spare = f.Item(ItemType.RICE);
        spare._manager = pool;
        spare.isUsing = true;
        c.PushItem(spare, () => calls++);
        Assert.Equal(3, calls);
        Assert.False(spare.isUsing);
        Assert.DoesNotContain(spare, c.items!);
    }
}
