using IdleDiner.Core;
using IdleDiner.Engine;
using QXSdk;

namespace IdleDiner.Tutorials;

/// <summary>
/// The second restaurant's one lesson: a player who runs dry here can go back to the first restaurant and earn
/// there. Two panels: the first points at the map list's button, the second (over the opened list) leads back.
/// Its progress is one number in the preferences; past the last step the controller removes itself on start. It
/// follows the builds the game announces (<see cref="PlayEvents"/>): a paid-off build or one the player cannot pay.
/// </summary>
public sealed class TutorialMap2Controller : Behaviour
{
    public const string PREF_INDEX = "TUT_MAP2_INDEX";
    public const string KEY_MART = "LMart";

    private sealed class Slot { public TutorialMap2Controller? instance; }

    /// <summary>The second map's tutorial; none elsewhere and once it is over.</summary>
    public static TutorialMap2Controller? instance
    {
        get
        {
            var slot = GameHost.Current.State<Slot>();
            return slot.instance != null && IsAlive(slot.instance) ? slot.instance : null;
        }
        private set => GameHost.Current.State<Slot>().instance = value;
    }

    public TutorialOverlay? tutCanvas;
    public GameObject? goTutCanvas;
    public List<GameObject> goTutUIs = new();
    public GameObject? goTutBackMap;
    public int maxTutorial = 1;
    public int currentTutorial;
    /// <summary><see cref="currentTutorial"/> by name.</summary>
    public BackToFirstMapStep step => (BackToFirstMapStep)currentTutorial;

    private QXLayer? lMart;
    private bool warnedNoMapScreen;

    public bool isCanvasShown => goTutCanvas != null && goTutCanvas.activeSelf;

    protected override void Awake()
    {
        instance = this;
        PlayEvents.Follow(this, OnPlayEvent);
    }

    /// <summary>Until the list has been opened, a new build (that reveals the way back) or an empty purse shows the way.</summary>
    private void OnPlayEvent(PlayEvent e, Component? source)
    {
        if (step > BackToFirstMapStep.OPEN_MAP_LIST) return;
        if (e == PlayEvent.BUILD_COMPLETED) CheckTutBackMart(false);
        else if (e == PlayEvent.BUILD_OUT_OF_MONEY) CheckTutBackMart(true);
    }

    protected override void Start()
    {
        currentTutorial = PlayerPrefs.GetInt(PREF_INDEX, 0);
        if (currentTutorial > maxTutorial)
        {
            instance = null;
            if (goTutCanvas != null) Destroy(goTutCanvas);
            Destroy(gameObject);
        }
    }

    protected override void OnDestroy()
    {
        if (GameHost.Current.State<Slot>().instance == this) instance = null;
        PlayEvents.StopFollowing(this);
        if (goTutCanvas != null && IsAlive(goTutCanvas)) Destroy(goTutCanvas);
    }

    protected override void Update()
    {
        // Back closed the map list under the second panel: the lesson returns to the button that opens the list.
        if (lMart != null && isCanvasShown && !TutorialController.IsOpen(lMart) && goTutUIs.Count > 1 && goTutUIs[1].activeSelf)
        {
            lMart = null;
            ShowTutCanVas(0);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveTutorial();
    }

    protected override void OnApplicationQuit() => SaveTutorial();

    private void SaveTutorial()
    {
        PlayerPrefs.SetInt(PREF_INDEX, currentTutorial);
        PlayerPrefs.Save();
    }

    /// <summary>
    /// Offers the way back once the player is short of money: a build spot just asked for more than the balance
    /// (<paramref name="needMoney"/>), or the gate place is built and the balance pays for none of the build spots
    /// on offer. "Short of money?" to a player who could buy the next place outright would be false.
    /// </summary>
    public void CheckTutBackMart(bool needMoney)
    {
        if (maxTutorial < currentTutorial) return;
        if (!needMoney && (goTutBackMap == null || !goTutBackMap.activeSelf || !IsShortOfMoney())) return;
        if (!TutorialController.ScreenExists(KEY_MART))
        {
            // Nothing to lead to without the map list; the lesson waits for a build that has it.
            if (!warnedNoMapScreen) Debug.Log("tutorial: the map list is not in this build; the way back to the first map is not shown");
            warnedNoMapScreen = true;
            return;
        }
        ShowTutCanVas(0);
    }

    /// <summary>True when the balance is below the price left on every build spot on offer (and there is one).</summary>
    public static bool IsShortOfMoney()
    {
        var session = GamePlayController.Instance;
        if (session == null) return false;
        var balance = Persistence.DatabaseController._user?.money ?? 0;
        var any = false;
        foreach (var build in session._builds)
        {
            if (build == null || !IsAlive(build) || !build.gameObject.activeInHierarchy || build.money <= 0) continue;
            any = true;
            if (balance >= build.money) return false;
        }
        return any;
    }

    public void ShowTutCanVas(int index)
    {
        tutCanvas?.RaiseAboveScreens(index == 0 ? TutorialOverlay.ORDER_OVER_HUD : TutorialOverlay.ORDER_OVER_SCREEN);
        foreach (var ui in goTutUIs) ui?.SetActive(false);
        if (index >= 0 && index < goTutUIs.Count) goTutUIs[index]?.SetActive(true);
        goTutCanvas?.SetActive(true);
    }

    public void BtTutBackMap_0Click()
    {
        Click();
        lMart = TutorialController.ScreenExists(KEY_MART) ? QXLayerController.Instance?.ShowLayer(KEY_MART) : null;
        if (lMart is ITutorialMapScreen screen)
        {
            screen.Init(false);
            screen.OpenTutorial();
        }
        else if (lMart == null) Debug.LogWarning("tutorial: the map list could not be opened");
        if (step == BackToFirstMapStep.OPEN_MAP_LIST) currentTutorial = (int)BackToFirstMapStep.GO_BACK;
        ShowTutCanVas(currentTutorial);
    }

    public void BtTutBackMap_1Click()
    {
        Click();
        goTutCanvas?.SetActive(false);
        var first = lMart != null && IsAlive(lMart) && lMart.gameObject.activeInHierarchy && lMart is ITutorialMapScreen screen
            ? screen.firstMapScene : null;
        currentTutorial += 1;
        SaveTutorial();
        if (string.IsNullOrEmpty(first)) return;
        Click();
        GamePlayController.Instance?.LoadMap(first);
    }

    private static void Click() => QXAudioController.Instance?.PlaySound(SoundCode.UI_BUTTONCLICK);
}
