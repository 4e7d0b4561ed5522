using System.Collections;
using System.Globalization;
using System.Numerics;
using IdleDiner.Cameras;
using IdleDiner.Characters;
using IdleDiner.Config;
using IdleDiner.Content.MapData;
using IdleDiner.Engine;
using IdleDiner.Items;
using IdleDiner.Persistence;
using IdleDiner.Screens;
using IdleDiner.Stations;
using IdleDiner.Tutorials;
using IdleDiner.Upgrades;
using QXSdk;

namespace IdleDiner.Core;

/// <summary>
/// The controller of one map while it is played; it lives and dies with its scene. It owns the map's stations,
/// build spots and characters (entry i of the station list, the build-spot list, the map's configured places and
/// the saved places all describe the same place), rebuilds the map from its save file, writes it back, tracks the
/// map's progress, answers the characters' questions about the map and opens other maps.
/// </summary>
public sealed partial class GamePlayController : QXSingleton<GamePlayController>
{
    private sealed class Statics
    {
        public string sceneName = "SceneStart";
        public QXLayer? uiPause;
    }

    private static Statics S => GameHost.Current.State<Statics>();

    /// <summary>The name of the open map scene; "SceneStart" until a map starts.</summary>
    public static string sceneName { get => S.sceneName; set => S.sceneName = value; }

    /// <summary>The pause layer while it is open.</summary>
    public static QXLayer? uiPause { get => S.uiPause; set => S.uiPause = value; }

    public LocationLineUp? _lineUp;
    public LocationGift? _locationGift;
    public List<LocationBase> _locations = new();
    public List<LocationBuild> _builds = new();
    public MapConfig _mapConfig = new();
    public ItemConfig _itemConfig = new();
    public DecorController? _decor;
    public PlayerMineController? playerMine;
    public PlayerAICollector? playerCollector;
    public List<PlayerAIController> playerCustomers = new();
    public List<PlayerAIController> playerCustomerVips = new();
    public CameraFollow? cameraFollow;
    public CanvasWating? canvasWaiting;
    /// <summary>Parent of items in flight.</summary>
    public Transform? transItemMove;
    public List<Transform> transCustomers = new();
    public List<Transform> transCollectorWayPoints = new();
    public GameObject? goFxStackUpgrade;
    public GameObject? goFxSpeedUpgrade;
    public GameObject? goFxMachineUpgrade;
    public List<ItemType> productItems = new();
    public Dictionary<ItemType, int> dictItemSaled = new();
    public List<LocationBase> machineLevel2 = new();
    public List<LocationATM> locationAtms = new();
    public List<LocationTable> locationTables = new();
    public List<LocationTableVip> locationTableVips = new();
    public List<PlayerBaseController> playerStaffs = new();
    public List<UpgradeSave>? upgradeSaves;
    public List<UpgradeData> upgradeDatas = new();
    public List<UpgradeTableSave>? upgradeTableSaves;
    public Dictionary<TableType, UpgradeTableData> upgradeTableDatas = new();
    public LocationDecor? locationTipBox;
    public float progressMart;
    public float progressMartCurrent;
    public float progressMartMax;
    public bool allowSaveGame;
    /// <summary>Set when the last save before another map opens is written: the map's money stops moving.</summary>
    public bool isLeavingMap { get; private set; }
    public int moneyRewardAds;
    public int countCustomer;
    public float interTimeShow;
    public int tipMoney;
    public int maxIndexUnlock;
    public LGamePlay? uiGamePlay;
    public bool allowAutoInter;
    public bool networkChecking;
    public int tableId;
    public int floorId;
    public int themeId;

    /// <summary>How long after the rebuild the deferred restore refills the map and lets customers in.</summary>
    public const float RESTORE_DELAY = 0.5f;
    /// <summary>Seconds between one customer walking in and the next as the map opens.</summary>
    public const float CUSTOMER_SPACING = 0.1f;

    /// <summary>The save read at start-up, kept for the deferred restore step.</summary>
    private SaveGame? _save;
    /// <summary>Another map is opening: a second request (a spot stepped on twice, a double click) is ignored.</summary>
    private bool _openingMap;

