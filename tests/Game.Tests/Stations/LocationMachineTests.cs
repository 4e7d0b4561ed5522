/*
 * Runs a LocationMachine through its life in simulated time: ingredients fly in, a making cycle
 * uses one of each, and the dish lands in the product group until that is full. MachineRig builds
 * each machine from a MachineSpec and the tests then step the fixture's host, so the waits are
 * tuned to the making time, the flight time and single frames. Counts include items still in
 * flight, whereas starting a cycle or taking a dish needs them landed. The rest covers cooks,
 * booster, capacity, saved counts, deactivation and the panel.
 */
using System.Numerics;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Stations;
using IdleDiner.Tests.Items;

namespace IdleDiner.Tests.Stations;

public sealed class LocationMachineTests : IDisposable
{
    private readonly ItemFixture _f = new();

    public void Dispose() => _f.Dispose();

    private LocationMachine Machine(MachineSpec? spec = null) => MachineRig.Build(_f, spec ?? new MachineSpec());

    /// <summary>
    /// The rice completes the recipe as soon as it is pushed, so one dish counts as possible, yet
    /// the cycle starts after the landing. At 0.15 seconds nothing is used; by 0.25 the counts have
    /// gone from 3 and 1 to 2 and 0.
    /// </summary>
    [Fact]
    public void A_cycle_waits_for_the_last_ingredient_to_land_though_it_already_counts()
    {
        var m = Machine();
        m.LoadFromSave(0, new List<int> { 3 });
        _f.Step(0.5f);
        Assert.Equal(new[] { 3, 0 }, MachineRig.Counts(m));

        var rice = MachineRig.Deliver(_f, m, ItemType.RICE);
        Assert.True(rice.isMoving);
        Assert.Equal(1, m.MaxProductCanMake());
        _f.Step(0.15f);
        Assert.Equal(new[] { 3, 1 }, MachineRig.Counts(m));
        Assert.False(m.IsMaking);

        _f.Step(0.1f);
        Assert.Equal(new[] { 2, 0 }, MachineRig.Counts(m));
        Assert.Equal(0, m.product.CountItem());
        _f.Step(1.1f);
        Assert.Equal(1, m.product.CountItem());
        Assert.False(m.IsMaking);
        // The used ingredients went back to their pools.
        Assert.Equal(0, _f.items._dictPools[ItemType.RICE].pool!.Count(p => p.isUsing));
    }

    [Fact]
    public void A_full_dish_group_stops_the_machine_and_taking_a_dish_restarts_it_at_the_end_of_that_frame()
    {
        var m = Machine(new MachineSpec { dishAnchors = 2, dishMax = 2 });
        // Two dishes against a limit of two: the machine has ingredients for two more cycles and
        // still must not start one.
        m.LoadFromSave(2, new List<int> { 2, 2 });
        _f.Step(2f);
        Assert.False(m.IsMaking);
        Assert.Equal(new[] { 2, 2 }, MachineRig.Counts(m));

        var dish = m.PopItem();
        // IsMaking turns true inside PopItem, before any frame has run, although no ingredient has
        // been taken yet.
        Assert.NotNull(dish);
        Assert.Equal(ItemType.SUSHI, dish!._itemType);
        Assert.True(m.IsMaking);
        _f.Frame();
        // The check at the end of that frame passed: the loop goes on and takes the ingredients one frame later.
        Assert.True(m.IsMaking);
        Assert.Equal(new[] { 2, 2 }, MachineRig.Counts(m));
        _f.Frame();
        Assert.Equal(new[] { 1, 1 }, MachineRig.Counts(m));
        // One cycle refills the freed place and the machine stops again, so just one pair of
        // ingredients is spent.
        _f.Step(1.2f);
        Assert.Equal(2, m.product.CountItem());
        Assert.False(m.IsMaking);
        Assert.Equal(new[] { 1, 1 }, MachineRig.Counts(m));
    }

    [Fact]
    public void A_dish_counts_at_once_but_can_be_taken_only_after_it_lands()
    {
        // Without ingredient groups the machine starts by itself, and a limit of one keeps a
        // second dish from confusing the result.
        var m = Machine(new MachineSpec { kinds = Array.Empty<ItemType>(), materialAnchors = Array.Empty<int>(), timeMaking = 0.5f, dishMax = 1 });
        // RunUntil returns in the frame the count reaches 1, which leaves the dish in flight for
        // the PopItem that must give null.
        _f.host.RunUntil(() => m.product.CountItem() == 1, 2f, "first dish");
        Assert.Null(m.PopItem());
        _f.Step(0.3f);
        Assert.NotNull(m.PopItem());
    }

