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
    private int _generation;
    private HeapNode[] _heap = new HeapNode[256];
    private int _heapCount;
    private int[] _nbr = new int[8];
    private float[] _cost = new float[8];

    private struct HeapNode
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
        Push(h0, h0, start);
        var best = start;
        var bestH = h0;

        while (_heapCount > 0)
        {
            var top = Pop();
            var node = top.node;
            if (_closed[node] == gen) continue;
            _closed[node] = gen;
            lastExpanded++;
            if (top.h < bestH) { bestH = top.h; best = node; }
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
                if (_seen[m] == gen && g >= _g[m]) continue;
                _seen[m] = gen;
                _g[m] = g;
                _parent[m] = node;
                var h = graph.Heuristic(m, goal);
                Push(g + h, h, m);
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
            _parent = new int[n];
            _seen = new int[n];
            _closed = new int[n];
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

    private void Push(float f, float h, int node)
    {
        if (_heapCount == _heap.Length) Array.Resize(ref _heap, _heap.Length * 2);
        var i = _heapCount++;
        var item = new HeapNode { f = f, h = h, node = node };
        while (i > 0)
        {
            var p = (i - 1) >> 1;
            if (!Less(item, _heap[p])) break;
            _heap[i] = _heap[p];
            i = p;
        }
        _heap[i] = item;
    }

    private HeapNode Pop()
    {
        var top = _heap[0];
        var last = _heap[--_heapCount];
        var i = 0;
        while (true)
        {
            var l = 2 * i + 1;
            if (l >= _heapCount) break;
            var r = l + 1;
            var c = r < _heapCount && Less(_heap[r], _heap[l]) ? r : l;
            if (!Less(_heap[c], last)) break;
            _heap[i] = _heap[c];
            i = c;
        }
        if (_heapCount > 0) _heap[i] = last;
        return top;
    }

    // Equal totals go to the node nearer the goal, which keeps the search narrow on open floors.
    private static bool Less(in HeapNode a, in HeapNode b) => a.f < b.f || (a.f == b.f && a.h < b.h);
}
