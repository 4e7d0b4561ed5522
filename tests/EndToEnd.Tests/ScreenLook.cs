namespace IdleDiner.EndToEnd.Tests;

/// <summary>Finding the game's own controls on a screenshot, so the tests do not depend on one layout of each screen.</summary>
internal static class ScreenLook
{
    /// <summary>The game's red (close buttons, title ribbons).</summary>
    public static readonly (int r, int g, int b) Tomato = (229, 83, 61);

    /// <summary>
    /// The close button of the screen on top: every screen has its red round close button at its top right corner,
    /// the right-most red of the upper part of the screen (the HUD beneath is dimmed, so its red is darker).
    /// </summary>
    public static (int x, int y)? CloseButton(XwdImage shot)
    {
        var maxX = -1;
        for (var y = 20; y < 240; y++)
            for (var x = shot.width - 1; x > maxX && x >= shot.width / 2; x--)
                if (Near(shot[x, y], Tomato, 28)) { maxX = x; break; }
        if (maxX < 0) return null;
        long sx = 0, sy = 0, n = 0;
        for (var y = 20; y < 240; y++)
            for (var x = Math.Max(0, maxX - 70); x <= maxX; x++)
                if (Near(shot[x, y], Tomato, 28)) { sx += x; sy += y; n++; }
        return n == 0 ? null : ((int)(sx / n), (int)(sy / n));
    }

    public static bool Near((int r, int g, int b) c, (int r, int g, int b) to, int tolerance)
        => Math.Abs(c.r - to.r) <= tolerance && Math.Abs(c.g - to.g) <= tolerance && Math.Abs(c.b - to.b) <= tolerance;
}
