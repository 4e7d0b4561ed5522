/*
 * Checks a guest's visit from the entry point through the queue and the table to the exit, in the
 * small map-less DiningWorld. Activating a customer starts its visit; it walks to the queue, and a
 * table or a direct TableInit call then takes it out of the line. Some tests let guests walk and
 * wait on their state, while others call LineUp directly to fix the order and look only at the
 * list. The tip box is set up only where a test needs it, since its presence changes what a happy
 * guest does after the meal.
 */
using System.Numerics;
using IdleDiner.Characters;
using IdleDiner.Content.MapData;
using IdleDiner.Content.World;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Stations;

namespace IdleDiner.Tests.Dining;

/// <summary>The queue and the customer's visit: joining and moving up, tipping, leaving, coming back; VIP guests.</summary>
public sealed class QueueAndCustomerTests
{
    [Fact]
    public void A_four_seat_table_waits_while_a_two_seat_table_takes_the_front_two_and_the_third_moves_up_to_spot_0()
    {
        using var w = new DiningWorld();
        var guests = w.Customers(3);
        foreach (var c in guests) c.gameObject.SetActive(true);
        w.host.RunUntil(() => w.line.customers.Count == 3 && guests.All(c => !c.IsWalking), 10, "three in line");
        // Guests start from entry points drawn at random, so the order of arrival can differ from
        // the order in guests; what follows compares with the line itself.
        var front = w.line.customers.ToList();
        for (var i = 0; i < 3; i++) Assert.Same(w.line.listTransQueue[i], front[i].TargetSpot);

        // Four chairs make this a four-seat table, and with only three in line it may not take a
        // smaller party.
        var four = w.Table(new Vector3(6, 0, 0), new(-1.5f, 0, 0.6f), new(-1.5f, 0, -0.6f), new(1.5f, 0, 0.6f), new(1.5f, 0, -0.6f));
        // Gives the table time to take someone wrongly; an empty table checked at once would prove
        // nothing.
        w.host.Step(2.5f);
        Assert.Empty(four.customers);
        Assert.Equal(3, w.line.customers.Count);

        var two = w.Table(new Vector3(-6, 0, 0), DiningWorld.TwoChairs);
        w.host.RunUntil(() => two.customers.Count == 2, 3, "the two-seat table taking a party");
        // The party is the front of the line in its order, which leaves front[2] alone to inherit
        // spot 0.
        Assert.Equal(front.Take(2), two.customers);
        var last = Assert.Single(w.line.customers);
        Assert.Same(front[2], last);
        Assert.Same(w.line.listTransQueue[0], last.TargetSpot);
        w.host.RunUntil(() => !last.IsWalking, 3, "the last one moving up");
        Assert.True(Vector3.Distance(last.transform.position, w.line.listTransQueue[0].position) < 0.1f);
        Assert.Equal(AICustomerState.LINEUP, last.state);
    }

    [Fact]
    public void Taking_more_than_are_queued_takes_nobody()
    {
        using var w = new DiningWorld();
        var guests = w.Customers(2);
        // Called directly on inactive guests, so nobody walks and the line has exactly the order
        // of the list.
        foreach (var c in guests) w.line.LineUp(c);
        // Three asked of two gives null, not a party of two, and the count below shows that the
        // failed calls removed nobody.
        Assert.Null(w.line.TakeCustomers(3));
        Assert.Null(w.line.TakeCustomers(0));
        Assert.Equal(2, w.line.customers.Count);
        Assert.Equal(guests, w.line.TakeCustomers(2));
        Assert.Empty(w.line.customers);
    }

    [Fact]
    public void A_queue_longer_than_its_spots_piles_up_on_the_last_spot_with_a_warning()
    {
        using var w = new DiningWorld();
        var guests = w.Customers(10);
        var spots = guests.Select(c => w.line.LineUp(c)).ToList();
        // With 8 spots, guests 0 to 7 get one each in order; guests 8 and 9 are both sent to the
        // last.
        Assert.Equal(w.line.listTransQueue, spots.Take(8));
        Assert.All(spots.Skip(8), s => Assert.Same(w.line.listTransQueue[^1], s));
        // Two guests overflow but one line is logged, by the ninth; the tenth adds no warning
        // about 10 customers.
        Assert.Single(w.log, l => l.Contains("8 spots but 9 customers"));
    }

