using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace IdleDiner.Desktop.Rendering;

/// <summary>
/// Vertices of many shapes moved into world space, ready for one GPU mesh (16-bit indices, so at most 65,535
/// vertices). Used for the frame's moving shapes and for building the baked meshes of the still ones.
/// </summary>
public sealed unsafe class GeometryBuffer
{
    public const int MaxVertices = 65535;
    public const int MaxIndices = MaxVertices * 3;

    public readonly float[] positions = new float[MaxVertices * 3];
    public readonly float[] normals = new float[MaxVertices * 3];
    public readonly byte[] colors = new byte[MaxVertices * 4];
    public readonly ushort[] indices = new ushort[MaxIndices];
    public int vertexCount, indexCount;

    public bool isEmpty => indexCount == 0;

    public void Clear() => vertexCount = indexCount = 0;

    public bool Fits(MeshLibrary.Entry e) => vertexCount + e.positions.Length <= MaxVertices && indexCount + e.indices.Length <= MaxIndices;

    /// <summary>
    /// The matrix that turns normals of a shape placed by <paramref name="model"/>: the cofactors of its 3×3 part,
    /// which point the same way as the inverse transpose (normals are normalised afterwards) and cost three cross
    /// products instead of an inversion. A mirroring model keeps its normals pointing out.
    /// </summary>
    public static Matrix4x4 NormalMatrix(in Matrix4x4 model)
    {
        var r1 = new Vector3(model.M11, model.M12, model.M13);
        var r2 = new Vector3(model.M21, model.M22, model.M23);
        var r3 = new Vector3(model.M31, model.M32, model.M33);
        var c1 = Vector3.Cross(r2, r3);
        var c2 = Vector3.Cross(r3, r1);
        var c3 = Vector3.Cross(r1, r2);
        if (Vector3.Dot(r1, c1) < 0) { c1 = -c1; c2 = -c2; c3 = -c3; }
        return new Matrix4x4(c1.X, c1.Y, c1.Z, 0, c2.X, c2.Y, c2.Z, 0, c3.X, c3.Y, c3.Z, 0, 0, 0, 0, 1);
    }

    /// <summary>
    /// Adds <paramref name="e"/> placed by <paramref name="model"/> in one colour; <paramref name="a"/> is every vertex's
    /// alpha (scaled by the mesh's own vertex alpha when <paramref name="useVertexAlpha"/>). Triangles whose outside looks
    /// along <paramref name="cullDirection"/> are left out (zero keeps them all). The caller checks <see cref="Fits"/>.
    /// </summary>
    public void Append(MeshLibrary.Entry e, in Matrix4x4 model, byte r, byte g, byte b, byte a, bool useVertexAlpha, Vector3 cullDirection)
    {
        var normalMatrix = NormalMatrix(model);
        var vcount = e.positions.Length;
        var baseV = vertexCount;
        var meshColors = e.colors;
        var pos = positions;
        var nrm = normals;
        var col = colors;
        for (var i = 0; i < vcount; i++)
        {
            var p = Vector3.Transform(e.positions[i], model);
            var n = Vector3.TransformNormal(e.normals[i], normalMatrix);
            var len = n.Length();
            if (len > 1e-12f) n /= len;
            var o = (baseV + i) * 3;
            pos[o] = p.X; pos[o + 1] = p.Y; pos[o + 2] = p.Z;
            nrm[o] = n.X; nrm[o + 1] = n.Y; nrm[o + 2] = n.Z;
            var c = (baseV + i) * 4;
            col[c] = r; col[c + 1] = g; col[c + 2] = b;
            col[c + 3] = useVertexAlpha && meshColors != null ? (byte)(meshColors[i].a * a / 255) : a;
        }
        var idx = e.indices;
        var dst = indices;
        if (cullDirection == Vector3.Zero)
        {
            for (var i = 0; i < idx.Length; i++) dst[indexCount + i] = (ushort)(idx[i] + baseV);
            indexCount += idx.Length;
        }
        else
        {
            // A mirrored transform turns the winding around, and with it the side that faces out.
            var flip = model.GetDeterminant() < 0 ? -1f : 1f;
            var v = cullDirection;
            var n = indexCount;
            for (var i = 0; i + 2 < idx.Length; i += 3)
            {
                int i0 = idx[i] + baseV, i1 = idx[i + 1] + baseV, i2 = idx[i + 2] + baseV;
                float ax = pos[i0 * 3], ay = pos[i0 * 3 + 1], az = pos[i0 * 3 + 2];
                float ux = pos[i1 * 3] - ax, uy = pos[i1 * 3 + 1] - ay, uz = pos[i1 * 3 + 2] - az;
                float wx = pos[i2 * 3] - ax, wy = pos[i2 * 3 + 1] - ay, wz = pos[i2 * 3 + 2] - az;
                var facing = (uy * wz - uz * wy) * v.X + (uz * wx - ux * wz) * v.Y + (ux * wy - uy * wx) * v.Z;
                if (facing * flip >= 0f) continue; // its outside looks along the view: the back of the shape
                dst[n++] = (ushort)i0; dst[n++] = (ushort)i1; dst[n++] = (ushort)i2;
            }
            // Drop the vertices only the left-out triangles used: a software pipeline shades every vertex it is given.
            // Kept vertices move down in their own order, so none is overwritten before it has moved.
            var remap = _remap.Length >= vcount ? _remap : (_remap = new int[vcount]);
            Array.Fill(remap, -1, 0, vcount);
            for (var i = indexCount; i < n; i++) remap[dst[i] - baseV] = 0;
            var next = baseV;
            for (var local = 0; local < vcount; local++)
            {
                if (remap[local] < 0) continue;
                var to = next++;
                remap[local] = to;
                var from = baseV + local;
                if (to == from) continue;
                pos[to * 3] = pos[from * 3]; pos[to * 3 + 1] = pos[from * 3 + 1]; pos[to * 3 + 2] = pos[from * 3 + 2];
                nrm[to * 3] = nrm[from * 3]; nrm[to * 3 + 1] = nrm[from * 3 + 1]; nrm[to * 3 + 2] = nrm[from * 3 + 2];
                col[to * 4] = col[from * 4]; col[to * 4 + 1] = col[from * 4 + 1]; col[to * 4 + 2] = col[from * 4 + 2]; col[to * 4 + 3] = col[from * 4 + 3];
            }
            for (var i = indexCount; i < n; i++) dst[i] = (ushort)remap[dst[i] - baseV];
            indexCount = n;
            vertexCount = next;
            return;
        }
        vertexCount += vcount;
    }

