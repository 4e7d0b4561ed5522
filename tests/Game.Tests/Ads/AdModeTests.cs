/*
 * Checks when the advertising service shows each kind of advert and that callers get their answer
 * in every mode. Tests run in an AdsWorld, which joins the service (ads) to a scripted network
 * that records the shows and lets a test end an advert with Reward and Close. Some of the state is
 * static, such as the profile, the app-open switch and the time scale, so tests set the values
 * they depend on before making a request.
 */
using IdleDiner.Engine;
using IdleDiner.Persistence;
using QXSdk;

namespace IdleDiner.Tests.Ads;

/// <summary>No-advertisement and developer modes, the banner, the app-open advert and the notice before a break.</summary>
public class AdModeTests
{
    [Theory]
    // mode, interstitial shown, rewarded shown, banner shown
    [InlineData("none", true, true, true)]
    [InlineData("noAds", false, true, false)]
    [InlineData("developer", false, false, false)]
    public void Modes_decide_what_shows_and_every_request_still_answers_once(string mode, bool interShown, bool rewardShown, bool bannerShown)
    {
        // Developer mode puts the service into no-advertisement mode too, as the start scene does.
        using var w = new AdsWorld(removeAds: mode != "none", developer: mode == "developer");
        var net = w.scripted;
        // Each pair is a list and a callback that adds its result to that list, so the list shows
        // both what was answered and how often.
        var (inter, interCb) = AdsWorld.Answers();
        var (reward, rewardCb) = AdsWorld.Answers();
        var (banner, bannerCb) = AdsWorld.Answers();

        w.ads.ShowInterstitialAd("map01_inter_unlocklocation", interCb);
        // An advert is closed only if the mode lets it show. Otherwise the service has to call
        // back by itself, with no network event to trigger it.
        if (interShown) net.Close(AdFormat.INTERSTITIAL);
        w.ads.ShowRewardedVideoAd("map01_collector_start", rewardCb);
        if (rewardShown) { net.Reward(); net.Close(AdFormat.REWARDED); }
        w.ads.LoadBannerAd(bannerCb);
        w.ads.ShowBannerAd();

        Assert.Equal(interShown, net.shows.Any(s => s.format == AdFormat.INTERSTITIAL));
        Assert.Equal(rewardShown, net.shows.Any(s => s.format == AdFormat.REWARDED));
        Assert.Equal(bannerShown, net.bannerVisible);
        // Comparing with a one-element list catches a missing answer as well as a double one. A
        // skipped advert still answers Finished, so the game goes on as if it had been watched.
        Assert.Equal(new[] { ShowResultADS.Finished }, inter);
        Assert.Equal(new[] { ShowResultADS.Finished }, reward);
        // Only the number of answers is checked for the banner, not the result.
        Assert.Single(banner);
    }

    [Fact]
    public void Turning_advertisements_off_during_play_takes_the_banner_away()
    {
        using var w = new AdsWorld();
        w.ads.ShowBannerAd();
        Assert.True(w.scripted.bannerVisible);
        // Has to hide a banner that is already up, and the later ShowBannerAd must not bring it
        // back.
        w.ads.SetRemoveAds(true);
        Assert.False(w.scripted.bannerVisible);
        w.ads.ShowBannerAd();
        Assert.False(w.scripted.bannerVisible);
    }

    /// <summary>The profile has been played before: it is not the player's first launch.</summary>
    private static void LaterLaunch(AdsWorld w)
    {
        // On a first launch both flags are already true when a test sees them, so the profile's
        // flag alone does not tell the runs apart; the service's own flag must be cleared as well.
        DatabaseController._user!.isFisrt = true;
        w.ads.isFirstLaunch = false;
    }

