using System.Numerics;
using IdleDiner.Cameras;
using IdleDiner.Engine;
using IdleDiner.Tests.Framework;

namespace IdleDiner.Tests.Cameras;

/// <summary>The stick's turn by the camera's heading, kept between frames, is always the one worked out afresh.</summary>
public sealed class CameraTurnTests
{
    private static Quaternion Fresh(bool against)
    {
        var yaw = Camera.main?.transform.eulerAngles.Y ?? 0f;
        return MathUtil.FromEuler(0f, against ? -yaw : yaw, 0f);
    }

    private static void Same(Quaternion expected, Quaternion actual)
        => Assert.Equal(new[] { expected.X, expected.Y, expected.Z, expected.W }.Select(BitConverter.SingleToInt32Bits),
            new[] { actual.X, actual.Y, actual.Z, actual.W }.Select(BitConverter.SingleToInt32Bits));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_kept_turn_follows_the_camera_as_it_turns_and_goes(bool against)
    {
        using var w = new SettingsWorld();
        w.host.MakeCurrent();
        var turn = new CameraTurn();
        // Without a camera the stick is not turned (a zero of the sign the walk always used).
        Same(Fresh(against), turn.Of(against));
        var cam = new GameObject("cam") { tag = "MainCamera" }.AddComponent<Camera>();
        w.host.Step(0.02f);
        var rig = new GameObject("rig").transform;
        cam.transform.SetParent(rig, false);
        cam.transform.localEulerAngles = new Vector3(50f, 0f, 0f);
        foreach (var heading in new[] { 0f, 0f, 45f, 45f, 200f, 0f })
        {
            // The heading comes from the rig above the camera: the camera's own rotation never changes.
            rig.localEulerAngles = new Vector3(0f, heading, 0f);
            Same(Fresh(against), turn.Of(against));
        }
        cam.gameObject.SetActive(false);
        Same(Fresh(against), turn.Of(against));
    }
}
