namespace IdleDiner.Engine;

/// <summary>The window's size in pixels, its refresh rate and whether it is full screen.</summary>
public sealed class ScreenState
{
    public int width = 1280;
    public int height = 720;
    public int refreshRate = 60;
    public bool fullScreen;
    public int targetFrameRate = 60;
    /// <summary>The player's UI scale (1 = fitted to the window); canvases multiply their fitted scale by it.</summary>
    public float uiScale = 1f;
}
