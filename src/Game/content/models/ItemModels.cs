/*
 * Builds the 3D models of carried items out of simple coloured shapes and tells how tall each kind
 * stands in a pile. Build makes a root object, its switch hands the root's transform to one
 * private builder, that builder hangs its parts there through Part, and Outline then finishes the
 * whole model. Positions are part centres in the model's own space, sizes are full extents before
 * rotation, and angles are degrees. The front of a model faces -z, where labels, clasps and
 * stickers sit. Height is a separate hand-kept table that doesn't measure the parts, so a reshaped
 * model needs its entry checked too.
 */
using System.Numerics;
using IdleDiner.Core;
using IdleDiner.Engine;
using static IdleDiner.Content.Models.ModelKit;

namespace IdleDiner.Content.Models;

/// <summary>
/// One small model per carried thing. Every kind has its own outline and its own main colour, so players (and
/// colour-blind players) tell a fish crate from a tomato crate by shape too. Ingredients come in crates, sacks and
/// trays; dishes come served on plates, in bowls and cups. Models stand on their origin (y = 0 is the bottom) and
/// are about 0.5-0.7 wide, so a carried pile stays inside the character's arms.
/// </summary>
public static class ItemModels
{
    /// <summary>Every kind that exists as an object: money, the suitcase and all ingredients and dishes.</summary>
    public static IReadOnlyList<ItemType> Kinds { get; } = Enum.GetValues<ItemType>().Where(t => t != ItemType.NONE).ToArray();

    /// <summary>The resource key of a kind: its number with a leading "0" below 10, then its name ("01MONEY", "999SUITCASE").</summary>
    public static string Key(ItemType type) => ((int)type).ToString("00", System.Globalization.CultureInfo.InvariantCulture) + type;

    /// <summary>How tall the kind stands in a carried pile (what its template's height says).</summary>
    public static float Height(ItemType type) => type switch
    {
        ItemType.MONEY => 0.1f,
        ItemType.SUITCASE => 0.42f,
        ItemType.RICE => 0.42f,
        ItemType.CA => 0.3f,
        ItemType.TRUNG => 0.2f,
        ItemType.SOI_RAMEN => 0.28f,
        ItemType.TOM => 0.3f,
        ItemType.KHAY_COC => 0.2f,
        ItemType.SUSHI => 0.2f,
        ItemType.OMURICE => 0.24f,
        ItemType.RAMEN => 0.34f,
        ItemType.TOM_CHIEN => 0.16f,
        ItemType.SAKE => 0.45f,
        ItemType.XUC_XICH => 0.17f,
        ItemType.BANH_MY_DAI => 0.24f,
        ItemType.CA_CHUA => 0.32f,
        ItemType.BAP_CAI => 0.4f,
        ItemType.THIT_BAM => 0.22f,
        ItemType.BANH_MY_TRON => 0.3f,
        ItemType.KHOAI_TAY => 0.42f,
        ItemType.COC_NUOC => 0.42f,
        ItemType.HOT_DOG => 0.24f,
        ItemType.BANH_HAMBURGER => 0.38f,
        ItemType.SALAD => 0.3f,
        ItemType.KHOAI_TAY_CHIEN => 0.42f,
        ItemType.COCACOLA => 0.5f,
        ItemType.SOI_MY_Y => 0.22f,
        ItemType.SOT_BOLOGNESE => 0.36f,
        ItemType.BOT_MY => 0.44f,
        ItemType.CHEESE => 0.24f,
        ItemType.THIT_HEO => 0.2f,
        ItemType.SPAGHETTI => 0.26f,
        ItemType.PIZZA => 0.14f,
        _ => 0.35f,
    };

    // Shared materials: wood, plates, paper.
    private static readonly Color PaleWood = Color.Hex("#D9B27C");
    /// <summary>
    /// Darker wood for the sushi board's feet, the pork board and the pizza peel, so food and pale
    /// boards stand out against it.
    /// </summary>
    private static readonly Color DarkWood = Color.Hex("#8A5A34");
    /// <summary>
    /// Used for more than crockery: rice, the ramen egg, the sake label and the flour dust take it
    /// too, so a new plate colour changes those as well.
    /// </summary>
    private static readonly Color Porcelain = Color.Hex("#F7F4EC");
    /// <summary>
    /// The rim colour Plate falls back to when its caller gives none; slightly darker than
    /// Porcelain so the edge stays readable.
    /// </summary>
    private static readonly Color PorcelainRim = Color.Hex("#DCD6C8");
    /// <summary>
    /// Near-black accent shared by unlike things, such as the suitcase handle, the nori, the ramen
    /// bowl's rim and the olive. A change here shows up across several models.
    /// </summary>
    private static readonly Color Ink = Color.Hex("#2B2522");
    /// <summary>
    /// Common green for garnish: parsley, basil, tomato stems and the lettuce in the burger and
    /// beside the fried shrimp. The salad and the cabbages mix their own greens.
    /// </summary>
    private static readonly Color Leaf = Color.Hex("#5DAA48");

    /// <summary>
    /// A fresh model of <paramref name="type"/> with a light outline on every part. NONE is not a thing: it is logged
    /// and gets the money bill, as a missing template does in the pools.
    /// </summary>
    public static GameObject Build(ItemType type)
    {
        // A new object on each call, with nothing cached here. The root carries the resource key
        // as its name, also when the default case below puts a money bill under it.
        var root = new GameObject(Key(type));
        var t = root.transform;
        // A new item kind needs a case here and an arm in Height. Kinds picks it up from the enum
        // by itself, but without a case it is built as money and without an arm it stands 0.35
        // tall.
        switch (type)
        {
            case ItemType.MONEY: Money(t); break;
            case ItemType.SUITCASE: Suitcase(t); break;
            case ItemType.RICE: RiceSack(t); break;
            case ItemType.CA: FishCrate(t); break;
            case ItemType.TRUNG: EggTray(t); break;
            case ItemType.SOI_RAMEN: NoodleBundle(t); break;
            case ItemType.TOM: ShrimpBasket(t); break;
            case ItemType.KHAY_COC: CupTray(t); break;
            case ItemType.SUSHI: SushiBoard(t); break;
            case ItemType.OMURICE: Omurice(t); break;
            case ItemType.RAMEN: RamenBowl(t); break;
            case ItemType.TOM_CHIEN: FriedShrimp(t); break;
            case ItemType.SAKE: SakeSet(t); break;
            case ItemType.XUC_XICH: SausageTray(t); break;
            case ItemType.BANH_MY_DAI: LongBuns(t); break;
            case ItemType.CA_CHUA: TomatoCrate(t); break;
            case ItemType.BAP_CAI: CabbageCrate(t); break;
            case ItemType.THIT_BAM: MincePack(t); break;
            case ItemType.BANH_MY_TRON: BunBox(t); break;
            case ItemType.KHOAI_TAY: PotatoSack(t); break;
            case ItemType.COC_NUOC: CupStack(t); break;
            case ItemType.HOT_DOG: HotDog(t); break;
            case ItemType.BANH_HAMBURGER: Burger(t); break;
            case ItemType.SALAD: SaladBowl(t); break;
            case ItemType.KHOAI_TAY_CHIEN: Fries(t); break;
            case ItemType.COCACOLA: ColaCup(t); break;
            case ItemType.SOI_MY_Y: PastaBundle(t); break;
            case ItemType.SOT_BOLOGNESE: SauceJars(t); break;
            case ItemType.BOT_MY: FlourSack(t); break;
            case ItemType.CHEESE: CheeseWheel(t); break;
            case ItemType.THIT_HEO: PorkChops(t); break;
            case ItemType.SPAGHETTI: Spaghetti(t); break;
            case ItemType.PIZZA: Pizza(t); break;
            default:
                Debug.LogWarning($"ItemModels: no model for {type}; a money bill stands in");
                Money(t);
                break;
        }
        // Comes after the switch because the outline is meant for the parts, and those exist only
        // once the builder has returned. Parts added later than this would miss it.
        Outline(root);
        return root;
    }

