namespace IdleDiner.Engine;

/// <summary>The enabled canvases of a host, in the order they were enabled.</summary>
public sealed class CanvasRegistry
{
    public readonly List<Canvas> canvases = new();
    private readonly List<Canvas> _order = new();

    /// <summary>
    /// Root canvases in draw order (lowest sorting first, then nearer-last by plane distance, then the order they
    /// were enabled). The list is reused by the next call: read it, do not keep it.
    /// </summary>
    public List<Canvas> DrawOrder()
    {
        _order.Clear();
        foreach (var c in canvases)
        {
            if (!c.isRootCanvas || !c.gameObject.activeInHierarchy) continue;
            // Stable insertion: canvases are few, and this runs every frame without allocating.
            var i = _order.Count;
            while (i > 0 && Before(c, _order[i - 1])) i--;
            _order.Insert(i, c);
        }
        return _order;
    }

    private static bool Before(Canvas a, Canvas b)
    {
        if (a.sortingOrder != b.sortingOrder) return a.sortingOrder < b.sortingOrder;
        return a.planeDistance > b.planeDistance;
    }
}