    /// <summary>Map id of this map (1..7); the scene name decides when the configuration has none.</summary>
    public int mapId => _mapConfig.mapId > 0 ? _mapConfig.mapId : MapIdOf(sceneName);

    /// <summary>The id of the carried map of that scene; for a scene not carried, the number its name ends in.</summary>
    public static int MapIdOf(string scene) => MapCatalog.Current.Find(scene)?.mapId ?? MapEntry.IdFromScene(scene);

    /// <summary>True once the deferred restore has finished and the map is playable (and saves are written).</summary>
    public bool isMapReady => allowSaveGame;

    protected override void Start()
    {
        // A second controller destroys itself on waking; it must not rebuild the map or write its save.
        if (isDuplicate) return;
        interTimeShow = GameConfig.INTER_AUTO_TIME;
        MediationAds.Instance?.ShowBannerAd();
        GameHost.Current.Events.Listen(this, DispatchCode.SHADOW_SETTING, OnShadowSetting);
        StartRoutine(IEWaitInit());
    }

    private IEnumerator IEWaitInit()
    {
        sceneName = GameHost.Current.Scenes.activeScene.name;
        allowSaveGame = false;
        allowAutoInter = true;
        if (DatabaseController._user is { } user) user.currentMart = sceneName;
        yield return WaitForEndOfFrame.Instance;
        yield return new WaitUntil(() => ItemController.HasInstance);
        Init();
        yield return WaitForEndOfFrame.Instance;
        InitMap();
        TutorialController.instance?.RetireForMapBuiltBefore(this);
        var keepWelcomeAway = _mapConfig.reward > 0 && PlayerPrefs.GetInt(sceneName, 0) == 0 && TutorialController.instance == null;
        if (TutorialController.instance is { } tutorial)
        {
            tutorial.CheckTutUpgrade();
            tutorial.ShowTutorial(tutorial.currentTutorial);
            if (tutorial.isCanvasShown) keepWelcomeAway = true;
        }
        if (TutorialMap2Controller.instance is { } backToFirst)
        {
            backToFirst.CheckTutBackMart(false);
            if (backToFirst.isCanvasShown) keepWelcomeAway = true;
        }
        yield return WaitForEndOfFrame.Instance;
        UpgradeCheckNotify();
        MartCheckNotify();
        // The first map keeps its automatic breaks away until the player is well into it.
        if (mapId != 1 || progressMart >= GameConfig.INTER_MAP1_PROGRESS_SHOW)
        {
            uiGamePlay?.ShowInterAdsProgress();
            uiGamePlay?.StartInterAdsProgress(GameConfig.INTER_AUTO_TIME);
        }
        TutorialController.instance?.ShowTutDrag();
        yield return WaitForEndOfFrame.Instance;
        if (!keepWelcomeAway && DatabaseController.Instance?.AllowShowWelcomeBack() == 1)
        {
            if (GameHost.Current.Resources.Has("UI/Layers/LMart")) ShowWelcomeBack();
        }
        // From the first started map on, a return to the game may bring an app-open advertisement.
        MediationAdController.isAbleToShowAOA = true;
        if (MediationAds.Instance is { } ads)
        {
            ads.ShowAOAIfReady();
            ads.ShowBannerAd();
        }
    }

    private void Init()
    {
        uiGamePlay = QXLayerController.Instance?.ShowLayer(LGamePlay.KEY) as LGamePlay;
        if (uiGamePlay == null) Debug.LogWarning("the gameplay HUD could not be shown");

        for (var i = 0; i < playerCustomers.Count; i++)
            playerCustomers[i].posIndex = i < transCustomers.Count ? i : transCustomers.Count > 0 ? Rng.Range(0, transCustomers.Count) : 0;

        var kinds = new List<ItemType>();
        foreach (var loc in _locations)
        {
            if (loc is not LocationMachine m) continue;
            AddKind(kinds, m.product.itemType);
            foreach (var g in m.materials) AddKind(kinds, g.itemType);
        }
        ItemController.Instance!.InitItemPool(kinds);
    }