    /// <summary>A tip box with a pile, as the session knows it once the decoration is unlocked.</summary>
    private static LocationDecor TipBox(DiningWorld w, Vector3 at, int tip)
    {
        var box = w.host.Construct(() =>
        {
            var go = new GameObject("Decor_01_TipBox") { tag = GameConfig.TAG_LOCATION };
            go.transform.position = at;
            var d = go.AddComponent<LocationDecor>();
            d.box = go.AddComponent<BoxCollider>();
            d.box.isTrigger = true;
            d.box.size = new Vector3(3, 2, 3);
            d.locationMoney = MoneyBuilder.BuildPile(go.transform, new MoneyPileDefinition { offset = new Vector3(0, 0, 1.7f), xMax = 2, zMax = 2 });
            return d;
        });
        // The session's reference is what makes the box known to guests, and tipMoney is the
        // amount each of them leaves.
        w.session.locationTipBox = box;
        w.session.tipMoney = tip;
        w.Frame();
        return box;
    }

    [Fact]
    public void Happy_guests_walk_to_the_tip_box_tip_once_each_leave_and_come_back_a_second_after_they_vanish()
    {
        using var w = new DiningWorld(dishesPerChair: 1);
        var box = TipBox(w, new Vector3(8, 0, -14), tip: 3);
        // Two chairs at one dish each make an order of two, so the two dishes served below
        // complete the meal.
        var table = w.Table(new Vector3(-6, 0, 0), DiningWorld.TwoChairs);
        var party = w.SeatParty(table, 2);
        w.Serve(table, ItemType.RAMEN);
        w.Serve(table, ItemType.RAMEN);
        w.host.RunUntil(() => party.All(c => c.state == AICustomerState.TIPING), 6, "the party heading for the tip box");

        var goneAt = new float?[2];
        var backAt = new float?[2];
        var backFrom = new Vector3[2];
        // The condition doubles as a recorder: on each check it notes the first time a guest is
        // seen inactive, then the first time it is seen active again. The position is taken at
        // that same moment, because the guest walks away from its entry point afterwards.
        w.host.RunUntil(() =>
        {
            for (var i = 0; i < 2; i++)
            {
                var active = party[i].gameObject.activeSelf;
                if (!active && goneAt[i] == null) goneAt[i] = w.Now;
                if (active && goneAt[i] != null && backAt[i] == null)
                {
                    backAt[i] = w.Now;
                    backFrom[i] = party[i].transform.position;
                }
            }
            return backAt.All(b => b != null);
        }, 20, "both guests gone and back");

        // Two guests at 3 each; a guest tipping twice would make it 9 or more.
        Assert.Equal(6, box.locationMoney!.curMoney);
        for (var i = 0; i < 2; i++)
        {
            // Both times are only as fine as the checks that noted them, so the one-second gap is
            // allowed to read from 0.98 to 1.04.
            Assert.InRange(backAt[i]!.Value - goneAt[i]!.Value, 1f - 0.02f, 1f + 0.04f);
            // Back at an entry point, on the way to the queue again, without the mood bubble.
            Assert.Equal(AICustomerState.START, party[i].state);
            Assert.Contains(backFrom[i], DiningWorld.Entries);
            Assert.False(party[i].goHappy!.activeSelf);
        }
        // The table is already waiting for its next party.
        Assert.Null(table.taskWorks);
    }

    [Fact]
    public void Without_a_tip_box_happy_guests_leave_at_once()
    {
        using var w = new DiningWorld(dishesPerChair: 1);
        var table = w.Table(new Vector3(-6, 0, 0), new Vector3(0, 0, -1.3f));
        var guest = w.SeatParty(table, 1)[0];
        w.Serve(table, ItemType.RAMEN);
        // The wait ends at the first state after EATING, so a detour through TIPING would be
        // caught by the next line.
        w.host.RunUntil(() => guest.state != AICustomerState.EATING, 5, "the meal ending");
        Assert.Equal(AICustomerState.FINISH, guest.state);
        Assert.Contains(guest.WalkTarget, DiningWorld.Entries);
    }

    [Fact]
    public void Every_visit_starts_at_an_entry_point_drawn_afresh()
    {
        using var w = new DiningWorld();
        var guest = w.Customers(1)[0];
        var seen = new HashSet<Vector3>();
        // Twenty draws make it very unlikely that a fair choice between two entry points misses
        // one: about 1 in 500,000.
        for (var i = 0; i < 20; i++)
        {
            guest.gameObject.SetActive(true);
            // Read before any frame has run, so this is the starting point itself and not a place
            // along the walk.
            seen.Add(guest.transform.position);
            Assert.Equal(AICustomerState.START, guest.state);
            Assert.Equal(DiningWorld.QueueAt, guest.WalkTarget);
            guest.gameObject.SetActive(false);
        }
        // Comparing sets checks both directions: each entry point was used, and no other position
        // was.
        Assert.Equal(DiningWorld.Entries.ToHashSet(), seen);
    }

