using System.Numerics;
using IdleDiner.Content.World;
using IdleDiner.Engine;

namespace IdleDiner.Config;

/// <summary>
/// What a restaurant theme hangs in the dining room, per kind of kitchen. Theme 1 is the room as built; theme 2 is
/// festive (paper lanterns, neon, string lights), theme 3 is homely (cherry blossom, pennants, vines). Everything
/// hangs above head height or lies flat on the floor, so no theme can stand in anybody's way.
/// </summary>
public static class ThemeDecor
{
    public const int COUNT = 3;

    private static readonly string[][] Names =
    {
        new[] { "Classic", "Lantern Festival", "Cherry Blossom" },
        new[] { "Classic", "Neon Nights", "Pennant Party" },
        new[] { "Classic", "String Lights", "Vineyard" },
    };

    /// <summary>The name the decor screen gives theme <paramref name="id"/> in a restaurant of <paramref name="cuisine"/>.</summary>
    public static string Name(int id, MapCuisine cuisine)
    {
        var list = Names[(int)cuisine % Names.Length];
        return id >= 1 && id <= list.Length ? list[id - 1] : "Theme " + id;
    }

    /// <summary>
    /// Builds theme <paramref name="id"/> for a dining room spanning <paramref name="area"/> (x0, z0, x1, z1) under
    /// <paramref name="parent"/>; none for the classic room or an unknown theme.
    /// </summary>
    public static GameObject? Build(Transform parent, int id, MapCuisine cuisine, Vector4 area)
    {
        if (id <= 1 || id > COUNT) return null;
        var root = new GameObject("Theme" + id);
        root.transform.SetParent(parent, false);
        var t = root.transform;
        switch (cuisine, id)
        {
            case (MapCuisine.Japanese, 2): Garlands(t, area, 2.5f, Color.Hex("#2B2522"), (i, at) => Lantern(t, at, i % 2 == 0 ? Color.Hex("#D23A2E") : Color.Hex("#FBF3E4"))); break;
            case (MapCuisine.Japanese, _): Blossom(t, area); break;
            case (MapCuisine.FastFood, 2): Neon(t, area); break;
            case (MapCuisine.FastFood, _): Garlands(t, area, 1.1f, Color.Hex("#F7F4EC"), (i, at) => Pennant(t, at, Tones[i % Tones.Length])); break;
            case (MapCuisine.Italian, 2): Garlands(t, area, 1.3f, Color.Hex("#3B3A36"), (i, at) => Bulb(t, at)); break;
            default: Vines(t, area); break;
        }
        return root;
    }

    private static readonly Color[] Tones = { Color.Hex("#D7263D"), Color.Hex("#F4B400"), Color.Hex("#F7F4EC"), Color.Hex("#2E86DE") };

    /// <summary>Strings slung across the room from wall to wall, with something hanging every <paramref name="step"/> units.</summary>
    private static void Garlands(Transform t, Vector4 area, float step, Color cord, Action<int, Vector3> hang)
    {
        const float high = 3.3f;
        var n = 0;
        // Two or three strings across, spread over the room's depth; each sags a little in the middle.
        var depth = area.W - area.Y;
        var rows = depth > 24f ? 3 : 2;
        for (var r = 1; r <= rows; r++)
        {
            var z = area.Y + depth * r / (rows + 1f);
            var width = area.Z - area.X;
            Shapes.Add(t, "Cord", Shape.Box, new Vector3((area.X + area.Z) / 2f, high - 0.15f, z), new Vector3(width, 0.04f, 0.04f), cord);
            for (var x = area.X + step / 2f; x < area.Z; x += step)
            {
                var k = (x - area.X) / width;
                var sag = 0.3f * MathF.Sin(k * MathF.PI);
                hang(n++, new Vector3(x, high - 0.15f - sag, z));
            }
        }
    }

    private static void Lantern(Transform t, Vector3 at, Color c)
    {
        Shapes.Add(t, "Lantern", Shape.Sphere, at + new Vector3(0, -0.4f, 0), new Vector3(0.55f, 0.7f, 0.55f), c);
        Shapes.Add(t, "LanternCap", Shape.Cylinder, at + new Vector3(0, -0.02f, 0), new Vector3(0.3f, 0.1f, 0.3f), Color.Hex("#2B2522"));
        Shapes.Add(t, "LanternFoot", Shape.Cylinder, at + new Vector3(0, -0.78f, 0), new Vector3(0.3f, 0.08f, 0.3f), Color.Hex("#2B2522"));
    }

    private static void Pennant(Transform t, Vector3 at, Color c)
    {
        var p = Shapes.Add(t, "Pennant", Shape.Cone, at + new Vector3(0, -0.3f, 0), new Vector3(0.5f, 0.6f, 0.06f), c);
        p.transform.localEulerAngles = new Vector3(180f, 0, 0);
    }

    private static void Bulb(Transform t, Vector3 at)
    {
        Shapes.Add(t, "BulbCap", Shape.Cylinder, at + new Vector3(0, -0.08f, 0), new Vector3(0.12f, 0.12f, 0.12f), Color.Hex("#3B3A36"));
        var b = Shapes.Add(t, "Bulb", Shape.Sphere, at + new Vector3(0, -0.25f, 0), new Vector3(0.24f, 0.3f, 0.24f), Color.Hex("#FFE39A"));
        b.GetComponent<ShapeRenderer>()!.unlit = true;
    }

