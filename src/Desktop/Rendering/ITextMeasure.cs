namespace IdleDiner.Desktop.Rendering;

/// <summary>Width of a piece of text in pixels at a size: the font does it on screen, a fixed-width fake in tests.</summary>
public interface ITextMeasure
{
    float Measure(string s, int start, int end, float size, bool bold);
}
