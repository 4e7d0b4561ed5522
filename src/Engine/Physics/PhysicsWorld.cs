namespace IdleDiner.Engine;

/// <summary>Computes trigger enter and exit every fixed step between enabled colliders where at least one is a trigger.</summary>
public sealed class PhysicsWorld
{
    private readonly GameHost _host;
    private readonly List<Collider> _colliders = new();
    private readonly HashSet<(Collider, Collider)> _touching = new();
    private readonly HashSet<(Collider, Collider)> _now = new();
    private readonly List<(Collider, Collider)> _gone = new();

    internal PhysicsWorld(GameHost host) => _host = host;

    public IReadOnlyList<Collider> colliders => _colliders;

    internal void Add(Collider c)
    {
        if (!_colliders.Contains(c)) _colliders.Add(c);
    }

    internal void Remove(Collider c)
    {
        _colliders.Remove(c);
        // Leaving the world counts as leaving every trigger it was in.
        foreach (var pair in _touching.Where(p => p.Item1 == c || p.Item2 == c).ToList())
        {
            _touching.Remove(pair);
            Notify(pair.Item1, pair.Item2, enter: false);
        }
    }

    internal void Forget(Component c)
    {
        if (c is Collider col) Remove(col);
    }

    public static bool Overlaps(Collider a, Collider b)
    {
        var (amin, amax) = a.bounds;
        var (bmin, bmax) = b.bounds;
        return amin.X <= bmax.X && amax.X >= bmin.X && amin.Y <= bmax.Y && amax.Y >= bmin.Y && amin.Z <= bmax.Z && amax.Z >= bmin.Z;
    }

    internal void Step()
    {
        if (_colliders.Count < 2) return;
        _now.Clear();
        var arr = _colliders.ToArray();
        for (var i = 0; i < arr.Length; i++)
        for (var j = i + 1; j < arr.Length; j++)
        {
            var a = arr[i];
            var b = arr[j];
            if (!a.isTrigger && !b.isTrigger) continue;
            if (a.gameObject == b.gameObject) continue;
            if (!Overlaps(a, b)) continue;
            var key = a.GetHashCode() < b.GetHashCode() ? (a, b) : (b, a);
            _now.Add(key);
        }
        _gone.Clear();
        foreach (var p in _touching) if (!_now.Contains(p)) _gone.Add(p);
        foreach (var p in _gone)
        {
            _touching.Remove(p);
            Notify(p.Item1, p.Item2, enter: false);
        }
        foreach (var p in _now)
        {
            if (!_touching.Add(p)) continue;
            Notify(p.Item1, p.Item2, enter: true);
        }
    }

    private void Notify(Collider a, Collider b, bool enter)
    {
        Send(a.gameObject, b, enter);
        Send(b.gameObject, a, enter);
    }

    private void Send(GameObject go, Collider other, bool enter)
    {
        if (go.destroyed) return;
        foreach (var c in go.components.ToArray())
        {
            if (c is not Behaviour bh || !bh.isActiveAndEnabled) continue;
            try
            {
                if (enter) bh.OnTriggerEnter(other);
                else bh.OnTriggerExit(other);
            }
            catch (Exception e) { _host.ReportError(e, $"{bh}.OnTrigger{(enter ? "Enter" : "Exit")}"); }
        }
    }
}
