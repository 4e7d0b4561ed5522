using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace IdleDiner.Desktop.Rendering;

/// <summary>
/// Real-time shadows of a directional light: a depth texture rendered from the light each frame, fitted to the part
/// of the floor the camera sees (plus what stands beside it and may throw a shadow into view), which the world shader
/// then samples. The fit is snapped to whole texels so shadows do not shimmer as the camera follows the cook.
/// </summary>
public sealed unsafe class ShadowMap : IDisposable
{
    /// <summary>System.Numerics projections map depth to 0..1; OpenGL clips at -1..1.</summary>
    public static readonly Matrix4x4 ToGl = new(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);

    private const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>How high things stand that may throw a shadow into view (the tallest stations and signs).</summary>
    private const float CasterHeight = 4.5f;

    public readonly int size;
    private readonly uint _fbo;
    private readonly uint _depth;
    private readonly Shader _shader;
    public Material material;
    private RenderTexture2D _target;
    private Matrix4x4 _view, _proj;
    private readonly Vector4[] _planes = new Vector4[6];
    private readonly Vector3[] _corners = new Vector3[8];
    public readonly Func<Vector3, Vector3, bool> boxVisible;

    /// <summary>World to the light's clip space (OpenGL depth range), for the world shader's look-up.</summary>
    public Matrix4x4 lightViewProjection { get; private set; }

    /// <summary>One texel of the map in texture coordinates.</summary>
    public float texel => 1f / size;

    /// <summary>World units one texel covers.</summary>
    public float worldTexel { get; private set; }

    /// <summary>Depth offset in the map's 0..1 range worth about one and a half texels, so lit faces do not shade themselves.</summary>
    public float depthBias { get; private set; }

    public uint depthTexture => _depth;

