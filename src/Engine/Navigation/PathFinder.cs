namespace IdleDiner.Engine;

/// <summary>
/// A* over any <see cref="INavGraph"/>. Buffers are kept between searches and reset by a generation number, so a
/// search allocates nothing once the buffers have grown to the graph's size.
/// </summary>
public sealed class PathFinder
{
    private float[] _g = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>();
    private int[] _seen = Array.Empty<int>();
    private int[] _closed = Array.Empty<int>();
    // Indexed binary heap of open nodes: each node is in it at most once and moves up when a cheaper way is found.
    // The entries carry their own total and estimate, so ordering them reads the heap alone.
    private Open[] _heap = Array.Empty<Open>();
    private int[] _heapPos = Array.Empty<int>();
    private int _heapCount;
    private int _generation;
    private int[] _nbr = new int[8];
    private float[] _cost = new float[8];

    private struct Open
    {
        public float f;
        public float h;
        public int node;
    }

    /// <summary>Nodes expanded by the last search (for benchmarks and tests).</summary>
    public int lastExpanded { get; private set; }

    /// <summary>
    /// Cheapest path from <paramref name="start"/> to <paramref name="goal"/>, both included, into <paramref name="path"/>.
    /// When the goal cannot be reached the path leads to the reached node with the smallest estimate to the goal and
    /// the result is <see cref="NavPathStatus.Partial"/>.
    /// </summary>
    public NavPathStatus FindPath(INavGraph graph, int start, int goal, List<int> path)
        // The grid gets a search of its own, with its neighbour and estimate calls made directly.
        => graph is NavGrid grid ? Search(new GridGraph(grid), start, goal, path) : Search(new AnyGraph(graph), start, goal, path);

    private readonly struct GridGraph(NavGrid grid) : INavGraph
    {
        public int nodeCount => grid.nodeCount;
        public int maxNeighbours => grid.maxNeighbours;
        public int GetNeighbours(int node, Span<int> neighbours, Span<float> costs) => grid.GetNeighbours(node, neighbours, costs);
        public float Heuristic(int from, int to) => grid.Heuristic(from, to);
    }

    private readonly struct AnyGraph(INavGraph graph) : INavGraph
    {
        public int nodeCount => graph.nodeCount;
        public int maxNeighbours => graph.maxNeighbours;
        public int GetNeighbours(int node, Span<int> neighbours, Span<float> costs) => graph.GetNeighbours(node, neighbours, costs);
        public float Heuristic(int from, int to) => graph.Heuristic(from, to);
    }

    private NavPathStatus Search<TGraph>(TGraph graph, int start, int goal, List<int> path) where TGraph : struct, INavGraph
    {
        path.Clear();
        var n = graph.nodeCount;
        if (start < 0 || start >= n || goal < 0 || goal >= n) return NavPathStatus.Invalid;
        Prepare(n, graph.maxNeighbours);
        var gen = ++_generation;
        _heapCount = 0;
        var expanded = 0;
        var gs = _g;
        var parent = _parent;
        var seen = _seen;
        var closed = _closed;
        var nbr = _nbr;
        var cost = _cost;

        gs[start] = 0;
        parent[start] = -1;
        seen[start] = gen;
        var h0 = graph.Heuristic(start, goal);
        Insert(h0, h0, start);
        var best = start;
        var bestH = h0;

        while (_heapCount > 0)
        {
            var top = PopMin();
            var node = top.node;
            closed[node] = gen;
            expanded++;
            if (top.h < bestH) { bestH = top.h; best = node; }
            if (node == goal)
            {
                lastExpanded = expanded;
                Trace(goal, path);
                return NavPathStatus.Complete;
            }
            var count = graph.GetNeighbours(node, nbr, cost);
            var gNode = gs[node];
            for (var i = 0; i < count; i++)
            {
                var m = nbr[i];
                if (closed[m] == gen) continue;
                var g = gNode + cost[i];
                if (seen[m] == gen)
                {
                    if (g >= gs[m]) continue;
                    gs[m] = g;
                    var at = _heapPos[m];
                    _heap[at].f = g + _heap[at].h;
                    parent[m] = node;
                    SiftUp(at);
                    continue;
                }
                seen[m] = gen;
                gs[m] = g;
                var h = graph.Heuristic(m, goal);
                parent[m] = node;
                Insert(g + h, h, m);
            }
        }
        lastExpanded = expanded;
        Trace(best, path);
        return NavPathStatus.Partial;
    }

    private void Prepare(int n, int maxNeighbours)
    {
        if (_g.Length < n)
        {
            _g = new float[n];
            _parent = new int[n];
            _seen = new int[n];
            _closed = new int[n];
            _heap = new Open[n];
            _heapPos = new int[n];
            _generation = 0;
        }
        if (_generation == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _generation = 0;
        }
        if (_nbr.Length < maxNeighbours)
        {
            _nbr = new int[maxNeighbours];
            _cost = new float[maxNeighbours];
        }
    }

    private void Trace(int end, List<int> path)
    {
        for (var k = end; k >= 0; k = _parent[k]) path.Add(k);
        path.Reverse();
    }

    // Equal totals go to the node nearer the goal, which keeps the search narrow on open floors.
    private static bool Less(in Open a, in Open b) => a.f < b.f || (a.f == b.f && a.h < b.h);

    private void Insert(float f, float h, int node)
    {
        var i = _heapCount++;
        _heap[i] = new Open { f = f, h = h, node = node };
        _heapPos[node] = i;
        SiftUp(i);
    }

    private void SiftUp(int i)
    {
        var heap = _heap;
        var pos = _heapPos;
        var e = heap[i];
        while (i > 0)
        {
            var p = (i - 1) >> 1;
            if (!Less(e, heap[p])) break;
            heap[i] = heap[p];
            pos[heap[i].node] = i;
            i = p;
        }
        heap[i] = e;
        pos[e.node] = i;
    }

    private Open PopMin()
    {
        var heap = _heap;
        var pos = _heapPos;
        var top = heap[0];
        var last = heap[--_heapCount];
        var count = _heapCount;
        if (count == 0) return top;
        var i = 0;
        while (true)
        {
            var l = 2 * i + 1;
            if (l >= count) break;
            var r = l + 1;
            var c = r < count && Less(heap[r], heap[l]) ? r : l;
            if (!Less(heap[c], last)) break;
            heap[i] = heap[c];
            pos[heap[i].node] = i;
            i = c;
        }
        heap[i] = last;
        pos[last.node] = i;
        return top;
    }
}