    [Fact]
    public void The_booster_mid_cycle_ends_the_cycle_once_its_making_time_is_reached()
    {
        var m = Machine(new MachineSpec { timeMaking = 3f, progressBar = true });
        m.LoadFromSave(0, new List<int> { 1, 1 });
        _f.Step(1f);
        Assert.True(m.goMakingProgress!.activeSelf);
        // One second of three gives a fill of about 0.33; the range leaves room for the frames
        // spent before and after the start.
        Assert.InRange(m.imgMakingProgress!.fill, 0.2f, 0.4f);
        Assert.Equal(0, m.product.CountItem());

        // The second already worked is kept and measured against the shorter time, so the next
        // frame finishes the dish instead of starting the cycle over.
        m.BoosterSpeed(true);
        Assert.Equal(GameConfig.BOOSTER_MACHINE_SPEED, m.CurrentMakingTime);
        _f.Frame();
        Assert.Equal(1, m.product.CountItem());
        Assert.False(m.goMakingProgress.activeSelf);
        Assert.Equal(1f, m.imgMakingProgress.fill);

        // Upgrades bought meanwhile keep the booster's time; ending it brings back the upgraded one.
        m.AddSpeed(-0.5f);
        Assert.Equal(GameConfig.BOOSTER_MACHINE_SPEED, m.CurrentMakingTime);
        m.BoosterSpeed(false);
        // The upgrade was stored underneath the booster: 3 - 0.5 = 2.5.
        Assert.Equal(2.5f, m.CurrentMakingTime);
    }

    [Fact]
    public void A_machine_without_the_booster_effect_ignores_the_booster()
    {
        // With booster false the rig leaves goFxBuff unset, and that missing effect is what makes
        // BoosterSpeed do nothing.
        var m = Machine(new MachineSpec { booster = false, timeMaking = 2f });
        m.BoosterSpeed(true);
        Assert.Equal(2f, m.CurrentMakingTime);
    }

    [Fact]
    public void A_machine_that_needs_a_cook_waits_for_the_player_on_its_spot_and_asks_with_its_arrow()
    {
        var m = Machine(new MachineSpec { needChef = true });
        // The spot lies at z = -3, outside the machine's box, which ends at z = -1. Standing there
        // enters the spot's own trigger, and SubLocationMachine passes the player on to the
        // machine's Chefs.
        var spotGo = ItemFixture.Node("ChefSpot", new Vector3(0, 0, -3));
        var spotBox = spotGo.AddComponent<BoxCollider>();
        spotBox.isTrigger = true;
        spotGo.AddComponent<SubLocationMachine>()._machine = m;
        var arrow = m.goFxArowHint!;
        Assert.False(arrow.activeSelf);

        MachineRig.Deliver(_f, m, ItemType.CA);
        Assert.False(arrow.activeSelf);
        MachineRig.Deliver(_f, m, ItemType.RICE);
        Assert.True(arrow.activeSelf, "every ingredient group holds something (in flight counts)");
        // Two seconds would be enough for a one-second cycle, so the untouched ingredients show
        // that the missing cook is what holds it.
        _f.Step(2f);
        Assert.Equal(0, m.product.CountItem());
        Assert.Equal(new[] { 1, 1 }, MachineRig.Counts(m));

        var player = ItemFixture.Body(GameConfig.TAG_PLAYER, "player");
        player.size = new Vector3(0.5f, 1, 0.5f);
        player.transform.position = spotGo.transform.position;
        _f.Step(0.1f);
        Assert.Contains(player.gameObject, m.Chefs);
        Assert.False(arrow.activeSelf);
        _f.Step(1.2f);
        Assert.Equal(1, m.product.CountItem());

        // The single pair of ingredients is used up, so leaving the spot does not bring the arrow
        // back. It takes both a full set of ingredients and an empty spot.
        player.transform.position = new Vector3(20, 0, 0);
        _f.Step(0.1f);
        Assert.Empty(m.Chefs);
        Assert.False(arrow.activeSelf, "nothing left to cook");
        MachineRig.Deliver(_f, m, ItemType.CA);
        MachineRig.Deliver(_f, m, ItemType.RICE);
        Assert.True(arrow.activeSelf);
    }

