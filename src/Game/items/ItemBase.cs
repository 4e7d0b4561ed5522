using System.Numerics;
using IdleDiner.Core;
using IdleDiner.Engine;

namespace IdleDiner.Items;

/// <summary>
/// Anything carried, stacked or thrown: ingredients, dishes, bills, suitcases. It flies to its holder along a straight
/// line or an arc, growing to full size and turning to the holder, and becomes the holder's child when it lands.
/// Every move is one tween owned by the item, so cancelling the item's tweens cancels the move.
/// </summary>
public class ItemBase : PoolItem, ITweenDriven
{
    public ItemType _itemType;
    /// <summary>How tall the item stands in a carried pile; 0 or less means the default slot height.</summary>
    public float height;
    public bool isMoving;

    // The running move: one pooled tween that calls back into this item, whose flight is kept in these fields
    // (bills fly by the thousand, so a move makes no closures and no new tween).
    private enum Flight { None, Local, LocalArc, OntoTarget, ToPoint }

    private TweenHandle _move;
    private Flight _flight;
    private Vector3 _start, _startScale, _startAngles, _vTo, _rTo;
    private float _height;
    private Transform? _target;
    private Transform? _flightParent;
    private Action? _callback;
    private Vector3 _lastTarget;
    // The target's angles for the rotation it had last frame: a holder standing still (the cook on a pile while a
    // row of bills flies to him) keeps its rotation, and the angles are three inverse trigonometric calls a frame.
    private Quaternion _anglesOf;
    private Vector3 _angles;
    private bool _anglesKnown;

    private Vector3 TargetAngles(Transform target)
    {
        var rotation = target.rotation;
        if (_anglesKnown && FloatBits.Same(rotation, _anglesOf)) return _angles;
        _angles = MathUtil.ToEuler(rotation);
        _anglesOf = rotation;
        _anglesKnown = true;
        return _angles;
    }

    /// <summary>The container of items in flight: the session's, else the scene root.</summary>
    private static Transform? FlightParent => GamePlayController.HasInstance ? GamePlayController.Instance!.transItemMove : null;

    private void BeginMove(Transform? parent, Vector3 vFrom)
    {
        // A new move replaces the old one; the old callback is never called.
        if (isMoving) CancelMove();
        isMoving = true;
        transform.SetParent(parent, true);
        transform.position = vFrom;
        gameObject.SetActive(true);
    }

    private void CancelMove()
    {
        var tweens = GameHost.Current.Tweens;
        tweens.Cancel(_move);
        tweens.CancelAll(this);
        _move = default;
        EndFlight();
    }

    private void EndFlight()
    {
        _flight = Flight.None;
        _target = null;
        _flightParent = null;
        _callback = null;
    }

    private void StartFlight(Flight flight, float time, Action? callback, Ease moveType)
    {
        _flight = flight;
        _callback = callback;
        _move = GameHost.Current.Tweens.Drive(this, this, time, moveType);
    }

    private static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    /// <summary>A point on the arc from a to b that peaks h above the straight line at t = 0.5; the hump uses the unclamped t.</summary>
    public static Vector3 Arc(Vector3 a, Vector3 b, float h, float t)
    {
        var c = Math.Clamp(t, 0f, 1f);
        var p = Lerp(a, b, c);
        p.Y = -4f * h * t * t + 4f * h * t + (a.Y + (b.Y - a.Y) * c);
        return p;
    }

    /// <summary>Straight flight into <paramref name="tranParent"/>: from world point vFrom to local vTo and local angles rTo.</summary>
    public void MoveNormal(Transform tranParent, Vector3 vFrom, Vector3 vTo, Vector3 rTo, float time, Action? callback, Ease moveType)
        => MoveLocal(tranParent, vFrom, vTo, rTo, time, callback, moveType, parabola: false);

    /// <summary>As <see cref="MoveNormal"/>, along an arc.</summary>
    public void MoveParabol(Transform tranParent, Vector3 vFrom, Vector3 vTo, Vector3 rTo, float time, Action? callback, Ease moveType)
        => MoveLocal(tranParent, vFrom, vTo, rTo, time, callback, moveType, parabola: true);

