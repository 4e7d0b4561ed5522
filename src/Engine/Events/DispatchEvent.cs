namespace IdleDiner.Engine;

/// <summary>
/// One dispatched event: its integer code and an optional payload (an int, a bool, or nothing). An int or bool
/// travels unboxed, so a balance broadcast for every collected bill allocates nothing; <see cref="data"/> still
/// gives it as an object for handlers that want one (boxing it then).
/// </summary>
public readonly struct DispatchEvent
{
    private enum Kind : byte { Object, Int, Bool }

    public readonly int code;
    private readonly object? _data;
    private readonly int _value;
    private readonly Kind _kind;

    public DispatchEvent(int code, object? data)
    {
        this.code = code;
        _data = data;
        _value = 0;
        _kind = Kind.Object;
    }

    public DispatchEvent(int code, int value)
    {
        this.code = code;
        _data = null;
        _value = value;
        _kind = Kind.Int;
    }

    public DispatchEvent(int code, bool value)
    {
        this.code = code;
        _data = null;
        _value = value ? 1 : 0;
        _kind = Kind.Bool;
    }

    /// <summary>The payload as an object: a boxed int or bool, or nothing.</summary>
    public object? data => _kind switch
    {
        Kind.Int => _value,
        Kind.Bool => _value != 0,
        _ => _data,
    };

    /// <summary>The whole-number payload, if the event carries one (no boxing).</summary>
    public bool TryGetInt(out int value)
    {
        if (_kind == Kind.Int) { value = _value; return true; }
        if (_kind == Kind.Object && _data is int i) { value = i; return true; }
        value = 0;
        return false;
    }

    public int IntData => TryGetInt(out var v) ? v : 0;
    public bool BoolData => _kind == Kind.Bool ? _value != 0 : _data is bool b && b;

    public override string ToString() => $"DispatchEvent {{ code = {code}, data = {data} }}";
}
