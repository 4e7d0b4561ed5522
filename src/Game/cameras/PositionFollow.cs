using System.Numerics;
using IdleDiner.Engine;

namespace IdleDiner.Cameras;

/// <summary>Keeps its object at a fixed offset from another one without being its child.</summary>
public sealed class PositionFollow : Behaviour
{
    public Transform? target;
    public Vector3 offset;

    // Late, so a target moved by the fixed steps, Update or a tween this frame is followed in the same frame.
    protected override void LateUpdate()
    {
        if (target == null || target.destroyed) return;
        transform.position = target.position + offset;
    }
}
