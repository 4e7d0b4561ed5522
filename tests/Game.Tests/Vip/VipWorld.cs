using System.Numerics;
using IdleDiner.Characters;
using IdleDiner.Config;
using IdleDiner.Content.MapData;
using IdleDiner.Content.Models;
using IdleDiner.Content.UI;
using IdleDiner.Content.World;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Items;
using IdleDiner.Persistence;
using IdleDiner.Stations;
using QXSdk;

namespace IdleDiner.Tests.Vip;

/// <summary>
/// One VIP table without a map: a session that never runs its map start-up (only its queries), the real models,
/// item pools and screens, a profile, a recording advertisement service, two entry points, a queue, two VIP
/// customers, and the VIP table at (0, 0, 4) with two seats and its suitcase pile in front of it (at z 1.8).
/// Nobody walks on a grid here: customers go in straight lines. Menu: ramen 20, sushi 50; a VIP order asks for
/// three dishes per chair.
/// </summary>
internal sealed class VipWorld : IDisposable
{
    public static readonly Vector3 TableAt = new(0, 0, 4);
    public static readonly Vector3 PileAt = TableAt + new Vector3(0, 0, -2.2f);

    public readonly GameHost host;
    public readonly GamePlayController session;
    public readonly QXLayerController layers;
    public readonly RecordingAds ads;
    public readonly List<PlayerAICustomer> vips;
    public readonly List<string> log = new();
    /// <summary>Every VIP broadcast in order: "start" and "end".</summary>
    public readonly List<string> broadcasts = new();
    public LocationTableVip table = null!;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "idlediner-vip-" + Guid.NewGuid().ToString("N"));

    /// <param name="justUnlocked">The table is shown as a newly bought one (its first party comes at once).</param>
    /// <param name="build">Leave the table unbuilt (call <see cref="BuildTable"/>).</param>
    /// <param name="vipGuests">VIP customers the session holds (two per table).</param>
    public VipWorld(bool justUnlocked = true, float? eatTime = null, bool build = true, int vipGuests = 2)
    {
        host = TestKit.EmptyMapHost(_dir, 3, log);
        ModelResources.Register(host);
        LayerResources.Register(host);
        if (eatTime is { } t) GameConfig.TIME_TABLEVIP_EAT = t;

        new GameObject("ItemController").AddComponent<ItemController>().InitItemPool(new[] { ItemType.RAMEN, ItemType.SUSHI });
        new GameObject("QXGameConfig").AddComponent<QXGameConfig>();
        new GameObject("DatabaseController").AddComponent<DatabaseController>();
        ads = new GameObject("MediationAds").AddComponent<RecordingAds>();
        QXNotifyController.Create();
        layers = QXLayerController.Create();
        session = TestKit.IdleSession();
        session._mapConfig = new MapConfig { moneyItemRate = 1f };
        session._itemConfig = new ItemConfig
        {
            items = new List<ItemData> { new() { itemType = ItemType.RAMEN, price = 20 }, new() { itemType = ItemType.SUSHI, price = 50 } },
            rateItemBuys = new List<double> { 0 },
            sVipMin = 3,
            sVipMax = 4,
        };
        session.AddProductItemStack(ItemType.RAMEN);
        session.transItemMove = new GameObject("ItemsMoving").transform;
        foreach (var e in new[] { new Vector3(-6, 0, -20), new Vector3(6, 0, -20) }) session.transCustomers.Add(TestKit.Node("Entry", e));
        TestKit.LineUp(session, new Vector3(0, 0, -8), 4);

        var crowd = new GameObject("Customers").transform;
        var def = new CharacterDefinition { speedBase = 8, speed = 8, anchors = 1 };
        vips = new List<PlayerAICustomer>();
        for (var i = 0; i < vipGuests; i++)
        {
            var c = DiningBuilder.BuildCustomer(crowd, def, i, "Character/vip1", CharacterModels.VipLook(1));
            session.playerCustomerVips.Add(c);
            vips.Add(c);
        }
        EventBus.Listen(this, DispatchCode.TABLEVIP, _ => broadcasts.Add("start"));
        EventBus.Listen(this, DispatchCode.TABLEVIP_COMPLETE, _ => broadcasts.Add("end"));
        Frame();
        if (build) BuildTable(justUnlocked);
    }

    /// <summary>Builds a VIP table at <see cref="TableAt"/> moved by <paramref name="shift"/>; the first one built is <see cref="table"/>.</summary>
    public LocationTableVip BuildTable(bool justUnlocked, Vector3 shift = default)
    {
        var at = TableAt + shift;
        var def = new StationDefinition
        {
            kind = LocationType.TABLEVIP,
            name = "TableVip_0" + (session.locationTableVips.Count + 1),
            position = at,
            table = new TableDefinition
            {
                tableType = TableType.VIP,
                chairs = new List<Vector3> { new(-2, 0, 0), new(2, 0, 0) },
                product = new SlotGroupDefinition { curentMax = 20, anchors = 20 },
                money = new MoneyPileDefinition { offset = new Vector3(0, 0, -2.2f), xMax = 2, zMax = 2, isSuitcase = true },
            },
        };
        var built = host.Construct(() =>
        {
            var go = new GameObject(def.name) { tag = GameConfig.TAG_LOCATION };
            go.SetActive(false);
            go.transform.position = at;
            var t = VipTableBuilder.Build(go, def);
            t.isJustUnlock = justUnlocked;
            go.SetActive(true);
            return t;
        });
        if (session.locationTableVips.Count == 0) table = built;
        session.locationTableVips.Add(built);
        Frame();
        return built;
    }

    public int Balance
    {
        get => DatabaseController._user!.money;
        set => DatabaseController._user!.money = value;
    }

    /// <summary>Waits until the party sits and the order's clock runs.</summary>
    public void RunUntilOrdering(float maxSeconds = 20)
        => host.RunUntil(() => table.IsEating && table.timeEatCurrent > 0, maxSeconds, "the VIP party sitting down and ordering");

    /// <summary>A dish handed over as a character does: only one the table asks for.</summary>
    public bool Serve(ItemType kind, LocationTableVip? to = null)
    {
        to ??= table;
        if (to.GetNeedItems() is not { } needs || !needs.Contains(kind)) return false;
        var dish = ItemController.Instance!.BorrowItem(kind);
        dish.transform.position = to.transform.position + new Vector3(0, 1, -1.5f);
        to.PushItem(dish);
        return true;
    }

    /// <summary>Serves every open line of <paramref name="to"/> (the first table when none) in full.</summary>
    public void ServeAll(LocationTableVip? to = null)
    {
        to ??= table;
        foreach (var t in to.taskWorks!.ToList())
            while (t.current < t.quantity) Assert.True(Serve(t.idItem, to), $"the table refused a {t.idItem} it ordered");
    }

    /// <summary>Suitcases lent out of their pool right now.</summary>
    public int SuitcasesOut => ItemController.Instance!._dictPools[ItemType.SUITCASE].pool!.Count(p => p.isUsing);

    /// <summary>The player's body standing at <paramref name="at"/>; move it to walk on or off.</summary>
    public GameObject Player(Vector3 at) => TestKit.Body("Player", GameConfig.TAG_PLAYER, at);

    public void Tap(GameObject button) => TestKit.Tap(host, button.transform);

    public static GameObject Find(QXLayer layer, string name)
        => ModelKit.FindDeep(layer.transform, name)?.gameObject ?? throw new InvalidOperationException($"{layer.name} has no {name}");

    public bool Logged(string part) => TestKit.Logged(log, part);

    public void Frame() => host.Step(GameHost.DefaultFrame);

    public void Step(float seconds) => host.Step(seconds);

    public void Dispose()
    {
        host.Dispose();
        TestKit.DeleteFolder(_dir);
    }
}
