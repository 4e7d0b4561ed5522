using System.Collections;
using System.Globalization;
using System.Numerics;
using IdleDiner.Core;
using IdleDiner.Engine;

namespace IdleDiner.Cameras;

/// <summary>
/// The map's camera rig. It hangs at <see cref="distance"/> from its target and follows it rigidly; queued visits
/// glide it to other spots (zooming on the way), hold there and glide back to the player.
/// The rig moves in LateUpdate: the player walks in Update and tweens run after it, so by LateUpdate
/// every mover of the frame has run and the rig is drawn where the player is this frame, not where it was.
/// </summary>
public sealed class CameraFollow : Behaviour, ITweenDriven
{
    /// <summary>A leg never travels slower than this, in world units per second.</summary>
    private const float MIN_SPEED = 10f;
    /// <summary>How close the rig must come to a leg's end to count as arrived.</summary>
    private const float ARRIVE_DISTANCE = 0.2f;

    public Camera? cam;
    public Camera? camui;
    public Transform? transTarget;
    public Vector3 distance;
    public float normalSize = 10f;
    public float zoomInSize = 6f;
    public float zoomOutSize = 14f;
    public float speedFollowCamera;
    private float timeMoveCamera = 0.5f;
    private Transform? mainTarget;
    private readonly List<CamZoomConfig> zoomConfigs = new();
    public bool allowZoom = true;
    private Routine? ieWaitZoomLocation;

    // Where the followed node stood last frame, to know how fast it walks (see MoveCamera).
    private Transform? _lastTarget;
    private Vector3 _lastTargetPos;

    /// <summary>
    /// How far ahead of the walking player the view leads, in world units at full walking pace; 0 keeps him in the
    /// middle of the free part of the screen.
    /// </summary>
    public float leadDistance;
    /// <summary>How fast the view settles on a new free part or lead (per second): a banner that appears glides the view, it does not jump.</summary>
    public const float SETTLE_RATE = 6f;
    /// <summary>Walking pace at which the lead is whole.</summary>
    private const float LEAD_FULL_SPEED = 6f;
    private Vector2 _shiftPx;
    private Vector3 _lead;
    private bool _settled;

    /// <summary>
    /// Where the followed node sits on the screen relative to its centre, in pixels (y up): the middle of the part
    /// the HUD leaves free, so the player (and a visited spot) is never under a button or the tutorial banner.
    /// </summary>
    public System.Numerics.Vector2 ViewShiftPixels => _shiftPx;

    /// <summary>The player's character, remembered when the rig started.</summary>
    public Transform? MainTarget => mainTarget;

    /// <summary>Visits still waiting, oldest first.</summary>
    public IReadOnlyList<CamZoomConfig> PendingVisits => zoomConfigs;

    /// <summary>True while a visit (or the way back from one) is running.</summary>
    public bool IsVisiting => ieWaitZoomLocation != null;

    public float TimeMoveCam() => timeMoveCamera;

    protected override void Start()
    {
        MoveCamera(rigid: true);
        mainTarget = transTarget;
        SetSize(normalSize);
        ApplyRemoteSetting(GameConfig.CAMERA_SETTING);
    }

    [ForPictureOnly]
    protected override void LateUpdate()
    {
        // The rig only says where the picture is taken from: no rule reads where it stands (the stick turns with its
        // heading, which the remote setting fixes, not with its position), so without a picture it stays put.
        if (!GameHost.Current.presents) return;
        MoveCamera(rigid: false);
    }

    protected override void OnDisable()
    {
        // Deactivation stops the routine; forget it so later visits can start a new one.
        ieWaitZoomLocation = null;
        speedFollowCamera = 0f;
        if (mainTarget != null) transTarget = mainTarget;
    }

    protected override void OnDestroy() => Tweens.CancelAll(this);

    private void MoveCamera(bool rigid)
    {
        if (!IsUsable(transTarget)) return;
        var target = transTarget!;
        var dt = Time.deltaTime;
        // A leg's speed is worked out once, from where the node stood; a node that walks away (the player on the
        // way back, above all with a speed booster or upgrades) at that speed or faster would never be caught
        // and the rig would trail behind, or lose the player off the screen. The node's own pace is added on top.
        var targetSpeed = 0f;
        var walked = Vector3.Zero;
        if (target == _lastTarget && dt > 0f)
        {
            walked = (target.position - _lastTargetPos) / dt;
            targetSpeed = walked.Length();
        }
        _lastTarget = target;
        _lastTargetPos = target.position;
        Settle(rigid || !_settled, target == mainTarget && ieWaitZoomLocation == null ? walked : Vector3.Zero, dt);
        var goal = Goal(target);
        if (!rigid && speedFollowCamera > 0f)
            transform.position = MathUtil.MoveTowards(transform.position, goal, (speedFollowCamera + targetSpeed) * dt);
        else
            transform.position = goal;
    }