    [Fact]
    public void No_app_open_advert_on_the_first_launch_then_one_once_the_map_has_started()
    {
        using var w = new AdsWorld();
        var net = w.scripted;
        var user = DatabaseController._user!;

        // First launch: the service's start-up call took the profile's flag; the session's call shows nothing either.
        Assert.True(user.isFisrt);
        Assert.True(w.ads.isFirstLaunch);
        // Opens the switch for app-open adverts, so being the first launch is the only thing left
        // to hold one back. The one-second step gives a delayed advert time to appear.
        MediationAdController.isAbleToShowAOA = true;
        w.ads.ShowAOAIfReady();
        w.Step(1f);
        Assert.DoesNotContain(net.shows, s => s.format == AdFormat.APP_OPEN);

        // A later launch, before and after the first map has started.
        using var later = new AdsWorld();
        LaterLaunch(later);
        // This switch is static and still true from the first half of the test, so it has to be
        // turned off again to stand for a map that has not started.
        MediationAdController.isAbleToShowAOA = false;
        later.ads.ShowAOAIfReady();
        Assert.Empty(later.scripted.shows);
        MediationAdController.isAbleToShowAOA = true;
        later.ads.ShowAOAIfReady();
        Assert.Equal(AdFormat.APP_OPEN, later.scripted.shows.Single().format);
        later.scripted.Close(AdFormat.APP_OPEN);
        // After the close another advert is ready without the test loading one.
        Assert.True(later.scripted.IsReady(AdFormat.APP_OPEN));
    }

    [Fact]
    public void Coming_back_to_the_game_shows_an_app_open_advert_except_the_first_time_and_after_an_advert_of_ours()
    {
        using var w = new AdsWorld();
        var net = w.scripted;
        LaterLaunch(w);
        MediationAdController.isAbleToShowAOA = true;
        // Loaded earlier in the run (the first load of a run shows by itself).
        w.ads.isFirstLoad = false;
        net.Load(AdFormat.APP_OPEN);

        // Stands for the player leaving the game and returning, which is what triggers the
        // app-open advert.
        void BackAndForth()
        {
            w.host.SetPaused(true);
            w.host.SetPaused(false);
        }

        // The first return of a run shows nothing, even though an advert is loaded and allowed.
        BackAndForth();
        Assert.Empty(net.shows);

        w.ads.ShowRewardedVideoAd("map01_unlock_table", null);
        // This return happens while the rewarded advert is still open, so it counts as coming back
        // from our own advert and not from another app.
        BackAndForth();
        Assert.DoesNotContain(net.shows, s => s.format == AdFormat.APP_OPEN);
        net.Reward();
        net.Close(AdFormat.REWARDED);

        // With the rewarded advert closed, the next return is an ordinary one and shows the
        // app-open advert.
        BackAndForth();
        Assert.Contains(net.shows, s => s.format == AdFormat.APP_OPEN);
    }

    [Fact]
    public void The_notice_before_a_break_waits_a_second_even_in_a_paused_game_or_until_watch_now()
    {
        using var w = new AdsWorld();
        var net = w.scripted;
        var (answers, callback) = AdsWorld.Answers();
        var (other, otherCb) = AdsWorld.Answers();
        // Stops scaled time, so the notice can end only if it counts unscaled time.
        Time.timeScale = 0f;

        w.ads.ShowInterstitialAdWithPanel("Map01_Inter_AutoShow", callback);
        // A second request while the notice is up is refused at once with Failed, and the first
        // one stays pending.
        w.ads.ShowInterstitialAdWithPanel("Map01_Inter_AutoShow", otherCb);
        Assert.True(w.ads.objLoadAds!.activeSelf);
        Assert.Equal(new[] { ShowResultADS.Failed }, other);
        // 0.8 s is short of the one-second notice; the next 0.3 s brings it to 1.1 s and the
        // interstitial shows.
        w.Step(0.8f);
        Assert.Empty(net.shows);
        w.Step(0.3f);

        Assert.False(w.ads.objLoadAds.activeSelf);
        // Single also proves that the refused request did not lead to a second show.
        Assert.Equal((AdFormat.INTERSTITIAL, (string?)"Map01_Inter_AutoShow"), net.shows.Single());
        net.Close(AdFormat.INTERSTITIAL);
        Assert.Equal(new[] { ShowResultADS.Finished }, answers);

        Time.timeScale = 1f;
        w.ads.ShowInterstitialAdWithPanel("Map01_Inter_AutoShow", null);
        // Tapping the button brings the advert without the test waiting out the second. The total
        // is 2 because the earlier show is still in the list.
        w.Tap(w.ads.btWatchAds!.gameObject);
        Assert.Equal(2, net.shows.Count);
    }
}