    // ---- money and the VIP suitcase ----

    private static void Money(Transform t)
    {
        // The layers set the 0.1 given by Height: the bill is centred at 0.045 and 0.09 thick, so
        // its top is 0.09, and the seal ends at 0.095 + 0.005 = 0.1.
        var green = Color.Hex("#5FB564");
        Part(t, "Bill", Shape.RoundedBox, new Vector3(0, 0.045f, 0), new Vector3(0.6f, 0.09f, 0.32f), green);
        // Slightly deeper than the bill (0.33 against 0.32) and a little higher, so the band shows
        // on the top and on both long edges instead of sharing a surface with the bill.
        Part(t, "Band", Shape.Box, new Vector3(0, 0.092f, 0), new Vector3(0.14f, 0.012f, 0.33f), Color.Hex("#E9F5DA"));
        Part(t, "Seal", Shape.Cylinder, new Vector3(0.19f, 0.095f, 0), new Vector3(0.11f, 0.01f, 0.11f), Color.Hex("#2F7A3B"));
    }

    private static void Suitcase(Transform t)
    {
        var leather = Color.Hex("#7A4A2A");
        var gold = Color.Hex("#F2C14E");
        Part(t, "Case", Shape.RoundedBox, new Vector3(0, 0.17f, 0), new Vector3(0.64f, 0.34f, 0.3f), leather);
        // Larger than the case by 0.02 in width and 0.01 in depth, so it reads as a strap running
        // around the leather. Keep that margin if the case is resized, or the two surfaces
        // coincide and flicker.
        Part(t, "Strap", Shape.Box, new Vector3(0, 0.17f, 0), new Vector3(0.66f, 0.06f, 0.31f), gold);
        // The quarter turn about x stands the flat ring upright, which makes its z size of 0.12
        // the vertical one. It therefore tops out at 0.36 + 0.06 = 0.42, the height of the whole
        // item.
        Part(t, "Handle", Shape.Torus, new Vector3(0, 0.36f, 0), new Vector3(0.2f, 0.05f, 0.12f), Ink, new Vector3(90, 0, 0));
        Part(t, "ClaspL", Shape.Box, new Vector3(-0.18f, 0.3f, -0.155f), new Vector3(0.07f, 0.06f, 0.02f), gold);
        Part(t, "ClaspR", Shape.Box, new Vector3(0.18f, 0.3f, -0.155f), new Vector3(0.07f, 0.06f, 0.02f), gold);
        Part(t, "Dollar", Shape.Cylinder, new Vector3(0, 0.12f, -0.16f), new Vector3(0.12f, 0.12f, 0.02f), gold, new Vector3(90, 0, 0));
    }

    // ---- Japanese ingredients ----

    private static void RiceSack(Transform t)
    {
        var sack = Color.Hex("#F3EBD8");
        Part(t, "Sack", Shape.Sphere, new Vector3(0, 0.18f, 0), new Vector3(0.56f, 0.36f, 0.44f), sack);
        Part(t, "Neck", Shape.Cylinder, new Vector3(0, 0.34f, 0), new Vector3(0.16f, 0.06f, 0.14f), Color.Hex("#B8322A"));
        // Turned over so that the cone's wide end is up, which makes the cloth flare out above the
        // red tie.
        Part(t, "Tuft", Shape.Cone, new Vector3(0, 0.39f, 0), new Vector3(0.2f, 0.07f, 0.18f), sack, new Vector3(180, 0, 0));
        Part(t, "Stamp", Shape.Box, new Vector3(0, 0.18f, -0.2f), new Vector3(0.16f, 0.16f, 0.03f), Color.Hex("#B8322A"));
    }

    private static void FishCrate(Transform t)
    {
        // A fishmonger's ice box, not a wooden crate: the sushi board next to it is pale wood already.
        Part(t, "Crate", Shape.Box, new Vector3(0, 0.09f, 0), new Vector3(0.62f, 0.18f, 0.44f), Color.Hex("#8FC3DB"));
        // Centred just beyond the crate's front face at z = -0.22, so about 0.012 of its thickness
        // stands out. Only the front gets a slat here, unlike in Crate.
        Part(t, "Slat", Shape.Box, new Vector3(0, 0.09f, -0.222f), new Vector3(0.64f, 0.05f, 0.02f), Color.Hex("#3C6FB0"));
        Part(t, "Ice", Shape.Box, new Vector3(0, 0.185f, 0), new Vector3(0.56f, 0.02f, 0.38f), Color.Hex("#D7EEF7"));
        var fish = Color.Hex("#7E9DB8");
        // Two fish side by side, shifted along x in opposite directions so that they don't line
        // up.
        for (var i = 0; i < 2; i++)
        {
            var z = i == 0 ? -0.08f : 0.09f;
            var x = i == 0 ? -0.03f : 0.04f;
            // A capsule is long along y, so the 90 degree roll about z lays the fish down along x.
            // Its 0.13 width then becomes its vertical thickness, and the top reaches 0.23 + 0.065
            // = 0.295.
            Part(t, "Fish" + i, Shape.Capsule, new Vector3(x, 0.23f, z), new Vector3(0.13f, 0.4f, 0.11f), fish, new Vector3(0, 0, 90));
            // The offset follows from the lengths: the body ends 0.2 from its centre and the tail
            // is 0.1 long, so a centre at 0.25 makes the tail begin exactly where the body stops.
            // Change the fish's 0.4 length and this must move with it.
            Part(t, "Tail" + i, Shape.Cone, new Vector3(x + 0.25f, 0.23f, z), new Vector3(0.12f, 0.1f, 0.05f), fish.Scaled(0.8f), new Vector3(0, 0, 90));
        }
    }

