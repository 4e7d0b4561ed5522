using System.Numerics;
using IdleDiner.Characters;
using IdleDiner.Engine;
using static IdleDiner.Content.Models.ModelKit;
using static IdleDiner.Content.Models.ModelPalette;

namespace IdleDiner.Content.Models;

/// <summary>
/// Character models: the player's looks, each staff role, the money collector, customers and VIP guests. A model
/// stands on its origin facing +z, about 2.1 units tall (a big friendly head on a small body), and carries a
/// <see cref="PlayerEquipment"/> whose animator answers "idle", "idleCarry", "move", "moveCarry", "operate", "sit" and "eat".
/// </summary>
public static class CharacterModels
{
    public const int PlayerLooks = 4;
    public const int CollectorLooks = 3;
    public const int CustomerLooks = 8;
    public const int VipLooks = 3;
    public const int StackAnchors = 12;
    /// <summary>Room one carried item takes when it has no height of its own; the anchors start this far apart.</summary>
    public const float StackStep = 0.35f;
    /// <summary>Where the carried pile starts: in front of the chest, under the reaching hands.</summary>
    public static readonly Vector3 StackBase = new(0, 0.88f, 0.5f);

    public const float HipHeight = 0.72f;
    public const float ShoulderHeight = 1.38f;
    public const float NeckHeight = 1.56f;

    private static readonly Color SkinA = Color.Hex("#F6D0AE");
    private static readonly Color SkinB = Color.Hex("#E8B48A");
    private static readonly Color SkinC = Color.Hex("#C68B59");
    private static readonly Color SkinD = Color.Hex("#8D5A3B");
    private static readonly Color HairBrown = Color.Hex("#5A3825");
    private static readonly Color HairBlack = Color.Hex("#2A2220");
    private static readonly Color HairBlond = Color.Hex("#E8C46A");
    private static readonly Color HairRed = Color.Hex("#C0522D");
    private static readonly Color HairGrey = Color.Hex("#C9C4BE");
    private static readonly Color Sneaker = Color.Hex("#F4F1EA");
    private static readonly Color Boot = Color.Hex("#4A3426");

    // ---- the looks of every role ----

    /// <summary>The player's looks, ids 1..<see cref="PlayerLooks"/>: bright clothes, no uniform, so the player is found at a glance.</summary>
    public static CharacterLook PlayerLook(int id) => id switch
    {
        2 => new("player2", SkinB, HairBlack, HairStyle.Ponytail, Color.Hex("#1FA5A0"), Color.Hex("#C8B28A"), Sneaker, badge: Color.Hex("#F4B400")),
        3 => new("player3", SkinA, HairBlond, HairStyle.Bun, Color.Hex("#7B4FB5"), Color.Hex("#2F2F3A"), Color.Hex("#E53935"), badge: Color.Hex("#7BD389")),
        4 => new("player4", SkinC, HairRed, HairStyle.Long, Color.Hex("#F4B400"), Color.Hex("#3C6FB0"), Sneaker, badge: Color.Hex("#E53935")),
        _ => new("player1", SkinA, HairBrown, HairStyle.Short, Color.Hex("#E8553D"), Color.Hex("#2F4B7C"), Sneaker, badge: Color.Hex("#FFE27A")),
    };

    /// <summary>The cook: white double-breasted jacket, red neckerchief, tall toque.</summary>
    public static CharacterLook CookLook() => new("chef", SkinB, HairBlack, HairStyle.Short, Color.Hex("#FBF7EE"), Color.Hex("#3A3A40"), Ink,
        neckwear: Color.Hex("#D7263D"), headwear: Headwear.Toque, headwearColor: Color.white);

    /// <summary>The waiter: black vest over a white shirt, red bow tie.</summary>
    public static CharacterLook WaiterLook() => new("waiter", SkinA, HairBrown, HairStyle.Short, Color.Hex("#F4F1EA"), Color.Hex("#2B2522"), Ink,
        apron: Color.Hex("#2B2522"), neckwear: Color.Hex("#C62828"));

    /// <summary>The porter: blue bib overalls, orange cap, work boots.</summary>
    public static CharacterLook PorterLook() => new("porter", SkinC, HairBlack, HairStyle.Buzz, Color.Hex("#F2A33A"), Color.Hex("#3C6FB0"), Boot,
        apron: Color.Hex("#3C6FB0"), headwear: Headwear.Cap, headwearColor: Color.Hex("#F07C24"));

