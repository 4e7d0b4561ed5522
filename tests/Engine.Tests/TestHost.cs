namespace IdleDiner.Engine.Tests;

/// <summary>A host with its own temporary data folder and a manual clock; disposing it removes the folder.</summary>
public sealed class TestHost : IDisposable
{
    public readonly GameHost host;
    public readonly string folder;
    public readonly List<string> log = new();

    public TestHost(string? folder = null, bool rethrow = true, int width = 1280, int height = 720, bool presents = true)
    {
        this.folder = folder ?? Path.Combine(Path.GetTempPath(), "engine-tests-" + Guid.NewGuid().ToString("N"));
        host = new GameHost(new HostOptions
        {
            dataFolder = this.folder,
            rethrowErrors = rethrow,
            clock = new ManualClock(new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.Zero)),
            screenWidth = width,
            screenHeight = height,
            presents = presents,
            log = s => { lock (log) log.Add(s); },
        });
    }

    public static implicit operator GameHost(TestHost t) => t.host;

    /// <summary>Keeps the folder (for a second host on the same data).</summary>
    public bool keepFolder;

    public void Dispose()
    {
        host.Dispose();
        if (!keepFolder && Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
