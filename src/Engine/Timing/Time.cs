namespace IdleDiner.Engine;

/// <summary>Static view of the current host's time, as game code expects to reach it.</summary>
public static class Time
{
    private static TimeState S => GameHost.Current.Time;
    public static float deltaTime => S.deltaTime;
    public static float unscaledDeltaTime => S.unscaledDeltaTime;
    public static float time => S.time;
    public static float unscaledTime => S.unscaledTime;
    public static double timeAsDouble => S.timeAsDouble;
    public static float realtimeSinceStartup => S.unscaledTime;
    public static float fixedDeltaTime => S.fixedDeltaTime;
    public static int frameCount => S.frameCount;
    public static float timeScale { get => S.timeScale; set => S.timeScale = value; }
    /// <summary>Wall-clock now in local time, from the host's clock (tests move it).</summary>
    public static DateTime Now => GameHost.Current.Clock.GetLocalNow().DateTime;
    public static DateTime UtcNow => GameHost.Current.Clock.GetUtcNow().UtcDateTime;
}
