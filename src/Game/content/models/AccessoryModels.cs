using System.Numerics;
using IdleDiner.Engine;
using static IdleDiner.Content.Models.ModelKit;

namespace IdleDiner.Content.Models;

/// <summary>
/// The cosmetic hats, glasses and bags. A hat stands on its origin (the top of the head), glasses are centred on it
/// (between the eyes, facing +z), a bag hangs from it (the middle of the back, reaching -z).
/// Hat ids start at 1; glasses and bags at 2, because id 1 of those means wearing none.
/// </summary>
public static class AccessoryModels
{
    public const int Hats = 5;
    public const int FirstGlass = 2;
    public const int LastGlass = 4;
    public const int FirstBag = 2;
    public const int LastBag = 4;

    public static GameObject Hat(int id)
    {
        var root = new GameObject("hat" + id);
        var (kind, color) = id switch
        {
            2 => (Headwear.StrawHat, Color.Hex("#E9C87A")),
            3 => (Headwear.Beanie, Color.Hex("#3A8FB7")),
            4 => (Headwear.Crown, ModelPalette.Gold),
            5 => (Headwear.PartyHat, Color.Hex("#EC407A")),
            _ => (Headwear.Cap, Color.Hex("#E53935")),
        };
        CharacterModels.HeadwearModel(root.transform, kind, color);
        return root;
    }

    public static GameObject Glass(int id)
    {
        var root = new GameObject("glass" + id);
        var t = root.transform;
        switch (id)
        {
            case 3:
                Sunglasses(t);
                break;
            case 4:
                // Heart-shaped party glasses: two pink lenses leaning in.
                foreach (var x in new[] { -0.12f, 0.12f })
                {
                    Part(t, "Lens", Shape.Sphere, new Vector3(x, 0, 0.02f), new Vector3(0.2f, 0.17f, 0.05f), Color.Hex("#EC407A"), outline: true);
                    Part(t, "Lobe", Shape.Cone, new Vector3(x, -0.09f, 0.02f), new Vector3(0.16f, 0.1f, 0.04f), Color.Hex("#EC407A"), new Vector3(180, 0, 0));
                }
                Part(t, "Bridge", Shape.Box, new Vector3(0, 0.02f, 0.02f), new Vector3(0.08f, 0.03f, 0.03f), Color.Hex("#AD1457"));
                break;
            default:
                // Round reading glasses: thin dark rims standing upright.
                foreach (var x in new[] { -0.12f, 0.12f })
                    Part(t, "Rim", Shape.Torus, new Vector3(x, 0, 0.02f), new Vector3(0.18f, 0.04f, 0.18f), ModelPalette.Ink, new Vector3(90, 0, 0));
                Part(t, "Bridge", Shape.Box, new Vector3(0, 0.01f, 0.02f), new Vector3(0.07f, 0.02f, 0.02f), ModelPalette.Ink);
                break;
        }
        return root;
    }

    public static GameObject Bag(int id)
    {
        var root = new GameObject("bag" + id);
        var t = root.transform;
        switch (id)
        {
            case 3:
                // A little bear that rides on the back.
                var fur = Color.Hex("#B07A48");
                Part(t, "Belly", Shape.Sphere, new Vector3(0, -0.05f, -0.18f), new Vector3(0.42f, 0.46f, 0.3f), fur, outline: true);
                Part(t, "Head", Shape.Sphere, new Vector3(0, 0.3f, -0.2f), new Vector3(0.32f), fur, outline: true);
                Part(t, "EarL", Shape.Sphere, new Vector3(-0.13f, 0.44f, -0.2f), new Vector3(0.12f), fur.Scaled(0.8f));
                Part(t, "EarR", Shape.Sphere, new Vector3(0.13f, 0.44f, -0.2f), new Vector3(0.12f), fur.Scaled(0.8f));
                Part(t, "Snout", Shape.Sphere, new Vector3(0, 0.27f, -0.36f), new Vector3(0.12f, 0.09f, 0.08f), Color.Hex("#F3E3C8"));
                break;
            case 4:
                // A delivery box with the restaurant's yellow.
                Part(t, "Box", Shape.RoundedBox, new Vector3(0, 0, -0.26f), new Vector3(0.56f, 0.56f, 0.46f), Color.Hex("#F4B400"), outline: true);
                Part(t, "Lid", Shape.RoundedBox, new Vector3(0, 0.29f, -0.26f), new Vector3(0.58f, 0.05f, 0.48f), Color.Hex("#D7263D"));
                Part(t, "Mark", Shape.Cylinder, new Vector3(0, 0, -0.495f), new Vector3(0.22f, 0.22f, 0.02f), Color.white, new Vector3(90, 0, 0));
                break;
            default:
                // A red school backpack.
                var red = Color.Hex("#D7263D");
                Part(t, "Pack", Shape.RoundedBox, new Vector3(0, -0.02f, -0.16f), new Vector3(0.5f, 0.56f, 0.28f), red, outline: true);
                Part(t, "Flap", Shape.RoundedBox, new Vector3(0, 0.14f, -0.3f), new Vector3(0.48f, 0.24f, 0.04f), red.Scaled(0.8f), outline: true);
                Part(t, "Pocket", Shape.RoundedBox, new Vector3(0, -0.14f, -0.31f), new Vector3(0.34f, 0.18f, 0.06f), Color.Hex("#F4B400"));
                break;
        }
        return root;
    }

    /// <summary>Dark shades on a gold bar: worn by the money collector and VIP guests, and sold as glasses 3.</summary>
    internal static void Sunglasses(Transform at)
    {
        foreach (var x in new[] { -0.12f, 0.12f })
            Part(at, "Shade", Shape.RoundedBox, new Vector3(x, 0, 0.02f), new Vector3(0.2f, 0.12f, 0.04f), Color.Hex("#1C1C22"), outline: true);
        Part(at, "Bar", Shape.Box, new Vector3(0, 0.04f, 0.02f), new Vector3(0.48f, 0.03f, 0.03f), ModelPalette.Gold);
    }
}
