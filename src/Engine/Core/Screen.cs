/*
 * Passes through the current host's screen size, read on each access.
 */
namespace IdleDiner.Engine;

public static class Screen
{
    public static int width => GameHost.Current.Screen.width;
    public static int height => GameHost.Current.Screen.height;
}
