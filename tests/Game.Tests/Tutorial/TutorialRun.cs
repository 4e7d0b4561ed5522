using System.Numerics;
using IdleDiner.Characters;
using IdleDiner.Content.UI;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Tests.Boot;
using IdleDiner.Tutorials;
using QXSdk;

namespace IdleDiner.Tests.Tutorial;

/// <summary>What the tutorial tests share: progress written into the preferences, the first map's tutorial places, stand-in screens.</summary>
public static class TutorialRun
{
    /// <summary>Every part of the first map's tutorial done, as a returning player has it.</summary>
    public static void MarkTutorialDone() => SetProgress(13, 3, 1);

    public static void SetProgress(int index, int upgrade, int booster)
    {
        PlayerPrefs.SetInt(TutorialController.PREF_INDEX, index);
        PlayerPrefs.SetInt(TutorialController.PREF_UPGRADE, upgrade);
        PlayerPrefs.SetInt(TutorialController.PREF_BOOSTER, booster);
    }

    public static int SavedStep => PlayerPrefs.GetInt(TutorialController.PREF_INDEX, -1);

    public static TutorialController Tut => TutorialController.instance ?? throw new InvalidOperationException("no first-map tutorial");

    /// <summary>The one shown step hint (there is never more than one), or -1.</summary>
    public static int ShownHint(TutorialController tut)
    {
        var shown = tut.goTurns.Select((g, i) => (g, i)).Where(x => x.g.activeSelf).Select(x => x.i).ToList();
        Assert.True(shown.Count <= 1, "more than one step hint on show: " + string.Join(",", shown));
        return shown.Count == 0 ? -1 : shown[0];
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    /// <summary>Walks onto build spot <paramref name="place"/> and waits until its station stands.</summary>
    public static void Build(GameRun run, GamePlayController s, int place)
    {
        var spot = s._builds[place];
        Assert.True(spot.gameObject.activeInHierarchy, $"the build spot of place {place} should be on view");
        run.WalkTo(s.playerMine!, spot.transform.position, "build spot " + place);
        run.host.RunUntil(() => s._locations[place].gameObject.activeSelf, 10, $"place {place} built");
    }

    public static void WalkOff(GameRun run, PlayerMineController player) => run.WalkTo(player, new Vector3(0, 0, 8f), "the open floor");

    /// <summary>A stand-in upgrade screen that records what the tutorial asks of it.</summary>
    public sealed class FakeUpgradeScreen : QXLayer, ITutorialUpgradeScreen
    {
        public readonly List<string> calls = new();
        public Action? pendingUpgrade;
        public bool hasMachineTut => true;
        public void OpenMenuMachine() => calls.Add("machines");
        public void OpenMenuPlayer() => calls.Add("workers");
        public void FreeUpgradeMachineTut(Action onUpgradeDone)
        {
            calls.Add("free");
            pendingUpgrade = onUpgradeDone;
        }

        public static GameObject Build() => UIKit.LayerRoot<FakeUpgradeScreen>("LUpgrade", Position.Middle, AnimType.None).gameObject;
    }

    /// <summary>A stand-in map list whose first entry is the first map.</summary>
    public sealed class FakeMapScreen : QXLayer, ITutorialMapScreen
    {
        public readonly List<string> calls = new();
        public void Init(bool isWelcomeBack) => calls.Add("init " + isWelcomeBack);
        public void OpenTutorial() => calls.Add("top");
        public string? firstMapScene => "Map01";

        public static GameObject Build() => UIKit.LayerRoot<FakeMapScreen>("LMart", Position.Middle, AnimType.None).gameObject;
    }

    public static void Click(GameObject panel)
    {
        var buttons = panel.GetComponentsInChildren<Button>(true);
        Assert.True(buttons.Length > 0, panel.name + " has no button");
        buttons[0].onClick.Invoke();
    }
}
