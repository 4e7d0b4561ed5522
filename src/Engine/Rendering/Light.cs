namespace IdleDiner.Engine;

/// <summary>A directional light shining along its transform's +Z; the renderer shades faces by it.</summary>
public sealed class Light : Behaviour
{
    public Color color = Color.white;
    public float intensity = 1f;
    public Color ambient = new(0.45f, 0.45f, 0.5f);
    public bool shadows = true;
}