    /// <summary>Neon tubes along both side walls and across the back of the room, glowing pink and blue.</summary>
    private static void Neon(Transform t, Vector4 area)
    {
        var pink = Color.Hex("#FF4FA3");
        var blue = Color.Hex("#3FE0FF");
        foreach (var (x, c) in new[] { (area.X + 0.15f, pink), (area.Z - 0.15f, blue) })
        {
            var tube = Shapes.Add(t, "Neon", Shape.Box, new Vector3(x, 2.0f, (area.Y + area.W) / 2f), new Vector3(0.08f, 0.08f, (area.W - area.Y) * 0.8f), c);
            tube.GetComponent<ShapeRenderer>()!.unlit = true;
            var tube2 = Shapes.Add(t, "Neon", Shape.Box, new Vector3(x, 1.7f, (area.Y + area.W) / 2f), new Vector3(0.06f, 0.06f, (area.W - area.Y) * 0.7f), c == pink ? blue : pink);
            tube2.GetComponent<ShapeRenderer>()!.unlit = true;
        }
        // A star sign over the pass to the kitchen.
        for (var k = 0; k < 5; k++)
        {
            var a = k * MathF.Tau / 5f;
            var ray = Shapes.Add(t, "NeonStar", Shape.Box, new Vector3((area.X + area.Z) / 2f + MathF.Sin(a) * 0.45f, 3.1f + MathF.Cos(a) * 0.45f, area.W - 0.2f), new Vector3(0.1f, 0.9f, 0.08f), Color.Hex("#F4B400"));
            ray.transform.localEulerAngles = new Vector3(0, 0, -a * 180f / MathF.PI);
            ray.GetComponent<ShapeRenderer>()!.unlit = true;
        }
    }

    /// <summary>Blossoming branches along the side walls and petals fallen on the floor.</summary>
    private static void Blossom(Transform t, Vector4 area)
    {
        var pink = Color.Hex("#F6A6C1");
        var pale = Color.Hex("#FCD5E2");
        foreach (var side in new[] { area.X + 0.4f, area.Z - 0.4f })
            for (var z = area.Y + 3f; z < area.W - 1f; z += 4.5f)
            {
                var branch = Shapes.Add(t, "Branch", Shape.Capsule, new Vector3(side, 2.9f, z), new Vector3(0.12f, 1.6f, 0.12f), Color.Hex("#5B3A29"));
                branch.transform.localEulerAngles = new Vector3(90f, 0, 20f);
                for (var k = 0; k < 4; k++)
                    Shapes.Add(t, "Blossom", Shape.Sphere, new Vector3(side + (side < 0 ? 0.25f : -0.25f) * (k % 2), 3.0f + 0.15f * (k % 3), z - 0.6f + k * 0.4f), new Vector3(0.4f), k % 2 == 0 ? pink : pale);
            }
        for (var i = 0; i < 24; i++)
        {
            var x = area.X + (area.Z - area.X) * Frac(i * 0.618f);
            var z = area.Y + (area.W - area.Y) * Frac(i * 0.382f + 0.1f);
            Shapes.Floor(t, "Petal", x, z, x + 0.22f, z + 0.16f, 0.02f, i % 2 == 0 ? pink : pale);
        }
    }

    /// <summary>Vines with grapes along the side walls and herb pots hanging between them.</summary>
    private static void Vines(Transform t, Vector4 area)
    {
        var leaf = Color.Hex("#6B7A3A");
        var grape = Color.Hex("#6A3C7A");
        foreach (var side in new[] { area.X + 0.3f, area.Z - 0.3f })
        {
            Shapes.Add(t, "Vine", Shape.Capsule, new Vector3(side, 3.0f, (area.Y + area.W) / 2f), new Vector3(0.14f, area.W - area.Y - 2f, 0.14f), Color.Hex("#5B3A29"))
                .transform.localEulerAngles = new Vector3(90f, 0, 0);
            for (var z = area.Y + 1.5f; z < area.W - 1f; z += 1.6f)
            {
                Shapes.Add(t, "Leaf", Shape.Sphere, new Vector3(side, 3.05f, z), new Vector3(0.55f, 0.3f, 0.55f), leaf);
                if (((int)(z * 10) % 3) == 0)
                    Shapes.Add(t, "Grapes", Shape.Sphere, new Vector3(side, 2.7f, z + 0.3f), new Vector3(0.28f, 0.38f, 0.28f), grape);
            }
        }
        Garlands(t, area, 3.2f, Color.Hex("#5B3A29"), (i, at) =>
        {
            Shapes.Add(t, "HerbPot", Shape.Cylinder, at + new Vector3(0, -0.45f, 0), new Vector3(0.4f, 0.3f, 0.4f), Color.Hex("#C8734A"));
            Shapes.Add(t, "Herbs", Shape.Sphere, at + new Vector3(0, -0.22f, 0), new Vector3(0.45f, 0.3f, 0.45f), leaf);
        });
    }

    private static float Frac(float x) => x - MathF.Floor(x);
}
