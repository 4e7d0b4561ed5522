using System.Numerics;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Items;

namespace IdleDiner.Stations;

/// <summary>An ingredient shelf: an endless supply of one ingredient, handed out one at a time at its start point.</summary>
public class LocationMaterial : LocationBase
{
    public ItemType itemType;
    public Transform? posStart;
    private int countTut3Pop;
    private bool warnedNoPools;

    public LocationMaterial() => _locationType = LocationType.MATERIAL;

    /// <summary>A fresh ingredient placed at the start point, still inactive: the receiving character's move shows it.</summary>
    public override ItemBase? PopItem()
    {
        if (itemType == ItemType.NONE) return null;
        if (PlayLimits.rationIngredients)
        {
            if (countTut3Pop >= 1) return null;
            countTut3Pop++;
        }
        var pools = ItemController.Instance;
        if (pools == null)
        {
            if (!warnedNoPools) Debug.LogWarning($"{name}: no item pools on this map; the shelf hands out nothing");
            warnedNoPools = true;
            return null;
        }
        var item = pools.BorrowItem(itemType);
        item.transform.position = StartPoint;
        return item;
    }

    private Vector3 StartPoint => posStart != null ? posStart.position : transform.position;

    public override ItemType GetProductType() => itemType;
    public override bool HasProductItem() => true;
    public override Vector3 GetPosProduct() => StartPoint;
    public override Vector3 GetPosMaterial() => StartPoint;
}