    private static void AddKind(List<ItemType> kinds, ItemType t)
    {
        if (t != ItemType.NONE && !kinds.Contains(t)) kinds.Add(t);
    }

    private void InitMap()
    {
        if (cameraFollow != null) cameraFollow.allowZoom = false;
        countCustomer = 0;
        tableId = _mapConfig.tableDefault;
        floorId = _mapConfig.floorDefault;
        themeId = _mapConfig.themeDefault;
        var places = _builds.Count;
        progressMartMax += places;

        for (var i = 0; i < places; i++)
        {
            _builds[i].SetMoney(PriceOf(i));
            _builds[i].goResult = i < _locations.Count ? _locations[i].gameObject : null;
        }

        playerStaffs = new List<PlayerBaseController>();
        locationTables = new List<LocationTable>();
        locationTableVips = new List<LocationTableVip>();
        machineLevel2 = new List<LocationBase>();
        locationAtms = new List<LocationATM>();
        var priority = 30;
        foreach (var loc in _locations)
        {
            switch (loc._locationType)
            {
                case LocationType.MACHINE when loc.HasMaterial(): machineLevel2.Add(loc); break;
                case LocationType.TABLE when loc is LocationTable t: locationTables.Add(t); break;
                case LocationType.TABLEVIP when loc is LocationTableVip v: locationTableVips.Add(v); break;
                case LocationType.ATM when loc is LocationATM a: locationAtms.Add(a); break;
                case LocationType.PLAYER when loc is LocationPlayer p && p.playerAI != null && p.playerAI._humanType != HumanType.PLAYER:
                    p.playerAI.SetNavPriority(priority++);
                    if (p.playerAI._humanType != HumanType.CHEF) playerStaffs.Add(p.playerAI);
                    break;
            }
        }
        foreach (var c in playerCustomers) c.SetNavPriority(priority++);
        foreach (var c in playerCustomerVips) c.SetNavPriority(priority++);

        _save = ReadSave();
        if (_save == null)
        {
            progressMartCurrent = 1;
            for (var i = 0; i < places; i++) _builds[i].SetMoney(PriceOf(i));
            StartWithSceneStations(places);
            RandomGiftNext(GameConfig.RANDOMGIFT_FIRST);
        }
        else
        {
            RestoreFromSave(_save, places);
        }

        locationTipBox?.LoadTipBox(tipMoney);

        if (upgradeSaves == null || upgradeSaves.Count < _mapConfig.upgrades.Count)
        {
            upgradeSaves = new List<UpgradeSave>();
            foreach (var _ in _mapConfig.upgrades) upgradeSaves.Add(new UpgradeSave());
        }
        upgradeDatas.Clear();
        GetUpgradeDatas();
        if (upgradeTableSaves == null || upgradeTableSaves.Count < _mapConfig.upgradeTables.Count)
        {
            upgradeTableSaves = new List<UpgradeTableSave>();
            foreach (var _ in _mapConfig.upgradeTables) upgradeTableSaves.Add(new UpgradeTableSave());
        }
        upgradeTableDatas.Clear();
        GetUpgradeTableDatas();
        foreach (var u in upgradeDatas)
        {
            u.LoadUpgradeLocation();
            progressMartMax += GameConfig.PROGRESS_UPGRADE_RATIO * u.GetProgressMax();
            progressMartCurrent += GameConfig.PROGRESS_UPGRADE_RATIO * u.GetProgressCurrent();
        }
        foreach (var u in upgradeTableDatas.Values)
        {
            u.LoadUpgradeLocation();
            progressMartMax += GameConfig.PROGRESS_UPGRADE_RATIO * u.GetProgressMax();
            progressMartCurrent += GameConfig.PROGRESS_UPGRADE_RATIO * u.GetProgressCurrent();
        }

        var db = DatabaseController.Instance;
        var catalogue = db?._customizeConfig;
        if (db != null && catalogue != null)
        {
            db.CustomizeForceUsing(catalogue.GetCustomizeData(CustomizeType.TABLE, tableId));
            db.CustomizeForceUsing(catalogue.GetCustomizeData(CustomizeType.FLOOR, floorId));
            db.CustomizeForceUsing(catalogue.GetCustomizeData(CustomizeType.THEME, themeId));
        }
        DecorLoadTable(tableId);
        DecorLoadFloor(floorId);
        DecorLoadTheme(themeId);

        GameHost.Current.Tweens.DelayedCall(this, RESTORE_DELAY, DeferredRestore);

        if (progressMartCurrent > progressMartMax) progressMartCurrent = progressMartMax;
        // A map without places has nothing to divide by: its progress is 0, never NaN in the profile.
        progressMart = progressMartMax > 0 ? progressMartCurrent / progressMartMax : 0f;
        db?.UpdateProgressMart(mapId, sceneName, progressMart, _mapConfig.moneyBase);
    }

