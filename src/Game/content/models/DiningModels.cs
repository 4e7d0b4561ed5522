/*
 * Builds the dining room's furniture and floor markers out of primitive shapes and returns each as
 * a fresh object tree, together with the transforms and widgets a caller needs to place dishes,
 * seats, money or labels on it. Table and VipTable first reduce the seat count to one that can be
 * built, then share BuildTable, which takes its colours from Look, its seat points from
 * ChairLayout and its seats from Chair or Armchair. The money mat, tip box, ATM and build spot are
 * each built on their own, with no state kept between calls. Positions are local to the root, with
 * the floor at y = 0, and a part is placed by its centre, so changing a height also means moving
 * the part by half the difference.
 */
using System.Numerics;
using IdleDiner.Core;
using IdleDiner.Engine;
using static IdleDiner.Content.Models.ModelKit;
using static IdleDiner.Content.Models.ModelPalette;

namespace IdleDiner.Content.Models;

/// <summary>
/// The dining room's models: table sets in three looks (ids 1..3) for one, two and four seats and the VIP tables,
/// money pile mats, the tip box, the ATM and the build spot pad.
/// </summary>
public static class DiningModels
{
    /// <summary>
    /// Look ids run from 1 to this number, so it has to grow together with the arms of Look; an id
    /// without an arm there quietly gets the colours of look 1.
    /// </summary>
    public const int TableLooks = 3;

    /// <summary>Wood, top, cushion and trim of each table look; an unknown id takes look 1.</summary>
    private static (Color wood, Color top, Color cushion, Color trim) Look(int id) => id switch
    {
        2 => (Color.Hex("#5E3B24"), Color.Hex("#7A4E2D"), Color.Hex("#6B7A3A"), Color.Hex("#C9A227")),
        3 => (Color.Hex("#8A8F99"), Color.Hex("#F3F1EC"), Color.Hex("#3A8FB7"), Color.Hex("#2F2F33")),
        _ => (Color.Hex("#A86B3C"), Color.Hex("#D9B27C"), Color.Hex("#B8322A"), Color.Hex("#7A4E2D")),
    };

    /// <summary>Seat points of a table of <paramref name="seats"/> (1, 2 or 4), on the floor around its centre, facing it.</summary>
    public static (Vector3 position, float yaw)[] ChairLayout(int seats, bool vip = false) => (seats, vip) switch
    {
        (1, false) => new[] { (new Vector3(0, 0, -1.05f), 0f) },
        (2, false) => new[] { (new Vector3(-1.1f, 0, 0), 90f), (new Vector3(1.1f, 0, 0), -90f) },
        (1, true) => new[] { (new Vector3(0, 0, -1.35f), 0f) },
        (2, true) => new[] { (new Vector3(-1.4f, 0, 0), 90f), (new Vector3(1.4f, 0, 0), -90f) },
        _ => new[]
        {
            (new Vector3(-0.6f, 0, -1.15f), 0f), (new Vector3(0.6f, 0, -1.15f), 0f),
            (new Vector3(-0.6f, 0, 1.15f), 180f), (new Vector3(0.6f, 0, 1.15f), 180f),
        },
    };

    /// <summary>The table set of look <paramref name="id"/> for <paramref name="seats"/> seats (1, 2 or 4; other counts build 4).</summary>
    public static TableModel Table(int id, int seats) => BuildTable(id, seats is 1 or 2 ? seats : 4, false);

    /// <summary>The VIP table of look <paramref name="id"/> with one or two armchairs.</summary>
    public static TableModel VipTable(int id, int seats) => BuildTable(id, seats == 2 ? 2 : 1, true);

