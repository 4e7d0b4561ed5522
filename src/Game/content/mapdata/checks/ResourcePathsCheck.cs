using System.Globalization;
using IdleDiner.Config;

namespace IdleDiner.Content.MapData.Checks;

/// <summary>
/// The resources a map's values lead to are registered: the table set it starts with (every model the session
/// loads for it) and its default floor. Runs only where the game's resources are known.
/// </summary>
public sealed class ResourcePathsCheck : IMapCheck
{
    /// <summary>The models of a table set: one per table size, and the VIP tables of one and two chairs.</summary>
    private static readonly string[] TableModels = { "_1", "_2", "_4", "_vip_1", "_vip_2" };

    /// <summary>The models the session loads for table set <paramref name="id"/>.</summary>
    public static IEnumerable<string> TablePaths(int id)
    {
        var prefix = "Table/table" + id.ToString(CultureInfo.InvariantCulture);
        return TableModels.Select(s => prefix + s);
    }

    public void Run(MapCheckContext c)
    {
        if (c.hasResource is not { } has) return;
        var cfg = c.map.config;
        foreach (var path in TablePaths(cfg.tableDefault).Where(p => !has(p)))
            c.Add("$.config.tableDefault", $"table set {cfg.tableDefault} has no model at \"{path}\"");
        var floor = FloorResources.PathPrefix + cfg.floorDefault.ToString(CultureInfo.InvariantCulture);
        if (!has(floor)) c.Add("$.config.floorDefault", $"floor {cfg.floorDefault} has no resource at \"{floor}\"");
    }
}
