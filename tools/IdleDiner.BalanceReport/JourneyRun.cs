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