    /// <summary>
    /// Relies on its two callers for a valid count: 1, 2 or 4 for a plain table, 1 or 2 for a VIP
    /// one. The branches below treat whatever is neither VIP, 1 nor 2 as a four-seater, and the
    /// root's name carries the count after that reduction, so a request for 3 seats of look 1
    /// yields "table1_4".
    /// </summary>
    private static TableModel BuildTable(int id, int seats, bool vip)
    {
        var (wood, top, cushion, trim) = Look(id);
        var root = new GameObject(vip ? $"table{id}_vip_{seats}" : $"table{id}_{seats}");
        var t = root.transform;
        // This is the middle of the table top, not its surface. With tops 0.08 to 0.1 thick the
        // surface lies at 0.86 to 0.87, which is why things put on the table start from height +
        // 0.05 or a little more.
        const float height = 0.82f;
        Vector3 topSize;
        if (vip)
        {
            // A VIP table has the same round top for one or two seats; the count changes the
            // armchairs alone. Each branch must set topSize, because the napkin, the dish slots
            // and the money point are all derived from it.
            topSize = new Vector3(1.7f, 0.1f, 1.7f);
            Part(t, "Rug", Shape.Cylinder, new Vector3(0, 0.01f, 0), new Vector3(4.2f, 0.02f, 3.6f), Color.Hex("#7B1F3A"));
            Part(t, "RugEdge", Shape.Torus, new Vector3(0, 0.02f, 0), new Vector3(4.2f, 0.02f, 3.6f), Gold);
            Part(t, "Top", Shape.Cylinder, new Vector3(0, height, 0), topSize, top, shadow: true);
            Part(t, "TopRim", Shape.Torus, new Vector3(0, height, 0), new Vector3(1.76f, 0.1f, 1.76f), Gold);
            Part(t, "Cloth", Shape.Cylinder, new Vector3(0, height + 0.055f, 0), new Vector3(1.2f, 0.01f, 1.2f), Paper);
            Part(t, "Leg", Shape.Cylinder, new Vector3(0, height / 2, 0), new Vector3(0.2f, height, 0.2f), wood);
            Part(t, "Foot", Shape.Cylinder, new Vector3(0, 0.04f, 0), new Vector3(0.8f, 0.08f, 0.8f), Gold);
            Part(t, "Candle", Shape.Cylinder, new Vector3(0, height + 0.2f, 0.35f), new Vector3(0.08f, 0.3f, 0.08f), Paper);
            Part(t, "Flame", Shape.Sphere, new Vector3(0, height + 0.4f, 0.35f), new Vector3(0.07f, 0.12f, 0.07f), Glow).unlit = true;
        }
        else if (seats == 1)
        {
            topSize = new Vector3(1.15f, 0.08f, 1.15f);
            Part(t, "Top", Shape.Cylinder, new Vector3(0, height, 0), topSize, top, shadow: true);
            Part(t, "TopRim", Shape.Torus, new Vector3(0, height, 0), new Vector3(1.18f, 0.08f, 1.18f), wood);
            Part(t, "Leg", Shape.Cylinder, new Vector3(0, height / 2, 0), new Vector3(0.14f, height, 0.14f), wood);
            Part(t, "Foot", Shape.Cylinder, new Vector3(0, 0.03f, 0), new Vector3(0.6f, 0.06f, 0.6f), wood.Scaled(0.8f));
        }
        else
        {
            topSize = seats == 2 ? new Vector3(1.35f, 0.09f, 1.35f) : new Vector3(2.3f, 0.09f, 1.45f);
            Part(t, "Top", Shape.RoundedBox, new Vector3(0, height, 0), topSize, top, shadow: true);
            Part(t, "Edge", Shape.RoundedBox, new Vector3(0, height - 0.06f, 0), new Vector3(topSize.X - 0.06f, 0.06f, topSize.Z - 0.06f), wood);
            // One leg per corner, set in 0.15 from the top's sides: a two-seater has them at x and
            // z of ±0.525. They reach from the floor to 0.74, just inside the edge board that
            // starts at 0.73, so no gap shows between them.
            foreach (var sx in new[] { -1f, 1f })
                foreach (var sz in new[] { -1f, 1f })
                    Part(t, "Leg", Shape.Box, new Vector3(sx * (topSize.X / 2 - 0.15f), height / 2 - 0.04f, sz * (topSize.Z / 2 - 0.15f)), new Vector3(0.1f, height - 0.08f, 0.1f), wood);
        }
        Part(t, "Napkin", Shape.Box, new Vector3(topSize.X * 0.3f, height + 0.06f, -topSize.Z * 0.3f), new Vector3(0.22f, 0.02f, 0.22f), cushion.Scaled(1.3f), new Vector3(0, 20, 0));

        var layout = ChairLayout(seats, vip);
        // Chair i stands at entry i of ChairLayout, and the returned array keeps that order. On a
        // four-seater, slot i of the first four dish places also lies on chair i's side of the
        // table, so reordering the layout breaks that pairing.
        var chairs = new Transform[layout.Length];
        for (var i = 0; i < layout.Length; i++)
        {
            var seat = Node(t, "Chair" + i, layout[i].position, new Vector3(0, layout[i].yaw, 0));
            if (vip) Armchair(seat.transform, cushion, trim);
            else Chair(seat.transform, wood, cushion);
            chairs[i] = seat.transform;
        }

        // Dish places spread over the top, first the ones in front of the chairs.
        var slotCount = seats == 4 ? 8 : vip ? 6 : 4;
        // A four-seater gets 8 places, a VIP table 6 and the other tables 4. VIP counts stop at 2,
        // so the first case is never a VIP table.
        var slots = new Transform[slotCount];
        var rx = topSize.X * 0.28f;
        var rz = topSize.Z * 0.25f;
        for (var i = 0; i < slotCount; i++)
        {
            // The column picks a corner (0 and 1 at the -z side, 2 and 3 at +z, even ones at -x)
            // and the layer lifts places 4 to 7 a further 0.25 above the first four. On a
            // four-seater rx is 0.644 and rz 0.3625, so slot 5 has column 1 and layer 1 and lands
            // at (0.644, 1.12, -0.3625).
            var col = i % 4;
            var layer = i / 4;
            var pos = new Vector3((col % 2 == 0 ? -1 : 1) * rx, height + 0.05f + layer * 0.25f, (col < 2 ? -1 : 1) * rz);
            // The last two places of a VIP table lie flat on the centre line between the corners
            // instead of stacking: slot 4 moves from y = 1.12 above a corner to (0, 0.87, -0.425).
            if (slotCount == 6 && i >= 4) pos = new Vector3(0, height + 0.05f, (i == 4 ? -1 : 1) * rz);
            slots[i] = Node(t, "Slot" + i, pos).transform;
        }
        // The money lies on the floor clear of the seats. A VIP table puts it past the rug, whose
        // edge is at z = 1.8. Other tables put it 1.0 beyond the top's right side; on a two-seater
        // that is x = 1.675, close to the chair at x = 1.1, so there it also shifts 1.1 along z.
        var money = Node(t, "MoneyPoint", vip ? new Vector3(0, 0, 2.1f) : new Vector3(topSize.X / 2 + 1.0f, 0, seats == 2 ? 1.1f : 0)).transform;
        var ui = Node(t, "UIAnchor", new Vector3(0, 2.4f, 0)).transform;
        return new TableModel(root, chairs, slots, money, ui);
    }

