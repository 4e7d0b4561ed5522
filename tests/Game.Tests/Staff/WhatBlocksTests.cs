/*
 * Checks that a standstill is explained on screen: by a table's note when the player's load
 * matches none of its order lines, and by the WhyWaiting text of an idle waiter or porter. The
 * tests open the first map through StaffMap, put tables, machines and staff into the blocking
 * state by hand, then step the host until the text appears or a time limit runs out.
 * TableWithOrder supplies the orders, so no guests have to arrive first.
 */
using System.Numerics;
using IdleDiner.Characters;
using IdleDiner.Core;
using IdleDiner.Items;
using IdleDiner.Persistence;
using IdleDiner.Stations;

namespace IdleDiner.Tests.Staff;

/// <summary>What holds the restaurant up is on view: a table refusing what the player carries, and idle staff saying why.</summary>
public sealed class WhatBlocksTests
{
    private static TaskWork Line(ItemType kind, int quantity) => new() { idItem = kind, quantity = quantity };

    /// <summary>Table A shown with a hand-placed order and no guests.</summary>
    private static LocationTable TableWithOrder(StaffMap map, params TaskWork[] lines)
    {
        // The table is switched on directly, because StaffMap.Buy would bring its customers and
        // their orders along. The step comes before the order is written, so the table has already
        // run its first frames by then.
        map.session._builds[StaffMap.TableA].gameObject.SetActive(false);
        map.session._locations[StaffMap.TableA].gameObject.SetActive(true);
        map.run.host.Step(0.1f);
        var table = map.At<LocationTable>(StaffMap.TableA);
        table.taskWorks = [.. lines];
        table.uiLocation!.LoadItem(table.taskWorks);
        table.uiLocation.gameObject.SetActive(true);
        return table;
    }

    [Theory]
    [InlineData(ItemType.RAMEN, true)]
    [InlineData(ItemType.SUSHI, false)]
    public void A_table_says_so_when_the_player_brings_nothing_it_wants(ItemType carried, bool refused)
    {
        using var map = new StaffMap();
        var table = TableWithOrder(map, Line(ItemType.SUSHI, 2));
        map.player.PushItem(ItemController.Instance!.BorrowItem(carried), null);
        map.run.host.Step(0.5f);
        map.run.WalkTo(map.player, table.transform.position + new Vector3(0, 0, 1.5f), "beside table A");
        map.run.host.Step(0.5f);
        // A sushi leaves the hand and moves the line from 0 to 1 of 2 without a note. A ramen
        // stays in the hand, current stays 0 and the note appears.
        Assert.Equal(refused ? LocationTable.NOTE_NOT_WANTED : null, table.uiLocation!.Note);
        Assert.Equal(refused, map.player.HasItem(carried));
        Assert.Equal(refused ? 0 : 1, table.taskWorks![0].current);
    }

    [Fact]
    public void An_idle_waiter_shows_why_once_it_has_stood_a_while_and_the_bubble_goes_when_it_has_work()
    {
        using var map = new StaffMap();
        map.Buy(StaffMap.EggShelf, StaffMap.RiceShelf, StaffMap.OmuricePan, StaffMap.Waiter);
        var waiter = map.Staff<PlayerAIWaiter>(StaffMap.Waiter);
        map.run.host.RunUntil(() => waiter.WhyWaiting != null, 20, "the waiter saying why it stands");
        Assert.Equal("No orders", waiter.WhyWaiting);

        // An omurice order, but the pan has no cook: the waiter names what is missing.
        var table = TableWithOrder(map, Line(ItemType.OMURICE, 1));
        // Both ingredient groups hold two items and no dish is ready, so the cook is what the
        // order still lacks.
        map.At<LocationMachine>(StaffMap.OmuricePan).LoadFromSave(0, [2, 2]);
        map.run.host.RunUntil(() => waiter.WhyWaiting == "No cook", 10, "the waiter naming the missing cook");

        // Ramen it can fetch: the bubble goes as it sets off.
        table.taskWorks!.Add(Line(ItemType.RAMEN, 1));
        // One finished ramen is enough for the new line. The omurice line is still blocked and
        // must not hold the waiter back.
        map.At<LocationMachine>(StaffMap.RamenPot).LoadFromSave(1, null);
        map.run.host.RunUntil(() => waiter.State == AIWaiterState.MACHINE, 10, "the waiter taking the ramen line");
        Assert.Null(waiter.WhyWaiting);
    }

    [Fact]
    public void A_porter_whose_machines_are_all_full_says_so()
    {
        using var map = new StaffMap();
        var pot = map.At<LocationMachine>(StaffMap.RamenPot);
        // Filled to its last anchor before the porter is bought, the pot leaves it nothing to
        // deliver.
        pot.LoadFromSave(0, [pot.materials[0].positions.Count]);
        map.Buy(StaffMap.Porter);
        var porter = map.Staff<PlayerAIPorter>(StaffMap.Porter);
        map.run.host.RunUntil(() => porter.WhyWaiting != null, 20, "the porter saying why it stands");
        Assert.Equal("Machines full", porter.WhyWaiting);
    }
}
