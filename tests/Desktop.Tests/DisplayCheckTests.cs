namespace IdleDiner.Desktop.Tests;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(":0", null, null)]
    [InlineData(null, "wayland-0", null)]
    [InlineData(null, null, "DISPLAY is not set")]
    [InlineData("", " ", "DISPLAY is not set")]
    public void A_window_needs_an_x_or_wayland_display(string? x, string? wayland, string? missing)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = x, ["WAYLAND_DISPLAY"] = wayland };
        Assert.Equal(missing, DisplayCheck.Missing(k => env.GetValueOrDefault(k)));
    }
}
