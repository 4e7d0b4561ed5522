using BenchmarkDotNet.Attributes;
using IdleDiner.Content;
using IdleDiner.Engine;

namespace IdleDiner.Bench;

/// <summary>Cost of one simulated frame of the booted game on its first map, without a window.</summary>
[MemoryDiagnoser]
public class GameFrameBench : IDisposable
{
    private BenchGame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame("map", new LaunchOptions { headless = true });
        _game.host.Step(2f);
    }

    [Benchmark]
    public void MapFrame() => _game.host.Frame(GameHost.DefaultFrame);

    [GlobalCleanup]
    public void Dispose()
    {
        if (_game == null) return;
        _game.Dispose();
        _game = null!;
        GC.SuppressFinalize(this);
    }
}