    /// <summary>
    /// The origin is on the floor under the seat and the back is at -z, so the sitter faces +z; the
    /// yaws in ChairLayout count on this. The cushion's top is at 0.56. CharacterRig.SitDrop is one
    /// fixed distance, so a change of seat height has to be checked against it.
    /// </summary>
    private static void Chair(Transform t, Color wood, Color cushion)
    {
        Part(t, "Seat", Shape.RoundedBox, new Vector3(0, 0.47f, 0), new Vector3(0.6f, 0.08f, 0.58f), wood, shadow: true);
        Part(t, "Cushion", Shape.RoundedBox, new Vector3(0, 0.53f, 0), new Vector3(0.52f, 0.06f, 0.5f), cushion);
        Part(t, "Back", Shape.RoundedBox, new Vector3(0, 0.85f, -0.27f), new Vector3(0.6f, 0.6f, 0.07f), wood);
        Part(t, "BackPad", Shape.RoundedBox, new Vector3(0, 0.88f, -0.23f), new Vector3(0.46f, 0.32f, 0.04f), cushion);
        foreach (var sx in new[] { -0.25f, 0.25f })
            foreach (var sz in new[] { -0.24f, 0.24f })
                Part(t, "Leg", Shape.Box, new Vector3(sx, 0.22f, sz), new Vector3(0.06f, 0.44f, 0.06f), wood.Scaled(0.85f));
    }