    /// <summary>
    /// A new map whose scene shows stations from the start treats them as already bought: their dishes go on the
    /// menu, their customers come, their next build spots appear and each counts a progress point beyond the first
    /// place. Without this the first session would differ from every later one (the first save records those
    /// stations as unlocked), and a menu left empty would give the first tables nothing to order.
    /// </summary>
    private void StartWithSceneStations(int places)
    {
        var shown = 0;
        for (var i = 0; i < places && i < _locations.Count; i++)
        {
            if (!_locations[i].gameObject.activeSelf) continue;
            shown++;
            CountUnlockedPlace(i, _locations[i]);
            if (i >= _mapConfig.locations.Count) continue;
            foreach (var j in _mapConfig.locations[i].locationUnlocks)
                if (j >= 0 && j < places && j < _locations.Count && !_locations[j].gameObject.activeSelf)
                    _builds[j].gameObject.SetActive(true);
        }
        if (shown > 1) progressMartCurrent = shown;
    }

    /// <summary>What an unlocked place adds to the map as it is rebuilt: its dish, its customers, its tips, the collector.</summary>
    private void CountUnlockedPlace(int j, LocationBase loc)
    {
        var cfg = j < _mapConfig.locations.Count ? _mapConfig.locations[j] : null;
        if (cfg != null)
        {
            AddProductItemStack(cfg.productUnlock);
            if (cfg.activeCustomer > 0) countCustomer += cfg.activeCustomer;
        }
        if (loc is LocationDecor decor)
        {
            tipMoney += decor.tipMoney;
            if (decor.hasMoneyPile) locationTipBox = decor;
        }
        if (loc is LocationPlayer lp && lp.playerAI is PlayerAICollector collector && collector._humanType == HumanType.COLLECTOR)
        {
            playerCollector = collector;
            WearCollectorLook(collector);
        }
        maxIndexUnlock = Math.Max(maxIndexUnlock, j);
    }

    private int PriceOf(int place) => place < _mapConfig.locations.Count ? _mapConfig.locations[place].priceUnlock : 0;

    /// <summary>The map save; none for a new map. A file that cannot be read was already set aside (its backup tried).</summary>
    private SaveGame? ReadSave()
    {
        var save = SaveStore.Read<SaveGame>(SaveStore.MapFile(sceneName));
        if (save?.locations is { } list && list.Count > _builds.Count)
        {
            // A save of a longer map (content changed, or hand-edited): keep the places this map has.
            Debug.LogWarning($"{SaveStore.MapFile(sceneName)} has {list.Count} places, the map {_builds.Count}: the extra ones are ignored");
            list.RemoveRange(_builds.Count, list.Count - _builds.Count);
        }
        return save;
    }

