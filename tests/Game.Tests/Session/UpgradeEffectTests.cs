using IdleDiner.Core;
using IdleDiner.Engine;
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
        run.host.Step(0.2f);
        var hud = s.uiGamePlay!;
        Assert.False(hud.goBlack?.activeSelf ?? false);
        Assert.All(hud.canvasGroups, g => Assert.Equal(1f, g.alpha));
    }
}
