using IdleDiner.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace IdleDiner.Desktop.Rendering;

/// <summary>
/// The unit meshes, built once per shape (capsules once per rounded height-to-width ratio), kept as plain arrays
/// for the frame batch and as GPU meshes for the few shapes drawn one by one (see-through ones).
/// </summary>
public sealed unsafe class MeshLibrary : IDisposable
{
    public sealed class Entry
    {
        public readonly System.Numerics.Vector3[] positions;
        public readonly System.Numerics.Vector3[] normals;
        /// <summary>
        /// Null unless the data has exactly one colour per vertex; MeshBatch then uses the shape's
        /// alpha alone.
        /// </summary>
        public readonly MeshData.Color4[]? colors;
        public readonly ushort[] indices;
        private Mesh _gpu;
        private bool _uploaded;
        private readonly MeshData _data;

        /// <summary>
        /// The triangles whose three normals agree (flat faces: lit the same at every pixel, so the batches light them
        /// once per vertex) and the rest (round surfaces, lit per pixel); null when the mesh has none of that kind.
        /// Batches only: a shape drawn on its own uses the whole mesh.
        /// </summary>
        public readonly Entry? flat, smooth;

        public Entry(MeshData data) : this(data, split: true) { }

        private Entry(MeshData data, bool split)
        {
            _data = data;
            positions = data.positions.ToArray();
            normals = data.normals.ToArray();
            colors = data.colors.Count == data.vertexCount ? data.colors.ToArray() : null;
            indices = data.indices.ToArray();
            if (!split) return;
            var (f, s) = data.SplitFlat();
            // A mesh all of one kind is its own part.
            flat = f.triangleCount == 0 ? null : s.triangleCount == 0 ? this : new Entry(f, split: false);
            smooth = s.triangleCount == 0 ? null : f.triangleCount == 0 ? this : new Entry(s, split: false);
        }

        /// <summary>
        /// The first read uploads, so it needs a live OpenGL context. The entry keeps ownership:
        /// callers may draw the mesh but must not unload it.
        /// </summary>
        public Mesh Gpu
        {
            get
            {
                if (!_uploaded)
                {
                    _gpu = Upload(_data);
                    _uploaded = true;
                }
                return _gpu;
            }
        }

        public void Unload()
        {
            if (_uploaded) RL.UnloadMesh(_gpu);
            _uploaded = false;
            if (flat != this) flat?.Unload();
            if (smooth != this) smooth?.Unload();
        }
    }

    // Enum.GetValues builds a new array on every call; thousands of shapes a frame would feed the collector.
    private static readonly int ShapeCount = Enum.GetValues<Shape>().Length;
    private readonly Entry?[] _shapes = new Entry?[ShapeCount * ShapeMeshes.Levels];
    private readonly Dictionary<int, Entry> _capsules = new((CapsuleAspectMax + 1) * ShapeMeshes.Levels);
    private Entry? _shadow;

    /// <summary>Capsule height-to-width ratios kept apart, in eighths from 1 to 12.</summary>
    private const int CapsuleAspectMin = 8, CapsuleAspectMax = 96;

    /// <summary>
    /// Builds every shape at every level, capsules at every ratio: characters stretch and shrink all through play,
    /// and a mesh built the first time a size shows up would be allocation in a steady frame.
    /// </summary>
    public void BuildAll()
    {
        for (var i = 0; i < ShapeCount; i++)
            for (var lod = 0; lod < ShapeMeshes.Levels; lod++)
                if ((Shape)i != Shape.Capsule) Get((Shape)i, 1f, lod);
        for (var eighths = CapsuleAspectMin; eighths <= CapsuleAspectMax; eighths++)
            for (var lod = 0; lod < ShapeMeshes.Levels; lod++)
                Capsule(eighths / 8f, lod);
    }

    public Entry Get(Shape shape, float aspect, int lod = ShapeMeshes.Levels - 1)
    {
        lod = Math.Clamp(lod, 0, ShapeMeshes.Levels - 1);
        if (shape == Shape.Capsule) return Capsule(aspect, lod);
        var i = (int)shape;
        // The unsigned cast turns negative values into huge ones, so one test catches both ends;
        // unknown shapes fall back to shape 0.
        if ((uint)i >= (uint)ShapeCount) i = 0;
        return _shapes[i * ShapeMeshes.Levels + lod] ??= new Entry(ShapeMeshes.Build((Shape)i, lod: lod));
    }