    [Theory]
    [InlineData(3f, false)]   // within 4 and not moving: counts as there
    [InlineData(5f, true)]    // too far to give up: keeps walking
    public void A_guest_held_up_short_of_its_spot_counts_as_arrived_only_within_4(float shortBy, bool stillWalking)
    {
        using var w = new DiningWorld();
        var guest = w.Customers(1)[0];
        guest.gameObject.SetActive(true);
        w.host.RunUntil(() => guest.state == AICustomerState.LINEUP && !guest.IsWalking, 10, "the guest in line");
        // Something stands in its way for good: the agent cannot move any more.
        guest.Agent!.speed = 0f;
        var spot = new GameObject("Spot").transform;
        spot.position = guest.transform.position + new Vector3(shortBy, 0, 0);
        guest.LineUpNext(spot);
        // A few frames let the guest notice that it is not moving; with speed 0 the distance stays
        // at shortBy, 3 or 5, against the limit of 4.
        for (var i = 0; i < 5; i++) w.Frame();
        Assert.Equal(stillWalking, guest.IsWalking);
        Assert.Equal(AICustomerState.LINEUP, guest.state);
    }

    [Fact]
    public void A_guest_called_to_a_table_while_in_line_leaves_the_line_and_those_behind_move_up()
    {
        using var w = new DiningWorld();
        var guests = w.Customers(3);
        foreach (var c in guests)
        {
            c.gameObject.SetActive(true);
            w.line.LineUp(c);
        }
        var table = new GameObject("TableVip").AddComponent<SeatCounter>();
        var chair = new GameObject("Chair").transform;
        // The middle guest is called, so there is one in front who must keep spot 0 and one behind
        // who must move from spot 2 to spot 1.
        guests[1].TableInit(table, chair);

        Assert.Equal(new[] { guests[0], guests[2] }, w.line.customers);
        Assert.Same(w.line.listTransQueue[1], guests[2].TargetSpot);
        // No table can take the called guest a second time.
        Assert.Equal(new[] { guests[0], guests[2] }, w.line.TakeCustomers(2));
        // TableInit has already taken the guest out of the line, so a second leave finds nobody
        // and reports false.
        Assert.False(w.line.Leave(guests[1]));
    }

    /// <summary>A table that only counts who sat down, as a VIP table would.</summary>
    private sealed class SeatCounter : LocationBase
    {
        /// <summary>
        /// Counts instead of flagging, so a guest who sits down twice would show.
        /// </summary>
        public int sat;
        public override void CustomerSit() => sat++;
    }

    [Fact]
    public void A_vip_guest_called_before_reaching_the_queue_stops_within_4_is_seated_exactly_and_never_comes_back_by_itself()
    {
        using var w = new DiningWorld();
        var vip = w.Customers(1, vip: true)[0];
        var table = new GameObject("TableVip").AddComponent<SeatCounter>();
        var chair = new GameObject("Chair").transform;
        // The walk keeps the queue trip's arrival distance of 4: it stops short and the chair still seats the guest.
        chair.position = new Vector3(-10, 0, -15);
        chair.localEulerAngles = new Vector3(0, 90, 0);
        vip.gameObject.SetActive(true);
        w.Frame();
        // One frame into the visit the guest is still on its way to the queue. The chair is about
        // 6.4 from one entry point and 16.8 from the other, so from either it has to walk before
        // it comes within 4.
        vip.TableInit(table, chair);
        Assert.Equal(4f, vip.MinDistance);
        w.host.RunUntil(() => table.sat == 1, 5, "the VIP guest sitting");
        // Exact equality: the guest stopped up to 4 short, so sitting down must have placed it on
        // the chair.
        Assert.Equal(chair.position, vip.transform.position);
        Assert.Equal(AICustomerState.EATING, vip.state);
        Assert.Empty(w.line.customers);

        vip.TableEndVIP(false);
        Assert.True(vip.goHappys[1]!.activeSelf);
        w.host.RunUntil(() => !vip.gameObject.activeSelf, 10, "the VIP guest gone");
        // An ordinary guest is back one second after vanishing, so five seconds are ample to show
        // that a VIP is not.
        w.host.Step(5f);
        Assert.False(vip.gameObject.activeSelf);
    }
}
