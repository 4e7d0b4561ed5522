/*
 * Pins down the countdown label: its text, callbacks, special colour and behaviour when paused or
 * hidden. A test builds the widget through WidgetFixture, attaches callbacks, calls SetSeconds,
 * which writes the label at once, and then StartCountDown, which lets it run. Host frames move the
 * countdown, while the fixture's clock stands for real time and matters for the pause test. Many
 * steps end slightly before or after a whole tick, such as 0.95 or 1.05, so float rounding does
 * not decide the result.
 */
using IdleDiner.Content.UI;
using QXSdk;

namespace IdleDiner.Tests.Framework;

public class WidgetCountDownTests
{
    /// <summary>
    /// The label rounds up, so 0.5 seconds reads 01. The first tick comes when the fraction is used
    /// up: nothing at 0.45, then 00 and completion together by 0.55. OnChangeNumber reports the 0
    /// but not the starting 1, and two more seconds must not complete it again.
    /// </summary>
    [Fact]
    public void HalfASecond_ShowsOne_TicksOnceAfterTheFraction_AndCompletes()
    {
        using var f = new WidgetFixture();
        var c = f.Countdown();
        var done = 0;
        var numbers = new List<int>();
        c.OnCountDownComplete = () => done++;
        c.OnChangeNumber = numbers.Add;

        c.SetSeconds(0.5f);
        Assert.Equal("01", c.txtCountDown!.text);
        c.StartCountDown();
        f.Step(0.45f);
        Assert.Equal(("01", 0), (c.txtCountDown.text, done));
        f.Step(0.1f);
        Assert.Equal(("00", 1), (c.txtCountDown.text, done));
        Assert.Equal(new[] { 0 }, numbers);
        Assert.True(c.isCountDone);
        f.Step(2f);
        Assert.Equal(1, done);
    }

    /// <summary>
    /// Starting from zero does not complete at once; it still waits one full tick, so nothing has
    /// happened at 0.95 seconds and it is done by 1.05.
    /// </summary>
    [Fact]
    public void Zero_ShowsZero_AndCompletesAfterOneSecond()
    {
        using var f = new WidgetFixture();
        var c = f.Countdown();
        var done = 0;
        c.OnCountDownComplete = () => done++;
        c.SetSeconds(0f);
        c.StartCountDown();
        Assert.Equal("00", c.txtCountDown!.text);
        f.Step(0.95f);
        Assert.Equal(0, done);
        f.Step(0.1f);
        Assert.Equal(1, done);
        Assert.Equal("00", c.txtCountDown.text);
    }

    /// <summary>
    /// 3725 seconds is 1 h 2 min 5 s: MINUS alone lets minutes run past 59 (62:05), and
    /// autoChangeType moves up to hours. It does not drop units the type already has, so 59 seconds
    /// in HOURS stays 00:00:59. A single day is written "day", two are "days".
    /// </summary>
    [Theory]
    [InlineData(QXCountDownType.MINUS, false, false, false, 3725, "62:05")]
    [InlineData(QXCountDownType.MINUS, true, false, false, 3725, "01:02:05")]
    [InlineData(QXCountDownType.SECONDS, false, false, false, 75, "75")]
    [InlineData(QXCountDownType.SECONDS, true, false, false, 75, "01:15")]
    [InlineData(QXCountDownType.SECONDS, false, false, true, 7, "07s")]
    [InlineData(QXCountDownType.HOURS, false, true, false, 3725, "01h 02m 05s")]
    [InlineData(QXCountDownType.MINUS, false, true, false, 125, "02m 05s")]
    [InlineData(QXCountDownType.HOURS, true, false, false, 59, "00:00:59")]
    [InlineData(QXCountDownType.DAYS, false, false, false, 2 * 86400 + 3 * 3600 + 4 * 60 + 5, "02 days, 03:04:05")]
    [InlineData(QXCountDownType.HOURS, true, false, false, 86400 + 61, "01 day, 00:01:01")]
    [InlineData(QXCountDownType.DAYS, false, true, false, 86400 + 61, "01 day, 00h 01m 01s")]
    public void Formats(QXCountDownType type, bool auto, bool hms, bool secondText, int seconds, string expected)
    {
        using var f = new WidgetFixture();
        var c = f.Countdown(type, w => { w.autoChangeType = auto; w.showHms = hms; w.showSecondText = secondText; });
        c.SetSeconds(seconds);
        Assert.Equal(expected, c.txtCountDown!.text);
    }

