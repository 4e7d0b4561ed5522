using System.Numerics;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Items;

namespace IdleDiner.Tests.Items;

/// <summary>
/// A host with tiny item models under "Item/&lt;key&gt;" (a bill and a few foods) and the map's item pools, so items
/// and stations can be tried without a map.
/// </summary>
internal sealed class ItemFixture : IDisposable
{
    public static readonly ItemType[] Foods = { ItemType.CA, ItemType.RICE, ItemType.SUSHI };

    public readonly GameHost host;
    public readonly ItemController items;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "idlediner-items-" + Guid.NewGuid().ToString("N"));

    public ItemFixture(params ItemType[] pooled)
    {
        host = new GameHost(new HostOptions { dataFolder = _dir, rethrowErrors = true, clock = new ManualClock(new DateTimeOffset(2026, 5, 1, 8, 0, 0, TimeSpan.Zero)) });
        RegisterModel(ItemType.MONEY);
        foreach (var t in Foods) RegisterModel(t);
        items = new GameObject("ItemController").AddComponent<ItemController>();
        items.InitItemPool(pooled.Length > 0 ? pooled : Foods);
        Frame();
    }

    private void RegisterModel(ItemType type)
    {
        var key = ItemController.KeyOf(type);
        host.Resources.Register("Item/" + key, () =>
        {
            var go = new GameObject(key);
            var item = go.AddComponent<ItemBase>();
            item._itemType = type;
            item.height = 0.3f;
            return go;
        });
    }

    public static GameObject Node(string name, Vector3 position, Transform? parent = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        return go;
    }

    /// <summary>An item of no pool, for slot bookkeeping alone.</summary>
    public static ItemBase Loose(ItemType type, bool moving = false)
    {
        var item = new GameObject(type.ToString()).AddComponent<ItemBase>();
        item._itemType = type;
        item.isMoving = moving;
        return item;
    }

    /// <summary>A collider of the given tag, as a character's body.</summary>
    public static Collider Body(string tag, string name = "body")
    {
        var go = new GameObject(name) { tag = tag };
        return go.AddComponent<BoxCollider>();
    }

    public void Frame() => host.Step(GameHost.DefaultFrame);

    public void Step(float seconds) => host.Step(seconds);

    public void Dispose()
    {
        host.Dispose();
        try { if (Directory.Exists(_dir)) Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
