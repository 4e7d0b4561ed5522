/*
 * Runs the waiter, porter and cook on the first map and checks what they choose, carry, serve and
 * throw away. StaffMap opens the game and buys places; tests then set orders and stocks by hand
 * and step the host until a worker reaches a given state. Stocks and orders are mostly set before
 * the worker is hired, so that its first decision already sees them. Changing an order or a stock
 * while a worker is on its way stands for somebody else having acted in the meantime. A few tests
 * call the nearest-source searches directly instead of waiting for a walk.
 */
using System.Numerics;
using IdleDiner.Characters;
using IdleDiner.Core;
using IdleDiner.Persistence;
using IdleDiner.Stations;
using IdleDiner.Tests.Boot;

namespace IdleDiner.Tests.Staff;

/// <summary>Hired staff on the real first map run the kitchen and the dining room while the player stands still.</summary>
public sealed class StaffRoundsTests
{
    /// <summary>
    /// Distance on the ground: X and Z are compared and the height is ignored.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>Runs until the table's current party has been served in full and left; the most each hand carried on the way.</summary>
    private static (int porterMax, int waiterMax) ServeOneParty(StaffMap map, LocationTable table, float maxSeconds)
    {
        // Both workers must have been bought already, since Staff asserts the type found at each
        // place.
        var porter = map.Staff<PlayerAIPorter>(StaffMap.Porter);
        var waiter = map.Staff<PlayerAIWaiter>(StaffMap.Waiter);
        // The table's taskWorks is null before a party orders and again after it has left. Without
        // this flag the wait would end at once on a table nobody has ordered at.
        var ordered = false;
        int porterMax = 0, waiterMax = 0;
        map.run.host.RunUntil(() =>
        {
            // The stop condition doubles as the sampler. It notes the largest load seen at each
            // check, because by the time the party leaves both workers may have empty hands again.
            porterMax = Math.Max(porterMax, GameRun.Carried(porter, ItemType.SOI_RAMEN));
            waiterMax = Math.Max(waiterMax, GameRun.Carried(waiter, ItemType.RAMEN));
            if (table.taskWorks != null) ordered = true;
            return ordered && table.taskWorks == null;
        }, maxSeconds, "a party ordering, being served by the staff and leaving");
        return (porterMax, waiterMax);
    }