    public void ZoomInToTarget(Transform? trans, float timeDelay)
    {
        Debug.Log("ZoomInToTarget");
        if (!allowZoom) return;
        Debug.Log("ZoomInToTarget allowZoom");
        QueueOne(trans, isZoomIn: true, timeDelay);
        StartVisits();
    }

    public void ZoomOutToTarget(Transform? trans, float timeDelay)
    {
        if (!allowZoom) return;
        QueueOne(trans, isZoomIn: false, timeDelay);
        StartVisits();
    }

    public void ZoomInToTarget(IEnumerable<Transform?>? trans, float timeDelay)
    {
        Debug.Log("ZoomInToTarget");
        if (!allowZoom) return;
        Debug.Log("ZoomInToTarget allowZoom");
        Queue(trans, isZoomIn: true, timeDelay);
    }

    public void ZoomOutToTarget(IEnumerable<Transform?>? trans, float timeDelay)
    {
        if (!allowZoom) return;
        Queue(trans, isZoomIn: false, timeDelay);
    }

    private void Queue(IEnumerable<Transform?>? trans, bool isZoomIn, float timeDelay)
    {
        if (trans != null)
            foreach (var t in trans)
                QueueOne(t, isZoomIn, timeDelay);
        StartVisits();
    }

    // Visits are kept for the next ones once made: the camera is sent to every upgrade the player buys.
    private readonly Stack<CamZoomConfig> _spareVisits = new();

    private void QueueOne(Transform? t, bool isZoomIn, float timeDelay)
    {
        var visit = _spareVisits.Count > 0 ? _spareVisits.Pop() : new CamZoomConfig();
        visit.trans = t;
        visit.isZoomIn = isZoomIn;
        visit.timeDelay = timeDelay;
        zoomConfigs.Add(visit);
    }

    private void StartVisits()
    {
        if (ieWaitZoomLocation == null && gameObject.activeInHierarchy)
            ieWaitZoomLocation = StartRoutine(IEWaitZoomLocation());
    }

    // The visit under way and the waits of the routine below, made once: the waits read these fields.
    private Transform? _visitNode;
    private double _holdUntil;
    private WaitUntil? _waitBack, _waitArrive, _waitHold;

    private IEnumerator IEWaitZoomLocation()
    {
        yield return WaitForEndOfFrame.Instance;
        while (true)
        {
            if (zoomConfigs.Count == 0)
            {
                // Way back to the player.
                if (!IsUsable(mainTarget))
                {
                    EndVisits();
                    yield break;
                }
                transTarget = mainTarget;
                var back = SetupTravel(mainTarget!);
                TweenSize(normalSize, back);
                yield return _waitBack ??= new WaitUntil(() => !IsUsable(mainTarget) || Arrived(mainTarget!));
                if (zoomConfigs.Count == 0)
                {
                    EndVisits();
                    yield break;
                }
                continue;
            }

            var visit = zoomConfigs[0];
            zoomConfigs.RemoveAt(0);
            var node = visit.trans;
            var isZoomIn = visit.isZoomIn;
            var timeDelay = visit.timeDelay;
            visit.trans = null;
            _spareVisits.Push(visit);
            // A spot that went away before its turn (or while the camera heads for it) is skipped.
            if (!IsUsable(node)) continue;
            transTarget = node;
            var t = SetupTravel(node!);
            TweenSize(isZoomIn ? zoomInSize : zoomOutSize, t);
            _visitNode = node;
            yield return _waitArrive ??= new WaitUntil(() => !IsUsable(_visitNode) || Arrived(_visitNode!));
            if (!IsUsable(node)) continue;
            _holdUntil = Time.timeAsDouble + timeDelay;
            yield return _waitHold ??= new WaitUntil(() => !IsUsable(_visitNode) || Time.timeAsDouble >= _holdUntil - 1e-6);
        }
    }

    private void EndVisits()
    {
        ieWaitZoomLocation = null;
        speedFollowCamera = 0f;
        if (IsUsable(mainTarget)) transTarget = mainTarget;
    }

    /// <summary>Sets the leg's speed so it takes at most <see cref="timeMoveCamera"/>; returns the leg's time.</summary>
    private float SetupTravel(Transform target)
    {
        var d = Vector3.Distance(transform.position, Goal(target));
        speedFollowCamera = d / timeMoveCamera;
        var t = timeMoveCamera;
        if (speedFollowCamera < MIN_SPEED)
        {
            speedFollowCamera = MIN_SPEED;
            if (d > 0f) t = d / MIN_SPEED;
        }
        return t;
    }

    private bool Arrived(Transform target)
        => Vector3.Distance(transform.position, Goal(target)) <= ARRIVE_DISTANCE;

