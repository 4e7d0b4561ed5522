/*
 * Covers the number label that either jumps to a value with SetNumber or rolls to it with
 * UpdateNumber. The roll takes timeRun, 1 second by default, as host frames pass; number holds the
 * value on show and isRolling tells whether it is still moving. The last test checks how values
 * are written as text.
 */
namespace IdleDiner.Tests.Framework;

public class WidgetTextValueTests
{
    [Fact]
    public void UpdateNumber_RollsLinearlyInWholeSteps_AndLandsOnTheTarget()
    {
        using var f = new WidgetFixture();
        var n = f.Number(w => w.isMoney = true);
        n.SetNumber(1000);
        Assert.Equal("1,000", n.txtNumber!.text);

        n.UpdateNumber(3000);
        f.Step(0.5f);
        // Halfway from 1000 to 3000 is 2000; the margin of 100 allows for where the frames fall.
        Assert.InRange(n.number, 1900f, 2100f);
        Assert.Matches(@"^\d,\d{3}$", n.txtNumber.text);
        f.Step(0.55f);
        Assert.Equal(("3,000", 3000f), (n.txtNumber.text, n.number));
        Assert.False(n.isRolling);
    }

    [Fact]
    public void ANewValueDuringARoll_StartsFromWhereTheLabelIs()
    {
        using var f = new WidgetFixture();
        var n = f.Number();
        n.SetNumber(0);
        n.UpdateNumber(100);
        f.Step(0.5f);
        // The first roll is near 50 here. Had the second one started from its old target of 100,
        // it would still be near 90 after 0.1 seconds and fail the check below.
        var mid = n.number;
        n.UpdateNumber(0);
        f.Step(0.1f);
        Assert.True(n.number < mid);
        f.Step(1f);
        Assert.Equal("0", n.txtNumber!.text);
    }

    [Fact]
    public void SetTimeRun_WaitsForTheRollToEnd_AndStopShowsTheTarget()
    {
        using var f = new WidgetFixture();
        var n = f.Number();
        n.SetNumber(0);
        n.UpdateNumber(50);
        // A new duration is not taken up in mid-roll, so timeRun stays at 1. Once StopValueChange
        // has ended the roll on its target, the same call takes effect at once.
        n.SetTimeRun(5f);
        Assert.Equal(1f, n.timeRun);
        n.StopValueChange();
        Assert.Equal(("50", false), (n.txtNumber!.text, n.isRolling));
        n.SetTimeRun(5f);
        Assert.Equal(5f, n.timeRun);
    }

    [Fact]
    public void HidingTheLabelMidRoll_SettlesOnTheTarget()
    {
        using var f = new WidgetFixture();
        var n = f.Number(w => w.isMoney = true);
        n.SetNumber(10);
        n.UpdateNumber(5000);
        f.Step(0.2f);
        // After a fifth of the roll the label is near 1,008; hiding it must not leave it there.
        n.gameObject.SetActive(false);
        f.Step(2f);
        Assert.Equal(("5,000", 5000f), (n.txtNumber!.text, n.number));
    }

    /// <summary>
    /// Short money needs isSubMoney and a value that reaches minSubMoney: with a minimum of 100000,
    /// 99999 is written in full and 123456 becomes 123K.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0f, 12.5f, "12.5")]
    [InlineData(true, false, 0f, 1234567f, "1,234,567")]
    [InlineData(true, true, 100000f, 99999f, "99,999")]
    [InlineData(true, true, 100000f, 123456f, "123K")]
    [InlineData(true, true, 1000f, 1500000f, "1.5M")]
    public void Written_AsPlainMoneyOrShortMoney(bool money, bool sub, float min, float value, string expected)
    {
        using var f = new WidgetFixture();
        var n = f.Number(w => { w.isMoney = money; w.isSubMoney = sub; w.minSubMoney = min; });
        n.SetNumber(value);
        Assert.Equal(expected, n.txtNumber!.text);
    }
}