    [Fact]
    public void An_ai_cook_operates_while_the_machine_works_and_a_machine_without_need_ignores_cooks()
    {
        var m = Machine(new MachineSpec { needChef = true });
        var cook = new GameObject("Chef").AddComponent<CookProbe>();
        m.LoadFromSave(0, new List<int> { 1, 1 });
        // The ingredients are already there, so the cook's arrival is what starts the cycle. The
        // probe must hear one "operate" at the start and one "stop" at the end.
        m.AddChef(cook.gameObject);
        _f.Step(0.1f);
        Assert.Equal(new[] { "operate" }, cook.calls);
        _f.Step(1.2f);
        Assert.Equal(new[] { "operate", "stop" }, cook.calls);

        var free = Machine(new MachineSpec());
        free.AddChef(cook.gameObject);
        Assert.Empty(free.Chefs);
    }

    [Fact]
    public void A_cycle_cut_short_by_deactivation_leaves_the_machine_at_rest_when_it_comes_back()
    {
        var m = Machine(new MachineSpec { needChef = true, progressBar = true });
        var fx = ItemFixture.Node("fxWork", Vector3.Zero, m.transform);
        fx.SetActive(false);
        m.goFxWork = fx;
        var cook = new GameObject("Chef").AddComponent<CookProbe>();
        m.AddChef(cook.gameObject);
        m.LoadFromSave(0, new List<int> { 1, 1 });
        _f.Step(0.5f);
        Assert.True(fx.activeSelf);
        Assert.True(m.goMakingProgress!.activeSelf);

        // Switched off half a second into a one-second cycle. The effect, the bar and the cook
        // were all started by that cycle, so each has to be put back although its normal end is
        // never reached.
        m.gameObject.SetActive(false);
        m.gameObject.SetActive(true);
        _f.Step(0.1f);
        Assert.False(fx.activeSelf);
        Assert.False(m.goMakingProgress.activeSelf);
        // One "stop" and no second "operate": the cycle is not resumed when the object comes back.
        Assert.Equal(new[] { "operate", "stop" }, cook.calls);
        Assert.False(m.IsMaking);
        Assert.Equal(0, m.product.CountItem());
    }

    [Fact]
    public void AddStack_raises_each_group_up_to_its_anchors_and_the_panel_shows_the_new_capacities()
    {
        // The second group has four anchors and the dishes five, so the raises below run into the
        // anchor limit at different times.
        var m = Machine(new MachineSpec { materialAnchors = new[] { 6, 4 }, materialMax = 2, dishAnchors = 5, dishMax = 4, panel = true });
        MachineRig.Deliver(_f, m, ItemType.CA);
        var lines = m.uiLocation!.Items;
        Assert.Equal(new[] { "1/2", "0/2" }, lines.Select(l => l.txtNumber!.text));
        Assert.Equal(new[] { "item:CA", "item:RICE" }, lines.Select(l => l.imgIcon!.icon));

        // Ingredients go from 2 to 4 in both groups. Dishes would reach 4 + 3 = 7 but are held at
        // their 5 anchors.
        m.AddStack(2, 3);
        Assert.Equal(new[] { 4, 4 }, m.materials.Select(g => g.curentMax));
        Assert.Equal(5, m.product.curentMax);
        Assert.Equal(new[] { "1/4", "0/4" }, lines.Select(l => l.txtNumber!.text));

        // The first group now reaches its 6 anchors and the second stays at 4. The panel lines are
        // the objects fetched before the raises, so they are updated in place.
        m.AddStack(2, 3);
        Assert.Equal(new[] { 6, 4 }, m.materials.Select(g => g.curentMax));
        Assert.Equal(new[] { "1/6", "0/4" }, lines.Select(l => l.txtNumber!.text));
    }

