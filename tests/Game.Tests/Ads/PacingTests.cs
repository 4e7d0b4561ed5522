/*
 * Checks when the automatic interstitials come. The HUD holds the countdown to the next break,
 * read through InterAdTime, and the session counts how long the player has stood still; when that
 * idle count ends, it cuts the countdown to INTER_IDLE_LEAD. At zero the ad service shows its
 * notice panel for timeShowPanelAds seconds and only then asks the network. The scripted advert
 * stays on show until a test closes it.
 */
using IdleDiner.Core;
using QXSdk;

namespace IdleDiner.Tests.Ads;

/// <summary>When the automatic breaks come: their countdown, rewarded adverts pushing them back, the idle player.</summary>
public class PacingTests
{
    private const string AutoBreak = "Map01_Inter_AutoShow";

    /// <summary>
    /// Shows the progress before starting it, because the idle count does not run on a HUD whose
    /// break progress was never shown. The extra screens serve the interruption cases.
    /// </summary>
    private static AdsWorld Counting(float seconds)
    {
        var w = new AdsWorld(hud: true, screens: true);
        w.hud!.ShowInterAdsProgress();
        w.hud.StartInterAdsProgress(seconds);
        return w;
    }

    /// <summary>
    /// Counts breaks that reached the network; one that was only announced, or failed, is not in
    /// shows.
    /// </summary>
    private static int Breaks(AdsWorld w) => w.scripted.shows.Count(s => s.placement == AutoBreak);

    [Fact]
    public void A_break_comes_only_when_its_countdown_is_over_and_announced_and_the_next_one_a_full_interval_later()
    {
        using var w = Counting(120f);

        w.Step(119.5f);
        Assert.False(w.ads.objLoadAds!.activeSelf);
        Assert.Equal(0, Breaks(w));

        w.Step(1.5f);
        Assert.True(w.ads.objLoadAds.activeSelf);
        Assert.Equal(0, Breaks(w));
        w.Step(w.ads.timeShowPanelAds + 1f);
        Assert.Equal(1, Breaks(w));
        w.Step(10f);
        Assert.Equal(1, Breaks(w));

        w.scripted.Close(AdFormat.INTERSTITIAL);
        Assert.InRange(w.hud!.InterAdTime(), GameConfig.INTER_AUTO_TIME - 0.1f, GameConfig.INTER_AUTO_TIME);
        Assert.True(w.session!.isIdleAdCounting);
    }

    [Fact]
    public void A_player_who_walks_on_through_a_break_gets_the_next_one_after_the_full_interval()
    {
        using var w = Counting(1f);
        // With the idle count stopped beforehand, the close must not start it again.
        w.session!.PlayerIdleAdStop();
        w.Step(1.2f + w.ads.timeShowPanelAds);
        w.scripted.Close(AdFormat.INTERSTITIAL);
        Assert.False(w.session.isIdleAdCounting);

        // Long enough for a wrongly running idle count to finish and its lead to pass. The 11
        // seconds in the lower bound below cover the lead, the extra 5 and some slack.
        w.Step(GameConfig.INTER_PLAYER_IDLE_TIME + GamePlayController.INTER_IDLE_LEAD + 5f);
        Assert.Equal(1, Breaks(w));
        Assert.InRange(w.hud!.InterAdTime(), GameConfig.INTER_AUTO_TIME - GameConfig.INTER_PLAYER_IDLE_TIME - 11f, GameConfig.INTER_AUTO_TIME);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(100f, false)]
    public void A_watched_rewarded_advert_pushes_the_next_break_back_never_forward(float left, bool pushed)
    {
        using var w = Counting(left);

        w.session!.ResetTimeInterReward();

        // The reset works as a maximum: 30 seconds left is raised to INTER_RESET_TIME, while 100
        // is above it and stays.
        var expected = pushed ? GameConfig.INTER_RESET_TIME : left;
        Assert.InRange(w.hud!.InterAdTime(), expected - 0.1f, expected);
    }

    public enum Interruption { None, ScreenOver30s, BreaksHeld30s, WalksAgain, OnlineRewardOpens }

