using System.Collections;

namespace IdleDiner.Engine;

/// <summary>Runs the routines of every behaviour in the frame phases the host gives it.</summary>
public sealed class RoutineRunner
{
    private readonly GameHost _host;
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _tick = new();

    internal RoutineRunner(GameHost host) => _host = host;

    public int count => _routines.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (!owner.gameObject.activeInHierarchy || owner.destroyed)
        {
            _host.Log($"warning: routine not started: {owner} is inactive");
            r.isDone = true;
            return r;
        }
        _routines.Add(r);
        Advance(r);
        return r;
    }

    internal void Stop(Routine r)
    {
        if (r.isDone) return;
        r.isDone = true;
        _routines.Remove(r);
    }

    internal void StopAll(Behaviour owner)
    {
        for (var i = _routines.Count - 1; i >= 0; i--)
        {
            if (_routines[i].owner != owner) continue;
            _routines[i].isDone = true;
            _routines.RemoveAt(i);
        }
    }

    internal void Tick(bool endOfFrame)
    {
        if (_routines.Count == 0) return;
        _tick.Clear();
        _tick.AddRange(_routines);
        var t = _host.Time;
        foreach (var r in _tick)
        {
            if (r.isDone) continue;
            bool ready = r.wait switch
            {
                null => !endOfFrame && t.frameCount > r.waitFrame,
                WaitForEndOfFrame => endOfFrame,
                WaitForSeconds => !endOfFrame && t.time >= r.waitUntil && t.frameCount > r.waitFrame,
                WaitForSecondsRealtime => !endOfFrame && t.unscaledTime >= r.waitUntil && t.frameCount > r.waitFrame,
                WaitUntil w => !endOfFrame && t.frameCount > r.waitFrame && Check(r, w.condition, true),
                WaitWhile w => !endOfFrame && t.frameCount > r.waitFrame && Check(r, w.condition, false),
                Routine inner => !endOfFrame && inner.isDone,
                _ => !endOfFrame && t.frameCount > r.waitFrame,
            };
            if (ready) Advance(r);
        }
        _tick.Clear();
    }

    private bool Check(Routine r, Func<bool> c, bool want)
    {
        try { return c() == want; }
        catch (Exception e)
        {
            _host.ReportError(e, $"{r.owner} routine condition");
            Stop(r);
            return false;
        }
    }

    /// <summary>Runs the routine up to its next wait.</summary>
    private void Advance(Routine r)
    {
        var t = _host.Time;
        while (!r.isDone)
        {
            var top = r.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                _host.ReportError(e, $"{r.owner} routine");
                Stop(r);
                return;
            }
            if (r.isDone) return; // stopped from inside its own step
            if (!more)
            {
                r.stack.Pop();
                if (r.stack.Count == 0)
                {
                    r.isDone = true;
                    _routines.Remove(r);
                    return;
                }
                continue;
            }
            var y = top.Current;
            r.waitFrame = t.frameCount;
            switch (y)
            {
                case IEnumerator nested:
                    r.stack.Push(nested);
                    continue;
                case WaitForSeconds ws:
                    r.wait = ws;
                    r.waitUntil = t.time + ws.seconds;
                    break;
                case WaitForSecondsRealtime wr:
                    r.wait = wr;
                    r.waitUntil = t.unscaledTime + wr.seconds;
                    break;
                default:
                    r.wait = y;
                    break;
            }
            return;
        }
    }
}
