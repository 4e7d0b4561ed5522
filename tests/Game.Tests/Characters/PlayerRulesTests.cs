/*
 * Checks the player's own rules: what each tick does at the stations he stands in, how the trash
 * delay counts, when and where the "MAX" sign shows, and how the animations follow the stick and
 * the stack. Stations are built far away and moved onto the player with `Enter`, which makes entry
 * order and timing explicit. Stub stations write what they give and get into one shared journal,
 * so the order across stations can be compared. Ticks come every `timeRequest` seconds while he is
 * in a station, the first one on entering.
 */
using System.Numerics;
using IdleDiner.Characters;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Stations;

namespace IdleDiner.Tests.Characters;

public sealed class PlayerRulesTests : IDisposable
{
    /// <summary>
    /// Far outside the reach of a player near the origin, so a station built or moved here is not
    /// entered.
    /// </summary>
    private static readonly Vector3 Away = new(50, 0, 50);
    private readonly CharacterFixture f = new();
    private readonly List<string> journal = new();

    /// <summary>
    /// The models must be registered before a test builds a player, because `f.Triggers` is filled
    /// by the animators of these models.
    /// </summary>
    public PlayerRulesTests() => f.RegisterPlayerModels();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// An empty `needs` is passed on as null, which gives a station that asks for nothing.
    /// </summary>
    private StationStub Stub(string name, LocationType kind, params ItemType[] needs)
        => f.Station<StationStub>(kind, Away, s =>
        {
            s.name = name;
            s.journal = journal;
            s.needs = needs.Length == 0 ? null : new List<ItemType>(needs);
        });

    /// <summary>Moves the station onto the player and lets the physics notice it (the first one also makes the timer fire).</summary>
    private void Enter(LocationBase s)
    {
        s.transform.position = Vector3.Zero;
        f.Step(GameHost.FixedStep);
    }

    /// <summary>
    /// Pushes everything first and lands it together, so one 0.25 s step covers all the flights.
    /// The items are then free to be served, since a flying item cannot be popped.
    /// </summary>
    private void Carry(PlayerMineController p, params ItemType[] kinds)
    {
        foreach (var k in kinds) p.PushItem(f.Item(k), null);
        f.Land();
    }

    private void Refill(StationStub shelf, ItemType kind, int n)
    {
        for (var i = 0; i < n; i++) shelf.handOut.Enqueue(f.Item(kind));
    }

    /// <summary>
    /// Two ticks run, and the first is cleared from the journal. The stock covers both: if the
    /// shelf comes first, the stack goes 2, 3, 4 and just reaches the limit of 4; if the table
    /// comes first, each tick finds one of the two carried SUSHI.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "shelf gives", "table gets SUSHI" })]
    [InlineData(false, new[] { "table gets SUSHI", "shelf gives" })]
    public void A_tick_works_the_stations_in_the_order_they_were_entered(bool shelfFirst, string[] expected)
    {
        var p = f.Player(6, 4);
        f.Step(GameHost.DefaultFrame);
        Carry(p, ItemType.SUSHI, ItemType.SUSHI);
        var shelf = Stub("shelf", LocationType.MATERIAL);
        Refill(shelf, ItemType.SUSHI, 5);
        var table = Stub("table", LocationType.TABLE, ItemType.SUSHI);

        // Entering the first one fires a tick at once; the second joins before the next.
        Enter(shelfFirst ? shelf : table);
        journal.Clear();
        Enter(shelfFirst ? table : shelf);
        f.Step(0.25f);

        Assert.Equal(expected, journal);
    }

    /// <summary>
    /// One second has room for several ticks at 0.25 s, but the stack limit of 2 stops the taking,
    /// which leaves 5 - 2 = 3 on the shelf. The table then asks for two kinds while only SUSHI is
    /// carried, so each tick moves one item and the second tick empties the hands.
    /// </summary>
    [Fact]
    public void Taking_stops_at_a_full_stack_and_serving_moves_one_item_of_each_needed_kind_per_tick()
    {
        var p = f.Player(6, 2);
        f.Step(GameHost.DefaultFrame);
        var shelf = Stub("shelf", LocationType.MATERIAL);
        Refill(shelf, ItemType.SUSHI, 5);
        Enter(shelf);
        f.Step(1f);
        Assert.Equal(2, p.CountItem());
        Assert.Equal(3, shelf.handOut.Count);

        shelf.transform.position = Away;
        // Lets the physics register the exit, so the table is the first station entered again and
        // its tick is due at once.
        f.Step(GameHost.FixedStep);
        var table = Stub("table", LocationType.TABLE, ItemType.SUSHI, ItemType.RICE);
        Enter(table);
        f.Step(GameHost.DefaultFrame);
        // Skips the two "shelf gives" entries written while the stack was filling.
        Assert.Equal(new[] { "table gets SUSHI" }, journal.GetRange(2, journal.Count - 2));
        f.Step(0.25f);
        Assert.Equal(2, table.received.Count);
        Assert.True(p.IsEmpty());
    }

