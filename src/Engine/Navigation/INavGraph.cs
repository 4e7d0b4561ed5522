namespace IdleDiner.Engine;

/// <summary>
/// What path-finding needs of a map: numbered nodes, each node's neighbours with the cost of stepping there, and
/// an estimate of the cost between two nodes that never overstates it (so A* finds the cheapest path).
/// </summary>
public interface INavGraph
{
    int nodeCount { get; }

    /// <summary>The most neighbours any node has (the size of the buffers handed to <see cref="GetNeighbours"/>).</summary>
    int maxNeighbours { get; }

    /// <summary>Writes the neighbours of <paramref name="node"/> and their step costs; returns how many.</summary>
    int GetNeighbours(int node, Span<int> neighbours, Span<float> costs);

    float Heuristic(int from, int to);
}
