using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using QXSdk;

namespace IdleDiner.Content;

/// <summary>
/// Builds the start scene: the services that live for the whole run (each destroys a second copy of itself, so
/// returning to this scene is harmless) and the loading screen with its bar.
/// </summary>
public static class StartSceneBuilder
{
    private static readonly string[] Tips =
    {
        "Tip: stand on a money pile to collect it.",
        "Tip: carry dishes to the tables with the most customers.",
        "Tip: upgrades make your staff faster.",
        "Tip: the restaurant keeps earning while you are away.",
    };

    public static void Build(Scene scene)
    {
        new GameObject("DatabaseController").AddComponent<DatabaseController>();
        // The cosmetic catalogue and the screens' pictures of it, for the whole run.
        var cosmetics = DatabaseController.Instance?._customizeConfig ??= IdleDiner.Config.CustomizeCatalogue.Build();
        IdleDiner.Config.AssetStaticController.Create(cosmetics);
        var launch = GameHost.Current.State<LaunchOptions>();
        QXGameConfig.Create(launch.urlCheck, launch.urlLog);
        RemoteConfigFetcher.Create();
        QXAudioController.Create();
        HapticController.Create();
        QXNotifyController.Create();
        UIFocusRing.Create();
        SaveWatch.Create();
        QXNetworkManager.Create();
        var ads = MediationAds.Create();
        // Developer mode plays without advertisements too: rewarded ones succeed at once, nothing else shows.
        ads.SetRemoveAds(launch.noAds || launch.developer);
        ads.SetDeveloper(launch.developer);

        var tip = Tips[GameHost.Current.Random.Range(0, Tips.Length)];
        var card = LoadingCard.Create("CanvasStart", sortingOrder: 0, subtitle: tip, out var bar);
        var start = card.AddComponent<SceneStart>();
        start.imgProgress = bar;
    }
}
