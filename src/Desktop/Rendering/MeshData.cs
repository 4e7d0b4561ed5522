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

    /// <summary>
    /// The triangles whose three vertex normals are the same (within <paramref name="tolerance"/>) and all the others,
    /// as two meshes of their own; each keeps only the vertices its triangles use, in their first order.
    /// </summary>
    public (MeshData flat, MeshData smooth) SplitFlat(float tolerance = 1e-5f)
    {
        var flat = new MeshData();
        var smooth = new MeshData();
        var flatMap = new int[vertexCount];
        var smoothMap = new int[vertexCount];
        Array.Fill(flatMap, -1);
        Array.Fill(smoothMap, -1);
        var withColors = colors.Count == vertexCount;
        for (var i = 0; i + 2 < indices.Count; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var isFlat = Vector3.DistanceSquared(normals[a], normals[b]) <= tolerance * tolerance
                         && Vector3.DistanceSquared(normals[a], normals[c]) <= tolerance * tolerance;
            var (to, map) = isFlat ? (flat, flatMap) : (smooth, smoothMap);
            for (var k = 0; k < 3; k++)
            {
                var v = indices[i + k];
                if (map[v] < 0) map[v] = withColors ? to.Add(positions[v], normals[v], colors[v]) : to.Add(positions[v], normals[v]);
                to.indices.Add((ushort)map[v]);
            }
        }
        return (flat, smooth);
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
