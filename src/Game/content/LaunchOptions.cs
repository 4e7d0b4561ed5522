namespace IdleDiner.Content;

/// <summary>What the command line asked for, kept in the host so the start scene and the services can read it.</summary>
public sealed class LaunchOptions
{
    public bool developer;
    public bool noAds;
    /// <summary>Open this map instead of the one the profile names (testing and screenshots).</summary>
    public string? map;
    public bool headless;
}
