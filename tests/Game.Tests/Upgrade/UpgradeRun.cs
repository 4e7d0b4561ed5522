using System.Text.Json;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Screens;
using IdleDiner.Tests.Boot;
using QXSdk;

namespace IdleDiner.Tests.Upgrade;

/// <summary>
/// The real first map with the upgrade screen one tap away: a recording advertisement service stands in for the
/// one the game boots with, and the player is handed a balance.
/// </summary>
public sealed class UpgradeRun : IDisposable
{
    public readonly GameRun run = new();
    public readonly GamePlayController session;
    public readonly RecordingAds ads;

    public UpgradeRun(int money = 100_000)
    {
        // A player past the first map's tutorial: while it runs, the HUD keeps the upgrade button for its lesson.
        IdleDiner.Tests.Tutorial.TutorialRun.MarkTutorialDone();
        session = run.OpenMap();
        if (MediationAds.Instance is { } booted) EngineObject.DestroyImmediate(booted.gameObject);
        ads = new GameObject("MediationAds").AddComponent<RecordingAds>();
        Money = money;
        run.host.Step(0.1f);
    }

    public GameHost host => run.host;

    public LGamePlay hud => session.uiGamePlay!;

    public static int Money
    {
        get => DatabaseController._user!.money;
        set => DatabaseController._user!.money = value;
    }

    public LUpgrade? screen => QXLayerController.Instance!.GetLayer(LUpgrade.KEY) as LUpgrade;

    /// <summary>Taps the HUD's upgrade button and waits for the screen's opening to finish.</summary>
    public LUpgrade Open()
    {
        Tap(hud.goBtUpgrade!);
        var s = screen ?? throw new InvalidOperationException("the upgrade screen did not open");
        host.RunUntil(() => s.isLayerAnimOpenDone, 3, "the upgrade screen opening");
        return s;
    }

    public void Tap(GameObject target) => TestKit.Tap(host, target.transform);

    /// <summary>Waits for the camera to finish showing an upgrade and the screen to come back.</summary>
    public void WaitBack(LUpgrade s) => host.RunUntil(() => s.isContentShown, 10, "the upgrade screen coming back");

    public UILUpgradeStationItem Row(LUpgrade s, int place)
        => s.rows.OfType<UILUpgradeStationItem>().Single(r => r.upgrade!.config.index == place);

    public UILUpgradeTableItem TableRow(LUpgrade s, TableType type)
        => s.rows.OfType<UILUpgradeTableItem>().Single(r => r.upgrade!.config.tableType == type);

    /// <summary>The map save on disk.</summary>
    public JsonElement MapSave() => JsonDocument.Parse(run.ReadFile("Map01.rest") ?? throw new InvalidOperationException("no map save")).RootElement;

    public void Dispose() => run.Dispose();
}
