using System.Numerics;

namespace IdleDiner.Engine;

/// <summary>
/// One running tween (or delayed call, which is a tween with no value). Configure it fluently right after
/// creating it; it starts advancing on the next tween phase. A cancelled tween never calls back.
/// </summary>
public sealed class Tween
{
    internal object owner;
    internal float duration;
    internal float delay;
    internal float elapsed;
    internal Ease ease = Ease.Linear;
    internal bool unscaled;
    internal Action<float>? apply;
    internal Action<float>? onUpdate;
    internal Action? onComplete;
    internal int loops = 1;
    internal bool pingPong;
    internal int loopIndex;
    /// <summary>Driven tweens come from the manager's pool; the generation counts their runs.</summary>
    internal ITweenDriven? driven;
    internal bool pooled;
    internal int generation;
    /// <summary>
    /// A move, scale or turn of <see cref="target"/> kept as plain values instead of a closure, so making one
    /// allocates nothing past the tween itself (and nothing at all for a pooled one).
    /// </summary>
    internal TweenMotion motion;
    internal Transform? target;
    internal Vector3 from3, to3;
    internal Quaternion fromQ, toQ;
    /// <summary>A completion call with its argument: a static lambda and the object it acts on need no closure.</summary>
    internal Action<object>? onCompleteWith;
    internal object? completeState;

    public bool isDone { get; internal set; }
    public bool isCancelled { get; internal set; }

    internal Tween(object owner, float duration)
    {
        this.owner = owner;
        this.duration = Math.Max(0f, duration);
    }

    /// <summary>Readies a pooled tween for its next run.</summary>
    internal void Reuse(object newOwner, float newDuration, ITweenDriven? driver, Ease e)
    {
        owner = newOwner;
        duration = Math.Max(0f, newDuration);
        delay = 0;
        elapsed = 0;
        ease = e;
        unscaled = false;
        apply = null;
        onUpdate = null;
        onComplete = null;
        loops = 1;
        pingPong = false;
        loopIndex = 0;
        driven = driver;
        motion = TweenMotion.None;
        this.target = null;
        onCompleteWith = null;
        completeState = null;
        isDone = false;
        isCancelled = false;
    }

    public Tween SetEase(Ease e) { ease = e; return this; }
    public Tween SetDelay(float seconds) { delay = Math.Max(0f, seconds); return this; }
    /// <summary>Run on unscaled time (keeps going while the game is paused by time scale 0).</summary>
    public Tween SetIgnoreTimeScale(bool ignore = true) { unscaled = ignore; return this; }
    /// <summary>Called every step with the eased progress 0..1.</summary>
    public Tween SetOnUpdate(Action<float> cb) { onUpdate = cb; return this; }
    public Tween SetOnComplete(Action cb) { onComplete = cb; return this; }
    /// <summary>-1 loops for ever.</summary>
    public Tween SetLoops(int count, bool yoyo = false) { loops = count; pingPong = yoyo; return this; }

    public void Cancel() => GameHost.Current.Tweens.Cancel(this);

    /// <summary>Advances by <paramref name="dt"/>; returns true when finished.</summary>
    internal bool Advance(float dt)
    {
        elapsed += dt;
        if (elapsed < delay) return false;
        var local = elapsed - delay;
        var p = duration <= 0 ? 1f : MathF.Min(1f, local / duration);
        var forward = !pingPong || loopIndex % 2 == 0;
        var eased = EaseCurves.Evaluate(ease, forward ? p : 1f - p);
        if (motion != TweenMotion.None) Apply(eased);
        else apply?.Invoke(eased);
        onUpdate?.Invoke(eased);
        driven?.OnTweenUpdate(eased);
        if (p < 1f) return false;
        loopIndex++;
        if (loops < 0 || loopIndex < loops)
        {
            elapsed = delay + (local - duration);
            if (elapsed < delay) elapsed = delay;
            return false;
        }
        return true;
    }

    private void Apply(float e)
    {
        var t = target!;
        if (t.destroyed) return;
        switch (motion)
        {
            case TweenMotion.Move:
                t.position = from3 + (to3 - from3) * e;
                break;
            case TweenMotion.MoveLocal:
                t.localPosition = from3 + (to3 - from3) * e;
                break;
            case TweenMotion.MoveLocalY:
                {
                    var p = t.localPosition;
                    t.localPosition = new Vector3(p.X, from3.Y + (to3.Y - from3.Y) * e, p.Z);
                    break;
                }
            case TweenMotion.Scale:
                t.localScale = from3 + (to3 - from3) * e;
                break;
            case TweenMotion.Rotate:
                t.localRotation = Quaternion.Slerp(fromQ, toQ, e);
                break;
            case TweenMotion.RotateEuler:
                t.localEulerAngles = from3 + (to3 - from3) * e;
                break;
        }
    }
}
