/*
 * Checks transform maths and camera projection against values worked out by hand. The conventions
 * they pin down are +Z forward, +Y up, angles in degrees, and a positive X angle that tilts the
 * view down. Transform tests build small hierarchies and compare vectors through Near; camera
 * tests take a camera from MakeCamera and map world points to pixels, with (640, 360) at the
 * centre of the screen and Y growing upwards.
 */
using System.Numerics;

namespace IdleDiner.Engine.Tests;

public class SpatialTests
{
    /// <summary>
    /// Compares the distance between the points, so the tolerance covers the three axes together. A
    /// NaN in either vector makes the comparison false and fails the test.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void World_values_compose_parent_scale_rotation_and_position()
    {
        using var t = new TestHost();
        var parent = new GameObject("p").transform;
        parent.localPosition = new Vector3(10, 0, 0);
        parent.localEulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").transform;
        child.SetParent(parent, false);
        // The parent's scale comes first, giving (0, 0, 2), then its rotation, giving (2, 0, 0),
        // then its position, giving (12, 0, 0).
        child.localPosition = new Vector3(0, 0, 1);
        // +90 about Y turns +Z into +X.
        Near(new Vector3(12, 0, 0), child.position);
        // Length 1 although the parent scales by 2: a direction takes the rotation only.
        Near(new Vector3(1, 0, 0), child.forward);
        Near(child.position, child.localToWorldMatrix.Translation);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.position));
        Near(child.position, parent.TransformPoint(child.localPosition));
        // Setting a world position runs the chain backwards: the offset from the parent (0, 0, 4)
        // is turned back to (-4, 0, 0), then halved by the scale to (-2, 0, 0).
        child.position = new Vector3(10, 0, 4);
        Near(new Vector3(-2, 0, 0), child.localPosition);
    }

    [Fact]
    public void SetParent_keeps_the_world_pose_when_asked_and_the_local_one_otherwise()
    {
        using var t = new TestHost();
        var parent = new GameObject("p").transform;
        parent.localPosition = new Vector3(5, 0, 0);
        parent.localEulerAngles = new Vector3(0, 45, 0);
        var a = new GameObject("a").transform;
        a.localPosition = new Vector3(1, 2, 3);
        a.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), a.position);
        var b = new GameObject("b").transform;
        b.localPosition = new Vector3(1, 2, 3);
        b.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(1, 2, 3), b.localPosition);
        // a is already a child of parent, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(a));
        Assert.Equal(1, b.GetSiblingIndex());
        b.SetAsFirstSibling();
        Assert.Equal(0, b.GetSiblingIndex());
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 135, 0)]
    [InlineData(10, 200, 30)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathUtil.FromEuler(x, y, z);
        var back = MathUtil.FromEuler(MathUtil.ToEuler(q));
        // Different angles can describe one rotation, and q and -q are the same rotation too. The
        // absolute dot product, near 1 for equal rotations, accepts both cases.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void Pitching_a_camera_down_by_a_positive_x_angle_looks_at_the_floor()
    {
        using var t = new TestHost();
        var tr = new GameObject("cam").transform;
        tr.localEulerAngles = new Vector3(90, 0, 0);
        Near(new Vector3(0, -1, 0), tr.forward);
        // The object is still at the origin, so the target lies straight along +Z, and the earlier
        // pitch must be replaced, not added to.
        tr.LookAt(new Vector3(0, 0, 10));
        Near(Vector3.UnitZ, tr.forward);
    }

    /// <summary>
    /// The tag is what lets Camera.main find this camera. The size is half the visible height in
    /// world units.
    /// </summary>
    private static Camera MakeCamera(Vector3 pos, Vector3 euler, float size = 5f)
    {
        var go = new GameObject("cam") { tag = "MainCamera" };
        go.transform.position = pos;
        go.transform.localEulerAngles = euler;
        var cam = go.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = size;
        return cam;
    }

    [Theory]
    [InlineData(0, 0, 640, 360)]
    [InlineData(1, 0, 712, 360)]   // +X right: 5 units to the top edge = 360 px, so 72 px a unit
    [InlineData(-1, 0, 568, 360)]
    [InlineData(0, 1, 640, 432)]   // +Y up
    [InlineData(5, 5, 1000, 720)]
    public void An_orthographic_camera_looking_along_z_shows_x_right_and_y_up(float x, float y, float sx, float sy)
    {
        using var t = new TestHost();
        var cam = MakeCamera(new Vector3(0, 0, -10), Vector3.Zero);
        Assert.Same(cam, Camera.main);
        var s = cam.WorldToScreenPoint(new Vector3(x, y, 3));
        Assert.Equal(sx, s.X, 2);
        Assert.Equal(sy, s.Y, 2);
        // Z is the depth along the view, from the camera at -10 to the point at 3, and does not
        // depend on x or y.
        Assert.Equal(13f, s.Z, 3);
    }

    [Fact]
    public void A_top_down_camera_shows_world_x_right_and_z_up_and_the_ray_goes_back_to_the_point()
    {
        using var t = new TestHost();
        // Pitched by 90 degrees the camera looks along -Y and its up direction becomes +Z, so a
        // larger world Z appears higher on the screen.
        var cam = MakeCamera(new Vector3(0, 20, 0), new Vector3(90, 0, 0));
        var right = cam.WorldToScreenPoint(new Vector3(2, 0, 0));
        var ahead = cam.WorldToScreenPoint(new Vector3(0, 0, 2));
        Assert.True(right.X > 640 && MathF.Abs(right.Y - 360) < 0.01f);
        Assert.True(ahead.Y > 360 && MathF.Abs(ahead.X - 640) < 0.01f);
        var (origin, dir) = cam.ScreenPointToRay(new Vector2(right.X, right.Y));
        // Cuts the ray with the floor plane y = 0 by solving origin.Y + d * dir.Y = 0 for d. This
        // needs a dir.Y other than zero, which a camera looking down gives.
        var hit = origin + dir * ((0 - origin.Y) / dir.Y);
        Near(new Vector3(2, 0, 0), hit, 1e-2f);
    }
}