    /// <summary>The money collector, ids 1..<see cref="CollectorLooks"/>: money-green suit, top hat, shades and a sack of money on the back.</summary>
    public static CharacterLook CollectorLook(int id) => id switch
    {
        2 => new("colector2", SkinD, HairBlack, HairStyle.Short, Color.Hex("#2E8B57"), Color.Hex("#1F5F3B"), Ink, apron: Gold, neckwear: Gold,
            headwear: Headwear.TopHat, headwearColor: Color.Hex("#2B2522"), sunglasses: true, moneyBag: true),
        3 => new("colector3", SkinB, HairGrey, HairStyle.Short, Color.Hex("#F2C14E"), Color.Hex("#2E8B57"), Ink, apron: Color.Hex("#2E8B57"), neckwear: Color.Hex("#2E8B57"),
            headwear: Headwear.TopHat, headwearColor: Color.Hex("#2E8B57"), sunglasses: true, moneyBag: true),
        _ => new("colector1", SkinA, HairBrown, HairStyle.Short, Color.Hex("#2E8B57"), Color.Hex("#1F5F3B"), Ink, apron: Gold, neckwear: Gold,
            headwear: Headwear.TopHat, headwearColor: Gold, sunglasses: true, moneyBag: true),
    };

    /// <summary>Customers, variants 1..<see cref="CustomerLooks"/>: everyday clothes in many colours, hair and a few hats.</summary>
    public static CharacterLook CustomerLook(int variant) => (((variant - 1) % CustomerLooks + CustomerLooks) % CustomerLooks) switch
    {
        0 => new("customer1", SkinA, HairBlond, HairStyle.Long, Color.Hex("#F48FB1"), Color.Hex("#5C6BC0"), Sneaker, scale: 0.96f),
        1 => new("customer2", SkinC, HairBlack, HairStyle.Short, Color.Hex("#66BB6A"), Color.Hex("#6D4C41"), Boot, headwear: Headwear.Beanie, headwearColor: Color.Hex("#FFCA28"), scale: 1.05f),
        2 => new("customer3", SkinD, HairBlack, HairStyle.Bun, Color.Hex("#FFB74D"), Color.Hex("#37474F"), Sneaker, scale: 0.92f),
        3 => new("customer4", SkinB, HairBrown, HairStyle.Short, Color.Hex("#4FC3F7"), Color.Hex("#C8B28A"), Boot, headwear: Headwear.Cap, headwearColor: Color.Hex("#E53935"), scale: 1.02f),
        4 => new("customer5", SkinA, HairRed, HairStyle.Ponytail, Color.Hex("#BA68C8"), Color.Hex("#455A64"), Sneaker, scale: 0.95f),
        5 => new("customer6", SkinB, HairGrey, HairStyle.Buzz, Color.Hex("#8D6E63"), Color.Hex("#263238"), Boot, headwear: Headwear.Beret, headwearColor: Color.Hex("#B8322A"), scale: 1.07f),
        6 => new("customer7", SkinC, HairBrown, HairStyle.Long, Color.Hex("#FFF176"), Color.Hex("#1E88E5"), Sneaker, scale: 0.98f),
        // Teal, not red: a red shirt in the crowd would pass for the player's at a glance.
        _ => new("customer8", SkinD, HairBlack, HairStyle.Buzz, Color.Hex("#4DB6AC"), Color.Hex("#546E7A"), Sneaker, headwear: Headwear.Cap, headwearColor: Color.Hex("#FFCA28"), scale: 1.03f),
    };

    /// <summary>VIP guests, variants 1..<see cref="VipLooks"/>: dark suits with gold, shades, a hat; a crown for the grandest.</summary>
    public static CharacterLook VipLook(int variant) => (((variant - 1) % VipLooks + VipLooks) % VipLooks) switch
    {
        0 => new("vip1", SkinB, HairBlack, HairStyle.Short, Color.Hex("#2B2522"), Color.Hex("#2B2522"), Ink, apron: Color.Hex("#F4F1EA"), neckwear: Gold,
            headwear: Headwear.Fedora, headwearColor: Color.Hex("#3A3A40"), sunglasses: true),
        1 => new("vip2", SkinA, HairBlond, HairStyle.Long, Color.Hex("#6A1B9A"), Color.Hex("#2B2522"), Gold, neckwear: Gold,
            headwear: Headwear.Crown, headwearColor: Gold, sunglasses: true),
        _ => new("vip3", SkinD, HairGrey, HairStyle.Short, Color.Hex("#8E1F3F"), Color.Hex("#2B2522"), Ink, apron: Color.Hex("#F4F1EA"), neckwear: Gold,
            headwear: Headwear.TopHat, headwearColor: Color.Hex("#2B2522"), sunglasses: true),
    };

