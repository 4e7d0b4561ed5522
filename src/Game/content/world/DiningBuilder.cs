using System.Numerics;
using IdleDiner.Characters;
using IdleDiner.Content.MapData;
using IdleDiner.Content.Models;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Stations;
using static IdleDiner.Content.Models.ModelKit;

namespace IdleDiner.Content.World;

/// <summary>
/// Builds the dining room from the map data: tables (seats, dish places, order panel, money pile, effects), VIP
/// tables, and the customers. A table's own anchors hang from the station, never from its model, because the decor
/// swaps the model for another table set.
/// </summary>
public static class DiningBuilder
{
    /// <summary>How high dish places pile up once every place on the top holds one.</summary>
    private const float DishLayer = 0.25f;

    /// <summary>One seat per point, each facing the table, and the table set's chairs moved onto them.</summary>
    internal static void AddSeats(GameObject go, TableModel model, IReadOnlyList<Vector3> seats, List<Transform> into)
    {
        for (var i = 0; i < seats.Count; i++)
            into.Add(Node(go.transform, "Seat" + i, seats[i], new Vector3(0, FacingYaw(seats[i]), 0)).transform);
        LocationTable.SeatChairs(model.root.transform, into);
    }

    /// <summary>Height of a table set's top, where plates stand.</summary>
    private const float TopHeight = 0.88f;
    /// <summary>How far from the centre towards its seat a guest's plate stands, as a share of the seat's distance.</summary>
    private const float PlateReach = 0.3f;
    private static readonly Color PlateWhite = Color.Hex("#FFFFFF");
    private static readonly Color PlateRim = Color.Hex("#9DB7D5");

    /// <summary>
    /// One place setting per seat on the table top, in front of the guest: pulled towards the centre across the side
    /// the seat stands on, so two guests on one side keep their own plates. The plate itself is hidden until a dish
    /// is served there.
    /// </summary>
    internal static void AddPlates(GameObject go, IReadOnlyList<Vector3> seats, List<Transform> into)
    {
        var parent = Node(go.transform, "Plates", Vector3.Zero).transform;
        for (var i = 0; i < seats.Count; i++)
        {
            var s = seats[i];
            var at = MathF.Abs(s.X) >= MathF.Abs(s.Z) ? new Vector3(s.X * PlateReach, TopHeight, s.Z) : new Vector3(s.X, TopHeight, s.Z * PlateReach);
            var place = Node(parent, "Plate" + i, at, new Vector3(0, FacingYaw(s), 0)).transform;
            var plate = Node(place, "Plate", Vector3.Zero);
            Part(plate.transform, "Dish", Shape.Cylinder, new Vector3(0, 0.01f, 0), new Vector3(0.52f, 0.04f, 0.52f), PlateWhite);
            Part(plate.transform, "Rim", Shape.Torus, new Vector3(0, 0.03f, 0), new Vector3(0.54f, 0.04f, 0.54f), PlateRim);
            plate.SetActive(false);
            into.Add(place);
        }
    }

    /// <summary>
    /// The dish places on the table top: the set's own slots, layer over layer once each holds one (a set without
    /// slots stacks them in the middle), as many as the map data asks for.
    /// </summary>
    internal static ItemPosition DishPlaces(GameObject go, TableModel model, SlotGroupDefinition product)
    {
        var places = new ItemPosition { itemType = ItemType.NONE };
        var anchors = Math.Max(1, product.anchors);
        var dishes = Node(go.transform, "Dishes", Vector3.Zero).transform;
        for (var i = 0; i < anchors; i++)
        {
            var place = model.slots.Length > 0
                ? model.slots[i % model.slots.Length].localPosition + new Vector3(0, i / model.slots.Length * DishLayer, 0)
                : new Vector3(0, 0.9f + i * DishLayer, 0);
            places.positions.Add(Node(dishes, "Dish" + i, place).transform);
        }
        places.curentMax = Math.Clamp(product.curentMax, 1, anchors);
        return places;
    }

    public static LocationBase BuildTable(GameObject go, StationDefinition def, MapLook look)
    {
        if (def.kind == LocationType.TABLEVIP) return VipTableBuilder.Build(go, def);

        var data = def.table ?? new TableDefinition { tableType = TableType.FOUR };
        var seats = SeatPoints(data);
        var m = DiningModels.Table(1, seats.Count);
        MapContentBuilder.Attach(go, m.root);
        var t = go.AddComponent<LocationTable>();
        t.tableType = data.tableType;
        t.transModel = m.root.transform;

        AddSeats(go, m, seats, t.tranChairs);
        AddPlates(go, seats, t.tranPlates);
        t.product = DishPlaces(go, m, data.product);

        t.locationMoney = MoneyBuilder.BuildPile(go.transform, data.money);
        t.uiLocation = UILocation.Create(go.transform, m.uiAnchor.localPosition);

        var x2 = Label(go.transform, "FxBoosterX2", m.uiAnchor.localPosition + new Vector3(0, 0.9f, 0), "x2", 22f, "booster_cashier");
        x2.color = ModelPalette.Gold;
        t.goFxBoosterX2 = x2.gameObject;
        t.goFxBoosterX2.SetActive(false);
        var fx = Node(go.transform, "FxUpgrade", Vector3.Zero);
        Part(fx.transform, "Ring", Shape.Torus, new Vector3(0, 0.05f, 0), new Vector3(3.2f, 0.08f, 3.2f), ModelPalette.Glow).unlit = true;
        t.goFxUpgrade = fx;
        fx.SetActive(false);
        return t;
    }

