using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace IdleDiner.Desktop.Rendering;

/// <summary>
/// Keeps the shapes that stand still on the GPU. Each drawn shape is followed from frame to frame by its identity
/// (the component, or a money stack); one that has not changed for a while (place, size, colour, mesh) joins the
/// baked mesh of its patch of floor, built once and drawn with a single call for as long as nothing in it changes.
/// A shape that changes, vanishes or goes inactive takes its patch back to the CPU side for a rebuild; a shape that
/// keeps changing waits longer each time before it is baked again, so pooled items and animated parts stay in the
/// per-frame batch. No game knowledge: a map's shell, stations and furniture simply settle.
/// </summary>
public sealed unsafe class StaticBatches : IDisposable
{
    /// <summary>Side of a patch of floor, in world units: small enough that a change rebuilds little, big enough for few calls.</summary>
    public static readonly float CellSize = float.TryParse(Environment.GetEnvironmentVariable("IDLEDINER_BAKE_CELL"), System.Globalization.CultureInfo.InvariantCulture, out var c) && c >= 1f ? c : 4f;

    /// <summary>Frames a shape must stay the same before it is baked (doubled after each change, up to the cap).</summary>
    public const int SettleFrames = 30, SettleCap = 60 * 60;

    private struct Slot
    {
        public Matrix4x4 model;
        public uint color;
        public MeshLibrary.Entry? mesh;
        public Vector3 centre;
        public float radius;
        public byte alpha;
        public float order;
        public int stable;
        public int settle;
        public int seen;
        public int chunk;
        public int memberIndex;
    }

    private sealed class Chunk
    {
        // Room for a busy patch up front: a list that grows as guests sit down would allocate in a steady frame.
        public readonly List<int> members = new(512);
        public readonly List<Mesh> meshes = new(8);
        /// <summary>Per mesh: whether it holds flat faces (lit per vertex) or round ones (lit per pixel).</summary>
        public readonly List<bool> flat = new(8);
        /// <summary>Meshes before this index hold things that throw shadows; the rest are floors.</summary>
        public int casterMeshes;
        public Vector3 min, max;
        public bool dirty;
        public int key;
        public float depth;
    }

    /// <summary>The patch of shapes too big for one patch of floor (the ground, long walls): drawn after the rest.</summary>
    private const int LargeKey = int.MinValue;

    // Sized for the busiest map up front: growing them while a map settles would show as allocation in play.
    private readonly Dictionary<object, int> _index = new(16384, ReferenceEqualityComparer.Instance);
    private Slot[] _slots = new Slot[16384];
    private readonly Stack<int> _freeSlots = new(16384);
    private int _slotCount;
    private readonly List<Chunk> _chunks = new(1024);
    private readonly Dictionary<int, int> _chunkByCell = new(1024);
    private readonly GeometryBuffer _scratchFlat = new(), _scratchSmooth = new();
    private int _frame;
    // The keys in the order the last frame reported them, with their slots: the scene is walked in the same order
    // frame after frame, so the key at the same place in the walk is nearly always the one already there, found
    // with one comparison instead of a hash look-up per shape (the dictionary stays the fallback and the truth).
    private object?[] _walkKeys = new object?[16384];
    private int[] _walkSlots = new int[16384];
    private int _walkCount, _walkAt;
    private readonly List<int> _order = new(4096);
    private readonly Comparison<int> _byOrder;
    private readonly List<Chunk> _visible = new(1024);
    private readonly Comparison<Chunk> _nearFirst = (a, b) => a.depth.CompareTo(b.depth);

    // Patches made up front: guests settle on new patches of floor all through play.
    private readonly Stack<Chunk> _spare = new();

    public StaticBatches()
    {
        _byOrder = (a, b) => _slots[a].order.CompareTo(_slots[b].order);
        for (var i = 0; i < 512; i++) _spare.Push(new Chunk());
    }
    private Vector3 _bakedCull;
    private bool _enabled = true;

