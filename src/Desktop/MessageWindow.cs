using System.Numerics;
using IdleDiner.Desktop.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace IdleDiner.Desktop;

/// <summary>
/// A small window with a message and an OK button, for what must be said before (or instead of) the game: a player
/// who started the game from a menu sees no stderr. Closed by OK, Enter, Esc, Space or the window's close button.
/// </summary>
public static class MessageWindow
{
    public const int Width = 620;
    public const int Height = 230;

    /// <summary>Shows <paramref name="message"/> until the player closes it; false when no window could be opened.</summary>
    public static bool Show(string title, string message, int? autoCloseFrames = null)
    {
        if (DisplayCheck.Missing(Environment.GetEnvironmentVariable) != null) return false;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.Msaa4xHint);
        // The display check's own connection has just closed; on a fresh virtual screen that resets the server, and
        // a window asked for during the reset is lost (the window library then crashes on the way out).
        using (X11Probe.Hold(Environment.GetEnvironmentVariable("DISPLAY")))
            RL.InitWindow(Width, Height, title);
        if (!RL.IsWindowReady()) return false;
        Font font = default;
        var ownFont = false;
        try
        {
            RL.SetTargetFPS(30);
            RL.SetExitKey(KeyboardKey.Null);
            var path = FontFinder.Find(bold: false);
            if (path != null)
            {
                var codepoints = TextPainter.Codepoints();
                font = RL.LoadFontEx(path, 22, codepoints, codepoints.Length);
                ownFont = RL.IsFontValid(font);
            }
            if (!ownFont) font = RL.GetFontDefault();
            RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            var lines = Wrap(font, message, 22, Width - 60);
            var button = new Rectangle(Width / 2f - 60, Height - 62, 120, 40);
            var frames = 0;
            while (!RL.WindowShouldClose())
            {
                var mouse = RL.GetMousePosition();
                var over = RL.CheckCollisionPointRec(mouse, button);
                if ((over && RL.IsMouseButtonReleased(MouseButton.Left)) || RL.IsKeyPressed(KeyboardKey.Enter)
                    || RL.IsKeyPressed(KeyboardKey.Escape) || RL.IsKeyPressed(KeyboardKey.Space) || RL.IsKeyPressed(KeyboardKey.KpEnter))
                    break;
                if (autoCloseFrames is { } n && frames++ >= n) break;
                RL.BeginDrawing();
                RL.ClearBackground(new Color(250, 246, 238, 255));
                var y = 30f;
                foreach (var line in lines)
                {
                    RL.DrawTextEx(font, line, new Vector2(30, y), 22, 0, new Color(40, 36, 32, 255));
                    y += 28;
                }
                RL.DrawRectangleRounded(button, 0.3f, 8, over ? new Color(214, 104, 48, 255) : new Color(232, 124, 62, 255));
                var size = RL.MeasureTextEx(font, "OK", 24, 0);
                RL.DrawTextEx(font, "OK", new Vector2(button.X + (button.Width - size.X) / 2, button.Y + (button.Height - size.Y) / 2), 24, 0, Color.White);
                RL.EndDrawing();
            }
            return true;
        }
        finally
        {
            if (ownFont) RL.UnloadFont(font);
            RL.CloseWindow();
        }
    }

    private static List<string> Wrap(Font font, string text, float size, float width)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var next = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && RL.MeasureTextEx(font, next, size, 0).X > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else line = next;
            }
            lines.Add(line);
        }
        return lines;
    }
}