    /// <summary>
    /// Keeps Chair's origin and facing, so BuildTable can turn either kind with the same yaw. Its
    /// cushion tops out at 0.59, slightly above the plain chair's.
    /// </summary>
    private static void Armchair(Transform t, Color cushion, Color trim)
    {
        var velvet = Color.Hex("#8E1F3F");
        Part(t, "Base", Shape.RoundedBox, new Vector3(0, 0.25f, 0), new Vector3(0.85f, 0.5f, 0.8f), velvet, shadow: true);
        Part(t, "Cushion", Shape.RoundedBox, new Vector3(0, 0.54f, 0.02f), new Vector3(0.65f, 0.1f, 0.65f), velvet.Scaled(1.25f));
        Part(t, "Back", Shape.RoundedBox, new Vector3(0, 0.95f, -0.33f), new Vector3(0.85f, 0.9f, 0.16f), velvet);
        Part(t, "ArmL", Shape.RoundedBox, new Vector3(-0.4f, 0.65f, 0), new Vector3(0.12f, 0.3f, 0.78f), velvet.Scaled(0.9f));
        Part(t, "ArmR", Shape.RoundedBox, new Vector3(0.4f, 0.65f, 0), new Vector3(0.12f, 0.3f, 0.78f), velvet.Scaled(0.9f));
        Part(t, "Crest", Shape.Sphere, new Vector3(0, 1.45f, -0.33f), new Vector3(0.18f), Gold);
        Part(t, "Piping", Shape.Box, new Vector3(0, 1.4f, -0.33f), new Vector3(0.87f, 0.04f, 0.17f), Gold);
    }

    /// <summary>The felt mat of a money pile: bills lie along x, <paramref name="xMax"/> rows by <paramref name="zMax"/>.</summary>
    public static MoneyPileModel MoneyPile(int xMax = 2, int zMax = 3, bool suitcase = false)
    {
        var root = new GameObject(suitcase ? "SuitcasePile" : "MoneyPile");
        var t = root.transform;
        // The distance from one item to the next: x and z space the cells of a layer, and y is the
        // height of one item, so layers rest on each other. The mat and the first cell below are
        // both computed from it.
        var step = suitcase ? new Vector3(0.72f, ItemModels.Height(ItemType.SUITCASE), 0.4f) : new Vector3(0.66f, ItemModels.Height(ItemType.MONEY), 0.36f);
        var size = new Vector3(xMax * step.X + 0.3f, 0.03f, zMax * step.Z + 0.3f);
        Part(t, "Mat", Shape.RoundedBox, new Vector3(0, 0.015f, 0), size, Color.Hex("#3F7D4E"));
        // The edge is wider by 0.06 on each side but sits 0.005 lower, so its top stays under the
        // mat's and it shows only as a border.
        Part(t, "MatEdge", Shape.RoundedBox, new Vector3(0, 0.01f, 0), size + new Vector3(0.12f, 0, 0.12f), Color.Hex("#2E5E3A"));
        var tranMoney = Node(t, "tranMoney", new Vector3(0, 0.03f, 0)).transform;
        // The centre of the first cell, measured from tranMoney on the mat's upper surface, chosen
        // so the whole grid is centred. For 2 by 3 bills it is (-0.33, 0, -0.36), which gives
        // cells at x = ±0.33 and z = -0.36, 0 and 0.36.
        var start = new Vector3(-(xMax - 1) * step.X / 2f, 0f, -(zMax - 1) * step.Z / 2f);
        return new MoneyPileModel(root, tranMoney, start, step, xMax, zMax);
    }

