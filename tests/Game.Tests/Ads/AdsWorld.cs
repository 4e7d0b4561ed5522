using System.Text.Json;
using IdleDiner.Content.UI;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Screens;
using QXSdk;

namespace IdleDiner.Tests.Ads;

/// <summary>
/// The advertisement service of the run over an ad network (a scripted one unless told), with the settings and their
/// event log, the profile and the toasts on the scene "Map01"; with <c>hud</c> also the layer manager, a session
/// and the HUD it keeps.
/// </summary>
public sealed class AdsWorld : IDisposable
{
    public readonly GameHost host;
    public readonly IAdNetwork network;
    public readonly MediationAdController ads;
    public readonly QXLayerController? layers;
    public readonly GamePlayController? session;
    public readonly LGamePlay? hud;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "idlediner-ads-" + Guid.NewGuid().ToString("N"));

    public ScriptedAdNetwork scripted => (ScriptedAdNetwork)network;

    public AdsWorld(bool hud = false, IAdNetwork? network = null, bool removeAds = false, bool developer = false,
        bool screens = false)
    {
        Directory.CreateDirectory(_dir);
        host = new GameHost(new HostOptions
        {
            dataFolder = _dir,
            rethrowErrors = true,
            clock = new ManualClock(new DateTimeOffset(2026, 5, 2, 10, 0, 0, TimeSpan.Zero)),
        });
        host.Scenes.Register("Map01", _ => { });
        host.Scenes.LoadImmediately("Map01");
        LayerResources.Register(host);
        if (screens) LayerFixtureScreens(host);
        QXGameConfig.Create();
        new GameObject("DatabaseController").AddComponent<DatabaseController>();
        QXNotifyController.Create();
        this.network = network ?? new ScriptedAdNetwork();
        host.State<MediationAdsSetup>().network = this.network;
        ads = (MediationAdController)MediationAds.Create();
        ads.SetRemoveAds(removeAds);
        ads.SetDeveloper(developer);
        if (hud)
        {
            layers = QXLayerController.Create();
            session = new GameObject("GamePlayController").AddComponent<GamePlayController>();
        }
        host.Step(GameHost.DefaultFrame);
        if (hud)
        {
            this.hud = (LGamePlay)(layers!.ShowLayer(LGamePlay.KEY) ?? throw new InvalidOperationException("the HUD was not shown"));
            // The session's own start waits for a whole map; the HUD is handed to it as its start would.
            session!.uiGamePlay = this.hud;
            host.Step(GameHost.DefaultFrame);
        }
    }

    /// <summary>A plain screen that covers the HUD, and the online-reward screen the idle count gives way to.</summary>
    private static void LayerFixtureScreens(GameHost h)
    {
        IdleDiner.Tests.Framework.LayerFixture.Register(h, "LCover", QXLayer.Position.Bootom, QXLayer.AnimType.None);
        IdleDiner.Tests.Framework.LayerFixture.Register(h, GamePlayController.LAYER_ONLINE_REWARD, QXLayer.Position.Bootom, QXLayer.AnimType.None);
    }

    public void Step(float seconds) => host.Step(seconds);

    /// <summary>A request whose answers are all kept, to see that there is exactly one.</summary>
    public static (List<ShowResultADS> answers, Action<ShowResultADS> callback) Answers()
    {
        var list = new List<ShowResultADS>();
        return (list, list.Add);
    }

    /// <summary>The names of the analytics events written so far.</summary>
    public List<string> Events()
    {
        var path = Path.Combine(_dir, QXAnalytics.FileName);
        if (!File.Exists(path)) return new List<string>();
        return File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("e").GetString()!).ToList();
    }

    /// <summary>Every toast text shown or waiting on the overlay.</summary>
    public static List<string> Toasts() => TestKit.Toasts();

    public void Tap(GameObject button) => TestKit.Tap(host, button.transform);

    public void Dispose()
    {
        host.Dispose();
        TestKit.DeleteFolder(_dir);
    }
}
