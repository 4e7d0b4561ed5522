using System.Numerics;
using IdleDiner.Engine;
using static IdleDiner.Content.Models.ModelKit;
using static IdleDiner.Content.Models.ModelPalette;

namespace IdleDiner.Content.Models;

/// <summary>
/// Models that tell the fast-food and Italian restaurants from the Japanese ones: the salad bar both serve from, and
/// the standing decorations of their dining rooms (a jukebox, a potted olive tree).
/// </summary>
public static class CuisineModels
{
    private const float HalfWidth = StationModels.BodyHalfWidth;
    private const float Depth = 1.3f;

    /// <summary>
    /// A chilled salad bar: a steel counter with a green front, three open bins of greens, tomato and cabbage under a
    /// glass guard, and a pair of tongs. Built on the machine's working part; returns the height of its top.
    /// </summary>
    public static float SaladBar(Transform t, Color accent)
    {
        var green = Color.Hex("#5E8C3A");
        Part(t, "Body", Shape.RoundedBox, new Vector3(0, 0.5f, 0), new Vector3(HalfWidth * 2f, 1.0f, Depth), Steel, shadow: true);
        Part(t, "Front", Shape.Box, new Vector3(0, 0.5f, -Depth / 2f - 0.005f), new Vector3(HalfWidth * 2f - 0.12f, 0.7f, 0.02f), green);
        Part(t, "Stripe", Shape.Box, new Vector3(0, 0.62f, -Depth / 2f - 0.02f), new Vector3(HalfWidth * 2f, 0.12f, 0.02f), accent);
        Part(t, "Kick", Shape.Box, new Vector3(0, 0.06f, -Depth / 2f + 0.02f), new Vector3(HalfWidth * 2f - 0.1f, 0.12f, 0.06f), Ink);
        Part(t, "Well", Shape.Box, new Vector3(0, 1.01f, 0.05f), new Vector3(1.5f, 0.04f, 1.0f), DarkSteel);
        Part(t, "Ice", Shape.Box, new Vector3(0, 1.04f, 0.05f), new Vector3(1.42f, 0.03f, 0.92f), Color.Hex("#E3F4F8"));

        var fills = new[] { Color.Hex("#7CC35A"), Color.Hex("#E0382B"), Color.Hex("#CFE8A9") };
        for (var i = 0; i < 3; i++)
        {
            var x = -0.46f + i * 0.46f;
            Part(t, "Bin" + i, Shape.Box, new Vector3(x, 1.1f, 0.05f), new Vector3(0.4f, 0.14f, 0.8f), Steel);
            // Heaps read as leaves, slices and shreds rather than flat colour.
            for (var k = 0; k < 3; k++)
                Part(t, "Heap" + i + "_" + k, Shape.Sphere, new Vector3(x + (k - 1) * 0.08f, 1.19f, -0.2f + k * 0.2f), new Vector3(0.26f, 0.12f, 0.22f), fills[i]);
        }
        Part(t, "TomatoSlice", Shape.Cylinder, new Vector3(0.02f, 1.26f, 0.1f), new Vector3(0.12f, 0.03f, 0.12f), Color.Hex("#F06A55"));

        // The sneeze guard: a tilted glass pane on two chrome posts.
        foreach (var x in new[] { -0.72f, 0.72f })
            Part(t, "GuardPost", Shape.Cylinder, new Vector3(x, 1.4f, 0.45f), new Vector3(0.05f, 0.75f, 0.05f), Steel);
        Part(t, "Guard", Shape.Box, new Vector3(0, 1.62f, 0.2f), new Vector3(1.5f, 0.04f, 0.6f), new Color(0.78f, 0.92f, 0.97f, 0.45f), new Vector3(-18, 0, 0));
        Part(t, "GuardRail", Shape.Cylinder, new Vector3(0, 1.72f, 0.47f), new Vector3(0.05f, 1.5f, 0.05f), Steel, new Vector3(0, 0, 90));

        Part(t, "TongA", Shape.Box, new Vector3(0.5f, 1.12f, -0.52f), new Vector3(0.04f, 0.03f, 0.42f), DarkSteel, new Vector3(0, 12, 0));
        Part(t, "TongB", Shape.Box, new Vector3(0.56f, 1.12f, -0.52f), new Vector3(0.04f, 0.03f, 0.42f), DarkSteel, new Vector3(0, -6, 0));
        return 1.3f;
    }

