using System.Numerics;
using IdleDiner.Engine;
using IdleDiner.Stations;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EColor = IdleDiner.Engine.Color;
using Transform = IdleDiner.Engine.Transform;

namespace IdleDiner.Desktop.Rendering;

/// <summary>
/// Draws every active <see cref="ShapeRenderer"/> of the host's scenes through the main camera, shaded by the scene's
/// light, with shadow-mapped shadows when real shadows are on and blob shadows under shadow casters otherwise, and
/// collects the world labels for the 2D pass.
/// Shapes that stand still are baked into meshes that stay on the GPU (<see cref="StaticBatches"/>); the moving
/// ones are batched each frame. A money pile's bills are drawn as one block per stack with the top bill on it.
/// The camera's own view and projection matrices are used, so a drawn point lands exactly where
/// <see cref="IdleDiner.Engine.Camera.WorldToScreenPoint"/> says (labels and taps depend on it).
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    private struct Item
    {
        public Matrix4x4 model;
        public MeshLibrary.Entry mesh;
        public Vector3 centre;
        public float radius;
        public float depth;
        public EColor color;
        public byte alpha;
        public bool outline;
        public bool unlit;
        public bool caster;
    }

    public readonly struct Label
    {
        public readonly WorldLabel label;
        public readonly Vector3 position;
        public Label(WorldLabel label, Vector3 position) { this.label = label; this.position = position; }
    }

    private readonly MeshLibrary _meshes = new();
    private readonly MeshBatch _batch = new();
    private readonly MeshBatch _discs = new();
    private readonly LitShader _shader = new();
    private readonly StaticBatches _static = new();
    private ShadowMap? _shadowMap;
    private bool _shadowMapFailed;
    private Item[] _items = new Item[512];
    private int _count;
    private readonly List<int> _opaque = new();
    private readonly List<int> _transparent = new();
    private readonly List<int> _shadows = new();
    public readonly List<Label> labels = new();
    private Light? _light;
    private Matrix4x4 _lightWorld;
    private readonly Vector4[] _planes = new Vector4[6];
    private readonly Comparison<int> _farToNear;
    private readonly Func<Vector3, Vector3, bool> _boxVisible;
    private readonly Action<string> _log;

    // The camera of the frame being collected.
    private float _ppu = 36f;
    private bool _ortho = true;
    private Matrix4x4 _view;

    // Money piles met on the way down the scene: their bill anchor is walked as stacks.
    private SubLocationMoney? _pile;
    private readonly Dictionary<SubLocationMoney, object[]> _stackKeys = new();
    private ulong[] _stackMask = new ulong[16];
    private int[] _stackTop = new int[16];
    private int[] _stackTopChild = new int[16];

    /// <summary>GL winding seen through the mirrored view; flipped by a developer check if shapes ever look inside out.</summary>
    public int cullFace = 0;

    /// <summary>Real-time shadows from the scene's light (a shadow map); off: blob shadows under shadow casters.</summary>
    public bool realShadows;

    /// <summary>Side of the shadow map in texels.</summary>
    public int shadowMapSize = 2048;

    public int drawnShapes { get; private set; }
    public int culledShapes { get; private set; }
    public int bakedShapes => _static.bakedShapes;
    public int drawCalls { get; private set; }
    public double shadowPassMs { get; private set; }

    /// <summary>Off: every shape goes through the per-frame batch (for comparing).</summary>
    public bool bakeStillShapes { get => _static.enabled; set => _static.enabled = value; }

    public WorldRenderer(Action<string>? log = null)
    {
        _log = log ?? (_ => { });
        _farToNear = (a, b) => _items[b].depth.CompareTo(_items[a].depth);
        _boxVisible = BoxVisible;
    }

    public void Collect(GameHost host, IdleDiner.Engine.Camera? cam, int screenHeight)
    {
        _count = 0;
        labels.Clear();
        _light = null;
        _pile = null;
        if (cam != null)
        {
            _ortho = cam.orthographic;
            _view = cam.viewMatrix;
            // Pixels per world unit at the focus distance decide how many sides a round shape needs.
            _ppu = cam.orthographic
                ? screenHeight / MathF.Max(1e-3f, 2f * cam.orthographicSize)
                : screenHeight / MathF.Max(1e-3f, 2f * MathF.Tan(cam.fieldOfView * MathF.PI / 360f));
            ExtractPlanes(cam.viewMatrix * cam.projectionMatrix);
        }
        _static.BeginFrame(cam != null && cam.orthographic ? Vector3.Normalize(cam.transform.forward) : Vector3.Zero);
        _opaque.Clear();
        _transparent.Clear();
        _shadows.Clear();
        var roots = host.Scenes.persistentScene.rootObjects;
        for (var i = 0; i < roots.Count; i++) Walk(roots[i], Matrix4x4.Identity);
        roots = host.Scenes.activeScene.rootObjects;
        for (var i = 0; i < roots.Count; i++) Walk(roots[i], Matrix4x4.Identity);
        _static.EndFrame();
    }

    private void Walk(GameObject go, in Matrix4x4 parent)
    {
        if (!go.activeInHierarchy) return;
        var t = go.transform;
        if (t is RectTransform) return; // the UI pass draws canvases
        var world = Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition) * parent;
        var comps = go.components;
        SubLocationMoney? pileHere = null;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case ShapeRenderer sr when sr.isActiveAndEnabled:
                    Add(sr, world);
                    break;
                case WorldLabel wl when wl.isActiveAndEnabled && !string.IsNullOrEmpty(wl.text):
                    labels.Add(new Label(wl, world.Translation + wl.offset));
                    break;
                case Light l when l.isActiveAndEnabled && _light == null:
                    _light = l;
                    _lightWorld = world;
                    break;
                case SubLocationMoney pile when !pile.isSuitcase && pile.tranMoney != null:
                    pileHere = pile;
                    break;
            }
        }
        if (pileHere != null) _pile = pileHere;
        if (_pile != null && ReferenceEquals(t, _pile.tranMoney))
        {
            var pile = _pile;
            _pile = null;
            WalkPile(pile, t, world);
            return;
        }
        var kids = t.children;
        for (var i = 0; i < kids.Count; i++) Walk(kids[i].gameObject, world);
        if (pileHere != null) _pile = null;
    }

    private static float Safe(float v) => MathF.Abs(v) < 1e-4f ? 1e-4f : v;

    private void Add(ShapeRenderer sr, in Matrix4x4 world)
    {
        if (sr.color.a <= 0.001f) return;
        var size = new Vector3(Safe(sr.size.X), Safe(sr.size.Y), Safe(sr.size.Z));
        var model = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(sr.offset) * world;
        var ax = new Vector3(model.M11, model.M12, model.M13).Length();
        var ay = new Vector3(model.M21, model.M22, model.M23).Length();
        var az = new Vector3(model.M31, model.M32, model.M33).Length();
        var radius = 0.5f * MathF.Sqrt(ax * ax + ay * ay + az * az);
        var aspect = ay / MathF.Max(1e-4f, MathF.Max(ax, az));
        var mesh = _meshes.Get(sr.shape, aspect, Lod(model.Translation, radius));
        AddItem(sr, mesh, model, radius, sr.color, sr.outline, sr.unlit, sr.castShadow, sr.shape != Shape.Plane);
    }

    private void AddItem(object key, MeshLibrary.Entry mesh, in Matrix4x4 model, float radius, EColor color, bool outline, bool unlit, bool blobShadow, bool caster)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        var index = _count++;
        ref var it = ref _items[index];
        it.model = model;
        it.mesh = mesh;
        it.centre = model.Translation;
        it.radius = radius;
        it.color = color;
        it.outline = outline;
        it.unlit = unlit;
        it.caster = caster && !unlit;
        it.alpha = unlit ? LitShader.AlphaUnlit : outline ? LitShader.AlphaOutline : LitShader.AlphaPlain;
        if (blobShadow) _shadows.Add(index);
        if (color.a < 0.999f)
        {
            _transparent.Add(index);
            return;
        }
        var c = ColorUtil.ToRaylib(color);
        var packed = c.R | ((uint)c.G << 8) | ((uint)c.B << 16);
        if (!_static.Track(key, model, packed, mesh, it.alpha, it.centre, radius)) _opaque.Add(index);
    }

    /// <summary>
    /// The bills under a pile's anchor. Bills lying on their place are grouped by stack: the top bill of each stack is
    /// drawn as it is, the bills under it as one block whose sides keep their stacked look. Bills on their way (a
    /// flight to or from the pile) and anything out of place are drawn one by one as usual.
    /// </summary>
    private void WalkPile(SubLocationMoney pile, Transform anchor, in Matrix4x4 world)
    {
        var kids = anchor.children;
        int xMax = Math.Max(1, pile.xMax), zMax = Math.Max(1, pile.zMax);
        var stacks = xMax * zMax;
        if (_stackMask.Length < stacks)
        {
            _stackMask = new ulong[stacks];
            _stackTop = new int[stacks];
            _stackTopChild = new int[stacks];
        }
        Array.Clear(_stackMask, 0, stacks);
        var start = pile.vStart;
        var step = pile.vRange;
        var loose = false;
        for (var i = 0; i < kids.Count; i++)
        {
            var kid = kids[i];
            if (!kid.gameObject.activeInHierarchy) continue;
            var s = StackOf(kid, start, step, xMax, zMax, out var layer);
            if (s < 0 || (_stackMask[s] & (1UL << layer)) != 0)
            {
                Walk(kid.gameObject, world);
                continue;
            }
            if (_stackMask[s] == 0 || layer > _stackTop[s])
            {
                _stackTop[s] = layer;
                _stackTopChild[s] = i;
            }
            _stackMask[s] |= 1UL << layer;
        }
        if (!_stackKeys.TryGetValue(pile, out var keys) || keys.Length < stacks)
        {
            keys = new object[stacks];
            for (var k = 0; k < stacks; k++) keys[k] = new object();
            _stackKeys[pile] = keys;
        }
        for (var s = 0; s < stacks; s++)
        {
            var mask = _stackMask[s];
            if (mask == 0) continue;
            var top = _stackTop[s];
            var topChild = kids[_stackTopChild[s]];
            var contiguous = top == 63 ? mask == ulong.MaxValue : mask == (1UL << (top + 1)) - 1;
            if (contiguous && top > 0 && BillPart(topChild) is { } bill)
            {
                int column = s / zMax, depth = s % zMax;
                var origin = new Vector3(start.X + step.X * column, start.Y, start.Z + step.Z * depth);
                var model = Matrix4x4.CreateTranslation(origin) * world;
                var size = bill.size;
                var mesh = _meshes.BillStack(top, size, step.Y, s);
                var height = step.Y * top;
                var scale = new Vector3(world.M11, world.M12, world.M13).Length();
                var radius = scale * (0.5f * new Vector2(size.X + 0.15f, size.Z + 0.15f).Length() + height);
                AddItem(keys[s], mesh, model, radius, bill.color, bill.outline, bill.unlit, false, true);
                Walk(topChild.gameObject, world);
            }
            else loose = true;
        }
        if (!loose) return;
        // A stack with a gap (or an unusual bill): its bills are drawn one by one.
        for (var i = 0; i < kids.Count; i++)
        {
            var kid = kids[i];
            if (!kid.gameObject.activeInHierarchy) continue;
            var s = StackOf(kid, start, step, xMax, zMax, out var layer);
            if (s < 0) continue;
            var mask = _stackMask[s];
            var top = _stackTop[s];
            var contiguous = top == 63 ? mask == ulong.MaxValue : mask == (1UL << (top + 1)) - 1;
            if (contiguous && top > 0 && BillPart(kids[_stackTopChild[s]]) != null) continue;
            if ((mask & (1UL << layer)) == 0) continue;
            Walk(kid.gameObject, world);
        }
    }

    /// <summary>The stack a bill lies on (-1 when it is not exactly on a place of the block: in flight or moved).</summary>
    private static int StackOf(Transform kid, Vector3 start, Vector3 step, int xMax, int zMax, out int layer)
    {
        layer = 0;
        var p = kid.localPosition;
        var q = kid.localRotation;
        var sc = kid.localScale;
        if (MathF.Abs(q.X) > 1e-3f || MathF.Abs(q.Z) > 1e-3f) return -1;
        if (MathF.Abs(sc.X - 1f) > 1e-3f || MathF.Abs(sc.Y - 1f) > 1e-3f || MathF.Abs(sc.Z - 1f) > 1e-3f) return -1;
        var fx = step.X != 0 ? (p.X - start.X) / step.X : 0f;
        var fy = step.Y != 0 ? (p.Y - start.Y) / step.Y : 0f;
        var fz = step.Z != 0 ? (p.Z - start.Z) / step.Z : 0f;
        int col = (int)MathF.Round(fx), lay = (int)MathF.Round(fy), dep = (int)MathF.Round(fz);
        if (MathF.Abs(fx - col) > 1e-2f || MathF.Abs(fy - lay) > 1e-2f || MathF.Abs(fz - dep) > 1e-2f) return -1;
        if (col < 0 || col >= xMax || dep < 0 || dep >= zMax || lay < 0 || lay > 63) return -1;
        layer = lay;
        return col * zMax + dep;
    }

    /// <summary>The body of a bill: its first shape, a rounded slab at its origin (other models are not stacked).</summary>
    private static ShapeRenderer? BillPart(Transform bill)
    {
        var kids = bill.children;
        if (kids.Count == 0) return null;
        var first = kids[0];
        if (!first.gameObject.activeSelf) return null;
        var comps = first.gameObject.components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is ShapeRenderer { shape: Shape.RoundedBox, enabled: true } sr
                && MathF.Abs(first.localPosition.Y - sr.size.Y * 0.5f) < 1e-3f
                && MathF.Abs(first.localPosition.X) < 1e-3f && MathF.Abs(first.localPosition.Z) < 1e-3f && first.localRotation == Quaternion.Identity
                && first.localScale == Vector3.One && sr.offset == Vector3.Zero && sr.color.a >= 0.999f)
                return sr;
        }
        return null;
    }

    public unsafe void Draw(IdleDiner.Engine.Camera cam, int screenHeight)
    {
        var view = cam.viewMatrix;
        var proj = cam.projectionMatrix;
        // System.Numerics projections map depth to 0..1; OpenGL clips at -1..1.
        var glProj = proj * ShadowMap.ToGl;

        var culled = 0;
        var kept = 0;
        for (var k = 0; k < _opaque.Count; k++)
        {
            var i = _opaque[k];
            if (Visible(_items[i].centre, _items[i].radius) || (realShadows && _items[i].caster)) _opaque[kept++] = i;
            else culled++;
        }
        _opaque.RemoveRange(kept, _opaque.Count - kept);
        kept = 0;
        for (var k = 0; k < _transparent.Count; k++)
        {
            var i = _transparent[k];
            if (!Visible(_items[i].centre, _items[i].radius)) { culled++; continue; }
            _items[i].depth = Vector3.Transform(_items[i].centre, view).Z;
            _transparent[kept++] = i;
        }
        _transparent.RemoveRange(kept, _transparent.Count - kept);
        culledShapes = culled;
        drawnShapes = _opaque.Count + _transparent.Count + _static.bakedShapes;

        // The moving opaque shapes go to the GPU once, then are drawn by both passes.
        _batch.cullViewDirection = cam.orthographic ? Vector3.Normalize(cam.transform.forward) : Vector3.Zero;
        _batch.BeginFrame();
        foreach (var i in _opaque)
        {
            ref var it = ref _items[i];
            var c = ColorUtil.ToRaylib(it.color);
            _batch.Add(it.mesh, it.model, c.R, c.G, c.B, it.alpha, false);
        }
        _batch.EndFrame();

        var lightDir = LightDirection();
        var calls = 0;
        var shadowsDrawn = false;
        if (realShadows && _light != null && _light.shadows)
        {
            var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            shadowsDrawn = ShadowPass(cam, lightDir, ref calls);
            shadowPassMs = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        else shadowPassMs = 0;

        var dummy = new Camera3D(new Vector3(0, 0, 1), Vector3.Zero, Vector3.UnitY, 10f, CameraProjection.Orthographic);
        RL.BeginMode3D(dummy);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(glProj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(cullFace);
        try
        {
            SetLight(cam, lightDir);
            _shader.SetShadow(shadowsDrawn ? _shadowMap : null);
            // Opaque shapes: the baked patches and the frame's batch; switches in the vertex alpha.
            _shader.SetBatched(true);
            _shader.SetShape(0f, 0f);
            _shader.SetColor(new Raylib_cs.Color(255, 255, 255, 255));
            calls += _static.Draw(_shader.material, _boxVisible);
            calls += _batch.Draw(_shader.material);
            if (!shadowsDrawn) calls += DrawBlobShadows();
            // See-through shapes one by one, far to near.
            _shader.SetBatched(false);
            if (_transparent.Count > 1) _transparent.Sort(_farToNear);
            foreach (var i in _transparent) DrawItem(ref _items[i]);
            calls += _transparent.Count;
            _shader.SetShadow(null);
        }
        finally
        {
            RL.EndMode3D();
            Rlgl.SetCullFace(1);
            Rlgl.EnableDepthMask();
        }
        drawCalls = calls;
    }

    private bool ShadowPass(IdleDiner.Engine.Camera cam, Vector3 lightDir, ref int calls)
    {
        if (_shadowMapFailed) return false;
        if (_shadowMap == null || _shadowMap.size != shadowMapSize)
        {
            _shadowMap?.Dispose();
            _shadowMap = ShadowMap.TryCreate(shadowMapSize, _log);
            if (_shadowMap == null)
            {
                _shadowMapFailed = true;
                return false;
            }
        }
        _shadowMap.Fit(cam, lightDir);
        _shadowMap.Begin();
        calls += _static.Draw(_shadowMap.material, _shadowMap.boxVisible);
        calls += _batch.Draw(_shadowMap.material);
        _shadowMap.End();
        return true;
    }

    private int Lod(Vector3 centre, float radius)
    {
        var scale = _ppu;
        if (!_ortho) scale /= MathF.Max(0.1f, -Vector3.Transform(centre, _view).Z);
        var px = 2f * radius * scale;
        return px < 28f ? 0 : px < 90f ? 1 : 2;
    }

    private Vector3 LightDirection()
    {
        if (_light == null) return Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));
        var dir = Vector3.TransformNormal(Vector3.UnitZ, _lightWorld);
        return dir.LengthSquared() > 1e-8f ? Vector3.Normalize(dir) : -Vector3.UnitY;
    }

    private void SetLight(IdleDiner.Engine.Camera cam, Vector3 dir)
    {
        Vector3 color, ambient;
        if (_light != null)
        {
            var k = MathF.Max(0f, _light.intensity);
            color = new Vector3(_light.color.r, _light.color.g, _light.color.b) * k;
            ambient = new Vector3(_light.ambient.r, _light.ambient.g, _light.ambient.b);
        }
        else
        {
            // No light in the scene: a soft sun from the upper left, so shapes still read as solid.
            color = new Vector3(0.62f);
            ambient = new Vector3(0.45f, 0.45f, 0.5f);
        }
        // The ambient and the light share the budget so a face lit head-on is about its own colour, not blown out.
        var sum = MathF.Max(1f, MathF.Max(ambient.X + color.X, MathF.Max(ambient.Y + color.Y, ambient.Z + color.Z)));
        _shader.SetScene(dir, color / sum * 1.05f, ambient / sum * 1.05f, cam.transform.forward);
    }

    private void DrawItem(ref Item it)
    {
        _shader.SetShape(it.outline ? 0.55f : 0.12f, it.unlit ? 1f : 0f);
        _shader.SetColor(ColorUtil.ToRaylib(it.color));
        RL.DrawMesh(it.mesh.Gpu, _shader.material, Matrix4x4.Transpose(it.model));
    }

    private int DrawBlobShadows()
    {
        if (_shadows.Count == 0 || (_light != null && !_light.shadows)) return 0;
        var disc = _meshes.ShadowDisc();
        _discs.cullViewDirection = Vector3.Zero;
        _discs.BeginFrame();
        foreach (var i in _shadows)
        {
            ref var it = ref _items[i];
            // Footprint of the shape on the floor, a little wider than the shape so it reads as contact shade.
            var m = it.model;
            var ex = 0.5f * (MathF.Abs(m.M11) + MathF.Abs(m.M21) + MathF.Abs(m.M31));
            var ez = 0.5f * (MathF.Abs(m.M13) + MathF.Abs(m.M23) + MathF.Abs(m.M33));
            var height = MathF.Max(0f, it.centre.Y);
            var fade = Math.Clamp(1f - height / 8f, 0.35f, 1f);
            var centre = new Vector3(it.centre.X, 0.03f, it.centre.Z);
            var r = MathF.Max(ex, ez) * 1.2f + 0.1f;
            if (!Visible(centre, r)) continue;
            var model = Matrix4x4.CreateScale(ex * 2.5f * fade + 0.15f, 1f, ez * 2.5f * fade + 0.15f) * Matrix4x4.CreateTranslation(centre);
            _discs.Add(disc, model, 255, 255, 255, (byte)(255 * fade), true);
        }
        _discs.EndFrame();
        Rlgl.DisableDepthMask();
        _shader.SetBatched(false);
        _shader.SetShape(0f, 1f);
        _shader.SetColor(new Raylib_cs.Color(20, 14, 10, 130));
        var calls = _discs.Draw(_shader.material);
        Rlgl.EnableDepthMask();
        return calls;
    }

    private void ExtractPlanes(in Matrix4x4 m) => ShadowMap.ExtractPlanes(m, _planes);

    private bool Visible(Vector3 c, float r)
    {
        for (var i = 0; i < 6; i++)
        {
            var p = _planes[i];
            if (p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W < -r) return false;
        }
        return true;
    }

    private bool BoxVisible(Vector3 min, Vector3 max) => ShadowMap.BoxInside(_planes, min, max);

    public void Dispose()
    {
        _static.Dispose();
        _meshes.Dispose();
        _batch.Dispose();
        _discs.Dispose();
        _shader.Dispose();
        _shadowMap?.Dispose();
    }
}
