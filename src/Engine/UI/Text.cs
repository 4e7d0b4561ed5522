namespace IdleDiner.Engine;

/// <summary>A text label in the game's font.</summary>
public sealed class Text : Graphic
{
    private TextChars _text;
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
        get => _text.Get();
        set => _text.Set(value);
    }

    /// <summary>The text's characters, read without making a string of them.</summary>
    public ReadOnlySpan<char> chars => _text.chars;

    /// <summary>Goes up with every new text, so a reader can tell a change without comparing the characters.</summary>
    public int version => _text.version;

    /// <summary>Sets the text from characters without making a string; the same characters again change nothing.</summary>
    public void SetText(ReadOnlySpan<char> value) => _text.Set(value);

    protected internal override void OnCloned()
    {
        base.OnCloned();
        // A copy must not write into the original's characters.
        _text.Detach();
    }
}
