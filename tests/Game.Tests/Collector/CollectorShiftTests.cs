/*
 * Runs the money collector through its shift on the first map: patrolling, going to paid piles,
 * leaving when time runs out, recharging and starting again. Tests first show the places they need
 * with Show, then call Hire, which returns once the first shift is running, and then pay into
 * piles directly. Progress is driven by stepping the host, and results are read from the
 * collector, the pile and the profile's balance, which together must account for the money paid.
 * The helpers are shared with the other collector tests.
 */
using System.Numerics;
using IdleDiner.Characters;
using IdleDiner.Core;
using IdleDiner.Persistence;
using IdleDiner.Stations;
using IdleDiner.Tests.Staff;

namespace IdleDiner.Tests.Collector;

/// <summary>
/// The money collector on the real first map: place 24 hires it, places 4 and 7 are the two-seat tables on either
/// side of the room and 8 the tip box. Tables are shown without their guests so only the test pays into the piles.
/// </summary>
public sealed class CollectorShiftTests
{
    public const int CollectorSpot = 24, TableA = StaffMap.TableA, TableB = StaffMap.TableB, TipBox = 8;

    /// <summary>
    /// Read live from the static profile, so a test must keep the value from before a payment and
    /// compare against that.
    /// </summary>
    private static int Balance => DatabaseController._user!.money;

    /// <summary>The places shown as bought, but without the customers a purchase brings.</summary>
    internal static void Show(StaffMap map, params int[] places)
    {
        foreach (var p in places)
        {
            // A place has a build spot and a location under the same number. Hiding one and
            // showing the other gives the state after a purchase without going through the
            // purchase itself.
            map.session._builds[p].gameObject.SetActive(false);
            map.session._locations[p].gameObject.SetActive(true);
        }
        map.run.host.Step(0.1f);
    }

    internal static SubLocationMoney PileOf(StaffMap map, int table) => map.At<LocationTable>(table).locationMoney!;

    /// <summary>Hires the collector as paying off its spot does and lets the session start its first shift.</summary>
    internal static PlayerAICollector Hire(StaffMap map)
    {
        map.Buy(CollectorSpot);
        var collector = map.Staff<PlayerAICollector>(CollectorSpot);
        // Paying off the spot does not start the shift at once, so a caller that went on without
        // this wait could act on a collector that is not working yet.
        map.run.host.RunUntil(() => collector.isWorking, 2, "the first shift starting");
        return collector;
    }

    [Fact]
    public void A_working_collector_goes_for_money_paid_while_it_patrols_and_brings_every_bill_to_the_balance_once()
    {
        using var map = new StaffMap();
        Show(map, TableA, TableB);
        var collector = Hire(map);
        Assert.Equal(GameConfig.TAG_COLLECTOR, collector.gameObject.tag);
        Assert.Equal("00m 30s", collector.txtTime!.text);
        Assert.True(collector.goTime!.activeInHierarchy && !collector.goCharging!.activeInHierarchy && !collector.goEmpty!.activeInHierarchy);
        Assert.False(collector.subCollector!.gameObject.activeInHierarchy);
        // The tables' piles and the tip box's, in the map's order; the VIP suitcase is not the collector's.
        Assert.Equal([PileOf(map, TableA), PileOf(map, TableB), map.At<LocationDecor>(TipBox).locationMoney!,
            PileOf(map, 12), PileOf(map, 18), PileOf(map, 23), PileOf(map, 26)], collector.Piles);

        // The money is paid only once a waypoint is being walked to, so that the test covers a
        // patrol being broken off. One frame of 1/60 second later the pile must have replaced the
        // waypoint as the target.
        map.run.host.RunUntil(() => collector.WayPointCurrent != null && collector.IsWalking, 5, "the collector patrolling");
        var pile = PileOf(map, TableB);
        var before = Balance;
        pile.PaymentMoney(25, pile.transform.position);
        map.run.host.Step(1f / 60f);
        Assert.Same(pile, collector.PileCurrent);
        Assert.Null(collector.WayPointCurrent);

        map.run.host.RunUntil(() => pile.curMoney == 0, 15, "the collector emptying the pile");
        Assert.Same(collector.gameObject, pile.collectorOnPile);
        Assert.Equal(before + 25, Balance);
        // Two more seconds give a late or repeated payout time to show: the balance must stay at
        // 25 above the start, not reach 50.
        map.run.host.Step(2f);
        Assert.Equal(before + 25, Balance);
        Assert.Equal(0, pile.billCount);
        Assert.True(collector.isWorking);
    }

    [Fact]
    public void A_collector_pushed_off_a_pile_that_still_holds_money_steps_back_onto_it()
    {
        using var map = new StaffMap();
        Show(map, TableA);
        var collector = Hire(map);
        var pile = PileOf(map, TableA);
        var before = Balance;
        // The amount has to outlast the push: with the pile already empty there would be nothing
        // to come back for, which the check on curMoney below rules out.
        pile.PaymentMoney(400, pile.transform.position);
        map.run.host.RunUntil(() => pile.collectorOnPile == collector.gameObject && !collector.IsWalking, 15, "the collector on the pile");

        // Moving 2.5 units sideways takes the collector off the pile without it choosing to leave,
        // so collecting must stop within the next step.
        collector.transform.position += new Vector3(2.5f, 0, 0);
        map.run.host.Step(0.1f);
        Assert.False(pile.isCollecting);
        Assert.True(pile.curMoney > 0);
        map.run.host.RunUntil(() => pile.curMoney == 0, 15, "the collector back on the pile emptying it");
        Assert.Equal(before + 400, Balance);
    }

