/*
 * Tests the HUD's countdown to an automatic advertisement break and the wait that follows when the
 * break is due but may not run yet. A countdown needs ShowInterAdsProgress first and
 * StartInterAdsProgress second; once it reaches zero, the break is requested when the session's
 * allowAutoInter is true and the HUD is on top. The tests drive this with stepped time and read
 * the requests recorded by the fixture's advertisement service, whose preset answer decides how
 * long the next countdown lasts.
 */
using IdleDiner.Core;
using QXSdk;

namespace IdleDiner.Tests.Hud;

public class HudInterAdTests
{
    private const string Placement = "Map01_Inter_AutoShow";

    /// <summary>Steps frame by frame for <paramref name="seconds"/>, noting each new text of the last-seconds banner.</summary>
    private static List<string> WatchBanner(HudFixture f, float seconds)
    {
        var seen = new List<string>();
        // Steps one sixtieth of a second at a time, because a single long step would show just the
        // last text and miss the numbers between.
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            f.Step(1f / 60f);
            if (!f.hud.goInterAds!.activeSelf) continue;
            var text = f.hud.txtInterAds!.text;
            // Consecutive repeats are dropped, so a number that stays up for many frames is listed
            // once.
            if (seen.Count == 0 || seen[^1] != text) seen.Add(text);
        }
        return seen;
    }

    [Fact]
    public void Countdown_AnnouncesItsLastFiveSeconds_ThenAsksForTheBreakOnceAllowedAndOnTop()
    {
        using var f = new HudFixture(registerScreens: h => HudFixture.Screen(h, "LCover"));
        f.hud.ShowInterAdsProgress();
        Assert.True(f.hud.goInterAdProgress!.activeSelf);
        f.hud.StartInterAdsProgress(120f);

        f.Step(114f);
        Assert.False(f.hud.goInterAds!.activeSelf);
        // 120 less 114 leaves 6 seconds, with half a second either way for frame rounding. The
        // banner is still hidden because it starts at 5.
        Assert.InRange(f.hud.InterAdTime(), 5.5f, 6.5f);
        f.session!.allowAutoInter = false;
        Assert.Equal(new[] { "5", "4", "3", "2", "1", "0" }, WatchBanner(f, 6.5f));
        Assert.Equal(0f, f.hud.InterAdTime());

        // Not allowed, then covered by another screen of the HUD's stack: no break yet.
        f.Step(3f);
        Assert.Empty(f.ads.interstitials);
        // From here the break is allowed but the HUD is covered, so the second condition is tested
        // apart from the first.
        var cover = f.layers.ShowLayer("LCover")!;
        f.session.allowAutoInter = true;
        f.Step(3f);
        Assert.Empty(f.ads.interstitials);

        cover.Close();
        f.Step(1.1f);

        Assert.Equal(new[] { Placement }, f.ads.interstitials);
        Assert.False(f.hud.goInterAds.activeSelf);
        // The request starts a new full countdown. At most the 1.1 seconds just stepped can have
        // gone from it, hence the margin of 1.2.
        Assert.InRange(f.hud.InterAdTime(), GameConfig.INTER_AUTO_TIME - 1.2f, GameConfig.INTER_AUTO_TIME);
    }

    [Theory]
    [InlineData(ShowResultADS.Finished, 120f)]
    [InlineData(ShowResultADS.Skipped, 120f)]
    [InlineData(ShowResultADS.Failed, 10f)]
    public void TheBreaksAnswer_SetsWhenTheNextOneComes(ShowResultADS answer, float next)
    {
        using var f = new HudFixture();
        f.ads.answer = answer;
        f.hud.ShowInterAdsProgress();
        f.hud.StartInterAdsProgress(2f);

        // The 2-second countdown ends inside this step and leaves about 0.2 seconds of the next
        // one used up. After a failed advert that reads between 9.7 and 10.
        f.Step(2.2f);

        Assert.Single(f.ads.interstitials);
        Assert.InRange(f.hud.InterAdTime(), next - 0.3f, next);
        // Half a second past the next due time is enough for a second break but far too short for
        // a third.
        f.Step(next + 0.5f);
        Assert.Equal(2, f.ads.interstitials.Count);
    }

    [Theory]
    [InlineData(false, true, 1)]
    [InlineData(true, true, 0)]   // developer mode never shows the countdown, so no break runs
    [InlineData(false, false, 0)] // the widget was never shown on this map
    public void OnlyAShownCountdownRuns(bool developer, bool show, int breaks)
    {
        using var f = new HudFixture(developer);
        if (show) f.hud.ShowInterAdsProgress();
        f.hud.StartInterAdsProgress(3f);
        Assert.Equal(breaks > 0, f.hud.goInterAdProgress!.activeSelf);

        // Longer than the 3-second countdown, as the first row proves by getting its break, so a
        // zero in the other rows is not a matter of waiting too little.
        f.Step(3.5f);

        Assert.Equal(breaks, f.ads.interstitials.Count);
    }

    [Fact]
    public void Hiding_StopsACountdownAndAWaitingBreak()
    {
        using var f = new HudFixture();
        f.hud.ShowInterAdsProgress();
        f.hud.StartInterAdsProgress(10f);
        f.Step(2f);
        f.hud.HideInterAdsProgress();
        Assert.False(f.hud.goInterAdProgress!.activeSelf);
        // With the 2 seconds already run, this passes the 10-second mark, so a countdown that
        // survived hiding would have asked by now.
        f.Step(10f);
        Assert.Empty(f.ads.interstitials);

        f.hud.ShowInterAdsProgress();
        f.hud.StartInterAdsProgress(1f);
        // This time the countdown runs out while breaks are forbidden, so hiding has to cancel the
        // wait that follows it.
        f.session!.allowAutoInter = false;
        f.Step(2f);
        f.hud.HideInterAdsProgress();
        f.session.allowAutoInter = true;
        f.Step(3f);
        Assert.Empty(f.ads.interstitials);
    }

    [Fact]
    public void ABreakDueWhileTheHudWasPutAway_IsAskedForWhenItComesBack()
    {
        using var f = new HudFixture();
        f.hud.ShowInterAdsProgress();
        f.hud.StartInterAdsProgress(1f);
        f.session!.allowAutoInter = false;
        f.Step(1.5f);

        // A sliding screen puts the HUD away, which ends its routines.
        f.hud.gameObject.SetActive(false);
        // Permission is granted while the HUD is inactive, so the request can come only from the
        // HUD taking up the overdue break when it is activated again.
        f.Step(1f);
        f.session.allowAutoInter = true;
        f.hud.gameObject.SetActive(true);
        f.Step(1.1f);

        Assert.Equal(new[] { Placement }, f.ads.interstitials);
    }
}
