using System.Text.Json;

namespace IdleDiner.Content.MapData.Checks;

/// <summary>
/// The map linter: every check, run over a map, reporting every problem at once. The tests run it over every map the
/// game carries, and the command line's --check-maps over the carried maps or the files it is given.
/// </summary>
public static class MapLint
{
    /// <summary>Every check, in the order their problems are listed.</summary>
    public static readonly IReadOnlyList<IMapCheck> Checks = new IMapCheck[]
    {
        new LoadProblemsCheck(),
        new MapHeaderCheck(),
        new StationsCheck(),
        new MachinesCheck(),
        new TablesCheck(),
        new StaffCheck(),
        new UnlockLinksCheck(),
        new UpgradesCheck(),
        new TableUpgradesCheck(),
        new ItemsCheck(),
        new ReachabilityCheck(),
        new FoodBeforeTablesCheck(),
        new IngredientSourcesCheck(),
        new RoomCheck(),
        new NavigationCheck(),
        new QueueSeatsCheck(),
        new BuildSpotsCheck(),
        new CustomersCheck(),
        new IconNamesCheck(),
        new ResourcePathsCheck(),
    };

    public static List<MapProblem> Run(MapDefinition map, MapCatalog? catalog = null, Func<string, bool>? hasResource = null)
    {
        var c = new MapCheckContext(map, catalog, hasResource);
        foreach (var check in Checks) check.Run(c);
        return c.problems;
    }

    /// <summary>
    /// Checks one map file's text: one line per problem, "file:line: path: message"; none when the file is sound.
    /// A file that cannot be read at all gives the one line saying where it breaks.
    /// </summary>
    public static List<string> CheckFile(string fileName, string text, MapCatalog? catalog = null, Func<string, bool>? hasResource = null)
    {
        MapDefinition map;
        try
        {
            map = MapDataLoader.ParseOrThrowJson(text);
        }
        catch (JsonException e)
        {
            var line = e.LineNumber is { } l ? l + 1 : 1;
            return new List<string> { $"{fileName}:{line}: {(string.IsNullOrEmpty(e.Path) ? "$" : e.Path)}: cannot read: {e.Message}" };
        }
        var lines = new JsonLineIndex(text);
        return Run(map, catalog, hasResource).Select(p => $"{fileName}:{lines.LineOf(p.path)}: {p}").ToList();
    }
}
