using System.Numerics;
using IdleDiner.Content.MapData;
using IdleDiner.Content.Models;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Stations;
using static IdleDiner.Content.Models.ModelKit;

namespace IdleDiner.Content;

/// <summary>
/// Builds a VIP table from the map data: the gold and velvet table set with its armchairs, the seats, the dish
/// places, the order panel, the suitcase pile, the happy sign and the status badge (the time left with a clock while
/// the table waits for its next party, with a crown and a glowing ring round the table while an order runs). Like an ordinary table, its
/// anchors hang from the station, never from the model, because the decor swaps the model.
/// </summary>
public static class VipTableBuilder
{
    /// <summary>The badge floats under the order panel, so both read at once while an order runs.</summary>
    private static readonly Vector3 BadgeDrop = new(0, -1.3f, 0);

    public static readonly Color BadgeWaiting = new(0.24f, 0.16f, 0.12f, 0.85f);
    public static readonly Color BadgeOrder = new(0.62f, 0.1f, 0.18f, 0.92f);

    public static LocationTableVip Build(GameObject go, StationDefinition def)
    {
        var data = def.table ?? new TableDefinition { tableType = TableType.VIP };
        var model = DiningModels.VipTable(1, data.chairs.Count > 0 ? data.chairs.Count : 2);
        MapContentBuilder.Attach(go, model.root);
        var v = go.AddComponent<LocationTableVip>();
        v.transModel = model.root.transform;

        var seats = data.chairs.Count > 0 ? data.chairs : model.chairs.Select(c => c.localPosition).ToList();
        if (data.chairs.Count == 0) Debug.LogWarning($"VIP table {def.name} has no chairs in the map data: the table set's own seats are used");
        DiningBuilder.AddSeats(go, model, seats, v.tranChairs);
        DiningBuilder.AddPlates(go, seats, v.tranPlates);
        v.product = DiningBuilder.DishPlaces(go, model, data.product);

        var money = data.money;
        if (!money.isSuitcase)
        {
            Debug.LogWarning($"VIP table {def.name}: its pile is not marked as a suitcase pile in the map data; it is built as one");
            money = new MoneyPileDefinition { offset = money.offset, xMax = money.xMax, zMax = money.zMax, isSuitcase = true };
        }
        v.locationMoney = MoneyBuilder.BuildPile(go.transform, money);

        var ui = model.uiAnchor.localPosition;
        v.uiLocation = UILocation.Create(go.transform, ui);
        // The status badge hangs under the order: the order's lines go side by side, so the two read as one short stack.
        v.uiLocation.maxRows = 1;

        var happy = Label(go.transform, "Happy", ui + new Vector3(0, 0.4f, 0), "Perfect!", 24f, "star");
        happy.color = ModelPalette.Gold;
        happy.background = BadgeOrder;
        v.goHappy = happy.gameObject;
        v.goHappy.SetActive(false);

        var badge = Node(go.transform, "Status", ui + BadgeDrop);
        // The waiting face is the badge alone; while an order runs the rug glows gold as well.
        var waiting = Node(badge.transform, "Waiting", -(ui + BadgeDrop));
        var order = Node(badge.transform, "Order", -(ui + BadgeDrop));
        Part(order.transform, "Ring", Shape.Torus, new Vector3(0, 0.04f, 0), new Vector3(4.4f, 0.05f, 3.8f), ModelPalette.Glow).unlit = true;
        order.SetActive(false);
        v.goStatusContain = badge;
        v.goStatus = new[] { waiting, order };
        var time = Label(badge.transform, "Time", Vector3.Zero, LocationTableVip.FormatTime(GameConfig.TIME_TABLEVIP_WAIT), 22f, "clock");
        time.background = BadgeWaiting;
        v.txtTime = time;
        v.statusIcons = new[] { "clock", "vip" };
        v.statusBackgrounds = new[] { BadgeWaiting, BadgeOrder };
        badge.SetActive(false);
        return v;
    }
}