    public int bakedShapes { get; private set; }
    public int rebuiltThisFrame { get; private set; }
    public int chunkCount => _chunks.Count;
    /// <summary>Vertices and triangles the last <see cref="Draw"/> sent.</summary>
    public int drawnVertices { get; private set; }
    public int drawnTriangles { get; private set; }

    /// <summary>Off: nothing is baked (every shape is drawn from the per-frame batch), for comparing the two.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!value) Clear();
        }
    }

    /// <summary>Starts a frame; <paramref name="cullDirection"/> is the orthographic view direction (zero: none).</summary>
    public void BeginFrame(Vector3 cullDirection)
    {
        _frame++;
        rebuiltThisFrame = 0;
        // Keys past the end of a shorter walk would only keep dead objects alive.
        if (_walkAt < _walkCount) Array.Clear(_walkKeys, _walkAt, _walkCount - _walkAt);
        _walkCount = _walkAt;
        _walkAt = 0;
        if (Vector3.DistanceSquared(cullDirection, _bakedCull) > 1e-8f)
        {
            // The bake leaves out the backs as seen along the view; a new view needs every patch again.
            _bakedCull = cullDirection;
            foreach (var c in _chunks) c.dirty = true;
        }
    }

    /// <summary>
    /// Reports a shape drawn this frame. True when the bake draws it (the caller then leaves it out of the
    /// per-frame batch); false when it must be drawn this frame by the caller.
    /// </summary>
    /// <param name="order">Draw order inside a patch, lowest first: solid things before the floors under them, so the
    /// floors' hidden pixels fail the depth test before they are shaded.</param>
    public bool Track(object key, in Matrix4x4 model, uint color, MeshLibrary.Entry mesh, byte alpha, Vector3 centre, float radius, float order)
    {
        if (!_enabled) return false;
        var at = _walkAt++;
        if (at == _walkKeys.Length)
        {
            Array.Resize(ref _walkKeys, at * 2);
            Array.Resize(ref _walkSlots, at * 2);
        }
        if (at < _walkCount && ReferenceEquals(_walkKeys[at], key)) return TrackSlot(_walkSlots[at], model, color, mesh, alpha, centre, radius, order);
        ref var id = ref CollectionsMarshal.GetValueRefOrAddDefault(_index, key, out var exists);
        _walkKeys[at] = key;
        if (!exists)
        {
            id = NewSlot();
            _walkSlots[at] = id;
            ref var fresh = ref _slots[id];
            fresh.model = model;
            fresh.color = color;
            fresh.mesh = mesh;
            fresh.alpha = alpha;
            fresh.order = order;
            fresh.centre = centre;
            fresh.radius = radius;
            fresh.stable = 0;
            fresh.settle = SettleFrames;
            fresh.seen = _frame;
            fresh.chunk = -1;
            return false;
        }
        _walkSlots[at] = id;
        return TrackSlot(id, model, color, mesh, alpha, centre, radius, order);
    }

    private bool TrackSlot(int id, in Matrix4x4 model, uint color, MeshLibrary.Entry mesh, byte alpha, Vector3 centre, float radius, float order)
    {
        ref var s = ref _slots[id];
        if (s.seen == _frame) return false; // the same key twice in a frame: draw the second one live
        s.seen = _frame;
        if (s.model == model && s.color == color && ReferenceEquals(s.mesh, mesh) && s.alpha == alpha)
        {
            if (s.chunk >= 0) return true;
            if (++s.stable < s.settle) return false;
            Join(id, ref s);
            return true;
        }
        if (s.chunk >= 0)
        {
            Leave(id, ref s);
            s.settle = Math.Min(SettleCap, s.settle * 2);
        }
        s.model = model;
        s.color = color;
        s.mesh = mesh;
        s.alpha = alpha;
        s.order = order;
        s.centre = centre;
        s.radius = radius;
        s.stable = 0;
        return false;
    }

    private int NewSlot()
    {
        if (_freeSlots.Count > 0) return _freeSlots.Pop();
        if (_slotCount == _slots.Length) Array.Resize(ref _slots, _slots.Length * 2);
        return _slotCount++;
    }

    private void Join(int id, ref Slot s)
    {
        var cx = (int)MathF.Floor(s.centre.X / CellSize);
        var cz = (int)MathF.Floor(s.centre.Z / CellSize);
        var key = s.radius > CellSize ? LargeKey : (cx & 0xFFFF) | (cz << 16);
        if (!_chunkByCell.TryGetValue(key, out var ci))
        {
            ci = _chunks.Count;
            var made = _spare.Count > 0 ? _spare.Pop() : new Chunk();
            made.key = key;
            _chunks.Add(made);
            _chunkByCell[key] = ci;
        }
        var c = _chunks[ci];
        s.chunk = ci;
        s.memberIndex = c.members.Count;
        c.members.Add(id);
        c.dirty = true;
    }

    private void Leave(int id, ref Slot s)
    {
        var c = _chunks[s.chunk];
        var last = c.members[^1];
        c.members[s.memberIndex] = last;
        _slots[last].memberIndex = s.memberIndex;
        c.members.RemoveAt(c.members.Count - 1);
        c.dirty = true;
        s.chunk = -1;
        s.stable = 0;
    }

    /// <summary>
    /// After the scene walk: baked shapes not seen this frame (hidden, destroyed) leave their patch, forgotten
    /// shapes are dropped now and then, and changed patches are rebuilt.
    /// </summary>
    public void EndFrame()
    {
        if (!_enabled) return;
        for (var ci = 0; ci < _chunks.Count; ci++)
        {
            var c = _chunks[ci];
            for (var k = c.members.Count - 1; k >= 0; k--)
            {
                var id = c.members[k];
                if (_slots[id].seen != _frame) Leave(id, ref _slots[id]);
            }
        }
        if ((_frame & 255) == 0) Forget();
        var baked = 0;
        foreach (var c in _chunks)
        {
            if (c.dirty) Rebuild(c);
            baked += c.members.Count;
        }
        bakedShapes = baked;
    }

    // Shapes not drawn for a while (a destroyed object, a pooled item put away) free their slot and key.
    private readonly List<object> _stale = new(4096);
    private void Forget()
    {
        _stale.Clear();
        foreach (var (key, id) in _index)
            if (_frame - _slots[id].seen > 600 && _slots[id].chunk < 0) _stale.Add(key);
        foreach (var key in _stale)
        {
            var id = _index[key];
            _slots[id].mesh = null;
            _freeSlots.Push(id);
            _index.Remove(key);
        }
        _stale.Clear();
    }

    private void Rebuild(Chunk c)
    {
        c.dirty = false;
        rebuiltThisFrame++;
        foreach (var m in c.meshes) RL.UnloadMesh(m);
        c.meshes.Clear();
        c.flat.Clear();
        c.min = new Vector3(float.MaxValue);
        c.max = new Vector3(float.MinValue);
        _scratchFlat.Clear();
        _scratchSmooth.Clear();
        _order.Clear();
        foreach (var id in c.members) _order.Add(id);
        _order.Sort(_byOrder);
        c.casterMeshes = -1;
        foreach (var id in _order)
        {
            ref var s = ref _slots[id];
            var e = s.mesh!;
            if (c.casterMeshes < 0 && s.order >= FloorOrder)
            {
                // Floors go into meshes of their own, which the shadow pass leaves out.
                Seal(c, _scratchFlat, true);
                Seal(c, _scratchSmooth, false);
                c.casterMeshes = c.meshes.Count;
            }
            Append(c, e.flat, ref s, _scratchFlat, true);
            Append(c, e.smooth, ref s, _scratchSmooth, false);
            c.min = Vector3.Min(c.min, s.centre - new Vector3(s.radius));
            c.max = Vector3.Max(c.max, s.centre + new Vector3(s.radius));
        }
        Seal(c, _scratchFlat, true);
        Seal(c, _scratchSmooth, false);
        if (c.casterMeshes < 0) c.casterMeshes = c.meshes.Count;
    }

    private void Append(Chunk c, MeshLibrary.Entry? part, ref Slot s, GeometryBuffer into, bool flat)
    {
        if (part == null) return;
        if (!into.Fits(part)) Seal(c, into, flat);
        into.Append(part, s.model, (byte)s.color, (byte)(s.color >> 8), (byte)(s.color >> 16), s.alpha, false, _bakedCull);
    }

    private static void Seal(Chunk c, GeometryBuffer from, bool flat)
    {
        if (from.isEmpty) return;
        c.meshes.Add(from.ToStaticMesh());
        c.flat.Add(flat);
        from.Clear();
    }

    /// <summary>Draw orders from here on are floors (see <see cref="Track"/>).</summary>
    public const float FloorOrder = 500f;

    /// <summary>
    /// Draws the baked patches that <paramref name="visible"/> keeps, flat faces with <paramref name="flat"/> and round
    /// ones with <paramref name="smooth"/>; returns the draw calls made.
    /// </summary>
    /// <remarks>Patches go near to far along <paramref name="viewDirection"/> (zero: as they come), the large one last.</remarks>
    /// <param name="flushEvery">Triangles after which what is drawn so far is handed to the driver (0: never), so a
    /// software rasteriser's threads shade the near patches while this thread still sets up the far ones.</param>
    public int Draw(Material flat, Material smooth, Func<Vector3, Vector3, bool> visible, Vector3 viewDirection, bool castersOnly = false, int flushEvery = 0)
    {
        _visible.Clear();
        foreach (var c in _chunks)
        {
            if (c.meshes.Count == 0 || !visible(c.min, c.max)) continue;
            c.depth = c.key == LargeKey ? float.MaxValue : Vector3.Dot((c.min + c.max) * 0.5f, viewDirection);
            _visible.Add(c);
        }
        if (_visible.Count > 1) _visible.Sort(_nearFirst);
        var calls = 0;
        var vertices = 0;
        var triangles = 0;
        var nextFlush = flushEvery;
        // One kind of mesh at a time over every patch (solid flat, solid round, then the floors the same way): the
        // software driver pays for every change of shader between calls, and floors drawn after every solid thing
        // lose more of their hidden pixels to the depth test. Still near to far inside each pass.
        for (var pass = 0; pass < (castersOnly ? 2 : 4); pass++)
        {
            var floors = pass >= 2;
            var wantFlat = (pass & 1) == 0;
            var material = wantFlat ? flat : smooth;
            foreach (var c in _visible)
            {
                var from = floors ? c.casterMeshes : 0;
                var to = floors ? c.meshes.Count : c.casterMeshes;
                for (var k = from; k < to; k++)
                {
                    if (c.flat[k] != wantFlat) continue;
                    var m = c.meshes[k];
                    RL.DrawMesh(m, material, Matrix4x4.Identity);
                    calls++;
                    vertices += m.VertexCount;
                    triangles += m.TriangleCount;
                    if (flushEvery > 0 && triangles >= nextFlush)
                    {
                        GlFlush.Now();
                        nextFlush = triangles + flushEvery;
                    }
                }
            }
        }
        drawnVertices = vertices;
        drawnTriangles = triangles;
        _visible.Clear();
        return calls;
    }

    private void Clear()
    {
        foreach (var c in _chunks)
            foreach (var m in c.meshes) RL.UnloadMesh(m);
        _chunks.Clear();
        _chunkByCell.Clear();
        _index.Clear();
        Array.Clear(_walkKeys);
        _walkCount = _walkAt = 0;
        _freeSlots.Clear();
        _slotCount = 0;
        bakedShapes = 0;
    }

    public void Dispose() => Clear();
}
