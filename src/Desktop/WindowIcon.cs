using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace IdleDiner.Desktop;

/// <summary>The window's icon, read from the picture that ships beside the program (the menu entry uses it too).</summary>
public static class WindowIcon
{
    public const string FileName = "idlediner.png";

    public static void Apply(Action<string> log)
    {
        var path = Path.Combine(AppContext.BaseDirectory, FileName);
        if (!File.Exists(path))
        {
            log($"window icon: {path} is missing; the window keeps the system's default icon");
            return;
        }
        var img = RL.LoadImage(path);
        if (!RL.IsImageValid(img))
        {
            log($"window icon: {path} could not be read; the window keeps the system's default icon");
            return;
        }
        // The window system takes 32-bit RGBA pixels.
        RL.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        RL.SetWindowIcon(img);
        RL.UnloadImage(img);
    }
}
