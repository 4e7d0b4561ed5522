/*
 * Drives the pause menu by key presses and button taps, the way a player reaches it. While the
 * menu is up, GamePlayController.uiPause holds it and Time.timeScale is 0; resuming sets them back
 * to null and 1. Each press or tap that opens or closes a screen is followed by a step of 0.6
 * seconds to let the change finish.
 */
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Screens;

namespace IdleDiner.Tests.Popups;

public class PauseMenuTests
{
    /// <summary>
    /// Holds the key for exactly one frame. The frame has to run between press and release, or the
    /// game would not see the key down.
    /// </summary>
    private static void Press(PopupFixture f, KeyCode key)
    {
        f.host.Input.PressKey(key);
        f.host.Frame(GameHost.DefaultFrame);
        f.host.Input.ReleaseKey(key);
        f.host.Input.EndFrame();
    }

    [Fact]
    public void Esc_with_nothing_open_pauses_under_the_menu_and_Esc_again_resumes()
    {
        using var f = new PopupFixture();
        Press(f, KeyCode.Escape);
        f.Step(0.6f);
        Assert.IsType<LPause>(GamePlayController.uiPause);
        Assert.Equal(0f, Time.timeScale);

        Press(f, KeyCode.Escape);
        f.Step(0.6f);
        Assert.Null(GamePlayController.uiPause);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Settings_opens_over_the_pause_menu_and_closing_it_comes_back_to_the_menu_Quit_asks_the_program_to_end()
    {
        using var f = new PopupFixture();
        Assert.True(LPause.OpenPauseMenu());
        Assert.False(LPause.OpenPauseMenu());
        f.Step(0.6f);
        var pause = (LPause)GamePlayController.uiPause!;
        f.Tap(pause.btSettings!);
        f.Step(0.6f);
        Assert.True(f.layers.IsCurrentLayer(LSetting.KEY));

        Press(f, KeyCode.Escape);
        f.Step(0.6f);
        // Esc closes only the top screen, so the menu is back in front and the game stays paused.
        Assert.True(f.layers.IsCurrentLayer(LPause.KEY));
        Assert.Equal(0f, Time.timeScale);

        f.Tap(pause.btQuit!);
        Assert.True(f.host.quitRequested);
    }

    [Fact]
    public void A_rebound_back_key_opens_the_menu_and_the_old_one_no_longer_does()
    {
        using var f = new PopupFixture();
        f.host.Input.bindings.Set(InputAction.Back, 0, KeyCode.P);
        // Back has two key slots; clearing the second makes sure Escape is not still bound there.
        f.host.Input.bindings.Set(InputAction.Back, 1, KeyCode.None);
        Press(f, KeyCode.Escape);
        f.Step(0.6f);
        Assert.Null(GamePlayController.uiPause);
        Press(f, KeyCode.P);
        f.Step(0.6f);
        Assert.NotNull(GamePlayController.uiPause);
    }
}
