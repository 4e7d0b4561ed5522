using IdleDiner.Characters;
using IdleDiner.Core;
using IdleDiner.Items;
using IdleDiner.Persistence;
using IdleDiner.Stations;

namespace IdleDiner.Tests.Staff;

/// <summary>
/// The ways a restaurant with staff used to stop for good while nobody played: every table ending up with an order
/// only the player could bring, a waiter waiting at a machine whose cook was never hired, the tables at the end of a
/// waiter's list never served while the kitchen could not keep up with the ones at its head, and a porter and a guest
/// pressed against each other by the door, each cancelling the other's step, for the rest of the session.
/// </summary>
public sealed class NothingWaitsForEverTests
{
    private static TaskWork Line(ItemType kind, int quantity) => new() { idItem = kind, quantity = quantity };

    /// <summary>Table A bought with its guests, a waiter and a porter (ramen, sake and fried shrimp only); its first party seated.</summary>
    private static LocationTable SeatedParty(StaffMap map, float maxSeconds = 90)
    {
        // Past the first map's lessons, which let a table wait for the player as long as he needs.
        var lessons = Tutorials.TutorialController.instance;
        if (lessons != null) lessons.currentTutorial = lessons.maxTutorial + 1;
        map.Buy(StaffMap.TableA, StaffMap.Waiter, StaffMap.Porter);
        var table = map.At<LocationTable>(StaffMap.TableA);
        map.run.host.RunUntil(() => table.taskWorks != null, maxSeconds, "the first party sitting down and ordering");
        return table;
    }

    /// <summary>Replaces the seated party's order, as if they had ordered these lines.</summary>
    private static void Order(LocationTable table, params TaskWork[] lines)
    {
        table.taskWorks = [.. lines];
        table.uiLocation!.LoadItem(table.taskWorks);
    }

    private static UILocationItem PanelLine(LocationTable table, ItemType kind) => table.uiLocation!.Items.First(i => i.itemType == kind);

    [Fact]
    public void A_party_waiting_only_for_a_dish_no_staff_brings_says_so_gives_up_after_its_patience_and_the_table_turns_over()
    {
        using var map = new StaffMap();
        var table = SeatedParty(map);
        var party = table.customers.ToList();
        // Sushi: no sushi counter and no porter for it, so only the player could ever bring it.
        Order(table, Line(ItemType.RAMEN, 1), Line(ItemType.SUSHI, 2));
        // Said at once, and the patience runs while the staff still bring the ramen.
        map.run.host.Step(1.7f);
        Assert.Equal(0, table.taskWorks![0].current);
        Assert.Equal(LocationTable.NOTE_NEEDS_YOU, table.uiLocation!.Note);
        Assert.True(table.WaitedForPlayer > 0f);
        Assert.False(table.WaitsForPlayer);
        map.run.host.RunUntil(() => table.WaitsForPlayer, 60, "the ramen served and only the sushi left");
        Assert.Equal(1, table.taskWorks![0].current);
        Assert.True(PanelLine(table, ItemType.SUSHI).isPlayerOnly);
        Assert.False(PanelLine(table, ItemType.RAMEN).isPlayerOnly);
        Assert.Equal(LocationTable.NOTE_NEEDS_YOU, table.uiLocation!.Note);

        // It counts the last seconds down, then leaves unhappy (no tip) and the next party is served by the staff.
        map.run.host.RunUntil(() => table.uiLocation.Note?.StartsWith("Leaving in") == true, LocationTable.PATIENCE_FOR_PLAYER, "the countdown");
        map.run.host.RunUntil(() => table.taskWorks == null, LocationTable.PATIENCE_COUNTDOWN + 2, "the party giving up");
        Assert.All(party, c =>
        {
            Assert.Equal(AICustomerState.FINISH, c.state);
            Assert.True(c.goHappys[1]!.activeSelf, "a party that gave up leaves with the unhappy face");
        });
        Assert.Null(table.uiLocation.Note);
        map.run.host.RunUntil(() => table.taskWorks != null, 90, "the next party ordering");
        Order(table, Line(ItemType.RAMEN, 2));
        var paid = table.locationMoney!.curMoney;
        map.run.host.RunUntil(() => table.taskWorks == null, 90, "the next party served by the staff alone");
        Assert.True(table.locationMoney.curMoney > paid);
    }

