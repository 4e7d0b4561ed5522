/*
 * Plays whole meals in a DiningWorld by stepping simulated time. Active customers queue until the
 * table can take a full party, and once all sit the table sets taskWorks, its order. Serve puts
 * dishes on the table, which count towards the order; the table then hands them out chair by chair
 * and adds each dish's price to locationMoney. When the table is empty and the order complete, the
 * party leaves and the order is cleared, so the tests wait on these states in that sequence.
 */
using System.Numerics;
using IdleDiner.Characters;
using IdleDiner.Core;
using IdleDiner.Engine;

namespace IdleDiner.Tests.Dining;

/// <summary>Tables: the order of a seated party, dishes counted against it, serving in chair order every 0.8 s, and what each dish pays.</summary>
public sealed class DiningTableTests
{
    private static readonly Vector3 TableAt = new(-6, 0, 0);

    [Fact]
    public void Nothing_is_wanted_until_the_whole_party_sits_then_one_order_for_the_party()
    {
        using var w = new DiningWorld(dishesPerChair: 1);
        var table = w.Table(TableAt, DiningWorld.TwoChairs);
        var party = w.Customers(2);
        party[0].gameObject.SetActive(true);
        w.host.Step(4f);
        // One customer in line is not a party of two.
        Assert.Null(table.GetNeedItems());
        Assert.Empty(table.customers);

        party[1].gameObject.SetActive(true);
        w.host.RunUntil(() => table.customers.Count == 2, 5, "the table taking the party");
        // Being taken by the table is not enough: the order stays null while the party walks to
        // its chairs.
        Assert.Null(table.GetNeedItems());
        w.host.RunUntil(() => table.taskWorks != null, 10, "both sitting");
        var line = Assert.Single(table.taskWorks!);
        // Two chairs at one dish each give a single line of quantity 2, with none delivered yet.
        Assert.Equal((ItemType.RAMEN, 2, 0), (line.idItem, line.quantity, line.current));
        Assert.Equal(new[] { ItemType.RAMEN }, table.GetNeedItems());
        Assert.True(table.uiLocation!.gameObject.activeSelf);
        // Each sits exactly on its own seat.
        for (var i = 0; i < 2; i++) Assert.Equal(table.tranChairs[i].position, party[i].transform.position);
    }

    [Fact]
    public void A_third_dish_for_a_line_of_two_leaves_the_line_full_and_is_still_eaten_and_paid()
    {
        using var w = new DiningWorld(dishesPerChair: 1, (ItemType.RAMEN, 5));
        var table = w.Table(TableAt, DiningWorld.TwoChairs);
        w.SeatParty(table, 2);
        for (var i = 0; i < 3; i++) w.Serve(table, ItemType.RAMEN);

        var line = table.taskWorks![0];
        Assert.Equal(2, line.current);
        // An empty list means the order is filled, while null means there is no order.
        Assert.Empty(table.GetNeedItems()!);
        Assert.False(table.IsNeedItem(ItemType.RAMEN));
        Assert.False(table.uiLocation!.goItemContent!.activeSelf);
        // The extra dish does not raise the line's count but does lie on the table, so three
        // dishes at 5 pay 15.
        Assert.Equal(3, table.product.CountItem());

        w.host.RunUntil(() => table.product.IsEmpty(), 5, "every dish eaten");
        w.host.Step(0.2f);
        Assert.Equal(15, table.locationMoney!.curMoney);
    }

    [Fact]
    public void Dishes_go_out_every_0_8_s_in_chair_order()
    {
        // At a price of 1 every rise of the money marks one dish, and two chairs at two dishes
        // make four.
        using var w = new DiningWorld(dishesPerChair: 2, (ItemType.RAMEN, 1));
        var table = w.Table(TableAt, DiningWorld.TwoChairs);
        w.SeatParty(table, 2);
        // Chair order is the order the table took them from the queue.
        var party = table.customers;
        for (var i = 0; i < 4; i++) w.Serve(table, ItemType.RAMEN);

        var eaters = new List<int>();
        for (var i = 0; i < party.Count; i++)
        {
            // The callbacks run after the loop and would all see the final value of i, so each
            // needs a copy of its own.
            var chair = i;
            // Replaces the eat clip with one of zero length whose end reports which chair ate.
            party[i].animator!.AddClip(PlayerAICustomerEat, new AnimationClip(PlayerAICustomerEat, 0f, onEnd: () => eaters.Add(chair)));
        }
        var paidAt = new List<float>();
        var last = 0;
        // The condition also serves as the recorder: each time it is checked, it notes the moment
        // the money went up.
        w.host.RunUntil(() =>
        {
            var paid = table.locationMoney!.curMoney;
            if (paid > last)
            {
                paidAt.Add(w.Now);
                last = paid;
            }
            return paid >= 4;
        }, 10, "four dishes paid");

        // The small margins allow for payments being noticed only on a frame.
        for (var i = 1; i < paidAt.Count; i++) Assert.InRange(paidAt[i] - paidAt[i - 1], 0.8f - 0.02f, 0.8f + 0.04f);
        // After the last chair the turn goes back to the first.
        Assert.Equal(new[] { 0, 1, 0, 1 }, eaters);
    }