    // ---- builders ----

    /// <summary>A whole character of <paramref name="look"/>: stack anchors, the model, the blob shadow and the booster effect.</summary>
    public static CharacterModel Build(CharacterLook look)
    {
        var root = new GameObject(look.name);
        var stack = BuildStack(root.transform, StackAnchors);
        var model = BuildModel(look);
        model.transform.SetParent(root.transform, false);
        var shadow = BlobShadow(root.transform, 1.0f);
        var fx = BuildFxBuff(root.transform);
        return new CharacterModel(root, model, model.GetComponent<PlayerEquipment>()!, model.GetComponent<CharacterRig>()!, stack, new List<int>(), shadow, fx);
    }

    /// <summary>
    /// The carried-pile anchors "Stack0".."Stack(n-1)" under a "Stack" node of <paramref name="parent"/>, bottom first,
    /// <see cref="StackStep"/> apart. They belong to the character rather than to its model, so swapping the model
    /// keeps what is carried.
    /// </summary>
    public static Transform[] BuildStack(Transform parent, int count)
    {
        var node = Node(parent, "Stack", StackBase);
        var anchors = new Transform[count];
        for (var i = 0; i < count; i++) anchors[i] = Node(node.transform, "Stack" + i, new Vector3(0, i * StackStep, 0)).transform;
        return anchors;
    }

    /// <summary>The booster effect around a character's feet: a glowing ring and rising sparks (hidden until a booster runs).</summary>
    public static GameObject BuildFxBuff(Transform parent)
    {
        var fx = Node(parent, "FxBuff", Vector3.Zero);
        Part(fx.transform, "Ring", Shape.Torus, new Vector3(0, 0.05f, 0), new Vector3(1.3f, 0.06f, 1.3f), Glow).unlit = true;
        var sparks = Node(fx.transform, "Sparks", new Vector3(0, 0.2f, 0));
        for (var i = 0; i < 3; i++)
        {
            var a = i * MathF.Tau / 3f;
            Part(sparks.transform, "Spark" + i, Shape.Cone, new Vector3(MathF.Cos(a) * 0.6f, 0.2f, MathF.Sin(a) * 0.6f), new Vector3(0.12f, 0.22f, 0.12f), Glow).unlit = true;
        }
        var spin = sparks.AddComponent<Bobbing>();
        spin.amplitude = 0.15f;
        spin.spin = 180f;
        fx.SetActive(false);
        return fx;
    }

