using System.Numerics;

namespace IdleDiner.Config;

/// <summary>One theme object's placement: whether it stands, and its position, rotation and scale.</summary>
public sealed class ThemeItemConfig
{
    public bool state;
    public Vector3 position;
    public Vector3 rotation;
    public Vector3 scale = Vector3.One;
}
