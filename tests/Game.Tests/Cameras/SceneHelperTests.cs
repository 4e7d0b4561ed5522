/*
 * Checks three small components on bare objects in a CameraWorld: UIFxFollowCam, Rotate and
 * AutoHideObject. Each test adds the component, steps the host by a known time and reads the
 * angles or the active flag.
 */
using System.Numerics;
using IdleDiner.Cameras;
using IdleDiner.Engine;

namespace IdleDiner.Tests.Cameras;

/// <summary>The small components that face the camera, spin or hide themselves.</summary>
public class SceneHelperTests
{
    /// <summary>
    /// Angles are compared as plain numbers, so 359.99 and 0 count as far apart and expected values
    /// must be wrapped into 0 to 360 first.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    [Fact]
    public void An_effect_takes_the_camera_angles_less_its_holders_turn_not_its_parents()
    {
        using var w = new CameraWorld();
        var holder = new GameObject("Holder").transform;
        holder.localEulerAngles = new Vector3(0f, 90f, 0f);
        var parent = new GameObject("Parent").transform;
        parent.SetParent(holder, false);
        parent.localEulerAngles = new Vector3(0f, 30f, 0f);
        var fx = new GameObject("Fx").transform;
        fx.SetParent(parent, false);
        fx.gameObject.AddComponent<UIFxFollowCam>();
        w.host.Step(CameraWorld.Frame);
        // The camera's yaw of 20 less the holder's 90 is -70, which wraps to 290; the parent's own
        // 30 plays no part.
        Near(new Vector3(45f, 290f, 0f), fx.localEulerAngles);
    }

    [Fact]
    public void A_spinner_turns_a_hundred_degrees_a_second_and_keeps_its_tilt()
    {
        using var w = new CameraWorld();
        var t = new GameObject("Coin").transform;
        t.localEulerAngles = new Vector3(30f, 10f, 15f);
        t.gameObject.AddComponent<Rotate>();
        w.host.Step(CameraWorld.Frame);
        var first = t.localEulerAngles.Y;
        // At 100 degrees a second, 3.6 s is one full turn, so the yaw comes back to where it was.
        w.host.Step(3.6f);
        Near(new Vector3(30f, (first + 360f) % 360f, 15f), t.localEulerAngles);
        w.host.Step(0.5f);
        Near(new Vector3(30f, first + 50f, 15f), t.localEulerAngles);
    }

    [Fact]
    public void An_auto_hidden_object_waits_the_full_time_again_each_time_it_is_shown()
    {
        using var w = new CameraWorld();
        var go = new GameObject("Fx");
        go.AddComponent<AutoHideObject>();
        w.host.Step(1.9f);
        Assert.True(go.activeSelf);
        // The wait is about 2 s: still shown at 1.9 s, hidden by 2.1 s.
        w.host.Step(0.2f);
        Assert.False(go.activeSelf);

        go.SetActive(true);
        w.host.Step(1f);
        // Hiding and showing again after 1 s must restart the wait, not resume it.
        go.SetActive(false);
        go.SetActive(true);
        w.host.Step(1.5f); // the first showing's wait would have ended here
        Assert.True(go.activeSelf);
        w.host.Step(0.6f);
        Assert.False(go.activeSelf);
    }
}
