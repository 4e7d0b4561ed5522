namespace IdleDiner.Engine;

/// <summary>Two colliders in a fixed order (lower id first), so a touch has one key whichever side found it.</summary>
internal readonly struct ColliderPair
{
    public readonly Collider a;
    public readonly Collider b;

    public ColliderPair(Collider x, Collider y)
    {
        if (x.id <= y.id) { a = x; b = y; }
        else { a = y; b = x; }
    }

    public static readonly IEqualityComparer<ColliderPair> Comparer = new PairComparer();

    private sealed class PairComparer : IEqualityComparer<ColliderPair>
    {
        public bool Equals(ColliderPair x, ColliderPair y) => ReferenceEquals(x.a, y.a) && ReferenceEquals(x.b, y.b);
        public int GetHashCode(ColliderPair p) => HashCode.Combine(p.a.id, p.b.id);
    }
}
