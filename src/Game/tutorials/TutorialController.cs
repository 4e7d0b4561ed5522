using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Screens;
using IdleDiner.Stations;
using QXSdk;

namespace IdleDiner.Tutorials;

/// <summary>
/// Walks a new player through one full loop of the first restaurant: the start money, the first builds, fetching an
/// ingredient, filling the machine, taking the dish, serving a table, collecting the payment and building the next
/// station; then the first upgrade (free) and the first booster (free). It holds almost no logic of its own: it
/// follows what the stations and the player's character announce (<see cref="PlayEvents"/>) and, while it teaches the
/// first dish, sets the limits they play by (<see cref="PlayLimits"/>); none of them knows it is there. Progress lives
/// in the preferences, so a restart resumes; once everything is done the controller removes itself on the next start.
/// </summary>
public sealed class TutorialController : Behaviour, IPlayLimitSource
{
    public const string PREF_INDEX = "TUT_INDEX";
    public const string PREF_UPGRADE = "TUT_UPGRADE";
    public const string PREF_BOOSTER = "TUT_BOOSTER";
    public const string KEY_UPGRADE = "LUpgrade";
    public const string BOOSTER_MACHINE = "speed_machine";
    public const string BOOSTER_HIDDEN_OFFER = "speed_me";
    public const float BOOSTER_TIME = 60f;
    /// <summary>The camera shows the tutorial's table this long once the first dish is in hand.</summary>
    public const float TABLE_VISIT_HOLD = 2f;
    /// <summary>Dishes an order totals while the first loop is taught, whatever the table and the boosters.</summary>
    public const int LESSON_ORDER_SIZE = 4;

    private sealed class Slot { public TutorialController? instance; }

    /// <summary>The first map's tutorial; none on other maps, and none once it is over.</summary>
    public static TutorialController? instance
    {
        get
        {
            var slot = GameHost.Current.State<Slot>();
            return slot.instance != null && IsAlive(slot.instance) ? slot.instance : null;
        }
        private set => GameHost.Current.State<Slot>().instance = value;
    }

    public List<GameObject> goChecks = new();
    public List<GameObject> goTurns = new();
    public List<GameObject> goCheckTut3 = new();
    public List<GameObject> goTurnTut3 = new();
    public LocationTable? tableTut7;
    public LocationBuild? locationBuild12;
    public GameObject? goTutCanvas;
    public List<GameObject> goTutUIs = new();
    public GameObject? goTutUpgrade;
    public GameObject? goTutBooster;
    public GameObject? goTutDrag;
    public int maxTutorial = 5;
    public int currentTutorial;
    /// <summary><see cref="currentTutorial"/> by name.</summary>
    public TutorialStep step => (TutorialStep)currentTutorial;
    public int currentTutorialUpgrade;
    public int currentTutorialBooster;

    private int tutUpgradeMax = 2;
    private QXLayer? lUpgrade;
    private bool warnedNoUpgradeScreen;

    /// <summary>Whether the full-screen overlay (upgrade or booster guidance) is on screen.</summary>
    public bool isCanvasShown => goTutCanvas != null && goTutCanvas.activeSelf;

    protected override void Awake()
    {
        instance = this;
        PlayEvents.Follow(this, OnPlayEvent);
        PlayLimits.SetSource(this);
    }

    protected override void Start()
    {
        currentTutorial = PlayerPrefs.GetInt(PREF_INDEX, 0);
        currentTutorialUpgrade = PlayerPrefs.GetInt(PREF_UPGRADE, 0);
        currentTutorialBooster = PlayerPrefs.GetInt(PREF_BOOSTER, 0);
        if (currentTutorial > maxTutorial)
        {
            DestroyTurns();
            if (currentTutorialUpgrade > tutUpgradeMax && currentTutorialBooster >= 1)
            {
                RemoveForGood();
                return;
            }
        }
        // An interrupted loop starts again at the shelves: what was carried or put into machines before is not counted.
        if (step is >= TutorialStep.FILL_MACHINE and <= TutorialStep.COLLECT_PAYMENT) currentTutorial = (int)TutorialStep.FETCH_INGREDIENTS;
    }