    [Fact]
    public void A_shift_ending_on_a_pile_leaves_the_rest_of_it_and_the_collector_recharges_at_its_spot_with_the_advert_shown()
    {
        using var map = new StaffMap();
        Show(map, TableA);
        // Has to be set before hiring, because the first shift starts inside Hire and takes its
        // length from here. The same 6 seconds come back as the length of the shift after the
        // recharge.
        GameConfig.TIME_COLLECTOR_WORK = 6f;
        var collector = Hire(map);
        var pile = PileOf(map, TableA);
        var before = Balance;
        // Far more than a few seconds on the pile can carry off.
        pile.PaymentMoney(3000, pile.transform.position);
        map.run.host.RunUntil(() => pile.isCollecting, 10, "the collector collecting");

        map.run.host.RunUntil(() => !collector.isWorking, 10, "the shift ending");
        Assert.True(collector.goEmpty!.activeInHierarchy && !collector.goTime!.activeInHierarchy);
        Assert.Null(collector.PileCurrent);
        map.run.host.RunUntil(() => !pile.isCollecting, 5, "the pile stopping as the collector walks off");
        var left = pile.curMoney;
        Assert.InRange(left, 1, 2999);
        // Nothing may be lost or doubled when collecting is cut short: if 2900 stay on the pile,
        // the balance must have grown by exactly 100.
        Assert.Equal(before + 3000, Balance + left);

        map.run.host.RunUntil(() => collector.subCollector!.gameObject.activeInHierarchy, 15, "the collector back at rest");
        var rest = collector.transIdle!.position;
        // Measured on the floor plane only, so a difference in height between the collector and
        // its resting spot does not count.
        Assert.True(Vector2.Distance(new(collector.transform.position.X, collector.transform.position.Z), new(rest.X, rest.Z)) <= 0.5f);
        map.run.host.Step(0.1f);
        Assert.False(collector.isWorking);
        Assert.Equal("03m 00s", collector.txtTime!.text);
        Assert.True(collector.goTime.activeInHierarchy && collector.goCharging!.activeInHierarchy);
        map.run.host.Step(1f);
        Assert.Equal("02m 59s", collector.txtTime.text);
        Assert.Equal(left, pile.curMoney);

        // The end of a recharge is a normal shift, which sets off for the money left.
        collector.SetWorking(false, 2f);
        // A step just past the 2 second recharge must start the shift, with the full 6 seconds
        // still on its clock.
        map.run.host.Step(2.05f);
        Assert.True(collector.isWorking);
        Assert.Equal(6f, collector.timeCurrent);
        Assert.False(collector.subCollector!.gameObject.activeInHierarchy);
        Assert.Same(pile, collector.PileCurrent);
    }

    [Fact]
    public void With_no_money_about_the_collector_patrols_the_waypoints_in_order_and_starts_again_after_the_last()
    {
        using var map = new StaffMap();
        var collector = Hire(map);
        var points = map.session.transCollectorWayPoints;
        var visited = new List<int>();
        // The limit of 29 seconds keeps the round inside one 30 second shift, as the end of the
        // shift would send the collector to its resting spot.
        map.run.host.RunUntil(() =>
        {
            var at = collector.WayPointCurrent is { } w ? points.IndexOf(w) : -1;
            // The condition runs again and again while one waypoint is the target, so an index is
            // noted only when it differs from the last one noted.
            if (at >= 0 && (visited.Count == 0 || visited[^1] != at)) visited.Add(at);
            // With 4 waypoints this waits for 6 entries, enough to include the step from the last
            // point back to the first.
            return visited.Count > points.Count + 1;
        }, 29, "the collector walking the whole round and more");
        // The remainder makes the first point follow the last: with 4 points, index 3 must be
        // followed by (3 + 1) % 4 = 0.
        for (var i = 1; i < visited.Count; i++) Assert.Equal((visited[i - 1] + 1) % points.Count, visited[i]);
    }

    [Fact]
    public void Of_two_piles_with_money_the_nearest_is_chosen_and_on_equal_distances_the_earlier_in_the_map()
    {
        using var map = new StaffMap();
        Show(map, TableA, TableB);
        var collector = Hire(map);
        var a = PileOf(map, TableA);
        var b = PileOf(map, TableB);
        Assert.Null(collector.NearestPileWithMoney());
        b.PaymentMoney(3, b.transform.position);
        a.PaymentMoney(3, a.transform.position);

        // The two tables mirror each other across the room's middle line.
        var pa = a.tranMoney!.position;
        var pb = b.tranMoney!.position;
        // The tie below depends on this mirroring: only if the piles lie at opposite X values is a
        // collector at X = 0 equally far from both.
        Assert.Equal(-pa.X, pb.X);
        // B was paid first, so choosing A here shows that the order in the map settles a tie, not
        // the order of payment.
        collector.transform.position = new Vector3(0, 0, pa.Z - 3f);
        Assert.Same(a, collector.NearestPileWithMoney());
        // Half a unit to the side is enough to break the tie in favour of B.
        collector.transform.position = new Vector3(0.5f, 0, pa.Z - 3f);
        Assert.Same(b, collector.NearestPileWithMoney());
        // A pile of a place not shown does not count, whatever it holds.
        map.session._locations[TableB].gameObject.SetActive(false);
        // The collector still stands nearer to B, so A can only win because B is left out.
        Assert.Same(a, collector.NearestPileWithMoney());
    }
}
