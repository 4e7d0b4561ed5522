/*
 * Tests the settings popup together with the services behind it: sound, music, shadows, vibration
 * and the joystick. Settings are changed by taps, by direct calls of the click handlers or by
 * moving a slider. The result is then read from the popup's text or icon, from the service and
 * from the stored preference. Bt finds a button and brings its tab forward, which a tap needs and
 * a direct call does not. The Switches table lets one theory run the same round trip for four
 * switches.
 */
using IdleDiner.Controls;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Screens;
using QXSdk;

namespace IdleDiner.Tests.Popups;

public class SettingsPopupTests
{
    /// <summary>The popup's button of that name, with its tab brought to the front.</summary>
    private static Button Bt(LSetting layer, string name)
    {
        // Inactive buttons are included, since a button on a hidden tab would otherwise not be
        // found.
        var button = layer.GetComponentsInChildren<Button>(true).Single(b => b.gameObject.name == name);
        // Climbs from the button towards the root until an ancestor is one of the popup's pages.
        // IndexOf gives -1 for the others, which are passed over, and a button outside the pages
        // leaves the current tab as it is.
        for (var t = button.transform; t != null; t = t.parent)
            if (layer.pages.IndexOf(t.gameObject) is var tab and >= 0) layer.ShowTab(tab);
        return button;
    }

    /// <summary>Each switch of the popup: its button, its preference, and what the popup shows while it is off.</summary>
    public static TheoryData<string, string, Func<LSetting, string>> Switches => new()
    {
        { "BtSound", QXAudioController.PREF_SOUND_ON, s => s.goSoundOff!.activeSelf ? "muted" : "on" },
        { "BtMusic", QXAudioController.PREF_MUSIC_ON, s => s.goMusicOff!.activeSelf ? "muted" : "on" },
        { "ToggleShadow", QXGameConfig.PREF_SHADOW, s => s.txtShadowOnOff!.text },
        { "ToggleVibration", HapticController.PREF_HAPTIC_ON, s => s.txtHapticOnOff!.text },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_flips_its_setting_keeps_it_in_the_preferences_and_shows_it(string button, string pref, Func<LSetting, string> shown)
    {
        using var f = new PopupFixture();
        // Vibration is offered only with a gamepad to vibrate.
        f.host.Input.gamepadConnected = true;
        var popup = f.Open<LSetting>(LSetting.KEY);
        // The starting look is remembered instead of written out, because each switch shows its
        // state in its own words.
        var before = shown(popup);

        f.Tap(Bt(popup, button));
        // The default passed is the opposite of the expected value, here and after the second tap,
        // so a preference that was never written fails the check.
        Assert.Equal(0, f.host.Prefs.GetInt(pref, 1));
        Assert.NotEqual(before, shown(popup));
        Assert.Equal("sfx_btnClick", f.Sounds().Last());

        f.Tap(Bt(popup, button));
        Assert.Equal(1, f.host.Prefs.GetInt(pref, 0));
        Assert.Equal(before, shown(popup));
    }

    [Fact]
    public void Switches_take_effect_sound_off_plays_nothing_shadows_are_broadcast_vibration_stops()
    {
        using var f = new PopupFixture();
        var popup = f.Open<LSetting>(LSetting.KEY);
        var shadows = new List<object?>();
        // Listens before the switch is pressed, or the broadcast would be missed.
        EventBus.Listen(this, DispatchCode.SHADOW_SETTING, e => shadows.Add(e.data));

        popup.BtSoundClickListener();
        // A null return is how PlaySound shows that nothing was played.
        Assert.Null(QXAudioController.Instance!.PlaySound("sfx_btnClick"));
        popup.BtShadowClickListener();
        // Exactly one event is expected, carrying the new state.
        Assert.Equal(new object?[] { false }, shadows);
        Assert.False(QXGameConfig.shadowOn);
        Assert.Equal("Shadow OFF", popup.txtShadowOnOff!.text);
        // Called directly because no gamepad is connected in this test, so the button would not be
        // on offer.
        popup.BtHapticClickListener();
        Assert.False(HapticController.isHapticOn);
        Assert.Equal("Vibration OFF", popup.txtHapticOnOff!.text);
    }

    [Fact]
    public void The_sound_slider_at_zero_mutes_and_raising_it_unmutes()
    {
        using var f = new PopupFixture();
        var popup = f.Open<LSetting>(LSetting.KEY);

        // Assigning the value has the same effect as dragging the slider: at 0 the sound is
        // switched off, and at 0.4 it comes back on and the volume is stored.
        popup.slideSound!.value = 0f;
        Assert.False(QXAudioController.isSoundOn);
        Assert.True(popup.goSoundOff!.activeSelf);

        popup.slideSound.value = 0.4f;
        Assert.True(QXAudioController.isSoundOn);
        Assert.False(popup.goSoundOff.activeSelf);
        Assert.Equal(0.4f, f.host.Prefs.GetFloat(QXAudioController.PREF_SOUND_VOLUME, 1f), 3);

        popup.slideMusic!.value = 0f;
        Assert.False(QXAudioController.isMusicOn);
        Assert.Equal(0, f.host.Prefs.GetInt(QXAudioController.PREF_MUSIC_ON, 1));
    }

    [Fact]
    public void The_joystick_switch_changes_the_stick_of_the_map_and_is_kept()
    {
        using var f = new PopupFixture();
        var joystick = JoystickBuilder.Build();
        // Gives the new joystick a frame to start before the popup changes it.
        f.Step(GameHost.DefaultFrame);
        var popup = f.Open<LSetting>(LSetting.KEY);
        Assert.Equal("Fixed Joystick OFF", popup.txtJoystickOnOff!.text);

        f.Tap(Bt(popup, "ToggleJoystick"));

        Assert.Equal("Fixed Joystick ON", popup.txtJoystickOnOff.text);
        Assert.Equal(JoystickMode.Floating, joystick._joystick!.mode);
        Assert.Equal(1, f.host.Prefs.GetInt(JoystickController.PREF_JOYSTICK_FIXED, 0));
    }

    [Fact]
    public void Reopened_it_shows_what_the_services_hold_and_Esc_closes_it()
    {
        using var f = new PopupFixture();
        // Both values are changed through the services before the popup exists, so it can show
        // them only by reading them when it opens.
        QXAudioController.Instance!.SetMusicVolume(0.25f);
        QXGameConfig.Instance!.SetShadowOn(false);
        var popup = f.Open<LSetting>(LSetting.KEY);

        Assert.Equal(0.25f, popup.slideMusic!.value, 3);
        Assert.Equal("Shadow OFF", popup.txtShadowOnOff!.text);
        Assert.False(popup.toggleShadow!.isOn);
        Assert.StartsWith("Version ", popup.txtVersion!.text);

        f.layers.BackPressed();
        f.Step(0.5f);
        Assert.False(f.IsOpen(LSetting.KEY));
    }

    [Theory]
    [InlineData("settings", LSetting.KEY)]
    [InlineData("maps", LMart.KEY)]
    public void The_HUD_buttons_open_the_real_screens(string button, string key)
    {
        using var f = new PopupFixture();
        var hud = f.layers.GetLayer<LGamePlay>()!;
        f.Tap((button == "settings" ? hud.goBtSetting! : hud.goBtMart!).GetComponent<Button>()!);
        Assert.True(f.layers.IsCurrentLayer(key));
        // An empty toast list rules out that a message was shown along with the screen or in place
        // of it.
        Assert.Empty(IdleDiner.Tests.Hud.HudFixture.Toasts());
    }
}
