/*
 * Makes coloured primitives as child objects: Add creates an object with one ShapeRenderer, Box
 * and Floor are thin calls to it, and Plant stacks four of its shapes under a root of its own.
 * Nothing is kept between calls, and every position is local to the parent passed in.
 */
using System.Numerics;
using IdleDiner.Engine;

namespace IdleDiner.Content.World;

/// <summary>Shorthands for building models out of shaded primitives.</summary>
public static class Shapes
{
    /// <summary>
    /// The returned object carries a ShapeRenderer; callers rely on that when they fetch it without
    /// a null check.
    /// </summary>
    public static GameObject Add(Transform parent, string name, Shape shape, Vector3 position, Vector3 size, Color color, bool shadow = false)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        var r = go.AddComponent<ShapeRenderer>();
        r.shape = shape;
        r.size = size;
        r.color = color;
        r.castShadow = shadow;
        return go;
    }

    public static GameObject Box(Transform parent, string name, Vector3 position, Vector3 size, Color color, bool shadow = false)
        => Add(parent, name, Shape.Box, position, size, color, shadow);

    /// <summary>A flat floor piece whose top sits at <paramref name="y"/>.</summary>
    public static GameObject Floor(Transform parent, string name, float x0, float z0, float x1, float z1, float y, Color color)
        => Add(parent, name, Shape.Plane, new Vector3((x0 + x1) / 2f, y, (z0 + z1) / 2f), new Vector3(x1 - x0, 0f, z1 - z0), color);

    /// <summary>A potted plant: terracotta pot, dark soil, round foliage.</summary>
    public static GameObject Plant(Transform parent, Vector3 at, float scale = 1f)
    {
        var root = new GameObject("Plant");
        root.transform.SetParent(parent, false);
        root.transform.localPosition = at;
        root.transform.localScale = new Vector3(scale);
        // Shapes are placed by their centre, so a pot 0.8 high at y 0.4 stands on the ground. The
        // soil spans 0.79 to 0.83 and so shows just above the rim.
        Add(root.transform, "Pot", Shape.Cylinder, new Vector3(0, 0.4f, 0), new Vector3(0.9f, 0.8f, 0.9f), Color.Hex("#C96F45"), shadow: true);
        Add(root.transform, "Soil", Shape.Cylinder, new Vector3(0, 0.81f, 0), new Vector3(0.75f, 0.04f, 0.75f), Color.Hex("#4A3426"));
        Add(root.transform, "Leaves", Shape.Sphere, new Vector3(0, 1.45f, 0), new Vector3(1.3f, 1.2f, 1.3f), Color.Hex("#4E9A4B"));
        Add(root.transform, "LeavesTop", Shape.Sphere, new Vector3(0.2f, 1.95f, -0.1f), new Vector3(0.8f, 0.8f, 0.8f), Color.Hex("#62B35C"));
        return root;
    }
}
