using System.Numerics;
using IdleDiner.Engine;

namespace IdleDiner.Content.Models;

/// <summary>A working machine jiggles: its appliance bobs and sways while the animator plays "work", and rests otherwise.</summary>
public sealed class MachineMotion : Behaviour
{
    public Animator? anim;
    public Transform? works;

    [ForPictureOnly]
    protected override void LateUpdate()
    {
        // The shake of a working machine is for the eye only.
        if (works == null || !GameHost.Current.presents) return;
        if (anim != null && anim.currentState == "work")
        {
            var a = anim.normalizedTime * MathF.Tau;
            works.localPosition = new Vector3(0, MathF.Abs(MathF.Sin(a)) * 0.03f, 0);
            works.localScale = new Vector3(1f + MathF.Sin(a) * 0.015f, 1f - MathF.Sin(a) * 0.015f, 1f);
        }
        else
        {
            works.localPosition = Vector3.Zero;
            works.localScale = Vector3.One;
        }
    }
}
