/*
 * Drives the settings popup as a player would, by tapping buttons and pressing keys, and compares
 * what the screen, the input bindings and the stored preferences then hold. Bt finds a button and
 * brings up its tab, and Press sends one key through a single frame. Other tests skip the popup
 * and feed values straight to the loading, clamping and scaling code. The path under test runs
 * from a choice in the popup to the host, then to the preferences, and on to the next run.
 */
using IdleDiner.Content.UI;
using IdleDiner.Engine;
using IdleDiner.Screens;
using QXSdk;

namespace IdleDiner.Tests.Popups;

/// <summary>The desktop's own settings: what the popup changes, what the preferences keep, and what a bad file gives.</summary>
public class DesktopSettingsTests
{
    /// <summary>
    /// Finds a button by its object's name, hidden ones included, and fails if there is not exactly
    /// one. It then climbs through the parents, and where one of them is a page it shows that tab,
    /// so the button can be tapped.
    /// </summary>
    private static Button Bt(LSetting layer, string name)
    {
        var button = layer.GetComponentsInChildren<Button>(true).Single(b => b.gameObject.name == name);
        for (var t = button.transform; t != null; t = t.parent)
            if (layer.pages.IndexOf(t.gameObject) is var tab and >= 0) layer.ShowTab(tab);
        return button;
    }

    /// <summary>
    /// Holds the key down while one frame runs. The release comes after that frame, and EndFrame
    /// then closes the input state so the press does not carry over into the next step.
    /// </summary>
    private static void Press(PopupFixture f, KeyCode key)
    {
        f.host.Input.PressKey(key);
        f.host.Frame(GameHost.DefaultFrame);
        f.host.Input.ReleaseKey(key);
        f.host.Input.EndFrame();
    }

    [Fact]
    public void The_popups_choices_are_kept_in_the_preferences_and_read_back_by_the_next_run()
    {
        var dir = Path.Combine(Path.GetTempPath(), "idlediner-desktop-" + Guid.NewGuid().ToString("N"));
        // The first fixture has to be disposed before the second opens the same folder, because
        // the second must read what was stored and not what is in memory.
        using (var f = new PopupFixture(dir))
        {
            var popup = f.Open<LSetting>(LSetting.KEY);
            var version = DesktopSettings.Current.version;
            f.Tap(Bt(popup, "ModeBorderless"));
            f.Tap(Bt(popup, "BtUiScaleUp"));
            f.Tap(Bt(popup, "CapVSync"));
            f.Tap(Bt(popup, "ToggleMute"));
            f.Tap(Bt(popup, "TogglePause"));
            Assert.Equal("125 %", popup.txtUiScale!.text);
            Assert.Equal(1.25f, f.host.Screen.uiScale);
            // Each of the five taps must raise the version by at least one, so code that watches
            // the number notices every change.
            Assert.True(DesktopSettings.Current.version >= version + 5);
        }

        using var next = new PopupFixture(dir);
        var s = DesktopSettings.Of(next.host);
        Assert.Equal(DisplayMode.Borderless, s.displayMode);
        Assert.Equal(1.25f, s.uiScale);
        Assert.Equal(DesktopSettings.VSYNC, s.frameCap);
        Assert.False(s.muteInBackground);
        Assert.True(s.pauseInBackground);
        Assert.Equal(1.25f, next.host.Screen.uiScale);
        // Disposed early so the folder can be deleted. The using statement disposes it once more
        // at the end, so the fixture must accept a second call.
        next.Dispose();
        TestKit.DeleteFolder(dir);
    }

