using System.Numerics;

namespace IdleDiner.Content.MapData;

/// <summary>A way in: where the mat lies and how wide it is, across <see cref="facing"/> (degrees about y; 0 = the door looks out to -z).</summary>
public sealed class DoorDefinition
{
    public Vector3 position;
    public float width = 5f;
    public float facing;
}
