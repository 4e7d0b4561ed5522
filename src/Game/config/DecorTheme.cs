namespace IdleDiner.Config;

/// <summary>The theme objects of a map, each with its configuration per theme (entry k is theme id k + 1).</summary>
public sealed class DecorTheme
{
    public string name = "";
    public List<ThemeConfig> configs = new();
}
