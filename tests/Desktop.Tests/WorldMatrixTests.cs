/*
 * Compares WorldRenderer.Local with the product of the separate scale, rotation and translation
 * matrices from System.Numerics. The cases include a mirrored and a collapsed axis, where a
 * shortcut in the composed version could go wrong.
 */
using System.Numerics;
using IdleDiner.Desktop.Rendering;

namespace IdleDiner.Desktop.Tests;

public class WorldMatrixTests
{
    [Theory]
    [InlineData(1f, 1f, 1f, 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(2f, 0.5f, 3f, 30f, 45f, 10f, 1.5f, -2f, 7f)]
    [InlineData(-1f, 1f, 1f, 0f, 90f, 0f, 4f, 0f, -4f)] // mirrored, as a flipped chair is
    [InlineData(0f, 1f, 1f, 12f, -170f, 5f, 0f, 0.25f, 0f)] // collapsed axis mid-tween
    public void The_composed_local_matrix_places_points_as_scale_rotation_translation_do(float sx, float sy, float sz, float ex, float ey, float ez, float px, float py, float pz)
    {
        var scale = new Vector3(sx, sy, sz);
        // The parameters are in order yaw (Y), pitch (X), roll (Z), so ey comes before ex; the
        // angles arrive in degrees.
        var rotation = Quaternion.CreateFromYawPitchRoll(ey * MathF.PI / 180f, ex * MathF.PI / 180f, ez * MathF.PI / 180f);
        var position = new Vector3(px, py, pz);
        // System.Numerics multiplies row vectors from the left, so the leftmost matrix acts first:
        // scale, then rotate, then move.
        var expected = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

        var m = WorldRenderer.Local(scale, rotation, position);

        // The zero point shows the translation alone, the other two add scale and rotation.
        foreach (var p in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(-0.5f, 2f, 0.75f) })
        {
            var want = Vector3.Transform(p, expected);
            var got = Vector3.Transform(p, m);
            Assert.True(Vector3.Distance(want, got) < 1e-5f, $"{p} lands at {got}, not {want}");
        }
        Assert.Equal(expected.M44, m.M44);
        // The fourth column must be 0, 0, 0, 1, or points would pick up a perspective term.
        Assert.Equal(new Vector4(expected.M14, expected.M24, expected.M34, expected.M44), new Vector4(m.M14, m.M24, m.M34, m.M44));
    }
}
