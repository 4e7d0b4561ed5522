using System.Numerics;

namespace IdleDiner.Engine;

/// <summary>
/// Walks its object along paths of the host's <see cref="NavGrid"/> on the XZ plane, turning to face where it goes.
/// <see cref="SetDestination"/> plans at once (there is no pending state). Agents keep apart from each other by a
/// simple push: a moving agent steps aside for agents that stand still and for agents of lower
/// <see cref="avoidancePriority"/> (more important), and shares the push with agents of equal priority; it stops
/// pushing as it nears its destination so it always arrives. Without a grid it walks in a straight line.
/// </summary>
public sealed class NavAgent : Behaviour
{
    public float speed = 3.5f;
    /// <summary>Turning speed in degrees per second.</summary>
    public float angularSpeed = 720f;
    public float stoppingDistance;
    /// <summary>0 is the most important, 99 the least (the usual agent convention).</summary>
    public int avoidancePriority = 50;
    public float radius = 0.3f;
    public bool updateRotation = true;

    private List<Vector3> _corners = new();
    private int _next;
    private bool _hasPath;
    private bool _isStopped;
    private Vector3 _destination;
    private bool _hasDestination;

    public Vector3 destination => _destination;
    public bool hasPath => _hasPath;
    public bool pathPending => false;
    public NavPathStatus pathStatus { get; private set; } = NavPathStatus.Invalid;
    public Vector3 velocity { get; private set; }

    /// <summary>The corners of the current path (first = where the path started).</summary>
    public IReadOnlyList<Vector3> corners => _corners;

    /// <summary>Called once when the agent reaches its destination (within the stopping distance).</summary>
    public Action? onArrived;

    public bool isStopped
    {
        get => _isStopped;
        set
        {
            _isStopped = value;
            if (value) velocity = Vector3.Zero;
        }
    }

    public void Stop() => isStopped = true;
    public void Resume() => isStopped = false;

    /// <summary>Distance left along the path; once arrived (or with no path), the straight distance to the destination.</summary>
    public float remainingDistance
    {
        get
        {
            var p = transform.position;
            if (!_hasPath) return _hasDestination ? FlatDistance(p, _destination) : 0f;
            var len = 0f;
            var from = p;
            for (var i = _next; i < _corners.Count; i++)
            {
                len += FlatDistance(from, _corners[i]);
                from = _corners[i];
            }
            return len;
        }
    }

    /// <summary>
    /// Whether <see cref="remainingDistance"/> is at most <paramref name="bound"/>, summing the same lengths in the
    /// same order but stopping once the sum passes the bound (adding lengths never makes it smaller again): an
    /// agent far from its goal does not add up its whole path every frame to learn that.
    /// </summary>
    private bool RemainingWithin(float bound)
    {
        if (!_hasPath) return remainingDistance <= bound;
        var len = 0f;
        var from = transform.position;
        for (var i = _next; i < _corners.Count; i++)
        {
            len += FlatDistance(from, _corners[i]);
            if (len > bound) return false;
            from = _corners[i];
        }
        return len <= bound;
    }

    /// <summary>Plans a path to <paramref name="target"/>; false when there is no way at all.</summary>
    public bool SetDestination(Vector3 target)
    {
        var grid = NavGrid.Current;
        // Game code often re-asks every frame while following something: a destination that barely moved keeps
        // the plan and only shifts its last corner, instead of searching the whole map again.
        if (_hasPath && _hasDestination && _corners.Count >= 2 && FlatDistance(target, _destination) < 0.25f)
        {
            var end = new Vector3(target.X, _corners[^1].Y, target.Z);
            if (grid == null || (grid.IsWalkable(end) && grid.LineOfSight(_corners[^2], end)))
            {
                _corners[^1] = end;
                _destination = target;
                return true;
            }
        }
        _destination = target;
        _hasDestination = true;
        var from = transform.position;
        if (grid == null)
        {
            _corners.Clear();
            _corners.Add(from);
            _corners.Add(new Vector3(target.X, from.Y, target.Z));
            pathStatus = NavPathStatus.Complete;
        }
        else pathStatus = grid.FindPath(from, target, _corners);
        if (pathStatus == NavPathStatus.Invalid)
        {
            _corners.Clear();
            _hasPath = false;
            return false;
        }
        _next = 1;
        _hasPath = true;
        if (RemainingWithin(StopRadius)) Arrive();
        return true;
    }

    /// <summary>Drops the path; the agent stands still.</summary>
    public void ResetPath()
    {
        _corners.Clear();
        _hasPath = false;
        _hasDestination = false;
        velocity = Vector3.Zero;
    }

    /// <summary>Moves the agent at once, dropping its path.</summary>
    public void Warp(Vector3 position)
    {
        transform.position = position;
        ResetPath();
    }

    private float StopRadius => MathF.Max(stoppingDistance, 1e-3f);

    protected internal override void OnCloned()
    {
        // A copy plans its own paths.
        _corners = new List<Vector3>(_corners);
        onArrived = null;
        _world = null;
        _time = null;
        gridBucket = -1;
        gridNext = gridPrev = null;
    }

    // Place in the neighbour grid of the host's NavWorld while enabled (see AgentGrid).
    internal int gridSeq;
    internal int gridBucket = -1;
    internal NavAgent? gridNext, gridPrev;
    private NavWorld? _world;
    // Order of first appearance in its world: the tie-break for two agents on the same spot. The runtime's object
    // hash would do as well within one run, but it depends on how many objects were hashed before, so any change
    // elsewhere sent a seeded run another way.
    private long _serial;
    // The host's clock, kept while enabled (the per-frame walk reads it without looking up the current host).
    private TimeState? _time;

