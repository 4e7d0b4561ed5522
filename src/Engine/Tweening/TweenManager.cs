using System.Numerics;

namespace IdleDiner.Engine;

/// <summary>Value, move, scale and rotation tweens and delayed calls, with cancel-all per owner.</summary>
public sealed class TweenManager
{
    private readonly GameHost _host;
    private readonly List<Tween> _tweens = new();
    private readonly Stack<Tween> _free = new();
    private int _dead;

    internal TweenManager(GameHost host) => _host = host;

    /// <summary>Tweens and delayed calls still running.</summary>
    public int count => _tweens.Count - _dead;

    private Tween Add(Tween t)
    {
        _tweens.Add(t);
        return t;
    }

    /// <summary>Tweens a float from <paramref name="from"/> to <paramref name="to"/>; <paramref name="set"/> receives each value.</summary>
    public Tween Value(object owner, float from, float to, float duration, Action<float> set)
    {
        var t = new Tween(owner, duration);
        t.apply = e => set(from + (to - from) * e);
        return Add(t);
    }

    public Tween Value(object owner, Vector3 from, Vector3 to, float duration, Action<Vector3> set)
    {
        var t = new Tween(owner, duration);
        t.apply = e => set(from + (to - from) * e);
        return Add(t);
    }

    /// <summary>Moves the transform's world position to <paramref name="to"/>, starting from where it is when the tween is made.</summary>
    public Tween Move(Transform target, Vector3 to, float duration)
        => Add(Motion(new Tween(target, duration), target, TweenMotion.Move, target.position, to));

    public Tween MoveLocal(Transform target, Vector3 to, float duration)
        => Add(Motion(new Tween(target, duration), target, TweenMotion.MoveLocal, target.localPosition, to));

    public Tween MoveLocalY(Transform target, float toY, float duration)
        => Add(Motion(new Tween(target, duration), target, TweenMotion.MoveLocalY, new Vector3(0, target.localPosition.Y, 0), new Vector3(0, toY, 0)));

    public Tween Scale(Transform target, Vector3 to, float duration)
        => Add(Motion(new Tween(target, duration), target, TweenMotion.Scale, target.localScale, to));

    public Tween Rotate(Transform target, Quaternion to, float duration)
    {
        var t = Motion(new Tween(target, duration), target, TweenMotion.Rotate, default, default);
        t.fromQ = target.localRotation;
        t.toQ = to;
        return Add(t);
    }

    /// <summary>Euler rotation tween that goes the long way when asked (a full 360 spin).</summary>
    public Tween RotateEuler(Transform target, Vector3 toDegrees, float duration)
        => Add(Motion(new Tween(target, duration), target, TweenMotion.RotateEuler, target.localEulerAngles, toDegrees));

    /// <summary>
    /// <see cref="Scale"/> on a pooled tween: for the many small pops of play (a bubble, a marker under the player)
    /// that nobody holds on to. The handle cancels it; cancel-all of the transform does too.
    /// </summary>
    public TweenHandle PooledScale(Transform target, Vector3 to, float duration, Ease ease = Ease.Linear)
    {
        var t = Motion(Lend(target, duration, ease), target, TweenMotion.Scale, target.localScale, to);
        _tweens.Add(t);
        return new TweenHandle(t);
    }

    /// <summary><see cref="Rotate"/> on a pooled tween (a walker turning on the spot, many times a minute).</summary>
    public TweenHandle PooledRotate(Transform target, Quaternion to, float duration)
    {
        var t = Motion(Lend(target, duration, Ease.Linear), target, TweenMotion.Rotate, default, default);
        t.fromQ = target.localRotation;
        t.toQ = to;
        _tweens.Add(t);
        return new TweenHandle(t);
    }

    /// <summary>
    /// Calls <paramref name="action"/> with <paramref name="state"/> after <paramref name="seconds"/>, on a pooled
    /// tween: with a static lambda nothing is allocated. Owned by <paramref name="owner"/> as a delayed call is.
    /// </summary>
    public TweenHandle PooledDelayedCall(object owner, float seconds, Action<object> action, object state)
    {
        var t = Lend(owner, seconds, Ease.Linear);
        t.onCompleteWith = action;
        t.completeState = state;
        _tweens.Add(t);
        return new TweenHandle(t);
    }

