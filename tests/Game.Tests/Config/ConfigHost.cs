using IdleDiner.Engine;

namespace IdleDiner.Tests.Config;

/// <summary>A bare host with a captured log, for configuration look-ups that need the game's random source or resources.</summary>
internal sealed class ConfigHost : IDisposable
{
    public readonly List<string> log = new();
    public readonly GameHost host;

    public ConfigHost(ulong seed = 7)
    {
        host = new GameHost(new HostOptions
        {
            seed = seed,
            rethrowErrors = true,
            dataFolder = Path.Combine(Path.GetTempPath(), "idlediner-tests", Guid.NewGuid().ToString("N")),
            log = line => { lock (log) log.Add(line); },
        });
    }

    public void Dispose() => host.Dispose();
}
