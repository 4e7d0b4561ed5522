/*
 * Bundles one GameHost with its fakes so that settings tests can script the outside world and read
 * back what the game did. A test opens it with using, sets answers on web or remote and facts on
 * device, runs the host, then inspects the fakes and the log. Disposing saves the preferences
 * before the host closes, which is what lets a later world on the same folder find them.
 */
using IdleDiner.Engine;

namespace IdleDiner.Tests.Framework;

/// <summary>
/// A headless game with fake platform services, a manual clock and its own data folder. A second world on the same
/// folder is the same device opened again.
/// </summary>
internal sealed class SettingsWorld : IDisposable
{
    public readonly string dir;
    public readonly ManualClock clock;
    public readonly GameHost host;
    public readonly FakeWeb web = new();
    public readonly FakeRemoteConfig remote = new();
    public readonly FakeHaptics haptics = new();
    public readonly NoLinkOpener links = new();
    public readonly RecordingAudioBackend audio = new();
    public readonly List<string> log = new();
    private readonly bool _ownsDir;

    public static readonly DateTimeOffset Noon = new(2026, 3, 14, 12, 0, 0, TimeSpan.Zero);

    public SettingsWorld(string? dir = null, DateTimeOffset? now = null, int memoryMB = 8192)
    {
        // A folder made here is deleted on dispose; one passed in belongs to the caller, who
        // removes it with Cleanup when done.
        _ownsDir = dir == null;
        this.dir = dir ?? Path.Combine(Path.GetTempPath(), "idlediner-settings-" + Guid.NewGuid().ToString("N"));
        clock = new ManualClock(now ?? Noon);
        var platform = new PlatformServices { web = web, remoteConfig = remote, haptics = haptics, links = links };
        platform.device.systemMemoryMB = memoryMB;
        // The log callback takes a lock because List isn't built for adds from several threads at
        // once.
        host = new GameHost(new HostOptions
        {
            dataFolder = this.dir,
            rethrowErrors = true,
            clock = clock,
            audio = audio,
            platform = platform,
            log = s => { lock (log) log.Add(s); },
        });
    }

    public DeviceInfo device => host.Platform.device;

    public void Dispose()
    {
        host.Prefs.Save();
        host.Dispose();
        if (_ownsDir) Cleanup(dir);
    }

    public static void Cleanup(string dir)
    {
        try { if (Directory.Exists(dir)) Directory.Delete(dir, true); } catch (IOException) { }
    }
}