    /// <summary>The data's seats, or the model's own layout for a table the data gives none.</summary>
    private static List<Vector3> SeatPoints(TableDefinition data)
    {
        if (data.chairs.Count > 0) return data.chairs;
        var n = data.tableType switch { TableType.ONE => 1, TableType.TWO => 2, _ => 4 };
        Debug.LogWarning($"a {data.tableType} table has no chairs in the map data: the table set's own seats are used");
        return DiningModels.ChairLayout(n).Select(s => s.position).ToList();
    }

    /// <summary>
    /// A seat looks at the table across the side it stands on, as the table sets' own seats do. Taken from the seat's
    /// place rather than from the set's layout: the map may put four seats on the ends where a set puts them on the
    /// long sides, and a copied facing would turn those guests away from the table.
    /// </summary>
    public static float FacingYaw(Vector3 seat)
    {
        if (MathF.Abs(seat.X) >= MathF.Abs(seat.Z)) return seat.X < 0 ? 90f : -90f;
        return seat.Z < 0 ? 0f : 180f;
    }

    /// <summary>The map's customers and VIP customers, all inactive: the session lets them in as places are unlocked.</summary>
    public static void BuildCustomers(GamePlayController session, MapDefinition map, Transform world)
    {
        var parent = Node(world, "Customers", Vector3.Zero).transform;
        var crowd = map.characters.customers;
        for (var i = 0; i < crowd.count; i++)
        {
            var variant = i % CharacterModels.CustomerLooks + 1;
            session.playerCustomers.Add(BuildCustomer(parent, crowd.character, i, "Character/customer" + variant, CharacterModels.CustomerLook(variant)));
        }
        var vips = map.characters.customerVips;
        for (var i = 0; i < vips.count; i++)
        {
            var variant = i % CharacterModels.VipLooks + 1;
            session.playerCustomerVips.Add(BuildCustomer(parent, vips.character, i, "Character/vip" + variant, CharacterModels.VipLook(variant)));
        }
    }

    /// <summary>
    /// One customer, inactive. Speeds are staggered a little (±10%) so the line does not move as one block; each
    /// one's base speed is its own, so a booster that ends never leaves it slower than it was.
    /// </summary>
    public static PlayerAICustomer BuildCustomer(Transform parent, CharacterDefinition def, int index, string modelPath, CharacterLook look)
    {
        var name = (string.IsNullOrEmpty(def.name) ? "Customer" : def.name) + "_" + index;
        var go = new GameObject(name);
        // Built switched off: a customer starts its visit only when the session lets it in.
        go.SetActive(false);
        go.transform.SetParent(parent, false);

        var stack = CharacterModels.BuildStack(go.transform, Math.Max(1, def.anchors));
        var model = LoadModel(go.transform, modelPath, look);
        var shadow = BlobShadow(go.transform, 1.0f);
        var fx = CharacterModels.BuildFxBuff(go.transform);

        var body = go.AddComponent<BoxCollider>();
        body.isTrigger = true;
        go.layer = PhysicsLayers.Characters;
        body.size = new Vector3(0.6f, 1.8f, 0.6f);
        body.center = new Vector3(0, 0.9f, 0);

        var stagger = 0.9f + 0.2f * (index * 3 % 5) / 4f;
        var agent = go.AddComponent<NavAgent>();
        agent.radius = 0.3f;
        agent.speed = def.speed * stagger;

        var c = go.AddComponent<PlayerAICustomer>();
        c._humanType = HumanType.CUSTOMER;
        c.positions = stack.ToList();
        c.curentMax = Math.Min(def.curentMax, stack.Length);
        c.speedBase = def.speedBase * stagger;
        c.speed = Math.Max(c.speedBase, def.speed * stagger);
        c.animator = model.GetComponent<PlayerEquipment>()?.anim ?? model.GetComponent<Animator>();
        c.goShadow = shadow;
        c.goFxBuff = fx;

        var head = FindDeep(model.transform, "Head") ?? model.transform;
        c.tranMouth = Node(head, "Mouth", new Vector3(0, 0.2f, 0.3f)).transform;
        var bubble = Node(go.transform, "Happy", new Vector3(0, 2.8f, 0));
        // A label draws only with some text, so each face carries a blank one beside its icon.
        var happy = Label(bubble.transform, "Happy", Vector3.Zero, " ", 22f, "star");
        happy.background = new Color(0.18f, 0.62f, 0.3f, 0.85f);
        var sad = Label(bubble.transform, "Unhappy", Vector3.Zero, " ", 22f, "close");
        sad.background = new Color(0.8f, 0.2f, 0.18f, 0.85f);
        sad.gameObject.SetActive(false);
        bubble.SetActive(false);
        c.goHappy = bubble;
        c.goHappys = new[] { happy.gameObject, sad.gameObject };
        return c;
    }

    /// <summary>The registered model of <paramref name="path"/>, or one built from its look when the resource is missing.</summary>
    internal static GameObject LoadModel(Transform parent, string path, CharacterLook look)
    {
        var res = GameHost.Current.Resources;
        if (res.Has(path) && res.Load<GameObject>(path) is { } template) return EngineObject.Instantiate(template, parent);
        Debug.LogWarning($"no model under {path}: the customer is built from its look");
        var model = CharacterModels.BuildModel(look);
        model.transform.SetParent(parent, false);
        return model;
    }
}
