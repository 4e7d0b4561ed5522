using System.Numerics;
using IdleDiner.Characters;
using IdleDiner.Config;
using IdleDiner.Content;
using IdleDiner.Content.MapData;
using IdleDiner.Content.Models;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Items;
using IdleDiner.Persistence;
using IdleDiner.Stations;
using QXSdk;

namespace IdleDiner.Tests.Vip;

/// <summary>Records the rewarded adverts asked for and answers as told, at once or when <see cref="Release"/> is called.</summary>
internal sealed class VipAds : MediationAds
{
    public readonly List<string> rewarded = new();
    public ShowResultADS answer = ShowResultADS.Finished;
    public bool hold;
    private Action<ShowResultADS>? _pending;

    public override void ShowRewardedVideoAd(string placement, Action<ShowResultADS>? callback)
    {
        rewarded.Add(placement);
        if (hold) _pending = callback;
        else callback?.Invoke(answer);
    }

    public void Release()
    {
        var c = _pending;
        _pending = null;
        c?.Invoke(answer);
    }
}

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
    public readonly VipAds ads;
    public readonly List<PlayerAICustomer> vips;
    public readonly List<string> log = new();
    /// <summary>Every VIP broadcast in order: "start" and "end".</summary>
    public readonly List<string> broadcasts = new();
    public LocationTableVip table = null!;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "idlediner-vip-" + Guid.NewGuid().ToString("N"));

    /// <param name="justUnlocked">The table is shown as a newly bought one (its first party comes at once).</param>
    /// <param name="build">Leave the table unbuilt (call <see cref="BuildTable"/>).</param>
    public VipWorld(bool justUnlocked = true, float? eatTime = null, bool build = true)
    {
        host = new GameHost(new HostOptions
        {
            dataFolder = _dir,
            rethrowErrors = true,
            seed = 3,
            clock = new ManualClock(new DateTimeOffset(2026, 6, 1, 8, 0, 0, TimeSpan.Zero)),
            log = l => { lock (log) log.Add(l); },
        });
        host.MakeCurrent();
        host.Scenes.Register("Map01", _ => { });
        host.Scenes.LoadScene("Map01");
        host.Step(GameHost.DefaultFrame);
        ModelResources.Register(host);
        LayerResources.Register(host);
        if (eatTime is { } t) GameConfig.TIME_TABLEVIP_EAT = t;

        new GameObject("ItemController").AddComponent<ItemController>().InitItemPool(new[] { ItemType.RAMEN, ItemType.SUSHI });
        new GameObject("QXGameConfig").AddComponent<QXGameConfig>();
        new GameObject("DatabaseController").AddComponent<DatabaseController>();
        ads = new GameObject("MediationAds").AddComponent<VipAds>();
        QXNotifyController.Create();
        layers = QXLayerController.Create();
        session = new GameObject("GamePlayController").AddComponent<GamePlayController>();
        // Only the session's queries are wanted, not its map start-up.
        session.enabled = false;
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
        foreach (var e in new[] { new Vector3(-6, 0, -20), new Vector3(6, 0, -20) })
        {
            var entry = new GameObject("Entry");
            entry.transform.position = e;
            session.transCustomers.Add(entry.transform);
        }
        var lineGo = new GameObject("LineUp") { tag = GameConfig.TAG_LOCATION };
        lineGo.transform.position = new Vector3(0, 0, -8);
        session._lineUp = lineGo.AddComponent<LocationLineUp>();
        for (var i = 0; i < 4; i++)
        {
            var spot = new GameObject("Queue" + i);
            spot.transform.position = new Vector3(0, 0, -8 - 0.9f * i);
            session._lineUp.listTransQueue.Add(spot.transform);
        }

        var crowd = new GameObject("Customers").transform;
        var def = new CharacterDefinition { speedBase = 8, speed = 8, anchors = 1 };
        vips = new List<PlayerAICustomer>();
        for (var i = 0; i < 2; i++)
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

    public LocationTableVip BuildTable(bool justUnlocked)
    {
        var def = new StationDefinition
        {
            kind = LocationType.TABLEVIP,
            name = "TableVip_01",
            position = TableAt,
            table = new TableDefinition
            {
                tableType = TableType.VIP,
                chairs = new List<Vector3> { new(-2, 0, 0), new(2, 0, 0) },
                product = new SlotGroupDefinition { curentMax = 20, anchors = 20 },
                money = new MoneyPileDefinition { offset = new Vector3(0, 0, -2.2f), xMax = 2, zMax = 2, isSuitcase = true },
            },
        };
        table = host.Construct(() =>
        {
            var go = new GameObject(def.name) { tag = GameConfig.TAG_LOCATION };
            go.SetActive(false);
            go.transform.position = TableAt;
            var t = VipTableBuilder.Build(go, def);
            t.isJustUnlock = justUnlocked;
            go.SetActive(true);
            return t;
        });
        session.locationTableVips.Add(table);
        Frame();
        return table;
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
    public bool Serve(ItemType kind)
    {
        if (table.GetNeedItems() is not { } needs || !needs.Contains(kind)) return false;
        var dish = ItemController.Instance!.BorrowItem(kind);
        dish.transform.position = TableAt + new Vector3(0, 1, -1.5f);
        table.PushItem(dish);
        return true;
    }

    /// <summary>Serves every open line in full.</summary>
    public void ServeAll()
    {
        foreach (var t in table.taskWorks!.ToList())
            while (t.current < t.quantity) Assert.True(Serve(t.idItem), $"the table refused a {t.idItem} it ordered");
    }

    /// <summary>Suitcases lent out of their pool right now.</summary>
    public int SuitcasesOut => ItemController.Instance!._dictPools[ItemType.SUITCASE].pool!.Count(p => p.isUsing);

    /// <summary>The player's body standing at <paramref name="at"/>; move it to walk on or off.</summary>
    public GameObject Player(Vector3 at)
    {
        var go = new GameObject("Player") { tag = GameConfig.TAG_PLAYER };
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(0.8f, 1.8f, 0.8f);
        box.center = new Vector3(0, 0.9f, 0);
        return go;
    }

    /// <summary>Presses and releases the pointer on the middle of <paramref name="button"/>, as a finger would.</summary>
    public void Tap(GameObject button)
    {
        var rt = (RectTransform)button.transform;
        var at = rt.canvasRect.center * (rt.rootCanvas?.scaleFactor ?? 1f);
        host.Input.Pointer(at, true);
        host.Frame(GameHost.DefaultFrame);
        host.Input.Pointer(at, false);
        host.Frame(GameHost.DefaultFrame);
    }

    public static GameObject Find(QXLayer layer, string name)
        => ModelKit.FindDeep(layer.transform, name)?.gameObject ?? throw new InvalidOperationException($"{layer.name} has no {name}");

    public bool Logged(string part)
    {
        lock (log) return log.Exists(l => l.Contains(part, StringComparison.Ordinal));
    }

    public void Frame() => host.Step(GameHost.DefaultFrame);

    public void Step(float seconds) => host.Step(seconds);

    public void Dispose()
    {
        host.Dispose();
        try { if (Directory.Exists(_dir)) Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
