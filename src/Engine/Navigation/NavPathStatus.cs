namespace IdleDiner.Engine;

public enum NavPathStatus
{
    /// <summary>The path reaches the destination (or the walkable point nearest to it).</summary>
    Complete,
    /// <summary>The destination cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,
    /// <summary>No path at all (no walkable start).</summary>
    Invalid,
}
