namespace IdleDiner.Engine;

/// <summary>
/// Scales a canvas so it looks the same on any window: reference resolution and a width/height match weight, times
/// the player's UI scale (<see cref="ScreenState.uiScale"/>). A screen laid out over the whole reference
/// (<see cref="keepReferenceInside"/>) may shrink with it but never grows past what the window holds; a canvas of
/// corner-anchored parts (the HUD) grows until it would be left fewer than <see cref="MinUnits"/>.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    /// <summary>The least room, in canvas units, a canvas that grows with the UI scale keeps.</summary>
    public static readonly System.Numerics.Vector2 MinUnits = new(640, 360);

    public System.Numerics.Vector2 referenceResolution = new(1280, 720);
    /// <summary>0 matches width, 1 matches height, in between blends in log space.</summary>
    public float matchWidthOrHeight;
    /// <summary>The player's UI scale applies to this canvas.</summary>
    public bool followUiScale = true;
    /// <summary>The whole reference resolution must stay on screen (popups and full screens).</summary>
    public bool keepReferenceInside = true;

    public float ScaleFor(int screenWidth, int screenHeight)
        => ScaleFor(screenWidth, screenHeight, followUiScale && GameHost.HasCurrent ? GameHost.Current.Screen.uiScale : 1f);

    // The last answer and what it was worked out from: layout asks many times a frame with the same screen.
    private (int w, int h, float ui, System.Numerics.Vector2 reference, float match, bool keep, float scale) _last = (-1, -1, 0, default, 0, false, 0);

    public float ScaleFor(int screenWidth, int screenHeight, float uiScale)
    {
        var l = _last;
        if (l.w == screenWidth && l.h == screenHeight && Bits(l.ui) == Bits(uiScale) && Bits(l.reference.X) == Bits(referenceResolution.X)
            && Bits(l.reference.Y) == Bits(referenceResolution.Y) && Bits(l.match) == Bits(matchWidthOrHeight) && l.keep == keepReferenceInside)
            return l.scale;
        var scale = Compute(screenWidth, screenHeight, uiScale);
        _last = (screenWidth, screenHeight, uiScale, referenceResolution, matchWidthOrHeight, keepReferenceInside, scale);
        return scale;
    }

    private static int Bits(float v) => BitConverter.SingleToInt32Bits(v);

    private float Compute(int screenWidth, int screenHeight, float uiScale)
    {
        if (referenceResolution.X <= 0 || referenceResolution.Y <= 0 || screenWidth <= 0 || screenHeight <= 0) return 1f;
        var lw = MathF.Log2(screenWidth / referenceResolution.X);
        var lh = MathF.Log2(screenHeight / referenceResolution.Y);
        var fitted = MathF.Pow(2f, MathUtil.Lerp(lw, lh, MathUtil.Clamp01(matchWidthOrHeight)));
        if (!float.IsFinite(uiScale) || uiScale <= 0f || uiScale == 1f) return fitted;
        var scaled = fitted * uiScale;
        if (uiScale < 1f) return scaled;
        var limit = keepReferenceInside
            ? MathF.Min(screenWidth / referenceResolution.X, screenHeight / referenceResolution.Y)
            : MathF.Min(screenWidth / MinUnits.X, screenHeight / MinUnits.Y);
        return MathF.Max(fitted, MathF.Min(scaled, limit));
    }
}
