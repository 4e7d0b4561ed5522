using IdleDiner.Core;

namespace IdleDiner.Config;

/// <summary>Base price of one item kind.</summary>
public sealed class ItemData
{
    public ItemType itemType = ItemType.NONE;
    public int price;
}