    /// <summary>The tip box: a glass jar of coins on a stand, with its tip value above and its pile beside it.</summary>
    public static DecorModel TipBox(Color? accent = null)
    {
        var root = new GameObject("TipBox");
        var t = root.transform;
        var acc = accent ?? Gold;
        StationModels.Carpet(t, 1.6f, 1.6f, acc);
        Part(t, "Stand", Shape.RoundedBox, new Vector3(0, 0.45f, 0), new Vector3(0.8f, 0.9f, 0.8f), Wood, shadow: true);
        Part(t, "StandTop", Shape.RoundedBox, new Vector3(0, 0.92f, 0), new Vector3(0.9f, 0.06f, 0.9f), DarkWood);
        Part(t, "Coins", Shape.Cylinder, new Vector3(0, 1.1f, 0), new Vector3(0.5f, 0.3f, 0.5f), Gold);
        // The low alpha lets the coins show through; they are 0.1 narrower than the jar and stand
        // on the same base at y = 0.95.
        Part(t, "Jar", Shape.Cylinder, new Vector3(0, 1.25f, 0), new Vector3(0.6f, 0.6f, 0.6f), new Color(0.8f, 0.93f, 1f, 0.35f));
        Part(t, "JarLid", Shape.Torus, new Vector3(0, 1.56f, 0), new Vector3(0.62f, 0.06f, 0.62f), DarkSteel);
        Part(t, "Slot", Shape.Box, new Vector3(0, 1.58f, 0), new Vector3(0.25f, 0.02f, 0.05f), Ink);
        Part(t, "Sign", Shape.RoundedBox, new Vector3(0, 0.55f, -0.41f), new Vector3(0.56f, 0.3f, 0.03f), acc);
        var label = Label(t, "TipLabel", new Vector3(0, 2.0f, 0), "0", 20f, "money");
        var money = Node(t, "MoneyPoint", new Vector3(1.5f, 0, 0)).transform;
        // The tip box has neither a bar nor an offer panel, so both are null and code handling a
        // DecorModel must allow for that. Its label hangs on the root itself.
        return new DecorModel(root, label, null, null, money);
    }

