namespace IdleDiner.Engine;

/// <summary>
/// A* over any <see cref="INavGraph"/>. Buffers are kept between searches and reset by a generation number, so a
/// search allocates nothing once the buffers have grown to the graph's size.
/// </summary>
public sealed class PathFinder
{
    // Everything the search keeps about one node side by side, so looking at a neighbour touches one place.
    private Node[] _nodes = Array.Empty<Node>();
    // Indexed binary heap of open nodes: each node is in it at most once and moves up when a cheaper way is found.
    // The entries carry their own total and estimate, so ordering them reads the heap alone.
    private Open[] _heap = Array.Empty<Open>();
    private int _heapCount;
    private int _generation;
    private int[] _nbr = new int[8];
    private float[] _cost = new float[8];

    private struct Node
    {
        /// <summary>Open or closed in the search of that generation (see <see cref="NextGeneration"/>).</summary>
        public int mark;
        public float g;
        public int parent;
        public int heapPos;
    }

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
        => graph is NavGrid grid ? SearchGrid(grid, start, goal, path) : Search(new AnyGraph(graph), start, goal, path);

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
        var open = NextGeneration();
        var shut = open + 1;
        _heapCount = 0;
        var expanded = 0;
        var nodes = _nodes;
        var nbr = _nbr;
        var cost = _cost;

        nodes[start].g = 0;
        nodes[start].parent = -1;
        nodes[start].mark = open;
        var h0 = graph.Heuristic(start, goal);
        Insert(h0, h0, start);
        var best = start;
        var bestH = h0;

        while (_heapCount > 0)
        {
            var top = PopMin();
            var node = top.node;
            nodes[node].mark = shut;
            expanded++;
            if (top.h < bestH) { bestH = top.h; best = node; }
            if (node == goal)
            {
                lastExpanded = expanded;
                Trace(goal, path);
                return NavPathStatus.Complete;
            }
            var count = graph.GetNeighbours(node, nbr, cost);
            var gNode = nodes[node].g;
            for (var i = 0; i < count; i++)
            {
                var m = nbr[i];
                ref var s = ref nodes[m];
                if (s.mark == shut) continue;
                var g = gNode + cost[i];
                if (s.mark == open)
                {
                    if (g >= s.g) continue;
                    s.g = g;
                    s.parent = node;
                    var at = s.heapPos;
                    _heap[at].f = g + _heap[at].h;
                    SiftUp(at);
                    continue;
                }
                s.mark = open;
                s.g = g;
                s.parent = node;
                var h = graph.Heuristic(m, goal);
                Insert(g + h, h, m);
            }
        }
        lastExpanded = expanded;
        Trace(best, path);
        return NavPathStatus.Partial;
    }

    /// <summary>
    /// The same search as <see cref="Search"/>, step for step and in the same float arithmetic, with the grid's
    /// neighbours read from its precomputed masks and the octile estimate worked out in place.
    /// </summary>
    private NavPathStatus SearchGrid(NavGrid grid, int start, int goal, List<int> path)
    {
        path.Clear();
        var n = grid.nodeCount;
        if (start < 0 || start >= n || goal < 0 || goal >= n) return NavPathStatus.Invalid;
        Prepare(n, grid.maxNeighbours);
        var open = NextGeneration();
        var shut = open + 1;
        _heapCount = 0;
        var expanded = 0;
        var nodes = _nodes;
        var masks = grid.NeighbourMasks();
        var soft = grid.softCosts;
        var col = grid.columns;
        var row = grid.rows;
        int gx = col[goal], gz = row[goal];
        Span<int> step = stackalloc int[8];
        for (var b = 0; b < 8; b++) step[b] = grid.StepOffset(b);

        nodes[start].g = 0;
        nodes[start].parent = -1;
        nodes[start].mark = open;
        var h0 = grid.Heuristic(start, goal);
        Insert(h0, h0, start);
        var best = start;
        var bestH = h0;

        while (_heapCount > 0)
        {
            var top = PopMin();
            var node = top.node;
            nodes[node].mark = shut;
            expanded++;
            if (top.h < bestH) { bestH = top.h; best = node; }
            if (node == goal)
            {
                lastExpanded = expanded;
                Trace(goal, path);
                return NavPathStatus.Complete;
            }
            var gNode = nodes[node].g;
            uint mask = masks[node];
            while (mask != 0)
            {
                var bit = System.Numerics.BitOperations.TrailingZeroCount(mask);
                mask &= mask - 1;
                var m = node + step[bit];
                ref var s = ref nodes[m];
                if (s.mark == shut) continue;
                var c = bit < 4 ? 1f : NavGrid.Sqrt2;
                if (soft != null) c += soft[m];
                var g = gNode + c;
                if (s.mark == open)
                {
                    if (g >= s.g) continue;
                    s.g = g;
                    s.parent = node;
                    var at = s.heapPos;
                    _heap[at].f = g + _heap[at].h;
                    SiftUp(at);
                    continue;
                }
                s.mark = open;
                s.g = g;
                s.parent = node;
                var dx = Math.Abs(col[m] - gx);
                var dz = Math.Abs(row[m] - gz);
                var h = dx > dz ? dx + (NavGrid.Sqrt2 - 1f) * dz : dz + (NavGrid.Sqrt2 - 1f) * dx;
                Insert(g + h, h, m);
            }
        }
        lastExpanded = expanded;
        Trace(best, path);
        return NavPathStatus.Partial;
    }

    /// <summary>Marks of this search: the returned value for open nodes, one more for closed ones.</summary>
    private int NextGeneration()
    {
        if (_generation >= int.MaxValue - 2)
        {
            for (var i = 0; i < _nodes.Length; i++) _nodes[i].mark = 0;
            _generation = 0;
        }
        _generation += 2;
        return _generation;
    }

    private void Prepare(int n, int maxNeighbours)
    {
        if (_nodes.Length < n)
        {
            _nodes = new Node[n];
            _heap = new Open[n];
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
        for (var k = end; k >= 0; k = _nodes[k].parent) path.Add(k);
        path.Reverse();
    }

    // Equal totals go to the node nearer the goal, which keeps the search narrow on open floors.
    private static bool Less(in Open a, in Open b) => a.f < b.f || (a.f == b.f && a.h < b.h);

    private void Insert(float f, float h, int node)
    {
        var i = _heapCount++;
        _heap[i] = new Open { f = f, h = h, node = node };
        _nodes[node].heapPos = i;
        SiftUp(i);
    }

    private void SiftUp(int i)
    {
        var heap = _heap;
        var nodes = _nodes;
        var e = heap[i];
        while (i > 0)
        {
            var p = (i - 1) >> 1;
            if (!Less(e, heap[p])) break;
            heap[i] = heap[p];
            nodes[heap[i].node].heapPos = i;
            i = p;
        }
        heap[i] = e;
        nodes[e.node].heapPos = i;
    }

    private Open PopMin()
    {
        var heap = _heap;
        var nodes = _nodes;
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
            nodes[heap[i].node].heapPos = i;
            i = c;
        }
        heap[i] = last;
        nodes[last.node].heapPos = i;
        return top;
    }
}
