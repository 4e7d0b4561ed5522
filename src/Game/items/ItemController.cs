using IdleDiner.Core;
using IdleDiner.Engine;
using QXSdk;

namespace IdleDiner.Items;

/// <summary>
/// The item pools of one map: one pool per item kind, built once at map set-up. Items are borrowed when they come
/// into play and given back when used up, so play never creates or destroys one.
/// </summary>
public sealed class ItemController : QXSingleton<ItemController>
{
    public readonly Dictionary<ItemType, PoolManager> _dictPools = new();

    /// <summary>"01MONEY", "26SUSHI", "999SUITCASE": the kind's number (two digits at least) and its name.</summary>
    public static string KeyOf(ItemType type) => ((int)type).ToString("00", System.Globalization.CultureInfo.InvariantCulture) + type;

    /// <summary>The money and suitcase pools, then two of each kind the map's machines make or use, in list order.</summary>
    public void InitItemPool(IEnumerable<ItemType> items)
    {
        InitItemPool(ItemType.MONEY, 30);
        InitItemPool(ItemType.SUITCASE, 2);
        foreach (var t in items)
        {
            if (_dictPools.ContainsKey(t))
            {
                Debug.LogWarning($"item pool {KeyOf(t)} asked for twice; the first one is kept");
                continue;
            }
            InitItemPool(t, 2);
        }
    }

    public void InitItemPool(ItemType itemType, int max)
    {
        var key = KeyOf(itemType);
        var res = GameHost.Current.Resources;
        var template = res.Load<GameObject>("Item/" + key) ?? res.Load<GameObject>("Item/01MONEY");
        if (template == null) Debug.LogWarning($"no item model at Item/{key} nor Item/01MONEY: the pool stays empty");
        var go = new GameObject(key + "_Pool");
        go.transform.SetParent(transform, false);
        var pool = go.AddComponent<PoolManager>();
        pool.templateObject = template;
        pool.amountFirst = max;
        _dictPools[itemType] = pool;
    }

    /// <summary>An item of the kind (a bill when the kind has no pool); still inactive until its first move.</summary>
    public ItemBase BorrowItem(ItemType itemType)
    {
        if (!_dictPools.TryGetValue(itemType, out var pool) && !_dictPools.TryGetValue(ItemType.MONEY, out pool))
            throw new InvalidOperationException("item pools are not built yet");
        var item = pool.BorrowObject<ItemBase>();
        if (item != null) return item;
        // A template without an item component: borrow a bill rather than hand out nothing.
        if (itemType != ItemType.MONEY && _dictPools.TryGetValue(ItemType.MONEY, out var money) && money.BorrowObject<ItemBase>() is { } bill) return bill;
        throw new InvalidOperationException($"the pool of {KeyOf(itemType)} has no item template");
    }
}
