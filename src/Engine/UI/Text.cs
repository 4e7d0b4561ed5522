namespace IdleDiner.Engine;

/// <summary>A text label in the game's font.</summary>
public sealed class Text : Graphic
{
    private string _text = "";
    // Characters written by SetText: they are the label's text until a string of them is asked for, so a label whose
    // text changes often (a balance) needs no new string each time, only when somebody reads it as one.
    private char[]? _chars;
    private int _charCount;
    private bool _charsCurrent;

    public float fontSize = 24f;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool bold;
    public Color outlineColor = Color.clear;
    public float outlineWidth;
    /// <summary>Shrinks the font (down to half) so the text fits its rectangle's width.</summary>
    public bool bestFit = true;
    public bool wrap;

    public Text() => raycastTarget = false;

    public string text
    {
        get
        {
            if (_charsCurrent)
            {
                _text = new string(_chars!, 0, _charCount);
                _charsCurrent = false;
            }
            return _text;
        }
        set
        {
            _text = value ?? "";
            _charsCurrent = false;
            version++;
        }
    }

    /// <summary>The text's characters, read without making a string of them.</summary>
    public ReadOnlySpan<char> chars => _charsCurrent ? _chars.AsSpan(0, _charCount) : _text.AsSpan();

    /// <summary>Goes up with every new text, so a reader can tell a change without comparing the characters.</summary>
    public int version { get; private set; }

    /// <summary>Sets the text from characters without making a string; the same characters again change nothing.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (chars.SequenceEqual(value)) return;
        if (_chars == null || _chars.Length < value.Length) _chars = new char[Math.Max(16, value.Length)];
        value.CopyTo(_chars);
        _charCount = value.Length;
        _charsCurrent = true;
        version++;
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        // A copy must not write into the original's characters.
        if (_charsCurrent) _text = new string(_chars!, 0, _charCount);
        _chars = null;
        _charsCurrent = false;
    }
}