    [Fact]
    public void SpecialColour_StartsOnceNearTheEnd_AndSetSecondsRestoresTheNormalOne()
    {
        using var f = new WidgetFixture();
        // The limit is inclusive. From 5 seconds the label reads 04 in the normal colour after
        // 1.05 seconds, and turns at 03.
        var c = f.Countdown(edit: w => w.timeShowSpecial = 3);
        var specials = 0;
        c.OnShowSpecial = () => specials++;
        c.SetSeconds(5);
        c.StartCountDown();
        f.Step(1.05f);
        Assert.Equal(UIPalette.white, c.txtCountDown!.color);
        f.Step(1f);
        Assert.Equal(("03", UIPalette.tomato), (c.txtCountDown.text, c.txtCountDown.color));
        // This passes the remaining ticks below the limit, and OnShowSpecial must still have been
        // called once.
        f.Step(3f);
        Assert.Equal(1, specials);

        c.SetSeconds(10);
        Assert.False(c.isShowSpecial);
        Assert.Equal(UIPalette.white, c.txtCountDown.color);
    }

    [Fact]
    public void ALongFrame_PassesSeveralTicks_AndGetSecondsNeverGoesNegative()
    {
        using var f = new WidgetFixture();
        var c = f.Countdown();
        c.SetSeconds(5);
        c.StartCountDown();
        // One frame of 3.5 seconds leaves 1.5, which the label rounds up to 02. The next frame
        // overshoots by 2.5 seconds, and the remainder stops at 0.
        f.host.Frame(3.5f);
        Assert.Equal("02", c.txtCountDown!.text);
        Assert.Equal(1.5f, c.GetSeconds(), 3);
        f.host.Frame(4f);
        Assert.Equal(0f, c.GetSeconds());
        Assert.True(c.isCountDone);
    }

    [Fact]
    public void TimeAwayWhilePaused_IsTakenOff_OnlyWhenAskedFor()
    {
        using var f = new WidgetFixture();
        // Both widgets live through the same pauses, so reloadAffterPause is the one difference:
        // 40 seconds away turn 100 into 60 for this one and leave the other at 100.
        var follows = f.Countdown(edit: w => w.reloadAffterPause = true);
        var ignores = f.Countdown();
        var done = 0;
        follows.OnCountDownComplete = () => done++;
        follows.SetSeconds(100);
        follows.StartCountDown();
        ignores.SetSeconds(100);
        ignores.StartCountDown();

        f.host.SetPaused(true);
        f.clock.Advance(TimeSpan.FromSeconds(40));
        f.host.SetPaused(false);
        Assert.Equal(60f, follows.GetSeconds(), 2);
        Assert.Equal(100f, ignores.GetSeconds(), 2);
        Assert.False(follows.isCountDone);

        f.host.SetPaused(true);
        // An hour is more than the 60 seconds left, so the return itself completes the countdown,
        // once, without a further frame.
        f.clock.Advance(TimeSpan.FromHours(1));
        f.host.SetPaused(false);
        Assert.Equal(1, done);
        Assert.Equal("00", follows.txtCountDown!.text);
    }

    [Fact]
    public void Deactivated_DoesNotComplete_AndTextOnlyStopsAndZeroes()
    {
        using var f = new WidgetFixture();
        var c = f.Countdown();
        var done = 0;
        c.OnCountDownComplete = () => done++;
        c.SetSeconds(2);
        c.StartCountDown();
        // Three seconds pass for a countdown of two, yet a hidden widget reports no completion.
        c.gameObject.SetActive(false);
        f.Step(3f);
        Assert.Equal(0, done);

        c.gameObject.SetActive(true);
        c.SetSeconds(2);
        c.StartCountDown();
        f.Step(0.5f);
        // Replacing the text in mid-run drops the remaining time to zero without calling
        // OnCountDownComplete, so later frames neither overwrite the text nor finish it.
        c.ShowTextOnly("Complete", true);
        f.Step(3f);
        Assert.Equal(("Complete", 0, 0f), (c.txtCountDown!.text, done, c.GetSeconds()));
        Assert.True(c.isShowSpecial);

        // The second argument sets the special state, so false clears it; the ShowTextOnly
        // overload that takes a colour sets it again.
        c.SetColor(UIPalette.white, false);
        Assert.False(c.isShowSpecial);
        c.ShowTextOnly("x", UIPalette.gold);
        Assert.True(c.isShowSpecial);
        Assert.Equal(UIPalette.gold, c.txtCountDown.color);
    }
}