    /// <summary>The ATM: a cash machine with a lit screen; its offer panel (amount and standing bar) shows above it.</summary>
    public static DecorModel Atm()
    {
        var root = new GameObject("ATM");
        var t = root.transform;
        StationModels.Carpet(t, 1.8f, 1.8f, Color.Hex("#3A8FB7"));
        var body = Color.Hex("#3E5C76");
        Part(t, "Body", Shape.RoundedBox, new Vector3(0, 0.95f, 0.1f), new Vector3(1.0f, 1.9f, 0.8f), body, shadow: true);
        Part(t, "Head", Shape.RoundedBox, new Vector3(0, 1.98f, 0.1f), new Vector3(1.1f, 0.2f, 0.9f), Color.Hex("#F4B400"));
        Part(t, "Screen", Shape.Box, new Vector3(0, 1.45f, -0.31f), new Vector3(0.65f, 0.45f, 0.02f), Color.Hex("#9FE3F0")).unlit = true;
        Part(t, "Ledge", Shape.Box, new Vector3(0, 1.05f, -0.42f), new Vector3(0.8f, 0.06f, 0.3f), DarkSteel, new Vector3(20, 0, 0));
        // Nine keys in three columns and three rows: key 5 is column 2, row 1, at x = 0.15 and z =
        // -0.38. They share the ledge's 20 degree tilt.
        for (var i = 0; i < 9; i++)
            Part(t, "Key" + i, Shape.Box, new Vector3(-0.15f + (i % 3) * 0.15f, 1.07f, -0.46f + (i / 3) * 0.08f), new Vector3(0.09f, 0.03f, 0.06f), Steel, new Vector3(20, 0, 0));
        Part(t, "CashSlot", Shape.Box, new Vector3(0, 0.75f, -0.31f), new Vector3(0.55f, 0.08f, 0.03f), Ink);
        Part(t, "Bill", Shape.Box, new Vector3(0, 0.72f, -0.36f), new Vector3(0.4f, 0.03f, 0.12f), Color.Hex("#5FB564"));
        // The amount and the bar are children of the panel, so they go with it when it is shown or
        // hidden, while the money point hangs on the root and is unaffected.
        var panel = Node(t, "OfferPanel", new Vector3(0, 2.6f, 0));
        var label = Label(panel.transform, "Amount", new Vector3(0, 0.35f, 0), "0", 22f, "money");
        var progress = StationModels.ProgressBar(panel.transform, Vector3.Zero, 1.2f);
        var money = Node(t, "MoneyPoint", new Vector3(0, 0, -1.4f)).transform;
        return new DecorModel(root, label, progress, panel, money);
    }

    /// <summary>A build spot: a ring on the floor with the price over it; its disc fills as money is paid in.</summary>
    public static BuildSpotModel BuildSpot(Color? accent = null, float diameter = 2.2f)
    {
        var root = new GameObject("BuildSpot");
        var t = root.transform;
        var acc = accent ?? Color.Hex("#F4B400");
        Part(t, "Pad", Shape.Cylinder, new Vector3(0, 0.01f, 0), new Vector3(diameter, 0.02f, diameter), new Color(1f, 1f, 1f, 0.35f)).unlit = true;
        var ring = Part(t, "Ring", Shape.Torus, new Vector3(0, 0.04f, 0), new Vector3(diameter, 0.06f, diameter), Color.white);
        ring.unlit = true;
        var dashes = Node(t, "Dashes", Vector3.Zero);
        // Twelve dashes, 30 degrees apart, 0.16 outside the ring's radius. The angle runs from +x
        // towards +z while a positive yaw turns the other way, hence the minus sign that keeps
        // each dash's long side along the circle. Dash 3 sits at (0, 0.03, 1.26) for the default
        // diameter, with a yaw of -90.
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.Tau / 12f;
            var r = diameter * 0.5f + 0.16f;
            Part(dashes.transform, "Dash" + i, Shape.Box, new Vector3(MathF.Cos(a) * r, 0.03f, MathF.Sin(a) * r), new Vector3(0.06f, 0.04f, 0.2f), acc, new Vector3(0, -a * MathUtil.Rad2Deg, 0)).unlit = true;
        }
        // The disc's full size is set on the child, apart from the node handed to the progress
        // bar. It is 0.25 narrower than the ring and its top lies above the pad's, so the fill
        // shows inside the ring and is not hidden by the pad.
        var fillNode = Node(t, "Fill", new Vector3(0, 0.025f, 0));
        Part(fillNode.transform, "Disc", Shape.Cylinder, Vector3.Zero, new Vector3(diameter - 0.25f, 0.02f, diameter - 0.25f), acc).unlit = true;
        var fill = root.AddComponent<WorldProgressBar>();
        fill.radial = true;
        fill.bar = fillNode.transform;
        // A new spot starts empty, as nothing has been paid in yet.
        fill.fill = 0f;
        var price = Label(t, "Price", new Vector3(0, 0.3f, -0.2f), "0", 24f, "money");
        var icon = Node(t, "IconAnchor", new Vector3(0, 0.1f, 0.35f)).transform;
        return new BuildSpotModel(root, ring.gameObject, fill, price, icon);
    }
}
