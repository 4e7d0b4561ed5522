/*
 * Checks the unit meshes that ShapeMeshes builds for each shape and level of detail, where a
 * higher level has more sides and serves a wider shape on screen. The tests cover winding, bounds
 * and normals, the pixel limits that choose a level, the split into flat and smooth parts, the
 * flat caps, and the fit of one shape inside another across two levels. Most rebuild the mesh and
 * measure its triangles directly, so they hold however the builder orders its vertices.
 */
using System.Numerics;
using IdleDiner.Desktop.Rendering;

namespace IdleDiner.Desktop.Tests;

public class ShapeMeshTests
{
    /// <summary>
    /// One case for each pair of shape and level, with levels running from 0 to Levels - 1.
    /// </summary>
    public static IEnumerable<object[]> Shapes() =>
        from s in Enum.GetValues<IdleDiner.Engine.Shape>()
        from lod in Enumerable.Range(0, ShapeMeshes.Levels)
        select new object[] { s, lod };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_the_way_its_normals_point_and_the_shape_fits_the_unit_box(IdleDiner.Engine.Shape shape, int lod)
    {
        var m = ShapeMeshes.Build(shape, lod: lod);
        Assert.True(m.triangleCount > 0);
        // Keeps each index within 16 bits.
        Assert.True(m.vertexCount < ushort.MaxValue);
        for (var i = 0; i < m.indices.Count; i += 3)
        {
            var a = m.positions[m.indices[i]];
            var b = m.positions[m.indices[i + 1]];
            var c = m.positions[m.indices[i + 2]];
            // The cross product follows the winding: it points towards the side from which the
            // corners run counterclockwise.
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-12f) continue; // degenerate at a pole
            // On a round surface the three corner normals differ, so their sum stands for the side
            // the triangle should face.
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

    [Fact]
    public void Each_level_keeps_a_round_outline_within_a_pixel_and_a_half_of_the_circle_up_to_its_widest()
    {
        // Stops one short of the last level, which has no wider level to hand over to.
        for (var lod = 0; lod < ShapeMeshes.Levels - 1; lod++)
        {
            var widest = ShapeMeshes.MaxPixels[lod];
            var sides = ShapeMeshes.SegmentsAt(lod);
            // A polygon strays furthest from its circle at the middle of a side, by radius * (1 -
            // cos(pi / sides)). For example 24 sides at 100 px wide give 50 * (1 - cos 7.5°),
            // about 0.43 px.
            var stray = widest / 2f * (1f - MathF.Cos(MathF.PI / sides));
            Assert.True(stray <= 1.6f, $"level {lod}: {sides} sides stray {stray:0.00} px from the circle at {widest} px");
            Assert.Equal(lod, ShapeMeshes.LevelFor(widest - 0.01f));
            // The limit itself belongs to the next level: a shape exactly that wide already gets
            // more sides.
            Assert.Equal(lod + 1, ShapeMeshes.LevelFor(widest));
            Assert.True(ShapeMeshes.SegmentsAt(lod + 1) > sides, "a wider shape never gets fewer sides");
        }
        Assert.Equal(0, ShapeMeshes.LevelFor(0f));
        // Sizes beyond the last limit stay on the last level.
        Assert.Equal(ShapeMeshes.Levels - 1, ShapeMeshes.LevelFor(5000f));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Splitting_flat_faces_from_round_ones_keeps_every_triangle_once(IdleDiner.Engine.Shape shape, int lod)
    {
        var m = ShapeMeshes.Build(shape, lod: lod);
        var (flat, smooth) = m.SplitFlat();
        // Writes each triangle as the text of its corners and normals. Splitting renumbers the
        // vertices, so indices cannot be compared, but the sorted texts show a triangle that was
        // lost, doubled or altered.
        static IEnumerable<string> Triangles(MeshData d) => Enumerable.Range(0, d.triangleCount).Select(t =>
            string.Join(";", Enumerable.Range(0, 3).Select(k => $"{d.positions[d.indices[t * 3 + k]]}{d.normals[d.indices[t * 3 + k]]}")));
        Assert.Equal(Triangles(m).Order(), Triangles(flat).Concat(Triangles(smooth)).Order());
        for (var t = 0; t < flat.triangleCount; t++)
        {
            // A flat triangle has one normal, so the other two corners are held against the first.
            var n = flat.normals[flat.indices[t * 3]];
            Assert.All(Enumerable.Range(1, 2), k => Assert.True(Vector3.Distance(n, flat.normals[flat.indices[t * 3 + k]]) < 1e-4f, $"{shape}: a flat triangle with two normals"));
        }
        // Only used vertices travel with each part.
        Assert.Equal(flat.vertexCount, flat.indices.Distinct().Count());
        // Equal counts mean no vertex is left without a triangle that uses it.
        Assert.Equal(smooth.vertexCount, smooth.indices.Distinct().Count());
    }

    /// <summary>
    /// The shapes with a flat top or bottom; a cone has only the bottom one.
    /// </summary>
    public static IEnumerable<object[]> Caps() =>
        from s in new[] { IdleDiner.Engine.Shape.RoundedBox, IdleDiner.Engine.Shape.Cylinder, IdleDiner.Engine.Shape.Cone }
        from lod in Enumerable.Range(0, ShapeMeshes.Levels)
        select new object[] { s, lod };

    [Theory]
    [MemberData(nameof(Caps))]
    public void A_flat_cap_covers_its_outline_once_with_no_triangle_to_spare(IdleDiner.Engine.Shape shape, int lod)
    {
        var m = ShapeMeshes.Build(shape, lod: lod);
        foreach (var y in new[] { 0.5f, -0.5f })
        {
            // A triangle belongs to the cap only if all three corners lie at that height, which
            // leaves out side walls that merely touch it.
            var tris = Enumerable.Range(0, m.triangleCount)
                .Select(t => Enumerable.Range(0, 3).Select(k => m.positions[m.indices[t * 3 + k]]).ToArray())
                .Where(v => v.All(p => MathF.Abs(p.Y - y) < 1e-6f)).ToArray();
            if (tris.Length == 0) continue; // the cone's tip
            // Distinct merges corners by exact value, so triangles that share a corner must hold
            // identical floats for it.
            var ring = tris.SelectMany(v => v).Select(p => new Vector2(p.X, p.Z)).Distinct().ToList();
            // A convex outline of n points needs n − 2 triangles; each one covers some of it and none overlaps.
            Assert.Equal(ring.Count - 2, tris.Length);
            // The mean of a convex outline's points lies inside it, so sorting by angle around it
            // gives the points in outline order.
            var mid = ring.Aggregate(Vector2.Zero, (a, p) => a + p) / ring.Count;
            var round = ring.OrderBy(p => MathF.Atan2(p.Y - mid.Y, p.X - mid.X)).ToList();
            var outline = 0f;
            // The shoelace sum gives twice the enclosed area. The cross products below are also
            // twice each triangle's area, so neither is halved: a unit square gives 2 on one side
            // and 1 + 1 on the other.
            for (var i = 0; i < round.Count; i++)
                outline += round[i].X * round[(i + 1) % round.Count].Y - round[(i + 1) % round.Count].X * round[i].Y;
            var covered = tris.Sum(v => MathF.Abs(Vector3.Cross(v[1] - v[0], v[2] - v[0]).Y));
            Assert.Equal(MathF.Abs(outline), covered, 4);
            Assert.All(tris, v => Assert.True(Vector3.Cross(v[1] - v[0], v[2] - v[0]).Length() > 1e-4f, $"{shape}: a cap triangle of no area"));
        }
    }

    [Theory]
    [InlineData(IdleDiner.Engine.Shape.Cylinder)]
    [InlineData(IdleDiner.Engine.Shape.Cone)]
    [InlineData(IdleDiner.Engine.Shape.Capsule)]
    public void A_shape_fitted_inside_a_slightly_wider_one_stays_inside_when_they_fall_on_neighbouring_levels(IdleDiner.Engine.Shape shape)
    {
        // A jar in its label band: the body 5 % narrower, just under a threshold, the band just over it.
        for (var lod = 0; lod + 1 < ShapeMeshes.Levels; lod++)
        {
            var body = ShapeMeshes.Build(shape, lod: lod);
            var sides = ShapeMeshes.SegmentsAt(shape, lod + 1);
            // Distance from the axis to the middle of a flat side, the narrowest part of the band.
            // With 12 sides it is 0.5 * cos 15° = 0.483, so a body of radius 0.475 fits at any
            // turn.
            var inradius = 0.5f * MathF.Cos(MathF.PI / sides);
            foreach (var p in body.positions)
            {
                var q = new Vector2(p.X, p.Z) * 0.95f;
                for (var k = 0; k < sides; k++)
                {
                    var a = MathF.PI * (2 * k + 1) / sides; // the band's flat faces look this way
                    // A point is inside the band when it lies behind each flat side, so its reach
                    // along each side's outward direction may not exceed the inradius.
                    Assert.True(q.X * MathF.Cos(a) + q.Y * MathF.Sin(a) <= inradius + 1e-5f,
                        $"{shape}: at level {lod} a point of the body pokes out through the band of level {lod + 1}");
                }
            }
        }
    }
}
