using System.Numerics;

namespace IdleDiner.Config;

/// <summary>
/// How one restaurant theme dresses a map: which of its theme objects stand and where. Themes are bought and kept
/// (the chosen id is saved), but nothing lays a theme out on the map yet, so these records are data only.
/// </summary>
public sealed class ThemeConfig
{
    public List<ThemeItemConfig> items = new();
}

/// <summary>One theme object's placement: whether it stands, and its position, rotation and scale.</summary>
public sealed class ThemeItemConfig
{
    public bool state;
    public Vector3 position;
    public Vector3 rotation;
    public Vector3 scale = Vector3.One;
}

/// <summary>The theme objects of a map, each with its configuration per theme (entry k is theme id k + 1).</summary>
public sealed class DecorTheme
{
    public string name = "";
    public List<ThemeConfig> configs = new();
}
