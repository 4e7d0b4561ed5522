using IdleDiner.Engine;

namespace IdleDiner.Characters;

/// <summary>
/// Keeps the "MAX" sign over the player's stack at one world orientation, tilted 48 degrees towards the camera,
/// whichever way the player faces: its own turn undoes the player's.
/// </summary>
public sealed class UIMaxPlayer : Behaviour
{
    public const float Tilt = 48f;

    public Transform? transPlayer;
    private float _angleY;
    private float _angleY2;

    // Late, after the player has turned this frame, or an instant turn would swing the sign round for a frame.
    protected override void LateUpdate()
    {
        if (transPlayer == null) return;
        var angles = transPlayer.eulerAngles;
        _angleY = angles.Y;
        _angleY2 = _angleY > 180f ? 360f - _angleY : -_angleY;
        transform.localEulerAngles = new System.Numerics.Vector3(Tilt, _angleY2, angles.Z);
    }
}
