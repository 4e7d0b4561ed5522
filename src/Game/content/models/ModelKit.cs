using System.Numerics;
using IdleDiner.Engine;

namespace IdleDiner.Content.Models;

/// <summary>
/// Building blocks of the models: a part is one shaded primitive on its own child object, a node is an empty
/// transform (a pivot or an anchor). Positions are local; a part's position is its centre.
/// </summary>
public static class ModelKit
{
    public static GameObject Node(Transform parent, string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        return go;
    }

    public static GameObject Node(Transform parent, string name, Vector3 position, Vector3 eulerDegrees)
    {
        var go = Node(parent, name, position);
        go.transform.localRotation = MathUtil.FromEuler(eulerDegrees);
        return go;
    }

    public static ShapeRenderer Part(Transform parent, string name, Shape shape, Vector3 position, Vector3 size, Color color,
        bool outline = false, bool shadow = false)
    {
        var go = Node(parent, name, position);
        var r = go.AddComponent<ShapeRenderer>();
        r.shape = shape;
        r.size = size;
        r.color = color;
        r.outline = outline;
        r.castShadow = shadow;
        return r;
    }

    /// <summary>A part turned by Euler degrees (sticks, lying capsules, tilted straws).</summary>
    public static ShapeRenderer Part(Transform parent, string name, Shape shape, Vector3 position, Vector3 size, Color color,
        Vector3 eulerDegrees, bool outline = false)
    {
        var r = Part(parent, name, shape, position, size, color, outline);
        r.transform.localRotation = MathUtil.FromEuler(eulerDegrees);
        return r;
    }

    /// <summary>Turns on the light rim of every part under <paramref name="root"/>, so small things read against the floor.</summary>
    public static void Outline(GameObject root)
    {
        foreach (var r in root.GetComponentsInChildren<ShapeRenderer>(true)) r.outline = true;
    }

    /// <summary>A soft dark disc on the floor: the blob shadow of characters and loose things.</summary>
    public static GameObject BlobShadow(Transform parent, float diameter)
    {
        var r = Part(parent, "Shadow", Shape.Cylinder, new Vector3(0, 0.015f, 0), new Vector3(diameter, 0.01f, diameter * 0.85f),
            new Color(0.12f, 0.08f, 0.06f, 0.28f));
        r.unlit = true;
        return r.gameObject;
    }

    /// <summary>A world label child (price, count, name), projected to the screen by the renderer.</summary>
    public static WorldLabel Label(Transform parent, string name, Vector3 position, string text, float fontSize = 20f, string icon = "")
    {
        var go = Node(parent, name, position);
        var l = go.AddComponent<WorldLabel>();
        l.text = text;
        l.fontSize = fontSize;
        l.icon = icon;
        return l;
    }

    /// <summary>The first transform named <paramref name="name"/> anywhere under <paramref name="root"/>, itself included.</summary>
    public static Transform? FindDeep(Transform root, string name)
    {
        if (root.gameObject.name == name) return root;
        foreach (var c in root.children)
        {
            var f = FindDeep(c, name);
            if (f != null) return f;
        }
        return null;
    }
}
