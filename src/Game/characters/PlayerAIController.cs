using System.Numerics;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Items;
using IdleDiner.Stations;

namespace IdleDiner.Characters;

/// <summary>
/// Base of every computer-controlled character: walks by the path-finding agent on the same object and passes its
/// speed and avoidance priority on to it. Each role runs its own state machine on top.
/// </summary>
public class PlayerAIController : PlayerBaseController
{
    public int posIndex;
    /// <summary>Where staff with a resting spot stand between tasks.</summary>
    public Transform? transIdle;
    protected NavAgent? pathAgent;
    protected Vector3 posTarget;
    protected bool isMoving;
    /// <summary>True while a picked-up item is still flying onto the stack: the next pick waits for it.</summary>
    protected bool isItemRuning;
    /// <summary>The trash the current walk leads to, for what nobody wants.</summary>
    protected LocationBase? trashCurrent;
    private float _walkReach;
    private float _walkLastDistance = 999f;

    /// <summary>Within this distance a walker whose agent stopped moving counts as arrived (held up by others or a wall).</summary>
    private const float StuckReach = 4f;
    /// <summary>How often idle staff look for work.</summary>
    public const float TIME_AIDELAY_CHECKTASK = 2f;

    private TweenHandle _turn;

    public bool IsWalking => isMoving;
    public Vector3 WalkTarget => posTarget;
    public NavAgent? Agent => pathAgent;

    protected static GamePlayController? Session => GamePlayController.HasInstance ? GamePlayController.Instance : null;

    protected override void OnEnable() => OnActivated();

    public override void SetIdleTranform(Transform tran)
    {
        if (transIdle == null) transIdle = tran;
    }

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

    /// <summary>
    /// A walker whose path goes on but who has not got anywhere for this long (two bodies pressed against each
    /// other where the paths from the door meet, each cancelling the other's step) steps aside and walks on, rather
    /// than standing there for the rest of the session.
    /// </summary>
    public const float STUCK_TIME = 2f;
    /// <summary>Moving less than this from where it stood counts as not getting anywhere.</summary>
    private const float StuckMove = 0.25f;
    private const float SideStepLength = 0.6f;
    private Vector3 _stuckAnchor;
    private float _stuckFor;

    /// <summary>How many times this walker has had to step aside (for the logs and the tests).</summary>
    public int sideSteps;

    protected override void LateUpdate()
    {
        var p = transform.position;
        if (!isMoving || pathAgent == null || !pathAgent.isActiveAndEnabled || !pathAgent.hasPath || pathAgent.isStopped
            || Vector3.DistanceSquared(p, _stuckAnchor) > StuckMove * StuckMove)
        {
            _stuckAnchor = p;
            _stuckFor = 0f;
            return;
        }
        _stuckFor += Time.deltaTime;
        if (_stuckFor < STUCK_TIME) return;
        _stuckFor = 0f;
        SideStep(pathAgent, p);
    }

    /// <summary>Half a step to the side (right first), or forward, onto walkable floor, then the same walk planned again.</summary>
    private void SideStep(NavAgent agent, Vector3 p)
    {
        var ahead = posTarget - p;
        ahead.Y = 0;
        ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : Vector3.UnitZ;
        var right = new Vector3(ahead.Z, 0, -ahead.X);
        var grid = NavGrid.Current;
        // Right, left, ahead, in that order (counted, not listed: an array here was a new one every time).
        for (var k = 0; k < 3; k++)
        {
            var dir = k == 0 ? right : k == 1 ? -right : ahead;
            var q = p + dir * SideStepLength;
            if (grid != null && !grid.IsWalkable(q)) continue;
            sideSteps++;
            if (sideSteps == 1) Debug.Log($"{gameObject.name} was held in place on its way to {posTarget} and stepped aside");
            agent.Warp(q);
            agent.SetDestination(posTarget);
            agent.isStopped = false;
            _stuckAnchor = q;
            return;
        }
    }

    /// <summary>Staff who have found nothing to do for this long show why, in a small bubble over their head.</summary>
    public const float SHOW_WHY_AFTER = 4f;
    /// <summary>Where the bubble floats, above the head.</summary>
    private static readonly Vector3 WhyOffset = new(0f, 2.6f, 0f);
    private WorldLabel? _why;
    private float _waitingSince = -1f;

    /// <summary>Why this hand stands idle, while the bubble shows it; none otherwise.</summary>
    public string? WhyWaiting => _why != null && _why.gameObject.activeSelf ? _why.text : null;

