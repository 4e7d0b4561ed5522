using System.Numerics;
using IdleDiner.Engine;

namespace IdleDiner.Desktop.Rendering;

/// <summary>The unit meshes of every <see cref="Shape"/>, with normals for the lighting shader.</summary>
public static class ShapeMeshes
{
    /// <summary>Segments around round shapes: at the game's zoom a unit is some 36 pixels, so 18 sides look round.</summary>
    public const int RoundSegments = 18;

    /// <summary>Levels of detail: small shapes on screen get fewer sides (software GL pays for every triangle).</summary>
    public const int Levels = 4;

    private static readonly int[] Segments = { 6, 8, 12, RoundSegments };

    /// <summary>
    /// The widest a shape may be on screen, in pixels, at each level below the finest: a round outline of that many
    /// sides then strays at most a pixel and a half from the true circle ((px / 2) × (1 − cos(180° / sides))).
    /// </summary>
    public static readonly float[] MaxPixels = { 14f, 28f, 90f };

    /// <summary>Sides around a round shape at level <paramref name="lod"/>.</summary>
    public static int SegmentsAt(int lod) => Segments[Math.Clamp(lod, 0, Levels - 1)];

    /// <summary>
    /// Sides around <paramref name="shape"/> at level <paramref name="lod"/>. Cylinders, cones and capsules keep eight
    /// at the coarsest level: they are the ones fitted inside one another (a jar in its label band, an arm in a
    /// sleeve), and a six-sided one inside an eight-sided one a little wider pokes out through its flats.
    /// </summary>
    public static int SegmentsAt(Shape shape, int lod) =>
        SegmentsAt(shape is Shape.Cylinder or Shape.Cone or Shape.Capsule ? Math.Max(1, lod) : lod);

    /// <summary>The level of detail for a shape <paramref name="pixels"/> wide on screen.</summary>
    public static int LevelFor(float pixels)
    {
        for (var i = 0; i < MaxPixels.Length; i++)
            if (pixels < MaxPixels[i]) return i;
        return Levels - 1;
    }

    /// <summary>The unit mesh of <paramref name="shape"/> at level of detail <paramref name="lod"/> (0 = coarsest).</summary>
    public static MeshData Build(Shape shape, float capsuleAspect = 3f, int lod = Levels - 1)
    {
        lod = Math.Clamp(lod, 0, Levels - 1);
        var seg = SegmentsAt(shape, lod);
        return shape switch
        {
            Shape.Box => Box(),
            Shape.RoundedBox => RoundedBox(0.22f, Math.Max(1, lod)),
            Shape.Cylinder => Cylinder(seg),
            Shape.Sphere => Sphere(lod == 0 ? 3 : 2 + lod * 2, seg),
            Shape.Capsule => Capsule(capsuleAspect, seg, Math.Max(2, 1 + lod)),
            Shape.Cone => Cone(seg),
            Shape.Plane => Plane(),
            Shape.Torus => Torus(seg, lod == 0 ? 4 : lod == 3 ? 8 : 6),
            _ => Box(),
        };
    }

