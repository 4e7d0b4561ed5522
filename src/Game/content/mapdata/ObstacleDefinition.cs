using System.Numerics;

namespace IdleDiner.Content.MapData;

/// <summary>A solid box that is not a station (a wall, a counter): its centre and size.</summary>
public sealed class ObstacleDefinition
{
    public string name = "";
    public Vector3 center;
    public Vector3 size = Vector3.One;
}