    /// <summary>
    /// The swappable model of <paramref name="look"/> alone (what "Player/playerN" holds): body, limbs, role marks,
    /// the animator with every clip, the rig that poses it, and the equipment's attach points.
    /// </summary>
    public static GameObject BuildModel(CharacterLook look)
    {
        var root = new GameObject("Model_" + look.name);
        if (look.scale != 1f) root.transform.localScale = new Vector3(look.scale);
        var body = Node(root.transform, "Body", Vector3.Zero).transform;

        // Legs swing from the hips.
        var legL = Node(body, "LegL", new Vector3(-0.15f, HipHeight, 0)).transform;
        var legR = Node(body, "LegR", new Vector3(0.15f, HipHeight, 0)).transform;
        foreach (var leg in new[] { legL, legR })
        {
            Part(leg, "Leg", Shape.Capsule, new Vector3(0, -0.3f, 0), new Vector3(0.24f, 0.64f, 0.26f), look.pants, outline: true);
            Part(leg, "Shoe", Shape.RoundedBox, new Vector3(0, -0.65f, 0.05f), new Vector3(0.25f, 0.13f, 0.36f), look.shoes, outline: true);
        }
        Part(body, "Hips", Shape.RoundedBox, new Vector3(0, HipHeight + 0.06f, 0), new Vector3(0.56f, 0.22f, 0.4f), look.pants, outline: true);

        // Torso and the role's marks on it.
        Part(body, "Torso", Shape.Capsule, new Vector3(0, 1.12f, 0), new Vector3(0.64f, 0.8f, 0.46f), look.shirt, outline: true);
        if (look.apron is { } apron)
        {
            Part(body, "Apron", Shape.RoundedBox, new Vector3(0, 1.02f, 0.2f), new Vector3(0.48f, 0.56f, 0.08f), apron, outline: true);
            Part(body, "ApronStrapL", Shape.Box, new Vector3(-0.16f, 1.36f, 0.19f), new Vector3(0.06f, 0.22f, 0.05f), apron);
            Part(body, "ApronStrapR", Shape.Box, new Vector3(0.16f, 1.36f, 0.19f), new Vector3(0.06f, 0.22f, 0.05f), apron);
        }
        if (look.headwear == Headwear.Toque)
        {
            // Two rows of buttons mark the cook's jacket.
            for (var i = 0; i < 3; i++)
                foreach (var x in new[] { -0.1f, 0.1f })
                    Part(body, "Button", Shape.Sphere, new Vector3(x, 1.28f - i * 0.14f, 0.225f), new Vector3(0.05f), Ink);
        }
        if (look.neckwear is { } neck)
        {
            Part(body, "KnotL", Shape.Cone, new Vector3(-0.07f, 1.45f, 0.2f), new Vector3(0.12f, 0.14f, 0.08f), neck, new Vector3(0, 0, 90), outline: true);
            Part(body, "KnotR", Shape.Cone, new Vector3(0.07f, 1.45f, 0.2f), new Vector3(0.12f, 0.14f, 0.08f), neck, new Vector3(0, 0, -90), outline: true);
            Part(body, "Knot", Shape.Sphere, new Vector3(0, 1.45f, 0.22f), new Vector3(0.07f), neck.Scaled(0.8f));
        }
        if (look.badge is { } badge)
            Part(body, "Badge", Shape.Cylinder, new Vector3(0.15f, 1.26f, 0.225f), new Vector3(0.12f, 0.12f, 0.02f), badge, new Vector3(90, 0, 0));
        var bag = Node(body, "BagPoint", new Vector3(0, 1.15f, -0.23f)).transform;
        if (look.moneyBag) MoneySack(bag);

        // Arms hang from the shoulders; they reach forward to hold a pile.
        var armL = Node(body, "ArmL", new Vector3(-0.38f, ShoulderHeight, 0)).transform;
        var armR = Node(body, "ArmR", new Vector3(0.38f, ShoulderHeight, 0)).transform;
        foreach (var arm in new[] { armL, armR })
        {
            Part(arm, "Arm", Shape.Capsule, new Vector3(0, -0.25f, 0), new Vector3(0.18f, 0.54f, 0.18f), look.shirt, outline: true);
            Part(arm, "Hand", Shape.Sphere, new Vector3(0, -0.54f, 0), new Vector3(0.17f), look.skin, outline: true);
        }

        // The head: big and round, with dot eyes and rosy cheeks.
        var head = Node(body, "Head", new Vector3(0, NeckHeight, 0)).transform;
        Part(head, "Face", Shape.Sphere, new Vector3(0, 0.26f, 0), new Vector3(0.58f, 0.55f, 0.54f), look.skin, outline: true);
        // Eyes big enough to read from the play camera: a white with a dark pupil looking a little down at the
        // table, and a small smile under them.
        foreach (var x in new[] { -0.12f, 0.12f })
        {
            Part(head, "EyeWhite", Shape.Sphere, new Vector3(x, 0.39f, 0.228f), new Vector3(0.15f, 0.17f, 0.06f), Color.white);
            Part(head, "Eye", Shape.Sphere, new Vector3(x, 0.375f, 0.252f), new Vector3(0.095f, 0.12f, 0.05f), Ink);
            Part(head, "Cheek", Shape.Sphere, new Vector3(x * 1.55f, 0.27f, 0.235f), new Vector3(0.09f, 0.05f, 0.04f), Color.Hex("#F29A8A"));
        }
        Part(head, "Smile", Shape.Capsule, new Vector3(0, 0.25f, 0.262f), new Vector3(0.045f, 0.13f, 0.03f), Color.Hex("#8A3B32"), new Vector3(0, 0, 90));
        Part(head, "Ear", Shape.Sphere, new Vector3(-0.29f, 0.24f, 0), new Vector3(0.08f, 0.12f, 0.08f), look.skin);
        Part(head, "Ear", Shape.Sphere, new Vector3(0.29f, 0.24f, 0), new Vector3(0.08f, 0.12f, 0.08f), look.skin);
        Hair(head, look);
        var hatPoint = Node(head, "HatPoint", new Vector3(0, 0.5f, -0.02f)).transform;
        if (look.headwear != Headwear.None) HeadwearModel(hatPoint, look.headwear, look.headwearColor ?? Color.white);
        var glassPoint = Node(head, "GlassPoint", new Vector3(0, 0.38f, 0.25f)).transform;
        if (look.sunglasses) AccessoryModels.Sunglasses(glassPoint);

        var anim = root.AddComponent<Animator>();
        CharacterRig.AddClips(anim);
        var rig = root.AddComponent<CharacterRig>();
        rig.anim = anim;
        rig.body = body;
        rig.legL = legL;
        rig.legR = legR;
        rig.armL = armL;
        rig.armR = armR;
        rig.head = head;
        var eq = root.AddComponent<PlayerEquipment>();
        eq.anim = anim;
        eq.tranHat = hatPoint;
        eq.tranGlass = glassPoint;
        eq.tranBag = bag;
        return root;
    }

