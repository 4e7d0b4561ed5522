using System.Numerics;
using IdleDiner.Engine;

namespace IdleDiner.Tests.Cameras;

/// <summary>Walks its object at a constant velocity in the fixed steps, the way an unevenly stepped mover would.</summary>
internal sealed class Walker : Behaviour
{
    public Vector3 velocity;
    protected override void FixedUpdate() => transform.position += velocity * Time.fixedDeltaTime;
}
