using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace IdleDiner.Desktop.Rendering;

/// <summary>
/// Collects the 2D pass (panels, icons, glyphs) as textured quads in plain arrays and sends them to the GPU in one
/// draw call per texture change or clip change. Building vertices in C# and sending them at once keeps the CPU cost
/// of a full screen of UI small (no native call per vertex); the index pattern of quads never changes, so only
/// positions, texture coordinates and colours are uploaded.
/// </summary>
public sealed unsafe class Batch2D : IDisposable
{
    public const int MaxQuads = 16383;
    private const int MaxVertices = MaxQuads * 4;

    private readonly float[] _pos = new float[MaxVertices * 3];
    private readonly float[] _uv = new float[MaxVertices * 2];
    private readonly byte[] _col = new byte[MaxVertices * 4];
    private readonly List<Mesh> _meshes = new();
    private int _next;
    private int _vertices;
    private Material _material;
    private bool _hasMaterial;
    private Texture2D _texture;

    public int drawCalls { get; private set; }
    /// <summary>Quads sent since <see cref="BeginFrame"/>.</summary>
    public int quads { get; private set; }
    /// <summary>For the frame trace: also add up the pixels the quads cover (<see cref="area"/>).</summary>
    public bool measureArea;
    public double area;

    public void BeginFrame()
    {
        _next = 0;
        drawCalls = 0;
        quads = 0;
        area = 0;
        _vertices = 0;
    }

    /// <summary>Switches texture; what was collected with the old one is drawn first.</summary>
    public void SetTexture(Texture2D texture)
    {
        if (texture.Id == _texture.Id) return;
        Flush();
        _texture = texture;
    }

    /// <summary>Makes room for <paramref name="quads"/> more quads.</summary>
    public void Reserve(int quads)
    {
        if (_vertices + quads * 4 > MaxVertices) Flush();
    }

    /// <summary>The vertices collected since the last flush: x, y, z each; r, g, b, a each (for tests).</summary>
    internal ReadOnlySpan<float> pendingPositions => _pos.AsSpan(0, _vertices * 3);
    internal ReadOnlySpan<byte> pendingColours => _col.AsSpan(0, _vertices * 4);

    public void Vertex(float x, float y, float u, float v, RColor c)
    {
        if (_vertices >= MaxVertices) Flush();
        var i = _vertices++;
        _pos[i * 3] = x; _pos[i * 3 + 1] = y; _pos[i * 3 + 2] = -0.5f; // inside the 2D projection's depth range (0..1, looking down -z)
        _uv[i * 2] = u; _uv[i * 2 + 1] = v;
        _col[i * 4] = c.R; _col[i * 4 + 1] = c.G; _col[i * 4 + 2] = c.B; _col[i * 4 + 3] = c.A;
    }

    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 uv, RColor col)
    {
        Reserve(1);
        Vertex(a.X, a.Y, uv.X, uv.Y, col);
        Vertex(b.X, b.Y, uv.X, uv.Y, col);
        Vertex(c.X, c.Y, uv.X, uv.Y, col);
        Vertex(d.X, d.Y, uv.X, uv.Y, col);
    }

    /// <summary>A textured, axis-aligned quad: <paramref name="dst"/> in pixels, <paramref name="src"/> in texels.</summary>
    public void Sprite(Rectangle dst, Rectangle src, RColor col)
    {
        Reserve(1);
        float w = _texture.Width, h = _texture.Height;
        var u0 = src.X / w; var v0 = src.Y / h; var u1 = (src.X + src.Width) / w; var v1 = (src.Y + src.Height) / h;
        Vertex(dst.X, dst.Y, u0, v0, col);
        Vertex(dst.X, dst.Y + dst.Height, u0, v1, col);
        Vertex(dst.X + dst.Width, dst.Y + dst.Height, u1, v1, col);
        Vertex(dst.X + dst.Width, dst.Y, u1, v0, col);
    }

    public void Flush()
    {
        if (_vertices == 0) return;
        // raylib's own batch may hold something (the scissor calls flush it too); keep the order right.
        Rlgl.DrawRenderBatchActive();
        if (!_hasMaterial)
        {
            _material = RL.LoadMaterialDefault();
            _hasMaterial = true;
        }
        if (_next == _meshes.Count) _meshes.Add(NewMesh());
        var mesh = _meshes[_next];
        _next = (_next + 1) % 8;
        fixed (float* p = _pos) RL.UpdateMeshBuffer(mesh, 0, p, _vertices * 3 * sizeof(float), 0);
        fixed (float* t = _uv) RL.UpdateMeshBuffer(mesh, 1, t, _vertices * 2 * sizeof(float), 0);
        fixed (byte* c = _col) RL.UpdateMeshBuffer(mesh, 3, c, _vertices * 4, 0);
        mesh.VertexCount = _vertices;
        mesh.TriangleCount = _vertices / 4 * 2;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _texture.Id == 0 ? new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 } : _texture;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = new RColor(255, 255, 255, 255);
        RL.DrawMesh(mesh, _material, Matrix4x4.Identity);
        drawCalls++;
        quads += _vertices / 4;
        if (measureArea)
            for (var q = 0; q < _vertices; q += 4)
            {
                float a = 0;
                for (var k = 0; k < 4; k++)
                {
                    int i = (q + k) * 3, j = (q + (k + 1) % 4) * 3;
                    a += _pos[i] * _pos[j + 1] - _pos[j] * _pos[i + 1];
                }
                area += MathF.Abs(a) * 0.5f;
            }
        _vertices = 0;
    }

    private static Mesh NewMesh()
    {
        var mesh = new Mesh { VertexCount = MaxVertices, TriangleCount = MaxQuads * 2 };
        mesh.Vertices = (float*)RL.MemAlloc((uint)(MaxVertices * 3 * sizeof(float)));
        mesh.TexCoords = (float*)RL.MemAlloc((uint)(MaxVertices * 2 * sizeof(float)));
        mesh.Colors = (byte*)RL.MemAlloc((uint)(MaxVertices * 4));
        mesh.Indices = (ushort*)RL.MemAlloc((uint)(MaxQuads * 6 * sizeof(ushort)));
        for (var q = 0; q < MaxQuads; q++)
        {
            var v = (ushort)(q * 4);
            mesh.Indices[q * 6] = v; mesh.Indices[q * 6 + 1] = (ushort)(v + 1); mesh.Indices[q * 6 + 2] = (ushort)(v + 2);
            mesh.Indices[q * 6 + 3] = v; mesh.Indices[q * 6 + 4] = (ushort)(v + 2); mesh.Indices[q * 6 + 5] = (ushort)(v + 3);
        }
        RL.UploadMesh(ref mesh, true);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var m in _meshes) RL.UnloadMesh(m);
        _meshes.Clear();
        if (_hasMaterial)
        {
            // The default material's map holds the font atlas, which the text painter unloads; only free the maps.
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
            RL.MemFree(_material.Maps);
            _hasMaterial = false;
        }
    }
}
