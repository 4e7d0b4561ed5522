using System.Numerics;
using IdleDiner.Engine;

namespace IdleDiner.Characters;

/// <summary>
/// Base of every computer-controlled character: walks by the path-finding agent on the same object and passes its
/// speed and avoidance priority on to it. Each role runs its own state machine on top.
/// </summary>
public class PlayerAIController : PlayerBaseController
{
    public int posIndex;
    protected NavAgent? pathAgent;
    protected Vector3 posTarget;
    protected bool isMoving;

    /// <summary>Within this distance a walker whose agent stopped moving counts as arrived (held up by others or a wall).</summary>
    private const float StuckReach = 4f;
    /// <summary>How often idle staff look for work.</summary>
    public const float TIME_AIDELAY_CHECKTASK = 2f;

    private Tween? _turn;

    public bool IsWalking => isMoving;
    public Vector3 PosTarget => posTarget;
    public NavAgent? Agent => pathAgent;

    protected override void OnEnable() => OnActivated();

    /// <summary>Runs on every activation, before the role's own logic: the next animation always sets its trigger.</summary>
    protected virtual void OnActivated()
    {
        curAnim = "";
        if (pathAgent == null) FindAgent();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        CancelTurn();
    }

    /// <summary>
    /// The arrival test of a walk: nearer than <paramref name="minDistance"/>, or within reach and not moved since the
    /// last frame. A walk whose point lies off the walkable floor ends where the agent's path ends, however far that is,
    /// rather than waiting there for ever.
    /// </summary>
    protected bool HasArrived(float minDistance, ref float lastDistance)
    {
        var d = Vector3.Distance(transform.position, posTarget);
        if (d < minDistance) return true;
        if (d == lastDistance && (d < StuckReach || pathAgent == null || !pathAgent.hasPath)) return true;
        lastDistance = d;
        return false;
    }

    /// <summary>A short turn to the way <paramref name="to"/> faces; a new turn replaces the one still running.</summary>
    protected void TurnTo(Transform? to, float duration = 0.3f)
    {
        CancelTurn();
        if (to == null || to.destroyed) return;
        _turn = GameHost.Current.Tweens.Rotate(transform, to.rotation, duration);
    }

    private void CancelTurn()
    {
        if (_turn == null) return;
        GameHost.Current.Tweens.Cancel(_turn);
        _turn = null;
    }

    /// <summary>A point on the floor under <paramref name="p"/>: stations' anchors may stand at a height, walkers do not.</summary>
    protected Vector3 OnFloor(Vector3 p) => new(p.X, transform.position.Y, p.Z);

    private void FindAgent()
    {
        pathAgent = GetComponent<NavAgent>();
        if (pathAgent != null) pathAgent.speed = speed;
    }

    protected void MoveToTarget(Vector3 pos)
    {
        posTarget = pos;
        isMoving = true;
        if (pathAgent != null)
        {
            pathAgent.enabled = true;
            pathAgent.SetDestination(pos);
            pathAgent.isStopped = false;
        }
        PlayAnimMove();
    }

    protected void StopMove()
    {
        isMoving = false;
        if (pathAgent != null)
        {
            if (pathAgent.isActiveAndEnabled) pathAgent.SetDestination(transform.position);
            pathAgent.isStopped = true;
            pathAgent.enabled = false;
        }
        PlayAnimIdle();
    }

    public override void AddSpeed(float speedAdd)
    {
        base.AddSpeed(speedAdd);
        if (pathAgent != null) pathAgent.speed = speed;
    }

    public override void SetNavPriority(int pri)
    {
        if (pathAgent == null) FindAgent();
        if (pathAgent != null) pathAgent.avoidancePriority = pri;
    }
}
