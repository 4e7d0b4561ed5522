using System.Numerics;

namespace IdleDiner.Content.MapData;

/// <summary>One room of the building on the ground plane (x, z), floored after its kind.</summary>
public sealed class RoomDefinition
{
    public string name = "";
    public RoomKind kind;
    public Vector2 min;
    public Vector2 max;
}