    /// <summary>Where the rig stands to show <paramref name="target"/>: its offset, moved so the target sits in the free part of the screen, plus the lead.</summary>
    private Vector3 Goal(Transform target) => target.position + distance + ScreenShiftToWorld(_shiftPx) + _lead;

    /// <summary>Eases the screen shift towards the middle of the free part, and the lead towards the way the player walks.</summary>
    private void Settle(bool snap, Vector3 walked, float dt)
    {
        var s = GameHost.Current.Screen;
        var free = GameHost.Current.State<ViewSafeArea>().Compute();
        var want = free.center - new System.Numerics.Vector2(s.width / 2f, s.height / 2f);
        walked.Y = 0f;
        var pace = walked.Length();
        var lead = leadDistance > 0f && pace > 0.1f ? walked / pace * leadDistance * MathF.Min(1f, pace / LEAD_FULL_SPEED) : Vector3.Zero;
        var k = snap ? 1f : 1f - MathF.Exp(-SETTLE_RATE * MathF.Max(0f, dt));
        _shiftPx += (want - _shiftPx) * k;
        _lead += (lead - _lead) * k;
        _settled = true;
    }

    /// <summary>
    /// The move of the camera that carries every point by <paramref name="px"/> pixels on the screen the other way,
    /// so what was in the middle lands <paramref name="px"/> from it. Worked out from the camera's own projection, so it
    /// holds for any angle and zoom.
    /// </summary>
    private Vector3 ScreenShiftToWorld(System.Numerics.Vector2 px)
    {
        if (px.LengthSquared() < 1e-6f || cam == null || cam.destroyed) return Vector3.Zero;
        var right = transform.right;
        var up = transform.up;
        var o = cam.WorldToScreenPoint(Vector3.Zero);
        var r = cam.WorldToScreenPoint(right) - o;
        var u = cam.WorldToScreenPoint(up) - o;
        // A camera move a·right + b·up moves every point by −(a·r + b·u) on the screen; solve for a shift of px.
        var det = r.X * u.Y - r.Y * u.X;
        if (MathF.Abs(det) < 1e-6f) return Vector3.Zero;
        var a = (-px.X * u.Y + px.Y * u.X) / det;
        var b = (-r.X * px.Y + r.Y * px.X) / det;
        return right * a + up * b;
    }

    private void TweenSize(float to, float duration)
    {
        Tweens.CancelAll(this);
        _sizeFrom = cam != null ? cam.orthographicSize : to;
        _sizeTo = to;
        // A pooled tween that calls back here: a new zoom allocates nothing.
        GameHost.Current.Tweens.Drive(this, this, duration, Ease.Linear);
    }

    private float _sizeFrom, _sizeTo;

    void ITweenDriven.OnTweenUpdate(float e) => SetSize(_sizeFrom + (_sizeTo - _sizeFrom) * e);

    void ITweenDriven.OnTweenComplete() { }

    private void SetSize(float size)
    {
        if (cam != null && !cam.destroyed) cam.orthographicSize = size;
        if (camui != null && !camui.destroyed) camui.orthographicSize = size;
    }

    private static bool IsUsable(Transform? t)
        => t != null && !t.destroyed && EngineObject.IsAlive(t.gameObject) && t.gameObject.activeInHierarchy;

    /// <summary>Applies the remote camera text; an empty or malformed one leaves the rig as it is.</summary>
    public bool ApplyRemoteSetting(string? text)
    {
        if (!TryParseSetting(text, out var angles, out var offset, out var sizes)) return false;
        transform.eulerAngles = angles;
        distance = offset;
        normalSize = sizes.X;
        zoomInSize = sizes.Y;
        zoomOutSize = sizes.Z;
        SetSize(normalSize);
        return true;
    }

    /// <summary>
    /// Reads "ax|ay|az~dx|dy|dz~normal|in|out" with "." as the decimal point. Everything must be there and be a
    /// finite number, or nothing is taken.
    /// </summary>
    public static bool TryParseSetting(string? text, out Vector3 angles, out Vector3 offset, out Vector3 sizes)
    {
        angles = offset = sizes = default;
        if (string.IsNullOrEmpty(text)) return false;
        var groups = text.Split('~');
        if (groups.Length != 3) return false;
        if (!TryParseGroup(groups[0], out var a) || !TryParseGroup(groups[1], out var o) || !TryParseGroup(groups[2], out var z))
            return false;
        angles = a;
        offset = o;
        sizes = z;
        return true;
    }

    private static bool TryParseGroup(string group, out Vector3 value)
    {
        value = default;
        var parts = group.Split('|');
        if (parts.Length != 3) return false;
        if (!TryParseNumber(parts[0], out var x) || !TryParseNumber(parts[1], out var y) || !TryParseNumber(parts[2], out var z))
            return false;
        value = new Vector3(x, y, z);
        return true;
    }

    private static bool TryParseNumber(string text, out float value)
        => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