    private static void EggTray(Transform t)
    {
        Part(t, "Tray", Shape.RoundedBox, new Vector3(0, 0.04f, 0), new Vector3(0.6f, 0.08f, 0.4f), Color.Hex("#C9B79C"));
        var egg = Color.Hex("#FFF8E7");
        // Two rows of three: the remainder picks the column and i < 3 the row. Egg 4 lands at x =
        // -0.19 + 1 * 0.19 = 0 and z = 0.09.
        for (var i = 0; i < 6; i++)
        {
            var x = -0.19f + (i % 3) * 0.19f;
            var z = i < 3 ? -0.09f : 0.09f;
            // The eggs reach down to 0.035 while the tray's top is at 0.08, so they look set into
            // hollows without any being modelled.
            Part(t, "Egg" + i, Shape.Sphere, new Vector3(x, 0.12f, z), new Vector3(0.15f, 0.17f, 0.15f), egg);
        }
    }

    private static void NoodleBundle(Transform t)
    {
        Part(t, "Mat", Shape.RoundedBox, new Vector3(0, 0.05f, 0), new Vector3(0.58f, 0.1f, 0.38f), Color.Hex("#A9B86A"));
        var noodle = Color.Hex("#F2D47A");
        for (var i = 0; i < 3; i++)
        {
            var x = -0.18f + i * 0.18f;
            Part(t, "Nest" + i, Shape.Torus, new Vector3(x, 0.15f, 0), new Vector3(0.19f, 0.1f, 0.3f), noodle);
            // Fills the hole of the ring so the mat doesn't show through, in a slightly darker
            // tone that keeps the nest's outline visible.
            Part(t, "Core" + i, Shape.Sphere, new Vector3(x, 0.16f, 0), new Vector3(0.1f, 0.1f, 0.18f), noodle.Scaled(0.92f));
        }
        // Runs across the three nests at 0.22, just above their tops at 0.2, and is a little wider
        // than the mat so it seems to hold the bundle together.
        Part(t, "Band", Shape.Box, new Vector3(0, 0.22f, 0), new Vector3(0.6f, 0.03f, 0.06f), Color.Hex("#B8322A"));
    }

    private static void ShrimpBasket(Transform t)
    {
        var wicker = Color.Hex("#C8A165");
        Part(t, "Basket", Shape.Cylinder, new Vector3(0, 0.08f, 0), new Vector3(0.56f, 0.16f, 0.56f), wicker);
        Part(t, "Rim", Shape.Torus, new Vector3(0, 0.16f, 0), new Vector3(0.6f, 0.06f, 0.6f), wicker.Scaled(0.8f));
        var shrimp = Color.Hex("#F08A6C");
        // Each shrimp is a curl of shrinking segments ending in a fan tail, lying in the basket.
        for (var i = 0; i < 3; i++)
        {
            // Spreads the three shrimps evenly around the basket at 20, 140 and 260 degrees.
            var yaw = i * 120f + 20f;
            // One turn about the vertical axis for the whole shrimp. It moves the parts around the
            // basket but leaves their heights alone, so y can be set directly below.
            var q = MathUtil.FromEuler(0, yaw, 0);
            for (var k = 0; k < 3; k++)
            {
                // Angle along the curl in radians: 0, 0.9 and 1.8 for the three segments. The tail
                // continues the same arc at 2.6.
                var a = k * 0.9f;
                // The point is first placed on a circle of radius 0.1, then pushed 0.06 outward,
                // with both steps turned by q. For k = 0 that is (0.16, 0.2, 0) before the turn.
                // The small rise per segment lifts the curl towards its tail.
                var p = Vector3.Transform(new Vector3(MathF.Cos(a) * 0.1f, 0.2f + k * 0.012f, MathF.Sin(a) * 0.1f), q) + Vector3.Transform(new Vector3(0.06f, 0, 0), q);
                // Diameters shrink from 0.13 through 0.105 to 0.08, so the body tapers. A fourth
                // segment would be 0.055 wide, and the tail's fixed angle would have to move on as
                // well.
                var d = 0.13f - k * 0.025f;
                Part(t, $"Shrimp{i}_{k}", Shape.Sphere, p, new Vector3(d, d * 0.8f, d), shrimp);
            }
            // Same circle, same outward push and same turn as the segments, with the 0.06 folded
            // into x. If the radius or push changes above, change it here too or the tail comes
            // off the body.
            var tail = Vector3.Transform(new Vector3(MathF.Cos(2.6f) * 0.1f + 0.06f, 0.23f, MathF.Sin(2.6f) * 0.1f), q);
            Part(t, "Tail" + i, Shape.Cone, tail, new Vector3(0.08f, 0.06f, 0.04f), Color.Hex("#E5533D"));
        }
    }

    private static void CupTray(Transform t)
    {
        Part(t, "Tray", Shape.Cylinder, new Vector3(0, 0.025f, 0), new Vector3(0.62f, 0.05f, 0.62f), Ink);
        Part(t, "TrayRim", Shape.Torus, new Vector3(0, 0.055f, 0), new Vector3(0.62f, 0.04f, 0.62f), Color.Hex("#9E2B25"));
        for (var i = 0; i < 4; i++)
        {
            // Quarter turns with an eighth turn added, so the cups sit at 45, 135, 225 and 315
            // degrees, in a square with its sides along the axes.
            var a = i * MathF.PI / 2f + MathF.PI / 4f;
            var p = new Vector3(MathF.Cos(a) * 0.15f, 0.11f, MathF.Sin(a) * 0.15f);
            Part(t, "Cup" + i, Shape.Cylinder, p, new Vector3(0.14f, 0.11f, 0.14f), Porcelain);
            // Half the cup's height of 0.11 above its centre, which puts the ring on the cup's
            // upper edge.
            Part(t, "CupRim" + i, Shape.Torus, p + new Vector3(0, 0.055f, 0), new Vector3(0.15f, 0.02f, 0.15f), Color.Hex("#3C6FB0"));
        }
    }

    // ---- Japanese dishes ----

    private static void SushiBoard(Transform t)
    {
        Part(t, "Board", Shape.RoundedBox, new Vector3(0, 0.05f, 0), new Vector3(0.64f, 0.06f, 0.34f), PaleWood);
        Part(t, "FootL", Shape.Box, new Vector3(-0.22f, 0.01f, 0), new Vector3(0.06f, 0.03f, 0.3f), DarkWood);
        Part(t, "FootR", Shape.Box, new Vector3(0.22f, 0.01f, 0), new Vector3(0.06f, 0.03f, 0.3f), DarkWood);
        for (var i = 0; i < 3; i++)
        {
            // The rolls stand at -0.2, -0.05 and 0.1, which leaves the right end of the board for
            // the nigiri. Their spacing of 0.15 is just over their 0.13 diameter.
            var x = -0.2f + i * 0.15f;
            Part(t, "Nori" + i, Shape.Cylinder, new Vector3(x, 0.13f, 0), new Vector3(0.13f, 0.1f, 0.13f), Ink);
            // Rice and filling are thin discs that rise in tiny steps: the nori ends at 0.18, the
            // rice at 0.185 and the filling at 0.191. Level tops would fight for the same pixels
            // and flicker.
            Part(t, "Rice" + i, Shape.Cylinder, new Vector3(x, 0.18f, 0), new Vector3(0.11f, 0.01f, 0.11f), Porcelain);
            Part(t, "Fill" + i, Shape.Cylinder, new Vector3(x, 0.186f, 0), new Vector3(0.045f, 0.01f, 0.045f), Color.Hex("#F2784B"));
        }
        Part(t, "Nigiri", Shape.RoundedBox, new Vector3(0.2f, 0.11f, 0), new Vector3(0.16f, 0.07f, 0.1f), Porcelain);
        Part(t, "Salmon", Shape.RoundedBox, new Vector3(0.2f, 0.16f, 0), new Vector3(0.19f, 0.04f, 0.12f), Color.Hex("#F2784B"));
        Part(t, "Wasabi", Shape.Sphere, new Vector3(0.06f, 0.1f, -0.11f), new Vector3(0.06f, 0.04f, 0.06f), Color.Hex("#8CC152"));
    }

