using BenchmarkDotNet.Attributes;
using IdleDiner.Content;
using IdleDiner.Engine;

namespace IdleDiner.Bench;

/// <summary>Cost of one simulated frame of the booted game on its first map, without a window.</summary>
[MemoryDiagnoser]
public class GameFrameBench
{
    private GameHost _host = null!;
    private string _dir = "";

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "idlediner-bench-" + Guid.NewGuid().ToString("N"));
        _host = new GameHost(new HostOptions { dataFolder = _dir, log = _ => { } });
        GameBoot.Boot(_host, new LaunchOptions { headless = true });
        _host.RunUntil(() => _host.Scenes.activeScene.name == "Map01", 10, "Map01");
        _host.Step(2f);
    }

    [Benchmark]
    public void MapFrame() => _host.Frame(GameHost.DefaultFrame);

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.MakeCurrent();
        _host.Quit();
        _host.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
