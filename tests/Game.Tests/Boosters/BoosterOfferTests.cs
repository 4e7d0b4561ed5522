/*
 * Drives the HUD's cycle of booster offers by stepping time, moving the pointer and tapping, and
 * watches boosterOnOffer, which is null between two offers. A booster can be offered while it is
 * not running and has something to speed up, so the tests pick the candidates by starting boosters
 * or by adding a machine to the session. Several tests depend on the cycle's timing: the first
 * offer comes between 9.5 and 10.5 s, and one left alone makes way after about 20 s. LateAds
 * replaces the fixture's advert service where the answer has to wait.
 */
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Stations;
using IdleDiner.Tests.Hud;
using QXSdk;

namespace IdleDiner.Tests.Boosters;

/// <summary>The HUD's booster offers: when they come and go, which one comes next, and what an advert for one does.</summary>
public sealed class BoosterOfferTests
{
    [Fact]
    public void With_two_boosters_possible_the_offers_alternate_twenty_seconds_each_a_second_apart()
    {
        // No machine works from ingredients here, so only the staff and customer boosters can be offered.
        using var f = new HudFixture();
        var hud = f.hud;
        f.Step(9.5f);
        Assert.Null(hud.boosterOnOffer);
        f.Step(1f);
        var shown = new List<GameObject> { hud.boosterOnOffer! };
        for (var i = 0; i < 6; i++)
        {
            // Each check falls about half a second after the change it looks for. With a first
            // offer at 10 s, it goes at 30 s (checked at 30.5) and the next comes at 31 s (checked
            // at 31.5). The loop and the cycle both take 21 s a round, so this margin does not
            // drift.
            f.Step(20f);
            Assert.Null(hud.boosterOnOffer);
            f.Step(1f);
            Assert.NotNull(hud.boosterOnOffer);
            shown.Add(hud.boosterOnOffer!);
        }
        Assert.DoesNotContain(hud.goBoosterMachineSpeed[0], shown);
        // With only two candidates, neighbours that differ mean strict alternation over all seven
        // offers.
        for (var i = 1; i < shown.Count; i++) Assert.NotEqual(shown[i - 1], shown[i]);
    }

    [Fact]
    public void An_offer_under_the_pointer_stays_until_the_pointer_leaves_it()
    {
        using var f = new HudFixture();
        var hud = f.hud;
        f.Step(10.5f);
        var offer = hud.boosterOnOffer!;
        var rt = (RectTransform)offer.transform;
        // The pointer works in screen pixels, so the centre on the canvas is multiplied by the
        // canvas scale.
        var over = rt.canvasRect.center * (rt.rootCanvas?.scaleFactor ?? 1f);
        f.host.Input.Pointer(over, false);

        // Waits 5 s beyond BOOSTER_NEXT, so the offer is overdue and only the pointer holds it.
        f.Step(GameConfig.BOOSTER_NEXT + 5f);
        Assert.Same(offer, hud.boosterOnOffer);

        // An overdue offer gets no fresh stay when the pointer leaves: it goes within half a
        // second, and the other one follows within a second more.
        f.host.Input.Pointer(new System.Numerics.Vector2(1, 1), false);
        f.Step(0.5f);
        Assert.Null(hud.boosterOnOffer);
        f.Step(1f);
        Assert.NotNull(hud.boosterOnOffer);
        Assert.NotSame(offer, hud.boosterOnOffer);
    }