    private int[] _remap = new int[256];

    /// <summary>A GPU mesh of fixed capacity, refilled with <see cref="UpdateMesh"/> (for geometry that changes often).</summary>
    public static Mesh NewDynamicMesh()
    {
        var mesh = new Mesh { VertexCount = MaxVertices, TriangleCount = MaxIndices / 3 };
        mesh.Vertices = (float*)RL.MemAlloc((uint)(MaxVertices * 3 * sizeof(float)));
        mesh.Normals = (float*)RL.MemAlloc((uint)(MaxVertices * 3 * sizeof(float)));
        mesh.Colors = (byte*)RL.MemAlloc((uint)(MaxVertices * 4));
        mesh.Indices = (ushort*)RL.MemAlloc((uint)(MaxIndices * sizeof(ushort)));
        RL.UploadMesh(ref mesh, true);
        return mesh;
    }

    /// <summary>Sends the buffer into a mesh made by <see cref="NewDynamicMesh"/>.</summary>
    public void UpdateMesh(ref Mesh mesh)
    {
        fixed (float* p = positions) RL.UpdateMeshBuffer(mesh, 0, p, vertexCount * 3 * sizeof(float), 0);
        fixed (float* n = normals) RL.UpdateMeshBuffer(mesh, 2, n, vertexCount * 3 * sizeof(float), 0);
        fixed (byte* c = colors) RL.UpdateMeshBuffer(mesh, 3, c, vertexCount * 4, 0);
        fixed (ushort* i = indices) RL.UpdateMeshBuffer(mesh, 6, i, indexCount * sizeof(ushort), 0);
        mesh.VertexCount = vertexCount;
        mesh.TriangleCount = indexCount / 3;
    }

    /// <summary>A GPU mesh of exactly what the buffer holds, uploaded once (for geometry that stays still).</summary>
    public Mesh ToStaticMesh()
    {
        var mesh = new Mesh { VertexCount = vertexCount, TriangleCount = indexCount / 3 };
        mesh.Vertices = (float*)RL.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        mesh.Normals = (float*)RL.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        mesh.Colors = (byte*)RL.MemAlloc((uint)(vertexCount * 4));
        mesh.Indices = (ushort*)RL.MemAlloc((uint)(indexCount * sizeof(ushort)));
        fixed (float* p = positions) Buffer.MemoryCopy(p, mesh.Vertices, vertexCount * 3L * sizeof(float), vertexCount * 3L * sizeof(float));
        fixed (float* n = normals) Buffer.MemoryCopy(n, mesh.Normals, vertexCount * 3L * sizeof(float), vertexCount * 3L * sizeof(float));
        fixed (byte* c = colors) Buffer.MemoryCopy(c, mesh.Colors, vertexCount * 4L, vertexCount * 4L);
        fixed (ushort* i = indices) Buffer.MemoryCopy(i, mesh.Indices, indexCount * 2L, indexCount * 2L);
        RL.UploadMesh(ref mesh, false);
        return mesh;
    }
}
