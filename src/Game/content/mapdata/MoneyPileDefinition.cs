using System.Numerics;

namespace IdleDiner.Content.MapData;

/// <summary>A money pile beside a table or the tip box: where it lies and the block of bills it shows.</summary>
public sealed class MoneyPileDefinition
{
    /// <summary>Local to its station.</summary>
    public Vector3 offset = new(0f, 0f, -1.6f);
    public int xMax = 3;
    public int zMax = 3;
    /// <summary>Holds suitcases (VIP tables).</summary>
    public bool isSuitcase;
}
