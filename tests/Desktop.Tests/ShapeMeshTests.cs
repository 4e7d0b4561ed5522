using System.Numerics;
using IdleDiner.Desktop.Rendering;

namespace IdleDiner.Desktop.Tests;

public class ShapeMeshTests
{
    public static IEnumerable<object[]> Shapes() => Enum.GetValues<IdleDiner.Engine.Shape>().Select(s => new object[] { s });

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_the_way_its_normals_point_and_the_shape_fits_the_unit_box(IdleDiner.Engine.Shape shape)
    {
        var m = ShapeMeshes.Build(shape);
        Assert.True(m.triangleCount > 0);
        Assert.True(m.vertexCount < ushort.MaxValue);
        for (var i = 0; i < m.indices.Count; i += 3)
        {
            var a = m.positions[m.indices[i]];
            var b = m.positions[m.indices[i + 1]];
            var c = m.positions[m.indices[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-12f) continue; // degenerate at a pole
            var n = m.normals[m.indices[i]] + m.normals[m.indices[i + 1]] + m.normals[m.indices[i + 2]];
            Assert.True(Vector3.Dot(face, n) > 0, $"{shape}: triangle {i / 3} winds against its normals (it would be culled or drawn inside out)");
        }
        foreach (var p in m.positions)
        {
            Assert.InRange(p.X, -0.5001f, 0.5001f);
            Assert.InRange(p.Y, -0.5001f, 0.5001f);
            Assert.InRange(p.Z, -0.5001f, 0.5001f);
        }
        foreach (var n in m.normals) Assert.Equal(1f, n.Length(), 3);
    }
}
