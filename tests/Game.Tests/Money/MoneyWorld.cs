using System.Numerics;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Items;
using IdleDiner.Persistence;
using IdleDiner.Stations;
using QXSdk;

namespace IdleDiner.Tests.Money;

/// <summary>
/// A host with bill and suitcase models, the item pools, a profile with a balance and (on request) a session that
/// never runs its map start-up, so piles, money stations and the session's money operations can be tried alone.
/// </summary>
internal sealed class MoneyWorld : IDisposable
{
    public readonly GameHost host;
    public readonly ItemController items;
    public readonly GamePlayController? session;
    public readonly List<string> log = new();
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "idlediner-money-" + Guid.NewGuid().ToString("N"));

    public MoneyWorld(bool withSession = false, int money = 0)
    {
        host = TestKit.EmptyMapHost(_dir, 11, log);
        foreach (var t in new[] { ItemType.MONEY, ItemType.SUITCASE }) RegisterModel(t);
        items = new GameObject("ItemController").AddComponent<ItemController>();
        items.InitItemPool(Array.Empty<ItemType>());
        new GameObject("QXGameConfig").AddComponent<QXGameConfig>();
        new GameObject("DatabaseController").AddComponent<DatabaseController>();
        if (withSession) session = TestKit.IdleSession();
        Frame();
        Balance = money;
    }

    private void RegisterModel(ItemType type)
    {
        var key = ItemController.KeyOf(type);
        host.Resources.Register("Item/" + key, () =>
        {
            var go = new GameObject(key);
            go.AddComponent<ItemBase>()._itemType = type;
            return go;
        });
    }

    public int Balance
    {
        get => DatabaseController._user!.money;
        set => DatabaseController._user!.money = value;
    }

    /// <summary>Bills (or suitcases) lent out of their pool right now.</summary>
    public int Lent(ItemType type = ItemType.MONEY) => items._dictPools[type].pool!.Count(p => p.isUsing);

    /// <summary>A pile at <paramref name="at"/> whose volume is <paramref name="trigger"/> wide, bills 1 apart along x, z and y.</summary>
    public SubLocationMoney Pile(int xMax, int zMax, Vector3 at = default, float trigger = 2f, bool suitcase = false)
    {
        var go = new GameObject("Pile");
        go.transform.localPosition = at;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(trigger, 2f, trigger);
        box.center = new Vector3(0, 1f, 0);
        var pile = go.AddComponent<SubLocationMoney>();
        pile.tranMoney = go.transform;
        pile.vStart = new Vector3(0.5f, 0f, 0.25f);
        pile.vRange = new Vector3(1f, 0.1f, 0.5f);
        pile.xMax = xMax;
        pile.zMax = zMax;
        pile.isSuitcase = suitcase;
        Frame();
        return pile;
    }

    /// <summary>A character's body of <paramref name="tag"/> standing at <paramref name="at"/>; move it to walk on or off.</summary>
    public GameObject Body(string tag, Vector3 at) => TestKit.Body(tag, tag, at);

    public bool Logged(string part) => TestKit.Logged(log, part);

    public void Frame() => host.Step(GameHost.DefaultFrame);

    public void Step(float seconds) => host.Step(seconds);

    public void RunUntil(Func<bool> condition, float maxSeconds, string what) => host.RunUntil(condition, maxSeconds, what);

    public void Dispose()
    {
        host.Dispose();
        TestKit.DeleteFolder(_dir);
    }
}
