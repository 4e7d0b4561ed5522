using IdleDiner.Content;
using IdleDiner.Content.MapData;
using IdleDiner.Engine;
using IdleDiner.Persistence;

namespace IdleDiner.Bench;

/// <summary>The whole game booted headless on a temporary data folder, on the map it opens, for the frame benchmarks.</summary>
public sealed class BenchGame : IDisposable
{
    public readonly GameHost host;
    public readonly string folder;

    /// <param name="prepare">Runs before boot with the host current and the folder made (to lay down saves).</param>
    public BenchGame(string name, LaunchOptions options, Action<GameHost, string>? prepare = null)
    {
        folder = Path.Combine(Path.GetTempPath(), "idlediner-bench-" + name + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        host = new GameHost(new HostOptions { dataFolder = folder, log = _ => { } });
        host.MakeCurrent();
        prepare?.Invoke(host, folder);
        GameBoot.Boot(host, options);
        var map = options.map ?? "Map01";
        host.RunUntil(() => host.Scenes.activeScene.name == map, 10, map);
    }

    /// <summary>A busy map: every place of <paramref name="mapId"/> bought, the bot playing it, with a seeded random source.</summary>
    public static BenchGame Busy(string name, string mapId, bool autoplay = true)
        => new(name, new LaunchOptions { headless = true, autoplay = autoplay, map = mapId }, (_, dir) => WriteFullyBuiltSave(dir, mapId));

    /// <summary>
    /// Every place of the map bought; the next-map spot stays locked, so the bot never leaves for the next map in
    /// the middle of a measurement.
    /// </summary>
    public static void WriteFullyBuiltSave(string dir, string mapId)
    {
        var map = MapDataLoader.Load(mapId);
        var save = new SaveGame(mapId);
        foreach (var s in map.stations)
            save.locations!.Add(s.kind == Core.LocationType.NEXTMAP ? new MapLocationSave { isBuildActive = false, currentPrice = 999999 } : new MapLocationSave { isUnlock = true });
        File.WriteAllText(Path.Combine(dir, mapId + ".rest"), SaveJson.Serialize(save));
    }

    public void Dispose()
    {
        host.MakeCurrent();
        host.Quit();
        host.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
