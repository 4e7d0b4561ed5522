/*
 * Builds a gallery under one stage transform, where each group of models has a fixed z and the
 * camera framing is worked out in the same stage-local coordinates. Build picks a focus point and
 * zoom, turns the stage, sets up camera and light, then lays the floor, items, kitchen, dining
 * tables and people. Place puts a finished model on the stage itself, while Hold hangs a freshly
 * built item on an anchor inside a model. Poses, bar fills and item counts are demo values set
 * once from loop indexes, so the order of the arrays decides what each model shows.
 */
using System.Numerics;
using IdleDiner.Content.Models;
using IdleDiner.Core;
using IdleDiner.Engine;
using ECamera = IdleDiner.Engine.Camera;
using EColor = IdleDiner.Engine.Color;

namespace IdleDiner.Desktop.Demo;

/// <summary>
/// The model showcase behind --demo-scene=models: every item kind in rows with its name, every station model and
/// every character playing its animations, at the game's own camera angle and zoom. IDLEDINER_DEMO_VIEW picks a
/// closer framing for a screenshot: "items", "kitchen", "fastfood", "tables", "characters" or "guests" (default: everything
/// at about the game's zoom).
/// </summary>
public static class ModelsDemo
{
    /// <summary>
    /// Stage-local z of each row. Build and Floor derive their framing and tile position from
    /// these, so moving a row moves its view too. The default view is the exception: its z of 1 is
    /// written out, and is the midpoint between -11 and 13.
    /// </summary>
    private const float ItemRowZ = -11f;
    private const float ShelfRowZ = -5f;
    private const float MachineRowZ = -0.5f;
    private const float FastRowZ = 4f;
    private const float TableRowZ = 8.5f;
    private const float PeopleRowZ = 13f;
    /// <summary>
    /// Must stay equal to the 20 degree yaw written out in CameraAndLight; if only one of them
    /// changes, the rows run slanted across the screen.
    /// </summary>
    private const float Yaw = 20f;

    public static void Build()
    {
        // The match is case-sensitive, and an unset variable or an unknown name falls through to
        // the wide default view instead of failing.
        var view = Environment.GetEnvironmentVariable("IDLEDINER_DEMO_VIEW") ?? "";
        var (focus, size) = view switch
        {
            "items" => (new Vector3(0, 0, ItemRowZ + 1.4f), 4.2f),
            "kitchen" => (new Vector3(0, 0, (ShelfRowZ + MachineRowZ) / 2f + 0.5f), 6.5f),
            "fastfood" => (new Vector3(0, 0, FastRowZ), 5.5f),
            "tables" => (new Vector3(0, 0, TableRowZ), 5f),
            "characters" => (new Vector3(-9f, 0, PeopleRowZ - 0.6f), 4.2f),
            "guests" => (new Vector3(7f, 0, PeopleRowZ - 1.5f), 4.8f),
            _ => (new Vector3(0, 0, 1f), 12f),
        };
        // The stage is turned with the camera so its rows run across the screen.
        var stage = new GameObject("Stage").transform;
        // The turn has to come before TransformPoint below, which converts the stage-local focus
        // to world space; with the stage still unturned the camera would aim beside the chosen
        // row.
        stage.localEulerAngles = new Vector3(0, Yaw, 0);
        CameraAndLight(stage.TransformPoint(focus), size);
        Floor(stage);
        Items(stage);
        Kitchen(stage);
        Dining(stage);
        People(stage);
    }

    private static void CameraAndLight(Vector3 target, float size)
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<ECamera>();
        cam.orthographic = true;
        cam.orthographicSize = size;
        cam.backgroundColor = EColor.Hex("#8FB98A");
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = 200f;
        // The map camera's angle, so models are judged as players will see them.
        camGo.transform.localEulerAngles = new Vector3(45f, 20f, 0f);
        // Backs away from the target along the view direction, so the target stays in the centre
        // of the picture. The projection is orthographic, so the 60 units do not change the zoom;
        // they only have to keep the scene between the near and far planes.
        camGo.transform.localPosition = target - camGo.transform.forward * 60f;

