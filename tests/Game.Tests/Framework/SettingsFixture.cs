using IdleDiner.Engine;

namespace IdleDiner.Tests.Framework;

/// <summary>A web client that records requests and answers from a table (or not at all until told).</summary>
internal sealed class FakeWeb : IWebClient
{
    public readonly List<(string method, string url, string? body, float timeout)> requests = new();
    /// <summary>
    /// Returning null means no answer comes: the request is recorded but its callback is not
    /// called.
    /// </summary>
    public Func<string, WebResponse?> answer = _ => new WebResponse(200, "", null);
    public Exception? throwOnPost;

    public void Get(string url, float timeoutSeconds, Action<WebResponse> done)
    {
        requests.Add(("GET", url, null, timeoutSeconds));
        var r = answer(url);
        if (r != null) done(r);
    }

    public void PostJson(string url, string json, float timeoutSeconds, Action<WebResponse> done)
    {
        requests.Add(("POST", url, json, timeoutSeconds));
        // The request is recorded before the throw, so a test can still see that it was attempted.
        if (throwOnPost != null) throw throwOnPost;
        var r = answer(url);
        if (r != null) done(r);
    }
}

internal sealed class FakeRemoteConfig : IRemoteConfigSource
{
    public Dictionary<string, string> values = new();
    public bool succeed = true;
    public bool reportFailed;
    public int fetches;
    /// <summary>When set, the fetch completes only when the test calls <see cref="Complete"/>.</summary>
    public bool hold;
    /// <summary>
    /// Holds the callback of a fetch that was started while hold was set. A later held fetch
    /// replaces it.
    /// </summary>
    private Action<bool>? _pending;

    public void FetchAndActivate(float timeoutSeconds, Action<bool> done)
    {
        fetches++;
        if (hold) _pending = done;
        else done(succeed);
    }

    public void Complete()
    {
        var p = _pending;
        // Cleared before the callback runs, so a fetch started from inside it can store a new
        // callback without losing it. A second Complete does nothing.
        _pending = null;
        p?.Invoke(succeed);
    }

    public IReadOnlyDictionary<string, string> All => values;
    /// <summary>
    /// Set separately from succeed, so a test can combine any fetch result with any reported state.
    /// </summary>
    public bool lastFetchFailed => reportFailed;
}

internal sealed class FakeHaptics : IHaptics
{
    public bool isSupported { get; set; } = true;
    public readonly List<(float amplitude, float frequency, float duration)> pulses = new();
    public void Pulse(float amplitude, float frequency, float duration) => pulses.Add((amplitude, frequency, duration));
}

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
        // A folder passed in belongs to the caller and is kept on Dispose. One made here is
        // deleted.
        _ownsDir = dir == null;
        this.dir = dir ?? Path.Combine(Path.GetTempPath(), "idlediner-settings-" + Guid.NewGuid().ToString("N"));
        clock = new ManualClock(now ?? Noon);
        var platform = new PlatformServices { web = web, remoteConfig = remote, haptics = haptics, links = links };
        // Memory is set before the host is built, so code that reads it during start-up sees the
        // test's value.
        platform.device.systemMemoryMB = memoryMB;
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
        // Saving must come before the host is disposed, or a world opened later on the same folder
        // could miss the last changes.
        host.Prefs.Save();
        host.Dispose();
        if (_ownsDir) Cleanup(dir);
    }

    public static void Cleanup(string dir)
    {
        // A missing folder is fine, and an IOException, such as from a file still open, does not
        // fail the test.
        try { if (Directory.Exists(dir)) Directory.Delete(dir, true); } catch (IOException) { }
    }
}
