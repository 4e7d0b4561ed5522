using IdleDiner.Core;

namespace IdleDiner.Persistence;

/// <summary>A sold-item count, at most one per item kind.</summary>
public sealed class ItemSaledSave
{
    public ItemType id;
    public int number;
}
