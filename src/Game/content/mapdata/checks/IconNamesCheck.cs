namespace IdleDiner.Content.MapData.Checks;

/// <summary>
/// Every icon a map file names (its map-list badge, a station's, an upgrade's and its items', a table upgrade's) is
/// one the game draws; a misspelt one would leave a badge, a build spot or an upgrade row blank.
/// </summary>
public sealed class IconNamesCheck : IMapCheck
{
    public void Run(MapCheckContext c)
    {
        void Icon(string name, string path, string what)
        {
            if (!string.IsNullOrEmpty(name) && !UIIcons.IsKnown(name)) c.Add(path, $"{what}: no icon is named '{name}'");
        }
        Icon(c.map.picture ?? "", "$.picture", "the map's badge");
        foreach (var (s, label, path) in c.AllStations()) Icon(s.icon, path + ".icon", label);
        var cfg = c.map.config;
        for (var k = 0; k < cfg.upgrades.Count; k++)
        {
            var u = cfg.upgrades[k];
            Icon(u.sprIcon, $"$.config.upgrades[{k}].sprIcon", $"upgrade '{u.name}'");
            for (var j = 0; j < u.sprItems.Count; j++) Icon(u.sprItems[j], $"$.config.upgrades[{k}].sprItems[{j}]", $"upgrade '{u.name}'");
        }
        for (var k = 0; k < cfg.upgradeTables.Count; k++)
        {
            var t = cfg.upgradeTables[k];
            for (var j = 0; j < t.sprIcons.Count; j++) Icon(t.sprIcons[j], $"$.config.upgradeTables[{k}].sprIcons[{j}]", $"table upgrade '{t.name}'");
        }
    }
}