    protected internal override void OnEnable()
    {
        _world = NavWorld.Current;
        _time = GameHost.Current.Time;
        if (_serial == 0) _serial = ++_world.agentsMade;
        _world.agents.Add(this);
        _world.neighbours.Add(this);
        transform.navAgent = this;
    }

    protected internal override void OnDisable()
    {
        var world = _world ?? NavWorld.Current;
        world.agents.Remove(this);
        world.neighbours.Remove(this);
        if (transform.navAgent == this) transform.navAgent = null;
        velocity = Vector3.Zero;
    }

    internal void OnTransformMoved() => _world?.neighbours.Moved(this);

    protected internal override void Update()
    {
        var time = _time ?? GameHost.Current.Time;
        var dt = time.deltaTime;
        if (!_hasPath || _isStopped || dt <= 0)
        {
            velocity = Vector3.Zero;
            return;
        }
        var start = transform.position;
        var p = start;
        var budget = MathF.Max(0f, speed) * dt;
        while (budget > 0 && _next < _corners.Count)
        {
            var c = new Vector3(_corners[_next].X, p.Y, _corners[_next].Z);
            var d = FlatDistance(p, c);
            if (d <= budget)
            {
                p = c;
                budget -= d;
                _next++;
            }
            else
            {
                p += (c - p) / d * budget;
                budget = 0;
            }
        }
        p += Separation(p, dt, time.frameCount);
        transform.position = p;
        velocity = (p - start) / dt;

        if (updateRotation) Face(p - start, dt);
        if (_next >= _corners.Count || RemainingWithin(StopRadius)) Arrive();
    }

    private void Arrive()
    {
        _hasPath = false;
        velocity = Vector3.Zero;
        var cb = onArrived;
        if (cb == null) return;
        try { cb(); }
        catch (Exception e) { GameHost.Current.ReportError(e, $"{this} arrival"); }
    }

    private Vector3 Separation(Vector3 p, float dt, int frame)
    {
        var world = _world ?? NavWorld.Current;
        var near = world.nearScratch;
        world.neighbours.Near(this, p, world.agents, frame, near);
        var push = Vector2.Zero;
        // Worked out only once a neighbour is close enough to matter (the agent has not moved yet meanwhile).
        var toGoal = float.NaN;
        for (var k = 0; k < near.Count; k++)
        {
            var other = near[k];
            if (other == this || !other.isActiveAndEnabled) continue;
            var op = other.transform.position;
            var away = new Vector2(p.X - op.X, p.Z - op.Z);
            var min = radius + other.radius;
            var dist = away.Length();
            if (dist >= min) continue;
            var otherMoving = other._hasPath && !other._isStopped;
            float share;
            if (!otherMoving || other.avoidancePriority < avoidancePriority) share = 1f;
            else if (other.avoidancePriority == avoidancePriority) share = 0.5f;
            else share = 0.25f;
            // Near the goal the push fades out, so an agent whose spot is crowded still gets there.
            if (float.IsNaN(toGoal)) toGoal = remainingDistance;
            share *= MathUtil.Clamp01(toGoal / min);
            if (share <= 0) continue;
            if (dist < 1e-4f)
            {
                // Exactly on top of each other: split by a fixed rule so the two go opposite ways.
                away = _serial < other._serial ? Vector2.UnitX : -Vector2.UnitX;
                dist = 1f;
            }
            var dir = away / dist;
            var heading = _next < _corners.Count ? new Vector2(_corners[_next].X - p.X, _corners[_next].Z - p.Z) : Vector2.Zero;
            if (heading.LengthSquared() > 1e-8f)
            {
                heading = Vector2.Normalize(heading);
                // Head-on: add a sidestep to the right so the two pass instead of pushing each other back.
                if (Vector2.Dot(dir, heading) < -0.7f) dir = Vector2.Normalize(dir + new Vector2(heading.Y, -heading.X));
            }
            push += dir * (min - dist) * share;
        }
        if (push == Vector2.Zero) return Vector3.Zero;
        var maxPush = MathF.Max(0.5f, speed) * dt;
        if (push.Length() > maxPush) push = Vector2.Normalize(push) * maxPush;
        var offset = new Vector3(push.X, 0, push.Y);
        var grid = world.grid;
        if (grid != null && !grid.IsWalkable(p + offset)) return Vector3.Zero;
        return offset;
    }

    // The last heading turned into a rotation: most frames an agent walks on in exactly the same direction (seven
    // in ten along a journey), and the rotation of the same heading is the same rotation.
    private Vector3 _faceHeading;
    private Quaternion _faceTarget;
    private bool _faceKnown;

    private void Face(Vector3 motion, float dt)
    {
        motion.Y = 0;
        if (motion.LengthSquared() < 1e-10f) return;
        var heading = Vector3.Normalize(motion);
        if (!_faceKnown || !SameBits(heading, _faceHeading))
        {
            _faceTarget = MathUtil.LookRotation(heading, Vector3.UnitY);
            _faceHeading = heading;
            _faceKnown = true;
        }
        transform.rotation = MathUtil.RotateTowards(transform.rotation, _faceTarget, angularSpeed * dt);
    }

    private static bool SameBits(Vector3 a, Vector3 b)
        => BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
           && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
           && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
