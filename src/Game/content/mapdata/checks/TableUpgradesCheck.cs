using IdleDiner.Core;

namespace IdleDiner.Content.MapData.Checks;

/// <summary>At most one table upgrade per table size, and only for a size the map has.</summary>
public sealed class TableUpgradesCheck : IMapCheck
{
    public void Run(MapCheckContext c)
    {
        var types = new HashSet<TableType>();
        for (var k = 0; k < c.map.config.upgradeTables.Count; k++)
        {
            var t = c.map.config.upgradeTables[k];
            var path = $"$.config.upgradeTables[{k}]";
            if (!types.Add(t.tableType)) c.Add(path, $"table upgrade '{t.name}': a second upgrade for {t.tableType} tables");
            if (!c.map.stations.Any(s => s.table?.tableType == t.tableType))
                c.Add(path, $"table upgrade '{t.name}': the map has no {t.tableType} table");
        }
    }
}
