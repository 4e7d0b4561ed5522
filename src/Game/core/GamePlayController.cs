using System.Collections;
using IdleDiner.Engine;
using QXSdk;

namespace IdleDiner.Core;

/// <summary>
/// The controller of one map while it is played: it lives and dies with its scene. This first version starts the
/// map (HUD, waiting screen, progress report, play time); the stations, saves and the rest of the session arrive
/// with the map content.
/// </summary>
public sealed class GamePlayController : QXSingleton<GamePlayController>
{
    private sealed class Statics
    {
        public string sceneName = "SceneStart";
    }

    /// <summary>The name of the open map scene; "SceneStart" until a map starts.</summary>
    public static string sceneName
    {
        get => GameHost.Current.State<Statics>().sceneName;
        set => GameHost.Current.State<Statics>().sceneName = value;
    }

    public CanvasWating? canvasWaiting;
    /// <summary>Parent of items in flight.</summary>
    public Transform? transItemMove;
    public Camera? cameraTarget;
    public QXLayer? uiGamePlay;
    public float progressMart;
    public float progressMartCurrent;
    public float progressMartMax;
    public bool allowSaveGame;
    public bool allowAutoInter;
    public int maxIndexUnlock;

    /// <summary>Map id from the scene name ("Map03" → 3); 0 for scenes that are not maps.</summary>
    public int mapId => MapIdOf(sceneName);

    public static int MapIdOf(string scene)
        => scene.StartsWith("Map", StringComparison.Ordinal) && int.TryParse(scene.AsSpan(3), out var id) ? id : 0;

    protected override void Start()
    {
        GameHost.Current.Events.Listen(this, DispatchCode.SHADOW_SETTING, OnShadowSetting);
        StartRoutine(IEWaitInit());
    }

    private IEnumerator IEWaitInit()
    {
        sceneName = GameHost.Current.Scenes.activeScene.name;
        allowSaveGame = false;
        allowAutoInter = true;
        if (Persistence.DatabaseController._user is { } user) user.currentMart = sceneName;
        yield return WaitForEndOfFrame.Instance;
        Init();
        yield return WaitForEndOfFrame.Instance;
        InitMap();
        yield return WaitForEndOfFrame.Instance;
        // The welcome-back map list arrives with the map screens; asking now keeps the sign-in time current.
        Persistence.DatabaseController.Instance?.AllowShowWelcomeBack();
    }

    private void Init()
    {
        uiGamePlay = QXLayerController.Instance?.ShowLayer("LGamePlay");
        if (uiGamePlay == null) Debug.LogWarning("the gameplay HUD could not be shown");
    }

    private void InitMap()
    {
        progressMartCurrent = 1;
        if (progressMartCurrent > progressMartMax) progressMartCurrent = progressMartMax;
        // A map without places yet has nothing to divide by: its progress is 0, never NaN in the profile.
        progressMart = progressMartMax > 0 ? progressMartCurrent / progressMartMax : 0f;
        Persistence.DatabaseController.Instance?.UpdateProgressMart(mapId, sceneName, progressMart, 0);
        GameHost.Current.Tweens.DelayedCall(this, 0.5f, DeferredRestore);
    }

    private void DeferredRestore()
    {
        allowSaveGame = true;
        canvasWaiting?.Hide();
    }

    protected override void Update() => TrackPlayTime();

    /// <summary>Adds the frame time to the profile's total play time and logs the 5, 10 and 20 minute marks once.</summary>
    public void TrackPlayTime()
    {
        var user = Persistence.DatabaseController._user;
        if (user == null) return;
        if (user.playTime >= 1200) { user.playTime += Time.deltaTime; return; }
        var (threshold, prefix) = user.playTime < 300 ? (300.0, "PLAYTIME_5_MAP_") : user.playTime < 600 ? (600.0, "PLAYTIME_10_MAP_") : (1200.0, "PLAYTIME_20_MAP_");
        user.playTime += Time.deltaTime;
        if (user.playTime >= threshold) QXGameConfig.Log(prefix + mapId + "_" + maxIndexUnlock);
    }

    private void OnShadowSetting(DispatchEvent e)
    {
        // Characters re-apply their shadow setting here once the map has characters.
    }

    protected override void OnDestroy()
    {
        GameHost.Current.Tweens.CancelAll(this);
        base.OnDestroy();
    }
}
