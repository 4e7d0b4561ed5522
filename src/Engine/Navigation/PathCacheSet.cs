namespace IdleDiner.Engine;

/// <summary>
/// One store of found paths per grid. A host searches more than one grid at a time (the guests and staff walk the
/// map's grid while the cook's own route planning uses a grid of its own beside it), and a single store, which
/// forgets everything when asked about another grid, was emptied by each alternation: with the bot playing, most
/// searches were walks already found before.
/// </summary>
internal sealed class PathCacheSet
{
    /// <summary>Grids kept at once; a further grid takes the place of the one asked about longest ago.</summary>
    private const int Kept = 3;

    private readonly NavGrid?[] _grids = new NavGrid?[Kept];
    private readonly PathCache?[] _caches = new PathCache?[Kept];
    private readonly int[] _lastUse = new int[Kept];
    private int _clock;

    private PathCache For(NavGrid grid)
    {
        _clock++;
        var oldest = 0;
        for (var i = 0; i < Kept; i++)
        {
            if (ReferenceEquals(_grids[i], grid))
            {
                _lastUse[i] = _clock;
                return _caches[i]!;
            }
            if (_grids[i] == null || (_grids[oldest] != null && _lastUse[i] < _lastUse[oldest])) oldest = i;
        }
        // The store taken over forgets the grid it held (its tables are kept and reused).
        _grids[oldest] = grid;
        _lastUse[oldest] = _clock;
        return _caches[oldest] ??= new PathCache();
    }

    public bool TryGet(NavGrid grid, int start, int goal, List<int> path, out NavPathStatus status)
        => For(grid).TryGet(grid, start, goal, path, out status);

    public void Put(NavGrid grid, int start, int goal, List<int> path, NavPathStatus status)
        => For(grid).Put(grid, start, goal, path, status);
}
