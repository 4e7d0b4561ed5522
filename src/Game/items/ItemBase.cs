using System.Numerics;
using IdleDiner.Core;
using IdleDiner.Engine;

namespace IdleDiner.Items;

/// <summary>
/// Anything carried, stacked or thrown: ingredients, dishes, bills, suitcases. It flies to its holder along a straight
/// line or an arc, growing to full size and turning to the holder, and becomes the holder's child when it lands.
/// Every move is one tween owned by the item, so cancelling the item's tweens cancels the move.
/// </summary>
public class ItemBase : PoolItem
{
    public ItemType _itemType;
    /// <summary>How tall the item stands in a carried pile; 0 or less means the default slot height.</summary>
    public float height;
    public bool isMoving;

    private Tween? _move;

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
        if (_move != null) GameHost.Current.Tweens.Cancel(_move);
        GameHost.Current.Tweens.CancelAll(this);
        _move = null;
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
        var startPos = transform.localPosition;
        var startScale = transform.localScale;
        var startAngles = transform.localEulerAngles;
        var h = 0.8f + 0.5f * MathF.Abs(startPos.Y - vTo.Y);
        _move = GameHost.Current.Tweens.Value(this, 0f, 1f, time, v =>
        {
            var c = Math.Clamp(v, 0f, 1f);
            transform.localPosition = parabola ? Arc(startPos, vTo, h, v) : Lerp(startPos, vTo, c);
            transform.localScale = Lerp(startScale, Vector3.One, c);
            transform.localEulerAngles = Lerp(startAngles, rTo, c);
        }).SetEase(moveType).SetOnComplete(() =>
        {
            _move = null;
            transform.localPosition = vTo;
            transform.localScale = Vector3.One;
            transform.localEulerAngles = rTo;
            isMoving = false;
            callback?.Invoke();
        });
    }

    /// <summary>Arc flight in world space onto a target that may itself move; lands as the target's child at its origin.</summary>
    public void MoveParabolGlobal(Transform tranTarget, Vector3 vFrom, float time, Action? callback, Ease moveType, float h)
    {
        BeginMove(FlightParent, vFrom);
        var start = transform.position;
        var startScale = transform.localScale;
        var startAngles = transform.localEulerAngles;
        var height = 0.8f + 0.5f * MathF.Abs(start.Y - tranTarget.position.Y) + h;
        _move = GameHost.Current.Tweens.Value(this, 0f, 1f, time, v =>
        {
            var c = Math.Clamp(v, 0f, 1f);
            // A target removed mid-flight keeps the item flying to where the target last was.
            if (!tranTarget.destroyed) _lastTarget = tranTarget.position;
            transform.position = Arc(start, _lastTarget, height, v);
            transform.localScale = Lerp(startScale, Vector3.One, c);
            transform.localEulerAngles = Lerp(startAngles, tranTarget.destroyed ? Vector3.Zero : tranTarget.eulerAngles, c);
        }).SetEase(moveType).SetOnComplete(() =>
        {
            _move = null;
            if (!tranTarget.destroyed)
            {
                transform.SetParent(tranTarget, false);
                transform.localPosition = Vector3.Zero;
                transform.localRotation = Quaternion.Identity;
                transform.localScale = Vector3.One;
            }
            isMoving = false;
            callback?.Invoke();
        });
        _lastTarget = tranTarget.position;
    }

    private Vector3 _lastTarget;

    /// <summary>Arc flight in world space to a fixed point; the item stays in the flight container when it lands.</summary>
    public void MoveParabolGlobal(Vector3 vFrom, Vector3 vTo, Vector3 eulerTarget, float time, Action? callback, Ease moveType, float h)
    {
        var parent = FlightParent;
        BeginMove(parent, vFrom);
        var start = transform.position;
        var startScale = transform.localScale;
        var startAngles = transform.localEulerAngles;
        var height = 0.8f + 0.5f * MathF.Abs(start.Y - vTo.Y) + h;
        _move = GameHost.Current.Tweens.Value(this, 0f, 1f, time, v =>
        {
            var c = Math.Clamp(v, 0f, 1f);
            var p = Arc(start, vTo, height, v);
            transform.localPosition = parent == null ? p : parent.InverseTransformPoint(p);
            transform.localScale = Lerp(startScale, Vector3.One, c);
            transform.localEulerAngles = Lerp(startAngles, eulerTarget, c);
        }).SetEase(moveType).SetOnComplete(() =>
        {
            _move = null;
            isMoving = false;
            callback?.Invoke();
        });
    }

    protected override void OnDisable()
    {
        isMoving = false;
        CancelMove();
        if (isUsing) WaitGiveBack();
    }

    protected override void OnDestroy() => CancelMove();
}
