using System.Numerics;
using IdleDiner.Engine;
using IdleDiner.Stations;
using Raylib_cs;
using EColor = IdleDiner.Engine.Color;
using RL = Raylib_cs.Raylib;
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
    // The moving shapes' flat faces and round ones, lit per vertex and per pixel (see MeshLibrary.Entry.flat).
    private readonly MeshBatch _batchFlat = new(), _batchSmooth = new();
    private readonly MeshBatch _discs = new();
    private readonly LitShader _plain = new();
    private readonly LitShader _flat = new(perVertex: true);
    private LitShader? _shadowed;
    private LitShader _shader;
    private readonly StaticBatches _static = new();
    private ShadowMap? _shadowMap;
    private bool _shadowMapFailed;
    // Sized for the busiest map up front: doubling it in play would show as allocation in a steady frame.
    private Item[] _items = new Item[16384];
    private int _count;
    private readonly List<int> _opaque = new(16384);
    private readonly List<int> _transparent = new(1024);
    private readonly List<int> _shadows = new(4096);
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
    private readonly PileStacks _stacks = new();

    /// <summary>GL winding seen through the mirrored view; flipped by a developer check if shapes ever look inside out.</summary>
    public int cullFace;

    /// <summary>Real-time shadows from the scene's light (a shadow map); off: blob shadows under shadow casters.</summary>
    public bool realShadows;

    /// <summary>
    /// The world's draws are handed to the driver after the moving shapes and then every this many baked triangles
    /// (0: only once the world is drawn). A software rasteriser starts shading only when handed its work; handed it in
    /// parts, its threads shade the near things while this thread is still setting up the far ones, and the swap waits
    /// for less at the end of the frame.
    /// </summary>
    public int flushTriangles = 12000;

    /// <summary>Side of the shadow map in texels.</summary>
    public int shadowMapSize = 2048;

    public int drawnShapes { get; private set; }
    public int culledShapes { get; private set; }
    public int bakedShapes => _static.bakedShapes;
    /// <summary>What the last frame sent to the GPU: baked vertices and triangles drawn, and the frame batch's.</summary>
    public string geometrySummary => $"baked {_static.drawnVertices} vertices {_static.drawnTriangles} triangles in {_static.chunkCount} patches, batch {_batchFlat.vertices + _batchSmooth.vertices} vertices {_batchFlat.triangles + _batchSmooth.triangles} triangles";
    public int drawCalls { get; private set; }
    public double shadowPassMs { get; private set; }
    /// <summary>CPU time of the frame's batch (moving shapes into world space and to the GPU) and of the baked meshes' draw calls.</summary>
    public double batchMs { get; private set; }
    public double bakedDrawMs { get; private set; }

    /// <summary>Off: every shape goes through the per-frame batch (for comparing).</summary>
    public bool bakeStillShapes { get => _static.enabled; set => _static.enabled = value; }

    public WorldRenderer(Action<string>? log = null)
    {
        _log = log ?? (_ => { });
        _farToNear = (a, b) => _items[b].depth.CompareTo(_items[a].depth);
        _boxVisible = BoxVisible;
        _shader = _plain;
        var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        _meshes.BuildAll();
        _log($"world meshes built in {System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds:0} ms");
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
        for (var i = 0; i < roots.Count; i++) Walk(roots[i]);
        roots = host.Scenes.activeScene.rootObjects;
        for (var i = 0; i < roots.Count; i++) Walk(roots[i]);
        _static.EndFrame();
    }

    private void Walk(GameObject go)
    {
        if (!go.activeInHierarchy) return;
        var t = go.transform;
        if (t is RectTransform) return; // the UI pass draws canvases
        // The transform keeps its world matrix until something above it moves: for the still bulk of a map this is a
        // copy, where working it out down the tree again took a quaternion and a matrix product per object.
        var world = t.localToWorldMatrix;
        // The engine's lists behind their read-only faces: indexing a span is inlined, the interface is not.
        var comps = Span(go.components);
        SubLocationMoney? pileHere = null;
        for (var i = 0; i < comps.Length; i++)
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
        var kids = Span(t.children);
        for (var i = 0; i < kids.Length; i++) Walk(kids[i].gameObject);
        if (pileHere != null) _pile = null;
    }

    /// <summary>The items of a list seen read-only; a copy only if it is some other kind of list.</summary>
    private static ReadOnlySpan<T> Span<T>(IReadOnlyList<T> items) =>
        items is List<T> list ? System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list) : items.ToArray();

    /// <summary>Scale, then turn, then move, as one matrix: the same numbers as multiplying the three, for a third of the work.</summary>
    public static Matrix4x4 Local(Vector3 scale, Quaternion rotation, Vector3 position)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        m.M11 *= scale.X; m.M12 *= scale.X; m.M13 *= scale.X;
        m.M21 *= scale.Y; m.M22 *= scale.Y; m.M23 *= scale.Y;
        m.M31 *= scale.Z; m.M32 *= scale.Z; m.M33 *= scale.Z;
        m.M41 = position.X; m.M42 = position.Y; m.M43 = position.Z;
        return m;
    }

    /// <summary>
    /// Keeps a flat size from making the matrix singular, which would leave NormalMatrix without an
    /// inverse. Zero becomes 0.0001; larger negative sizes keep their sign.
    /// </summary>
    private static float Safe(float v) => MathF.Abs(v) < 1e-4f ? 1e-4f : v;

    private void Add(ShapeRenderer sr, in Matrix4x4 world)
    {
        if (sr.color.a <= 0.001f) return;
        var size = new Vector3(Safe(sr.size.X), Safe(sr.size.Y), Safe(sr.size.Z));
        // Scaled by the size, then moved by the offset, inside the object's own frame.
        var model = world;
        model.M11 *= size.X; model.M12 *= size.X; model.M13 *= size.X; model.M14 *= size.X;
        model.M21 *= size.Y; model.M22 *= size.Y; model.M23 *= size.Y; model.M24 *= size.Y;
        model.M31 *= size.Z; model.M32 *= size.Z; model.M33 *= size.Z; model.M34 *= size.Z;
        var o = sr.offset;
        model.Translation = Vector3.Transform(o, world);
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
        // Floors are drawn after what stands on them, the upper of two floor layers first.
        var order = caster ? 0f : StaticBatches.FloorOrder + 500f - it.centre.Y;
        if (!_static.Track(key, model, packed, mesh, it.alpha, it.centre, radius, order)) _opaque.Add(index);
    }

    /// <summary>
    /// The bills under a pile's anchor: the top bill of each stack is drawn as it is, the bills under it as one block
    /// whose sides keep their stacked look; bills on their way and gapped stacks are drawn one by one as usual.
    /// </summary>
    private void WalkPile(SubLocationMoney pile, Transform anchor, in Matrix4x4 world)
    {
        var kids = Span(anchor.children);
        var start = pile.vStart;
        var step = pile.vRange;
        _stacks.Group(kids, start, step, pile.xMax, pile.zMax);
        var stacks = _stacks.stackCount;
        var zMax = _stacks.zMax;
        var loose = _stacks.loose;
        for (var k = 0; k < loose.Count; k++) Walk(kids[loose[k]].gameObject);
        var scale = new Vector3(world.M11, world.M12, world.M13).Length();
        for (var s = 0; s < stacks; s++)
        {
            if (_stacks.IsEmpty(s)) continue;
            var topChild = kids[_stacks.TopChild(s)];
            var layers = _stacks.Layers(s);
            if (layers > 1 && PileStacks.BillBody(topChild) is { } bill)
            {
                int column = s / zMax, depth = s % zMax;
                var origin = new Vector3(start.X + step.X * column, start.Y, start.Z + step.Z * depth);
                var model = Matrix4x4.CreateTranslation(origin) * world;
                var size = bill.size;
                var below = layers - 1;
                var mesh = _meshes.BillStack(below, size, step.Y, s);
                var radius = scale * (0.5f * new Vector2(size.X + 0.15f, size.Z + 0.15f).Length() + step.Y * below);
                // The stack's bottom bill names its block, so the block can be baked like any still shape.
                AddItem(kids[_stacks.BottomChild(s)], mesh, model, radius, bill.color, bill.outline, bill.unlit, false, true);
                Walk(topChild.gameObject);
                continue;
            }
            // A stack with a gap (or an unusual bill): its bills one by one.
            for (var i = 0; i < kids.Length; i++)
                if (kids[i].gameObject.activeInHierarchy && _stacks.OnStack(kids[i], start, step, s)) Walk(kids[i].gameObject);
        }
    }

    public unsafe void Draw(IdleDiner.Engine.Camera cam, int screenHeight)
    {
        var view = cam.viewMatrix;
        var proj = cam.projectionMatrix;
        // System.Numerics projections map depth to 0..1; OpenGL clips at -1..1.
        var glProj = proj * ShadowMap.ToGl;

        var lightDir = LightDirection();
        var shadowsWanted = realShadows && _light != null && _light.shadows && EnsureShadowMap();
        if (shadowsWanted) _shadowMap!.Fit(cam, lightDir);

        var culled = 0;
        var kept = 0;
        for (var k = 0; k < _opaque.Count; k++)
        {
            var i = _opaque[k];
            ref var it = ref _items[i];
            // Out of view, a caster still counts when its shadow on the floor may lie in view.
            if (Visible(it.centre, it.radius) || (shadowsWanted && it.caster && ShadowInView(it.centre, it.radius, lightDir))) _opaque[kept++] = i;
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

        var tBatch = System.Diagnostics.Stopwatch.GetTimestamp();
        // The moving opaque shapes go to the GPU once, then are drawn by both passes.
        _batchFlat.cullViewDirection = _batchSmooth.cullViewDirection = cam.orthographic ? Vector3.Normalize(cam.transform.forward) : Vector3.Zero;
        _batchFlat.BeginFrame();
        _batchSmooth.BeginFrame();
        foreach (var i in _opaque)
        {
            ref var it = ref _items[i];
            var c = ColorUtil.ToRaylib(it.color);
            if (it.mesh.flat is { } flat) _batchFlat.Add(flat, it.model, c.R, c.G, c.B, it.alpha, false);
            if (it.mesh.smooth is { } smooth) _batchSmooth.Add(smooth, it.model, c.R, c.G, c.B, it.alpha, false);
        }
        _batchFlat.EndFrame();
        _batchSmooth.EndFrame();
        batchMs = System.Diagnostics.Stopwatch.GetElapsedTime(tBatch).TotalMilliseconds;

        var calls = 0;
        var shadowsDrawn = false;
        if (shadowsWanted)
        {
            var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            shadowsDrawn = ShadowPass(cam, lightDir, ref calls);
            shadowPassMs = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        else shadowPassMs = 0;

        var dummy = new Camera3D(new Vector3(0, 0, 1), Vector3.Zero, Vector3.UnitY, 10f, CameraProjection.Orthographic);
        _shader = shadowsDrawn ? _shadowed ??= new LitShader(shadowed: true) : _plain;
        RL.BeginMode3D(dummy);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(glProj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(cullFace);
        // With shadows every face is lit per pixel (the shadow falls across faces); without, flat faces per vertex.
        var flatShader = shadowsDrawn ? _shader : _flat;
        try
        {
            SetLight(_shader, cam, lightDir);
            _shader.SetShadow(shadowsDrawn ? _shadowMap : null);
            // Opaque shapes: the baked patches and the frame's batch; switches in the vertex alpha.
            _shader.SetBatched(true);
            _shader.SetShape(0f, 0f);
            _shader.SetColor(new Raylib_cs.Color(255, 255, 255, 255));
            if (flatShader != _shader)
            {
                SetLight(flatShader, cam, lightDir);
                flatShader.SetBatched(true);
                flatShader.SetShape(0f, 0f);
                flatShader.SetColor(new Raylib_cs.Color(255, 255, 255, 255));
            }
            // Near things first (characters, then the baked patches near to far, the ground last): hidden pixels
            // then fail the depth test before a software rasteriser shades them.
            calls += _batchSmooth.Draw(_shader.material);
            calls += _batchFlat.Draw(flatShader.material);
            if (flushTriangles > 0) GlFlush.Now();
            var tBaked = System.Diagnostics.Stopwatch.GetTimestamp();
            calls += _static.Draw(flatShader.material, _shader.material, _boxVisible, Vector3.Normalize(cam.transform.forward), flushEvery: flushTriangles);
            bakedDrawMs = System.Diagnostics.Stopwatch.GetElapsedTime(tBaked).TotalMilliseconds;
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

    /// <summary>The shadow map at the wanted size; false (once logged) when the driver cannot make one.</summary>
    private bool EnsureShadowMap()
    {
        if (_shadowMapFailed) return false;
        if (_shadowMap != null && _shadowMap.size == shadowMapSize) return true;
        _shadowMap?.Dispose();
        _shadowMap = ShadowMap.TryCreate(shadowMapSize, _log);
        _shadowMapFailed = _shadowMap == null;
        return _shadowMap != null;
    }

    private bool ShadowPass(IdleDiner.Engine.Camera cam, Vector3 lightDir, ref int calls)
    {
        if (_shadowMap == null) return false;
        _shadowMap.Begin();
        calls += _static.Draw(_shadowMap.material, _shadowMap.material, _shadowMap.boxVisible, lightDir, castersOnly: true);
        calls += _batchFlat.Draw(_shadowMap.material);
        calls += _batchSmooth.Draw(_shadowMap.material);
        _shadowMap.End();
        return true;
    }

    private int Lod(Vector3 centre, float radius)
    {
        var scale = _ppu;
        if (!_ortho) scale /= MathF.Max(0.1f, -Vector3.Transform(centre, _view).Z);
        return ShapeMeshes.LevelFor(2f * radius * scale);
    }

    private Vector3 LightDirection()
    {
        if (_light == null) return Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));
        var dir = Vector3.TransformNormal(Vector3.UnitZ, _lightWorld);
        return dir.LengthSquared() > 1e-8f ? Vector3.Normalize(dir) : -Vector3.UnitY;
    }

    private void SetLight(LitShader shader, IdleDiner.Engine.Camera cam, Vector3 dir)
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
        shader.SetScene(dir, color / sum * 1.05f, ambient / sum * 1.05f, cam.transform.forward);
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
            // Rejects a sphere only when it lies wholly behind one plane: a distance of -1 fails
            // with radius 0.5 and passes with radius 2. Near a corner of the view, a sphere just
            // outside may still pass.
            if (p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W < -r) return false;
        }
        return true;
    }

    /// <summary>Whether the shadow a thing at <paramref name="centre"/> throws onto the floor may reach the view.</summary>
    private bool ShadowInView(Vector3 centre, float radius, Vector3 lightDir)
    {
        if (lightDir.Y > -0.05f) return true; // a low sun throws long shadows: keep everything
        var onFloor = centre + lightDir * (MathF.Max(0f, centre.Y) / -lightDir.Y);
        return Visible(onFloor, radius * 2f + 0.5f);
    }

    private bool BoxVisible(Vector3 min, Vector3 max) => ShadowMap.BoxInside(_planes, min, max);

    public void Dispose()
    {
        _static.Dispose();
        _meshes.Dispose();
        _batchFlat.Dispose();
        _batchSmooth.Dispose();
        _discs.Dispose();
        _plain.Dispose();
        _flat.Dispose();
        _shadowed?.Dispose();
        _shadowMap?.Dispose();
    }
}