    /// <summary>
    /// Common base for plated dishes. Its surface is at y = 0.04 whatever the diameter, so food
    /// placed by a caller should reach down to that level or it will float. A null rim gives the
    /// neutral PorcelainRim.
    /// </summary>
    private static void Plate(Transform t, float diameter, Color? rim = null)
    {
        Part(t, "Plate", Shape.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(diameter, 0.04f, diameter), Porcelain);
        Part(t, "PlateRim", Shape.Torus, new Vector3(0, 0.045f, 0), new Vector3(diameter, 0.04f, diameter), rim ?? PorcelainRim);
    }

    private static void Omurice(Transform t)
    {
        Plate(t, 0.62f, Color.Hex("#B8322A"));
        // Lying on its side, the capsule spans 0.01 to 0.21 in height, so its underside is hidden
        // in the plate and the omelette seems to rest there with a flat base.
        Part(t, "Omelette", Shape.Capsule, new Vector3(0, 0.11f, 0), new Vector3(0.2f, 0.46f, 0.26f), Color.Hex("#F6C945"), new Vector3(0, 0, 90));
        // Three strokes turned 30, -30 and 30 degrees, which together read as a zigzag. They sit
        // at 0.215, right on the omelette's top at 0.21.
        for (var i = 0; i < 3; i++)
            Part(t, "Ketchup" + i, Shape.Box, new Vector3(-0.1f + i * 0.1f, 0.215f, 0), new Vector3(0.03f, 0.015f, 0.14f), Color.Hex("#C62828"), new Vector3(0, i % 2 == 0 ? 30 : -30, 0));
        Part(t, "Parsley", Shape.Sphere, new Vector3(0.22f, 0.07f, -0.12f), new Vector3(0.07f, 0.05f, 0.07f), Leaf);
    }

    private static void RamenBowl(Transform t)
    {
        var bowl = Color.Hex("#9E2B25");
        // An upturned cone with a round belly reads as a deep bowl and leaves its top open for the broth.
        Part(t, "Bowl", Shape.Cone, new Vector3(0, 0.17f, 0), new Vector3(0.56f, 0.26f, 0.56f), bowl, new Vector3(180, 0, 0));
        // Rounds out the lower part of the cone, which would otherwise narrow to a point above the
        // foot. It ends at 0.23, well below the broth.
        Part(t, "Belly", Shape.Sphere, new Vector3(0, 0.13f, 0), new Vector3(0.42f, 0.2f, 0.42f), bowl);
        Part(t, "Foot", Shape.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(0.24f, 0.04f, 0.24f), Ink);
        Part(t, "Rim", Shape.Torus, new Vector3(0, 0.3f, 0), new Vector3(0.57f, 0.04f, 0.57f), Ink);
        // Its top at 0.305 is the level for the toppings: the noodles and the egg are centred
        // slightly higher and dip into it, so they appear to float.
        Part(t, "Broth", Shape.Cylinder, new Vector3(0, 0.295f, 0), new Vector3(0.48f, 0.02f, 0.48f), Color.Hex("#D9A35B"));
        Part(t, "Noodles", Shape.Torus, new Vector3(-0.06f, 0.31f, 0.04f), new Vector3(0.22f, 0.03f, 0.22f), Color.Hex("#F2D47A"));
        Part(t, "Egg", Shape.Sphere, new Vector3(0.1f, 0.315f, -0.07f), new Vector3(0.11f, 0.05f, 0.09f), Porcelain);
        Part(t, "Yolk", Shape.Sphere, new Vector3(0.1f, 0.335f, -0.07f), new Vector3(0.05f, 0.02f, 0.045f), Color.Hex("#F6A623"));
        Part(t, "Nori", Shape.Box, new Vector3(-0.12f, 0.34f, 0.16f), new Vector3(0.14f, 0.1f, 0.015f), Ink, new Vector3(-15, 20, 0));
        // The two sticks differ only in yaw and z, so they lie nearly parallel like a used pair.
        // The 4 degree roll raises one end clear of the rim.
        Part(t, "StickA", Shape.Box, new Vector3(0, 0.325f, -0.02f), new Vector3(0.64f, 0.02f, 0.02f), PaleWood, new Vector3(0, 10, 4));
        Part(t, "StickB", Shape.Box, new Vector3(0, 0.325f, 0.03f), new Vector3(0.64f, 0.02f, 0.02f), PaleWood, new Vector3(0, 4, 4));
    }

    private static void FriedShrimp(Transform t)
    {
        Plate(t, 0.62f);
        var golden = Color.Hex("#E3A23B");
        for (var i = 0; i < 3; i++)
        {
            var z = -0.12f + i * 0.12f;
            // The yaw works out at -8, 0 and 8 degrees for the three shrimps, so they spread
            // slightly instead of lying in strict rows. The 90 degree roll lays them along x.
            Part(t, "Shrimp" + i, Shape.Capsule, new Vector3(-0.02f, 0.1f, z), new Vector3(0.1f, 0.36f, 0.1f), golden, new Vector3(0, i * 8f - 8f, 90));
            Part(t, "Tail" + i, Shape.Cone, new Vector3(0.2f, 0.1f, z), new Vector3(0.1f, 0.08f, 0.06f), Color.Hex("#E5533D"), new Vector3(0, 0, -90));
        }
        Part(t, "Lemon", Shape.Sphere, new Vector3(-0.2f, 0.08f, 0.14f), new Vector3(0.1f, 0.08f, 0.07f), Color.Hex("#F7E35A"));
        Part(t, "Lettuce", Shape.Sphere, new Vector3(-0.2f, 0.07f, -0.12f), new Vector3(0.14f, 0.06f, 0.12f), Leaf);
    }

