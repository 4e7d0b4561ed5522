using System.Globalization;
using IdleDiner.Content.MapData;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Screens;
using IdleDiner.Stations;
using QXSdk;

namespace IdleDiner.Core;

/// <summary>The session's side of the smaller popups: the first-visit gift, the welcome-back list and idle income.</summary>
public sealed partial class GamePlayController
{
    /// <summary>The scene name of map <paramref name="mapId"/> as its file gives it ("Map01" for 1 when none carries it).</summary>
    public static string MapSceneName(int mapId)
        => MapCatalog.Current.FindById(mapId)?.sceneName ?? "Map" + mapId.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>True when this build carries the restaurant of map <paramref name="mapId"/>, so it can be opened.</summary>
    public static bool HasMapData(int mapId) => mapId > 0 && MapCatalog.Current.FindById(mapId) != null;

    /// <summary>
    /// Whether the first-visit gift popup is due: the map has a start reward not yet taken, and no start-money
    /// bundle stands on the floor to hand it out (on the first map the walk to the bundle is the player's first
    /// lesson, so a popup paying the same money would take it away).
    /// </summary>
    public bool FirstVisitGiftDue()
        => _mapConfig.reward > 0 && PlayerPrefs.GetInt(sceneName, 0) == 0
            && FindObjectOfType<LocationMoney>() is not { gameObject.activeInHierarchy: true };

    /// <summary>Opens the first-visit gift of this map with its configured reward; none when the layer is missing.</summary>
    private LGift? ShowFirstVisitGift()
    {
        var gift = QXLayerController.Instance?.ShowLayer(LGift.KEY) as LGift;
        gift?.ShowMoney(_mapConfig.reward);
        return gift;
    }

    /// <summary>Opens the map list with its welcome-back title; none when the layer is missing.</summary>
    public static LMart? ShowWelcomeBack()
    {
        var mart = QXLayerController.Instance?.ShowLayer(LMart.KEY) as LMart;
        mart?.Init(true);
        return mart;
    }

    /// <summary>
    /// Pays the first-visit gift of the open map once: the preference named after the scene marks it taken (the
    /// money spot of the map sets the same mark), and the profile is written with the new balance so a crash cannot
    /// leave the gift marked as taken but unpaid. False when it was already taken.
    /// </summary>
    public static bool CollectFirstVisitGift(int money)
    {
        var scene = sceneName;
        if (PlayerPrefs.GetInt(scene, 0) != 0)
        {
            Debug.Log($"the first-visit gift of {scene} was already taken");
            return false;
        }
        PlayerPrefs.SetInt(scene, 1);
        if (DatabaseController.Instance is not { } db) return false;
        if (money > 0) db.UpdateMoney(money);
        db.SaveUser();
        return true;
    }

    /// <summary>
    /// Collects the idle income of map <paramref name="mapId"/>, times <paramref name="multiplier"/> (3 after a
    /// watched advert): pays it, restarts that map's wait and rechecks the HUD's notice. Nothing is paid for a map
    /// never played or whose income is not ready yet, so a double tap cannot pay twice. Returns what was paid.
    /// </summary>
    public static int CollectMartIncome(int mapId, float multiplier = 1f)
    {
        var db = DatabaseController.Instance;
        var data = db?.GetUserMartData(mapId);
        if (db == null || data == null)
        {
            Debug.LogWarning($"no income to collect for map {mapId}: it has not been played");
            return 0;
        }
        if (data.GetSecondCountdown() > 0)
        {
            Debug.Log($"the income of map {mapId} is not ready yet");
            return 0;
        }
        var paid = (int)(data.GetMoneyReward() * multiplier);
        db.UpdateMoney(paid);
        db.ReceiveFreeMoney(mapId);
        if (HasInstance) Instance!.MartCheckNotify();
        return paid;
    }
}
