/*
 * Pauses through GamePlayController.PauseGame(true) and checks that game time stands still while
 * the host keeps stepping, then runs again after a back press.
 */
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Screens;

namespace IdleDiner.Tests.Popups;

public class PausePopupTests
{
    [Fact]
    public void Pausing_with_the_overlay_stops_game_time_and_Esc_resumes_it()
    {
        using var f = new PopupFixture();
        GamePlayController.PauseGame(true);
        Assert.IsType<LPause>(GamePlayController.uiPause);
        // Read after pausing, so a whole second of host steps must leave it unchanged.
        var before = Time.time;
        f.Step(1f);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(before, Time.time);

        f.layers.BackPressed();
        f.Step(0.5f);

        Assert.Equal(1f, Time.timeScale);
        Assert.Null(GamePlayController.uiPause);
        Assert.False(f.IsOpen(LPause.KEY));
        f.Step(0.5f);
        Assert.True(Time.time > before);
    }
}