    private static void Hair(Transform head, CharacterLook look)
    {
        var c = look.hair;
        switch (look.hairStyle)
        {
            case HairStyle.Buzz:
                Part(head, "Hair", Shape.Sphere, new Vector3(0, 0.47f, -0.1f), new Vector3(0.6f, 0.3f, 0.54f), c, outline: true);
                break;
            default:
                // Hair sits high and back, and the eyes high on the face: the camera looks down at 45 degrees, so
                // anything low on the front of the head is seen edge-on or hidden.
                Part(head, "Hair", Shape.Sphere, new Vector3(0, 0.48f, -0.1f), new Vector3(0.62f, 0.32f, 0.56f), c, outline: true);
                Part(head, "Fringe", Shape.Capsule, new Vector3(0.06f, 0.57f, 0.1f), new Vector3(0.12f, 0.34f, 0.12f), c, new Vector3(0, 0, 75));
                break;
        }
        switch (look.hairStyle)
        {
            case HairStyle.Ponytail:
                Part(head, "Tail", Shape.Capsule, new Vector3(0, 0.22f, -0.36f), new Vector3(0.16f, 0.4f, 0.16f), c, new Vector3(-25, 0, 0), outline: true);
                break;
            case HairStyle.Long:
                Part(head, "Back", Shape.RoundedBox, new Vector3(0, 0.12f, -0.2f), new Vector3(0.6f, 0.5f, 0.22f), c, outline: true);
                break;
            case HairStyle.Bun:
                Part(head, "Bun", Shape.Sphere, new Vector3(0, 0.62f, -0.12f), new Vector3(0.26f), c, outline: true);
                break;
        }
    }

