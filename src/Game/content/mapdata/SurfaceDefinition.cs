using System.Numerics;

namespace IdleDiner.Content.MapData;

/// <summary>A piece of ground outside the building (x, z).</summary>
public sealed class SurfaceDefinition
{
    public string name = "";
    public SurfaceKind kind;
    public Vector2 min;
    public Vector2 max;
}