    /// <summary>
    /// The interval of 10 s leaves only the tick on entry, so all three moves belong to it.
    /// Ingredients go in the order the machine lists its needs, not in the order they were carried,
    /// and the dish is taken last.
    /// </summary>
    [Fact]
    public void A_machine_without_its_two_sides_takes_ingredients_and_hands_out_dishes_on_the_same_tick()
    {
        var p = f.Player(4, 4, timeRequest: 10f);
        f.Step(GameHost.DefaultFrame);
        Carry(p, ItemType.RICE, ItemType.TRUNG);
        var machine = Stub("machine", LocationType.MACHINE, ItemType.TRUNG, ItemType.RICE);
        Refill(machine, ItemType.OMURICE, 1);

        Enter(machine);
        f.Step(GameHost.DefaultFrame);

        Assert.Equal(new[] { "machine gets TRUNG", "machine gets RICE", "machine gives" }, journal);
        Assert.Equal(ItemType.OMURICE, Assert.Single(p.items!, i => i != null)!._itemType);
    }

    /// <summary>A machine that makes nothing by itself (it waits for a cook), with one rice slot group and one dish ready.</summary>
    private LocationMachine Machine(Vector3 materialSide, Vector3 productSide)
    {
        var m = f.Station<LocationMachine>(LocationType.MACHINE, Away, s =>
        {
            s.isNeedChef = true;
            s.posMaterialCenter = Point(s.transform, "Material", materialSide);
            s.posProductCenter = Point(s.transform, "Product", productSide);
            // The nested braces on `positions` add to the list the `ItemPosition` already holds;
            // they do not assign a new one.
            s.materials.Add(new ItemPosition { itemType = ItemType.RICE, curentMax = 2, positions = { Point(s.transform, "R0", Vector3.Zero), Point(s.transform, "R1", Vector3.Zero) } });
            s.product = new ItemPosition { itemType = ItemType.OMURICE, curentMax = 1, positions = { Point(s.transform, "D0", Vector3.Zero) } };
        });
        f.Step(GameHost.DefaultFrame);
        // Nothing cooks here, so the dish is placed by hand: parented to the product anchor,
        // activated because fixture items start hidden, and entered in slot 0.
        var dish = f.Item(ItemType.OMURICE);
        dish.transform.SetParent(m.product.positions[0], false);
        dish.gameObject.SetActive(true);
        m.product.PushItem(dish, 0);
        return m;
    }

