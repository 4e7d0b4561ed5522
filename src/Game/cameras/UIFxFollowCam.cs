using IdleDiner.Engine;

namespace IdleDiner.Cameras;

/// <summary>
/// Gives an effect the camera's angles although it sits under a rotating holder: the holder's turn (its parent's
/// parent) is taken off, angle by angle.
/// </summary>
public sealed class UIFxFollowCam : Behaviour
{
    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (cam == null) return;
        var holder = transform.parent?.parent;
        var holderAngles = holder?.localEulerAngles ?? System.Numerics.Vector3.Zero;
        transform.localEulerAngles = cam.transform.eulerAngles - holderAngles;
    }
}