    /// <summary>
    /// The order of the steps shows in the last row: 5 x 1.5 x 2 is 15, while cutting 7.5 to 7
    /// before doubling would give 14.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 5)]
    [InlineData(1.5f, false, 7)]   // 7.5 cut to a whole number
    [InlineData(1.5f, true, 15)]   // doubled under the cashier booster before the cut
    public void A_dish_pays_its_price_times_the_table_bonus_into_the_pile(float bonus, bool boosterX2, int paid)
    {
        using var w = new DiningWorld(dishesPerChair: 1, (ItemType.RAMEN, 5));
        var table = w.Table(TableAt, new Vector3(0, 0, -1.3f));
        table.SetTableBonus(bonus);
        table.BoosterX2(boosterX2);
        w.SeatParty(table, 1);
        w.Serve(table, ItemType.RAMEN);
        w.host.RunUntil(() => table.locationMoney!.curMoney > 0, 3, "the dish paid");
        // The amount is credited first and the bills follow, so they are counted only after a
        // further step.
        Assert.Equal(paid, table.locationMoney!.curMoney);
        // Paid as bills of 1 laid on the pile.
        w.host.Step(0.3f);
        Assert.Equal(paid, table.locationMoney.billCount);
    }

    [Fact]
    public void Dishes_left_after_the_order_is_complete_are_served_first_and_the_party_leaves_1_5_s_after_the_table_is_empty()
    {
        using var w = new DiningWorld(dishesPerChair: 1, (ItemType.RAMEN, 2));
        var table = w.Table(TableAt, DiningWorld.TwoChairs);
        var party = w.SeatParty(table, 2);
        // Four dishes against an order of two: all are eaten and paid, 4 x 2 = 8.
        for (var i = 0; i < 4; i++) w.Serve(table, ItemType.RAMEN);
        w.host.RunUntil(() => table.product.IsEmpty(), 6, "the table emptied");
        var emptyAt = w.Now;
        Assert.Equal(8, table.locationMoney!.curMoney);
        w.host.RunUntil(() => party.All(c => c.state != AICustomerState.EATING), 4, "the party leaving");
        // Emptied on a serving step, checked 0.8 s later, then 1.5 s more.
        Assert.InRange(w.Now - emptyAt, 1.5f, 0.8f + 1.5f + 0.05f);
        // With the party gone the table is back to having no order, which reads as null and not as
        // an empty list.
        Assert.Null(table.taskWorks);
        Assert.Null(table.GetNeedItems());
        Assert.False(table.uiLocation!.gameObject.activeSelf);
        Assert.All(party, c => Assert.True(c.goHappy!.activeSelf && c.goHappys[0]!.activeSelf));
    }

    [Fact]
    public void With_one_chair_every_dish_goes_to_that_customer_and_each_starts_the_eat_animation_again()
    {
        using var w = new DiningWorld(dishesPerChair: 2, (ItemType.RAMEN, 1));
        var table = w.Table(TableAt, new Vector3(0, 0, -1.3f));
        var guest = w.SeatParty(table, 1)[0];
        var eats = 0;
        // Counts finished eat clips; a second dish that did not restart the animation would leave
        // this at 1.
        guest.animator!.AddClip(PlayerAICustomerEat, new AnimationClip(PlayerAICustomerEat, 0f, onEnd: () => eats++));
        w.Serve(table, ItemType.RAMEN);
        w.Serve(table, ItemType.RAMEN);
        w.host.RunUntil(() => table.locationMoney!.curMoney == 2, 4, "both dishes eaten");
        Assert.Equal(2, eats);
        // "eat" does not become the remembered animation: the guest still sits.
        Assert.Equal(PlayerAICustomer.animSit, guest.CurrentAnim);
    }

    /// <summary>
    /// Has to be the name the customer plays when eating, or the clips added by the tests would not
    /// run and their callbacks stay silent.
    /// </summary>
    private const string PlayerAICustomerEat = PlayerAICustomer.animEat;
}