    private void RestoreFromSave(SaveGame save, int places)
    {
        upgradeSaves = WithoutHoles(save.upgrades, "upgrades");
        upgradeTableSaves = WithoutHoles(save.upgradeTables, "upgradeTables");
        if (save.tableId > 0) tableId = save.tableId;
        if (save.floorId > 0) floorId = save.floorId;
        if (save.themeId > 0) themeId = save.themeId;
        var saved = save.locations ?? new List<MapLocationSave>();
        if (saved.Count == 0 && places > 0)
        {
            // A record without a single place (hand-edited, or cut short to "{}") says nothing about the map: its
            // places start as on a first visit, so the menu is not left empty and the progress counts the first place.
            Debug.LogWarning($"{SaveStore.MapFile(sceneName)} holds no places; the map's places start as new");
            progressMartCurrent = 1;
            StartWithSceneStations(places);
        }
        for (var j = 0; j < saved.Count && j < places; j++)
        {
            var s = saved[j];
            if (s == null) continue;
            var build = _builds[j];
            var loc = j < _locations.Count ? _locations[j] : null;
            if (s.isUnlock && loc != null)
            {
                build.gameObject.SetActive(false);
                loc.gameObject.SetActive(true);
                build.HideObject();
                CountUnlockedPlace(j, loc);
                progressMartCurrent += 1;
            }
            else
            {
                build.gameObject.SetActive(s.isBuildActive);
                build.SetMoney(s.currentPrice > 0 ? s.currentPrice : PriceOf(j));
            }
        }
        if (save.items != null)
            foreach (var it in save.items)
                if (it != null) dictItemSaled[it.id] = it.number;
        RestartSavedBoosters(save.booters);
        if (save.randomGift == null) RandomGiftNext(GameConfig.RANDOMGIFT_FIRST);
        else ResumeRandomGift(save.randomGift);
        ShowSpotsOfUnlockedPlaces();
    }

    /// <summary>A hand-edited or damaged list may hold empty entries: each becomes a fresh level 0 entry.</summary>
    private static List<T>? WithoutHoles<T>(List<T>? list, string what) where T : class, new()
    {
        if (list == null) return null;
        var result = new List<T>(list.Count);
        foreach (var e in list)
        {
            if (e == null) Debug.LogWarning($"{SaveStore.MapFile(sceneName)}: an empty entry in {what} starts at level 0");
            result.Add(e ?? new T());
        }
        return result;
    }

    /// <summary>Half a second after the rebuild: refill what the save holds, let customers in, then allow saves.</summary>
    private void DeferredRestore()
    {
        for (var i = 0; i < countCustomer && i < playerCustomers.Count; i++)
        {
            var c = playerCustomers[i];
            if (i == 0) c.gameObject.SetActive(true);
            else GameHost.Current.Tweens.DelayedCall(this, i * CUSTOMER_SPACING, () => c.gameObject.SetActive(true));
        }

        if (_save?.locations is { Count: > 0 } saved)
        {
            for (var j = 0; j < saved.Count && j < _locations.Count; j++)
            {
                var s = saved[j];
                if (s == null || !s.isUnlock) continue;
                var loc = _locations[j];
                if (loc is LocationMachine m) m.LoadFromSave(s.productCount, s.materialCounts);
                else if (loc._locationType is LocationType.TABLE or LocationType.TABLEVIP) loc.LoadMoneys(s.moneys);
            }
            locationTipBox?.LoadMoneys(new List<int> { _save.tipMoney });
            if (playerCollector != null) playerCollector.SetWorking(_save.isWorkingCollector, _save.timeCollector);
            if (_save.tableVips != null)
                foreach (var v in _save.tableVips)
                    if (v != null && v.index >= 0 && v.index < locationTableVips.Count && locationTableVips[v.index].gameObject.activeInHierarchy)
                        locationTableVips[v.index].TaskStartFromSave(v);
        }

        // The first map's tutorial hands the start money out at its pickup instead.
        if (FirstVisitGiftDue() && TutorialController.instance == null && GameHost.Current.Resources.Has("UI/Layers/LGift")) ShowFirstVisitGift();

        if (cameraFollow != null) cameraFollow.allowZoom = true;
        allowSaveGame = true;
        canvasWaiting?.Hide();
    }

    // ---- saving ----

    /// <summary>The record the saves are written from, filled anew each time (its entries reused).</summary>
    private SaveGame? _saveRecord;

