/*
 * Tests the VIP order button, which appears on the TABLEVIP broadcast and goes away on
 * TABLEVIP_COMPLETE. Tables are added to the session's list first, because the HUD looks for an
 * active one when the broadcast arrives. It then counts that table's remaining time down and hands
 * the same table to the VIP screen when tapped.
 */
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Screens;
using IdleDiner.Stations;

namespace IdleDiner.Tests.Hud;

public class HudVipTimerTests
{
    /// <summary>
    /// Adds a table to the session with its remaining eating time in seconds; active decides
    /// whether the HUD may pick it.
    /// </summary>
    private static LocationTableVip Table(HudFixture f, bool active, float timeLeft)
    {
        var t = new GameObject(active ? "VipOn" : "VipOff").AddComponent<LocationTableVip>();
        t.timeEatCurrent = timeLeft;
        t.gameObject.SetActive(active);
        f.session!.locationTableVips.Add(t);
        return t;
    }

    [Fact]
    public void VipTimer_ShowsBetweenTheStartAndEndBroadcasts_CountingTheActiveTablesTimeDown()
    {
        using var f = new HudFixture();
        // The inactive table comes first in the list, so simply taking the first entry would fail
        // the check on currentVip.
        Table(f, active: false, timeLeft: 40);
        var running = Table(f, active: true, timeLeft: 125);
        f.Step(0.1f);
        Assert.False(f.hud.goBtTableVip!.activeSelf);

        EventBus.Dispatch(DispatchCode.TABLEVIP);

        Assert.True(f.hud.goBtTableVip.activeSelf);
        Assert.Same(running, f.hud.currentVip);
        var text = f.hud.qxTableVipCountdown!.txtCountDown!;
        Assert.Equal("02:05", text.text);
        // 125 seconds reads 02:05, and three seconds less is 122, or 02:02. The extra 0.05 carries
        // the clock past the third second.
        f.Step(3.05f);
        Assert.Equal("02:02", text.text);

        f.Tap(f.hud.goBtTableVip);
        var view = Assert.IsType<LTableVip>(f.layers.GetLayer(LTableVip.KEY));
        Assert.Same(running, view.curTable);
        view.Close();
        f.Step(1f);

        EventBus.Dispatch(DispatchCode.TABLEVIP_COMPLETE);

        Assert.False(f.hud.goBtTableVip.activeSelf);
        Assert.Null(f.hud.currentVip);
        Assert.Equal(LGamePlay.VIP_COMPLETE, text.text);
        // A countdown still running would overwrite the completion text during these two seconds.
        f.Step(2f);
        Assert.Equal(LGamePlay.VIP_COMPLETE, text.text);
    }

    [Fact]
    public void AStartBroadcastWithNoActiveVipTable_IsLogged_AndShowsNothing()
    {
        using var f = new HudFixture();
        Table(f, active: false, timeLeft: 40);

        EventBus.Dispatch(DispatchCode.TABLEVIP);

        Assert.False(f.hud.goBtTableVip!.activeSelf);
        Assert.True(f.Logged("no VIP table is active"));
    }

    [Fact]
    public void AClosedHud_NoLongerListens()
    {
        using var f = new HudFixture();
        Table(f, active: true, timeLeft: 60);
        // Hiding must end the HUD's subscription; otherwise the broadcast would find the active
        // table and show the button on a closed HUD.
        f.layers.HideLayer(f.hud);
        f.Step(0.1f);

        EventBus.Dispatch(DispatchCode.TABLEVIP);

        Assert.False(f.hud.goBtTableVip!.activeSelf);
    }
}