    private static Transform Point(Transform parent, string name, Vector3 local)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        return go.transform;
    }

    /// <summary>
    /// The sides lie at x = -1 and x = 1. At -0.5 the distances are 0.5 and 1.5, so the rice is
    /// delivered; at 0 both are 1 and the tie goes to the dish side.
    /// </summary>
    [Theory]
    // The ingredient side must be strictly nearer; halfway counts as the dish side.
    [InlineData(-0.5f, true)]
    [InlineData(0f, false)]
    [InlineData(0.5f, false)]
    public void On_a_machine_the_nearer_side_decides_between_delivering_and_taking(float playerX, bool delivers)
    {
        var p = f.Player(4, 4, timeRequest: 10f, at: new Vector3(playerX, 0, 0));
        f.Step(GameHost.DefaultFrame);
        Carry(p, ItemType.RICE);
        var m = Machine(new Vector3(-1, 0, 0), new Vector3(1, 0, 0));

        Enter(m);
        f.Step(GameHost.DefaultFrame);

        Assert.Equal(delivers ? 1 : 0, m.materials[0].CountItem());
        Assert.Equal(delivers ? 1 : 0, m.product.CountItem());
        // `goPlayer` is set only when the player takes from the dish side; a delivery leaves it
        // null.
        Assert.Equal(delivers ? null : p.gameObject, m.goPlayer);
        Assert.Equal(delivers ? Array.Empty<ItemType>() : new[] { ItemType.RICE, ItemType.OMURICE }, p.items!.Where(i => i != null).Select(i => i!._itemType));
    }

    /// <summary>
    /// The delay starts at 0.5 and loses `timeRequest` on each tick in the trash; an item goes once
    /// nothing is left. With 0.25 it runs 0.5, 0.25, 0, so the second tick throws, and each later
    /// tick throws one more.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 2)]
    // 0.5 − 5 × 0.1 in 32-bit floats is a hair above zero.
    [InlineData(0.1f, 6)]
    public void The_trash_takes_its_first_item_once_the_delay_is_counted_down(float timeRequest, int firstTick)
    {
        var p = f.Player(4, 4, timeRequest);
        f.Step(GameHost.DefaultFrame);
        Carry(p, ItemType.SUSHI, ItemType.RICE, ItemType.TOM);
        // Lowers the limit from 4 to the 3 items carried, which makes the stack full and shows the
        // sign, so the first throw can be seen to hide it.
        p.AddStack(-1);
        Assert.True(p.goMax!.activeSelf);
        // A table that wants nothing only counts the ticks.
        var clock = Stub("clock", LocationType.TABLE);
        var trash = Stub("trash", LocationType.TRASH);
        Enter(clock);
        Enter(trash);

        var throwsAt = new List<int>();
        var seen = 0;
        f.host.RunUntil(() =>
        {
            if (trash.received.Count > seen) { seen = trash.received.Count; throwsAt.Add(clock.needAsks); }
            return seen == 2;
        }, 5f, "two items thrown away");

        // The tick of entering the trash is the first one it counts.
        var trashTicks = throwsAt.Select(t => t - 1).ToArray();
        Assert.Equal(new[] { firstTick, firstTick + 1 }, trashTicks);
        Assert.Equal(new[] { ItemType.TOM, ItemType.RICE }, trash.received.Select(i => i._itemType));
        Assert.False(p.goMax.activeSelf);
    }

    [Fact]
    public void The_trash_delay_comes_back_after_a_tick_without_the_trash_but_not_after_leaving_every_station()
    {
        var p = f.Player(4, 4, timeRequest: 0.25f);
        f.Step(GameHost.DefaultFrame);
        Carry(p, ItemType.SUSHI, ItemType.RICE, ItemType.TOM);
        var trash = Stub("trash", LocationType.TRASH);
        Enter(trash);
        f.host.RunUntil(() => trash.received.Count == 1, 2f, "first throw");

        // Off every station: no tick runs, so the delay stays used up and the next visit throws at once.
        trash.transform.position = Away;
        f.Step(1f);
        Enter(trash);
        f.Step(GameHost.DefaultFrame);
        Assert.Equal(2, trash.received.Count);

        // A tick on another station alone restores the delay.
        var table = Stub("table", LocationType.TABLE);
        Enter(table);
        trash.transform.position = Away;
        // Longer than one 0.25 s interval, so a tick runs with the table as the only station.
        f.Step(0.3f);
        Enter(trash);
        f.Step(GameHost.DefaultFrame);
        Assert.Equal(2, trash.received.Count);
    }

    /// <summary>
    /// The sign's anchor is the smaller of `max` and `indexTopMax`. With a limit of 3, items fill
    /// anchors 0 to 2 and the sign takes anchor 3; with 10 anchors and a limit of 10, index 10
    /// would not exist, and the cap gives 5.
    /// </summary>
    [Theory]
    [InlineData(12, 3, 5, 3)]
    [InlineData(10, 10, 5, 5)]
    [InlineData(10, 8, 5, 5)]
    public void The_max_sign_sits_above_the_top_item_but_never_above_its_highest_anchor(int anchors, int max, int indexTopMax, int signAnchor)
    {
        var p = f.Player(anchors, max, edit: c => c.indexTopMax = indexTopMax);
        f.Step(GameHost.DefaultFrame);
        for (var i = 0; i < max - 1; i++) p.PushItem(f.Item(ItemType.SUSHI), null);
        Assert.False(p.goMax!.activeSelf);

        // The last item shows the sign while still in flight, because it counts towards the limit
        // from the push on.
        p.PushItem(f.Item(ItemType.RICE), null);

        Assert.True(p.goMax.activeSelf);
        Assert.Equal(p.positions[signAnchor].localPosition + new Vector3(0, 0.5f, 0), p.goMax.transform.localPosition);
        f.Land();
        Assert.NotNull(p.PopItem(ItemType.RICE));
        Assert.False(p.goMax.activeSelf);
    }

    /// <summary>
    /// The anchor's local position is relative to the holder and the sign's to the character, so
    /// copying one to the other would lose the holder's offset. Positions are compared in world
    /// space, with the player turned so that a missed rotation shows too.
    /// </summary>
    [Fact]
    public void The_max_sign_floats_over_the_pile_when_the_pile_stands_on_a_raised_holder()
    {
        // As on the map: the anchors sit on a holder in front of the chest, the sign hangs on the character itself.
        var p = f.Player(4, 2, edit: c =>
        {
            c.indexTopMax = 3;
            c.positions[0].parent!.localPosition = new Vector3(0f, 0.95f, 0.55f);
        });
        p.transform.rotation = MathUtil.FromEuler(0f, 90f, 0f);
        f.Step(GameHost.DefaultFrame);

        Carry(p, ItemType.SUSHI, ItemType.SUSHI);

        Assert.True(p.goMax!.activeSelf);
        var expected = p.positions[2].position + new Vector3(0f, 0.5f, 0f);
        Assert.True(Vector3.Distance(expected, p.goMax.transform.position) < 1e-4f, $"sign at {p.goMax.transform.position}, pile top at {p.positions[2].position}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(200f)]
    [InlineData(315f)]
    public void The_max_sign_keeps_one_world_tilt_whichever_way_the_player_faces(float yaw)
    {
        var p = f.Player(2, 2);
        var sign = p.goMax!.AddComponent<UIMaxPlayer>();
        sign.transPlayer = p.transform;
        p.goMax.SetActive(true);
        p.transform.rotation = MathUtil.FromEuler(0f, yaw, 0f);
        f.Step(GameHost.DefaultFrame);

        var expected = MathUtil.FromEuler(48f, 0f, 0f);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product above 0.9999 allows a difference of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, p.goMax.transform.rotation)) > 0.9999f, $"sign at {p.goMax.transform.eulerAngles}");
    }

    [Fact]
    public void The_max_sign_keeps_its_tilt_in_the_very_frame_the_player_turns()
    {
        f.MainCamera(0f);
        // Made before the player, as on the map, so it is updated before the player walks.
        var sign = new GameObject("Max");
        var ui = sign.AddComponent<UIMaxPlayer>();
        var p = f.Player(2, 2, edit: c =>
        {
            sign.transform.SetParent(c.transform, false);
            c.goMax = sign;
            ui.transPlayer = c.transform;
        });
        f.Step(GameHost.DefaultFrame);

        f.host.Input.move = new Vector2(1f, 0f);
        f.Step(GameHost.DefaultFrame);

        // Confirms that the player really turned in this single frame, without which the tilt
        // check below would prove nothing.
        Assert.True(Vector3.Dot(p.transform.forward, Vector3.UnitX) > 0.999f);
        var expected = MathUtil.FromEuler(48f, 0f, 0f);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, sign.transform.rotation)) > 0.9999f, $"sign at {sign.transform.eulerAngles}");
    }

    /// <summary>
    /// With 4 anchors, the limit goes from 2 to 4 and makes room, so the sign hides. Once 4 are
    /// carried, a further upgrade is capped at 4, the stack is still full and the sign stays.
    /// </summary>
    [Fact]
    public void A_capacity_upgrade_on_a_full_stack_hides_the_sign_unless_there_is_no_anchor_to_gain()
    {
        var p = f.Player(4, 2);
        f.Step(GameHost.DefaultFrame);
        Carry(p, ItemType.SUSHI, ItemType.SUSHI);
        Assert.True(p.goMax!.activeSelf);

        p.AddStack(2);
        Assert.False(p.goMax.activeSelf);
        Assert.Equal(4, p.curentMax);

        Carry(p, ItemType.SUSHI, ItemType.SUSHI);
        Assert.True(p.goMax.activeSelf);
        p.AddStack(1);
        Assert.True(p.goMax.activeSelf);
        Assert.Equal(4, p.curentMax);
    }

    /// <summary>
    /// Filling the stack while standing changes "idle" to "idleCarry" without any movement.
    /// Afterwards each change of the stick adds one trigger, however many frames it is held or
    /// released.
    /// </summary>
    [Fact]
    public void Releasing_the_stick_switches_to_idle_once_and_the_carrying_versions_follow_the_stack()
    {
        var p = f.Player(3, 2);
        f.Step(GameHost.DefaultFrame);
        Assert.Equal(new[] { "idle" }, f.Triggers);

        Carry(p, ItemType.SUSHI, ItemType.SUSHI);
        f.host.Input.move = new Vector2(0, 1);
        f.Step(0.2f);
        f.host.Input.move = Vector2.Zero;
        f.Step(0.5f);
        f.host.Input.move = new Vector2(1, 0);
        f.Step(0.1f);

        Assert.Equal(new[] { "idle", "idleCarry", "moveCarry", "idleCarry", "moveCarry" }, f.Triggers);

        // Handing the last item over while walking drops the carrying walk.
        Assert.NotNull(p.PopItem(ItemType.SUSHI));
        // The first pop still leaves one item in hand, so only this one empties the stack and
        // switches to the plain walk.
        Assert.NotNull(p.PopItem(ItemType.SUSHI));
        Assert.Equal("move", f.Triggers[^1]);
    }
}
