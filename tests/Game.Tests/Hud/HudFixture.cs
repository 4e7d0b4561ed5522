using IdleDiner.Content.UI;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Screens;
using IdleDiner.Tests.Framework;
using QXSdk;

namespace IdleDiner.Tests.Hud;

/// <summary>
/// The HUD shown by a layer manager on the scene "Map01", with the settings, the profile, the toast overlay, a
/// recording advertisement service and (unless told otherwise) a session that answers the HUD's questions.
/// No screen the HUD opens exists unless a test registers it.
/// </summary>
public sealed class HudFixture : IDisposable
{
    public readonly GameHost host;
    public readonly List<string> log = new();
    public readonly QXLayerController layers;
    public readonly RecordingAds ads;
    public readonly RecordingAudioBackend audio = new();
    public readonly GamePlayController? session;
    public readonly LGamePlay hud;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "idlediner-hud-" + Guid.NewGuid().ToString("N"));

    public HudFixture(bool developer = false, bool withSession = true, Action<GameHost>? registerScreens = null, bool allScreens = true)
    {
        host = new GameHost(new HostOptions
        {
            dataFolder = _dir,
            rethrowErrors = true,
            audio = audio,
            clock = new ManualClock(new DateTimeOffset(2026, 5, 2, 10, 0, 0, TimeSpan.Zero)),
            log = s => { lock (log) log.Add(s); },
        });
        host.Scenes.Register("Map01", _ => { });
        host.Scenes.LoadImmediately("Map01");
        if (allScreens) LayerResources.Register(host);
        else
        {
            // A build that carries only the HUD and the popup base: every other screen is missing.
            host.Resources.Register(LayerResources.Folder + "/" + LPopup.KEY, LPopup.Build);
            host.Resources.Register(LayerResources.Folder + "/" + LGamePlay.KEY, LGamePlay.Build);
        }
        registerScreens?.Invoke(host);
        foreach (var click in new[] { "buttonclick_1", "sfx_btnClick" })
            host.Resources.RegisterAsset(QXAudioController.PATH + click, () => new AudioClip(click, new float[441]));
        new GameObject("QXAudioController").AddComponent<QXAudioController>().isAutoPlayMusic = false;
        ads = new GameObject("MediationAds").AddComponent<RecordingAds>();
        new GameObject("QXGameConfig").AddComponent<QXGameConfig>().isDeveloper = developer;
        new GameObject("DatabaseController").AddComponent<DatabaseController>();
        QXNotifyController.Create();
        layers = QXLayerController.Create();
        if (withSession) session = new GameObject("GamePlayController").AddComponent<GamePlayController>();
        host.Step(GameHost.DefaultFrame);
        hud = (LGamePlay)(layers.ShowLayer(LGamePlay.KEY) ?? throw new InvalidOperationException("the HUD was not shown"));
        host.Step(GameHost.DefaultFrame);
    }

    /// <summary>Registers a plain screen under <paramref name="key"/> for the HUD to open.</summary>
    public static void Screen(GameHost host, string key, QXLayer.Position position = QXLayer.Position.Bootom)
        => LayerFixture.Register(host, key, position, QXLayer.AnimType.None);

    public void Tap(GameObject button) => TestKit.Tap(host, button.transform);

    public void Step(float seconds) => host.Step(seconds);

    /// <summary>The names of the sounds played so far.</summary>
    public List<string> Sounds() => audio.played.Select(v => v.clip.name).ToList();

    public void SetMoney(int money) => DatabaseController._user!.money = money;

    public bool Logged(string part) => TestKit.Logged(log, part);

    /// <summary>Every toast text shown or waiting on the overlay.</summary>
    public static List<string> Toasts() => TestKit.Toasts();

    public float Alpha() => hud.canvasGroups.Select(g => g.alpha).Distinct().Single();

    public void Dispose()
    {
        host.Dispose();
        TestKit.DeleteFolder(_dir);
    }
}
