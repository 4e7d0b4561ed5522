/*
 * Drives the ad controller over the scripted network, where the test decides when an advert is
 * rewarded, closed or fails to display. The tests collect answers in lists and compare the whole
 * list, so a missing answer and a second one both fail. To leave a format empty, a test must take
 * away what is ready and also turn fill off, because a reload would otherwise succeed. Game time
 * is advanced through the world's Step, which lets the last test measure the retry delays from the
 * recorded load times.
 */
using QXSdk;

namespace IdleDiner.Tests.Ads;

/// <summary>What each request answers, and that it answers exactly once.</summary>
public class AdRequestTests
{
    public enum Ending { RewardThenClose, CloseEarly, DisplayFails }

    [Theory]
    [InlineData(Ending.RewardThenClose, ShowResultADS.Finished)]
    [InlineData(Ending.CloseEarly, ShowResultADS.Skipped)]
    [InlineData(Ending.DisplayFails, ShowResultADS.Failed)]
    public void A_rewarded_video_answers_once_by_how_it_ended(Ending ending, ShowResultADS expected)
    {
        using var w = new AdsWorld();
        var net = w.scripted;
        var (answers, callback) = AdsWorld.Answers();

        w.ads.ShowRewardedVideoAd("map01_ui_activebooster_staff", callback);
        // The request must return with the callback still unused, since the video is on show and
        // its ending is not known yet.
        Assert.Empty(answers);
        Assert.Equal((AdFormat.REWARDED, (string?)"map01_ui_activebooster_staff"), net.shows.Single());
        // The Reward notice has to come before the close: it is the one thing that separates
        // Finished from Skipped here.
        switch (ending)
        {
            case Ending.RewardThenClose: net.Reward(); net.Close(AdFormat.REWARDED); break;
            case Ending.CloseEarly: net.Close(AdFormat.REWARDED); break;
            case Ending.DisplayFails: net.FailDisplay(AdFormat.REWARDED); break;
        }
        // Late or repeated notices of the same advert change nothing.
        net.Close(AdFormat.REWARDED);
        net.FailDisplay(AdFormat.REWARDED);

        Assert.Equal(new[] { expected }, answers);
        Assert.False(w.ads.isRewaded);
        // The next video is loaded as soon as this one is gone.
        Assert.True(net.IsReady(AdFormat.REWARDED));
        // These names are expected after all three endings, so Monetize_Reward_success in the log
        // does not prove that the player was rewarded.
        var events = w.Events();
        Assert.Contains("map01_ui_activebooster_staff", events);
        Assert.Contains("Monetize_Reward_success", events);
    }

    [Fact]
    public void Without_a_video_a_rewarded_request_shows_an_interstitial_whose_close_earns_the_reward()
    {
        using var w = new AdsWorld();
        var net = w.scripted;
        // Just the rewarded video is taken away; the interstitial loaded during setup stays ready
        // as the substitute.
        net.ready.Remove(AdFormat.REWARDED);
        net.fill = false;
        var (answers, callback) = AdsWorld.Answers();

        w.ads.ShowRewardedVideoAd("map01_atm_getmoneyads", callback);

        Assert.Equal((AdFormat.INTERSTITIAL, (string?)"interstitial_backup_map01_atm_getmoneyads"), net.shows.Single());
        // No Reward notice is sent: for the substitute a plain close gives Finished, where a
        // rewarded video closed like this gives Skipped.
        net.Close(AdFormat.INTERSTITIAL);
        Assert.Equal(new[] { ShowResultADS.Finished }, answers);
        Assert.Contains("Monetize_no_reward", w.Events());
    }

    [Fact]
    public void With_nothing_loaded_both_kinds_fail_at_once_and_a_load_starts()
    {
        using var w = new AdsWorld();
        var net = w.scripted;
        net.ready.Clear();
        net.fill = false;
        // Counted before the requests, so that loads begun during setup cannot satisfy the check
        // at the end.
        var loadsBefore = net.LoadCount(AdFormat.INTERSTITIAL);
        var (inter, interCb) = AdsWorld.Answers();
        var (reward, rewardCb) = AdsWorld.Answers();
        var (announced, announcedCb) = AdsWorld.Answers();

        w.ads.ShowInterstitialAd("map01_inter_unlocklocation", interCb);
        w.ads.ShowRewardedVideoAd("map01_collector_start", rewardCb);
        // The automatic break is not announced either: no notice for an advert that cannot come.
        w.ads.ShowInterstitialAdWithPanel("Map01_Inter_AutoShow", announcedCb);

        // No Step has run since the requests, so each failure was answered inside its own call.
        Assert.Equal(new[] { ShowResultADS.Failed }, inter);
        Assert.Equal(new[] { ShowResultADS.Failed }, reward);
        Assert.Equal(new[] { ShowResultADS.Failed }, announced);
        Assert.False(w.ads.objLoadAds!.activeSelf);
        Assert.Empty(net.shows);
        Assert.True(net.LoadCount(AdFormat.INTERSTITIAL) > loadsBefore);
        Assert.Contains("Monetize_no_interstitial", w.Events());
    }

