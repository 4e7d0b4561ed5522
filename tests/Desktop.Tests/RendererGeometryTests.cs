/*
 * Checks geometry that is computed on the CPU, so no window or GL context is needed. Most tests
 * work out the expected result a second, slower way and compare: a real matrix inverse against
 * cofactors, a hand-made facing test against the culled buffer, a plain matrix product against
 * WorldRenderer.Local. The bill-stack tests look at the mesh itself, its winding, height, width
 * and vertex count. The last test measures memory, and holds only once MeshLibrary.BuildAll has
 * run.
 */
using System.Numerics;
using IdleDiner.Desktop.Rendering;
using IdleDiner.Engine;

namespace IdleDiner.Desktop.Tests;

/// <summary>The renderer's CPU-side geometry: normals without inversions, culled batches, and the bill-stack mesh.</summary>
public class RendererGeometryTests
{
    /// <summary>
    /// Uneven scales are what tell a normal matrix from the model matrix: under a plain turn both
    /// give the same direction. The mirrored case has a negative determinant, and the sheared one
    /// scales after turning, so its axes no longer stay at right angles.
    /// </summary>
    public static IEnumerable<object[]> Models() => new[]
    {
        new object[] { "turned and squashed", Matrix4x4.CreateScale(0.6f, 0.09f, 0.32f) * Matrix4x4.CreateFromYawPitchRoll(0.4f, 0.2f, -0.3f) * Matrix4x4.CreateTranslation(3, 1, -2) },
        new object[] { "mirrored", Matrix4x4.CreateScale(-1f, 2f, 1f) * Matrix4x4.CreateRotationY(1.1f) },
        new object[] { "sheared by a squashed parent", Matrix4x4.CreateRotationZ(0.7f) * Matrix4x4.CreateScale(3f, 0.5f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Models))]
    public void Normals_turned_by_cofactors_point_where_the_inverse_transpose_points(string name, Matrix4x4 model)
    {
        // A normal is a direction, so the move is cleared and only the 3x3 part counts. Invert
        // returns false for a flattened model, so the cases here must keep some size on each axis.
        Assert.True(Matrix4x4.Invert(model with { M41 = 0, M42 = 0, M43 = 0 }, out var inv));
        var reference = Matrix4x4.Transpose(inv);
        var cofactors = GeometryBuffer.NormalMatrix(model);
        foreach (var n in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.Normalize(new Vector3(1, -2, 0.5f)) })
        {
            var want = Vector3.Normalize(Vector3.TransformNormal(n, reference));
            // The cofactor matrix is the inverse transpose times the determinant, so lengths
            // differ and both sides are normalized. The sign still matters: the mirrored case has
            // determinant -2, and raw cofactors would point its normals backwards.
            var got = Vector3.Normalize(Vector3.TransformNormal(n, cofactors));
            Assert.True(Vector3.Distance(want, got) < 1e-4f, $"{name}: normal {n} turned to {got}, not {want}");
        }
    }

    [Fact]
    public void A_culled_batch_keeps_only_the_triangles_facing_the_view_and_the_vertices_they_use()
    {
        var lib = new MeshLibrary();
        var box = lib.Get(Shape.Box, 1f);
        var buffer = new GeometryBuffer();
        var model = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateRotationY(0.3f) * Matrix4x4.CreateTranslation(5, 0, 0);
        // Points from the camera into the scene, so a face is visible when its normal has a
        // negative dot product with it. It is oblique on purpose: looking straight along an axis
        // would leave only one face of an unturned box visible.
        var view = Vector3.Normalize(new Vector3(0.2f, -1f, 0.6f));
        // A box in front of it, so the second one's indices start past the first one's vertices.
        buffer.Append(box, Matrix4x4.Identity, 1, 2, 3, 255, false, view);
        var firstVertices = buffer.vertexCount;
        var firstIndices = buffer.indexCount;
        buffer.Append(box, model, 10, 20, 30, 170, false, view);

        // Of a box's six faces three face an oblique view: 6 triangles, on 3 faces' 12 vertices.
        Assert.Equal(18, buffer.indexCount - firstIndices);
        // Four corners for each of the three visible faces; the vertices of the hidden faces must
        // not be copied.
        Assert.Equal(12, buffer.vertexCount - firstVertices);
        // The visible triangles are found again from the transformed corners alone, without the
        // buffer's normals, so a wrong normal in the mesh cannot hide a wrong cull.
        var expected = new List<(Vector3, Vector3, Vector3)>();
        for (var i = 0; i < box.indices.Length; i += 3)
        {
            var a = Vector3.Transform(box.positions[box.indices[i]], model);
            var b = Vector3.Transform(box.positions[box.indices[i + 1]], model);
            var c = Vector3.Transform(box.positions[box.indices[i + 2]], model);
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), view) < 0) expected.Add((a, b, c));
        }
        Assert.Equal(expected.Count * 3, buffer.indexCount - firstIndices);
        for (var i = firstIndices; i < buffer.indexCount; i += 3)
        {
            var tri = (At(buffer, buffer.indices[i]), At(buffer, buffer.indices[i + 1]), At(buffer, buffer.indices[i + 2]));
            Assert.Contains(expected, e => Near(e.Item1, tri.Item1) && Near(e.Item2, tri.Item2) && Near(e.Item3, tri.Item3));
            // Indices count from the start of the shared buffer. Indices relative to the second
            // box alone would start at 0, fall below firstVertices and draw the first box's
            // corners.
            Assert.InRange(buffer.indices[i], firstVertices, buffer.vertexCount - 1);
        }
        for (var v = firstVertices; v < buffer.vertexCount; v++)
        {
            // Four bytes per vertex, in the order the colour and alpha were passed to Append.
            Assert.Equal(new byte[] { 10, 20, 30, 170 }, buffer.colors.AsSpan(v * 4, 4).ToArray());
            var n = new Vector3(buffer.normals[v * 3], buffer.normals[v * 3 + 1], buffer.normals[v * 3 + 2]);
            Assert.True(Vector3.Dot(n, view) < 0, "a kept vertex belongs to a face that looks at the camera");
        }
    }

    /// <summary>
    /// Positions lie in one flat array, three floats per vertex, so vertex 2 starts at element 6.
    /// </summary>
    private static Vector3 At(GeometryBuffer b, int v) => new(b.positions[v * 3], b.positions[v * 3 + 1], b.positions[v * 3 + 2]);
    /// <summary>
    /// The buffer may do its arithmetic in another order than the test, so corners are compared
    /// with a small tolerance.
    /// </summary>
    private static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

    [Theory]
    [InlineData(1)]
    [InlineData(14)]
    public void A_bill_stack_is_closed_outward_and_as_tall_and_wide_as_its_bills(int layers)
    {
        var size = new Vector3(0.6f, 0.09f, 0.32f);
        // The step of 0.1 is more than the bill's thickness of 0.09, which leaves a gap of 0.01
        // between layers.
        var m = ShapeMeshes.BillStack(layers, size, 0.1f, variant: 2);
        for (var i = 0; i < m.indices.Count; i += 3)
        {
            var a = m.positions[m.indices[i]];
            var b = m.positions[m.indices[i + 1]];
            var c = m.positions[m.indices[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // A triangle of no area has no facing, so its cross product says nothing about
            // winding.
            if (face.LengthSquared() < 1e-12f) continue;
            var n = m.normals[m.indices[i]] + m.normals[m.indices[i + 1]] + m.normals[m.indices[i + 2]];
            Assert.True(Vector3.Dot(face, n) > 0, $"triangle {i / 3} winds against its normals");
        }
        Assert.Equal(0f, m.positions.Min(p => p.Y), 4);
        // The top bill starts layers - 1 steps up and adds its own thickness: 14 layers give 13 *
        // 0.1 + 0.09 = 1.39, one layer gives 0.09.
        Assert.Equal((layers - 1) * 0.1f + 0.09f, m.positions.Max(p => p.Y), 4);
        // Turned by at most 12 degrees, a bill stays inside the circle round its corners, and wider than it is deep.
        var corner = new Vector2(0.3f, 0.16f).Length();
        Assert.All(m.positions, p => Assert.True(new Vector2(p.X, p.Z).Length() <= corner + 1e-4f));
        // With width and depth swapped, a 12 degree turn would reach only about 0.16 * 0.978 + 0.3
        // * 0.208 = 0.22 along x, so 0.27 tells the two apart.
        Assert.True(m.positions.Max(p => p.X) > 0.27f);
        // Each bill is its own ring (they are turned apart); only the top one has a lid.
        var perLayer = ShapeMeshes.BillStack(2, size, 0.1f, 2).vertexCount - ShapeMeshes.BillStack(1, size, 0.1f, 2).vertexCount;
        // Subtracting two stacks cancels the lid and leaves the vertices of one added layer, which
        // must be the same at the bottom of a stack as at its top.
        Assert.Equal(perLayer, (ShapeMeshes.BillStack(layers + 1, size, 0.1f, 2).vertexCount - m.vertexCount));
    }

    [Fact]
    public void Bills_of_one_stack_turn_differently_and_the_same_on_every_call()
    {
        var turns = Enumerable.Range(0, 15).Select(l => ShapeMeshes.StackYaw(l, 1)).ToArray();
        Assert.All(turns, t => Assert.InRange(t, -12f, 12f));
        // A few equal turns among the 15 are accepted; a stack of identical ones is not.
        Assert.True(turns.Distinct().Count() >= 12, "neighbouring bills lie at different angles");
        // Compared without a tolerance: turns that varied between calls would give a rebuilt stack
        // another look.
        Assert.Equal(turns, Enumerable.Range(0, 15).Select(l => ShapeMeshes.StackYaw(l, 1)));
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 0f, 0f, 0f)]
    [InlineData(0.6f, 0.09f, 0.32f, 0.4f, 0.2f, -0.3f)]
    [InlineData(-1f, 2f, 0.5f, 3.1f, -1.2f, 0.7f)]
    public void A_local_matrix_is_scale_then_turn_then_move(float sx, float sy, float sz, float yaw, float pitch, float roll)
    {
        var scale = new Vector3(sx, sy, sz);
        var turn = Quaternion.CreateFromYawPitchRoll(yaw, pitch, roll);
        var at = new Vector3(3f, -1f, 7.5f);
        // System.Numerics multiplies row vectors from the left, so the leftmost matrix acts first:
        // scale, then turn, then move.
        var want = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(at);
        // Exact equality, so Local must arrive at the very same floats as the full product, also
        // with a negative scale.
        Assert.Equal(want, WorldRenderer.Local(scale, turn, at));
    }

    [Fact]
    public void Once_every_mesh_is_built_asking_for_any_shape_size_or_level_allocates_nothing()
    {
        var lib = new MeshLibrary();
        // Must come before the measurement, since a mesh built on first request would count as an
        // allocation.
        lib.BuildAll();
        var shapes = Enum.GetValues<Shape>();
        // Values in between, far out and NaN must also lead to a mesh that is already built. The
        // lod loop likewise goes one step past both ends, from -1 to Levels.
        float[] aspects = { 0.2f, 1f, 1.07f, 2.5f, 3.3f, 11.9f, 40f, float.NaN };
        void Ask()
        {
            foreach (var shape in shapes)
                foreach (var aspect in aspects)
                    for (var lod = -1; lod <= ShapeMeshes.Levels; lod++)
                        Assert.NotNull(lib.Get(shape, aspect, lod));
        }
        // The counter belongs to this thread, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Ask();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