    [Fact]
    public void With_all_three_possible_the_staff_offer_weighs_three_times_as_much()
    {
        using var f = new HudFixture();
        var machine = new GameObject("Machine").AddComponent<LocationBase>();
        // One entry in the session's machine list is enough to make the machine booster a third
        // candidate.
        f.session!.machineLevel2.Add(machine);
        var hud = f.hud;
        var staff = hud.goBoosterStaffSpeed[0]!;
        var machineOffer = hud.goBoosterMachineSpeed[0]!;
        var customer = hud.goBoosterCustomerSpeed[0]!;
        var after = new Dictionary<(GameObject, GameObject), int>();
        // Calling BoosterNext directly skips the clocks, so thousands of choices can be counted
        // without stepping the host.
        hud.BoosterNext();
        var last = hud.boosterOnOffer!;
        for (var i = 0; i < 3000; i++)
        {
            hud.BoosterNext();
            var next = hud.boosterOnOffer!;
            Assert.NotEqual(last, next);
            // Offers share one spot: only one of them ever shows.
            Assert.Single(new[] { staff, machineOffer, customer }, o => o.activeSelf);
            after[(last, next)] = after.GetValueOrDefault((last, next)) + 1;
            last = next;
        }
        // Of all the moves away from one offer, the part that went to the other.
        double Share(GameObject from, GameObject to)
            => after.GetValueOrDefault((from, to)) / (double)after.Where(kv => kv.Key.Item1 == from).Sum(kv => kv.Value);
        // The offer just shown is left out of the next choice. With weight 3 for staff and 1 for
        // the others, staff follows the machine offer in 3 / (3 + 1) = 0.75 of cases, and the
        // machine offer follows staff in 1 / (1 + 1) = 0.5. The ranges leave room for chance.
        Assert.InRange(Share(machineOffer, staff), 0.68, 0.82);
        Assert.InRange(Share(customer, staff), 0.68, 0.82);
        Assert.InRange(Share(staff, machineOffer), 0.42, 0.58);
    }

    [Fact]
    public void When_every_booster_runs_nothing_is_offered_and_the_cycle_looks_again_later()
    {
        using var f = new HudFixture();
        var hud = f.hud;
        // The fixture has no machine, so these two are all the boosters that could be offered.
        foreach (var code in new[] { BoosterCode.BOOSTER_SPEED_STAFF, BoosterCode.BOOSTER_SPEED_CUSTOMER })
            hud.UsingBooster(code, 60f);
        // With a first look at about 10 s and one every 20 s after it, looks fall at 10, 30 and 50
        // s while both boosters run. The one at about 70 s is the first to find a candidate, in
        // time for the check at 75 s.
        f.Step(40f);
        Assert.Null(hud.boosterOnOffer);
        // The customer booster ends at 60 s; the next look (every 20 s) offers it again.
        f.Step(35f);
        Assert.Equal(hud.goBoosterCustomerSpeed[0], hud.boosterOnOffer);
    }

    [Theory]
    [InlineData(ShowResultADS.Finished, null)]
    [InlineData(ShowResultADS.Failed, "Check INTERNET. Please try again!")]
    [InlineData(ShowResultADS.Skipped, "Please non skip video!")]
    public void Tapping_the_offer_shows_an_advert_and_only_a_finished_one_starts_the_booster(ShowResultADS answer, string? toast)
    {
        using var f = new HudFixture();
        var hud = f.hud;
        f.ads.answer = answer;
        // Must come before the tap, since the event names checked below exist only if a logger is
        // there when the booster starts.
        EventLog.Start();
        f.Step(10.5f);
        var offer = hud.boosterOnOffer!;
        // Either booster may come first, so the expected code and event follow from the offer that
        // is showing.
        var isStaff = offer == hud.goBoosterStaffSpeed[0];
        var code = isStaff ? BoosterCode.BOOSTER_SPEED_STAFF : BoosterCode.BOOSTER_SPEED_CUSTOMER;
        f.Tap(offer);

        Assert.Equal(new[] { "map01_ui_activebooster_" + offer.name.ToLowerInvariant() }, f.ads.rewarded);
        Assert.Contains("buttonclick_1", f.Sounds());
        var running = hud.GetBoosterSave();
        if (toast != null)
        {
            // An advert that failed or was skipped starts nothing and logs no booster event, and
            // the offer stays up for another try.
            Assert.Contains(toast, HudFixture.Toasts());
            Assert.Empty(running);
            Assert.True(offer.activeSelf);
            Assert.DoesNotContain(EventLog.Names(), e => e.StartsWith("BOOSTER_", StringComparison.Ordinal));
            return;
        }
        Assert.False(offer.activeSelf);
        Assert.Equal(code, Assert.Single(running).code);
        Assert.Contains(isStaff ? "BOOSTER_WORKER" : "BOOSTER_CUSTOMER", EventLog.Names());
        // A bought booster lasts 180 s; the range allows for frames that pass after the grant.
        Assert.InRange(running[0].time, 179, 180);
        // The next offer comes 5 s after the purchase, not when the bought one would have gone.
        f.Step(4.5f);
        Assert.Null(hud.boosterOnOffer);
        f.Step(1f);
        Assert.NotNull(hud.boosterOnOffer);
        Assert.NotEqual(offer, hud.boosterOnOffer);
    }

