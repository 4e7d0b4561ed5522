namespace IdleDiner.Engine;

/// <summary>The platform's debug log, routed to the current host's log sink.</summary>
public static class Debug
{
    public static void Log(string message) => GameHost.Current.Log(message);
    public static void LogWarning(string message) => GameHost.Current.Log("warning: " + message);
    public static void LogError(string message) => GameHost.Current.Log("error: " + message);
}
