using BenchmarkDotNet.Attributes;
using IdleDiner.Content;
using IdleDiner.Content.MapData;
using IdleDiner.Engine;
using IdleDiner.Persistence;

namespace IdleDiner.Bench;

/// <summary>
/// One simulated frame of the first map at its busiest: every place unlocked, every customer in play, the bot
/// cooking, serving and collecting. Reports time and managed allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class BusyMapFrameBench : IDisposable
{
    private BenchGame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame("busy", new LaunchOptions { headless = true, autoplay = true }, WriteFullyBuiltSave);
        // Long enough for every customer to come in and the tables to fill.
        _game.host.Step(90f);
    }

    private static void WriteFullyBuiltSave(GameHost host, string dir)
    {
        var map = MapDataLoader.Load("Map01");
        var save = new SaveGame("Map01");
        foreach (var _ in map.stations) save.locations!.Add(new MapLocationSave { isUnlock = true });
        // The next-map spot stays locked, so the bot never leaves for the second map in the middle of a measurement.
        for (var i = 0; i < map.stations.Count; i++)
            if (map.stations[i].kind == Core.LocationType.NEXTMAP) save.locations![i] = new MapLocationSave { isBuildActive = false, currentPrice = 999999 };
        File.WriteAllText(Path.Combine(dir, "Map01.rest"), SaveJson.Serialize(save));
    }

    [Benchmark]
    public void BusyFrame() => _game.host.Frame(GameHost.DefaultFrame);

    [GlobalCleanup]
    public void Dispose()
    {
        if (_game == null) return;
        _game.Dispose();
        _game = null!;
        GC.SuppressFinalize(this);
    }
}
