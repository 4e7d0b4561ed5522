/*
 * Plays UpgradeLocationFx on an opened map and checks the state it leaves behind. The effect runs
 * over several frames and reports its end through a callback, so each test sets a flag there and
 * steps the host until it is set. One test looks at the HUD afterwards, the other at the effect
 * object itself.
 */
using IdleDiner.Core;
using IdleDiner.Tests.Boot;

namespace IdleDiner.Tests.Session;

/// <summary>The upgrade effect on the map leaves the HUD as it found it.</summary>
public sealed class UpgradeEffectTests
{
    [Fact]
    public void An_upgrade_played_with_the_HUD_on_top_does_not_leave_the_HUD_dimmed()
    {
        using var run = new GameRun();
        run.RunUntilMap();
        run.host.RunUntil(() => GamePlayController.Instance is { isMapReady: true }, 5, "the map being ready");
        var s = GamePlayController.Instance!;
        var done = false;
        s.UpgradeLocationFx(s._locations[0], true, () => done = true, true);
        run.host.RunUntil(() => done, 10, "the upgrade effect ending");
        // Gives the HUD a moment after the callback to finish returning to full opacity.
        run.host.Step(0.2f);
        var hud = s.uiGamePlay!;
        // A HUD without a black overlay counts as not dimmed.
        Assert.False(hud.goBlack?.activeSelf ?? false);
        Assert.All(hud.canvasGroups, g => Assert.Equal(1f, g.alpha));
    }

    [Theory]
    [InlineData(true)]   // a machine: the wide ring at the station
    [InlineData(false)]  // the player's own spot: the speed ring around the character
    public void An_upgrade_shows_its_effect_where_it_lands_and_puts_it_away_after(bool machine)
    {
        using var run = new GameRun();
        var s = run.OpenMap();
        var place = machine ? s._locations.First(l => l._locationType == LocationType.MACHINE && l.gameObject.activeSelf) : s._locations[0];
        var fx = machine ? s.goFxMachineUpgrade! : s.goFxSpeedUpgrade!;
        Assert.False(fx.activeSelf);
        var done = false;
        s.UpgradeLocationFx(place, true, () => done = true, false);
        // The effect doesn't show at once after the call, so its position is compared only once it
        // is active.
        run.host.RunUntil(() => fx.activeSelf, 3, "the effect showing");
        var at = machine ? place.transform.position : s.playerMine!.transform.position;
        Assert.True(System.Numerics.Vector3.Distance(at, fx.transform.position) < 0.01f, "the effect plays where the upgrade lands");
        run.host.RunUntil(() => done, 10, "the upgrade effect ending");
        Assert.False(fx.activeSelf);
        // The effect object is reused, so it must end up hidden and back under the session, not
        // attached to the place or character.
        Assert.Same(s.transform, fx.transform.parent);
    }
}
