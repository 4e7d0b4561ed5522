namespace QXSdk;

/// <summary>How the game's window sits on the screen. The numbers are kept in the preferences.</summary>
public enum DisplayMode
{
    Window = 0,
    FullScreen = 1,
    Borderless = 2,
}
