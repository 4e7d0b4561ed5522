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
    /// <summary>
    /// Whether anything of this game is seen or heard. A headless run sets it off, and work that only feeds the
    /// picture or the speakers (posing limbs, synthesising sound) is skipped; no game rule reads any of it.
    /// </summary>
    public bool presents = true;
}
