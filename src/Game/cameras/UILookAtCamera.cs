using IdleDiner.Engine;

namespace IdleDiner.Cameras;

/// <summary>Keeps a world-space sign turned towards the main camera.</summary>
public sealed class UILookAtCamera : Behaviour
{
    // After the rig has moved this frame, so the sign faces where the camera is drawn from.
    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (cam == null) return;
        transform.LookAt(cam.transform.position);
    }
}