        var lightGo = new GameObject("Directional Light");
        lightGo.transform.localEulerAngles = new Vector3(50f, -30f, 0f);
        var light = lightGo.AddComponent<Light>();
        light.color = EColor.Hex("#FFF3DD");
        light.intensity = 1f;
        light.ambient = EColor.Hex("#B4B0C4");
    }

    /// <summary>
    /// The three layers overlap, so each lies slightly higher than the last (0, 0.005, 0.01) to
    /// stop them flickering through each other. Items stand at 0.02, just above the tiles.
    /// </summary>
    private static void Floor(Transform stage)
    {
        var root = ModelKit.Node(stage, "Floor", Vector3.Zero).transform;
        ModelKit.Part(root, "Wood", IdleDiner.Engine.Shape.Plane, new Vector3(0, 0, 1), new Vector3(60, 0, 40), EColor.Hex("#E9CFA3"));
        for (var x = -30f; x <= 30f; x += 2f)
            ModelKit.Part(root, "Plank", IdleDiner.Engine.Shape.Plane, new Vector3(x, 0.005f, 1), new Vector3(0.08f, 0, 40), EColor.Hex("#D4B483"));
        ModelKit.Part(root, "Tiles", IdleDiner.Engine.Shape.Plane, new Vector3(0, 0.01f, (ShelfRowZ + FastRowZ) / 2f), new Vector3(48, 0, 14), EColor.Hex("#F2EEE6"));
    }

    private static void Label(Transform stage, Vector3 at, string text, float size = 13f) => ModelKit.Label(stage, "Label", at, text, size);

    /// <summary>
    /// Position and yaw are set after parenting, so both are relative to the turned stage. Any
    /// rotation the builder gave the root is overwritten.
    /// </summary>
    private static GameObject Place(Transform stage, GameObject go, Vector3 at, float yaw = 0f)
    {
        go.transform.SetParent(stage, false);
        go.transform.localPosition = at;
        go.transform.localEulerAngles = new Vector3(0, yaw, 0);
        return go;
    }

    private static void Items(Transform stage)
    {
        var kinds = ItemModels.Kinds;
        const int perRow = 12;
        const float dx = 1.3f, dz = 1.5f;
        for (var i = 0; i < kinds.Count; i++)
        {
            var row = i / perRow;
            var col = i % perRow;
            // Centres the twelve columns on x 0 and steps towards smaller z with each row. Item 13
            // is row 1, column 1, which gives x = (1 - 5.5) * 1.3 = -5.85 and z = -11 + 1.5 =
            // -9.5. A partly filled last row starts at the left and is not centred.
            var at = new Vector3((col - (perRow - 1) / 2f) * dx, 0.02f, ItemRowZ + (2 - row) * dz);
            Place(stage, ItemModels.Build(kinds[i]), at, -20f);
            Label(stage, at + new Vector3(0, 0, -0.55f), kinds[i].ToString());
        }
    }

    private static void Kitchen(Transform stage)
    {
        // Shelves stand 3.2 apart from x -15.75, which puts the eighth at 6.65. A ninth would land
        // at 9.85, almost on the trash at 10.6.
        var shelves = new[] { ItemType.RICE, ItemType.CA, ItemType.TRUNG, ItemType.SOI_RAMEN, ItemType.TOM, ItemType.KHAY_COC, ItemType.CA_CHUA, ItemType.BOT_MY };
        for (var i = 0; i < shelves.Length; i++)
            Place(stage, StationModels.Shelf(shelves[i]).root, new Vector3(-15.75f + i * 3.2f, 0, ShelfRowZ));
        Place(stage, StationModels.Trash().root, new Vector3(10.6f, 0, ShelfRowZ));
        var tip = DiningModels.TipBox();
        tip.label.text = "25";
        Place(stage, tip.root, new Vector3(13.2f, 0, ShelfRowZ));
        var atm = DiningModels.Atm();
        atm.label.text = "150";
        atm.progress!.fill = 0.6f;
        Place(stage, atm.root, new Vector3(17.2f, 0, ShelfRowZ));

        // Order matters in both lists: Machines chooses the working, boosted and hinted machines
        // by index.
        var japanese = new (ItemType dish, ItemType[] materials)[]
        {
            (ItemType.SUSHI, new[] { ItemType.RICE, ItemType.CA }), (ItemType.OMURICE, new[] { ItemType.TRUNG, ItemType.RICE }),
            (ItemType.RAMEN, new[] { ItemType.SOI_RAMEN }), (ItemType.TOM_CHIEN, new[] { ItemType.TOM }), (ItemType.SAKE, new[] { ItemType.KHAY_COC }),
        };
        var fast = new (ItemType dish, ItemType[] materials)[]
        {
            (ItemType.HOT_DOG, new[] { ItemType.XUC_XICH, ItemType.BANH_MY_DAI }), (ItemType.BANH_HAMBURGER, new[] { ItemType.BANH_MY_TRON, ItemType.THIT_BAM }),
            (ItemType.KHOAI_TAY_CHIEN, new[] { ItemType.KHOAI_TAY }), (ItemType.COCACOLA, Array.Empty<ItemType>()),
            (ItemType.SALAD, new[] { ItemType.CA_CHUA, ItemType.BAP_CAI }), (ItemType.SPAGHETTI, new[] { ItemType.SOI_MY_Y, ItemType.SOT_BOLOGNESE }),
            (ItemType.PIZZA, new[] { ItemType.BOT_MY, ItemType.CHEESE }),
        };
        Machines(stage, japanese, MachineRowZ, 6.2f);
        Machines(stage, fast, FastRowZ, 5.8f);
    }

    /// <summary>
    /// Spreads a row evenly around x 0: five machines 6.2 apart run from -12.4 to 12.4. A dish with
    /// no materials, such as COCACOLA, skips the slot filling but still gets its products.
    /// </summary>
    private static void Machines(Transform stage, (ItemType dish, ItemType[] materials)[] row, float z, float dx)
    {
        for (var i = 0; i < row.Length; i++)
        {
            var (dish, materials) = row[i];
            // Material k receives 2 + k items below, so four slots are enough for up to three
            // materials; a fourth would need five.
            var m = StationModels.Machine(dish, materials, materialSlots: 4, productSlots: 4);
            Place(stage, m.root, new Vector3((i - (row.Length - 1) / 2f) * dx, 0, z));
            // Half-full slots, a working machine on every other one, a boosted one, a cook wanted.
            for (var k = 0; k < materials.Length; k++)
                for (var j = 0; j < 2 + k; j++) Hold(m.materialSlots[k][j], materials[k]);
            for (var j = 0; j < 3; j++) Hold(m.productSlots[j], dish);
            if (i % 2 == 0)
            {
                m.machineAnim.SetTrigger("work");
                m.fxWork.SetActive(true);
                m.progressBar.gameObject.SetActive(true);
                // Only even indexes get here, so the fill runs 0.35, 0.55, 0.75, 0.95 over a row
                // of seven. A machine at index 8 would go past a full bar.
                m.progressBar.fill = 0.35f + 0.1f * i;
            }
            if (i == 1) m.fxBuff.SetActive(true);
            if (i == 3) m.fxArrowHint.SetActive(true);
            Label(stage, new Vector3((i - (row.Length - 1) / 2f) * dx, 0, z - 1.6f), dish.ToString(), 12f);
        }
    }

    /// <summary>
    /// Sets no local position, so the item takes its place from the anchor; callers that stack
    /// items must move the anchors.
    /// </summary>
    private static void Hold(Transform anchor, ItemType kind)
    {
        var item = ItemModels.Build(kind);
        item.transform.SetParent(anchor, false);
    }

    private static void Dining(Transform stage)
    {
        var tables = new[]
        {
            DiningModels.Table(1, 1), DiningModels.Table(2, 2), DiningModels.Table(3, 4), DiningModels.Table(1, 4),
            DiningModels.VipTable(1, 1), DiningModels.VipTable(2, 2),
        };
        // One x for each table, matched by index, so a table added above needs an entry here or
        // the loop runs out of range.
        var xs = new[] { -17f, -11.5f, -5f, 2f, 9.5f, 16.5f };
        var guest = 1;
        for (var i = 0; i < tables.Length; i++)
        {
            var t = tables[i];
            Place(stage, t.root, new Vector3(xs[i], 0, TableRowZ));
            var vip = i >= 4;
            for (var c = 0; c < t.chairs.Length; c++)
            {
                // Ordinary guests are numbered on across tables, so neighbouring seats get
                // different look numbers. VIP looks start at 1 for the first VIP table (4 - 3) and
                // at 2 for the second.
                var look = vip ? CharacterModels.VipLook(i - 3 + c) : CharacterModels.CustomerLook(guest++);
                var person = CharacterModels.Build(look);
                person.root.transform.SetParent(t.chairs[c], false);
                person.equipment.anim!.SetTrigger(c % 2 == 0 ? "eat" : "sit");
            }
            // Stops at the shorter of the two arrays, so no more dishes are served than there are
            // chairs.
            for (var s = 0; s < Math.Min(t.slots.Length, t.chairs.Length); s++)
                Hold(t.slots[s], i == 0 ? ItemType.SUSHI : i == 1 ? ItemType.RAMEN : i == 2 ? ItemType.BANH_HAMBURGER : i == 3 ? ItemType.PIZZA : ItemType.SAKE);
            var pile = DiningModels.MoneyPile();
            // Adding the money point's local position works because the table was placed without a
            // turn, so its axes agree with the stage's.
            Place(stage, pile.root, new Vector3(xs[i], 0, TableRowZ) + t.moneyPoint.localPosition);
            for (var b = 0; b < 4 + i; b++)
            {
                // Bills fill along x, then z, then start a new layer. On a 2 by 2 pile, bill 5
                // would be cell 1 of level 1: second along x, first along z, one layer up.
                var cell = b % (pile.xMax * pile.zMax);
                var level = b / (pile.xMax * pile.zMax);
                var bill = ItemModels.Build(ItemType.MONEY);
                bill.transform.SetParent(pile.tranMoney, false);
                bill.transform.localPosition = pile.vStart + new Vector3(cell % pile.xMax * pile.vRange.X, level * pile.vRange.Y, cell / pile.xMax * pile.vRange.Z);
            }
        }
        var spot = DiningModels.BuildSpot();
        spot.priceLabel.text = "120";
        spot.fill.fill = 0.4f;
        Place(stage, spot.root, new Vector3(21f, 0, TableRowZ - 3.5f));
    }

    private static void People(Transform stage)
    {
        var looks = new List<(CharacterLook look, string clip, ItemType carry)>
        {
            (CharacterModels.PlayerLook(1), "moveCarry", ItemType.SUSHI),
            (CharacterModels.PlayerLook(2), "idle", ItemType.NONE),
            (CharacterModels.PlayerLook(3), "move", ItemType.NONE),
            (CharacterModels.PlayerLook(4), "idleCarry", ItemType.RICE),
            (CharacterModels.CookLook(), "operate", ItemType.NONE),
            (CharacterModels.WaiterLook(), "moveCarry", ItemType.RAMEN),
            (CharacterModels.PorterLook(), "idleCarry", ItemType.CA),
            (CharacterModels.CollectorLook(1), "move", ItemType.NONE),
            (CharacterModels.CollectorLook(2), "idle", ItemType.NONE),
            (CharacterModels.CollectorLook(3), "move", ItemType.NONE),
        };
        // These follow the ten fixed entries, and the row is centred on the total, so adding looks
        // shifts everyone and can move people out of the "characters" and "guests" views.
        for (var v = 1; v <= CharacterModels.CustomerLooks; v++) looks.Add((CharacterModels.CustomerLook(v), v % 3 == 0 ? "move" : "idle", ItemType.NONE));
        for (var v = 1; v <= CharacterModels.VipLooks; v++) looks.Add((CharacterModels.VipLook(v), "idle", ItemType.NONE));
        const float dx = 1.6f;
        for (var i = 0; i < looks.Count; i++)
        {
            var (look, clip, carry) = looks[i];
            var c = CharacterModels.Build(look);
            var at = new Vector3((i - (looks.Count - 1) / 2f) * dx, 0, PeopleRowZ);
            // The half turn points each character's local +z towards the side where its label
            // lies.
            Place(stage, c.root, at, 180f);
            c.equipment.anim!.SetTrigger(clip);
            if (carry != ItemType.NONE)
            {
                var h = 0f;
                for (var k = 0; k < 4; k++)
                {
                    // Each anchor is raised by the summed height of the items below it, so four
                    // items of height H sit at 0, H, 2H and 3H. The sign above the first player
                    // then hangs at 4H + 0.5.
                    c.stack[k].localPosition = new Vector3(0, h, 0);
                    Hold(c.stack[k], carry);
                    h += ItemModels.Height(carry);
                }
                if (i == 0)
                {
                    var max = StationModels.MaxSign(c.stack[0].parent);
                    max.transform.localPosition = new Vector3(0, h + 0.5f, 0);
                }
            }
            Label(stage, at + new Vector3(0, 0, -0.9f), look.name, 12f);
        }
        // The cosmetics on the first players: a hat, glasses and a bag each.
        var p2 = stage.Find("player2")!.GetChild(1).GetComponent<IdleDiner.Characters.PlayerEquipment>()!;
        AccessoryModels.Hat(2).transform.SetParent(p2.tranHat, false);
        AccessoryModels.Bag(2).transform.SetParent(p2.tranBag, false);
        var p3 = stage.Find("player3")!.GetChild(1).GetComponent<IdleDiner.Characters.PlayerEquipment>()!;
        AccessoryModels.Glass(2).transform.SetParent(p3.tranGlass, false);
        AccessoryModels.Hat(5).transform.SetParent(p3.tranHat, false);
        var p4 = stage.Find("player4")!.GetChild(1).GetComponent<IdleDiner.Characters.PlayerEquipment>()!;
        AccessoryModels.Bag(3).transform.SetParent(p4.tranBag, false);
        AccessoryModels.Glass(4).transform.SetParent(p4.tranGlass, false);
        var p1 = stage.Find("player1")!.GetChild(1).GetComponent<IdleDiner.Characters.PlayerEquipment>()!;
        AccessoryModels.Hat(1).transform.SetParent(p1.tranHat, false);
        AccessoryModels.Bag(4).transform.SetParent(p1.tranBag, false);
    }
}