    /// <summary>
    /// The rows are a display mode with no such number, a frame cap that is not on offer and a
    /// window width that is too small, which falls back to 0.
    /// </summary>
    [Theory]
    // a hand-edited or broken value, and what the game uses instead
    [InlineData(DesktopSettings.PREF_DISPLAY_MODE, 7, "displayMode", "Window")]
    [InlineData(DesktopSettings.PREF_FRAME_CAP, 75, "frameCap", "60")]
    [InlineData(DesktopSettings.PREF_WINDOW_W, 20, "windowWidth", "0")]
    public void A_bad_saved_value_is_logged_and_the_default_used(string key, int value, string field, string expected)
    {
        using var f = new PopupFixture();
        f.host.Prefs.SetInt(key, value);
        f.host.Prefs.SetInt(DesktopSettings.PREF_WINDOW_H, 20);
        // A fresh object is loaded from the changed preferences, since the host's own settings
        // were read before the bad value was put there.
        var s = new DesktopSettings();
        s.Load(f.host);
        var shown = field switch
        {
            "displayMode" => s.displayMode.ToString(),
            "frameCap" => s.frameCap.ToString(),
            _ => s.windowWidth.ToString(),
        };
        Assert.Equal(expected, shown);
        Assert.True(TestKit.Logged(f.log, "warning:"));
    }

    /// <summary>
    /// Values outside the range go to its nearer end and others to the nearest step: 1.12 is 22.4
    /// steps of 0.05, so it becomes 22 steps, or 1.1. NaN has no nearest step and gives 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.75f)]
    [InlineData(5f, 2f)]
    [InlineData(1.12f, 1.1f)]
    [InlineData(float.NaN, 1f)]
    public void The_ui_scale_stays_within_75_to_200_percent_in_5_percent_steps(float asked, float kept)
        => Assert.Equal(kept, DesktopSettings.ClampUiScale(asked), 3);

    [Fact]
    public void A_screen_never_grows_past_the_window_but_the_hud_grows_with_the_scale()
    {
        var screen = new CanvasScaler { referenceResolution = new System.Numerics.Vector2(1280, 720) };
        var hud = new CanvasScaler { referenceResolution = new System.Numerics.Vector2(1280, 720), keepReferenceInside = false };
        // The window is the size of the layout, so a screen fits at exactly 1 and a UI scale of 2
        // is held there, while 0.75 may still shrink it. The HUD has no such limit.
        Assert.Equal(1f, screen.ScaleFor(1280, 720, 2f), 3);
        Assert.Equal(0.75f, screen.ScaleFor(1280, 720, 0.75f), 3);
        Assert.Equal(2f, hud.ScaleFor(1280, 720, 2f), 3);
        // A window much wider than the layout matches its height, and no UI scale pushes the screen past it.
        screen.matchWidthOrHeight = 1f;
        // The height allows 1080 / 720 = 1.5 and the width 3840 / 1280 = 3. Matching the height
        // gives 1.5, and doubling that would not fit.
        Assert.Equal(1.5f, screen.ScaleFor(3840, 1080, 2f), 3);
    }

    [Fact]
    public void A_key_is_rebound_by_clicking_its_slot_and_pressing_the_new_key_which_then_walks()
    {
        using var f = new PopupFixture();
        var popup = f.Open<LSetting>(LSetting.KEY);
        f.Tap(Bt(popup, "KeyMoveUp0"));
        // The capture holds the action and the slot that wait for a key, and is null when none
        // does.
        Assert.Equal((InputAction.MoveUp, 0), popup.capture);
        Assert.Contains("Walk up", popup.txtKeysStatus!.text);

        Press(f, KeyCode.I);

        Assert.Null(popup.capture);
        Assert.Equal(KeyCode.I, f.host.Input.bindings.Get(InputAction.MoveUp, 0));
        // The stored text lists both slots in order, so the second one keeps UpArrow when the
        // first changes.
        Assert.Equal("MoveUp I,UpArrow", "MoveUp " + f.host.Prefs.GetString(KeyBindings.PrefKey(InputAction.MoveUp)));
        Assert.Equal(new System.Numerics.Vector2(0, 1), f.host.Input.bindings.MoveAxes(k => k == KeyCode.I));
        Assert.Equal(System.Numerics.Vector2.Zero, f.host.Input.bindings.MoveAxes(k => k == KeyCode.W));
        Assert.True(f.IsOpen(LSetting.KEY));
    }

