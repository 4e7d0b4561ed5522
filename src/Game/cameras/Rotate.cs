using System.Numerics;
using IdleDiner.Engine;

namespace IdleDiner.Cameras;

/// <summary>Spins its object about the vertical axis at 100 degrees a second, keeping its tilt.</summary>
public sealed class Rotate : Behaviour
{
    public const float DEGREES_PER_SECOND = 100f;
    private Vector3 startAngles;
    private float yaw;

    protected override void Start()
    {
        startAngles = transform.localEulerAngles;
        yaw = startAngles.Y;
    }

    protected override void Update()
    {
        // Our own angle, not one read back from the rotation, so the tilt never flips as the turn passes 90°.
        yaw = (yaw + DEGREES_PER_SECOND * Time.deltaTime) % 360f;
        transform.localEulerAngles = new Vector3(startAngles.X, yaw, startAngles.Z);
    }
}