    private static void SakeSet(Transform t)
    {
        Part(t, "Tray", Shape.RoundedBox, new Vector3(0, 0.02f, 0), new Vector3(0.56f, 0.04f, 0.34f), PaleWood);
        var clay = Color.Hex("#EDE6D6");
        var glaze = Color.Hex("#34468A");
        Part(t, "Bottle", Shape.Sphere, new Vector3(-0.1f, 0.16f, 0), new Vector3(0.24f, 0.26f, 0.24f), glaze);
        // Starts at 0.26, inside the bottle whose top is at 0.29, so no gap opens where the round
        // shoulder meets the straight neck.
        Part(t, "Neck", Shape.Cylinder, new Vector3(-0.1f, 0.33f, 0), new Vector3(0.09f, 0.14f, 0.09f), glaze);
        Part(t, "Lip", Shape.Torus, new Vector3(-0.1f, 0.405f, 0), new Vector3(0.11f, 0.03f, 0.11f), glaze);
        // Barely wider than the bottle (0.245 against 0.24) and at its widest height, so only a
        // band shows. A smaller diameter would vanish inside the glaze.
        Part(t, "Label", Shape.Cylinder, new Vector3(-0.1f, 0.16f, 0), new Vector3(0.245f, 0.07f, 0.245f), Porcelain);
        Part(t, "Cup", Shape.Cylinder, new Vector3(0.15f, 0.075f, 0.02f), new Vector3(0.12f, 0.07f, 0.12f), clay);
        // Centred on the cup's upper edge at 0.11 and narrower than the cup, so the drink shows as
        // a disc with a clay ring around it.
        Part(t, "CupSake", Shape.Cylinder, new Vector3(0.15f, 0.11f, 0.02f), new Vector3(0.09f, 0.005f, 0.09f), Color.Hex("#FFF6D5"));
    }

    // ---- fast food ingredients ----

    private static void SausageTray(Transform t)
    {
        Part(t, "Paper", Shape.Box, new Vector3(0, 0.02f, 0), new Vector3(0.6f, 0.04f, 0.42f), Color.Hex("#E9DCC2"));
        var raw = Color.Hex("#D96C6C");
        for (var i = 0; i < 3; i++)
            Part(t, "Link" + i, Shape.Capsule, new Vector3(0, 0.1f, -0.12f + i * 0.12f), new Vector3(0.11f, 0.5f, 0.11f), raw, new Vector3(0, 0, 90));
        // Rolled upright so that the ring loops across the links near one end. Its z size of 0.36
        // just spans the three of them, which reach from -0.175 to 0.175; a wider row needs a
        // longer loop.
        Part(t, "Twine", Shape.Torus, new Vector3(0.24f, 0.1f, 0), new Vector3(0.08f, 0.04f, 0.36f), Color.Hex("#F4F1EA"), new Vector3(0, 0, 90));
    }

    private static void LongBuns(Transform t)
    {
        Part(t, "Tray", Shape.Box, new Vector3(0, 0.03f, 0), new Vector3(0.62f, 0.06f, 0.4f), Color.Hex("#B9B4AC"));
        var bun = Color.Hex("#D89A55");
        Part(t, "BunA", Shape.Capsule, new Vector3(0, 0.12f, -0.09f), new Vector3(0.16f, 0.56f, 0.15f), bun, new Vector3(0, 0, 90));
        Part(t, "BunB", Shape.Capsule, new Vector3(0, 0.12f, 0.09f), new Vector3(0.16f, 0.56f, 0.15f), bun, new Vector3(0, 0, 90));
        // The cut lies at 0.2, the top of the front bun (0.12 + 0.08), and is the only mark on the
        // two otherwise equal buns.
        Part(t, "Score", Shape.Box, new Vector3(0, 0.2f, -0.09f), new Vector3(0.36f, 0.01f, 0.02f), bun.Scaled(0.7f));
    }

    /// <summary>
    /// Open-crate look made from a solid box and two slats in a darker shade of the same wood. The
    /// box stands on y = 0 and the slats follow its height, but whatever the caller puts inside is
    /// placed separately and must suit the height it passes.
    /// </summary>
    private static void Crate(Transform t, Color wood, float height = 0.18f)
    {
        Part(t, "Crate", Shape.Box, new Vector3(0, height / 2, 0), new Vector3(0.62f, height, 0.44f), wood);
        // Slightly above the middle, at 55 percent of the height: 0.088 for a crate of 0.16. The
        // slats stick out a little from the front and back and by 0.01 at each end.
        Part(t, "SlatFront", Shape.Box, new Vector3(0, height * 0.55f, -0.222f), new Vector3(0.64f, 0.05f, 0.02f), wood.Scaled(0.75f));
        Part(t, "SlatBack", Shape.Box, new Vector3(0, height * 0.55f, 0.222f), new Vector3(0.64f, 0.05f, 0.02f), wood.Scaled(0.75f));
    }

    private static void TomatoCrate(Transform t)
    {
        Crate(t, Color.Hex("#C89B64"), 0.16f);
        var red = Color.Hex("#E0382B");
        // A two by two grid: even and odd numbers choose the side, the first and last pair choose
        // the row. Tomato 2 therefore stands at x = -0.14, z = 0.09.
        for (var i = 0; i < 4; i++)
        {
            var x = i % 2 == 0 ? -0.14f : 0.14f;
            var z = i < 2 ? -0.09f : 0.09f;
            // The bottom at 0.135 lies below the crate's top of 0.16, which hides the underside
            // and makes the solid box look filled.
            Part(t, "Tomato" + i, Shape.Sphere, new Vector3(x, 0.22f, z), new Vector3(0.2f, 0.17f, 0.2f), red);
            Part(t, "Stem" + i, Shape.Cone, new Vector3(x, 0.31f, z), new Vector3(0.07f, 0.03f, 0.07f), Leaf);
        }
    }

    private static void CabbageCrate(Transform t)
    {
        Part(t, "Crate", Shape.RoundedBox, new Vector3(0, 0.08f, 0), new Vector3(0.62f, 0.16f, 0.42f), Color.Hex("#3A8FB7"));
        var green = Color.Hex("#9CCB6B");
        for (var i = 0; i < 2; i++)
        {
            var x = i == 0 ? -0.14f : 0.14f;
            Part(t, "Cabbage" + i, Shape.Sphere, new Vector3(x, 0.24f, 0), new Vector3(0.3f, 0.28f, 0.3f), green);
            // A flatter, darker ball inside the cabbage, moved 0.06 forward so that it breaks
            // through only low on the front and looks like an outer leaf.
            Part(t, "Leaf" + i, Shape.Sphere, new Vector3(x, 0.21f, -0.06f), new Vector3(0.31f, 0.16f, 0.22f), green.Scaled(0.8f));
        }
    }

    private static void MincePack(Transform t)
    {
        Part(t, "Tray", Shape.RoundedBox, new Vector3(0, 0.04f, 0), new Vector3(0.56f, 0.08f, 0.4f), Color.Hex("#FAFAFA"));
        Part(t, "Mince", Shape.Sphere, new Vector3(0, 0.11f, 0), new Vector3(0.46f, 0.16f, 0.32f), Color.Hex("#C45A5A"));
        // Pale fleck that shares the mince's top height of 0.19 but sits off centre, where the
        // mince already curves down, so it shows on the surface.
        Part(t, "Fat", Shape.Sphere, new Vector3(0.08f, 0.16f, -0.04f), new Vector3(0.12f, 0.06f, 0.1f), Color.Hex("#F2B8B0"));
        Part(t, "Sticker", Shape.Box, new Vector3(-0.17f, 0.085f, -0.2f), new Vector3(0.14f, 0.06f, 0.01f), Color.Hex("#F4B400"));
    }

