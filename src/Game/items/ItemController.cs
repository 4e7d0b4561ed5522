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
    // Reservations made before the kind's pool was built, handed to it when it is.
    private readonly Dictionary<ItemType, int> _pendingReserve = new();

    /// <summary>Room in advance for <paramref name="more"/> items of a kind (see <see cref="PoolManager.Reserve"/>).</summary>
    public void Reserve(ItemType itemType, int more)
    {
        if (_dictPools.TryGetValue(itemType, out var pool)) pool.Reserve(more);
        else _pendingReserve[itemType] = _pendingReserve.GetValueOrDefault(itemType) + more;
    }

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
        var go = new GameObject(key + "_Pool");
        go.transform.SetParent(transform, false);
        var pool = go.AddComponent<PoolManager>();
        pool.templateObject = Template(itemType, key, go.transform);
        pool.amountFirst = max;
        _dictPools[itemType] = pool;
        if (_pendingReserve.Remove(itemType, out var more)) pool.Reserve(more);
    }

    /// <summary>
    /// The kind's model, else the bill's. A model that is missing altogether (or carries no item component) would
    /// leave a pool that lends nothing, and every shelf, machine and money pile built on it would fail; an invisible
    /// stand-in of the right kind keeps the game playable and the log says what is missing.
    /// </summary>
    private static GameObject Template(ItemType itemType, string key, Transform pool)
    {
        var res = GameHost.Current.Resources;
        var own = res.Load<GameObject>("Item/" + key);
        if (own != null && own.GetComponent<ItemBase>() != null) return own;
        var bill = res.Load<GameObject>("Item/01MONEY");
        if (bill != null && bill.GetComponent<ItemBase>() != null)
        {
            if (own != null) Debug.LogWarning($"item model Item/{key} has no ItemBase; its pool lends bills");
            return bill;
        }
        Debug.LogError($"no usable item model at Item/{key} nor Item/01MONEY: the pool lends invisible stand-ins");
        var stand = new GameObject(key);
        stand.SetActive(false);
        stand.transform.SetParent(pool, false);
        var item = stand.AddComponent<ItemBase>();
        item._itemType = itemType;
        return stand;
    }

    /// <summary>An item of the kind (a bill when the kind has no pool); still inactive until its first move. Never none.</summary>
    public ItemBase BorrowItem(ItemType itemType)
    {
        if (!_dictPools.TryGetValue(itemType, out var pool) && !_dictPools.TryGetValue(ItemType.MONEY, out pool))
        {
            // Asked before the map set-up built the pools: the bill pool every map has is made now.
            Debug.LogWarning($"item {KeyOf(itemType)} asked for before the item pools were built");
            InitItemPool(ItemType.MONEY, 30);
            pool = _dictPools[ItemType.MONEY];
        }
        return pool.BorrowObject<ItemBase>()!;
    }
}
