using System.Numerics;
using IdleDiner.Core;
using IdleDiner.Engine;

namespace IdleDiner.Tutorials;

/// <summary>
/// A chevron on the floor in front of the player that points the way to the current step's nearest arrow while it
/// is out of reach, so a target off the screen is still found.
/// </summary>
public sealed class TutorialGuide : Behaviour
{
    /// <summary>Closer than this the step's own arrow is in plain view and the chevron goes.</summary>
    public const float NEAR = 4.5f;
    public const float LEAD = 1.7f;

    public TutorialController? tutorial;
    public GameObject? goChevron;

    protected override void LateUpdate()
    {
        if (goChevron == null) return;
        var target = CurrentTarget(out var from);
        if (target == null) { goChevron.SetActive(false); return; }
        var to = target.Value - from;
        to.Y = 0f;
        var d = to.Length();
        if (d < NEAR) { goChevron.SetActive(false); return; }
        var dir = to / d;
        goChevron.transform.position = new Vector3(from.X, 0.06f, from.Z) + dir * LEAD;
        goChevron.transform.rotation = MathUtil.LookRotation(dir, Vector3.UnitY);
        goChevron.SetActive(true);
    }

    private Vector3? CurrentTarget(out Vector3 from)
    {
        from = default;
        var player = GamePlayController.HasInstance ? GamePlayController.Instance!.playerMine : null;
        if (tutorial == null || player == null || !IsAlive(player)) return null;
        var step = tutorial.currentTutorial;
        if (step < 0 || step >= tutorial.goTurns.Count) return null;
        var hint = tutorial.goTurns[step];
        if (hint == null || !hint.activeInHierarchy) return null;
        from = player.transform.position;
        return hint.GetComponent<TutorialHint>()?.NearestArrow(from)?.transform.position;
    }
}