    private static void BunBox(Transform t)
    {
        Part(t, "Box", Shape.Box, new Vector3(0, 0.06f, 0), new Vector3(0.6f, 0.12f, 0.42f), Color.Hex("#A8743F"));
        var bun = Color.Hex("#E0A95F");
        for (var i = 0; i < 4; i++)
        {
            var x = i % 2 == 0 ? -0.14f : 0.14f;
            var z = i < 2 ? -0.1f : 0.1f;
            // Wider in x than in z, which fits two buns across the longer side of the box.
            // Neighbours there are 0.28 apart and 0.24 wide, so they stay separate.
            Part(t, "Bun" + i, Shape.Sphere, new Vector3(x, 0.17f, z), new Vector3(0.24f, 0.2f, 0.2f), bun);
            Part(t, "Seeds" + i, Shape.Cylinder, new Vector3(x, 0.26f, z), new Vector3(0.08f, 0.01f, 0.06f), Color.Hex("#FFF3D6"));
        }
    }

    private static void PotatoSack(Transform t)
    {
        var burlap = Color.Hex("#A7835A");
        Part(t, "Sack", Shape.RoundedBox, new Vector3(0, 0.15f, 0), new Vector3(0.5f, 0.3f, 0.4f), burlap);
        // Ring around the sack's upper edge at 0.3. It reads as a rolled-down mouth, and the
        // potatoes rise through its middle.
        Part(t, "Fold", Shape.Torus, new Vector3(0, 0.3f, 0), new Vector3(0.52f, 0.06f, 0.42f), burlap.Scaled(0.85f));
        var potato = Color.Hex("#C9A05C");
        Part(t, "PotatoA", Shape.Sphere, new Vector3(-0.09f, 0.34f, 0.02f), new Vector3(0.18f, 0.14f, 0.14f), potato);
        Part(t, "PotatoB", Shape.Sphere, new Vector3(0.1f, 0.34f, -0.03f), new Vector3(0.16f, 0.13f, 0.13f), potato);
        // Darker and higher than the other two, so the heap doesn't merge into one lump.
        Part(t, "PotatoC", Shape.Sphere, new Vector3(0.01f, 0.37f, 0.08f), new Vector3(0.15f, 0.12f, 0.13f), potato.Scaled(0.9f));
    }

    private static void CupStack(Transform t)
    {
        var paper = Color.Hex("#F4F1EA");
        var red = Color.Hex("#D7263D");
        for (var s = 0; s < 2; s++)
        {
            var x = s == 0 ? -0.14f : 0.14f;
            for (var i = 0; i < 3; i++)
                Part(t, $"Cup{s}{i}", Shape.Cylinder, new Vector3(x, 0.08f + i * 0.1f, 0), new Vector3(0.24f - i * 0.005f, 0.16f, 0.24f - i * 0.005f), i == 1 ? red : paper);
            Part(t, "Lid" + s, Shape.Torus, new Vector3(x, 0.36f, 0), new Vector3(0.25f, 0.04f, 0.25f), paper.Scaled(0.9f));
        }
    }

    // ---- fast food dishes ----

    private static void HotDog(Transform t)
    {
        Part(t, "Boat", Shape.Box, new Vector3(0, 0.04f, 0), new Vector3(0.62f, 0.08f, 0.26f), Color.Hex("#F4F1EA"));
        // Centred 0.001 in front of the boat's face at z = -0.13, so half its thickness stands out
        // and the stripe stays visible.
        Part(t, "BoatStripe", Shape.Box, new Vector3(0, 0.04f, -0.131f), new Vector3(0.62f, 0.04f, 0.01f), Color.Hex("#D7263D"));
        Part(t, "Bun", Shape.Capsule, new Vector3(0, 0.12f, 0), new Vector3(0.2f, 0.54f, 0.18f), Color.Hex("#E0A95F"), new Vector3(0, 0, 90));
        // Longer than the bun by 0.1, so 0.05 sticks out at each end, and 0.05 higher, so it shows
        // along the top. The mustard is set at 0.225 for the sausage's top at 0.22.
        Part(t, "Sausage", Shape.Capsule, new Vector3(0, 0.17f, 0), new Vector3(0.1f, 0.64f, 0.1f), Color.Hex("#A4452C"), new Vector3(0, 0, 90));
        for (var i = 0; i < 4; i++)
            Part(t, "Mustard" + i, Shape.Box, new Vector3(-0.18f + i * 0.12f, 0.225f, 0), new Vector3(0.025f, 0.015f, 0.1f), Color.Hex("#F4B400"), new Vector3(0, i % 2 == 0 ? 35 : -35, 0));
    }

    private static void Burger(Transform t)
    {
        var bun = Color.Hex("#E0A04F");
        // Layers are stacked by hand from here up, each starting at or just below the top of the
        // one before: the bun ends at 0.08 and the patty starts at 0.075. A thicker layer means
        // raising the ones above it.
        Part(t, "BunBottom", Shape.Cylinder, new Vector3(0, 0.04f, 0), new Vector3(0.5f, 0.08f, 0.5f), bun);
        Part(t, "Patty", Shape.Cylinder, new Vector3(0, 0.11f, 0), new Vector3(0.52f, 0.07f, 0.52f), Color.Hex("#6B3A22"));
        // Turned 45 degrees so the corners hang over the patty: half the diagonal of 0.42 is about
        // 0.297, against a patty radius of 0.26.
        Part(t, "Cheese", Shape.Box, new Vector3(0, 0.155f, 0), new Vector3(0.42f, 0.02f, 0.42f), Color.Hex("#F6C22D"), new Vector3(0, 45, 0));
        Part(t, "Lettuce", Shape.Torus, new Vector3(0, 0.175f, 0), new Vector3(0.56f, 0.04f, 0.56f), Leaf);
        Part(t, "Tomato", Shape.Cylinder, new Vector3(0, 0.19f, 0), new Vector3(0.44f, 0.03f, 0.44f), Color.Hex("#E0382B"));
        // A full ball whose lower half is buried in the layers below, leaving a dome from 0.22 up
        // to 0.37.
        Part(t, "BunTop", Shape.Sphere, new Vector3(0, 0.22f, 0), new Vector3(0.52f, 0.3f, 0.52f), bun);
        for (var i = 0; i < 3; i++)
            Part(t, "Seed" + i, Shape.Sphere, new Vector3(-0.1f + i * 0.1f, 0.36f, -0.06f + (i % 2) * 0.1f), new Vector3(0.04f, 0.02f, 0.025f), Color.Hex("#FFF3D6"));
    }

