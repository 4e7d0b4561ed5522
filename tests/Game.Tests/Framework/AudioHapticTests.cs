/*
 * Drives HapticController inside a SettingsWorld, whose fake device records pulses instead of
 * vibrating. The controller is created after the world, because it starts from the world's
 * preferences. Time passes just through host.Step, so the pulse counts follow from the seconds
 * stepped.
 */
using QXSdk;

namespace IdleDiner.Tests.Framework;

/// <summary>Vibration pulses: the switch, the device check and the repeated pulse.</summary>
public class AudioHapticTests
{
    [Fact]
    public void One_pulse_is_a_short_light_constant_pulse_only_when_on_and_supported()
    {
        using var w = new SettingsWorld();
        var h = HapticController.Create().GetComponent<HapticController>()!;
        h.VibrateOne();
        Assert.Equal(new[] { (0.08f, 0f, 0.03f) }, w.haptics.pulses);

        h.SetOnOff(false);
        // The default of 1 would be returned for a missing key, so reading 0 proves that the
        // switch was stored.
        Assert.Equal(0, w.host.Prefs.GetInt("HAPTIC_ON", 1));
        h.VibrateOne();
        h.SetOnOff(true);
        w.haptics.isSupported = false;
        h.VibrateOne();
        Assert.Single(w.haptics.pulses);
    }

    [Fact]
    public void The_switch_starts_from_its_preference()
    {
        using var w = new SettingsWorld();
        w.host.Prefs.SetInt("HAPTIC_ON", 0);
        HapticController.Create();
        Assert.False(HapticController.isHapticOn);
        HapticController.Instance!.StartVibrate(1f, 0f, 0.1f);
        // Two seconds outlast the requested one second, so a late pulse would show up too.
        w.host.Step(2f);
        Assert.Empty(w.haptics.pulses);
    }

    [Fact]
    public void Repeated_vibration_waits_first_then_pulses_every_turn_until_its_duration_is_used_up_or_stopped()
    {
        using var w = new SettingsWorld();
        var h = HapticController.Create().GetComponent<HapticController>()!;
        h.StartVibrate(1f, 0.5f, 0.25f);
        w.host.Step(0.45f);
        Assert.Empty(w.haptics.pulses);
        w.host.Step(2f);
        // One second of duration at 0.25 s a turn gives 1 / 0.25 = 4 pulses, after the 0.5 s wait.
        Assert.Equal(4, w.haptics.pulses.Count);

        h.StartVibrate(10f, 0f, 0.5f);
        w.host.Step(1.2f);
        h.StopVibrate();
        var n = w.haptics.pulses.Count;
        w.host.Step(2f);
        Assert.Equal(n, w.haptics.pulses.Count);
        // Turns fall 0.5 s apart within 1.2 s; the range tolerates frame rounding at the edges.
        Assert.InRange(n - 4, 2, 3);
    }

    [Fact]
    public void A_zero_gap_gives_one_pulse_instead_of_one_every_frame()
    {
        using var w = new SettingsWorld();
        var h = HapticController.Create().GetComponent<HapticController>()!;
        h.StartVibrate(1f, 0f, 0f);
        w.host.Step(1f);
        Assert.Single(w.haptics.pulses);
    }
}