    [Fact]
    public void An_advert_that_answers_late_grants_the_booster_that_was_tapped()
    {
        using var f = new HudFixture();
        // The frame after Destroy lets the old service go before LateAds is created in its place.
        EngineObject.Destroy(f.ads.gameObject);
        f.Step(GameHost.DefaultFrame);
        var ads = new GameObject("LateAds").AddComponent<LateAds>();
        var hud = f.hud;
        f.Step(10.5f);
        var tapped = hud.boosterOnOffer!;
        f.Tap(tapped);
        f.Tap(tapped);
        // The second tap came while the first advert was still unanswered, and must not ask for
        // another.
        Assert.Single(ads.waiting);
        // This service shows nothing; a real advert would cover the offer, so the pointer no longer rests on it.
        f.host.Input.Pointer(new System.Numerics.Vector2(1, 1), false);
        // The cycle moves on to the other offer while the advert plays.
        f.Step(21f);
        Assert.NotEqual(tapped, hud.boosterOnOffer);
        // By now the other offer is showing, so the reward has to follow the offer that was tapped
        // and not boosterOnOffer.
        ads.waiting[0](ShowResultADS.Finished);
        var expected = tapped == hud.goBoosterStaffSpeed[0] ? BoosterCode.BOOSTER_SPEED_STAFF : BoosterCode.BOOSTER_SPEED_CUSTOMER;
        Assert.Equal(expected, Assert.Single(hud.GetBoosterSave()).code);
    }

    [Fact]
    public void A_booster_started_again_adds_its_time_and_unknown_codes_do_nothing()
    {
        using var f = new HudFixture();
        var hud = f.hud;
        hud.UsingBooster(BoosterCode.BOOSTER_SPEED_CUSTOMER, 100f);
        f.Step(10f);
        // The time is added to what is left: 100 - 10 + 60 = 150 s. The three codes after it must
        // neither add an entry nor change this one.
        hud.UsingBooster(BoosterCode.BOOSTER_SPEED_CUSTOMER, 60f);
        hud.UsingBooster(BoosterCode.BOOSTER_SPEED_ME, 60f);
        hud.UsingBooster(BoosterCode.BOOSTER_VALUE_CASHIER, 60f);
        hud.UsingBooster("nonsense", 60f);
        var save = Assert.Single(hud.GetBoosterSave());
        Assert.InRange(save.time, 149, 150);
        Assert.True(hud.IsBoosterCustomer());
    }

    [Fact]
    public void Boosters_keep_running_while_the_HUD_is_put_away()
    {
        using var f = new HudFixture();
        var hud = f.hud;
        hud.UsingBooster(BoosterCode.BOOSTER_SPEED_STAFF, 100f);
        hud.UsingBooster(BoosterCode.BOOSTER_SPEED_CUSTOMER, 20f);
        // A covering screen may put the HUD to sleep, and its clocks stop ticking with it.
        hud.gameObject.SetActive(false);
        f.Step(10f);
        hud.UsingBooster(BoosterCode.BOOSTER_SPEED_STAFF, 10f);
        f.Step(20f);
        hud.gameObject.SetActive(true);
        f.Step(0.1f);

        // 30 s went by in all (10 added on the way): the long one has about 80 s left, the short one ended meanwhile.
        var save = Assert.Single(hud.GetBoosterSave());
        Assert.Equal(BoosterCode.BOOSTER_SPEED_STAFF, save.code);
        // The last 0.1 s step counts too: 100 + 10 - 30 - 0.1 = 79.9 s.
        Assert.InRange(save.time, 79, 80);
        Assert.False(hud.IsBoosterCustomer());
        // Once the HUD is awake its clocks tick again without a new start: 79.9 - 2 = 77.9 s.
        f.Step(2f);
        Assert.InRange(Assert.Single(hud.GetBoosterSave()).time, 77, 78);
    }

    /// <summary>An advertisement service whose answers come only when the test gives them.</summary>
    private sealed class LateAds : MediationAds
    {
        /// <summary>
        /// Callbacks in the order they were asked for; a test gives an answer by calling one.
        /// </summary>
        public readonly List<Action<ShowResultADS>> waiting = new();

        public override void ShowRewardedVideoAd(string placement, Action<ShowResultADS>? callback)
        {
            if (callback != null) waiting.Add(callback);
        }
    }
}
