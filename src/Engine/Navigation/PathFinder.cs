namespace IdleDiner.Engine;

/// <summary>
/// A* over any <see cref="INavGraph"/>. Buffers are kept between searches and reset by a generation number, so a
/// search allocates nothing once the buffers have grown to the graph's size.
/// </summary>
public sealed class PathFinder
{
    private float[] _g = Array.Empty<float>();
    private float[] _f = Array.Empty<float>();
    private float[] _h = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>();
    private int[] _seen = Array.Empty<int>();
    private int[] _closed = Array.Empty<int>();
    // Indexed binary heap of open nodes: each node is in it at most once and moves up when a cheaper way is found.
    private int[] _heap = Array.Empty<int>();
    private int[] _heapPos = Array.Empty<int>();
    private int _heapCount;
    private int _generation;
    private int[] _nbr = new int[8];
    private float[] _cost = new float[8];

    /// <summary>Nodes expanded by the last search (for benchmarks and tests).</summary>
    public int lastExpanded { get; private set; }

    /// <summary>
    /// Cheapest path from <paramref name="start"/> to <paramref name="goal"/>, both included, into <paramref name="path"/>.
    /// When the goal cannot be reached the path leads to the reached node with the smallest estimate to the goal and
    /// the result is <see cref="NavPathStatus.Partial"/>.
    /// </summary>
    public NavPathStatus FindPath(INavGraph graph, int start, int goal, List<int> path)
    {
        path.Clear();
        var n = graph.nodeCount;
        if (start < 0 || start >= n || goal < 0 || goal >= n) return NavPathStatus.Invalid;
        Prepare(n, graph.maxNeighbours);
        var gen = ++_generation;
        _heapCount = 0;
        lastExpanded = 0;

        _g[start] = 0;
        _parent[start] = -1;
        _seen[start] = gen;
        var h0 = graph.Heuristic(start, goal);
        _h[start] = h0;
        _f[start] = h0;
        Insert(start);
        var best = start;
        var bestH = h0;

        while (_heapCount > 0)
        {
            var node = PopMin();
            _closed[node] = gen;
            lastExpanded++;
            if (_h[node] < bestH) { bestH = _h[node]; best = node; }
            if (node == goal)
            {
                Trace(goal, path);
                return NavPathStatus.Complete;
            }
            var count = graph.GetNeighbours(node, _nbr, _cost);
            var gNode = _g[node];
            for (var i = 0; i < count; i++)
            {
                var m = _nbr[i];
                if (_closed[m] == gen) continue;
                var g = gNode + _cost[i];
                if (_seen[m] == gen)
                {
                    if (g >= _g[m]) continue;
                    _g[m] = g;
                    _f[m] = g + _h[m];
                    _parent[m] = node;
                    SiftUp(_heapPos[m]);
                    continue;
                }
                _seen[m] = gen;
                _g[m] = g;
                var h = graph.Heuristic(m, goal);
                _h[m] = h;
                _f[m] = g + h;
                _parent[m] = node;
                Insert(m);
            }
        }
        Trace(best, path);
        return NavPathStatus.Partial;
    }

    private void Prepare(int n, int maxNeighbours)
    {
        if (_g.Length < n)
        {
            _g = new float[n];
            _f = new float[n];
            _h = new float[n];
            _parent = new int[n];
            _seen = new int[n];
            _closed = new int[n];
            _heap = new int[n];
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
    private bool Less(int a, int b) => _f[a] < _f[b] || (_f[a] == _f[b] && _h[a] < _h[b]);

    private void Insert(int node)
    {
        var i = _heapCount++;
        _heap[i] = node;
        _heapPos[node] = i;
        SiftUp(i);
    }

    private void SiftUp(int i)
    {
        var node = _heap[i];
        while (i > 0)
        {
            var p = (i - 1) >> 1;
            var pn = _heap[p];
            if (!Less(node, pn)) break;
            _heap[i] = pn;
            _heapPos[pn] = i;
            i = p;
        }
        _heap[i] = node;
        _heapPos[node] = i;
    }

    private int PopMin()
    {
        var top = _heap[0];
        var last = _heap[--_heapCount];
        if (_heapCount == 0) return top;
        var i = 0;
        while (true)
        {
            var l = 2 * i + 1;
            if (l >= _heapCount) break;
            var r = l + 1;
            var c = r < _heapCount && Less(_heap[r], _heap[l]) ? r : l;
            var cn = _heap[c];
            if (!Less(cn, last)) break;
            _heap[i] = cn;
            _heapPos[cn] = i;
            i = c;
        }
        _heap[i] = last;
        _heapPos[last] = i;
        return top;
    }
}