    private void MoveLocal(Transform tranParent, Vector3 vFrom, Vector3 vTo, Vector3 rTo, float time, Action? callback, Ease moveType, bool parabola)
    {
        BeginMove(tranParent, vFrom);
        _start = transform.localPosition;
        _startScale = transform.localScale;
        _startAngles = transform.localEulerAngles;
        _vTo = vTo;
        _rTo = rTo;
        _height = 0.8f + 0.5f * MathF.Abs(_start.Y - vTo.Y);
        StartFlight(parabola ? Flight.LocalArc : Flight.Local, time, callback, moveType);
    }

    /// <summary>Arc flight in world space onto a target that may itself move; lands as the target's child at its origin.</summary>
    public void MoveParabolGlobal(Transform tranTarget, Vector3 vFrom, float time, Action? callback, Ease moveType, float h)
    {
        BeginMove(FlightParent, vFrom);
        _start = transform.position;
        _startScale = transform.localScale;
        _startAngles = transform.localEulerAngles;
        _height = 0.8f + 0.5f * MathF.Abs(_start.Y - tranTarget.position.Y) + h;
        _target = tranTarget;
        StartFlight(Flight.OntoTarget, time, callback, moveType);
        _lastTarget = tranTarget.position;
    }

    /// <summary>Arc flight in world space to a fixed point; the item stays in the flight container when it lands.</summary>
    public void MoveParabolGlobal(Vector3 vFrom, Vector3 vTo, Vector3 eulerTarget, float time, Action? callback, Ease moveType, float h)
    {
        var parent = FlightParent;
        BeginMove(parent, vFrom);
        _start = transform.position;
        _startScale = transform.localScale;
        _startAngles = transform.localEulerAngles;
        _vTo = vTo;
        _rTo = eulerTarget;
        _height = 0.8f + 0.5f * MathF.Abs(_start.Y - vTo.Y) + h;
        _flightParent = parent;
        StartFlight(Flight.ToPoint, time, callback, moveType);
    }

    void ITweenDriven.OnTweenUpdate(float v)
    {
        var c = Math.Clamp(v, 0f, 1f);
        switch (_flight)
        {
            case Flight.Local:
            case Flight.LocalArc:
                transform.localPosition = _flight == Flight.LocalArc ? Arc(_start, _vTo, _height, v) : Lerp(_start, _vTo, c);
                transform.localScale = Lerp(_startScale, Vector3.One, c);
                transform.localEulerAngles = Lerp(_startAngles, _rTo, c);
                break;
            case Flight.OntoTarget:
                {
                    var target = _target!;
                    // A target removed mid-flight keeps the item flying to where the target last was.
                    if (!target.destroyed) _lastTarget = target.position;
                    transform.position = Arc(_start, _lastTarget, _height, v);
                    transform.localScale = Lerp(_startScale, Vector3.One, c);
                    transform.localEulerAngles = Lerp(_startAngles, target.destroyed ? Vector3.Zero : TargetAngles(target), c);
                    break;
                }
            case Flight.ToPoint:
                {
                    var p = Arc(_start, _vTo, _height, v);
                    var parent = _flightParent;
                    transform.localPosition = parent == null ? p : parent.InverseTransformPoint(p);
                    transform.localScale = Lerp(_startScale, Vector3.One, c);
                    transform.localEulerAngles = Lerp(_startAngles, _rTo, c);
                    break;
                }
        }
    }

    void ITweenDriven.OnTweenComplete()
    {
        var flight = _flight;
        var target = _target;
        var callback = _callback;
        _move = default;
        EndFlight();
        switch (flight)
        {
            case Flight.Local:
            case Flight.LocalArc:
                transform.localPosition = _vTo;
                transform.localScale = Vector3.One;
                transform.localEulerAngles = _rTo;
                break;
            case Flight.OntoTarget:
                if (target != null && !target.destroyed)
                {
                    transform.SetParent(target, false);
                    transform.localPosition = Vector3.Zero;
                    transform.localRotation = Quaternion.Identity;
                    transform.localScale = Vector3.One;
                }
                break;
        }
        isMoving = false;
        callback?.Invoke();
    }

    // A copy starts still; the original's flight stays the original's.
    protected override void OnCloned()
    {
        base.OnCloned();
        _move = default;
        EndFlight();
    }

    protected override void OnDisable()
    {
        isMoving = false;
        CancelMove();
        if (isUsing) WaitGiveBack();
    }

    protected override void OnDestroy() => CancelMove();
}
