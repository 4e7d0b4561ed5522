using System.Numerics;

namespace IdleDiner.Engine;

/// <summary>Text drawn at a world point projected to the screen (prices, counts, "MAX"), with an optional pill behind it.</summary>
public sealed class WorldLabel : Behaviour
{
    public string text = "";
    public Color color = Color.white;
    public Color background = new(0, 0, 0, 0.55f);
    public float fontSize = 22f;
    public Vector3 offset = Vector3.Zero;
    /// <summary>Icon drawn before the text ("money", "token" …), empty for none.</summary>
    public string icon = "";
}
