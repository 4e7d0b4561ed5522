/*
 * Turns the engine's float colours into raylib bytes and derives faded, shaded and blended ones
 * without keeping state; the byte-making helpers clamp either the result or the blend factor, so
 * no channel wraps around.
 */
using EColor = IdleDiner.Engine.Color;
using RColor = Raylib_cs.Color;

namespace IdleDiner.Desktop.Rendering;

/// <summary>Conversions between the game's float colours and raylib's bytes.</summary>
public static class ColorUtil
{
    /// <summary>
    /// NaN and infinities count as 0; rounding makes 0.999 (254.7) come out as 255.
    /// </summary>
    public static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round((float.IsFinite(v) ? v : 0f) * 255f), 0, 255);

    public static RColor ToRaylib(EColor c, float alpha = 1f) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a * alpha));

    /// <summary>
    /// The fraction is cut off, not rounded: alpha 255 at 0.5 gives 127.
    /// </summary>
    public static RColor Fade(RColor c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp((int)(c.A * alpha), 0, 255));

    public static RColor Shade(RColor c, float k) => new(
        (byte)Math.Clamp((int)(c.R * k), 0, 255), (byte)Math.Clamp((int)(c.G * k), 0, 255), (byte)Math.Clamp((int)(c.B * k), 0, 255), c.A);

    public static RColor Mix(RColor a, RColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new RColor(
            (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
    }

    /// <summary>Perceived brightness 0..1.</summary>
    public static float Luma(RColor c) => (0.299f * c.R + 0.587f * c.G + 0.114f * c.B) / 255f;
}