    private static void SaladBowl(Transform t)
    {
        var bowl = Color.Hex("#6B7A3A");
        Part(t, "Bowl", Shape.Cylinder, new Vector3(0, 0.08f, 0), new Vector3(0.56f, 0.16f, 0.56f), bowl);
        Part(t, "Rim", Shape.Torus, new Vector3(0, 0.16f, 0), new Vector3(0.6f, 0.05f, 0.6f), Porcelain);
        var lettuce = Color.Hex("#7CC35A");
        // Five leaves a fifth of a turn apart. Neighbours are about 0.15 from each other and 0.2
        // wide, so they overlap into a closed ring that covers the bowl's flat top.
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.Tau / 5f;
            Part(t, "Leaf" + i, Shape.Sphere, new Vector3(MathF.Cos(a) * 0.13f, 0.2f, MathF.Sin(a) * 0.13f), new Vector3(0.2f, 0.12f, 0.2f), lettuce);
        }
        Part(t, "TomatoA", Shape.Cylinder, new Vector3(0.05f, 0.26f, -0.05f), new Vector3(0.11f, 0.03f, 0.11f), Color.Hex("#E0382B"));
        Part(t, "TomatoB", Shape.Cylinder, new Vector3(-0.08f, 0.255f, 0.06f), new Vector3(0.1f, 0.03f, 0.1f), Color.Hex("#E0382B"));
        Part(t, "Cucumber", Shape.Cylinder, new Vector3(0.1f, 0.25f, 0.1f), new Vector3(0.09f, 0.025f, 0.09f), Color.Hex("#DFF1C5"));
    }

    private static void Fries(Transform t)
    {
        var red = Color.Hex("#D7263D");
        Part(t, "Carton", Shape.RoundedBox, new Vector3(0, 0.13f, 0), new Vector3(0.36f, 0.26f, 0.24f), red);
        Part(t, "Logo", Shape.Cylinder, new Vector3(0, 0.14f, -0.125f), new Vector3(0.12f, 0.12f, 0.01f), Color.Hex("#F4B400"), new Vector3(90, 0, 0));
        var fry = Color.Hex("#F6CF57");
        // The remainder of i by 3 varies depth and length together, so neighbouring fries differ
        // and the bunch looks loose while x still moves evenly from -0.13 to 0.14.
        for (var i = 0; i < 7; i++)
        {
            var x = -0.13f + i * 0.045f;
            var z = (i % 3 - 1) * 0.05f;
            var h = 0.18f + (i % 3) * 0.03f;
            // Adding half the length and taking off 0.05 fixes the lower end at 0.21, inside the
            // carton whose top is 0.26, whatever the length. For i = 2 the length is 0.24, the
            // centre 0.33 and the top 0.45. The lean runs from -15 to 15 degrees.
            Part(t, "Fry" + i, Shape.Box, new Vector3(x, 0.26f + h / 2 - 0.05f, z), new Vector3(0.04f, h, 0.04f), fry, new Vector3(0, 0, (i - 3) * 5f));
        }
        Part(t, "Ketchup", Shape.Cylinder, new Vector3(0.25f, 0.03f, 0.05f), new Vector3(0.12f, 0.06f, 0.12f), Color.Hex("#C62828"));
    }

    private static void ColaCup(Transform t)
    {
        var red = Color.Hex("#C8102E");
        Part(t, "Cup", Shape.Cylinder, new Vector3(0, 0.17f, 0), new Vector3(0.32f, 0.34f, 0.32f), red);
        // Only 0.005 wider than the cup, enough for the white band to cover the red all the way
        // round.
        Part(t, "Wave", Shape.Cylinder, new Vector3(0, 0.19f, 0), new Vector3(0.325f, 0.05f, 0.325f), Color.Hex("#FFFFFF"));
        Part(t, "Lid", Shape.Cylinder, new Vector3(0, 0.355f, 0), new Vector3(0.34f, 0.03f, 0.34f), Color.Hex("#F4F1EA"));
        // Starts at the lid and sets the item's height: 0.42 plus half of 0.16 is 0.5, a little
        // less once tilted.
        Part(t, "Straw", Shape.Cylinder, new Vector3(0.04f, 0.42f, 0), new Vector3(0.035f, 0.16f, 0.035f), Color.Hex("#F4B400"), new Vector3(0, 0, -15));
        Part(t, "Coaster", Shape.Cylinder, new Vector3(0, 0.005f, 0), new Vector3(0.5f, 0.01f, 0.5f), Color.Hex("#2F2F33"));
    }

    // ---- Italian ingredients ----

    private static void PastaBundle(Transform t)
    {
        Part(t, "Paper", Shape.RoundedBox, new Vector3(0, 0.02f, 0), new Vector3(0.62f, 0.04f, 0.3f), Color.Hex("#3C6FB0"));
        var pasta = Color.Hex("#F3DC8C");
        Part(t, "Bundle", Shape.Cylinder, new Vector3(0, 0.11f, 0), new Vector3(0.14f, 0.66f, 0.14f), pasta, new Vector3(0, 0, 90));
        Part(t, "BundleB", Shape.Cylinder, new Vector3(0, 0.11f, 0.1f), new Vector3(0.12f, 0.6f, 0.12f), pasta.Scaled(0.95f), new Vector3(0, 0, 90));
        // Upright rings centred at z = 0.05, halfway between the two bundles, so one tie loops
        // around both. Moving a bundle means moving both ties and checking their 0.28 span.
        Part(t, "TieL", Shape.Torus, new Vector3(-0.15f, 0.11f, 0.05f), new Vector3(0.08f, 0.04f, 0.28f), Color.Hex("#6B7A3A"), new Vector3(0, 0, 90));
        Part(t, "TieR", Shape.Torus, new Vector3(0.15f, 0.11f, 0.05f), new Vector3(0.08f, 0.04f, 0.28f), Color.Hex("#6B7A3A"), new Vector3(0, 0, 90));
    }

    private static void SauceJars(Transform t)
    {
        Part(t, "Board", Shape.RoundedBox, new Vector3(0, 0.02f, 0), new Vector3(0.6f, 0.04f, 0.32f), Color.Hex("#C96F45"));
        var sauce = Color.Hex("#A8321E");
        for (var i = 0; i < 2; i++)
        {
            var x = i == 0 ? -0.14f : 0.14f;
            Part(t, "Jar" + i, Shape.Cylinder, new Vector3(x, 0.16f, 0), new Vector3(0.24f, 0.24f, 0.24f), sauce);
            // A sleeve 0.005 wider than the jar, so the sauce colour shows only above and below
            // it.
            Part(t, "Label" + i, Shape.Cylinder, new Vector3(x, 0.15f, 0), new Vector3(0.245f, 0.09f, 0.245f), Color.Hex("#F3E9D2"));
            Part(t, "Lid" + i, Shape.Cylinder, new Vector3(x, 0.3f, 0), new Vector3(0.22f, 0.05f, 0.22f), Color.Hex("#D4A62A"));
        }
    }

    private static void FlourSack(Transform t)
    {
        var paper = Color.Hex("#F1EDE4");
        Part(t, "Sack", Shape.RoundedBox, new Vector3(0, 0.17f, 0), new Vector3(0.46f, 0.34f, 0.3f), paper);
        Part(t, "Fold", Shape.Box, new Vector3(0, 0.37f, 0), new Vector3(0.44f, 0.06f, 0.16f), paper.Scaled(0.92f), new Vector3(-10, 0, 0));
        Part(t, "Band", Shape.Box, new Vector3(0, 0.19f, -0.151f), new Vector3(0.46f, 0.08f, 0.01f), Color.Hex("#6B7A3A"));
        // Must stay in front of the band, whose face is at z = -0.156; this one reaches -0.17.
        // Moved back to the sack's own face, it would disappear behind the band.
        Part(t, "Wheat", Shape.Cone, new Vector3(0, 0.19f, -0.16f), new Vector3(0.07f, 0.12f, 0.02f), Color.Hex("#E1B955"));
        Part(t, "Dust", Shape.Sphere, new Vector3(0.2f, 0.03f, -0.1f), new Vector3(0.16f, 0.05f, 0.12f), Porcelain);
    }

    private static void CheeseWheel(Transform t)
    {
        Part(t, "Board", Shape.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(0.62f, 0.04f, 0.62f), PaleWood);
        var cheese = Color.Hex("#F5C542");
        Part(t, "Wheel", Shape.Cylinder, new Vector3(-0.04f, 0.13f, 0), new Vector3(0.46f, 0.18f, 0.46f), cheese);
        Part(t, "Rind", Shape.Torus, new Vector3(-0.04f, 0.13f, 0), new Vector3(0.47f, 0.19f, 0.47f), Color.Hex("#E0A82E"));
        // Stands on the board's surface: 0.08 less half of 0.08 is 0.04. The same cheese colour
        // and a 30 degree turn make it look like a piece cut from the wheel.
        Part(t, "Wedge", Shape.Box, new Vector3(0.2f, 0.08f, -0.12f), new Vector3(0.16f, 0.08f, 0.12f), cheese, new Vector3(0, 30, 0));
        // A flat dark disc lying on the wheel's top at 0.22 suggests a hole, since the shapes here
        // are only added and never cut.
        Part(t, "Hole", Shape.Cylinder, new Vector3(-0.1f, 0.225f, 0.06f), new Vector3(0.07f, 0.01f, 0.07f), Color.Hex("#D9A62A"));
    }

    private static void PorkChops(Transform t)
    {
        Part(t, "Board", Shape.RoundedBox, new Vector3(0, 0.03f, 0), new Vector3(0.62f, 0.06f, 0.4f), DarkWood);
        var pork = Color.Hex("#F0A6A0");
        Part(t, "ChopA", Shape.Sphere, new Vector3(-0.13f, 0.1f, 0), new Vector3(0.28f, 0.08f, 0.3f), pork);
        // Follows the chop's outline with 0.02 to spare in both directions, so the fat shows as a
        // pale edge around the meat.
        Part(t, "FatA", Shape.Torus, new Vector3(-0.13f, 0.1f, 0), new Vector3(0.3f, 0.05f, 0.32f), Color.Hex("#FFF1E6"));
        Part(t, "ChopB", Shape.Sphere, new Vector3(0.14f, 0.1f, 0.02f), new Vector3(0.26f, 0.08f, 0.28f), pork);
        // Turned about x, so the capsule lies along z and marks the second chop, which has no fat
        // edge.
        Part(t, "Bone", Shape.Capsule, new Vector3(0.14f, 0.15f, -0.1f), new Vector3(0.05f, 0.16f, 0.05f), Color.Hex("#FFF8EA"), new Vector3(90, 0, 0));
    }

    // ---- Italian dishes ----

    private static void Spaghetti(Transform t)
    {
        Plate(t, 0.62f, Color.Hex("#6B7A3A"));
        var pasta = Color.Hex("#F3D37A");
        // The pile is two rings, the upper one smaller, with the ball below filling their centres
        // so the plate doesn't show through the holes.
        Part(t, "NestLow", Shape.Torus, new Vector3(0, 0.08f, 0), new Vector3(0.4f, 0.08f, 0.4f), pasta);
        Part(t, "NestHigh", Shape.Torus, new Vector3(0, 0.13f, 0), new Vector3(0.3f, 0.07f, 0.3f), pasta);
        Part(t, "Heap", Shape.Sphere, new Vector3(0, 0.12f, 0), new Vector3(0.26f, 0.12f, 0.26f), pasta);
        Part(t, "Sauce", Shape.Sphere, new Vector3(0, 0.18f, 0), new Vector3(0.2f, 0.08f, 0.2f), Color.Hex("#B2361F"));
        Part(t, "Basil", Shape.Sphere, new Vector3(0.03f, 0.22f, -0.02f), new Vector3(0.08f, 0.02f, 0.05f), Leaf);
        Part(t, "Fork", Shape.Box, new Vector3(0.22f, 0.06f, 0.14f), new Vector3(0.03f, 0.015f, 0.24f), Color.Hex("#C9CED6"), new Vector3(0, 30, 0));
    }

    private static void Pizza(Transform t)
    {
        Part(t, "Peel", Shape.Cylinder, new Vector3(0, 0.015f, 0), new Vector3(0.66f, 0.03f, 0.66f), DarkWood);
        Part(t, "Crust", Shape.Torus, new Vector3(0, 0.055f, 0), new Vector3(0.6f, 0.06f, 0.6f), Color.Hex("#E0A95F"));
        // The sauce ends at 0.06, below the crust's top and inside its ring, so the crust keeps a
        // raised edge. The toppings are centred just above that level.
        Part(t, "Tomato", Shape.Cylinder, new Vector3(0, 0.045f, 0), new Vector3(0.48f, 0.03f, 0.48f), Color.Hex("#D9412B"));
        var mozz = Color.Hex("#FFF4D6");
        for (var i = 0; i < 4; i++)
        {
            var a = i * MathF.PI / 2f;
            Part(t, "Mozz" + i, Shape.Cylinder, new Vector3(MathF.Cos(a) * 0.13f, 0.065f, MathF.Sin(a) * 0.13f), new Vector3(0.11f, 0.02f, 0.11f), mozz);
            // The extra 0.78 radians is close to an eighth of a turn, so each basil leaf falls
            // between two pieces of mozzarella, which sit on the axes.
            Part(t, "Basil" + i, Shape.Sphere, new Vector3(MathF.Cos(a + 0.78f) * 0.14f, 0.07f, MathF.Sin(a + 0.78f) * 0.14f), new Vector3(0.06f, 0.015f, 0.04f), Leaf);
        }
        Part(t, "Olive", Shape.Torus, new Vector3(0, 0.07f, 0), new Vector3(0.06f, 0.02f, 0.06f), Ink);
    }
}