    [Fact]
    public void A_machine_offers_only_ingredients_with_room_and_porters_fetch_the_emptiest()
    {
        var m = Machine(new MachineSpec { materialMax = 2 });
        // Both groups are empty here, and the tie goes to the first one. The number is the room
        // left in the chosen group.
        Assert.Equal((ItemType.CA, 2), m.GetMaterialRequire());
        m.LoadFromSave(0, new List<int> { 1, 0 });
        Assert.Equal((ItemType.RICE, 2), m.GetMaterialRequire());
        Assert.Equal(new[] { ItemType.CA, ItemType.RICE }, m.GetNeedItems());
        // Loading adds to what is there: CA keeps its 1 and RICE goes from 0 to 2, its limit. That
        // leaves room for one CA, not two.
        m.LoadFromSave(0, new List<int> { 0, 2 });
        Assert.Equal(new[] { ItemType.CA }, m.GetNeedItems());
        Assert.Equal((ItemType.CA, 1), m.GetMaterialRequire());
        // CA rises to 2 and RICE, which the shorter list does not mention, stays at 2. With no
        // room left the answers are an empty list and NONE with 0.
        m.LoadFromSave(0, new List<int> { 1 });
        Assert.Empty(m.GetNeedItems()!);
        Assert.Equal((ItemType.NONE, 0), m.GetMaterialRequire());
    }

    [Fact]
    public void Saved_counts_are_restored_onto_the_anchors_and_cut_off_where_anchors_end()
    {
        var tap = Machine(new MachineSpec { kinds = Array.Empty<ItemType>(), materialAnchors = Array.Empty<int>(), timeMaking = 100f });
        // Five saved dishes meet four anchors, so the fifth is dropped. Restored items sit at rest
        // on their anchors instead of flying in.
        tap.LoadFromSave(5, null);
        Assert.Equal(4, tap.product.CountItem());
        for (var i = 0; i < 4; i++)
        {
            var it = tap.product.items![i]!;
            Assert.Same(tap.product.positions[i], it.transform.parent);
            Assert.Equal(Vector3.Zero, it.transform.localPosition);
            Assert.True(it.gameObject.activeSelf);
            Assert.False(it.isMoving);
        }
        // Dishes of a machine without ingredients are not saved.
        Assert.Equal(0, tap.GetProductCount());
        Assert.Null(tap.GetMaterialCount());
        Assert.Null(tap.GetNeedItems());
        Assert.Equal(999, tap.MaxProductCanMake());

        var m = Machine(new MachineSpec { timeMaking = 100f });
        // The 9 is cut to the four anchors, not to the limit of 3. The -1 counts as none, and the
        // third entry has no group and is ignored.
        m.LoadFromSave(2, new List<int> { 9, -1, 3 });
        Assert.Equal(new List<int> { 4, 0 }, m.GetMaterialCount());
        Assert.Equal(2, m.GetProductCount());
    }

    [Fact]
    public void A_push_of_a_kind_the_machine_does_not_take_is_ignored()
    {
        var m = Machine(new MachineSpec { panel = true });
        var pizza = _f.items.BorrowItem(ItemType.PIZZA);
        var holder = ItemFixture.Node("hand", Vector3.Zero);
        pizza.transform.SetParent(holder.transform, false);
        // The push must leave the item with its holder: no new parent, no flight and no change in
        // the counts or on the panel.
        m.PushItem(pizza);
        _f.Step(0.5f);
        Assert.Equal(new[] { 0, 0 }, MachineRig.Counts(m));
        Assert.Same(holder.transform, pizza.transform.parent);
        Assert.False(pizza.isMoving);
        Assert.Equal(new[] { "0/3", "0/3" }, m.uiLocation!.Items.Select(l => l.txtNumber!.text));
    }

    [Fact]
    public void A_machine_without_ingredients_fills_its_dish_slots_and_stops()
    {
        // Four anchors but a limit of 3, so the stop comes from curentMax and not from running out
        // of anchors. At half a second each, two dishes fit into 1.2 seconds.
        var m = Machine(new MachineSpec { kinds = Array.Empty<ItemType>(), materialAnchors = Array.Empty<int>(), timeMaking = 0.5f, dishMax = 3 });
        _f.Step(1.2f);
        Assert.Equal(2, m.product.CountItem());
        _f.Step(1f);
        Assert.Equal(3, m.product.CountItem());
        Assert.False(m.IsMaking);
    }

    [Fact]
    public void Switching_the_machine_off_and_on_keeps_a_single_making_loop()
    {
        var m = Machine(new MachineSpec { kinds = Array.Empty<ItemType>(), materialAnchors = Array.Empty<int>(), timeMaking = 1f, dishMax = 4 });
        _f.Step(0.4f);
        // This disables just the component while its object stays active, unlike the deactivation
        // tests, where the items go back to the pools.
        m.enabled = false;
        _f.Step(0.2f);
        m.enabled = true;
        // Two loops side by side would have made two dishes by now.
        _f.Step(1.2f);
        Assert.Equal(1, m.product.CountItem());
        _f.Step(1f);
        Assert.Equal(2, m.product.CountItem());
    }