    /// <summary>A capsule whose caps stay round at this height-to-width ratio (rounded to 1/8).</summary>
    public Entry Capsule(float aspect, int lod)
    {
        var key = (int)MathF.Round(Math.Clamp(float.IsFinite(aspect) ? aspect : 1f, CapsuleAspectMin / 8f, CapsuleAspectMax / 8f) * 8f) * ShapeMeshes.Levels + lod;
        if (!_capsules.TryGetValue(key, out var e))
        {
            e = new Entry(ShapeMeshes.Build(Shape.Capsule, key / ShapeMeshes.Levels / 8f, lod));
            _capsules[key] = e;
        }
        return e;
    }

    private readonly Dictionary<(int layers, int variant, int bill, int step), Entry> _stacks = new();

    /// <summary>Variants of a stack's bill turns, so neighbouring stacks do not look alike.</summary>
    public const int StackVariants = 4;

    /// <summary>Stack heights built together (a pile's block is 15 bills high: 14 under the top one).</summary>
    public const int StackPrebuiltLayers = 14;

    /// <summary>The lower <paramref name="layers"/> bills of a money stack (see <see cref="ShapeMeshes.BillStack"/>).</summary>
    public Entry BillStack(int layers, System.Numerics.Vector3 billSize, float step, int variant)
    {
        variant = (variant % StackVariants + StackVariants) % StackVariants;
        // Sizes in tenths of a millimetre: every pile of the same bill shares its meshes.
        var bill = HashCode.Combine((int)MathF.Round(billSize.X * 1e4f), (int)MathF.Round(billSize.Y * 1e4f), (int)MathF.Round(billSize.Z * 1e4f));
        var stepKey = (int)MathF.Round(step * 1e4f);
        var key = (layers, variant, bill, stepKey);
        if (_stacks.TryGetValue(key, out var e)) return e;
        // The first stack of a kind of bill builds every height at once: piles grow all through play, and meshes
        // built then would show as allocation in steady frames.
        var tallest = Math.Max(layers, StackPrebuiltLayers);
        for (var v = 0; v < StackVariants; v++)
            for (var l = 1; l <= tallest; l++)
                if (!_stacks.ContainsKey((l, v, bill, stepKey))) _stacks[(l, v, bill, stepKey)] = new Entry(ShapeMeshes.BillStack(l, billSize, step, v));
        return _stacks[key];
    }

    public Entry ShadowDisc() => _shadow ??= new Entry(ShapeMeshes.ShadowDisc(12));

    public static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh { VertexCount = data.vertexCount, TriangleCount = data.triangleCount };
        // raylib frees these arrays itself in UnloadMesh, so they come from its allocator.
        mesh.Vertices = (float*)RL.MemAlloc((uint)(data.vertexCount * 3 * sizeof(float)));
        mesh.Normals = (float*)RL.MemAlloc((uint)(data.vertexCount * 3 * sizeof(float)));
        mesh.Indices = (ushort*)RL.MemAlloc((uint)(data.indices.Count * sizeof(ushort)));
        for (var i = 0; i < data.vertexCount; i++)
        {
            var p = data.positions[i];
            var n = data.normals[i];
            mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X; mesh.Normals[i * 3 + 1] = n.Y; mesh.Normals[i * 3 + 2] = n.Z;
        }
        for (var i = 0; i < data.indices.Count; i++) mesh.Indices[i] = data.indices[i];
        if (data.colors.Count == data.vertexCount)
        {
            mesh.Colors = (byte*)RL.MemAlloc((uint)(data.vertexCount * 4));
            for (var i = 0; i < data.vertexCount; i++)
            {
                var c = data.colors[i];
                mesh.Colors[i * 4] = c.r; mesh.Colors[i * 4 + 1] = c.g; mesh.Colors[i * 4 + 2] = c.b; mesh.Colors[i * 4 + 3] = c.a;
            }
        }
        // Passed by ref because raylib writes the new buffer ids into the struct; false asks for
        // static buffers, as this geometry is not updated after upload.
        RL.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var e in _shapes) e?.Unload();
        foreach (var e in _capsules.Values) e.Unload();
        foreach (var e in _stacks.Values) e.Unload();
        _stacks.Clear();
        _shadow?.Unload();
        Array.Clear(_shapes);
        _capsules.Clear();
        _shadow = null;
    }
}