    /// <summary>Writes the map save; nothing while the map is still being rebuilt.</summary>
    public void SaveGame()
    {
        if (!allowSaveGame) return;
        var save = this.BuildSave(_saveRecord ??= new SaveGame(GameHost.Current.Scenes.activeScene.name));
        var name = SaveStore.MapFile(GameHost.Current.Scenes.activeScene.name);
        // The count lets a crash test tell from the log how far the last finished save got.
        if (SaveStore.Write(name, save)) Debug.Log($"saved {name} ({save.locations!.Count(l => l.isUnlock)} places unlocked)");
        // The map save records what was collected from its piles and paid into its build spots; the balance that
        // money went to must be on disk with it, or a crash now would lose it (or pay it twice).
        DatabaseController.Instance?.SaveUser();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveGame();
    }

    protected override void OnApplicationQuit() => SaveGame();

    // ---- opening other maps ----

    public void NextMap()
    {
        if (string.IsNullOrEmpty(_mapConfig.nextMap)) return;
        LoadMap(_mapConfig.nextMap);
    }

    public void LoadMap(string id)
    {
        if (_openingMap) return;
        if (!GameHost.Current.Scenes.Exists(id))
        {
            Debug.LogWarning($"there is no map scene {id}");
            return;
        }
        if (MapIdOf(id) > 0 && MapDataLoader.ReadText(id) == null)
        {
            // A restaurant this build does not carry would open as a bare room, and the profile would bring the
            // player back to that room on every start: the player stays here and is told it is on its way.
            var name = GameConfig.GetMapName(MapIdOf(id));
            Debug.LogWarning($"the map {id} has no data in this build; it is not opened");
            QXNotifyController.AddNotify(string.Format(CultureInfo.InvariantCulture, LGamePlay.ComingSoonFormat, name), TypeNotify.Normal);
            return;
        }
        _openingMap = true;
        StartRoutine(IEWaitLoadScene(id));
    }

    public void LoadMap(int id)
    {
        var name = GameHost.Current.Scenes.NameAt(id);
        if (name == null) { Debug.LogWarning($"there is no scene at position {id}"); return; }
        LoadMap(name);
    }

    private IEnumerator IEWaitLoadScene(string scene)
    {
        yield return WaitForEndOfFrame.Instance;
        canvasWaiting?.FakeWaiting(1f);
        if (canvasWaiting != null) yield return new WaitUntil(() => canvasWaiting.isFull);
        // Saved at the last moment and the map's money frozen with it: a bill collected after the save would be
        // paid again on the next visit (the pile comes back with it), a price paid after it would be lost.
        isLeavingMap = true;
        SaveGame();
        var op = GameHost.Current.Scenes.LoadSceneAsync(scene);
        while (!op.isDone) yield return null;
        // Still here: the other map did not open, so this one goes on.
        isLeavingMap = false;
    }

    // ---- pause ----

    public static void PauseGame(bool showPopup)
    {
        if (showPopup && QXLayerController.Instance is { } layers && GameHost.Current.Resources.Has("UI/Layers/LPause"))
            uiPause = layers.ShowLayer("LPause");
        Time.timeScale = 0f;
    }

    public static void UnPauseGame()
    {
        Time.timeScale = 1f;
        if (uiPause != null)
        {
            QXLayerController.Instance?.HideLayer(uiPause);
            uiPause = null;
        }
    }

    // ---- network check ----

    public void CheckNetwork()
    {
        if (networkChecking) return;
        if (QXLayerController.Instance?.IsCurrentLayer("LConnectionError") == true) return;
        networkChecking = true;
        QXNetworkManager.Create().CheckConnection(OnNetworkStatus);
    }

    public void OnNetworkStatus(ConnectionResult result)
    {
        networkChecking = false;
        if (result == ConnectionResult.NetorkCardDisabled && GameHost.Current.Resources.Has("UI/Layers/LConnectionError"))
            QXLayerController.Instance?.ShowLayer("LConnectionError");
    }

    // ---- play time, shadows, decor ----

    protected override void Update() => TrackPlayTime();

