namespace IdleDiner.Engine;

/// <summary>
/// A label's text, set either as a string or as characters: characters are kept in a buffer of the label's own and
/// become a string only when one is asked for, so a label whose text changes often (a balance, a clock) needs no new
/// string each time, only when somebody reads it as one.
/// </summary>
internal struct TextChars
{
    private string _text;
    private char[]? _chars;
    private int _count;
    private bool _charsCurrent;

    public int version { get; private set; }

    public string Get()
    {
        if (_charsCurrent)
        {
            _text = new string(_chars!, 0, _count);
            _charsCurrent = false;
        }
        return _text ?? "";
    }

    public void Set(string? value)
    {
        _text = value ?? "";
        _charsCurrent = false;
        version++;
    }

    public readonly ReadOnlySpan<char> chars => _charsCurrent ? _chars.AsSpan(0, _count) : (_text ?? "").AsSpan();

    /// <summary>The same characters again change nothing.</summary>
    public void Set(ReadOnlySpan<char> value)
    {
        if (chars.SequenceEqual(value)) return;
        if (_chars == null || _chars.Length < value.Length) _chars = new char[Math.Max(16, value.Length)];
        value.CopyTo(_chars);
        _count = value.Length;
        _charsCurrent = true;
        version++;
    }

    /// <summary>For a copy of the label: the same text, but not the original's buffer.</summary>
    public void Detach()
    {
        if (_charsCurrent) _text = new string(_chars!, 0, _count);
        _chars = null;
        _charsCurrent = false;
    }
}
