using IdleDiner.Core;

namespace IdleDiner.Content.MapData;

/// <summary>A slot group of a station: the one kind it holds, its starting capacity and how many anchors it has.</summary>
public sealed class SlotGroupDefinition
{
    public ItemType itemType = ItemType.NONE;
    /// <summary>Starting capacity; upgrades raise it, never past <see cref="anchors"/>.</summary>
    public int curentMax = 4;
    public int anchors = 8;
}
