using IdleDiner.Content.UI;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Tests.Framework;
using QXSdk;

namespace IdleDiner.Tests.Popups;

/// <summary>
/// The HUD on the scene "Map01" with every game screen registered, the profile, the sound, haptics and settings
/// services, the toast overlay, a recording advertisement service, an idle session and a clock the test moves.
/// </summary>
internal sealed class PopupFixture : IDisposable
{
    public readonly GameHost host;
    public readonly ManualClock clock = new(new DateTimeOffset(2026, 5, 2, 10, 0, 0, TimeSpan.Zero), TimeZoneInfo.Utc);
    public readonly RecordingAudioBackend audio = new();
    public readonly FakeWeb web = new();
    public readonly QXLayerController layers;
    public readonly RecordingAds ads;
    public readonly GamePlayController session;
    private readonly string _dir;
    private readonly bool _keepFolder;
    /// <summary>Every line the host logged.</summary>
    public readonly List<string> log = new();

    public string dir => _dir;

    /// <summary>A fresh data folder, or <paramref name="folder"/> (kept afterwards) to play a second run on the first's files.</summary>
    public PopupFixture(string? folder = null)
    {
        _dir = folder ?? Path.Combine(Path.GetTempPath(), "idlediner-popups-" + Guid.NewGuid().ToString("N"));
        _keepFolder = folder != null;
        host = new GameHost(new HostOptions
        {
            dataFolder = _dir,
            rethrowErrors = true,
            audio = audio,
            clock = clock,
            log = l => { lock (log) log.Add(l); },
            platform = new PlatformServices { web = web },
        });
        // Map05 is a scene of the build whose restaurant this build does not carry.
        foreach (var scene in new[] { "Map01", "Map05" }) host.Scenes.Register(scene, _ => { });
        host.Scenes.LoadImmediately("Map01");
        LayerResources.Register(host);
        foreach (var click in new[] { "buttonclick_1", "sfx_btnClick" })
            host.Resources.RegisterAsset(QXAudioController.PATH + click, () => new AudioClip(click, new float[441]));
        new GameObject("QXAudioController").AddComponent<QXAudioController>().isAutoPlayMusic = false;
        HapticController.Create();
        ads = new GameObject("MediationAds").AddComponent<RecordingAds>();
        new GameObject("QXGameConfig").AddComponent<QXGameConfig>();
        new GameObject("DatabaseController").AddComponent<DatabaseController>();
        QXNotifyController.Create();
        layers = QXLayerController.Create();
        session = new GameObject("GamePlayController").AddComponent<GamePlayController>();
        host.Step(GameHost.DefaultFrame);
        layers.ShowLayer(IdleDiner.Screens.LGamePlay.KEY);
        host.Step(GameHost.DefaultFrame);
    }

    public UserData user => DatabaseController._user!;

    /// <summary>Opens a screen and lets its opening animation finish.</summary>
    public T Open<T>(string key) where T : QXLayer
    {
        var layer = Assert.IsType<T>(layers.ShowLayer(key));
        host.Step(0.5f);
        return layer;
    }

    public void Tap(Component target) => TestKit.Tap(host, target.transform);

    public void Step(float seconds) => host.Step(seconds);

    public bool IsOpen(string key) => layers.IsLayerExisted(key);

    public List<string> Sounds() => audio.played.Select(v => v.clip.name).ToList();

    public void Dispose()
    {
        host.Dispose();
        if (!_keepFolder) TestKit.DeleteFolder(_dir);
    }
}
