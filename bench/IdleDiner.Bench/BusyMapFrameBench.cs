using BenchmarkDotNet.Attributes;
using IdleDiner.Engine;

namespace IdleDiner.Bench;

/// <summary>
/// One simulated frame of a map at its busiest: every place unlocked, every customer in play, the bot cooking,
/// serving and collecting. Reports time and managed allocation per frame (a steady frame allocates nothing).
/// </summary>
[MemoryDiagnoser]
public class BusyMapFrameBench : IDisposable
{
    private BenchGame _game = null!;

    [Params("Map01", "Map07")]
    public string map = "Map01";

    [GlobalSetup]
    public void Setup()
    {
        _game = BenchGame.Busy("busy", map);
        // Long enough for every customer to come in and the tables to fill.
        _game.host.Step(90f);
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