    [Fact]
    public void More_dish_places_restart_a_machine_that_stopped_full()
    {
        var m = Machine(new MachineSpec { kinds = Array.Empty<ItemType>(), materialAnchors = Array.Empty<int>(), timeMaking = 0.5f, dishAnchors = 6, dishMax = 2 });
        _f.Step(1.5f);
        Assert.Equal(2, m.product.CountItem());
        Assert.False(m.IsMaking);

        // The limit rises from 2 to 4 without any dish being taken, so the raise itself has to
        // wake the stopped loop. 1.2 seconds then cover two more dishes.
        m.AddStack(0, 2);
        _f.Step(1.2f);
        Assert.Equal(4, m.product.CountItem());
    }

    [Fact]
    public void Deactivating_mid_cycle_makes_no_dish_and_lets_go_of_the_items_the_pools_take_back()
    {
        // keepMaterial is set here, and the groups must still count zero after deactivation, since
        // their items now belong to the pools.
        var m = Machine(new MachineSpec { keepMaterial = true });
        m.LoadFromSave(1, new List<int> { 2, 2 });
        _f.Step(0.5f);
        Assert.Equal(new[] { 1, 1 }, MachineRig.Counts(m));
        m.gameObject.SetActive(false);
        _f.Step(2f);

        foreach (var kind in new[] { ItemType.CA, ItemType.RICE, ItemType.SUSHI })
            Assert.DoesNotContain(_f.items._dictPools[kind].pool!, p => p.isUsing);
        Assert.Equal(new[] { 0, 0 }, MachineRig.Counts(m));
        Assert.Equal(0, m.product.CountItem());

        // Whatever the pools lend next is not also counted by the machine.
        var elsewhere = _f.items.BorrowItem(ItemType.CA);
        m.gameObject.SetActive(true);
        Assert.DoesNotContain(elsewhere, m.materials[0].items!);
        // One fresh pair must make exactly one dish. A higher count would mean that the old dish
        // or old ingredients were still being counted.
        MachineRig.Deliver(_f, m, ItemType.CA);
        MachineRig.Deliver(_f, m, ItemType.RICE);
        _f.Step(1.5f);
        Assert.Equal(1, m.product.CountItem());
        Assert.Equal(new[] { 0, 0 }, MachineRig.Counts(m));
    }

    [Fact]
    public void The_panel_grows_while_the_player_stands_at_the_machine()
    {
        var m = Machine(new MachineSpec { panel = true });
        var panel = m.uiLocation!;
        var player = ItemFixture.Body(GameConfig.TAG_PLAYER, "player");
        m.OnVolumeEnter(player);
        _f.Step(0.3f);
        Assert.Equal(LocationMachine.PanelScaleUp, panel.transform.localScale);
        Assert.Equal(new Vector3(1.2f, 1f, 1.2f), panel.goItemContent!.transform.localScale);
        m.OnVolumeExit(player);
        // The panel gets just 0.1 seconds to shrink before the waiter enters. His entry must
        // neither stop the shrinking nor make the panel grow again.
        _f.Step(0.1f);
        m.OnVolumeEnter(ItemFixture.Body("Waiter"));
        _f.Step(0.3f);
        Assert.Equal(Vector3.One, panel.transform.localScale);
        Assert.Equal(Vector3.One, panel.goItemContent.transform.localScale);
    }

    [Fact]
    public void The_making_bar_of_a_machine_turned_along_the_view_still_faces_the_camera()
    {
        var cam = new GameObject("cam") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.9f, 0f);
        var model = IdleDiner.Content.Models.StationModels.Machine(ItemType.RAMEN, new[] { ItemType.RICE });
        // A quarter turn about Y is the case in which a bar fixed to the model would run along the
        // view instead of across the screen.
        model.root.transform.localEulerAngles = new Vector3(0, 90, 0);
        model.progressBar.gameObject.SetActive(true);
        _f.Frame();
        var right = Vector3.Transform(Vector3.UnitX, model.progressBar.transform.rotation);
        var camRight = Vector3.Transform(Vector3.UnitX, cam.transform.rotation);
        // A dot product above 0.999 allows less than 3 degrees between the two directions, and a
        // bar running backwards would give about -1.
        Assert.True(Vector3.Dot(right, camRight) > 0.999f, $"bar runs along {right}, the screen along {camRight}");
    }
}