    [Fact]
    public void A_porter_and_a_waiter_serve_a_party_without_the_player_and_come_back_with_their_upgrades_after_a_restart()
    {
        var folder = Path.Combine(Path.GetTempPath(), "idlediner-staff-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var map = new StaffMap(folder, keepFolder: true))
            {
                var player = map.player;
                // Noted before anything is bought, to prove at the end that the player took no
                // part.
                var standing = player.transform.position;
                map.Buy(StaffMap.TableA, StaffMap.Waiter, StaffMap.Porter);
                var porter = map.Staff<PlayerAIPorter>(StaffMap.Porter);
                var waiter = map.Staff<PlayerAIWaiter>(StaffMap.Waiter);
                // Hired hands walk in from the street.
                Assert.Contains(waiter.TransFrom, map.session.transCustomers);
                Assert.True(waiter.gameObject.activeSelf && porter.gameObject.activeSelf);
                // It supplies the machines of its dishes from the shelves of their ingredients.
                Assert.Equal(3, porter.Machines.Count);
                // Of these three machines only the pot is open so far, so the list includes
                // machines that are not yet bought.
                Assert.Contains(map.At<LocationMachine>(StaffMap.RamenPot), porter.Machines);
                Assert.Equal([map.At<LocationBase>(2), map.At<LocationBase>(5), map.At<LocationBase>(10)], porter.Materials);

                var table = map.At<LocationTable>(StaffMap.TableA);
                var (porterMax, waiterMax) = ServeOneParty(map, table, 150);
                Assert.True(porterMax > 1, "the porter should fetch noodles several at a time");
                Assert.True(waiterMax >= 1, "the waiter should carry the ramen");
                Assert.True(table.locationMoney!.curMoney > 0, "the party should have paid into the table's pile");
                // Empty hands and an unchanged position together show that the staff did the
                // serving, not the player.
                Assert.True(player.IsEmpty());
                Assert.True(Flat(player.transform.position, standing) < 0.01f, "the player never moved");

                // One speed and one capacity step for the waiter, kept in the map save.
                var upgrade = map.session.GetUpgradeDatas().First(u => u.config.index == StaffMap.Waiter);
                // The stack step is tried only if the speed step succeeded, and both must succeed
                // for the values expected after the restart.
                Assert.True(upgrade.UpgradeSpeed() && upgrade.UpgradeStack());
                map.session.SaveGame();
            }

            using (var map = new StaffMap(folder))
            {
                var waiter = map.Staff<PlayerAIWaiter>(StaffMap.Waiter);
                Assert.True(map.Staff<PlayerAIPorter>(StaffMap.Porter).gameObject.activeSelf);
                Assert.True(waiter.gameObject.activeSelf);
                // The saved speed level has to reach both the waiter and the agent that moves it.
                Assert.Equal(5.5f, waiter.speed, 3);
                Assert.Equal(5.5f, waiter.Agent!.speed, 3);
                // An unimproved waiter carries 3, so one capacity step makes 4.
                Assert.Equal(4, waiter.curentMax);
                var (_, waiterMax) = ServeOneParty(map, map.At<LocationTable>(StaffMap.TableA), 150);
                Assert.True(waiterMax >= 1, "after the restart the waiter should serve again");
            }
        }
        finally
        {
            // Placed in the finally block so that the folder is removed even when an assertion
            // above has failed.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    /// <summary>Table A and table B shown with hand-placed orders and no guests, the ramen pot holding <paramref name="dishes"/>.</summary>
    private static (LocationTable a, LocationTable b, LocationMachine pot, PlayerAIWaiter waiter) TwoOrders(StaffMap map, int eachWants, int dishes)
        => TwoOrders(map, [new TaskWork { idItem = ItemType.RAMEN, quantity = eachWants }], [new TaskWork { idItem = ItemType.RAMEN, quantity = eachWants }], dishes);

    private static (LocationTable a, LocationTable b, LocationMachine pot, PlayerAIWaiter waiter) TwoOrders(StaffMap map, List<TaskWork> aLines, List<TaskWork> bLines, int dishes)
    {
        // Shows the tables by switching objects instead of buying them, because a bought table
        // brings customers whose orders would replace the ones set here.
        foreach (var p in new[] { StaffMap.TableA, StaffMap.TableB })
        {
            map.session._builds[p].gameObject.SetActive(false);
            map.session._locations[p].gameObject.SetActive(true);
        }
        map.run.host.Step(0.1f);
        var a = map.At<LocationTable>(StaffMap.TableA);
        var b = map.At<LocationTable>(StaffMap.TableB);
        a.taskWorks = aLines;
        b.taskWorks = bLines;
        var pot = map.At<LocationMachine>(StaffMap.RamenPot);
        // Sets the finished dishes and gives no ingredients, so the pot cannot add to the stock
        // during the test.
        pot.LoadFromSave(dishes, null);
        // The waiter comes last: orders and dishes are in place before it looks for its first
        // task.
        map.Buy(StaffMap.Waiter);
        return (a, b, pot, map.Staff<PlayerAIWaiter>(StaffMap.Waiter));
    }

    [Fact]
    public void A_waiter_fetches_for_every_table_wanting_the_dish_and_serves_them_in_its_own_order()
    {
        using var map = new StaffMap();
        var (a, b, pot, waiter) = TwoOrders(map, eachWants: 2, dishes: 4);
        map.run.host.RunUntil(() => waiter.State == AIWaiterState.MACHINE, 30, "the waiter taking the task");
        Assert.Same(pot, waiter.MachineCurrent);
        Assert.Same(a, waiter.TableCurrent);
        // The task adds up what both tables want, 2 + 2, even though that is more than the 3
        // dishes the waiter can hold.
        Assert.Equal(4, waiter.taskCurrent!.quantity);

        // Remains -1 until table A is complete, then keeps what table B had at that moment. The
        // later 0 therefore says that A was served in full before B received anything.
        var bWhenADone = -1;
        map.run.host.RunUntil(() =>
        {
            if (bWhenADone < 0 && a.taskWorks![0].current == 2) bWhenADone = b.taskWorks![0].current;
            return b.taskWorks![0].current == 2;
        }, 60, "both tables served");
        Assert.Equal(0, bWhenADone);
        Assert.Equal(2, a.taskWorks![0].current);
        map.run.host.RunUntil(() => waiter.State == AIWaiterState.IDLE, 10, "the waiter going back to rest");
        Assert.True(waiter.IsEmpty());
        // All four dishes are gone. With room for three, the fourth took a second trip to the pot.
        Assert.Equal(0, pot.GetProductCount());
    }

    /// <summary>
    /// Builds one order line; current is how many have been served out of quantity.
    /// </summary>
    private static TaskWork Line(ItemType kind, int current, int quantity) => new() { idItem = kind, current = current, quantity = quantity };

    /// <summary>
    /// Lines no open machine can supply (no sushi bar or sake bar is bought yet) and lines served in full are passed
    /// over; the first table left with a ramen line sets the task, and every later table adds its first ramen line.
    /// </summary>
    public static TheoryData<List<TaskWork>, List<TaskWork>, int, int> Skipped => new()
    {
        { [Line(ItemType.SUSHI, 0, 2)], [Line(ItemType.RAMEN, 0, 2)], StaffMap.TableB, 2 },
        { [Line(ItemType.SUSHI, 0, 2), Line(ItemType.RAMEN, 0, 1)], [Line(ItemType.RAMEN, 0, 2), Line(ItemType.RAMEN, 0, 5)], StaffMap.TableA, 3 },
        { [Line(ItemType.RAMEN, 2, 2), Line(ItemType.SAKE, 0, 1)], [Line(ItemType.RAMEN, 1, 3)], StaffMap.TableB, 2 },
    };

    /// <summary>
    /// In the first row A has only sushi, so B sets the task with 2. In the second A adds 1 and B
    /// its first ramen line of 2, giving 3; the line of 5 is left out. In the third A's ramen is
    /// complete and its sake cannot be had, so B's missing 3 - 1 = 2 are fetched.
    /// </summary>
    [Theory]
    [MemberData(nameof(Skipped))]
    public void A_table_whose_lines_no_machine_can_supply_is_passed_over_for_a_later_one(List<TaskWork> aLines, List<TaskWork> bLines, int table, int quantity)
    {
        using var map = new StaffMap();
        var (_, _, pot, waiter) = TwoOrders(map, aLines, bLines, dishes: 4);
        // Stops as soon as the task is chosen and before anything is served, so the quantities
        // still match the rows.
        map.run.host.RunUntil(() => waiter.State == AIWaiterState.MACHINE, 30, "the waiter taking a task");
        Assert.Same(map.At<LocationTable>(table), waiter.TableCurrent);
        Assert.Same(pot, waiter.MachineCurrent);
        Assert.Equal(ItemType.RAMEN, waiter.taskCurrent!.idItem);
        Assert.Equal(quantity, waiter.taskCurrent.quantity);
    }

    [Fact]
    public void Dishes_left_over_at_one_table_go_to_the_next_table_that_wants_them_not_to_the_trash()
    {
        using var map = new StaffMap();
        var (a, b, pot, waiter) = TwoOrders(map, eachWants: 2, dishes: 4);
        map.run.host.RunUntil(() => waiter.State == AIWaiterState.TABLE, 40, "the waiter heading for table A with a full stack");
        Assert.Same(a, waiter.TableCurrent);
        Assert.Equal(3, GameRun.Carried(waiter, ItemType.RAMEN));
        // Somebody else brought table A one of its two: three carried, one wanted there.
        a.taskWorks![0].current = 1;
        // Kept across checks, since the waiter could pass through the trash state and be at rest
        // again by the time the wait ends.
        var trashed = false;
        map.run.host.RunUntil(() =>
        {
            trashed |= waiter.State == AIWaiterState.TRASH;
            return waiter.State == AIWaiterState.IDLE;
        }, 60, "both tables served and the waiter back to rest");
        Assert.False(trashed, "the waiter threw away dishes table B wanted");
        // The three dishes carried split into one for A and two for B, which completes both
        // orders.
        Assert.Equal(2, a.taskWorks[0].current);
        Assert.Equal(2, b.taskWorks![0].current);
        Assert.True(waiter.IsEmpty());
        // Four dishes less the three carried leaves one: the waiter had no reason to go back to
        // the pot.
        Assert.Equal(1, pot.GetProductCount());
    }

    [Fact]
    public void A_waiter_fetches_from_a_machine_with_a_dish_ready_before_a_nearer_one_still_to_make_it_and_on_a_tie_from_the_first_in_its_list()
    {
        using var map = new StaffMap();
        map.Buy(StaffMap.SakeShelf, StaffMap.SakeBar, StaffMap.Waiter);
        var waiter = map.Staff<PlayerAIWaiter>(StaffMap.Waiter);
        var pot = map.At<LocationMachine>(StaffMap.RamenPot);
        // The sake bar stands in for a second ramen pot; no frame runs, so it never cooks.
        var bar = map.At<LocationMachine>(StaffMap.SakeBar);
        bar.product.itemType = ItemType.RAMEN;
        // The list is replaced so that the test decides both which machines are compared and in
        // what order.
        waiter.locationMachines = [pot, bar];
        var pp = pot.transform.position;
        var pb = bar.transform.position;

        // Neither machine has a dish or ingredients yet, so there is nothing to choose.
        Assert.Null(waiter.FindMachineNearest(ItemType.RAMEN));
        // Ingredients for one more dish only: the nearer of the two.
        pot.LoadFromSave(0, [1]);
        bar.LoadFromSave(0, [1]);
        // Standing right at the bar makes it the nearer one in this step and the next, so when the
        // pot wins it can only be for its finished dish.
        waiter.transform.position = pb;
        Assert.Same(bar, waiter.FindMachineNearest(ItemType.RAMEN));
        // A dish ready at the pot beats the nearer bar that still has to make it.
        pot.LoadFromSave(1, null);
        Assert.Same(pot, waiter.FindMachineNearest(ItemType.RAMEN));

        // Both ready, the waiter exactly as far from each: the first of its list, whichever that is.
        bar.LoadFromSave(1, null);
        var mid = (pp + pb) / 2f;
        waiter.transform.position = mid;
        // Checks the setup itself. If rounding made one distance smaller, the next lines would
        // test nearness and not the tie.
        Assert.Equal(Vector3.Distance(mid, pp), Vector3.Distance(mid, pb));
        Assert.Same(pot, waiter.FindMachineNearest(ItemType.RAMEN));
        // With the list turned round the answer must turn round too, which rules out a fixed
        // liking for the pot.
        waiter.locationMachines = [bar, pot];
        Assert.Same(bar, waiter.FindMachineNearest(ItemType.RAMEN));
        // A machine not shown counts for nothing.
        bar.gameObject.SetActive(false);
        Assert.Same(pot, waiter.FindMachineNearest(ItemType.RAMEN));
    }

    [Fact]
    public void Dishes_nobody_wants_any_more_go_to_the_nearest_trash()
    {
        using var map = new StaffMap();
        var (a, b, _, waiter) = TwoOrders(map, eachWants: 2, dishes: 4);
        map.run.host.RunUntil(() => waiter.State == AIWaiterState.TABLE, 40, "the waiter heading for the tables with its dishes");
        var carried = GameRun.Carried(waiter, ItemType.RAMEN);
        // The waiter left the pot with a full stack, so there is something to throw away.
        Assert.Equal(waiter.curentMax, carried);
        // Somebody else served both tables meanwhile.
        a.taskWorks![0].current = 2;
        // Both orders are now complete while the waiter is still on its way, so no table is left
        // to take what it carries.
        b.taskWorks![0].current = 2;
        map.run.host.RunUntil(() => waiter.State == AIWaiterState.TRASH, 20, "the waiter heading for the trash");
        map.run.host.RunUntil(() => waiter.IsEmpty(), 20, "everything thrown away");
        var trash = map.At<LocationTrash>(1);
        // Measured as soon as the hands are empty, so this is the place the last dish was thrown
        // from. Half a unit of slack is allowed beyond the trash's own range.
        Assert.True(Flat(waiter.transform.position, trash.transform.position) <= trash.GetBoxRange() + 0.5f, "thrown from beside the trash");
        // Still 2: nothing was handed over beyond the order before the trash was chosen.
        Assert.Equal(2, a.taskWorks![0].current);
    }

    [Fact]
    public void A_waiter_holds_back_while_the_player_takes_dishes_and_goes_on_once_the_players_stack_is_full()
    {
        using var map = new StaffMap();
        var player = map.player;
        var pot = map.At<LocationMachine>(StaffMap.RamenPot);
        map.session._builds[StaffMap.TableA].gameObject.SetActive(false);
        map.session._locations[StaffMap.TableA].gameObject.SetActive(true);
        map.run.host.Step(0.1f);
        var table = map.At<LocationTable>(StaffMap.TableA);
        // Nine dishes are more than the pot makes in this test, so the waiter has a reason to
        // fetch throughout.
        table.taskWorks = [new TaskWork { idItem = ItemType.RAMEN, quantity = 9 }];
        // Gives the player ample room, the condition under which the waiter has to hold back.
        player.AddStack(100);
        map.run.WalkTo(player, pot.GetPosProduct(), "the pot's dish side");
        map.Buy(StaffMap.Waiter);
        var waiter = map.Staff<PlayerAIWaiter>(StaffMap.Waiter);
        // With nothing in the pot there is no task to take, so the waiter first comes to rest. The
        // single ingredient loaded next is what draws it to the pot.
        map.run.host.RunUntil(() => waiter.State == AIWaiterState.IDLE && !waiter.IsWalking, 40, "the waiter at rest");
        pot.LoadFromSave(0, [1]);
        map.run.host.RunUntil(() => waiter.State == AIWaiterState.MACHINE && !waiter.IsWalking, 20, "the waiter waiting at the pot");

        // The pot cooks while both stand there: every dish goes to the player, who has room.
        pot.LoadFromSave(0, [4]);
        // The assertion sits inside the condition and so is repeated at each check, which would
        // catch a dish taken and put down again before the end. The five dishes are one from the
        // first ingredient and four from the second load.
        map.run.host.RunUntil(() =>
        {
            Assert.True(waiter.IsEmpty(), "the waiter took a dish while the player had room");
            return GameRun.Carried(player, ItemType.RAMEN) >= 5;
        }, 30, "the player taking every dish");
        map.run.host.Step(1f);
        Assert.True(waiter.IsEmpty());
        Assert.Equal(AIWaiterState.MACHINE, waiter.State);

        // Once the player can carry no more, the waiter takes what the pot makes next.
        player.AddStack(player.CountItem() - player.curentMax);
        Assert.True(player.IsFullStack());
        pot.LoadFromSave(0, [2]);
        map.run.host.RunUntil(() => GameRun.Carried(waiter, ItemType.RAMEN) > 0, 20, "the waiter taking dishes again");
        // The player is still registered at the pot, so it was the full stack that let the waiter
        // go on and not the player walking away.
        Assert.NotNull(pot.goPlayer);
    }

    [Fact]
    public void A_porter_fills_the_machine_it_chose_and_throws_away_what_no_longer_fits()
    {
        using var map = new StaffMap();
        map.Buy(StaffMap.Porter);
        var porter = map.Staff<PlayerAIPorter>(StaffMap.Porter);
        // Brings the capacity down from 4 to 3, one below what the empty pot asks for, so that a
        // remainder is left to check.
        porter.AddStack(-1);
        var pot = map.At<LocationMachine>(StaffMap.RamenPot);
        var noodles = pot.GetItemMaterial(ItemType.SOI_RAMEN)!;
        map.run.host.RunUntil(() => porter.State == AIMachineState.MATERIAL, 40, "the porter sent to the noodle shelf");
        // The only machine of its dishes on the map is the pot, empty: it asks for every free place, one more than the porter can carry.
        Assert.Same(pot, porter.MachineCurrent);
        Assert.Equal(noodles.curentMax, porter.NeedItemQuanlity);
        map.run.host.RunUntil(() => porter.State == AIMachineState.MACHINE, 30, "the porter leaving the shelf");
        Assert.Equal(3, GameRun.Carried(porter, ItemType.SOI_RAMEN));
        // Four were asked for and three picked up, so one is still needed.
        Assert.Equal(1, porter.NeedItemQuanlity);

        // Filled by somebody else while it walks over: whatever it carries ends in the trash.
        pot.LoadFromSave(0, [noodles.positions.Count]);
        map.run.host.RunUntil(() => porter.State == AIMachineState.TRASH, 30, "the porter heading for the trash");
        // Counted once the porter has turned to the trash. The comparison below allows fewer, as
        // the pot may cook meanwhile, but not more.
        var inPot = noodles.CountItem();
        map.run.host.RunUntil(() => porter.IsEmpty(), 20, "everything thrown away");
        Assert.True(noodles.CountItem() <= inPot, "nothing more went into the full pot");
    }

    /// <summary>
    /// The first two rows stock one machine and expect the porter at the other. In the last both
    /// have dishes, so -1 stands for either of them.
    /// </summary>
    [Theory]
    [InlineData(2, 0, StaffMap.SakeBar)]
    [InlineData(0, 2, StaffMap.RamenPot)]
    [InlineData(2, 2, -1)]
    public void A_porter_supplies_machines_without_dishes_first_and_the_others_when_all_have_some(int ramen, int sake, int expected)
    {
        using var map = new StaffMap();
        map.Buy(StaffMap.SakeShelf, StaffMap.SakeBar);
        var pot = map.At<LocationMachine>(StaffMap.RamenPot);
        var bar = map.At<LocationMachine>(StaffMap.SakeBar);
        // Dishes without customers stay where they are; the ingredient slots stay empty.
        pot.LoadFromSave(ramen, null);
        bar.LoadFromSave(sake, null);
        map.Buy(StaffMap.Porter);
        var porter = map.Staff<PlayerAIPorter>(StaffMap.Porter);
        map.run.host.RunUntil(() => porter.State == AIMachineState.MATERIAL, 40, "the porter choosing a machine");
        if (expected >= 0) Assert.Same(map.At<LocationMachine>(expected), porter.MachineCurrent);
        else Assert.True(porter.MachineCurrent == pot || porter.MachineCurrent == bar);
        // Whichever machine was chosen, the source the porter walks to must give out that
        // machine's own ingredient.
        var wanted = porter.MachineCurrent!.materials[0].itemType;
        Assert.Equal(wanted, porter.MaterialCurrent!.GetProductType());
    }

    [Fact]
    public void A_porter_fetches_an_ingredient_a_machine_makes_from_that_machine_only_while_no_shelf_of_it_is_shown()
    {
        using var map = new StaffMap();
        map.Buy(StaffMap.SakeShelf, StaffMap.SakeBar);
        var pot = map.At<LocationMachine>(StaffMap.RamenPot);
        var bar = map.At<LocationMachine>(StaffMap.SakeBar);
        // Before the porter is hired: the pot is made to cook from sake, the bar's dish, and the noodle shelf to hand out sake.
        pot.materials[0].itemType = ItemType.SAKE;
        var shelf = map.At<LocationMaterial>(2);
        shelf.itemType = ItemType.SAKE;
        map.Buy(StaffMap.Porter);
        var porter = map.Staff<PlayerAIPorter>(StaffMap.Porter);
        // The bar belongs to the porter's sources because the dish it makes is now an ingredient
        // of the pot.
        Assert.Contains(bar, porter.Materials);
        Assert.True(porter.Materials.ToList().IndexOf(shelf) < porter.Materials.ToList().IndexOf(bar), "sources in the map's order");

        // Placed at the bar's own dish side, the porter would pick the bar if distance decided.
        // The shelf must still win for as long as it is shown.
        porter.transform.position = bar.GetPosProduct();
        // Gives the bar something to cook from, so that it can serve as a source once the shelf is
        // hidden.
        bar.LoadFromSave(0, [2]);
        Assert.Same(shelf, porter.FindMaterialNearest(ItemType.SAKE));
        shelf.gameObject.SetActive(false);
        Assert.Same(bar, porter.FindMaterialNearest(ItemType.SAKE));
        bar.gameObject.SetActive(false);
        // With both the shelf and the bar hidden the search has no source left and returns null.
        Assert.Null(porter.FindMaterialNearest(ItemType.SAKE));
    }

    [Fact]
    public void A_cook_walks_in_to_its_spot_and_its_machine_cooks_while_it_stands_there()
    {
        using var map = new StaffMap();
        map.Buy(StaffMap.OmuricePan);
        var pan = map.At<LocationMachine>(StaffMap.OmuricePan);
        // Both ingredients are there, two of each. After three seconds without a dish, the missing
        // cook is the one thing holding the pan back.
        pan.LoadFromSave(0, [2, 2]);
        map.run.host.Step(3f);
        Assert.Equal(0, pan.GetProductCount());

        map.Buy(StaffMap.Cook);
        var cook = map.Staff<PlayerAIChef>(StaffMap.Cook);
        // Buying runs just a tenth of a second, so the cook is still within a unit of where it
        // came in.
        Assert.True(Flat(cook.transform.position, map.session.GetTransformCustomer(cook.posIndex)!.position) < 1f, "the cook comes in by its entry point");
        map.run.host.RunUntil(() => cook.AtSpot, 40, "the cook reaching its spot");
        map.run.host.Step(0.5f);
        Assert.True(Flat(cook.transform.position, pan.posChef!.position) < 0.01f);
        // A quaternion and its negative describe the same rotation, so a dot product near 1 or
        // near -1 means that the directions agree.
        Assert.True(Quaternion.Dot(cook.transform.rotation, pan.posChef.rotation) is > 0.999f or < -0.999f, "the cook faces the machine");
        Assert.Equal([cook.gameObject], pan.Chefs);

        map.run.host.RunUntil(() => cook.CurrentAnim == PlayerBaseController.animOperate, 5, "the cook working");
        // Two of each ingredient make two dishes, after which the pan has nothing left to cook.
        map.run.host.RunUntil(() => pan.GetProductCount() == 2, 15, "two omurice made");
        map.run.host.RunUntil(() => cook.CurrentAnim == PlayerBaseController.animIdle, 5, "the cook at rest with nothing left to make");
        // The cook stays registered at the pan while idle, so running out of ingredients does not
        // send it away.
        Assert.Equal([cook.gameObject], pan.Chefs);
    }
}
