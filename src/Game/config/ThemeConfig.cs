namespace IdleDiner.Config;

/// <summary>
/// How one restaurant theme dresses a map: which of its theme objects stand and where. Themes are bought and kept
/// (the chosen id is saved), but nothing lays a theme out on the map yet, so these records are data only.
/// </summary>
public sealed class ThemeConfig
{
    public List<ThemeItemConfig> items = new();
}
