using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Tests.Boot;
using QXSdk;

namespace IdleDiner.Tests.Hud;

public class HudInGameTests
{
    [Fact]
    public void OnTheFirstMap_EveryScreenButtonAnswers_AndNoneBreaksThePlay()
    {
        using var run = new GameRun();
        // Past the first map's tutorial, which keeps the upgrade button back for its lesson.
        IdleDiner.Tests.Tutorial.TutorialRun.MarkTutorialDone();
        run.RunUntilMap();
        run.host.RunUntil(() => GamePlayController.Instance?.isMapReady == true, 5f, "the map being ready");
        var hud = GamePlayController.Instance!.uiGamePlay!;
        var buttons = new[] { hud.goBtSetting!, hud.goBtMart!, hud.goBtUpgrade!, hud.goBtShop!, hud.goBtDecor! };

        var answered = 0;
        foreach (var button in buttons)
        {
            var rt = (RectTransform)button.transform;
            var at = rt.canvasRect.center * (rt.rootCanvas?.scaleFactor ?? 1f);
            var before = HudFixture.Toasts().Count + OpenScreens();
            run.host.Input.Pointer(at, true);
            run.host.Frame(GameHost.DefaultFrame);
            run.host.Input.Pointer(at, false);
            run.host.Frame(GameHost.DefaultFrame);
            // Either its screen opened or a toast says it is coming; then back to the map.
            if (HudFixture.Toasts().Count + OpenScreens() > before) answered++;
            // Back is ignored while a screen is still opening.
            run.host.Step(0.5f);
            QXLayerController.Instance!.BackPressed();
            run.host.Step(1f);
        }

        Assert.Equal(buttons.Length, answered);
        Assert.Empty(run.host.Errors);
        Assert.True(QXLayerController.Instance!.IsCurrentLayer(IdleDiner.Screens.LGamePlay.KEY));
    }

    private static int OpenScreens() => QXLayerController.Instance!.AllShownLayers().Count();
}
