namespace IdleDiner.Engine;

public sealed class DeviceInfo
{
    public int systemMemoryMB = 8192;
    public string model = "n/a";
    public string uniqueIdentifier = "n/a";
    public string appVersion = "1.0.0";
    public string productName = "IdleDiner";
    public const string DEFAULT_PLATFORM = "desktop";
    /// <summary>The operating system and processor the game runs on, e.g. "linux-x64"; the program fills it in.</summary>
    public string platform = DEFAULT_PLATFORM;
    public int refreshRate = 60;
    /// <summary>The screen is drawn by a software rasteriser (no graphics hardware): costly effects start off.</summary>
    public bool softwareGraphics;
    /// <summary>Whether the device reports a network at all (a phone in flight mode does not).</summary>
    public bool internetReachable = true;
}
