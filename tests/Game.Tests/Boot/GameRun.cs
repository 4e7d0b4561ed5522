using System.Numerics;
using IdleDiner.Autoplay;
using IdleDiner.Characters;
using IdleDiner.Content;
using IdleDiner.Core;
using IdleDiner.Engine;

namespace IdleDiner.Tests.Boot;

/// <summary>The whole game booted in a host on its own temporary data folder, driven by fixed frames.</summary>
public sealed class GameRun : IDisposable
{
    public readonly string folder;
    public readonly GameHost host;
    public readonly ManualClock clock;
    /// <summary>Every line the game logged.</summary>
    public readonly List<string> log = new();
    /// <summary>Keep the data folder after the run, for a second run that reopens the same saves.</summary>
    public bool keepFolder;

    /// <param name="setUp">Runs in the new host before the game boots (e.g. to carry one more map file).</param>
    /// <param name="presents">False for a game that nobody sees or hears, as a headless run.</param>
    public GameRun(string? folder = null, LaunchOptions? options = null, Action<GameHost>? setUp = null, bool presents = true)
    {
        this.folder = folder ?? Path.Combine(Path.GetTempPath(), "idlediner-boot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(this.folder);
        clock = new ManualClock(new DateTimeOffset(2026, 12, 23, 9, 0, 0, TimeSpan.Zero));
        host = new GameHost(new HostOptions { dataFolder = this.folder, rethrowErrors = true, clock = clock, audio = new RecordingAudioBackend(), presents = presents, log = log.Add });
        if (setUp != null)
        {
            host.MakeCurrent();
            setUp(host);
        }
        GameBoot.Boot(host, options);
    }

    public string scene => host.Scenes.activeScene.name;

    public void RunUntilMap(string name = "Map01", float maxSeconds = 10)
        => host.RunUntil(() => scene == name, maxSeconds, $"scene {name} opening");

    /// <summary>Opens the first map and waits until it is rebuilt and playable; the session of the map.</summary>
    public GamePlayController OpenMap()
    {
        RunUntilMap();
        host.RunUntil(() => GamePlayController.Instance is { isMapReady: true }, 5, "the map being ready");
        return GamePlayController.Instance!;
    }

    /// <summary>Walks the player to <paramref name="goal"/> through the stick, as a person would.</summary>
    public void WalkTo(PlayerMineController player, Vector3 goal, string what)
    {
        var walker = new AutoWalker();
        Assert.True(walker.SetGoal(player, goal), $"no path to {what}");
        host.RunUntil(() => walker.Step(player), 20, "walking to " + what);
    }

    /// <summary>How many items of a kind the character carries (landed or still flying).</summary>
    public static int Carried(PlayerBaseController p, ItemType t) => p.items!.Count(i => i != null && i._itemType == t);

    public string? ReadFile(string name) => File.Exists(Path.Combine(folder, name)) ? File.ReadAllText(Path.Combine(folder, name)) : null;

    public void Dispose()
    {
        host.MakeCurrent();
        if (!host.isQuitting) host.Quit();
        host.Dispose();
        if (!keepFolder) try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
