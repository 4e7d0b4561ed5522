/*
 * Checks the text DisplayCheck.Missing gives for what stops a window from opening, or null when
 * nothing does. The environment and the probe result are both faked. A blank DISPLAY is reported
 * even when the probe says Ok, and there WAYLAND_DISPLAY only adds the XWayland hint.
 */
namespace IdleDiner.Desktop.Tests;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, DisplayCheck.Probe.Ok, "DISPLAY is not set")]
    [InlineData("", " ", DisplayCheck.Probe.Ok, "DISPLAY is not set")]
    [InlineData(null, "wayland-0", DisplayCheck.Probe.Ok, "DISPLAY is not set; under Wayland the game needs XWayland")]
    [InlineData(":0", null, DisplayCheck.Probe.Ok, null)]
    [InlineData(":99", "wayland-0", DisplayCheck.Probe.CannotOpen, "cannot open the X display ':99'")]
    [InlineData(":0", null, DisplayCheck.Probe.NoLibrary, "libX11.so.6 is not installed")]
    public void A_window_needs_a_reachable_x_display(string? x, string? wayland, DisplayCheck.Probe probe, string? missing)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = x, ["WAYLAND_DISPLAY"] = wayland };
        Assert.Equal(missing, DisplayCheck.Missing(k => env.GetValueOrDefault(k), _ => probe));
    }
}
