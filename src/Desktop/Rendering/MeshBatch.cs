using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace IdleDiner.Desktop.Rendering;

/// <summary>
/// Many shapes drawn as one mesh: their vertices are moved into world space on the CPU and sent in a single draw
/// call. Software GL pays dearly per draw call, so a busy map of a few hundred shapes costs one or two calls.
/// Each flush uses the next of a few GPU buffers so the driver never waits for a buffer still being drawn.
/// </summary>
public sealed unsafe class MeshBatch : IDisposable
{
    public const int MaxVertices = 65535;
    public const int MaxIndices = MaxVertices * 3;

    private struct Chunk
    {
        public Mesh mesh;
    }

    private readonly List<Chunk> _chunks = new();
    private int _nextChunk;
    private readonly float[] _pos = new float[MaxVertices * 3];
    private readonly float[] _nrm = new float[MaxVertices * 3];
    private readonly byte[] _col = new byte[MaxVertices * 4];
    private readonly ushort[] _idx = new ushort[MaxIndices];
    private int _vertices, _indices;

    public int drawCalls { get; private set; }

    /// <summary>
    /// Triangles facing away from an orthographic camera are left out on the CPU: a software rasteriser spends as
    /// much on a culled triangle's set-up as on a small drawn one. Zero turns it off (perspective, see-through).
    /// </summary>
    public Vector3 cullViewDirection;

    public void BeginFrame()
    {
        _nextChunk = 0;
        drawCalls = 0;
        _vertices = _indices = 0;
    }

    /// <summary>Adds a mesh placed by <paramref name="model"/>; <paramref name="alphaOf"/> gives each vertex's alpha byte.</summary>
    public void Add(MeshLibrary.Entry e, in Matrix4x4 model, in Matrix4x4 normalMatrix, byte r, byte g, byte b, byte a, bool useVertexAlpha, Material material)
    {
        var vcount = e.positions.Length;
        if (vcount > MaxVertices || e.indices.Length > MaxIndices) return;
        if (_vertices + vcount > MaxVertices || _indices + e.indices.Length > MaxIndices) Flush(material);
        var baseV = _vertices;
        var colors = e.colors;
        for (var i = 0; i < vcount; i++)
        {
            var p = Vector3.Transform(e.positions[i], model);
            var n = Vector3.TransformNormal(e.normals[i], normalMatrix);
            var len = n.Length();
            if (len > 1e-12f) n /= len;
            var o = (baseV + i) * 3;
            _pos[o] = p.X; _pos[o + 1] = p.Y; _pos[o + 2] = p.Z;
            _nrm[o] = n.X; _nrm[o + 1] = n.Y; _nrm[o + 2] = n.Z;
            var c = (baseV + i) * 4;
            _col[c] = r; _col[c + 1] = g; _col[c + 2] = b;
            _col[c + 3] = useVertexAlpha && colors != null ? (byte)(colors[i].a * a / 255) : a;
        }
        var idx = e.indices;
        if (cullViewDirection == Vector3.Zero)
        {
            for (var i = 0; i < idx.Length; i++) _idx[_indices + i] = (ushort)(idx[i] + baseV);
            _indices += idx.Length;
        }
        else
        {
            // A mirrored transform turns the winding around, and with it the side that faces out.
            var flip = model.GetDeterminant() < 0 ? -1f : 1f;
            var v = cullViewDirection;
            var n = _indices;
            for (var i = 0; i + 2 < idx.Length; i += 3)
            {
                int i0 = idx[i] + baseV, i1 = idx[i + 1] + baseV, i2 = idx[i + 2] + baseV;
                float ax = _pos[i0 * 3], ay = _pos[i0 * 3 + 1], az = _pos[i0 * 3 + 2];
                float ux = _pos[i1 * 3] - ax, uy = _pos[i1 * 3 + 1] - ay, uz = _pos[i1 * 3 + 2] - az;
                float wx = _pos[i2 * 3] - ax, wy = _pos[i2 * 3 + 1] - ay, wz = _pos[i2 * 3 + 2] - az;
                var facing = (uy * wz - uz * wy) * v.X + (uz * wx - ux * wz) * v.Y + (ux * wy - uy * wx) * v.Z;
                if (facing * flip >= 0f) continue; // its outside looks along the view: the back of the shape
                _idx[n++] = (ushort)i0; _idx[n++] = (ushort)i1; _idx[n++] = (ushort)i2;
            }
            _indices = n;
        }
        _vertices += vcount;
    }

    /// <summary>Draws what has been added and starts an empty batch.</summary>
    public void Flush(Material material)
    {
        if (_indices == 0) return;
        if (_nextChunk == _chunks.Count) _chunks.Add(new Chunk { mesh = NewMesh() });
        var mesh = _chunks[_nextChunk++].mesh;
        fixed (float* p = _pos) RL.UpdateMeshBuffer(mesh, 0, p, _vertices * 3 * sizeof(float), 0);
        fixed (float* n = _nrm) RL.UpdateMeshBuffer(mesh, 2, n, _vertices * 3 * sizeof(float), 0);
        fixed (byte* c = _col) RL.UpdateMeshBuffer(mesh, 3, c, _vertices * 4, 0);
        fixed (ushort* i = _idx) RL.UpdateMeshBuffer(mesh, 6, i, _indices * sizeof(ushort), 0);
        mesh.VertexCount = _vertices;
        mesh.TriangleCount = _indices / 3;
        RL.DrawMesh(mesh, material, Matrix4x4.Identity);
        drawCalls++;
        _vertices = _indices = 0;
        // Chunks are reused round-robin; a few are enough for any frame we draw.
        if (_nextChunk >= 8) _nextChunk = 0;
    }

    private static Mesh NewMesh()
    {
        var mesh = new Mesh { VertexCount = MaxVertices, TriangleCount = MaxIndices / 3 };
        mesh.Vertices = (float*)RL.MemAlloc((uint)(MaxVertices * 3 * sizeof(float)));
        mesh.Normals = (float*)RL.MemAlloc((uint)(MaxVertices * 3 * sizeof(float)));
        mesh.Colors = (byte*)RL.MemAlloc((uint)(MaxVertices * 4));
        mesh.Indices = (ushort*)RL.MemAlloc((uint)(MaxIndices * sizeof(ushort)));
        RL.UploadMesh(ref mesh, true);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var c in _chunks) RL.UnloadMesh(c.mesh);
        _chunks.Clear();
    }
}
