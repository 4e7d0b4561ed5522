namespace IdleDiner.Engine;

/// <summary>Navigation state of one host: the current map's grid, the path finder and the enabled agents.</summary>
public sealed class NavWorld
{
    public NavGrid? grid;
    public readonly PathFinder pathFinder = new();
    public readonly List<NavAgent> agents = new();
    internal long agentsMade;
    internal readonly List<int> cellPath = new();
    internal readonly PathCache pathCache = new();
    internal readonly CornerCache cornerCache = new();
    internal readonly List<GridPoint> scratch = new();
    internal readonly AgentGrid neighbours = new();
    internal readonly List<NavAgent> nearScratch = new();

    public static NavWorld Current => GameHost.Current.State<NavWorld>();
}
