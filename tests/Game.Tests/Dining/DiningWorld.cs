using System.Numerics;
using IdleDiner.Characters;
using IdleDiner.Config;
using IdleDiner.Content.MapData;
using IdleDiner.Content.Models;
using IdleDiner.Content.World;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Items;
using IdleDiner.Stations;

namespace IdleDiner.Tests.Dining;

/// <summary>
/// A small dining room without a map: a session that never runs its map start-up (only its queries), the real
/// models and item pools, two entry points, a queue of eight spots at (0, 0, -8) going back along -z, and tables and
/// customers made by the dining builder. There is no walkable grid, so everyone walks in straight lines.
/// </summary>
internal sealed class DiningWorld : IDisposable
{
    public static readonly Vector3 QueueAt = new(0, 0, -8);
    public static readonly Vector3[] Entries = { new(-6, 0, -20), new(6, 0, -20) };
    public const float Speed = 8f;

    public readonly GameHost host;
    public readonly GamePlayController session;
    public readonly LocationLineUp line;
    public readonly List<string> log = new();
    private readonly Transform _crowd;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "idlediner-dining-" + Guid.NewGuid().ToString("N"));

    /// <param name="dishesPerChair">Every order asks for this many dishes per chair (the order's s).</param>
    public DiningWorld(int dishesPerChair = 1, params (ItemType kind, int price)[] menu)
    {
        host = TestKit.EmptyMapHost(_dir, 5, log);
        ModelResources.Register(host);
        if (menu.Length == 0) menu = new[] { (ItemType.RAMEN, 5) };

        new GameObject("ItemController").AddComponent<ItemController>().InitItemPool(menu.Select(m => m.kind));
        session = TestKit.IdleSession();
        session._mapConfig = new MapConfig { moneyItemRate = 1f };
        session._itemConfig = new ItemConfig
        {
            items = menu.Select(m => new ItemData { itemType = m.kind, price = m.price }).ToList(),
            rateItemBuys = new List<double> { 100 },
            sMin = dishesPerChair,
            sMax = dishesPerChair + 1,
        };
        foreach (var m in menu) session.AddProductItemStack(m.kind);
        session.transItemMove = new GameObject("ItemsMoving").transform;
        foreach (var e in Entries) session.transCustomers.Add(TestKit.Node("Entry", e));
        line = TestKit.LineUp(session, QueueAt, 8);
        _crowd = new GameObject("Customers").transform;
        Frame();
    }

    /// <summary>A table at <paramref name="at"/> with one seat per point, built as the map builder builds it.</summary>
    public LocationTable Table(Vector3 at, params Vector3[] chairs)
    {
        var def = new StationDefinition
        {
            kind = LocationType.TABLE,
            name = "Table_01_Test",
            position = at,
            table = new TableDefinition
            {
                tableType = chairs.Length switch { 1 => TableType.ONE, 2 => TableType.TWO, _ => TableType.FOUR },
                chairs = chairs.ToList(),
                product = new SlotGroupDefinition { curentMax = 12, anchors = 12 },
                money = new MoneyPileDefinition { offset = new Vector3(0, 0, -1.7f), xMax = 3, zMax = 3 },
            },
        };
        var table = host.Construct(() =>
        {
            var go = new GameObject(def.name) { tag = GameConfig.TAG_LOCATION };
            go.transform.position = at;
            return (LocationTable)DiningBuilder.BuildTable(go, def, MapLook.All[0]);
        });
        Frame();
        return table;
    }

    public static readonly Vector3[] TwoChairs = { new(-1.3f, 0, 0), new(1.3f, 0, 0) };

    /// <summary><paramref name="n"/> inactive customers, each also in the session's list.</summary>
    public List<PlayerAICustomer> Customers(int n, bool vip = false)
    {
        var list = new List<PlayerAICustomer>();
        var def = new CharacterDefinition { speedBase = Speed, speed = Speed, anchors = 1 };
        for (var i = 0; i < n; i++)
        {
            var c = DiningBuilder.BuildCustomer(_crowd, def, i, "Character/customer1", CharacterModels.CustomerLook(1));
            (vip ? session.playerCustomerVips : session.playerCustomers).Add(c);
            list.Add(c);
        }
        return list;
    }

    /// <summary>Lets <paramref name="n"/> customers in and waits until <paramref name="table"/> has placed its party's order.</summary>
    public List<PlayerAICustomer> SeatParty(LocationTable table, int n)
    {
        var party = Customers(n);
        foreach (var c in party) c.gameObject.SetActive(true);
        host.RunUntil(() => table.taskWorks != null, 20, "the party sitting down and ordering");
        return party;
    }

    /// <summary>A dish handed to the table the way a character does: borrowed, then pushed from beside the table.</summary>
    public ItemBase Serve(LocationTable table, ItemType kind)
    {
        var dish = ItemController.Instance!.BorrowItem(kind);
        dish.transform.position = table.transform.position + new Vector3(0, 1, 2);
        table.PushItem(dish);
        return dish;
    }

    public float Now => (float)Time.timeAsDouble;

    public void Frame() => host.Step(GameHost.DefaultFrame);

    public void Dispose()
    {
        host.Dispose();
        TestKit.DeleteFolder(_dir);
    }
}
