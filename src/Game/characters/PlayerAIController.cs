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
