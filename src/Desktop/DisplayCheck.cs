namespace IdleDiner.Desktop;

/// <summary>Whether a window can be opened at all: GLFW aborts the process when there is no display to talk to.</summary>
public static class DisplayCheck
{
    /// <summary>Null when a display is named; otherwise what is missing, for the message.</summary>
    public static string? Missing(Func<string, string?> env)
    {
        var x = env("DISPLAY");
        var wayland = env("WAYLAND_DISPLAY");
        if (!string.IsNullOrWhiteSpace(x) || !string.IsNullOrWhiteSpace(wayland)) return null;
        return "DISPLAY is not set";
    }
}
