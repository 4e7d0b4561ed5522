namespace IdleDiner.Engine;

/// <summary>
/// A rounded rectangle, optionally with an icon drawn by name (the Desktop's icon set: "money", "token",
/// "settings" …) and a fill amount for bars and radial timers.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>Name of the icon drawn inside the rectangle; empty draws a plain panel.</summary>
    public string sprite = "";
    /// <summary>Colour of the icon when a panel colour is also drawn; clear means the icon uses <see cref="Graphic.color"/> and no panel.</summary>
    public Color panelColor = Color.clear;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public float fillAmount = 1f;
    public bool fillClockwise = true;
    /// <summary>Corner radius in canvas units; a large value makes a pill or circle.</summary>
    public float cornerRadius;
    public Color outlineColor = Color.clear;
    public float outlineWidth;
    /// <summary>Soft drop shadow under the panel.</summary>
    public bool shadow;
    /// <summary>Vertical gradient: the bottom edge is darkened by this factor (0 = flat).</summary>
    public float gradient;
}
