/*
 * Steps iterator-based routines, each an entry in one list that Start appends to and Tick walks.
 * Advance runs a routine until it yields something to wait for and stores that on the routine;
 * Tick tests the stored wait against frame, time or condition and calls Advance again once it is
 * met. Finish marks an entry done but leaves it in the list, so routines can end or be stopped
 * while the list is being walked, and Compact removes such entries after the walk.
 */
using System.Collections;

namespace IdleDiner.Engine;

/// <summary>
/// Runs the routines of every behaviour in the frame phases the host gives it. Stopped and finished routines are
/// dropped from the list at the next tick in one pass, so stopping is cheap even with many routines running.
/// </summary>
public sealed class RoutineRunner
{
    private readonly GameHost _host;
    private readonly List<Routine> _routines = new();
    /// <summary>
    /// Number of done entries still in the list; Finish raises it and Compact resets it, which
    /// keeps count right between compactions.
    /// </summary>
    private int _dead;

    internal RoutineRunner(GameHost host) => _host = host;

    /// <summary>Routines still running.</summary>
    public int count => _routines.Count - _dead;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (owner.destroyed || !owner.gameObject.activeInHierarchy)
        {
            _host.Log($"warning: routine not started: {owner} is inactive");
            r.isDone = true;
            return r;
        }
        // Listed before its first step, because that step runs right here and may already finish
        // the routine, and Finish counts a dead entry that must be in the list.
        _routines.Add(r);
        owner.routineCount++;
        Advance(r);
        return r;
    }

    internal void Stop(Routine r)
    {
        if (r.isDone) return;
        Finish(r);
    }

    /// <summary>
    /// Must run once per routine: a second call would lower the owner's count and raise the dead
    /// count again, so callers check isDone first.
    /// </summary>
    private void Finish(Routine r)
    {
        r.isDone = true;
        r.wait = null;
        r.Clear();
        r.owner.routineCount--;
        _dead++;
    }

    internal void StopAll(Behaviour owner)
    {
        if (owner.routineCount <= 0) return;
        foreach (var r in _routines)
            if (!r.isDone && r.owner == owner) Finish(r);
    }

    internal void Tick(bool endOfFrame)
    {
        var n = _routines.Count;
        if (n == 0) return;
        var t = _host.Time;
        var part = _host.framePart;
        // Routines started during this pass are appended past n and wait for the next one.
        for (var i = 0; i < n; i++)
        {
            var r = _routines[i];
            if (r.isDone) continue;
            part?.Invoke(endOfFrame ? "end-of-frame routines" : "routines", r.top);
            // The frame test holds a resume back to a later frame: a zero-second wait yielded in
            // frame 7 continues in frame 8 at the earliest. WaitForEndOfFrame skips the test, so
            // it can resume at the end of the same frame.
            bool ready = r.wait switch
            {
                null => !endOfFrame && t.frameCount > r.waitFrame,
                WaitForEndOfFrame => endOfFrame,
                WaitForSeconds => !endOfFrame && t.timeAsDouble >= r.waitUntil - 1e-6 && t.frameCount > r.waitFrame,
                WaitForSecondsRealtime => !endOfFrame && t.unscaledTimeAsDouble >= r.waitUntil - 1e-6 && t.frameCount > r.waitFrame,
                WaitUntil w => !endOfFrame && t.frameCount > r.waitFrame && Check(r, w.condition, true),
                WaitWhile w => !endOfFrame && t.frameCount > r.waitFrame && Check(r, w.condition, false),
                Routine inner => !endOfFrame && inner.isDone && t.frameCount > r.waitFrame,
                _ => !endOfFrame && t.frameCount > r.waitFrame,
            };
            if (ready) Advance(r);
        }
        // Waits until removal is worth a pass: 5 dead of 20 compacts, 5 of 21 does not, and 32
        // dead always do.
        if (_dead > 0 && (_dead >= 32 || _dead * 4 >= _routines.Count)) Compact();
    }

    private void Compact()
    {
        // Slides live entries forward in order, so [A, done, B, done] becomes [A, B] and the last
        // two slots are cut.
        var w = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.isDone) continue;
            _routines[w++] = r;
        }
        _routines.RemoveRange(w, _routines.Count - w);
        _dead = 0;
    }

    private bool Check(Routine r, Func<bool> c, bool want)
    {
        try { return c() == want; }
        catch (Exception e)
        {
            // Stopped before returning false, so a throwing condition is not polled again.
            Stop(r);
            _host.ReportError(e, $"{r.owner} routine condition");
            return false;
        }
    }

    /// <summary>Runs the routine up to its next wait.</summary>
    private void Advance(Routine r)
    {
        var t = _host.Time;
        while (!r.isDone)
        {
            var top = r.top!;
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Stop(r);
                _host.ReportError(e, $"{r.owner} routine");
                return;
            }
            if (r.isDone) return; // stopped from inside its own step
            if (!more)
            {
                if (!r.Pop())
                {
                    Finish(r);
                    return;
                }
                // The enumerator below resumes at once, in the same frame its nested one ended.
                continue;
            }
            var y = top.Current;
            r.waitFrame = t.frameCount;
            switch (y)
            {
                case IEnumerator nested:
                    r.Push(nested);
                    continue;
                case WaitForSeconds ws:
                    r.wait = ws;
                    r.waitUntil = t.timeAsDouble + ws.seconds;
                    break;
                case WaitForSecondsRealtime wr:
                    r.wait = wr;
                    r.waitUntil = t.unscaledTimeAsDouble + wr.seconds;
                    break;
                default:
                    r.wait = y;
                    break;
            }
            return;
        }
    }
}