    /// <summary>Builds headwear standing on <paramref name="at"/> (the top of the head).</summary>
    internal static void HeadwearModel(Transform at, Headwear kind, Color color)
    {
        switch (kind)
        {
            case Headwear.Toque:
                Part(at, "ToqueBand", Shape.Cylinder, new Vector3(0, 0.06f, 0), new Vector3(0.5f, 0.16f, 0.5f), color, outline: true);
                Part(at, "ToquePuff", Shape.Sphere, new Vector3(0, 0.36f, 0), new Vector3(0.64f, 0.5f, 0.6f), color, outline: true);
                break;
            case Headwear.Cap:
                Part(at, "Crown", Shape.Sphere, new Vector3(0, 0.02f, 0), new Vector3(0.62f, 0.34f, 0.6f), color, outline: true);
                Part(at, "Brim", Shape.RoundedBox, new Vector3(0, -0.06f, 0.32f), new Vector3(0.44f, 0.04f, 0.3f), color.Scaled(0.85f), outline: true);
                break;
            case Headwear.TopHat:
                Part(at, "Brim", Shape.Cylinder, new Vector3(0, 0.0f, 0), new Vector3(0.7f, 0.04f, 0.7f), color, outline: true);
                Part(at, "Tube", Shape.Cylinder, new Vector3(0, 0.24f, 0), new Vector3(0.44f, 0.46f, 0.44f), color, outline: true);
                Part(at, "Band", Shape.Cylinder, new Vector3(0, 0.08f, 0), new Vector3(0.45f, 0.08f, 0.45f), color == Gold ? Ink : Gold);
                break;
            case Headwear.Beret:
                Part(at, "Beret", Shape.Sphere, new Vector3(0.06f, 0.0f, 0), new Vector3(0.66f, 0.2f, 0.62f), color, new Vector3(0, 0, -12), outline: true);
                Part(at, "Stalk", Shape.Cylinder, new Vector3(0.06f, 0.11f, 0), new Vector3(0.05f, 0.06f, 0.05f), color.Scaled(0.7f));
                break;
            case Headwear.Fedora:
                Part(at, "Brim", Shape.Cylinder, new Vector3(0, 0.0f, 0), new Vector3(0.8f, 0.04f, 0.76f), color, outline: true);
                Part(at, "Crown", Shape.RoundedBox, new Vector3(0, 0.13f, 0), new Vector3(0.46f, 0.24f, 0.42f), color, outline: true);
                Part(at, "Band", Shape.RoundedBox, new Vector3(0, 0.05f, 0), new Vector3(0.47f, 0.06f, 0.43f), Gold);
                break;
            case Headwear.Beanie:
                Part(at, "Beanie", Shape.Sphere, new Vector3(0, 0.0f, 0), new Vector3(0.64f, 0.42f, 0.62f), color, outline: true);
                Part(at, "Cuff", Shape.Torus, new Vector3(0, -0.08f, 0), new Vector3(0.64f, 0.1f, 0.62f), color.Scaled(0.85f));
                Part(at, "Pompom", Shape.Sphere, new Vector3(0, 0.24f, 0), new Vector3(0.16f), Color.white, outline: true);
                break;
            case Headwear.Crown:
                Part(at, "Ring", Shape.Cylinder, new Vector3(0, 0.06f, 0), new Vector3(0.44f, 0.14f, 0.44f), color, outline: true);
                for (var i = 0; i < 5; i++)
                {
                    var a = i * MathF.Tau / 5f;
                    Part(at, "Point" + i, Shape.Cone, new Vector3(MathF.Cos(a) * 0.19f, 0.2f, MathF.Sin(a) * 0.19f), new Vector3(0.11f, 0.16f, 0.11f), color, outline: true);
                }
                Part(at, "Jewel", Shape.Sphere, new Vector3(0, 0.07f, 0.22f), new Vector3(0.07f), Color.Hex("#E53935"));
                break;
            case Headwear.StrawHat:
                Part(at, "Brim", Shape.Cylinder, new Vector3(0, 0.0f, 0), new Vector3(0.95f, 0.04f, 0.95f), color, outline: true);
                Part(at, "Dome", Shape.Sphere, new Vector3(0, 0.08f, 0), new Vector3(0.5f, 0.3f, 0.5f), color, outline: true);
                Part(at, "Ribbon", Shape.Cylinder, new Vector3(0, 0.04f, 0), new Vector3(0.51f, 0.06f, 0.51f), Color.Hex("#D7263D"));
                break;
            case Headwear.PartyHat:
                Part(at, "Cone", Shape.Cone, new Vector3(0, 0.2f, 0), new Vector3(0.36f, 0.44f, 0.36f), color, outline: true);
                Part(at, "Stripe", Shape.Torus, new Vector3(0, 0.12f, 0), new Vector3(0.3f, 0.05f, 0.3f), Color.white);
                Part(at, "Pompom", Shape.Sphere, new Vector3(0, 0.44f, 0), new Vector3(0.12f), Color.Hex("#F4B400"), outline: true);
                break;
        }
    }

    private static void MoneySack(Transform at)
    {
        var sack = Color.Hex("#C8A165");
        Part(at, "Sack", Shape.Sphere, new Vector3(0, -0.05f, -0.22f), new Vector3(0.56f, 0.6f, 0.42f), sack, outline: true);
        Part(at, "SackTie", Shape.Cylinder, new Vector3(0, 0.28f, -0.22f), new Vector3(0.14f, 0.1f, 0.14f), Color.Hex("#8A5A34"));
        Part(at, "SackTop", Shape.Cone, new Vector3(0, 0.38f, -0.22f), new Vector3(0.2f, 0.12f, 0.2f), sack, new Vector3(180, 0, 0));
        Part(at, "Dollar", Shape.Cylinder, new Vector3(0, -0.05f, -0.44f), new Vector3(0.24f, 0.24f, 0.02f), Color.Hex("#2E8B57"), new Vector3(90, 0, 0));
        Part(at, "DollarMark", Shape.Box, new Vector3(0, -0.05f, -0.455f), new Vector3(0.04f, 0.18f, 0.01f), Gold);
    }
}