    [Fact]
    public void A_request_while_an_advert_is_on_show_fails_at_once_and_the_one_on_show_keeps_its_answer()
    {
        using var w = new AdsWorld();
        var net = w.scripted;
        var (first, firstCb) = AdsWorld.Answers();
        var (second, secondCb) = AdsWorld.Answers();
        var (third, thirdCb) = AdsWorld.Answers();

        w.ads.ShowInterstitialAd("map01_inter_upgradetable", firstCb);
        // This request is of the other format, so the refusal holds across formats and not just
        // for a second interstitial.
        w.ads.ShowRewardedVideoAd("map01_unlock_table", secondCb);
        w.ads.ShowInterstitialAd("map01_inter_upgradetable", thirdCb);
        net.Close(AdFormat.INTERSTITIAL);

        Assert.Equal(new[] { ShowResultADS.Finished }, first);
        Assert.Equal(new[] { ShowResultADS.Failed }, second);
        Assert.Equal(new[] { ShowResultADS.Failed }, third);
        Assert.Single(net.shows);
    }

    [Fact]
    public void An_answer_that_asks_for_another_advert_is_a_request_of_its_own()
    {
        using var w = new AdsWorld();
        var net = w.scripted;
        var first = new List<ShowResultADS>();
        var second = new List<ShowResultADS>();
        w.ads.ShowInterstitialAd("a", r =>
        {
            first.Add(r);
            w.ads.ShowInterstitialAd("b", second.Add);
        });

        // The first close answers "a" with Finished, and inside that answer "b" is asked for and
        // fails at once. The second close must then add nothing to either list.
        net.Close(AdFormat.INTERSTITIAL);
        net.Close(AdFormat.INTERSTITIAL);

        // The closed advert is gone before its caller hears back: the new request neither takes its answer nor hangs.
        Assert.Equal(new[] { ShowResultADS.Finished }, first);
        Assert.Equal(new[] { ShowResultADS.Failed }, second);
        Assert.Equal(new string?[] { "a" }, net.shows.Select(s => s.placement));
        Assert.True(net.IsReady(AdFormat.INTERSTITIAL));
    }

    [Fact]
    public void Failed_loads_are_retried_after_2_4_8_16_32_64_64_seconds_and_a_success_starts_over()
    {
        using var w = new AdsWorld();
        var net = w.scripted;
        net.fill = false;
        net.ready.Clear();
        net.loads.Clear();
        // The request itself fails, as nothing is ready, but it starts the first load of the retry
        // chain. A null callback is accepted.
        w.ads.ShowInterstitialAd("x", null);

        // The delays add up to 190 seconds; the extra half second lets the last retry happen and
        // stays far from the next one.
        w.Step(2f + 4 + 8 + 16 + 32 + 64 + 64 + 0.5f);

        var times = net.loads.Where(l => l.format == AdFormat.INTERSTITIAL).Select(l => l.at).ToList();
        // Pairs each load time with the one after it: loads at 0, 2 and 6 seconds give gaps of 2
        // and 4. Rounding absorbs the frame by which a retry may come late.
        var gaps = times.Zip(times.Skip(1), (a, b) => MathF.Round(b - a)).ToList();
        Assert.Equal(new float[] { 2, 4, 8, 16, 32, 64, 64 }, gaps);

        net.fill = true;
        // The pending retry is at most 64 seconds away, so this step reaches it and it now
        // succeeds.
        w.Step(64.5f);
        Assert.True(net.IsReady(AdFormat.INTERSTITIAL));
        Assert.Equal(0, w.ads.retryAttemptInter);
        // Fill goes off while one interstitial is still ready: that one can be shown, but the load
        // that follows it fails.
        net.fill = false;
        net.loads.Clear();
        w.ads.ShowInterstitialAd("y", null);
        net.Close(AdFormat.INTERSTITIAL);
        w.Step(2.2f);
        var after = net.loads.Where(l => l.format == AdFormat.INTERSTITIAL).Select(l => l.at).ToList();
        // A first gap of 2 seconds, not 64, shows that the success reset the delay.
        Assert.Equal(2f, MathF.Round(after[1] - after[0]));
    }
}
