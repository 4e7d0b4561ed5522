using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using QXSdk;

namespace IdleDiner.Stations;

/// <summary>
/// The bundle of start money the first visit of a map hands out: the player walks onto it, the map's start reward
/// bursts out as money and the bundle is gone. Taking it marks the map's first-visit reward as received, so it is
/// paid once per map, however often the map is opened.
/// </summary>
public class LocationMoney : LocationBase
{
    private static string MapKey => GameHost.Current.Scenes.activeScene.name;

    /// <summary>Whether the map's start reward was already taken (here or from the gift popup).</summary>
    public static bool IsTaken() => PlayerPrefs.GetInt(MapKey, 0) != 0;

    protected override void Start()
    {
        // Rebuilt with the scene on every visit: once taken it must not pay again.
        if (IsTaken()) gameObject.SetActive(false);
    }

    public override void OnVolumeEnter(Collider other)
    {
        if (!other.CompareTag(GameConfig.TAG_PLAYER)) return;
        if (IsTaken())
        {
            gameObject.SetActive(false);
            return;
        }
        HapticController.Instance?.VibrateOne();
        PlayerPrefs.SetInt(MapKey, 1);
        PlayerPrefs.Save();
        var session = GamePlayController.Instance;
        if (session != null) session.CreateMoneyDrop(session._mapConfig.reward, transform);
        else Debug.LogWarning("start money picked up without a map session: nothing paid");
        // The mark that it was taken is on disk at once; the money must be too, or a crash now would lose it for good.
        // Once the map is playable both files go together, so the balance never runs ahead of the piles' save.
        if (session is { isMapReady: true }) session.SaveGame();
        else DatabaseController.Instance?.SaveUser();
        gameObject.SetActive(false);
        PlayEvents.Raise(PlayEvent.START_MONEY_TAKEN, this);
    }

    public override void OnVolumeExit(Collider other) { }

}