    public static MeshData Box()
    {
        var m = new MeshData();
        Face(m, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(m, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ);
        Face(m, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(m, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitX);
        Face(m, Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitX);
        Face(m, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        m.OrientOutwards(p => p);
        return m;
    }

    // One face of the unit cube with outward normal n; u and v span it with u × v = n... or its opposite, fixed below.
    private static void Face(MeshData m, Vector3 n, Vector3 u, Vector3 v)
    {
        var c = n * 0.5f;
        var a = m.Add(c - u * 0.5f - v * 0.5f, n);
        var b = m.Add(c + u * 0.5f - v * 0.5f, n);
        var d = m.Add(c + u * 0.5f + v * 0.5f, n);
        var e = m.Add(c - u * 0.5f + v * 0.5f, n);
        if (Vector3.Dot(Vector3.Cross(u, v), n) > 0) m.Quad(a, b, d, e);
        else m.Quad(a, e, d, b);
    }

    public static MeshData Plane()
    {
        var m = new MeshData();
        var n = Vector3.UnitY;
        var a = m.Add(new Vector3(-0.5f, 0, -0.5f), n);
        var b = m.Add(new Vector3(0.5f, 0, -0.5f), n);
        var c = m.Add(new Vector3(0.5f, 0, 0.5f), n);
        var d = m.Add(new Vector3(-0.5f, 0, 0.5f), n);
        // Seen from above (+Y) in a right-handed frame: a → d → c is counter-clockwise.
        m.Quad(a, d, c, b);
        return m;
    }

    /// <summary>Points of a rounded rectangle of half size 0.5 in XZ, counter-clockwise seen from above.</summary>
    private static List<(Vector2 p, Vector2 n)> RoundedOutline(float radius, int cornerSegments)
    {
        var pts = new List<(Vector2, Vector2)>();
        var h = 0.5f - radius;
        (float cx, float cz, float a0)[] corners = { (h, h, 0f), (-h, h, 90f), (-h, -h, 180f), (h, -h, 270f) };
        foreach (var (cx, cz, a0) in corners)
        {
            for (var i = 0; i <= cornerSegments; i++)
            {
                var a = (a0 + 90f * i / cornerSegments) * MathF.PI / 180f;
                var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
                pts.Add((new Vector2(cx, cz) + n * radius, n));
            }
        }
        return pts;
    }

    /// <summary>A box with rounded vertical edges: a rounded rectangle pushed up from y=-0.5 to y=0.5.</summary>
    public static MeshData RoundedBox(float radius, int cornerSegments)
    {
        var m = new MeshData();
        var outline = RoundedOutline(radius, cornerSegments);
        var n = outline.Count;
        var first = m.vertexCount;
        foreach (var (p, nn) in outline)
        {
            var normal = new Vector3(nn.X, 0, nn.Y);
            m.Add(new Vector3(p.X, -0.5f, p.Y), normal);
            m.Add(new Vector3(p.X, 0.5f, p.Y), normal);
        }
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            m.Quad(first + i * 2, first + i * 2 + 1, first + j * 2 + 1, first + j * 2);
        }
        Cap(m, outline, 0.5f, Vector3.UnitY);
        Cap(m, outline, -0.5f, -Vector3.UnitY);
        m.OrientOutwards(p => p);
        return m;
    }

    /// <summary>
    /// A flat cap over a convex outline, fanned out from its first point: n − 2 triangles where a fan from the centre
    /// takes n and one more vertex, for the same pixels (a software rasteriser pays for every triangle it sets up).
    /// </summary>
    private static void Cap(MeshData m, List<(Vector2 p, Vector2 n)> outline, float y, Vector3 normal)
    {
        var start = m.vertexCount;
        foreach (var (p, _) in outline) m.Add(new Vector3(p.X, y, p.Y), normal);
        for (var i = 1; i + 1 < outline.Count; i++) m.Tri(start, start + i, start + i + 1);
    }

    private static List<(Vector2 p, Vector2 n)> Circle(int segments)
    {
        var pts = new List<(Vector2, Vector2)>();
        for (var i = 0; i < segments; i++)
        {
            var a = MathF.Tau * i / segments;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            pts.Add((n * 0.5f, n));
        }
        return pts;
    }

    public static MeshData Cylinder(int segments)
    {
        var m = new MeshData();
        var ring = Circle(segments);
        for (var i = 0; i <= segments; i++)
        {
            var (p, n) = ring[i % segments];
            var normal = new Vector3(n.X, 0, n.Y);
            m.Add(new Vector3(p.X, -0.5f, p.Y), normal);
            m.Add(new Vector3(p.X, 0.5f, p.Y), normal);
        }
        for (var i = 0; i < segments; i++) m.Quad(i * 2, i * 2 + 1, i * 2 + 3, i * 2 + 2);
        Cap(m, ring, 0.5f, Vector3.UnitY);
        Cap(m, ring, -0.5f, -Vector3.UnitY);
        m.OrientOutwards(p => p);
        return m;
    }

    public static MeshData Cone(int segments)
    {
        var m = new MeshData();
        var ring = Circle(segments);
        // Side normals lean up by the slope (radius 0.5 over height 1).
        var slope = 0.5f;
        for (var i = 0; i <= segments; i++)
        {
            var (p, n) = ring[i % segments];
            var normal = Vector3.Normalize(new Vector3(n.X, slope, n.Y));
            m.Add(new Vector3(p.X, -0.5f, p.Y), normal);
            var mid = (ring[i % segments].n + ring[(i + 1) % segments].n) * 0.5f;
            m.Add(new Vector3(0, 0.5f, 0), Vector3.Normalize(new Vector3(mid.X, slope, mid.Y)));
        }
        for (var i = 0; i < segments; i++) m.Tri(i * 2, i * 2 + 1, i * 2 + 2);
        Cap(m, ring, -0.5f, -Vector3.UnitY);
        m.OrientOutwards(p => p - new Vector3(0, -0.1f, 0));
        return m;
    }

    public static MeshData Sphere(int rings, int segments)
    {
        var m = new MeshData();
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var theta = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                m.Add(n * 0.5f, n);
            }
        }
        var w = segments + 1;
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                var a = r * w + s;
                if (r > 0) m.Tri(a, a + 1, a + w + 1);
                if (r < rings - 1) m.Tri(a, a + w + 1, a + w);
            }
        m.OrientOutwards(p => p);
        return m;
    }

    /// <summary>
    /// A capsule of height 1 and width 1 whose end caps are true half-spheres once the renderer scales it to a
    /// height <paramref name="aspect"/> times its width.
    /// </summary>
    public static MeshData Capsule(float aspect, int segments, int capRings)
    {
        aspect = MathF.Max(1f, aspect);
        var m = new MeshData();
        // In unit space the cap's height is squashed by the aspect so the final shape is round.
        var capH = 0.5f / aspect;
        var half = 0.5f - capH;
        var rows = new List<(float y, float radius, float ny, float nr)>();
        for (var i = 0; i <= capRings; i++)
        {
            var phi = MathF.PI / 2f * i / capRings; // 0 at the pole
            rows.Add((half + MathF.Cos(phi) * capH, MathF.Sin(phi) * 0.5f, MathF.Cos(phi), MathF.Sin(phi)));
        }
        for (var i = 0; i <= capRings; i++)
        {
            var phi = MathF.PI / 2f + MathF.PI / 2f * i / capRings;
            rows.Add((-half + MathF.Cos(phi) * capH, MathF.Sin(phi) * 0.5f, MathF.Cos(phi), MathF.Sin(phi)));
        }
        var w = segments + 1;
        foreach (var (y, radius, ny, nr) in rows)
        {
            for (var s = 0; s <= segments; s++)
            {
                var theta = MathF.Tau * s / segments;
                var c = MathF.Cos(theta);
                var sn = MathF.Sin(theta);
                // The normal of the scaled shape: in unit space y is stretched by aspect, so its normal shrinks by it.
                var normal = Vector3.Normalize(new Vector3(nr * c, ny * aspect, nr * sn));
                m.Add(new Vector3(radius * c, y, radius * sn), normal);
            }
        }
        for (var r = 0; r < rows.Count - 1; r++)
            for (var s = 0; s < segments; s++)
            {
                var a = r * w + s;
                if (rows[r].radius > 1e-5f || rows[r + 1].radius > 1e-5f)
                {
                    if (rows[r].radius > 1e-5f) m.Tri(a, a + 1, a + w + 1);
                    if (rows[r + 1].radius > 1e-5f) m.Tri(a, a + w + 1, a + w);
                }
            }
        m.OrientOutwards(p => p);
        return m;
    }

    /// <summary>A ring lying flat: outer diameter 1, tube from y=-0.5 to 0.5 (scaled down by the shape's height).</summary>
    public static MeshData Torus(int segments, int tubeSegments)
    {
        var m = new MeshData();
        const float tube = 0.14f;
        const float major = 0.5f - tube;
        for (var i = 0; i <= segments; i++)
        {
            var theta = MathF.Tau * i / segments;
            var dir = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
            for (var j = 0; j <= tubeSegments; j++)
            {
                var phi = MathF.Tau * j / tubeSegments;
                var cr = MathF.Cos(phi);
                var sr = MathF.Sin(phi);
                var p = dir * (major + tube * cr) + new Vector3(0, 0.5f * sr, 0);
                var n = Vector3.Normalize(dir * cr / tube + new Vector3(0, sr / 0.5f, 0));
                m.Add(p, n);
            }
        }
        var w = tubeSegments + 1;
        for (var i = 0; i < segments; i++)
            for (var j = 0; j < tubeSegments; j++)
            {
                var a = i * w + j;
                m.Quad(a, a + w, a + w + 1, a + 1);
            }
        // Outward for a torus means away from the tube's centre circle.
        m.OrientOutwards(p =>
        {
            var flat = new Vector3(p.X, 0, p.Z);
            var centre = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) * major : Vector3.Zero;
            return p - centre;
        });
        return m;
    }

    /// <summary>A soft disc for blob shadows: opaque centre fading to a clear rim (alpha in the vertex colours).</summary>
    public static MeshData ShadowDisc(int segments)
    {
        var m = new MeshData();
        var up = Vector3.UnitY;
        var centre = m.Add(Vector3.Zero, up, new MeshData.Color4(255, 255, 255, 255));
        var outer = m.vertexCount;
        for (var i = 0; i < segments; i++)
        {
            var a = MathF.Tau * i / segments;
            m.Add(new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 0.5f, up, new MeshData.Color4(255, 255, 255, 0));
        }
        // One fan: the alpha falls off linearly from the centre, which reads as a soft contact shadow.
        for (var i = 0; i < segments; i++) m.Tri(centre, outer + i, outer + (i + 1) % segments);
        m.OrientOutwards(_ => up);
        return m;
    }

    /// <summary>
    /// The lower part of a stack of bills, for money piles: <paramref name="layers"/> bills of
    /// <paramref name="billSize"/> (x, y, z), <paramref name="step"/> apart upwards, each turned by its own small angle
    /// as a laid bill is, so the stack's sides keep their ragged edges. Only the sides and the top of the highest bill
    /// are built: the faces between bills are never seen. Its origin is the bottom centre of the lowest bill.
    /// </summary>
    public static MeshData BillStack(int layers, Vector3 billSize, float step, int variant, float radius = 0.22f)
    {
        var m = new MeshData();
        var outline = RoundedOutline(radius, 1);
        for (var layer = 0; layer < layers; layer++)
        {
            var yaw = StackYaw(layer, variant) * MathF.PI / 180f;
            var rot = Matrix4x4.CreateRotationY(yaw);
            float y0 = layer * step, y1 = y0 + billSize.Y;
            var first = m.vertexCount;
            foreach (var (p, n) in outline)
            {
                var pos = new Vector3(p.X * billSize.X, 0, p.Y * billSize.Z);
                var nrm = Vector3.Normalize(Vector3.TransformNormal(new Vector3(n.X / billSize.X, 0, n.Y / billSize.Z), rot));
                pos = Vector3.Transform(pos, rot);
                m.Add(pos + new Vector3(0, y0, 0), nrm);
                m.Add(pos + new Vector3(0, y1, 0), nrm);
            }
            var count = outline.Count;
            for (var i = 0; i < count; i++)
            {
                var j = (i + 1) % count;
                m.Quad(first + i * 2, first + i * 2 + 1, first + j * 2 + 1, first + j * 2);
            }
            if (layer == layers - 1)
            {
                var start = m.vertexCount;
                foreach (var (p, _) in outline) m.Add(Vector3.Transform(new Vector3(p.X * billSize.X, y1, p.Y * billSize.Z), rot), Vector3.UnitY);
                for (var i = 1; i + 1 < count; i++) m.Tri(start, start + i, start + i + 1);
            }
        }
        m.OrientOutwards(p => new Vector3(p.X, 0, p.Z) + (p.Y > (layers - 1) * step + billSize.Y - 1e-4f ? Vector3.UnitY * 4f : Vector3.Zero));
        return m;
    }

    /// <summary>The small turn of bill <paramref name="layer"/> of a stack, between -12 and 12 degrees, the same every time.</summary>
    public static float StackYaw(int layer, int variant)
    {
        var h = (uint)(layer * 73856093) ^ (uint)((variant + 1) * 19349663);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h % 2401) / 100f - 12f;
    }
}

