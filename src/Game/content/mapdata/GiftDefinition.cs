using System.Numerics;

namespace IdleDiner.Content.MapData;

/// <summary>The random gift spot and the places it may appear at (the nearest to the player is used).</summary>
public sealed class GiftDefinition
{
    public Vector3 position;
    public Vector3 trigger = new(2f, 2f, 2f);
    public List<Vector3> spots = new();
}
