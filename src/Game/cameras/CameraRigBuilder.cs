using System.Numerics;
using IdleDiner.Engine;

namespace IdleDiner.Cameras;

/// <summary>Builds the map's camera rig: one object that is both the main camera and its follower.</summary>
public static class CameraRigBuilder
{
    /// <summary>Looking down at 45 degrees, turned 20 degrees so the walls show their faces.</summary>
    public static readonly Vector3 Angles = new(45f, 20f, 0f);
    /// <summary>How far back along the view the camera hangs; orthographic, so this only keeps the map in the clip range.</summary>
    public const float PULL_BACK = 60f;
    /// <summary>About 20 units of the map in view while walking (a map is roughly 30 × 50).</summary>
    public const float NORMAL_SIZE = 10f;
    /// <summary>Close enough to read one station and its neighbours.</summary>
    public const float ZOOM_IN_SIZE = 7f;
    /// <summary>Wide enough to show a far build spot together with the kitchen around it.</summary>
    public const float ZOOM_OUT_SIZE = 15f;
    /// <summary>How far the view leads a walking cook: a tenth of the view's height, enough to see what he walks into.</summary>
    public const float LEAD = 1.5f;

    public static CameraFollow Build(Transform? player, Color? background = null)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.localEulerAngles = Angles;
        var cam = go.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = NORMAL_SIZE;
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = 200f;
        if (background is { } bg) cam.backgroundColor = bg;

        var rig = go.AddComponent<CameraFollow>();
        rig.cam = cam;
        rig.transTarget = player;
        rig.distance = -go.transform.forward * PULL_BACK;
        rig.normalSize = NORMAL_SIZE;
        rig.zoomInSize = ZOOM_IN_SIZE;
        rig.zoomOutSize = ZOOM_OUT_SIZE;
        if (player != null) go.transform.position = player.position + rig.distance;
        return rig;
    }
}
