namespace IdleDiner.Engine;

/// <summary>The window's size in pixels, its refresh rate and whether it is full screen.</summary>
public sealed class ScreenState
{
    public int width = 1280;
    public int height = 720;
    public int refreshRate = 60;
    public bool fullScreen;
    public int targetFrameRate = 60;
}