    /// <summary>A diner jukebox on a carpet: a rounded cabinet with a glowing arch, chrome trims and a speaker grille.</summary>
    public static GameObject Jukebox(Color accent)
    {
        var root = new GameObject("Jukebox");
        var t = root.transform;
        StationModels.Carpet(t, 1.4f, 1.4f, accent);
        var cherry = Color.Hex("#D7263D");
        Part(t, "Cabinet", Shape.RoundedBox, new Vector3(0, 0.62f, 0), new Vector3(0.9f, 1.24f, 0.6f), cherry, shadow: true);
        Part(t, "Arch", Shape.Cylinder, new Vector3(0, 1.24f, 0), new Vector3(0.9f, 0.6f, 0.9f), cherry, new Vector3(90, 0, 0));
        // The glowing bands round the arch light up the corner of the room.
        Part(t, "ArchGlow", Shape.Torus, new Vector3(0, 1.24f, -0.31f), new Vector3(0.78f, 0.08f, 0.78f), accent, new Vector3(90, 0, 0)).unlit = true;
        Part(t, "ArchGlowInner", Shape.Torus, new Vector3(0, 1.24f, -0.32f), new Vector3(0.56f, 0.06f, 0.56f), Color.Hex("#6FD3FF"), new Vector3(90, 0, 0)).unlit = true;
        Part(t, "Window", Shape.RoundedBox, new Vector3(0, 1.08f, -0.31f), new Vector3(0.56f, 0.3f, 0.02f), Color.Hex("#FFF3C4")).unlit = true;
        for (var i = 0; i < 4; i++)
            Part(t, "Record" + i, Shape.Cylinder, new Vector3(-0.18f + i * 0.12f, 1.08f, -0.33f), new Vector3(0.1f, 0.01f, 0.1f), Ink, new Vector3(90, 0, 0));
        Part(t, "Grille", Shape.RoundedBox, new Vector3(0, 0.52f, -0.31f), new Vector3(0.6f, 0.44f, 0.02f), Ink);
        for (var i = 0; i < 3; i++)
            Part(t, "GrilleBar" + i, Shape.Box, new Vector3(0, 0.38f + i * 0.14f, -0.325f), new Vector3(0.56f, 0.03f, 0.01f), Steel);
        foreach (var x in new[] { -0.46f, 0.46f })
            Part(t, "Chrome", Shape.Cylinder, new Vector3(x, 0.7f, -0.1f), new Vector3(0.06f, 1.2f, 0.06f), Steel);
        Part(t, "Plinth", Shape.RoundedBox, new Vector3(0, 0.05f, 0), new Vector3(1.0f, 0.1f, 0.7f), Steel);
        return root;
    }

    /// <summary>A young olive tree in a terracotta pot on a carpet: a crooked trunk, round olive-green crowns, dark fruit.</summary>
    public static GameObject OliveTree(Color accent)
    {
        var root = new GameObject("OliveTree");
        var t = root.transform;
        StationModels.Carpet(t, 1.4f, 1.4f, accent);
        var terracotta = Color.Hex("#C8734A");
        Part(t, "Pot", Shape.Cylinder, new Vector3(0, 0.3f, 0), new Vector3(0.7f, 0.6f, 0.7f), terracotta, shadow: true);
        Part(t, "PotRim", Shape.Torus, new Vector3(0, 0.6f, 0), new Vector3(0.76f, 0.08f, 0.76f), terracotta.Scaled(0.85f));
        Part(t, "Soil", Shape.Cylinder, new Vector3(0, 0.59f, 0), new Vector3(0.62f, 0.02f, 0.62f), DarkWood);
        var bark = Color.Hex("#8A7560");
        Part(t, "Trunk", Shape.Cylinder, new Vector3(0.02f, 0.95f, 0), new Vector3(0.1f, 0.75f, 0.1f), bark, new Vector3(0, 0, 8));
        Part(t, "Branch", Shape.Cylinder, new Vector3(0.12f, 1.35f, 0.02f), new Vector3(0.07f, 0.4f, 0.07f), bark, new Vector3(0, 0, -30));
        var leaves = Color.Hex("#7E8F4A");
        // A full, rounded crown of a few overlapping clumps, so the tree reads from the camera's height.
        var crowns = new[]
        {
            new Vector3(0f, 1.75f, 0f), new Vector3(-0.32f, 1.55f, 0.05f), new Vector3(0.34f, 1.6f, -0.02f),
            new Vector3(-0.1f, 2.05f, 0.05f), new Vector3(0.2f, 1.95f, 0.12f),
        };
        for (var i = 0; i < crowns.Length; i++)
            Part(t, "Crown" + i, Shape.Sphere, crowns[i], new Vector3(0.62f, 0.5f, 0.58f), leaves.Scaled(0.92f + (i % 3) * 0.07f), outline: true);
        var olive = Color.Hex("#3D3A2A");
        var fruit = new[] { new Vector3(-0.42f, 1.5f, -0.22f), new Vector3(0.45f, 1.55f, -0.22f), new Vector3(0.05f, 1.78f, -0.3f), new Vector3(0.2f, 1.42f, -0.26f), new Vector3(-0.15f, 2.0f, -0.24f) };
        for (var i = 0; i < fruit.Length; i++)
            Part(t, "Olive" + i, Shape.Sphere, fruit[i], new Vector3(0.08f, 0.1f, 0.08f), olive);
        return root;
    }
}