    /// <summary>
    /// idleEndsAt is in seconds from the start of the idle count: 20 undisturbed, 50 when 30
    /// seconds under a screen or a hold do not count, and -1 when the count is dropped for good.
    /// </summary>
    [Theory]
    [InlineData(Interruption.None, 20f)]
    [InlineData(Interruption.ScreenOver30s, 50f)]
    [InlineData(Interruption.BreaksHeld30s, 50f)]
    [InlineData(Interruption.WalksAgain, -1f)]
    [InlineData(Interruption.OnlineRewardOpens, -1f)]
    public void A_player_standing_still_brings_the_break_to_five_seconds_away(Interruption what, float idleEndsAt)
    {
        using var w = Counting(120f);
        var session = w.session!;
        session.PlayerIdleAdStart();
        w.Step(10f);
        switch (what)
        {
            case Interruption.ScreenOver30s:
                var cover = w.layers!.ShowLayer("LCover")!;
                w.Step(30f);
                cover.Close();
                break;
            case Interruption.BreaksHeld30s:
                session.SetAllowAutoInter(false);
                w.Step(30f);
                session.SetAllowAutoInter(true);
                break;
            case Interruption.WalksAgain:
                session.PlayerIdleAdStop();
                break;
            case Interruption.OnlineRewardOpens:
                w.layers!.ShowLayer(GamePlayController.LAYER_ONLINE_REWARD);
                w.Step(1f);
                break;
        }

        if (idleEndsAt < 0)
        {
            // Even if the countdown ran all along, 120 - 10 - 60 leaves about 50 seconds, so only
            // the idle count could have brought it down to the lead.
            w.Step(60f);
            Assert.False(session.isIdleAdCounting);
            Assert.True(w.hud!.InterAdTime() > GamePlayController.INTER_IDLE_LEAD);
            return;
        }
        // Time already spent is 10 seconds, or 40 with an interruption, so 10 remain in all three
        // cases. The steps then check at 9.7 and 10.2 seconds.
        var idleLeft = idleEndsAt - (what == Interruption.None ? 10f : 40f);
        w.Step(idleLeft - 0.3f);
        Assert.True(session.isIdleAdCounting);
        w.Step(0.5f);
        Assert.False(session.isIdleAdCounting);
        Assert.InRange(w.hud!.InterAdTime(), GamePlayController.INTER_IDLE_LEAD - 0.3f, GamePlayController.INTER_IDLE_LEAD);
        w.Step(GamePlayController.INTER_IDLE_LEAD + w.ads.timeShowPanelAds + 0.5f);
        Assert.Equal(1, Breaks(w));
    }

    [Fact]
    public void The_idle_count_runs_only_on_a_map_with_automatic_breaks()
    {
        using var w = new AdsWorld(hud: true);
        w.session!.PlayerIdleAdStart();
        Assert.False(w.session.isIdleAdCounting);

        // With adverts removed, asking for the progress leaves it hidden, so the idle count must
        // not start either.
        using var noAds = new AdsWorld(hud: true, removeAds: true);
        noAds.hud!.ShowInterAdsProgress();
        Assert.False(noAds.hud.goInterAdProgress!.activeSelf);
        noAds.session!.PlayerIdleAdStart();
        Assert.False(noAds.session.isIdleAdCounting);
    }

    [Fact]
    public void A_failed_break_is_tried_again_ten_seconds_later()
    {
        using var w = Counting(1f);
        w.scripted.ready.Clear();
        w.scripted.fill = false;

        // Nothing to show: the break fails at once, without announcing an advert that cannot come.
        w.Step(1.2f);

        Assert.Equal(0, Breaks(w));
        Assert.False(w.ads.objLoadAds!.activeSelf);
        // The countdown ran out about 1 second into the 1.2 stepped, so the new 10 seconds read
        // about 9.8.
        Assert.InRange(w.hud!.InterAdTime(), 9.5f, 10f);
        w.scripted.fill = true;
        // Turning fill on readies nothing by itself; the load retry 2 seconds after the failure
        // does, well before the break is tried again.
        w.Step(12f + w.ads.timeShowPanelAds);
        Assert.Equal(1, Breaks(w));
    }
}
