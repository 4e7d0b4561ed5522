using IdleDiner.Engine;
using IdleDiner.Persistence;
using QXSdk;

namespace IdleDiner.Tests.Persistence;

/// <summary>A host of its own with a temporary data folder, a manual clock and a captured log.</summary>
internal sealed class TestGame : IDisposable
{
    public static readonly DateTimeOffset Start = new(2026, 3, 14, 9, 30, 0, TimeSpan.Zero);

    public readonly string folder;
    public readonly ManualClock clock;
    public readonly List<string> log = new();
    public GameHost host;

    public TestGame(string? folder = null, ManualClock? clock = null)
    {
        this.folder = folder ?? Path.Combine(Path.GetTempPath(), "idlediner-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(this.folder);
        this.clock = clock ?? new ManualClock(Start);
        host = NewHost();
    }

    private GameHost NewHost() => new(new HostOptions
    {
        dataFolder = folder,
        rethrowErrors = true,
        clock = clock,
        log = line => { lock (log) log.Add(line); },
    });

    public string PathOf(string name) => Path.Combine(folder, name);

    public string ReadFile(string name) => File.ReadAllText(PathOf(name));

    public void WriteFile(string name, string text) => File.WriteAllText(PathOf(name), text);

    /// <summary>Makes the settings object (optionally in developer mode) and the profile service, and lets them start.</summary>
    public DatabaseController StartProfile(bool developer = false)
    {
        var settings = new GameObject("QXGameConfig");
        settings.AddComponent<QXGameConfig>().isDeveloper = developer;
        var db = new GameObject("DatabaseController").AddComponent<DatabaseController>();
        host.Step(GameHost.DefaultFrame);
        Assert.NotNull(DatabaseController._user);
        return db;
    }

    /// <summary>Ends this run as the game does (everything destroyed) and starts a new host on the same folder and clock.</summary>
    public void Restart()
    {
        host.Quit();
        host.Dispose();
        host = NewHost();
    }

    /// <summary>Stops this run without any of the quitting work (a crash or a killed process) and starts a new host.</summary>
    public void Crash()
    {
        host.Dispose();
        host = NewHost();
    }

    public bool Logged(string part)
    {
        lock (log) return log.Exists(l => l.Contains(part, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        host.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
