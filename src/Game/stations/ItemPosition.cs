using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Items;

namespace IdleDiner.Stations;

/// <summary>
/// A station's slot group: a stack of items of one kind at fixed anchors. An item counts from the moment it is
/// registered (even in flight) but can be taken out only once it has landed; after every take the occupied slots are
/// compacted down to an unbroken run from slot 0.
/// </summary>
public sealed class ItemPosition
{
    public ItemType itemType;
    public List<Transform> positions = new();
    public int curentMax;
    public List<ItemBase?>? items;
    private bool popLock;

    public void Init()
    {
        items ??= new List<ItemBase?>();
        while (items.Count < positions.Count) items.Add(null);
        popLock = false;
    }

    public void PushItem(ItemBase item, int index) => items![index] = item;

    /// <summary>Takes out the topmost landed item; an item still in flight above it drops into the gap.</summary>
    public ItemBase? PopItem()
    {
        if (popLock || items == null) return null;
        popLock = true;
        try
        {
            for (var i = items.Count - 1; i >= 0; i--)
            {
                var it = items[i];
                if (it == null || it.isMoving) continue;
                items[i] = null;
                SortItem();
                return it;
            }
            return null;
        }
        finally { popLock = false; }
    }

    /// <summary>Moves every item above a gap down into it by swapping anchors, so an item resting on or flying to an anchor follows it.</summary>
    private void SortItem() => SlotCompaction.Compact(positions, items!);

    public int GetIndexEmpty()
    {
        if (items == null) return -1;
        for (var i = 0; i < items.Count; i++) if (items[i] == null) return i;
        return -1;
    }

    public bool IsHaveItemReal() => CountItem() > 0;

    public bool IsHaveItem()
    {
        if (items == null) return false;
        foreach (var it in items) if (it != null && !it.isMoving) return true;
        return false;
    }

    public int CountItem()
    {
        if (items == null) return 0;
        var n = 0;
        foreach (var it in items) if (it != null) n++;
        return n;
    }

    public bool IsHaveSlotBlank() => CountItem() < curentMax;
    public int GetNumberSlotBlank() => Math.Max(0, curentMax - CountItem());
    public bool IsFullStack() => CountItem() >= curentMax;
    public bool IsEmpty() => CountItem() <= 0;

    public void AddStack(int stackAdd)
    {
        curentMax += stackAdd;
        if (curentMax > positions.Count) curentMax = positions.Count;
    }
}
