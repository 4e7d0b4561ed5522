using System.Collections;
using System.Numerics;
using IdleDiner.Engine;

namespace IdleDiner.Items;

/// <summary>
/// One pool of one kind of object. It fills itself in advance, lends the first idle object, grows by one when every
/// object is out, and never shrinks, so steady play creates and destroys nothing.
/// </summary>
public sealed class PoolManager : Behaviour
{
    public GameObject? templateObject;
    public List<PoolItem>? pool = new();
    public Vector3 hidePosition = Vector3.Zero;
    public int amountFirst;
    private int count = 1;
    private int _reserved;

    /// <summary>
    /// Makes room in advance for <paramref name="more"/> objects on top of what was reserved before (a money pile
    /// reserves its whole block when it opens): the objects are made now, while the map opens or a place is built,
    /// instead of one at a time while the pile fills during play.
    /// </summary>
    public void Reserve(int more)
    {
        _reserved += Math.Max(0, more);
        pool ??= new List<PoolItem>();
        while (pool.Count < amountFirst + _reserved)
            if (CreateObject() == null) break;
    }

    /// <summary>
    /// Every object before this index is out (or gone): a pool of thousands of bills lying in piles would otherwise
    /// be searched from the start for each one paid out. Only a give-back frees an object, and it moves this back.
    /// </summary>
    private int _firstIdle;

    /// <summary>
    /// One bit per object of the pool, set while it is idle: finding the first idle object reads a word per 64
    /// objects instead of each object in turn (a pool of bills is thousands long, most of them lying in piles).
    /// </summary>
    private ulong[] _idle = new ulong[1];

    private void MarkIdle(int i, bool idle)
    {
        var w = i >> 6;
        if (w >= _idle.Length) Array.Resize(ref _idle, Math.Max(w + 1, _idle.Length * 2));
        if (idle) _idle[w] |= 1UL << i;
        else _idle[w] &= ~(1UL << i);
    }

    /// <summary>The first object at or after <paramref name="from"/> marked idle, or -1.</summary>
    private int NextIdle(int from, int count)
    {
        var bits = _idle;
        for (var w = from >> 6; w < bits.Length; w++)
        {
            var word = bits[w];
            if (w == from >> 6) word &= ~0UL << (from & 63);
            if (word == 0) continue;
            var i = (w << 6) + System.Numerics.BitOperations.TrailingZeroCount(word);
            return i < count ? i : -1;
        }
        return -1;
    }

    protected override void Start()
    {
        pool ??= new List<PoolItem>();
        while (pool.Count < amountFirst)
        {
            var item = CreateObject();
            if (item == null) break;
        }
    }

    private PoolItem? CreateObject()
    {
        if (templateObject == null) return null;
        var copy = Instantiate(templateObject, transform);
        copy.SetActive(false);
        copy.name = templateObject.name + count;
        count++;
        copy.transform.localPosition = hidePosition;
        copy.transform.localRotation = templateObject.transform.localRotation;
        copy.transform.localScale = Vector3.One;
        var item = copy.GetComponent<PoolItem>() ?? copy.AddComponent<PoolItem>();
        item.isUsing = false;
        item._manager = this;
        // Its give-back callback is made with it, while the map opens, not on its first flight home in play.
        _ = item.giveBackAction;
        pool ??= new List<PoolItem>();
        item._poolIndex = pool.Count;
        pool.Add(item);
        MarkIdle(item._poolIndex, true);
        return item;
    }

    /// <summary>The first idle object of the pool (still inactive), or a new one when all are out; null only without a template.</summary>
    public GameObject? BorrowObject()
    {
        pool ??= new List<PoolItem>();
        if (_firstIdle > pool.Count) _firstIdle = 0;
        for (var i = NextIdle(_firstIdle, pool.Count); i >= 0; i = NextIdle(i + 1, pool.Count))
        {
            var p = pool[i];
            // Gone while idle: never lent again (a plain search would pass over it each time).
            if (!IsAlive(p) || p.isUsing)
            {
                MarkIdle(i, false);
                continue;
            }
            MarkIdle(i, false);
            _firstIdle = i + 1;
            p.isUsing = true;
            p.borrowStamp++;
            return p.gameObject;
        }
        var made = CreateObject();
        if (made == null) return null;
        MarkIdle(made._poolIndex, false);
        _firstIdle = pool.Count;
        made.isUsing = true;
        made.borrowStamp++;
        return made.gameObject;
    }

    public T? BorrowObject<T>() where T : class => BorrowObject()?.GetComponent<T>();

    public void GiveBackObject(PoolItem poolItem)
    {
        if (!IsAlive(poolItem)) return;
        // Cleared before the object goes inactive, so its own deactivation handling does not give it back again.
        poolItem.isUsing = false;
        var at = pool != null && poolItem._poolIndex < pool.Count && pool[poolItem._poolIndex] == poolItem ? poolItem._poolIndex : 0;
        if (at < _firstIdle) _firstIdle = at;
        if (pool != null && at < pool.Count && pool[at] == poolItem) MarkIdle(at, true);
        var go = poolItem.gameObject;
        go.SetActive(false);
        // Its place, turn and size are all set just below: keeping the world placement through the move is wasted.
        go.transform.SetParent(transform, false);
        go.transform.localPosition = hidePosition;
        go.transform.rotation = Quaternion.Identity;
        go.transform.localScale = Vector3.One;
    }

    public void GiveBackObject(GameObject obj)
    {
        var p = obj.GetComponent<PoolItem>();
        if (p != null) GiveBackObject(p);
    }

    internal void GiveBackNextFrame(PoolItem item)
    {
        if (!isActiveAndEnabled) { GiveBackObject(item); return; }
        StartRoutine(WaitOneFrame(item, item.borrowStamp));
    }

    private static IEnumerator WaitOneFrame(PoolItem item, int stamp)
    {
        yield return null;
        // Given back and lent out again in between: that is someone else's item now.
        if (IsAlive(item) && item.isUsing && item.borrowStamp == stamp) item.GiveBack();
    }
}
