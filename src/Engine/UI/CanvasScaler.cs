namespace IdleDiner.Engine;

/// <summary>Scales a canvas so it looks the same on any window: reference resolution and a width/height match weight.</summary>
public sealed class CanvasScaler : Behaviour
{
    public System.Numerics.Vector2 referenceResolution = new(1280, 720);
    /// <summary>0 matches width, 1 matches height, in between blends in log space.</summary>
    public float matchWidthOrHeight;

    public float ScaleFor(int screenWidth, int screenHeight)
    {
        if (referenceResolution.X <= 0 || referenceResolution.Y <= 0 || screenWidth <= 0 || screenHeight <= 0) return 1f;
        var lw = MathF.Log2(screenWidth / referenceResolution.X);
        var lh = MathF.Log2(screenHeight / referenceResolution.Y);
        return MathF.Pow(2f, MathUtil.Lerp(lw, lh, MathUtil.Clamp01(matchWidthOrHeight)));
    }
}