    [Fact]
    public void Esc_while_a_slot_waits_keeps_the_old_key_and_leaves_the_popup_open_a_second_Esc_closes_it()
    {
        using var f = new PopupFixture();
        var popup = f.Open<LSetting>(LSetting.KEY);
        f.Tap(Bt(popup, "KeyConfirm0"));
        // A waiting slot takes Escape for itself, so the press cancels the capture and must not
        // also close the popup. The step after it gives a wrongly started close time to show.
        Press(f, KeyCode.Escape);
        Assert.Null(popup.capture);
        Assert.Equal(KeyCode.Enter, f.host.Input.bindings.Get(InputAction.Confirm, 0));
        f.Step(0.3f);
        Assert.True(f.IsOpen(LSetting.KEY));

        Press(f, KeyCode.Escape);
        f.Step(0.5f);
        Assert.False(f.IsOpen(LSetting.KEY));
    }

    [Fact]
    public void A_key_bound_twice_is_named_in_a_warning_and_reset_brings_the_defaults_back()
    {
        using var f = new PopupFixture();
        var popup = f.Open<LSetting>(LSetting.KEY);
        f.Tap(Bt(popup, "KeyConfirm0"));
        // W is already the first key for walking up. The clash is allowed but reported, and the
        // button of the other action is coloured as well.
        Press(f, KeyCode.W);

        Assert.Equal("W is used for both Walk up and Confirm", popup.txtKeysStatus!.text);
        Assert.Equal(UIKit.FaceColor(UIButtonStyle.Warning), popup.keyButtons[(InputAction.MoveUp, 0)].transform.Find("Face")!.gameObject.GetComponent<Image>()!.color);

        f.Tap(Bt(popup, "BtResetKeys"));
        Assert.Empty(f.host.Input.bindings.Clashes());
        Assert.Equal(KeyCode.Enter, f.host.Input.bindings.Get(InputAction.Confirm, 0));
        // The reset also writes the defaults to the preferences, so the next run does not bring
        // the clash back.
        Assert.Equal("Enter,Space", f.host.Prefs.GetString(KeyBindings.PrefKey(InputAction.Confirm)));
    }

    /// <summary>
    /// The text names at most two keys, and an empty second part leaves that slot free. A bare
    /// number is refused although it could pass for an enum value, as are an unknown name and a
    /// third key.
    /// </summary>
    [Theory]
    [InlineData("W,UpArrow", true)]
    [InlineData("F11,", true)]
    [InlineData("Q", true)]
    [InlineData("7,W", false)]
    [InlineData("Nope", false)]
    [InlineData("A,B,C", false)]
    public void Saved_keys_that_do_not_read_as_keys_keep_the_defaults(string text, bool reads)
    {
        Assert.Equal(reads, KeyBindings.TryParse(text, out _));
        using var f = new PopupFixture();
        f.host.Prefs.SetString(KeyBindings.PrefKey(InputAction.MoveUp), text);
        var log = new List<string>();
        f.host.Input.bindings.Load(f.host.Prefs, log.Add);
        // A text that reads adds nothing to the log, and one that does not adds a single line.
        Assert.Equal(reads ? Array.Empty<string>().Length : 1, log.Count);
        if (!reads) Assert.Equal(KeyCode.W, f.host.Input.bindings.Get(InputAction.MoveUp, 0));
    }

    [Fact]
    public void Vibration_is_offered_only_while_a_gamepad_is_connected()
    {
        using var f = new PopupFixture();
        var popup = f.Open<LSetting>(LSetting.KEY);
        Assert.False(popup.goHapticTile!.activeSelf);
        Assert.True(popup.txtNoGamepad!.gameObject.activeSelf);
        f.host.Input.gamepadConnected = true;
        // The popup is already open when the gamepad appears, so one frame must be enough for it
        // to notice.
        f.Step(GameHost.DefaultFrame);
        Assert.True(popup.goHapticTile.activeSelf);
    }
}
