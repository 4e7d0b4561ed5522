/*
 * Immutable colour values: the operations hand back new colours, and nothing limits a channel on
 * construction, so only Scaled caps its results.
 */
using System.Globalization;

namespace IdleDiner.Engine;

/// <summary>An RGBA colour with channels in 0..1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1, 1, 1);
    public static readonly Color black = new(0, 0, 0);
    public static readonly Color clear = new(0, 0, 0, 0);
    public static readonly Color red = new(1, 0, 0);
    public static readonly Color green = new(0, 1, 0);
    public static readonly Color yellow = new(1, 0.92f, 0.016f);
    public static readonly Color gray = new(0.5f, 0.5f, 0.5f);

    /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color Hex(string hex)
    {
        var h = hex.TrimStart('#');
        static float C(string s, int i) => int.Parse(s.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        // "#FF8000" gives r = 255/255 = 1, g = 128/255 ≈ 0.502, b = 0 and, having fewer than eight
        // digits, a = 1; fewer than six digits or a non-hex character throws.
        return new Color(C(h, 0), C(h, 2), C(h, 4), h.Length >= 8 ? C(h, 6) : 1f);
    }

    public Color WithAlpha(float alpha) => this with { a = alpha };
    /// <summary>
    /// Caps at 1 but not at 0, and leaves alpha alone.
    /// </summary>
    public Color Scaled(float k) => new(MathF.Min(1, r * k), MathF.Min(1, g * k), MathF.Min(1, b * k), a);
    public static Color Lerp(Color x, Color y, float t)
    {
        t = MathUtil.Clamp01(t);
        return new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }
}
