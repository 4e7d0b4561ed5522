namespace IdleDiner.Engine;

/// <summary>A text label in the game's font.</summary>
public sealed class Text : Graphic
{
    public string text = "";
    public float fontSize = 24f;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool bold;
    public Color outlineColor = Color.clear;
    public float outlineWidth;
    /// <summary>Shrinks the font (down to half) so the text fits its rectangle's width.</summary>
    public bool bestFit = true;
    public bool wrap;

    public Text() => raycastTarget = false;
}
