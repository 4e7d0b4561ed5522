namespace IdleDiner.Engine;

/// <summary>
/// The integer-coded event dispatcher: handlers are registered per owner and code and called at once, on the
/// calling thread, before Dispatch returns. Handlers of a destroyed component are removed with it.
/// A handler may add or remove handlers while an event is being dispatched: one removed meanwhile is not called,
/// one added meanwhile waits for the next dispatch.
/// </summary>
public sealed class EventDispatcher
{
    private sealed class Entry
    {
        public object owner = null!;
        public Action<DispatchEvent> handler = null!;
        public bool removed;
    }

    private sealed class Channel
    {
        public readonly List<Entry> entries = new();
        public int dispatching;
        public bool hasRemoved;
    }

    private readonly GameHost _host;
    private readonly Dictionary<int, Channel> _channels = new();

    internal EventDispatcher(GameHost host) => _host = host;

    public void Listen(object owner, int code, Action<DispatchEvent> handler)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(handler);
        if (!_channels.TryGetValue(code, out var ch)) _channels[code] = ch = new Channel();
        foreach (var e in ch.entries)
            if (!e.removed && ReferenceEquals(e.owner, owner) && e.handler == handler) return;
        ch.entries.Add(new Entry { owner = owner, handler = handler });
    }

    public void Remove(object owner, int code, Action<DispatchEvent> handler)
    {
        if (!_channels.TryGetValue(code, out var ch)) return;
        foreach (var e in ch.entries)
            if (!e.removed && ReferenceEquals(e.owner, owner) && e.handler == handler) MarkRemoved(ch, e);
        Sweep(ch);
    }

    /// <summary>Removes every handler of <paramref name="owner"/>, on every code.</summary>
    public void RemoveAll(object owner)
    {
        foreach (var ch in _channels.Values)
        {
            var any = false;
            foreach (var e in ch.entries)
            {
                if (e.removed || !ReferenceEquals(e.owner, owner)) continue;
                MarkRemoved(ch, e);
                any = true;
            }
            if (any) Sweep(ch);
        }
    }

    public int ListenerCount(int code)
    {
        if (!_channels.TryGetValue(code, out var ch)) return 0;
        var n = 0;
        foreach (var e in ch.entries) if (!e.removed) n++;
        return n;
    }

    public void Dispatch(int code, object? data = null) => Dispatch(new DispatchEvent(code, data));

    /// <summary>Dispatches a whole number without boxing it.</summary>
    public void Dispatch(int code, int value) => Dispatch(new DispatchEvent(code, value));

    public void Dispatch(int code, bool value) => Dispatch(new DispatchEvent(code, value));

    private void Dispatch(in DispatchEvent ev)
    {
        var code = ev.code;
        if (!_channels.TryGetValue(code, out var ch) || ch.entries.Count == 0) return;
        var n = ch.entries.Count;
        ch.dispatching++;
        try
        {
            for (var i = 0; i < n; i++)
            {
                var e = ch.entries[i];
                if (e.removed) continue;
                try { e.handler(ev); }
                catch (Exception ex) { _host.ReportError(ex, $"event {code} handler of {e.owner}"); }
            }
        }
        finally
        {
            ch.dispatching--;
            Sweep(ch);
        }
    }

    private static void MarkRemoved(Channel ch, Entry e)
    {
        e.removed = true;
        ch.hasRemoved = true;
    }

    private static void Sweep(Channel ch)
    {
        // Entries are only taken out of the list when no dispatch of this code is walking it.
        if (ch.dispatching > 0 || !ch.hasRemoved) return;
        ch.entries.RemoveAll(static e => e.removed);
        ch.hasRemoved = false;
    }
}
