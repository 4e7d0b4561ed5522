using System.Numerics;

namespace IdleDiner.Engine;

/// <summary>Text drawn at a world point projected to the screen (prices, counts, "MAX"), with an optional pill behind it.</summary>
public sealed class WorldLabel : Behaviour
{
    private TextChars _text;

    public string text
    {
        get => _text.Get();
        set => _text.Set(value);
    }

    /// <summary>The text's characters, read without making a string of them.</summary>
    public ReadOnlySpan<char> chars => _text.chars;

    /// <summary>Sets the text from characters without making a string (see <see cref="Text.SetText"/>).</summary>
    public void SetText(ReadOnlySpan<char> value) => _text.Set(value);

    protected internal override void OnCloned()
    {
        base.OnCloned();
        _text.Detach();
    }

    public Color color = Color.white;
    public Color background = new(0, 0, 0, 0.55f);
    public float fontSize = 22f;
    public Vector3 offset = Vector3.Zero;
    /// <summary>Icon drawn before the text ("money", "token" …), empty for none.</summary>
    public string icon = "";
}
