using System.Numerics;
using IdleDiner.Core;

namespace IdleDiner.Content.MapData;

/// <summary>An ingredient shelf: the endless supply of one kind.</summary>
public sealed class MaterialDefinition
{
    public ItemType itemType = ItemType.NONE;
    /// <summary>Where a handed-out ingredient appears and where characters stand to take it (local).</summary>
    public Vector3? posStart;
}