    /// <summary>Adds the frame time to the profile's total play time and logs the 5, 10 and 20 minute marks once.</summary>
    public void TrackPlayTime()
    {
        var user = DatabaseController._user;
        if (user == null) return;
        var last = PLAYTIME_MARKS[^1].seconds;
        if (user.playTime >= last) { user.playTime += Time.deltaTime; return; }
        var (threshold, prefix) = PLAYTIME_MARKS[^1];
        foreach (var mark in PLAYTIME_MARKS)
            if (user.playTime < mark.seconds) { (threshold, prefix) = mark; break; }
        user.playTime += Time.deltaTime;
        if (user.playTime >= threshold) QXGameConfig.Log(prefix + mapId + "_" + maxIndexUnlock);
    }

    /// <summary>The total play times logged once each, with the event each logs (map id and highest place follow).</summary>
    public static readonly (double seconds, string prefix)[] PLAYTIME_MARKS =
    {
        (300.0, "PLAYTIME_5_MAP_"), (600.0, "PLAYTIME_10_MAP_"), (1200.0, "PLAYTIME_20_MAP_"),
    };

    private void OnShadowSetting(DispatchEvent e)
    {
        playerMine?.ShadowSetting();
        foreach (var c in playerCustomers) c.ShadowSetting();
    }

    public void DecorLoadTable(int id)
    {
        tableId = id;
        var res = GameHost.Current.Resources;
        var prefix = "Table/table" + id;
        var one = res.Load<GameObject>(prefix + "_1");
        var two = res.Load<GameObject>(prefix + "_2");
        var four = res.Load<GameObject>(prefix + "_4");
        var vip1 = res.Load<GameObject>(prefix + "_vip_1");
        var vip2 = res.Load<GameObject>(prefix + "_vip_2");
        if (one == null && two == null && four == null && vip1 == null && vip2 == null)
            Debug.LogWarning($"there is no table set {id}; the tables keep their look");
        foreach (var t in locationTables)
            t.LoadTable(t.tableType switch { TableType.FOUR => four, TableType.TWO => two, TableType.ONE => one, _ => null });
        foreach (var v in locationTableVips)
            v.LoadTable(v.transChairs.Count switch { 1 => vip1, 2 => vip2, _ => null });
    }

    public void DecorLoadFloor(int id) => _decor?.LoadFloor(id, _mapConfig.mapId);

    /// <summary>Hangs theme <paramref name="id"/> in this restaurant's dining room.</summary>
    public void DecorLoadTheme(int id)
    {
        themeId = id;
        _decor?.LoadTheme(id);
    }

    // ---- upgrades ----

    public List<UpgradeData> GetUpgradeDatas()
    {
        if (upgradeDatas.Count > 0) return upgradeDatas;
        var saves = upgradeSaves ??= new List<UpgradeSave>();
        for (var i = 0; i < _mapConfig.upgrades.Count && i < saves.Count; i++)
        {
            var cfg = _mapConfig.upgrades[i];
            if (cfg.index == 0 && DatabaseController.Instance is { } db && DatabaseController._user is { } user)
            {
                // The player's carrying upgrade follows the player from map to map.
                if (user.stackLevel < saves[i].stackLevel) db.AddStackLevel(saves[i].stackLevel);
                else saves[i].stackLevel = user.stackLevel;
            }
            var loc = cfg.index >= 0 && cfg.index < _locations.Count ? _locations[cfg.index] : null;
            if (loc == null) { Debug.LogWarning($"upgrade {cfg.name} names place {cfg.index}, which this map does not have"); continue; }
            upgradeDatas.Add(new UpgradeData(cfg, saves[i], loc));
        }
        return upgradeDatas;
    }

    public Dictionary<TableType, UpgradeTableData> GetUpgradeTableDatas()
    {
        if (upgradeTableDatas.Count > 0) return upgradeTableDatas;
        var saves = upgradeTableSaves ??= new List<UpgradeTableSave>();
        for (var i = 0; i < _mapConfig.upgradeTables.Count && i < saves.Count; i++)
        {
            var cfg = _mapConfig.upgradeTables[i];
            var tables = new List<LocationBase>();
            if (cfg.tableType == TableType.VIP) tables.AddRange(locationTableVips);
            else foreach (var t in locationTables) if (t.tableType == cfg.tableType) tables.Add(t);
            upgradeTableDatas[cfg.tableType] = new UpgradeTableData(cfg, saves[i], tables);
        }
        return upgradeTableDatas;
    }

