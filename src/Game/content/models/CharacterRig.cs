using System.Numerics;
using IdleDiner.Engine;

namespace IdleDiner.Content.Models;

/// <summary>
/// Poses a character model's limbs from its animator every frame: the clip playing and how far into it. Posing from
/// the animator's state (rather than from closures inside the clips) keeps copies of a model independent: a copy's
/// rig moves the copy's limbs. Angles are about x; negative swings a limb forward (+z).
/// </summary>
public sealed class CharacterRig : Behaviour
{
    public const string Idle = "idle";
    public const string IdleCarry = "idleCarry";
    public const string Move = "move";
    public const string MoveCarry = "moveCarry";
    public const string Operate = "operate";
    public const string Sit = "sit";
    public const string Eat = "eat";

    /// <summary>Every clip a character model answers, with its length in seconds; all of them loop.</summary>
    public static readonly (string name, float length)[] Clips =
    {
        (Idle, 1.6f), (IdleCarry, 1.6f), (Move, 0.6f), (MoveCarry, 0.6f), (Operate, 0.6f), (Sit, 2.4f), (Eat, 0.9f),
    };

    /// <summary>How far the hips drop when sitting, so they rest on a chair seat.</summary>
    public const float SitDrop = 0.2f;

    public Animator? anim;
    public Transform? body;
    public Transform? legL;
    public Transform? legR;
    public Transform? armL;
    public Transform? armR;
    public Transform? head;

    /// <summary>Adds the clips to <paramref name="animator"/>. The clips carry no sampler of their own: the rig reads them.</summary>
    public static void AddClips(Animator animator)
    {
        foreach (var (name, length) in Clips) animator.AddClip(name, new AnimationClip(name, length, loop: true));
    }

    [ForPictureOnly]
    protected override void LateUpdate()
    {
        // Only the picture shows the limbs: nothing hangs from them that a rule reads (the carried pile and the
        // shadow belong to the character, not its model).
        if (anim == null || !GameHost.Current.presents) return;
        Pose(anim.currentState, anim.normalizedTime);
    }

    /// <summary>Poses the limbs for clip <paramref name="state"/> at <paramref name="t"/> (0..1 of the loop).</summary>
    public void Pose(string state, float t)
    {
        var a = t * MathF.Tau;
        var s = MathF.Sin(a);
        float bodyY = 0, lean = 0, legSwing = 0, legBase = 0, armLx = 0, armRx = 0, armSpread = 6f, headX = 0, headY = 0, headZ = 0;
        switch (state)
        {
            case Idle:
                bodyY = s * 0.025f;
                armLx = armRx = s * 4f;
                headZ = MathF.Sin(a * 0.5f) * 3f;
                break;
            case IdleCarry:
                bodyY = s * 0.02f;
                armLx = armRx = -62f + s * 2f;
                armSpread = 12f;
                break;
            case Move:
                bodyY = MathF.Abs(s) * 0.07f;
                lean = 6f;
                legSwing = s * 38f;
                armLx = s * 34f;
                armRx = -s * 34f;
                headX = -3f;
                break;
            case MoveCarry:
                bodyY = MathF.Abs(s) * 0.06f;
                lean = 3f;
                legSwing = s * 34f;
                armLx = armRx = -62f + s * 4f;
                armSpread = 12f;
                break;
            case Operate:
                bodyY = MathF.Abs(s) * 0.02f;
                lean = 8f;
                armLx = -70f + s * 22f;
                armRx = -70f - s * 22f;
                headX = 10f;
                break;
            case Sit:
                // Waiting at the table, the guests chat: the head turns to one neighbour and then the other, nods
                // while talking, and a hand comes up now and then to make a point.
                bodyY = -SitDrop + s * 0.01f;
                legBase = -82f;
                armLx = -30f;
                armRx = -30f - MathF.Max(0f, MathF.Sin(a * 2f)) * 38f;
                headY = s * 28f;
                headX = MathF.Max(0f, MathF.Sin(a * 4f)) * 7f;
                headZ = MathF.Sin(a) * 4f;
                break;
            case Eat:
                bodyY = -SitDrop;
                legBase = -82f;
                // One hand at a time lifts food to the mouth, the other rests on the table.
                armLx = -40f - MathF.Max(0f, s) * 100f;
                armRx = -40f - MathF.Max(0f, -s) * 100f;
                headX = 6f + MathF.Abs(s) * 6f;
                break;
        }
        if (body != null)
        {
            body.localPosition = new Vector3(0, bodyY, 0);
            body.localRotation = MathUtil.FromEuler(lean, 0, 0);
        }
        if (legL != null) legL.localRotation = MathUtil.FromEuler(legBase + legSwing, 0, 0);
        if (legR != null) legR.localRotation = MathUtil.FromEuler(legBase - legSwing, 0, 0);
        if (armL != null) armL.localRotation = MathUtil.FromEuler(armLx, 0, -armSpread);
        if (armR != null) armR.localRotation = MathUtil.FromEuler(armRx, 0, armSpread);
        if (head != null) head.localRotation = MathUtil.FromEuler(headX, headY, headZ);
    }
}