    /// <summary>
    /// A first map whose save already has the booster's gate place built, while no tutorial progress was ever kept:
    /// it was built before this build brought the tutorial (a new player always has progress saved long before that
    /// place). Its player knows the loop, so the tutorial is marked done and removed instead of starting at the start
    /// money of a finished restaurant. Called by the session once the map is rebuilt from its save.
    /// </summary>
    internal bool RetireForMapBuiltBefore(GamePlayController session)
    {
        // Kept progress of a loop already finished stands (the later lessons may still be due). Progress short of the
        // loop's end on a map this far built cannot be the player's own either: the preferences are older than the
        // save (put back from a backup, say), and teaching the first build again would be untrue.
        if (PlayerPrefs.HasKey(PREF_INDEX) && PlayerPrefs.GetInt(PREF_INDEX, 0) > maxTutorial) return false;
        var gate = TutorialBuilder.PlaceIn(session, TutorialBuilder.MAP1_BOOSTER_GATE_PLACE);
        if (gate < 0 || gate >= session._locations.Count || session._locations[gate] is not { } place || !place.gameObject.activeSelf) return false;
        Debug.Log("tutorial: this first map is built past its lessons (built before the tutorial existed, or older tutorial progress); it is marked done");
        currentTutorial = maxTutorial + 1;
        currentTutorialUpgrade = tutUpgradeMax + 1;
        currentTutorialBooster = 1;
        SaveTutorial();
        DestroyTurns();
        RemoveForGood();
        return true;
    }

    private void DestroyTurns()
    {
        foreach (var go in goTurns) if (go != null) Destroy(go);
        goTurns.Clear();
    }

    private void RemoveForGood()
    {
        // Cleared at once: the game must find no tutorial from now on, not at the end of the frame.
        instance = null;
        Unhook();
        if (goTutCanvas != null) Destroy(goTutCanvas);
        Destroy(gameObject);
    }

    private void Unhook()
    {
        PlayEvents.StopFollowing(this);
        PlayLimits.ClearSource(this);
    }

    protected override void OnDestroy()
    {
        if (GameHost.Current.State<Slot>().instance == this) instance = null;
        Unhook();
        if (goTutCanvas != null && IsAlive(goTutCanvas)) Destroy(goTutCanvas);
    }

    protected override void Update()
    {
        // "Serve more guests to pay for ..." is false once the balance covers the rest, however the money came (an
        // offer, a pile half collected): the step moves on to the build.
        if (IsTutNext12()) NextTutorial();
        // Back closed the upgrade screen under a panel that explains it: the lesson returns to the button that opens
        // it, rather than offering a free level on a screen that is gone.
        if (lUpgrade != null && isCanvasShown && !IsOpen(lUpgrade) && PanelShown(1, 2))
        {
            lUpgrade = null;
            ShowTutCanVas(0);
        }
    }

    private bool PanelShown(params int[] panels)
        => panels.Any(i => i < goTutUIs.Count && goTutUIs[i] is { activeSelf: true });

