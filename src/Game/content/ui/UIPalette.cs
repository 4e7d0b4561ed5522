/*
 * Holds the shared colours as values built once at type initialisation, which UIKit reads for
 * panels, texts, icons and buttons. Bright and Dark partners work together: UIKit.FaceColor picks
 * the first for a button's face and UIKit.EdgeColor the second for the strip below, so retune them
 * as a pair. UIKit also derives outlines and ribbon ends from these through WithAlpha and Scaled,
 * so an edit here carries over to them.
 */
using IdleDiner.Engine;

namespace IdleDiner.Content.UI;

/// <summary>The warm colours every screen is drawn in: cream panels, dark brown text and a few bright accents.</summary>
public static class UIPalette
{
    public static readonly Color cream = Color.Hex("#FFF4E0");
    public static readonly Color creamDark = Color.Hex("#F6E2C2");
    /// <summary>
    /// Doubles as the bottom edge of Light buttons, whose face is cream, so it has to stay darker
    /// than cream.
    /// </summary>
    public static readonly Color panelOutline = Color.Hex("#E2BE8C");
    public static readonly Color brown = Color.Hex("#4A2E1E");
    public static readonly Color brownSoft = Color.Hex("#7A5642");
    public static readonly Color brownEdge = Color.Hex("#2E1A10");
    public static readonly Color tomato = Color.Hex("#E5533D");
    public static readonly Color tomatoDark = Color.Hex("#A83524");
    public static readonly Color mustard = Color.Hex("#F2B632");
    public static readonly Color mustardDark = Color.Hex("#B8801A");
    public static readonly Color mint = Color.Hex("#5CCB7E");
    public static readonly Color mintDark = Color.Hex("#2F9A55");
    public static readonly Color sky = Color.Hex("#4FB3EA");
    public static readonly Color skyDark = Color.Hex("#2A7DB8");
    public static readonly Color orange = Color.Hex("#F58A2C");
    public static readonly Color orangeDark = Color.Hex("#BC5B12");
    public static readonly Color gray = Color.Hex("#B9AEA3");
    public static readonly Color grayDark = Color.Hex("#857A70");
    public static readonly Color gold = Color.Hex("#FFC93C");
    public static readonly Color tokenPurple = Color.Hex("#A66BE8");
    public static readonly Color white = Color.white;
    /// <summary>Full-screen dimming behind popups.</summary>
    public static readonly Color dim = new(0.12f, 0.07f, 0.04f, 0.55f);
    /// <summary>Outline of texts that sit on pictures or coloured buttons.</summary>
    public static readonly Color textOutline = new(0.18f, 0.10f, 0.06f, 0.85f);
    /// <summary>
    /// Matches brown at 28% opacity: 74, 46 and 30 over 255 give about 0.29, 0.18 and 0.12. It is
    /// written out separately, so changing brown does not change it.
    /// </summary>
    public static readonly Color track = new(0.29f, 0.18f, 0.12f, 0.28f);
}
