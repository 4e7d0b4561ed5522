using System.Numerics;

namespace IdleDiner.Content.MapData;

/// <summary>The trash: the local point thrown items fly into.</summary>
public sealed class TrashDefinition
{
    public Vector3 position = new(0f, 0.8f, 0f);
}
