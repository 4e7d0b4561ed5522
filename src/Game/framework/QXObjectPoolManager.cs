using System.Numerics;
using IdleDiner.Engine;

namespace QXSdk;

/// <summary>
/// A general pool of copies of one template object, kept as children of the pool. Borrowed objects are found again by
/// their <see cref="QXObjectPoolItem"/> marker; nothing is destroyed while the pool lives.
/// </summary>
public class QXObjectPoolManager : Behaviour
{
    public GameObject? templateObject;
    public List<QXObjectPoolItem> pool = new();
    public Vector3 hidePosition = new(0, -1000, 0);
    public int amountFirst;
    /// <summary>The number given to the next copy's name.</summary>
    public int count = 1;

    protected override void Start()
    {
        if (pool == null) return;
        while (pool.Count < amountFirst)
        {
            var item = CreateItem();
            if (item == null) break;
            item.gameObject.SetActive(false);
        }
    }

    private QXObjectPoolItem? CreateItem()
    {
        if (templateObject == null)
        {
            Debug.LogError($"pool {name} has no template object");
            return null;
        }
        var copy = Instantiate(templateObject, transform);
        copy.transform.position = hidePosition;
        copy.transform.rotation = templateObject.transform.rotation;
        copy.name += count;
        count++;
        var item = copy.GetComponent<QXObjectPoolItem>() ?? copy.AddComponent<QXObjectPoolItem>();
        item.isUsing = false;
        pool ??= new List<QXObjectPoolItem>();
        pool.Add(item);
        return item;
    }

    private QXObjectPoolItem? Take()
    {
        pool ??= new List<QXObjectPoolItem>();
        foreach (var item in pool)
        {
            if (item.isUsing || !IsAlive(item)) continue;
            item.isUsing = true;
            return item;
        }
        var made = CreateItem();
        if (made != null) made.isUsing = true;
        return made;
    }

    /// <summary>A free object, marked in use (not activated); a new copy when every one is lent out.</summary>
    public GameObject? BorrowObject() => Take()?.gameObject;

    /// <summary>
    /// Borrows an object and returns its <typeparamref name="T"/>. With a parent, the object moves under it at local
    /// position zero and scale one and is activated.
    /// </summary>
    public T? BorrowObject<T>(Transform? parent = null) where T : class
    {
        var item = Take();
        if (item == null) return null;
        var go = item.gameObject;
        if (parent != null)
        {
            go.transform.SetParent(parent, false);
            go.transform.localPosition = Vector3.Zero;
            go.transform.localScale = Vector3.One;
            go.SetActive(true);
        }
        return go.GetComponent<T>();
    }

    /// <summary>Marks the object free, raises its marker's event, deactivates it and puts it back under the pool where it stands.</summary>
    public void GiveBackObject(GameObject? obj)
    {
        if (obj == null || !IsAlive(obj)) return;
        var item = obj.GetComponent<QXObjectPoolItem>();
        item?.GiveBack();
        obj.SetActive(false);
        if (IsAlive(this)) obj.transform.SetParent(transform, true);
    }

    public void GiveBackAll()
    {
        if (pool == null) return;
        foreach (var item in pool.ToArray())
            if (item.isUsing && IsAlive(item)) GiveBackObject(item.gameObject);
    }
}
