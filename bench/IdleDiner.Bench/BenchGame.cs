using IdleDiner.Content;
using IdleDiner.Engine;

namespace IdleDiner.Bench;

/// <summary>The whole game booted headless on a temporary data folder, on its first map, for the frame benchmarks.</summary>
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
        host.RunUntil(() => host.Scenes.activeScene.name == "Map01", 10, "Map01");
    }

    public void Dispose()
    {
        host.MakeCurrent();
        host.Quit();
        host.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
