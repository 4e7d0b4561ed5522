namespace IdleDiner.Engine;

/// <summary>One dispatched event: its integer code and an optional payload (a boxed int or bool, or nothing).</summary>
public readonly record struct DispatchEvent(int code, object? data)
{
    public int IntData => data is int i ? i : 0;
    public bool BoolData => data is bool b && b;
}