    /// <summary>
    /// Staff call this at each look for work: with the reason they found nothing (and the picture of what is
    /// missing), or none once they have work. The bubble shows after <see cref="SHOW_WHY_AFTER"/> seconds idle.
    /// </summary>
    protected void WaitingBecause(string? reason, string icon = "")
    {
        if (reason == null)
        {
            _waitingSince = -1f;
            _why?.gameObject.SetActive(false);
            return;
        }
        if (_waitingSince < 0f) _waitingSince = Time.time;
        if (Time.time - _waitingSince < SHOW_WHY_AFTER) return;
        if (_why == null)
        {
            var go = new GameObject("WhyWaiting");
            go.transform.SetParent(transform, false);
            go.transform.localPosition = WhyOffset;
            _why = go.AddComponent<WorldLabel>();
            _why.fontSize = 16f;
        }
        _why.text = reason;
        _why.icon = icon;
        _why.gameObject.SetActive(true);
    }

    /// <summary>Walks to <paramref name="point"/>; the walk ends within <paramref name="reach"/> of it (see <see cref="HasArrived()"/>).</summary>
    protected void WalkTo(Vector3 point, float reach)
    {
        _walkReach = reach;
        _walkLastDistance = -99f;
        MoveToTarget(point);
    }

    /// <summary>Walks back to the resting spot, when there is one.</summary>
    protected void WalkToRest(float reach)
    {
        _walkReach = reach;
        _walkLastDistance = -99f;
        if (transIdle != null) MoveToTarget(OnFloor(transIdle.position));
    }

    /// <summary>The arrival test of the walk started last by <see cref="WalkTo"/> or <see cref="WalkToRest"/>.</summary>
    protected bool HasArrived() => HasArrived(_walkReach, ref _walkLastDistance);

    /// <summary>Puts the walker at the entry point <paramref name="index"/> of the map (-1 the customers' door) and returns it.</summary>
    protected Transform? WarpToEntry(int index)
    {
        var entry = Session?.GetTransformCustomer(index);
        if (entry != null) WarpTo(entry.position);
        return entry;
    }

    /// <summary>Puts the walker at <paramref name="position"/> at once, through the agent when there is one.</summary>
    protected void WarpTo(Vector3 position)
    {
        if (pathAgent != null) pathAgent.Warp(position);
        else transform.position = position;
    }

    /// <summary>The player at the station with room on the stack goes first.</summary>
    protected static bool PlayerTakesFrom(LocationBase station)
    {
        if (station.goPlayer == null) return false;
        var player = Session?.playerMine;
        return player != null && !player.IsFullStack();
    }

    /// <summary>Waits at <paramref name="station"/>: while an item is still flying onto the stack, or the player takes first.</summary>
    protected bool WaitsAt(LocationBase station) => isItemRuning || PlayerTakesFrom(station);

    /// <summary>Takes <paramref name="item"/> onto the stack; <paramref name="landed"/> runs once it is there.</summary>
    protected void TakeItem(ItemBase item, Action landed)
    {
        isItemRuning = true;
        // Another item is still flying onto the stack (callers wait for it, so this is rare): keep both callbacks.
        if (_pendingLanded != null) PushItem(item, BothLanded(landed));
        else
        {
            // One landing callback made once per character, so a round of fetching allocates nothing.
            _pendingLanded = landed;
            PushItem(item, _itemLanded ??= ItemLanded);
        }
        PlayAnimIdle();
    }

    private Action? _pendingLanded;
    private Action? _itemLanded;

    // Apart from TakeItem: a lambda there capturing its parameter would cost every call a closure, taken or not.
    private Action BothLanded(Action landed) => () =>
    {
        landed();
        isItemRuning = false;
    };

    private void ItemLanded()
    {
        var landed = _pendingLanded;
        _pendingLanded = null;
        landed?.Invoke();
        isItemRuning = false;
    }

    /// <summary>
    /// The nearest trash, for the next walk. Without one (the map is expected to have a trash) the walker keeps what
    /// it carries and a warning says <paramref name="what"/> it could not throw away.
    /// </summary>
    protected LocationBase? FindTrash(string what)
    {
        trashCurrent = Session?.GetLocationNearestByType(LocationType.TRASH, transform.position);
        if (trashCurrent == null) Debug.LogWarning($"{gameObject.name}: no trash on the map for {what}");
        return trashCurrent;
    }

    /// <summary>Throws one carried item into the current trash; false once there is nothing (or nowhere) left to throw.</summary>
    protected bool ThrowIntoTrash()
    {
        if (IsEmpty() || trashCurrent == null || !IsAlive(trashCurrent)) return false;
        var item = PopItem();
        if (item == null) return false;
        trashCurrent.PushItem(item);
        PlayAnimIdle();
        return true;
    }

    /// <summary>A short turn to the way <paramref name="to"/> faces; a new turn replaces the one still running.</summary>
    protected void TurnTo(Transform? to, float duration = 0.3f)
    {
        CancelTurn();
        if (to == null || to.destroyed) return;
        _turn = GameHost.Current.Tweens.PooledRotate(transform, to.rotation, duration);
    }

    private void CancelTurn()
    {
        GameHost.Current.Tweens.Cancel(_turn);
        _turn = default;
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
