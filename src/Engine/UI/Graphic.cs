namespace IdleDiner.Engine;

/// <summary>Something drawn on a canvas; with <see cref="raycastTarget"/> it also catches the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    public bool raycastTarget = true;

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>Alpha after every canvas group above.</summary>
    public float effectiveAlpha
    {
        get
        {
            var a = color.a;
            for (Transform? t = transform; t != null; t = t.parent)
            {
                var g = t.gameObject.GetComponent<CanvasGroup>();
                if (g != null) a *= g.alpha;
            }
            return a;
        }
    }
}

public enum ImageType { Simple, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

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

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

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
