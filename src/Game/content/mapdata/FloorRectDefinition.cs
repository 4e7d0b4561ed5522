using System.Numerics;

namespace IdleDiner.Content.MapData;

/// <summary>A walkable rectangle of floor: corners as [x, z].</summary>
public sealed class FloorRectDefinition
{
    public string name = "";
    public Vector2 min;
    public Vector2 max;
}