    private ShadowMap(int size, uint fbo, uint depth, Shader shader)
    {
        this.size = size;
        _fbo = fbo;
        _depth = depth;
        _shader = shader;
        material = RL.LoadMaterialDefault();
        material.Shader = shader;
        _target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = 0, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
            Depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
        };
        boxVisible = (min, max) => BoxInside(_planes, min, max);
    }

    /// <summary>A map of <paramref name="size"/>² texels, or null (logged) when the driver cannot make one.</summary>
    public static ShadowMap? TryCreate(int size, Action<string> log)
    {
        var shader = RL.LoadShaderFromMemory(DepthVertex, DepthFragment);
        if (!RL.IsShaderValid(shader))
        {
            log("shadows: the depth shader did not compile; blob shadows stay instead");
            return null;
        }
        var fbo = Rlgl.LoadFramebuffer();
        var depth = Rlgl.LoadTextureDepth(size, size, false);
        if (fbo == 0 || depth == 0)
        {
            log("shadows: no depth texture for the shadow map; blob shadows stay instead");
            RL.UnloadShader(shader);
            return null;
        }
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo))
        {
            log("shadows: the shadow map's frame buffer is incomplete on this driver; blob shadows stay instead");
            Rlgl.UnloadFramebuffer(fbo);
            Rlgl.UnloadTexture(depth);
            RL.UnloadShader(shader);
            return null;
        }
        return new ShadowMap(size, fbo, depth, shader);
    }

    /// <summary>Points the light's view at what the camera sees this frame.</summary>
    public void Fit(IdleDiner.Engine.Camera cam, Vector3 lightDir)
    {
        // Where the camera's view meets the floor and the height of the tallest casters.
        var vp = cam.viewMatrix * cam.projectionMatrix;
        if (!Matrix4x4.Invert(vp, out var inv)) inv = Matrix4x4.Identity;
        var n = 0;
        for (var cy = -1; cy <= 1; cy += 2)
            for (var cx = -1; cx <= 1; cx += 2)
            {
                var near = Unproject(inv, cx, cy, 0f);
                var far = Unproject(inv, cx, cy, 1f);
                _corners[n++] = OnHeight(near, far, 0f);
                _corners[n++] = OnHeight(near, far, CasterHeight);
            }
        var centre = Vector3.Zero;
        foreach (var c in _corners) centre += c;
        centre /= _corners.Length;
        var up = MathF.Abs(lightDir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAt(centre - lightDir * 60f, centre, up);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (var c in _corners)
        {
            var p = Vector3.Transform(c, view);
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
            minZ = MathF.Min(minZ, p.Z); maxZ = MathF.Max(maxZ, p.Z);
        }
        // A square of a size that only changes in steps, placed on whole texels: the map's texels stay put on the
        // floor while the camera moves, so shadow edges do not crawl.
        var extent = MathF.Max(maxX - minX, maxY - minY) + 2f;
        extent = MathF.Ceiling(extent / 4f) * 4f;
        var unit = extent / size;
        var midX = MathF.Floor((minX + maxX) * 0.5f / unit) * unit;
        var midY = MathF.Floor((minY + maxY) * 0.5f / unit) * unit;
        var zNear = MathF.Max(0.1f, -maxZ - 20f);
        var zFar = -minZ + 5f;
        _view = view;
        _proj = Matrix4x4.CreateOrthographicOffCenter(midX - extent / 2, midX + extent / 2, midY - extent / 2, midY + extent / 2, zNear, zFar);
        worldTexel = unit;
        depthBias = 1.5f * unit / MathF.Max(1f, zFar - zNear);
        var lvp = _view * _proj;
        ExtractPlanes(lvp, _planes);
        lightViewProjection = lvp * ToGl;
    }

    private static Vector3 Unproject(in Matrix4x4 inv, float x, float y, float z)
    {
        var p = Vector4.Transform(new Vector4(x, y, z, 1f), inv);
        return MathF.Abs(p.W) > 1e-8f ? new Vector3(p.X, p.Y, p.Z) / p.W : new Vector3(p.X, p.Y, p.Z);
    }

    private static Vector3 OnHeight(Vector3 a, Vector3 b, float y)
    {
        var d = b.Y - a.Y;
        if (MathF.Abs(d) < 1e-6f) return a;
        var t = Math.Clamp((y - a.Y) / d, 0f, 1f);
        return a + (b - a) * t;
    }

    /// <summary>Whether a sphere reaches into the light's box as last fitted.</summary>
    public bool Reaches(Vector3 centre, float radius)
    {
        for (var i = 0; i < 6; i++)
        {
            var p = _planes[i];
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius) return false;
        }
        return true;
    }

    /// <summary>Starts drawing depth from the light (raylib's batch is flushed; draw with <see cref="material"/>).</summary>
    public void Begin()
    {
        RL.BeginTextureMode(_target);
        Rlgl.ClearScreenBuffers();
        var dummy = new Camera3D(new Vector3(0, 0, 1), Vector3.Zero, Vector3.UnitY, 10f, CameraProjection.Orthographic);
        RL.BeginMode3D(dummy);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_proj * ToGl));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_view));
        // Both sides: the baked meshes leave out the backs as the camera sees them, not as the light does.
        Rlgl.DisableBackfaceCulling();
    }

    public void End()
    {
        RL.EndMode3D();
        RL.EndTextureMode();
        Rlgl.EnableBackfaceCulling();
    }

    public static void ExtractPlanes(in Matrix4x4 m, Vector4[] planes)
    {
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = c3 + c0;
        planes[1] = c3 - c0;
        planes[2] = c3 + c1;
        planes[3] = c3 - c1;
        planes[4] = c2;
        planes[5] = c3 - c2;
        for (var i = 0; i < 6; i++)
        {
            var p = planes[i];
            var len = new Vector3(p.X, p.Y, p.Z).Length();
            if (len > 1e-8f) planes[i] = p / len;
        }
    }

    /// <summary>Whether the box from <paramref name="min"/> to <paramref name="max"/> reaches inside the planes.</summary>
    public static bool BoxInside(Vector4[] planes, Vector3 min, Vector3 max)
    {
        for (var i = 0; i < 6; i++)
        {
            var p = planes[i];
            // The box corner furthest along the plane's normal.
            var x = p.X >= 0 ? max.X : min.X;
            var y = p.Y >= 0 ? max.Y : min.Y;
            var z = p.Z >= 0 ? max.Z : min.Z;
            if (p.X * x + p.Y * y + p.Z * z + p.W < 0) return false;
        }
        return true;
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(_fbo);
        Rlgl.UnloadTexture(_depth);
        RL.UnloadMaterial(material);
    }
}
