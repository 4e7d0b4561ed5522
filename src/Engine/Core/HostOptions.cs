namespace IdleDiner.Engine;

/// <summary>Settings a host is created with. Tests use a temporary data folder and a seed.</summary>
public sealed class HostOptions
{
    public string dataFolder = Path.Combine(Path.GetTempPath(), "idlediner-host");
    public ulong seed = 1;
    public TimeProvider? clock;
    public IAudioBackend? audio;
    public PlatformServices? platform;
    /// <summary>Rethrow exceptions from game callbacks (tests) instead of logging them and going on (the game).</summary>
    public bool rethrowErrors;
    public int screenWidth = 1280;
    public int screenHeight = 720;
    public Action<string>? log;
}
