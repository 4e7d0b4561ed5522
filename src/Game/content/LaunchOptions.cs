namespace IdleDiner.Content;

/// <summary>What the command line asked for, kept in the host so the start scene and the services can read it.</summary>
public sealed class LaunchOptions
{
    public bool developer;
    public bool noAds;
    /// <summary>Open this map instead of the one the profile names (testing and screenshots).</summary>
    public string? map;
    public bool headless;
    /// <summary>A bot plays the open map through the player's stick.</summary>
    public bool autoplay;
    /// <summary>Address of the update notice (https only; empty = no check). A setting of the installed build.</summary>
    public string urlCheck = "";
    /// <summary>Address of the event collector (empty = events stay in the local log).</summary>
    public string urlLog = "";
}