    private Tween Lend(object owner, float duration, Ease ease)
    {
        if (!_free.TryPop(out var t)) t = new Tween(owner, duration) { pooled = true };
        t.Reuse(owner, duration, null, ease);
        return t;
    }

    private static Tween Motion(Tween t, Transform target, TweenMotion motion, Vector3 from, Vector3 to)
    {
        t.motion = motion;
        t.target = target;
        t.from3 = from;
        t.to3 = to;
        return t;
    }

    /// <summary>
    /// Runs a pooled tween owned by <paramref name="owner"/> that calls <paramref name="target"/> each step and when
    /// done; allocation-free once the pool has warmed up. It behaves as a value tween from 0 to 1 with
    /// <paramref name="ease"/> (cancel-all of the owner cancels it too).
    /// </summary>
    public TweenHandle Drive(object owner, ITweenDriven target, float duration, Ease ease, bool unscaled = false)
    {
        if (!_free.TryPop(out var t))
        {
            t = new Tween(owner, duration) { pooled = true };
        }
        t.Reuse(owner, duration, target, ease);
        t.unscaled = unscaled;
        _tweens.Add(t);
        return new TweenHandle(t);
    }

    /// <summary>Cancels the run <paramref name="handle"/> names, if it is still going.</summary>
    public void Cancel(TweenHandle handle)
    {
        if (handle.isRunning) Cancel(handle.tween);
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/>.</summary>
    public Tween DelayedCall(object owner, float seconds, Action action)
    {
        var t = new Tween(owner, seconds) { onComplete = action };
        return Add(t);
    }

    public void Cancel(Tween? t)
    {
        if (t == null || t.isDone) return;
        t.isDone = true;
        t.isCancelled = true;
        _dead++;
    }

    /// <summary>Cancels every tween and delayed call of <paramref name="owner"/>; none of them calls back.</summary>
    public void CancelAll(object owner)
    {
        foreach (var t in _tweens)
        {
            if (t.isDone || !ReferenceEquals(t.owner, owner)) continue;
            t.isDone = true;
            t.isCancelled = true;
            _dead++;
        }
    }

    public bool IsTweening(object owner)
    {
        foreach (var t in _tweens)
            if (!t.isDone && ReferenceEquals(t.owner, owner)) return true;
        return false;
    }

    internal void Tick()
    {
        var n = _tweens.Count;
        if (n == 0) return;
        var dt = _host.Time.deltaTime;
        var udt = _host.Time.unscaledDeltaTime;
        var part = _host.framePart;
        // Tweens made by a callback during this pass are appended past n and start on the next one.
        for (var i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (t.isDone) continue;
            part?.Invoke("tweens", t.owner);
            bool finished;
            try { finished = t.Advance(t.unscaled ? udt : dt); }
            catch (Exception e)
            {
                Cancel(t);
                _host.ReportError(e, $"tween of {t.owner}");
                continue;
            }
            if (!finished || t.isDone) continue;
            t.isDone = true;
            _dead++;
            try
            {
                t.onComplete?.Invoke();
                t.onCompleteWith?.Invoke(t.completeState!);
                t.driven?.OnTweenComplete();
            }
            catch (Exception e) { _host.ReportError(e, $"tween completion of {t.owner}"); }
        }
        if (_dead > 0) Compact();
    }

    private void Recycle(Tween t)
    {
        t.generation++;
        t.driven = null;
        t.target = null;
        t.completeState = null;
        t.onCompleteWith = null;
        t.owner = _free;
        _free.Push(t);
    }

    private void Compact()
    {
        var w = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.isDone)
            {
                if (t.pooled) Recycle(t);
                continue;
            }
            _tweens[w++] = t;
        }
        _tweens.RemoveRange(w, _tweens.Count - w);
        _dead = 0;
    }
}
