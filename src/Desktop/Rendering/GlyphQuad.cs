namespace IdleDiner.Desktop.Rendering;

/// <summary>One glyph of a laid-out run: its rectangle in pixels from the run's pen origin, and its atlas coordinates.</summary>
public readonly record struct GlyphQuad(float x, float y, float w, float h, float u0, float v0, float u1, float v1);