    internal static bool IsOpen(QXLayer layer) => IsAlive(layer) && layer.gameObject.activeInHierarchy;

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveTutorial();
    }

    protected override void OnApplicationQuit() => SaveTutorial();

    public void SaveTutorial()
    {
        PlayerPrefs.SetInt(PREF_INDEX, currentTutorial);
        PlayerPrefs.SetInt(PREF_UPGRADE, currentTutorialUpgrade);
        PlayerPrefs.SetInt(PREF_BOOSTER, currentTutorialBooster);
        PlayerPrefs.Save();
    }

    /// <summary>Writes 0 to all three progress keys (a control for testers).</summary>
    public static void ResetTutorial()
    {
        PlayerPrefs.SetInt(PREF_INDEX, 0);
        PlayerPrefs.SetInt(PREF_UPGRADE, 0);
        PlayerPrefs.SetInt(PREF_BOOSTER, 0);
        PlayerPrefs.Save();
    }

    // ---------------------------------------------------------------- the main steps

    public void ShowTutorial(int index)
    {
        if (index >= 0 && index < goTurns.Count && goTurns[index] != null) goTurns[index].SetActive(true);
    }

    public void ShowTutDrag()
    {
        if (step <= TutorialStep.TAKE_START_MONEY && goTutDrag != null) goTutDrag.SetActive(true);
    }

    private void HideTutorial(int index)
    {
        if (index >= 0 && index < goTurns.Count && goTurns[index] != null) goTurns[index].SetActive(false);
    }

    public void NextTutorial()
    {
        HideTutorial(currentTutorial);
        var finished = currentTutorial;
        currentTutorial += 1;
        // The walking hint belongs to the first step only.
        if (goTutDrag != null && step > TutorialStep.TAKE_START_MONEY) goTutDrag.SetActive(false);
        if (finished == (int)TutorialStep.TAKE_DISH)
        {
            currentTutorial = CheckTut7();
            if (tableTut7 != null) GamePlayController.Instance?.cameraFollow?.ZoomInToTarget(tableTut7.transform, TABLE_VISIT_HOLD);
        }
        if (step == TutorialStep.EARN_FOR_NEXT_BUILD) CheckTut12();
        if (maxTutorial >= currentTutorial) ShowTutorial(currentTutorial);
        SaveTutorial();
    }

    /// <summary>Passes two steps (a control for a skip button).</summary>
    public void SkipTutorial()
    {
        HideTutorial(currentTutorial);
        currentTutorial += 1;
        NextTutorial();
    }

    public bool IsContainCheck(GameObject? go) => go != null && goChecks.Contains(go);

    /// <summary>Hides the arrow of shelf <paramref name="go"/>; true once every shelf arrow of the step is hidden.</summary>
    public bool CheckTut3(GameObject? go)
    {
        var i = go == null ? -1 : goCheckTut3.IndexOf(go);
        if (i >= 0 && i < goTurnTut3.Count && goTurnTut3[i] != null) goTurnTut3[i].SetActive(false);
        foreach (var arrow in goTurnTut3)
            if (arrow != null && arrow.activeSelf) return false;
        return true;
    }

    /// <summary>After the dish is taken: build the table, wait for guests or serve straight away.</summary>
    public int CheckTut7()
    {
        if (tableTut7 == null || !tableTut7.gameObject.activeSelf) return (int)TutorialStep.BUILD_TABLE;
        return (int)(tableTut7.taskWorks is { Count: > 0 } ? TutorialStep.SERVE_TABLE : TutorialStep.WAIT_FOR_GUESTS);
    }

    /// <summary>On entering the earning step: straight on to building when it is affordable, past it when built.</summary>
    public void CheckTut12()
    {
        if (step != TutorialStep.EARN_FOR_NEXT_BUILD || locationBuild12 == null) return;
        if (locationBuild12.gameObject.activeSelf && Money() >= locationBuild12.money) currentTutorial = (int)TutorialStep.BUILD_NEXT;
        else if (!locationBuild12.gameObject.activeSelf && locationBuild12.goResult is { activeSelf: true }) currentTutorial = (int)TutorialStep.DONE;
    }

    public bool IsTutNext12()
        => step == TutorialStep.EARN_FOR_NEXT_BUILD && locationBuild12 != null && locationBuild12.gameObject.activeSelf && Money() >= locationBuild12.money;

    private static int Money() => DatabaseController._user?.money ?? 0;

    // ---------------------------------------------------------------- what the game announces

    private void OnPlayEvent(PlayEvent e, Component? source)
    {
        switch (e)
        {
            case PlayEvent.START_MONEY_TAKEN: NextTutorial(); break;
            case PlayEvent.BUILD_COMPLETED when source is LocationBuild build: OnBuildCompleted(build); break;
            case PlayEvent.ITEM_TAKEN when source is LocationBase station: OnPlayerTook(station); break;
            case PlayEvent.INGREDIENT_DELIVERED: AdvanceFrom(TutorialStep.FILL_MACHINE); break;
            case PlayEvent.DISH_MADE: AdvanceFrom(TutorialStep.WAIT_FOR_DISH); break;
            case PlayEvent.ORDER_PLACED: AdvanceFrom(TutorialStep.WAIT_FOR_GUESTS); break;
            case PlayEvent.DISH_SERVED: AdvanceFrom(TutorialStep.SERVE_TABLE); break;
            case PlayEvent.PILE_COLLECTED: OnPileCollected(); break;
            case PlayEvent.MONEY_DROPPED: if (IsTutNext12()) NextTutorial(); break;
        }
    }

    /// <summary>A build spot was paid off: the build steps move on, and the upgrade and booster guidance may be due.</summary>
    public void OnBuildCompleted(LocationBuild build)
    {
        if (step is TutorialStep.BUILD_FIRST or TutorialStep.BUILD_SECOND or TutorialStep.BUILD_TABLE or TutorialStep.BUILD_NEXT
            && IsContainCheck(build.goResult)) NextTutorial();
        else if (step == TutorialStep.EARN_FOR_NEXT_BUILD && build == locationBuild12)
        {
            // Built with money that came some other way than a whole pile (a pile left half collected): waiting
            // for a pile to make it affordable would wait for ever, so the loop ends here as it would have.
            NextTutorial();
            if (step == TutorialStep.BUILD_NEXT) NextTutorial();
        }
        CheckTutUpgrade();
    }

    /// <summary>The player took an item from a shelf or a machine.</summary>
    public void OnPlayerTook(LocationBase station)
    {
        if (step == TutorialStep.FETCH_INGREDIENTS && CheckTut3(station.gameObject)) NextTutorial();
        else if (step == TutorialStep.TAKE_DISH) NextTutorial();
    }

    /// <summary>Ingredients may not pile up or vanish while the first dish is being made.</summary>
    public bool isIngredientStep => step is TutorialStep.FETCH_INGREDIENTS or TutorialStep.FILL_MACHINE;

    bool IPlayLimitSource.rationIngredients => isIngredientStep;

    /// <summary>While a step with a hint runs, its table's guests wait for the player as long as he needs.</summary>
    bool IPlayLimitSource.patientGuests => currentTutorial <= maxTutorial;

    /// <summary>The first orders stay small until the payment step.</summary>
    int IPlayLimitSource.fixedOrderSize => step < TutorialStep.COLLECT_PAYMENT ? LESSON_ORDER_SIZE : 0;

    /// <summary>A money pile paid out its last bill.</summary>
    public void OnPileCollected()
    {
        if (step == TutorialStep.COLLECT_PAYMENT || IsTutNext12()) NextTutorial();
    }

    /// <summary>Advances <paramref name="from"/>, if it is the current step.</summary>
    public void AdvanceFrom(TutorialStep from)
    {
        if (step == from) NextTutorial();
    }

    // ---------------------------------------------------------------- upgrade and booster guidance

    public void CheckTutUpgrade()
    {
        var hud = GamePlayController.Instance?.uiGamePlay;
        if (currentTutorialUpgrade == 0 && IsMostlyBuilt(GamePlayController.Instance))
        {
            // "Upgrades make your restaurant work faster" is for a new restaurant: a player who has built most of
            // this one without the lesson knows the button. It is marked done and the button shown plainly.
            Debug.Log("tutorial: the map is mostly built; the upgrade lesson is skipped");
            currentTutorialUpgrade = tutUpgradeMax + 1;
            SaveTutorial();
            hud?.ShowUpgradeTutorial();
            hud?.FinishUpgradeTutorial();
        }
        if (currentTutorialUpgrade < tutUpgradeMax)
        {
            if (!ScreenExists(KEY_UPGRADE))
            {
                // Without the upgrade screen there is nothing to lead to; the HUD button is left as it is.
                if (!warnedNoUpgradeScreen) Debug.Log("tutorial: the upgrade screen is not in this build; its guidance is skipped");
                warnedNoUpgradeScreen = true;
            }
            else if (goTutUpgrade != null && goTutUpgrade.activeSelf)
            {
                hud?.ShowUpgradeTutorial();
                ShowTutCanVas(0);
                return;
            }
            else hud?.SetupUpgradeTutorial();
        }
        if (currentTutorialBooster == 0 && goTutBooster != null && goTutBooster.activeSelf) ShowTutCanVas(3);
    }

    /// <summary>More than half of the map's places are built.</summary>
    public static bool IsMostlyBuilt(GamePlayController? session)
    {
        if (session == null) return false;
        int built = 0, total = 0;
        foreach (var loc in session._locations)
        {
            if (loc == null) continue;
            total++;
            if (loc.gameObject.activeSelf) built++;
        }
        return total > 0 && built * 2 > total;
    }

    public void ShowTutCanVas(int index)
    {
        foreach (var ui in goTutUIs) ui?.SetActive(false);
        if (index >= 0 && index < goTutUIs.Count) goTutUIs[index]?.SetActive(true);
        if (goTutCanvas == null) return;
        goTutCanvas.GetComponent<TutorialOverlay>()?.RaiseAboveScreens(index is 1 or 2 ? TutorialOverlay.ORDER_OVER_SCREEN : TutorialOverlay.ORDER_OVER_HUD);
        goTutCanvas.SetActive(true);
    }

    private void HideTutCanvas() => goTutCanvas?.SetActive(false);

    public void BtTutUpgrade_0Click()
    {
        Click();
        var layers = QXLayerController.Instance;
        lUpgrade = ScreenExists(KEY_UPGRADE) ? layers?.ShowLayer(KEY_UPGRADE) : null;
        if (lUpgrade == null) Debug.LogWarning("tutorial: the upgrade screen could not be opened; its guidance goes on without it");
        if (lUpgrade is ITutorialUpgradeScreen screen) screen.OpenMenuMachine();
        else if (lUpgrade != null) Debug.Log("tutorial: the upgrade screen has no tutorial tabs; it opens as it is");
        GamePlayController.Instance?.uiGamePlay?.FinishUpgradeTutorial();
        if (currentTutorialUpgrade == 0) currentTutorialUpgrade = 1;
        ShowTutCanVas(currentTutorialUpgrade);
    }

    public void BtTutUpgrade_1Click()
    {
        Click();
        if (lUpgrade != null && IsAlive(lUpgrade) && lUpgrade.gameObject.activeInHierarchy
            && lUpgrade is ITutorialUpgradeScreen { hasMachineTut: true } screen && TakesFreeLevel(lUpgrade))
        {
            HideTutCanvas();
            currentTutorialUpgrade += 1;
            var panel = currentTutorialUpgrade;
            screen.FreeUpgradeMachineTut(() =>
            {
                if (IsAlive(this)) ShowTutCanVas(panel);
            });
        }
        else
        {
            currentTutorialUpgrade += 1;
            ShowTutCanVas(currentTutorialUpgrade);
        }
        SaveTutorial();
    }

    /// <summary>
    /// A row already at its top capacity takes no free level and would never say it is done: the overlay would stay
    /// away and the lesson stop half-way, so such a row is passed over like a missing one.
    /// </summary>
    private static bool TakesFreeLevel(QXLayer screen)
        => screen is not LUpgrade real || real.uiMachineTut?.upgrade is { IsStackMax: false };

    public void BtTutUpgrade_2Click()
    {
        Click();
        if (lUpgrade != null && IsAlive(lUpgrade) && lUpgrade is ITutorialUpgradeScreen screen) screen.OpenMenuPlayer();
        lUpgrade = null;
        HideTutCanvas();
        currentTutorialUpgrade += 1;
        SaveTutorial();
    }

    public void BtTutBooster_0Click()
    {
        Click();
        var hud = GamePlayController.Instance?.uiGamePlay;
        if (hud != null)
        {
            hud.UsingBooster(BOOSTER_MACHINE, BOOSTER_TIME);
            if (!hud.GetBoosterSave().Exists(b => b.code == BOOSTER_MACHINE))
                Debug.Log("tutorial: the machine booster did not start (the boosters are not in this build)");
            hud.HideBoosterTutorial(BOOSTER_HIDDEN_OFFER);
        }
        else Debug.LogWarning("tutorial: no HUD to start the free machine booster");
        HideTutCanvas();
        currentTutorialBooster += 1;
        SaveTutorial();
    }

    private static void Click() => QXAudioController.Instance?.PlaySound(SoundCode.UI_BUTTONCLICK);

    internal static bool ScreenExists(string key)
    {
        var layers = QXLayerController.Instance;
        var folder = layers?.path is { Length: > 0 } p ? p : Content.UI.LayerResources.Folder;
        return GameHost.Current.Resources.Has(folder + "/" + key) || layers?.GetTemplateLayer(key) != null;
    }
}