    [Fact]
    public void The_patience_clock_stops_while_the_player_carries_the_dish_and_starts_again_from_nothing_once_a_dish_lands()
    {
        using var map = new StaffMap();
        var table = SeatedParty(map);
        Order(table, Line(ItemType.SUSHI, 2));
        map.run.host.Step(30f);
        Assert.InRange(table.WaitedForPlayer, 25f, 31f);
        // On his way with a sushi: the party waits for him however long he takes.
        map.player.PushItem(ItemController.Instance!.BorrowItem(ItemType.SUSHI), null);
        map.run.host.Step(LocationTable.PATIENCE_FOR_PLAYER);
        Assert.NotNull(table.taskWorks);
        Assert.InRange(table.WaitedForPlayer, 25f, 31f);
        // He brings one: the clock starts again once the table is empty.
        map.run.WalkTo(map.player, table.transform.position + new System.Numerics.Vector3(0, 0, 1.5f), "beside table A");
        map.run.host.RunUntil(() => table.taskWorks![0].current == 1, 5, "the sushi handed over");
        map.run.host.RunUntil(() => table.WaitsForPlayer, 10, "the sushi eaten and the table waiting again");
        Assert.True(table.WaitedForPlayer < 2f);
    }

    [Fact]
    public void A_waiter_does_not_wait_at_a_machine_whose_cook_is_not_there_and_serves_what_it_can()
    {
        using var map = new StaffMap();
        map.Buy(StaffMap.EggShelf, StaffMap.RiceShelf, StaffMap.OmuricePan);
        var pan = map.At<LocationMachine>(StaffMap.OmuricePan);
        // Ingredients for three, but no cook is hired: it will make nothing by itself.
        pan.LoadFromSave(0, [3, 3]);
        var table = SeatedParty(map);
        Order(table, Line(ItemType.OMURICE, 1), Line(ItemType.RAMEN, 2));
        var waiter = map.Staff<PlayerAIWaiter>(StaffMap.Waiter);
        Assert.Null(waiter.FindMachineNearest(ItemType.OMURICE));
        map.run.host.RunUntil(() =>
        {
            Assert.NotSame(pan, waiter.MachineCurrent);
            return table.taskWorks![1].current == 2;
        }, 90, "the waiter serving the ramen");
        Assert.True(PanelLine(table, ItemType.OMURICE).isPlayerOnly);

        // The player stepping onto the cook's spot makes the pan worth waiting for.
        pan.AddChef(map.player.gameObject);
        Assert.Same(pan, waiter.FindMachineNearest(ItemType.OMURICE));
    }

    [Fact]
    public void A_waiter_serves_the_order_placed_longest_ago_first_whatever_its_place_in_the_list()
    {
        using var map = new StaffMap();
        foreach (var p in new[] { StaffMap.TableA, StaffMap.TableB })
        {
            map.session._builds[p].gameObject.SetActive(false);
            map.session._locations[p].gameObject.SetActive(true);
        }
        map.run.host.Step(0.1f);
        var a = map.At<LocationTable>(StaffMap.TableA);
        var b = map.At<LocationTable>(StaffMap.TableB);
        // B (second in the waiter's list) ordered first, A a little later; the pot has enough for one of them.
        b.TaskStart();
        map.run.host.Step(5f);
        a.TaskStart();
        Order(a, Line(ItemType.RAMEN, 2));
        Order(b, Line(ItemType.RAMEN, 2));
        map.At<LocationMachine>(StaffMap.RamenPot).LoadFromSave(2, null);
        map.Buy(StaffMap.Waiter);
        var waiter = map.Staff<PlayerAIWaiter>(StaffMap.Waiter);
        map.run.host.RunUntil(() => waiter.State == AIWaiterState.MACHINE, 30, "the waiter taking a task");
        Assert.Same(b, waiter.TableCurrent);
        map.run.host.RunUntil(() => b.taskWorks![0].current == 2, 60, "table B served");
        Assert.Equal(0, a.taskWorks![0].current);
    }

    [Fact]
    public void A_walker_held_in_place_steps_aside_and_walks_on()
    {
        using var map = new StaffMap();
        map.Buy(StaffMap.Waiter);
        var waiter = map.Staff<PlayerAIWaiter>(StaffMap.Waiter);
        map.run.host.Step(0.5f);
        Assert.True(waiter.IsWalking);
        // Held in place: its path goes on, but every step it takes is undone (here: it makes no step at all).
        var speed = waiter.Agent!.speed;
        waiter.Agent.speed = 0f;
        var held = waiter.transform.position;
        map.run.host.Step(PlayerAIController.STUCK_TIME - 0.5f);
        Assert.Equal(0, waiter.sideSteps);
        map.run.host.Step(1f);
        Assert.Equal(1, waiter.sideSteps);
        Assert.True(System.Numerics.Vector3.Distance(held, waiter.transform.position) > 0.5f, "it should have stepped aside");
        Assert.True(waiter.Agent.hasPath, "it should walk on to where it was going");
        waiter.Agent.speed = speed;
        map.run.host.RunUntil(() => !waiter.IsWalking, 30, "the waiter reaching its resting spot");
        Assert.Equal(1, waiter.sideSteps);
    }
}
