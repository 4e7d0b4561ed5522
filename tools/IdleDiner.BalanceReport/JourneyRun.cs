namespace IdleDiner.BalanceReport;

/// <summary>What one seeded bot journey did, sampled over game time.</summary>
public sealed class JourneyRun
{
    public ulong seed;
    public readonly List<JourneySample> samples = new();
    public readonly List<MapStay> maps = new();
    /// <summary>Game seconds at which something new was bought (a place or an upgrade level).</summary>
    public readonly List<(double t, string scene, string what)> purchases = new();
    public int tokensEarned;
    public double gameSeconds;
    public double wallSeconds;
    /// <summary>The journey's last place was built (the seventh restaurant finished).</summary>
    public bool finished;
}

/// <summary>One sample: game time, where the player is and how the restaurant stands.</summary>
public readonly record struct JourneySample(double t, string scene, int money, int token, int built, int places, double earned);

/// <summary>One restaurant's stretch of the journey.</summary>
public sealed class MapStay
{
    public string scene = "";
    public double arrived;
    public double? firstBuild;
    public double? finished;
    public int places;
}