    // ---- world queries ----

    public void AddProductItemStack(ItemType itemType)
    {
        if (!itemType.IsFoodItem() || productItems.Contains(itemType)) return;
        productItems.Add(itemType);
    }

    /// <summary>A new order for a table of <paramref name="tableCount"/> chairs: k distinct dishes, the same quantity each.</summary>
    public List<TaskWork> GetTaskWorks(int tableCount, bool isVip)
        => OrderMaker.Make(_itemConfig, ref productItems, ref _spareMenu, tableCount, isVip, IsBoosterCustomer());

    /// <summary><see cref="GetTaskWorks(int, bool)"/> into a table's own order and lines (see <see cref="OrderMaker.MakeInto"/>).</summary>
    public List<TaskWork> GetTaskWorks(int tableCount, bool isVip, List<TaskWork> into, List<TaskWork> lines)
        => OrderMaker.MakeInto(_itemConfig, ref productItems, ref _spareMenu, tableCount, isVip, IsBoosterCustomer(), into, lines);

    private List<ItemType>? _spareMenu;

    /// <summary>Whether the HUD's customer booster runs: it doubles every new order.</summary>
    public bool IsBoosterCustomer() => uiGamePlay != null && uiGamePlay.IsBoosterCustomer();

    public float GetPriceItem(ItemType itemType) => _mapConfig.moneyItemRate * _itemConfig.GetItemPrice(itemType);

    public List<LocationBase> GetLocationByType(LocationType type)
    {
        var list = new List<LocationBase>();
        foreach (var l in _locations)
            if (l != null && l._locationType == type && l.gameObject.activeInHierarchy) list.Add(l);
        return list;
    }

    public LocationBase? GetLocationNearestByType(LocationType type, Vector3 pos)
    {
        LocationBase? best = null;
        var bestDist = 999999f;
        // The same stations in the same order as GetLocationByType, without a list each time (staff ask often).
        foreach (var l in _locations)
        {
            if (l == null || l._locationType != type || !l.gameObject.activeInHierarchy) continue;
            var d = Vector3.Distance(l.transform.position, pos);
            if (d < bestDist) { bestDist = d; best = l; }
        }
        return best;
    }

    public Transform? GetTransformCustomer(int index)
    {
        if (transCustomers.Count == 0) return null;
        if (index < 0) return transCustomers[Rng.Range(0, transCustomers.Count)];
        return index < transCustomers.Count ? transCustomers[index] : transCustomers[^1];
    }

    public void DelayToReActiveCustomer(PlayerAICustomer customer)
        => GameHost.Current.Tweens.PooledDelayedCall(this, 1f, static c => { if (IsAlive((PlayerAICustomer)c)) ((PlayerAICustomer)c).gameObject.SetActive(true); }, customer);

    public List<PlayerAICustomer>? TakeCustomerVips(int number)
    {
        // Counted first: a VIP table asks every couple of seconds while no party is free, and a list for each
        // refusal was garbage.
        var free = 0;
        foreach (var c in playerCustomerVips)
            if (c is PlayerAICustomer && !c.gameObject.activeSelf) free++;
        if (free < number) return null;
        var list = new List<PlayerAICustomer>();
        foreach (var c in playerCustomerVips)
        {
            if (list.Count >= number) break;
            if (c is PlayerAICustomer pc && !c.gameObject.activeSelf) list.Add(pc);
        }
        return list.Count == number ? list : null;
    }

    public bool IsMachineLevel2Active()
    {
        foreach (var m in machineLevel2) if (m.gameObject.activeInHierarchy) return true;
        return false;
    }

    // ---- hooks of the advertisement pacing ----

    protected override void OnDestroy()
    {
        GameHost.Current.Tweens.CancelAll(this);
        base.OnDestroy();
    }
}
