using System.Numerics;

namespace IdleDiner.Desktop.Rendering;

/// <summary>
/// Triangles of one primitive in unit size (extent 1 on each axis, centred on the origin), with normals and
/// optional vertex colours. Built in plain C# so the shapes can be checked without a window.
/// Triangles wind counter-clockwise seen from outside in a right-handed frame, as OpenGL expects.
/// </summary>
public sealed class MeshData
{
    public readonly List<Vector3> positions = new();
    public readonly List<Vector3> normals = new();
    public readonly List<Color4> colors = new();
    public readonly List<ushort> indices = new();

    public int vertexCount => positions.Count;
    public int triangleCount => indices.Count / 3;

    public readonly record struct Color4(byte r, byte g, byte b, byte a);

    public int Add(Vector3 p, Vector3 n)
    {
        positions.Add(p);
        normals.Add(n);
        return positions.Count - 1;
    }

    public int Add(Vector3 p, Vector3 n, Color4 c)
    {
        colors.Add(c);
        return Add(p, n);
    }

    public void Tri(int a, int b, int c)
    {
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Tri(a, b, c);
        Tri(a, c, d);
    }

    /// <summary>Makes every triangle face away from the shape's own centre line (used after building by hand).</summary>
    public void OrientOutwards(Func<Vector3, Vector3> outwardAt)
    {
        for (var i = 0; i + 2 < indices.Count; i += 3)
        {
            var a = positions[indices[i]];
            var b = positions[indices[i + 1]];
            var c = positions[indices[i + 2]];
            var n = Vector3.Cross(b - a, c - a);
            var centre = (a + b + c) / 3f;
            if (Vector3.Dot(n, outwardAt(centre)) < 0)
                (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
        }
    }
}
