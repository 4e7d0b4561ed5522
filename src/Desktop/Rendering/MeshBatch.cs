using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace IdleDiner.Desktop.Rendering;

/// <summary>
/// The frame's moving shapes drawn as few meshes: their vertices are moved into world space on the CPU and sent in
/// one buffer per 65k vertices. Software GL pays dearly per draw call, so a few hundred moving shapes cost one or two
/// calls. The filled meshes can be drawn more than once (the shadow pass and the lit pass). Each frame uses the next
/// of a few GPU buffers so the driver never waits for a buffer still being drawn.
/// </summary>
public sealed unsafe class MeshBatch : IDisposable
{
    private const int Ring = 8;
    private readonly List<Mesh> _meshes = new();
    private readonly GeometryBuffer _buffer = new();
    private int _next;
    private int _firstThisFrame, _filledThisFrame;

    /// <summary>
    /// Triangles facing away from an orthographic camera are left out on the CPU: a software rasteriser spends as
    /// much on a culled triangle's set-up as on a small drawn one. Zero turns it off (perspective, see-through).
    /// </summary>
    public Vector3 cullViewDirection;

    public int meshesThisFrame => _filledThisFrame;
    public int vertices { get; private set; }
    public int triangles { get; private set; }

    public void BeginFrame()
    {
        _buffer.Clear();
        _firstThisFrame = _next;
        _filledThisFrame = 0;
        vertices = triangles = 0;
    }

    /// <summary>Adds a mesh placed by <paramref name="model"/>; <paramref name="a"/> is every vertex's alpha byte.</summary>
    public void Add(MeshLibrary.Entry e, in Matrix4x4 model, byte r, byte g, byte b, byte a, bool useVertexAlpha)
    {
        if (e.positions.Length > GeometryBuffer.MaxVertices || e.indices.Length > GeometryBuffer.MaxIndices) return;
        if (!_buffer.Fits(e)) Seal();
        _buffer.Append(e, model, r, g, b, a, useVertexAlpha, cullViewDirection);
    }

    /// <summary>Sends what is left to the GPU; call once after the last <see cref="Add"/> of the frame.</summary>
    public void EndFrame()
    {
        if (!_buffer.isEmpty) Seal();
    }

    private void Seal()
    {
        if (_filledThisFrame >= Ring) return; // more than Ring × 65k vertices a frame: the rest is not drawn
        if (_next == _meshes.Count) _meshes.Add(GeometryBuffer.NewDynamicMesh());
        var mesh = _meshes[_next];
        vertices += _buffer.vertexCount;
        triangles += _buffer.indexCount / 3;
        _buffer.UpdateMesh(ref mesh);
        _meshes[_next] = mesh;
        _next = (_next + 1) % Ring;
        _filledThisFrame++;
        _buffer.Clear();
    }

    /// <summary>Draws this frame's meshes with <paramref name="material"/>; returns the draw calls made.</summary>
    public int Draw(Material material)
    {
        for (var k = 0; k < _filledThisFrame; k++) RL.DrawMesh(_meshes[(_firstThisFrame + k) % Ring], material, Matrix4x4.Identity);
        return _filledThisFrame;
    }

    public void Dispose()
    {
        foreach (var m in _meshes) RL.UnloadMesh(m);
        _meshes.Clear();
    }
}
