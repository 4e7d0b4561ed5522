namespace IdleDiner.Engine;

/// <summary>One dispatched event: its integer code and an optional payload (a boxed int or bool, or nothing).</summary>
public readonly record struct DispatchEvent(int code, object? data)
{
    public int IntData => data is int i ? i : 0;
    public bool BoolData => data is bool b && b;
}

/// <summary>
/// The integer-coded event dispatcher: handlers are registered per owner and code and called at once, on the
/// calling thread, before Dispatch returns. Handlers of a destroyed component are removed with it.
/// </summary>
public sealed class EventDispatcher
{
    private readonly GameHost _host;
    private readonly Dictionary<int, List<(object owner, Action<DispatchEvent> handler)>> _handlers = new();

    internal EventDispatcher(GameHost host) => _host = host;

    public void Listen(object owner, int code, Action<DispatchEvent> handler)
    {
        if (!_handlers.TryGetValue(code, out var list)) _handlers[code] = list = new();
        foreach (var (o, h) in list)
            if (ReferenceEquals(o, owner) && h == handler) return;
        list.Add((owner, handler));
    }

    public void Remove(object owner, int code, Action<DispatchEvent> handler)
    {
        if (!_handlers.TryGetValue(code, out var list)) return;
        list.RemoveAll(e => ReferenceEquals(e.owner, owner) && e.handler == handler);
    }

    public void RemoveAll(object owner)
    {
        foreach (var list in _handlers.Values) list.RemoveAll(e => ReferenceEquals(e.owner, owner));
    }

    public int ListenerCount(int code) => _handlers.TryGetValue(code, out var l) ? l.Count : 0;

    public void Dispatch(int code, object? data = null)
    {
        if (!_handlers.TryGetValue(code, out var list) || list.Count == 0) return;
        var ev = new DispatchEvent(code, data);
        foreach (var (owner, handler) in list.ToArray())
        {
            try { handler(ev); }
            catch (Exception e) { _host.ReportError(e, $"event {code} handler of {owner}"); }
        }
    }
}
