/*
 * Checks how the HUD shows balances and its notification dots. Money and token changes reach it as
 * EventBus broadcasts, while the profile in DatabaseController serves as the source when a
 * broadcast carries no usable number. Tests set up an HudFixture, change the balance or call a
 * Noti method, then step the host so rolls, countdowns and shakes can run.
 */
using IdleDiner.Core;
using IdleDiner.Persistence;

namespace IdleDiner.Tests.Hud;

public class HudBalanceTests
{
    /// <summary>
    /// From 1000, a change of 100 still jumps and one of 101 rolls. The row from 5000 to 100 shows
    /// that a large fall rolls as well.
    /// </summary>
    [Theory]
    [InlineData(1000, 1050, false)]
    [InlineData(1000, 1100, false)]
    [InlineData(1000, 1101, true)]
    [InlineData(5000, 100, true)]
    public void SmallChangesJump_LargeOnesRoll_ToTheBroadcastBalance(int from, int to, bool rolls)
    {
        using var f = new HudFixture();
        f.hud.ShowMoney(from);
        // The profile is set to the same amount as the broadcast, so both sources agree. The 1.2
        // seconds below outlast a roll.
        f.SetMoney(to);

        EventBus.Dispatch(DispatchCode.CHANGEMONEY, to);

        Assert.Equal(rolls, f.hud.txtMoney!.isRolling);
        f.Step(1.2f);
        Assert.Equal(to.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), f.hud.txtMoney.txtNumber!.text);
    }

    [Fact]
    public void TokenBroadcasts_ReachTheTokenBalance()
    {
        using var f = new HudFixture();
        DatabaseController.Instance!.UpdateToken(7);
        var token = DatabaseController._user!.token;
        Assert.Equal(token.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), f.hud.txtToken!.txtNumber!.text);
    }

    [Fact]
    public void ABalanceBroadcastWithoutANumber_ShowsTheProfilesBalance_NotZero()
    {
        using var f = new HudFixture();
        f.SetMoney(750);
        DatabaseController._user!.token = 12;

        // One broadcast has no payload and the other carries a bool. Neither is a whole number, so
        // the HUD must fall back to the profile and log it.
        EventBus.Dispatch(DispatchCode.CHANGEMONEY);
        EventBus.Dispatch(DispatchCode.CHANGETOKEN, true);
        f.Step(1.2f);

        Assert.Equal("750", f.hud.txtMoney!.txtNumber!.text);
        Assert.Equal("12", f.hud.txtToken!.txtNumber!.text);
        Assert.True(f.Logged("without a whole number"));
    }

    [Theory]
    [InlineData(500, true)]
    [InlineData(1000, false)] // exactly the price: no dot (the balance must be above it)
    [InlineData(1500, false)]
    public void UpgradeDot_ComparesTheCheapestUpgradeWithTheBalance(int price, bool shown)
    {
        using var f = new HudFixture();
        f.SetMoney(1000);
        f.hud.NotiUpgradeSetData(price);
        Assert.Equal(shown, f.hud.goUpgradeNotify!.activeSelf);
    }

    [Fact]
    public void UpgradeDot_FollowsTheBalanceAsItIsEarnedAndSpent()
    {
        using var f = new HudFixture();
        f.SetMoney(1000);
        f.hud.NotiUpgradeSetData(1500);
        var db = DatabaseController.Instance!;

        // UpdateMoney takes a change, not a total: 1000 + 600 = 1600 is above the price of 1500,
        // and 1600 - 200 = 1400 is below it again. No second NotiUpgradeSetData call is needed.
        db.UpdateMoney(600);
        Assert.True(f.hud.goUpgradeNotify!.activeSelf);
        db.UpdateMoney(-200);
        Assert.False(f.hud.goUpgradeNotify.activeSelf);
    }

    [Fact]
    public void MapIncomeDot_ShowsWhenTheIncomeIsReady_EvenWhileTheGameIsPaused()
    {
        using var f = new HudFixture();
        f.hud.NotiMartSetData(0);
        Assert.True(f.hud.goMartNotify!.activeSelf);

        f.hud.NotiMartSetData(30);
        Assert.False(f.hud.goMartNotify.activeSelf);
        // With the time scale at 0, game time stands still, so the 30 seconds must run on unscaled
        // time: no dot after 29, a dot after 30.5.
        f.host.Time.timeScale = 0f;
        f.Step(29f);
        Assert.False(f.hud.goMartNotify.activeSelf);
        f.Step(1.5f);
        Assert.True(f.hud.goMartNotify.activeSelf);
    }

    [Fact]
    public void AFailedPaymentShake_MovesTheBalanceVisibly_AndPutsItBack()
    {
        using var f = new HudFixture();
        var pill = f.hud.txtMoney!.transform.parent!;
        f.hud.ShakeMoney();
        var moved = 0f;
        // The offset is sampled over six frames, about 0.1 seconds, and the largest is kept,
        // because a shake can pass through zero on a single frame.
        for (var i = 0; i < 6; i++)
        {
            f.Step(1f / 60f);
            moved = MathF.Max(moved, MathF.Abs(pill.localPosition.X) + MathF.Abs(pill.localPosition.Y));
        }
        Assert.True(moved > 1f, $"the pill moved {moved} canvas units");
        f.Step(0.5f);
        // The comparison is exact, so the shake has to restore the resting position and not just
        // come close to it.
        Assert.Equal(System.Numerics.Vector3.Zero, pill.localPosition);
    }
}
