/*
 * Checks the side effects of a single unlock or upgrade by calling UnlockLocation or
 * UpgradeLocationFx on an opened map, with no walking or paying. Tests change the live map config
 * or GameConfig after the map is open and before the call, which works because the session reads
 * those values at the moment of the unlock. Results are read from the session, the HUD, the
 * profile and the analytics file.
 */
using IdleDiner.Characters;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Tests.Boot;
using QXSdk;

namespace IdleDiner.Tests.Unlock;

/// <summary>What the session does with one unlock beyond showing the station: reports, breaks, customers, staff, upgrades.</summary>
public sealed class UnlockStepTests
{
    /// <summary>
    /// Place numbers index _builds, _locations and the config's locations alike.
    /// </summary>
    private const int Table = 4;
    private const int Collector = 24;

    /// <summary>
    /// Records interstitials and reports each one finished within the call, so their effects can be
    /// checked straight after the unlock.
    /// </summary>
    private sealed class InterAds : MediationAds
    {
        public readonly List<string> inters = new();

        public override void ShowInterstitialAd(string placement, Action<ShowResultADS>? callback)
        {
            inters.Add(placement);
            callback?.Invoke(ShowResultADS.Finished);
        }
    }

    /// <summary>
    /// Swaps the running advert service for the recording one. Call it after OpenMap and before the
    /// action that should bring an advert.
    /// </summary>
    private static InterAds SwapAds(GameRun run)
    {
        EngineObject.Destroy(MediationAds.Instance!.gameObject);
        run.host.Step(GameHost.DefaultFrame);
        var ads = new GameObject("InterAds").AddComponent<InterAds>();
        run.host.Step(GameHost.DefaultFrame);
        return ads;
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void An_unlock_is_reported_to_analytics_on_the_first_three_maps_only(int mapId, bool logged)
    {
        using var run = new GameRun();
        var s = run.OpenMap();
        // Only the number changes; the map itself is still the first one, so the cases differ in
        // nothing but the reporting rule.
        s._mapConfig.mapId = mapId;
        s.UnlockLocation(s._builds[Table]);
        // Having no analytics file counts as nothing logged.
        var lines = run.ReadFile(QXAnalytics.FileName) ?? "";
        Assert.Equal(logged, lines.Contains($"\"e\":\"MAP_{mapId}_BUILD_{Table}\""));
        // Takes the expected event out first, so any other build event, such as one with a wrong
        // map or place number, still fails the test.
        Assert.DoesNotContain("_BUILD_", logged ? lines.Replace($"MAP_{mapId}_BUILD_{Table}", "") : lines);
    }

    /// <summary>With breaks after purchases switched on, a place at or above the map's advert price brings one.</summary>
    [Theory]
    [InlineData(200, true)]
    [InlineData(199, false)]
    public void A_dear_enough_unlock_shows_a_break_and_restarts_the_countdown_at_the_reset_time(int price, bool shown)
    {
        using var run = new GameRun();
        var s = run.OpenMap();
        var ads = SwapAds(run);
        GameConfig.INTER_UPGRADE_SHOW = true;
        var hud = s.uiGamePlay!;
        hud.ShowInterAdsProgress();
        // A starting value of 20 s makes a restart visible: without a break the countdown stays
        // near 20, with one it stands at INTER_RESET_TIME.
        hud.StartInterAdsProgress(20f);
        Assert.Equal(200, s._mapConfig.moneyMinAds);
        // The limit is 200 and counts as dear enough, so 200 brings a break and 199 does not.
        s._mapConfig.locations[Table].priceUnlock = price;

        s.UnlockLocation(s._builds[Table]);
        Assert.Equal(shown ? new[] { "map01_inter_unlocklocation" } : Array.Empty<string>(), ads.inters);
        Assert.InRange(hud.InterAdTime(), shown ? GameConfig.INTER_RESET_TIME - 0.1f : 19.9f, shown ? GameConfig.INTER_RESET_TIME : 20f);
    }

    [Fact]
    public void A_place_asking_for_more_customers_than_are_left_brings_all_of_them_and_counts_the_full_number()
    {
        using var run = new GameRun();
        var s = run.OpenMap();
        var before = s.countCustomer;
        var total = s.playerCustomers.Count;
        // More than the whole list, so the request cannot be met however many customers are
        // already active.
        s._mapConfig.locations[Table].activeCustomer = total + 5;

        s.UnlockLocation(s._builds[Table]);
        // The count takes the full request and can exceed the list: with 3 active out of 10 it
        // would become 3 + 15 = 18. Code that uses it to index playerCustomers must allow for
        // that.
        Assert.Equal(before + total + 5, s.countCustomer);
        Assert.All(s.playerCustomers, c => Assert.True(c.gameObject.activeSelf));
    }

    [Fact]
    public void The_money_collector_bought_starts_a_work_shift_half_a_second_later()
    {
        using var run = new GameRun();
        var s = run.OpenMap();
        var spot = s._builds[Collector];
        spot.gameObject.SetActive(true);
        s.UnlockLocation(spot);
        var collector = Assert.IsType<PlayerAICollector>(s.playerCollector);
        Assert.Same(((IdleDiner.Stations.LocationPlayer)s._locations[Collector]).playerAI, collector);
        // Two steps of 0.3 s put the checks at 0.3 and 0.6 s, on either side of the half-second
        // delay; by the second check about 0.1 s of the shift is used up.
        run.host.Step(0.3f);
        Assert.False(collector.isWorking);
        run.host.Step(0.3f);
        Assert.True(collector.isWorking);
        Assert.InRange(collector.timeCurrent, GameConfig.TIME_COLLECTOR_WORK - 0.5f, GameConfig.TIME_COLLECTOR_WORK);
    }

    /// <summary>
    /// An upgrade counts a quarter point only when asked to, and the HUD's upgrade notice is worked out again either
    /// way: with every level bought there is nothing left to offer.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_upgrade_adds_progress_only_when_asked_and_always_refreshes_the_upgrade_notice(bool callProgress)
    {
        using var run = new GameRun();
        var s = run.OpenMap();
        BuildSpotTests.SetBalance(1_000_000);
        // This first upgrade gets the notice showing while levels are still affordable, so that
        // its disappearance later means something.
        s.UpgradeLocationFx(s._locations[0], true, null, false);
        var notice = s.uiGamePlay!.goUpgradeNotify!;
        Assert.True(notice.activeSelf, "a level is within reach");
        var progress = s.progressMartCurrent;

        // Puts every upgrade at its top, where the level equals the number of prices; one without
        // a price list gets level 0.
        foreach (var u in s.upgradeDatas)
        {
            u.data.speedLevel = u.config.priceSpeeds?.Count ?? 0;
            u.data.stackLevel = u.config.priceStacks?.Count ?? 0;
        }
        s.UpgradeLocationFx(s._locations[0], false, null, callProgress);

        Assert.False(notice.activeSelf);
        var expected = progress + (callProgress ? GameConfig.PROGRESS_UPGRADE_RATIO : 0f);
        Assert.Equal(expected, s.progressMartCurrent, 4);
        // The profile's share must match the session's points in both cases, whether or not the
        // upgrade added any.
        Assert.Equal(expected / s.progressMartMax, DatabaseController.Instance!.GetUserMartData(1)!.progress, 4);
    }
}
