using System.Collections;
using IdleDiner.Content;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using QXSdk;

namespace IdleDiner.Core;

/// <summary>
/// The start scene: fills its loading bar over 1.5 s, waits for the profile and the settings, copies the remote
/// values into the game constants and opens the map the player was last on.
/// </summary>
public sealed class SceneStart : Behaviour
{
    public const float LoadingTime = 1.5f;

    public Image? imgProgress;
    /// <summary>The map opened when the profile names none.</summary>
    public string sceneName = "Map01";

    private float _fill;
    public float progress => _fill;

    protected override void Start()
    {
        var host = GameHost.Current;
        SetFill(0f);
        host.Tweens.Value(this, 0f, 1f, LoadingTime, SetFill).SetIgnoreTimeScale().SetOnComplete(() => SetFill(1f));
        StartRoutine(IEWaitNextScene());
    }

    private void SetFill(float v)
    {
        _fill = v;
        if (imgProgress != null) imgProgress.fillAmount = v;
    }

    public IEnumerator IEWaitNextScene()
    {
        yield return WaitForEndOfFrame.Instance;
        yield return new WaitUntil(() => DatabaseController._user != null);
        yield return new WaitUntil(() => QXGameConfig.Instance != null);
        // Developer mode switches the advertisement layer to show nothing; that layer arrives with the ads work.
        yield return new WaitUntil(() => _fill >= 1f);
        LoadRemoteConfig();
        var user = DatabaseController._user!;
        if (string.IsNullOrEmpty(user.currentMart)) user.currentMart = sceneName;
        var target = PickScene(user.currentMart);
        var op = GameHost.Current.Scenes.LoadSceneAsync(target);
        while (!op.isDone) yield return null;
    }

    /// <summary>The map to open: the command line's --map, else the profile's, else the first map when the name is unknown.</summary>
    private string PickScene(string fromProfile)
    {
        var scenes = GameHost.Current.Scenes;
        var forced = GameHost.Current.State<LaunchOptions>().map;
        if (!string.IsNullOrEmpty(forced))
        {
            if (scenes.Exists(forced)) return forced;
            Debug.LogWarning($"--map {forced}: no such map; opening {fromProfile}");
        }
        if (scenes.Exists(fromProfile)) return fromProfile;
        // A hand-edited or damaged profile may name a map that does not exist; the first map always does.
        Debug.LogWarning($"the profile names an unknown map '{fromProfile}'; opening {sceneName}");
        DatabaseController._user!.currentMart = sceneName;
        return sceneName;
    }

    /// <summary>Copies the remote configuration into the game constants.</summary>
    public static void LoadRemoteConfig() => QXRemoteConfig.CopyIntoGameConfig();

    /// <summary>Empties the profile and the first map's save and resets the first-map tutorial (a control for testers).</summary>
    public void ResetDataAll()
    {
        FileHelper.WriteTextToFile("user.rest", "");
        FileHelper.WriteTextToFile(sceneName + ".rest", "");
        PlayerPrefs.SetInt("TUT_INDEX", 0);
        PlayerPrefs.SetInt("TUT_UPGRADE", 0);
        PlayerPrefs.SetInt("TUT_BOOSTER", 0);
    }
}
