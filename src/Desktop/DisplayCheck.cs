namespace IdleDiner.Desktop;

/// <summary>
/// Whether a window can be opened at all. The window library talks to X11 (directly or through XWayland) and takes
/// the whole process down when it cannot reach a display, so the display is looked for, and tried, first.
/// </summary>
public static class DisplayCheck
{
    public enum Probe { Ok, NoLibrary, CannotOpen }

    /// <summary>Null when a window can be opened; otherwise what is missing, for the message.</summary>
    public static string? Missing(Func<string, string?> env, Func<string, Probe>? probe = null)
    {
        var x = env("DISPLAY");
        if (string.IsNullOrWhiteSpace(x))
        {
            var wayland = env("WAYLAND_DISPLAY");
            return string.IsNullOrWhiteSpace(wayland)
                ? "DISPLAY is not set"
                : "DISPLAY is not set; under Wayland the game needs XWayland";
        }
        return (probe ?? X11Probe.TryOpen)(x) switch
        {
            Probe.Ok => null,
            Probe.NoLibrary => "libX11.so.6 is not installed",
            _ => $"cannot open the X display '{x}'",
        };
    }
}
