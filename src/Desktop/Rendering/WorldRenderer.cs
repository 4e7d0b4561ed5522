/*
 * Draws the 3D shapes of a host in two steps: Collect, then Draw. Collect walks the persistent and
 * active scenes, building world matrices on the way down, and fills the item array, the label list
 * and the light. Draw culls the items against the camera, sorts their indices into opaque,
 * see-through and shadow lists, picks a detail level for each visible shape, and then draws opaque
 * shapes, shadows and see-through shapes in that order. Draw only reads what the last Collect
 * stored, so Collect has to run again whenever the scene has changed.
 */
using System.Numerics;
using IdleDiner.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EColor = IdleDiner.Engine.Color;

namespace IdleDiner.Desktop.Rendering;

/// <summary>
/// Draws every active <see cref="ShapeRenderer"/> of the host's scenes through the main camera, shaded by the scene's
/// light, with blob shadows under shadow casters, and collects the world labels for the 2D pass.
/// The camera's own view and projection matrices are used, so a drawn point lands exactly where
/// <see cref="IdleDiner.Engine.Camera.WorldToScreenPoint"/> says (labels and taps depend on it).
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    /// <summary>
    /// Slots are reused between frames without being cleared. Add writes all fields but depth and
    /// lod; Draw sets lod for shapes that pass culling and depth for the see-through ones among
    /// them, so neither may be read for a culled shape.
    /// </summary>
    private struct Item
    {
        public Matrix4x4 model;
        public Vector3 centre;
        public float radius;
        public float depth;
        public EColor color;
        public Shape shape;
        public float aspect;
        public bool outline;
        public bool unlit;
        public bool shadow;
        public int lod;
    }

    public readonly struct Label
    {
        public readonly WorldLabel label;
        public readonly Vector3 position;
        public Label(WorldLabel label, Vector3 position) { this.label = label; this.position = position; }
    }

    private readonly MeshLibrary _meshes = new();
    private readonly MeshBatch _batch = new();
    private readonly LitShader _shader = new();
    private Item[] _items = new Item[512];
    private int _count;
    private readonly List<int> _opaque = new();
    private readonly List<int> _transparent = new();
    private readonly List<int> _shadows = new();
    /// <summary>
    /// Refilled by each Collect with world positions. Labels are not culled here, so a reader may
    /// meet some that are off screen.
    /// </summary>
    public readonly List<Label> labels = new();
    private Light? _light;
    private Matrix4x4 _lightWorld;
    private readonly Vector4[] _planes = new Vector4[6];
    private readonly Comparison<int> _farToNear;

    /// <summary>GL winding seen through the mirrored view; flipped by a developer check if shapes ever look inside out.</summary>
    public int cullFace = 0;

    public int drawnShapes { get; private set; }
    public int culledShapes { get; private set; }

    public WorldRenderer() => _farToNear = (a, b) => _items[b].depth.CompareTo(_items[a].depth);

    public void Collect(GameHost host)
    {
        _count = 0;
        labels.Clear();
        // Cleared so that a light removed or switched off since the last frame stops shining.
        _light = null;
        var roots = host.Scenes.persistentScene.rootObjects;
        for (var i = 0; i < roots.Count; i++) Walk(roots[i], Matrix4x4.Identity);
        roots = host.Scenes.activeScene.rootObjects;
        for (var i = 0; i < roots.Count; i++) Walk(roots[i], Matrix4x4.Identity);
    }

    private void Walk(GameObject go, in Matrix4x4 parent)
    {
        if (!go.activeInHierarchy) return;
        var t = go.transform;
        // Returning here also skips the children, so a shape placed under a RectTransform is not
        // drawn by this pass.
        if (t is RectTransform) return; // the UI pass draws canvases
        // System.Numerics multiplies row vectors, so the order reads left to right: scale, rotate,
        // move, then the parent. Swapping factors would make objects orbit or shear.
        var world = Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition) * parent;
        var comps = go.components;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case ShapeRenderer sr when sr.isActiveAndEnabled:
                    Add(sr, world);
                    break;
                case WorldLabel wl when wl.isActiveAndEnabled && !string.IsNullOrEmpty(wl.text):
                    // The offset is added along world axes, so turning or scaling the object does
                    // not swing the label around.
                    labels.Add(new Label(wl, world.Translation + wl.offset));
                    break;
                // The first active light met wins. The persistent scene is walked first, so its
                // light takes precedence over one in the active scene.
                case Light l when l.isActiveAndEnabled && _light == null:
                    _light = l;
                    _lightWorld = world;
                    break;
            }
        }
        var kids = t.children;
        for (var i = 0; i < kids.Count; i++) Walk(kids[i].gameObject, world);
    }

    /// <summary>
    /// Keeps a flat size from making the matrix singular, which would leave NormalMatrix without an
    /// inverse. Zero becomes 0.0001; larger negative sizes keep their sign.
    /// </summary>
    private static float Safe(float v) => MathF.Abs(v) < 1e-4f ? 1e-4f : v;

    private void Add(ShapeRenderer sr, in Matrix4x4 world)
    {
        if (sr.color.a <= 0.001f) return;
        // The array must grow before the ref is taken: Resize copies into a new array, and an
        // older ref would go on writing to the old one.
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var it = ref _items[_count++];
        var size = new Vector3(Safe(sr.size.X), Safe(sr.size.Y), Safe(sr.size.Z));
        it.model = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(sr.offset) * world;
        var ax = new Vector3(it.model.M11, it.model.M12, it.model.M13).Length();
        var ay = new Vector3(it.model.M21, it.model.M22, it.model.M23).Length();
        var az = new Vector3(it.model.M31, it.model.M32, it.model.M33).Length();
        it.centre = it.model.Translation;
        // Half the diagonal of a one-unit box after scaling, used as a bounding sphere for culling
        // and detail. A box of size 1, 1, 1 gives about 0.87.
        it.radius = 0.5f * MathF.Sqrt(ax * ax + ay * ay + az * az);
        it.color = sr.color;
        it.shape = sr.shape;
        // Height over the wider of the two other axes, so a size of 1, 3, 2 gives 1.5. The floor
        // avoids dividing by zero.
        it.aspect = ay / MathF.Max(1e-4f, MathF.Max(ax, az));
        it.outline = sr.outline;
        it.unlit = sr.unlit;
        it.shadow = sr.castShadow;
    }

    public unsafe void Draw(IdleDiner.Engine.Camera cam, int screenHeight)
    {
        var view = cam.viewMatrix;
        var proj = cam.projectionMatrix;
        var viewProj = view * proj;
        ExtractPlanes(viewProj);
        // System.Numerics projections map depth to 0..1; OpenGL clips at -1..1.
        var toGl = new Matrix4x4(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);
        // Only the matrix sent to OpenGL is converted, as z' = 2z - w: depth 0 becomes -1 and 1
        // stays 1. Culling above uses the unconverted one, which ExtractPlanes relies on.
        var glProj = proj * toGl;

        _opaque.Clear();
        _transparent.Clear();
        _shadows.Clear();
        var culled = 0;
        for (var i = 0; i < _count; i++)
        {
            ref var it = ref _items[i];
            // Added before the visibility test, because a caster outside the view can still have
            // its shadow inside it. DrawShadows tests the disc separately.
            if (it.shadow) _shadows.Add(i);
            if (!Visible(it.centre, it.radius)) { culled++; continue; }
            if (it.color.a < 0.999f)
            {
                it.depth = Vector3.Transform(it.centre, view).Z;
                _transparent.Add(i);
            }
            else _opaque.Add(i);
        }
        culledShapes = culled;
        drawnShapes = _opaque.Count + _transparent.Count;
        // Pixels per world unit at the focus distance decide how many sides a round shape needs.
        var ppu = cam.orthographic
            ? screenHeight / MathF.Max(1e-3f, 2f * cam.orthographicSize)
            : screenHeight / MathF.Max(1e-3f, 2f * MathF.Tan(cam.fieldOfView * MathF.PI / 360f));
        // Here ppu is for the whole view when orthographic, and for distance 1 in perspective. A
        // height of 1080 and an orthographic size of 5 give 108 pixels per unit.
        foreach (var i in _opaque) _items[i].lod = Lod(_items[i], ppu, cam.orthographic, view);
        foreach (var i in _transparent) _items[i].lod = Lod(_items[i], ppu, cam.orthographic, view);

        // BeginMode3D is called for its state setup, such as depth testing; the dummy camera's
        // matrices are replaced right after.
        var dummy = new Camera3D(new Vector3(0, 0, 1), Vector3.Zero, Vector3.UnitY, 10f, CameraProjection.Orthographic);
        RL.BeginMode3D(dummy);
        // raylib expects the translation in the last column, System.Numerics keeps it in the last
        // row, hence the transposes.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(glProj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(cullFace);
        _batch.BeginFrame();
        try
        {
            SetLight(cam);
            // Opaque shapes: one batch, switches in the vertex alpha, backs left out for an orthographic camera.
            _batch.cullViewDirection = cam.orthographic ? Vector3.Normalize(cam.transform.forward) : Vector3.Zero;
            _shader.SetBatched(true);
            _shader.SetShape(0f, 0f);
            _shader.SetColor(new Raylib_cs.Color(255, 255, 255, 255));
            foreach (var i in _opaque)
            {
                ref var it = ref _items[i];
                var alpha = it.unlit ? LitShader.AlphaUnlit : it.outline ? LitShader.AlphaOutline : LitShader.AlphaPlain;
                var c = ColorUtil.ToRaylib(it.color);
                _batch.Add(_meshes.Get(it.shape, it.aspect, it.lod), it.model, NormalMatrix(it.model), c.R, c.G, c.B, alpha, false, _shader.material);
            }
            _batch.Flush(_shader.material);
            // Shadows come after the opaque flush so that the depth buffer already holds the
            // shapes that should hide them.
            DrawShadows();
            // See-through shapes one by one, far to near.
            _shader.SetBatched(false);
            if (_transparent.Count > 1) _transparent.Sort(_farToNear);
            foreach (var i in _transparent) DrawItem(ref _items[i]);
        }
        finally
        {
            // Runs even if drawing throws, so the 2D pass gets back raylib's usual back-face
            // culling and depth writes.
            RL.EndMode3D();
            Rlgl.SetCullFace(1);
            Rlgl.EnableDepthMask();
        }
        drawCalls = _batch.drawCalls + _transparent.Count;
    }

    public int drawCalls { get; private set; }

    private static int Lod(in Item it, float ppu, bool ortho, in Matrix4x4 view)
    {
        var scale = ppu;
        // Distance is minus the view-space z. The 0.1 floor keeps shapes at or behind the camera
        // plane from giving a zero or negative scale.
        if (!ortho) scale /= MathF.Max(0.1f, -Vector3.Transform(it.centre, view).Z);
        var px = 2f * it.radius * scale;
        // Detail grows with the diameter in pixels: a radius of 0.3 at 108 pixels per unit is
        // about 65 pixels, so level 1.
        return px < 28f ? 0 : px < 90f ? 1 : 2;
    }

    private static Matrix4x4 NormalMatrix(in Matrix4x4 model)
    {
        var m = model;
        // The inverse transpose keeps normals perpendicular under uneven scaling, and translation
        // must not affect directions. A scale of (2, 1, 1) turns into (0.5, 1, 1); a singular
        // matrix falls back to identity.
        m.M41 = m.M42 = m.M43 = 0;
        return Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
    }

    private void SetLight(IdleDiner.Engine.Camera cam)
    {
        Vector3 dir, color, ambient;
        if (_light != null)
        {
            // Light shines along its local forward axis. The matrix may carry scale, so the result
            // is normalised, and a collapsed axis falls back to straight down.
            dir = Vector3.TransformNormal(Vector3.UnitZ, _lightWorld);
            dir = dir.LengthSquared() > 1e-8f ? Vector3.Normalize(dir) : -Vector3.UnitY;
            var k = MathF.Max(0f, _light.intensity);
            color = new Vector3(_light.color.r, _light.color.g, _light.color.b) * k;
            ambient = new Vector3(_light.ambient.r, _light.ambient.g, _light.ambient.b);
        }
        else
        {
            // No light in the scene: a soft sun from the upper left, so shapes still read as solid.
            dir = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));
            color = new Vector3(0.62f);
            ambient = new Vector3(0.45f, 0.45f, 0.5f);
        }
        // The ambient and the light share the budget so a face lit head-on is about its own colour, not blown out.
        var sum = MathF.Max(1f, MathF.Max(ambient.X + color.X, MathF.Max(ambient.Y + color.Y, ambient.Z + color.Z)));
        // Light 0.9 with ambient 0.4 sums to 1.3, so they become about 0.73 and 0.32, together
        // 1.05. The sum is at least 1, so a dim scene is not brightened to fill the budget.
        _shader.SetScene(dir, color / sum * 1.05f, ambient / sum * 1.05f, cam.transform.forward);
    }

    private void DrawItem(ref Item it)
    {
        var mesh = _meshes.Get(it.shape, it.aspect, it.lod).Gpu;
        _shader.SetShape(it.outline ? 0.55f : 0.12f, it.unlit ? 1f : 0f);
        _shader.SetColor(ColorUtil.ToRaylib(it.color));
        RL.DrawMesh(mesh, _shader.material, Matrix4x4.Transpose(it.model));
    }

    private void DrawShadows()
    {
        // Without a light the fallback sun still gets shadows; only a light with shadows switched
        // off suppresses them.
        if (_shadows.Count == 0 || (_light != null && !_light.shadows)) return;
        var disc = _meshes.ShadowDisc();
        _batch.cullViewDirection = Vector3.Zero;
        // Depth writes are off so that overlapping discs blend instead of cutting each other; they
        // are on again before the see-through shapes.
        Rlgl.DisableDepthMask();
        _shader.SetBatched(false);
        _shader.SetShape(0f, 1f);
        _shader.SetColor(new Raylib_cs.Color(20, 14, 10, 130));
        foreach (var i in _shadows)
        {
            ref var it = ref _items[i];
            // Footprint of the shape on the floor, a little wider than the shape so it reads as contact shade.
            var m = it.model;
            // Half the extent along world x, summed over the three model axes, so rotation counts:
            // a box 2 wide gives 1, and a 2 by 2 box turned 45 degrees gives about 1.41.
            var ex = 0.5f * (MathF.Abs(m.M11) + MathF.Abs(m.M21) + MathF.Abs(m.M31));
            var ez = 0.5f * (MathF.Abs(m.M13) + MathF.Abs(m.M23) + MathF.Abs(m.M33));
            var height = MathF.Max(0f, it.centre.Y);
            // Higher shapes get a smaller and fainter disc: a centre at height 4 gives 0.5, and
            // from 5.2 up it stays at 0.35.
            var fade = Math.Clamp(1f - height / 8f, 0.35f, 1f);
            // The disc lies just above y = 0, which is taken as the floor, to avoid flickering
            // against a surface at that height.
            var centre = new Vector3(it.centre.X, 0.03f, it.centre.Z);
            var r = MathF.Max(ex, ez) * 1.2f + 0.1f;
            if (!Visible(centre, r)) continue;
            var model = Matrix4x4.CreateScale(ex * 2.5f * fade + 0.15f, 1f, ez * 2.5f * fade + 0.15f) * Matrix4x4.CreateTranslation(centre);
            _batch.Add(disc, model, Matrix4x4.Identity, 255, 255, 255, (byte)(255 * fade), true, _shader.material);
        }
        _batch.Flush(_shader.material);
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Reads the six frustum planes from the columns of the view-projection matrix, with normals
    /// pointing inwards. A point is inside when each plane gives zero or more.
    /// </summary>
    private void ExtractPlanes(in Matrix4x4 m)
    {
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = c3 + c0;
        _planes[1] = c3 - c0;
        _planes[2] = c3 + c1;
        _planes[3] = c3 - c1;
        // The near plane is the third column alone because depth here starts at 0, not at -1.
        _planes[4] = c2;
        _planes[5] = c3 - c2;
        for (var i = 0; i < 6; i++)
        {
            var p = _planes[i];
            var len = new Vector3(p.X, p.Y, p.Z).Length();
            // Unit normals make the plane result a distance in world units, which Visible compares
            // with a radius.
            if (len > 1e-8f) _planes[i] = p / len;
        }
    }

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

    public void Dispose()
    {
        _meshes.Dispose();
        _batch.Dispose();
        _shader.Dispose();
    }
}
