namespace IdleDiner.Engine;

public sealed class DeviceInfo
{
    public int systemMemoryMB = 8192;
    public string model = "n/a";
    public string uniqueIdentifier = "n/a";
    public string appVersion = "1.0.0";
    public string productName = "IdleDiner";
    public string platform = "desktop";
    public int refreshRate = 60;
    /// <summary>The screen is drawn by a software rasteriser (no graphics hardware): costly effects start off.</summary>
    public bool softwareGraphics;
    /// <summary>Whether the device reports a network at all (a phone in flight mode does not).</summary>
    public bool internetReachable = true;
}
