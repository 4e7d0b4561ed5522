/*
 * Drives the first map's guidance after its main steps: panels 0 to 2 walk through the upgrade
 * screen, and panel 3 offers the free booster. Each test starts a run, stores tutorial progress
 * before opening the map, completes a gate's build directly and then taps the panels in order. The
 * progress lives in the preferences, so the tests check those values as well as what is on screen.
 * Some tests put a recording fake in place of the upgrade screen, while others use the real one
 * with its animation and data. Two tests save, quit and open a second run on the same folder to
 * see what a restart shows.
 */
using System.Numerics;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Screens;
using IdleDiner.Tests.Boot;
using IdleDiner.Tutorials;
using QXSdk;
using static IdleDiner.Tests.Tutorial.TutorialRun;

namespace IdleDiner.Tests.Tutorial;

/// <summary>
/// After the loop the first map's tutorial leads through the upgrade screen (one free level) and offers a free
/// machine booster; each comes with the place that gates it, and neither blocks the game when its screen is absent.
/// </summary>
public sealed class GuidanceTests
{
    [Fact]
    public void The_upgrade_screen_is_shown_step_by_step_and_then_the_free_booster()
    {
        using var run = new GameRun();
        // Registered before the map opens. The fake records each call and keeps the upgrade's
        // callback, so the test decides when the free upgrade ends.
        run.host.Resources.Register("UI/Layers/" + TutorialController.KEY_UPGRADE, FakeUpgradeScreen.Build);
        // The three values are the main step, the upgrade lesson's progress and the booster's.
        // Here the loop is over and both lessons are still due.
        SetProgress(13, 0, 0);
        var s = run.OpenMap();
        run.host.Step(0.2f);
        var tut = Tut;
        var hud = s.uiGamePlay!;
        // Until its place is built the upgrade button waits off the HUD.
        Assert.False(hud.goBtUpgrade!.activeSelf);
        Assert.False(tut.isCanvasShown);

        s._builds[TutorialBuilder.MAP1_UPGRADE_GATE].BuildNewPosition();
        Assert.True(tut.goTutUIs[0].activeSelf && tut.isCanvasShown, "panel 0 points at the upgrade button");
        Assert.True(hud.goBtUpgrade.activeSelf);
        Assert.True(hud.animBtUpgrade!.isPlaying);
        run.host.Step(0.1f);
        AssertOver(tut.goTutUIs[0].transform.Find("Spot")!, (RectTransform)hud.goBtUpgrade.transform);

        Click(tut.goTutUIs[0]);
        var screen = Assert.IsType<FakeUpgradeScreen>(QXLayerController.Instance!.GetLayer(TutorialController.KEY_UPGRADE));
        // The list keeps growing and is compared whole, here and after the last panel, so an
        // extra, missing or reordered call fails the test.
        Assert.Equal(new[] { "machines" }, screen.calls);
        Assert.False(hud.animBtUpgrade.isPlaying);
        Assert.True(tut.goTutUIs[1].activeSelf);
        Assert.True(tut.goTutCanvas!.GetComponent<Canvas>()!.sortingOrder > screen.sortingOrder, "the panel lies over the screen it explains");

        Click(tut.goTutUIs[1]);
        Assert.False(tut.isCanvasShown, "the overlay steps aside while the free upgrade plays");
        // The progress is stored at the tap, before the upgrade reports back: it reads 2 here
        // although the callback has not run yet.
        Assert.Equal(2, PlayerPrefs.GetInt(TutorialController.PREF_UPGRADE));
        // Running the kept callback plays the end of the free upgrade. Panel 2 has to appear
        // within that call, as no frame is stepped before the check.
        screen.pendingUpgrade!();
        Assert.True(tut.goTutUIs[2].activeSelf && tut.isCanvasShown);

        Click(tut.goTutUIs[2]);
        Assert.Equal(new[] { "machines", "free", "workers" }, screen.calls);
        Assert.False(tut.isCanvasShown);
        Assert.Equal(3, PlayerPrefs.GetInt(TutorialController.PREF_UPGRADE));

        s._builds[TutorialBuilder.MAP1_BOOSTER_GATE].BuildNewPosition();
        Assert.True(tut.goTutUIs[3].activeSelf && tut.isCanvasShown, "the booster is offered");
        Click(tut.goTutUIs[3]);
        Assert.False(tut.isCanvasShown);
        Assert.Equal(1, PlayerPrefs.GetInt(TutorialController.PREF_BOOSTER));
    }

    [Fact]
    public void Without_the_upgrade_screen_its_guidance_is_skipped_and_the_booster_still_comes()
    {
        using var run = new GameRun();
        // The real screen is there by default, so it must be taken out before the map opens for
        // the lesson to find nothing to show.
        run.host.Resources.Remove("UI/Layers/" + TutorialController.KEY_UPGRADE);
        SetProgress(13, 0, 0);
        var s = run.OpenMap();
        run.host.Step(0.2f);
        var tut = Tut;
        Assert.True(s.uiGamePlay!.goBtUpgrade!.activeSelf, "the HUD keeps its button (it says the screen is coming)");
        s._builds[TutorialBuilder.MAP1_UPGRADE_GATE].BuildNewPosition();
        Assert.False(tut.isCanvasShown);
        // Skipping is not the same as finishing: the counter stays at 0 after the gate is built,
        // and the booster's gate below must work all the same.
        Assert.Equal(0, tut.currentTutorialUpgrade);

        s._builds[TutorialBuilder.MAP1_BOOSTER_GATE].BuildNewPosition();
        Assert.True(tut.goTutUIs[3].activeSelf && tut.isCanvasShown);
    }

    [Fact]
    public void A_player_who_reopens_the_game_with_the_upgrade_due_sees_its_panel_and_no_welcome_back_list()
    {
        using var run = new GameRun();
        run.host.Resources.Register("UI/Layers/" + TutorialController.KEY_UPGRADE, FakeUpgradeScreen.Build);
        // With this layer registered, the null check at the end means that the list was not
        // opened, rather than that it could not be built.
        run.host.Resources.Register("UI/Layers/LMart", FakeMapScreen.Build);
        // The profile loads over some frames, so the test waits for it before writing to it. The
        // second run loads its own profile and needs the same wait and the same sign-in value
        // before its map opens.
        run.host.RunUntil(() => DatabaseController._user != null, 5, "the profile");
        DatabaseController._user!.lastSignin = "20261201090000";
        PlayerPrefs.SetInt("Map01", 1);
        SetProgress(13, 0, 0);
        var s = run.OpenMap();
        s._builds[TutorialBuilder.MAP1_UPGRADE_GATE].BuildNewPosition();
        // The built gate has to be in the save before quitting, because the second run builds
        // nothing itself and must show panel 0 from what was stored.
        s.SaveGame();
        run.host.Quit();

        // Using declarations are disposed in reverse order, so this run ends first. Keeping the
        // folder leaves it in place for the first run, which is still to be disposed.
        using var again = new GameRun(run.folder) { keepFolder = true };
        again.host.Resources.Register("UI/Layers/" + TutorialController.KEY_UPGRADE, FakeUpgradeScreen.Build);
        again.host.Resources.Register("UI/Layers/LMart", FakeMapScreen.Build);
        again.host.RunUntil(() => DatabaseController._user != null, 5, "the profile");
        DatabaseController._user!.lastSignin = "20261201090000";
        again.OpenMap();
        again.host.Step(0.5f);
        Assert.True(Tut.goTutUIs[0].activeSelf && Tut.isCanvasShown);
        Assert.Null(QXLayerController.Instance!.GetLayer("LMart"));
    }

    /// <summary>
    /// The upgrade lesson greets a player whose first map is still young; one who comes back to a map built more
    /// than half without it (an older save, say) is not told "Upgrades make your restaurant work faster" as if new.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_upgrade_lesson_greets_a_young_restaurant_only(bool taught)
    {
        // The taught case builds as far as the lesson's own gate. The other passes -1, from which
        // the checks below expect a map that counts as mostly built.
        var builtUpTo = taught ? TutorialBuilder.MAP1_UPGRADE_GATE : -1;
        using var run = new GameRun();
        run.host.Resources.Register("UI/Layers/" + TutorialController.KEY_UPGRADE, FakeUpgradeScreen.Build);
        // The booster's value of 1 is what its gift leaves behind, so the booster is not due and
        // only the upgrade lesson is in question.
        SetProgress(13, 0, 1);
        var s = run.OpenMap();
        IdleDiner.Autoplay.LeftAloneRun.BuildUpTo(s, builtUpTo);
        s.SaveGame();
        run.host.Quit();

        using var again = new GameRun(run.folder) { keepFolder = true };
        again.host.Resources.Register("UI/Layers/" + TutorialController.KEY_UPGRADE, FakeUpgradeScreen.Build);
        var reopened = again.OpenMap();
        again.host.Step(0.5f);
        var tut = TutorialController.instance;
        // The lesson may be absent in two ways, with the whole controller gone or with its overlay
        // hidden, and the untaught case accepts either.
        Assert.Equal(taught, tut != null && tut.isCanvasShown && tut.goTutUIs[0].activeSelf);
        Assert.Equal(taught, TutorialController.IsMostlyBuilt(reopened) == false);
        if (!taught)
        {
            Assert.True(reopened.uiGamePlay!.goBtUpgrade!.activeSelf, "the upgrade button is on the HUD");
            Assert.True(PlayerPrefs.GetInt(TutorialController.PREF_UPGRADE) > 2, "the lesson is marked done");
        }
    }

    [Fact]
    public void A_panel_whose_button_has_gone_from_the_HUD_can_still_be_tapped_through()
    {
        using var run = new GameRun();
        run.host.Resources.Register("UI/Layers/" + TutorialController.KEY_UPGRADE, FakeUpgradeScreen.Build);
        SetProgress(13, 0, 0);
        var s = run.OpenMap();
        s._builds[TutorialBuilder.MAP1_UPGRADE_GATE].BuildNewPosition();
        // The bubble is the way on when the HUD button cannot be tapped. It follows the button's
        // state as frames run, hence the short step before each check of it.
        var bubble = Tut.goTutUIs[0].transform.Find("Bubble")!.gameObject.GetComponent<Button>()!;
        run.host.Step(0.1f);
        Assert.False(bubble.interactable, "with the button on show only the button opens the screen");
        s.uiGamePlay!.goBtUpgrade!.SetActive(false);
        run.host.Step(0.1f);
        Assert.True(bubble.interactable);
        bubble.onClick.Invoke();
        Assert.NotNull(QXLayerController.Instance!.GetLayer(TutorialController.KEY_UPGRADE));
        Assert.True(Tut.goTutUIs[1].activeSelf);
    }

    [Fact]
    public void On_the_real_upgrade_screen_the_hand_points_at_the_cookers_stack_button_and_its_free_level_costs_nothing()
    {
        using var run = new GameRun();
        SetProgress(13, 0, 1);
        var s = run.OpenMap();
        run.host.Step(0.2f);
        var tut = Tut;
        // Read before the gate is built, so the comparison at the end covers both the direct build
        // and the free level: neither may change the player's money.
        var money = DatabaseController._user!.money;
        s._builds[TutorialBuilder.MAP1_UPGRADE_GATE].BuildNewPosition();
        run.host.Step(0.1f);
        Click(tut.goTutUIs[0]);
        run.host.Step(0.5f);

        var screen = Assert.IsType<LUpgrade>(QXLayerController.Instance!.GetLayer(LUpgrade.KEY));
        Assert.Same(screen.goMachineContent, screen.shownPanel);
        var row = screen.uiMachineTut!;
        Assert.Equal(TutorialBuilder.MAP1_MACHINE, row.upgrade!.config.index);
        // The advice names the machine as its row does.
        Assert.Contains(row.upgrade.config.name, tut.goTutUIs[1].GetComponentsInChildren<Text>(true).Select(t => t.text).First(t => t.Length > 20));
        // The hand has to lie over the first stack button of the cooker's row, whose level is the
        // one that the next tap raises.
        AssertOver(tut.goTutUIs[1].transform.Find("Spot")!, (RectTransform)row.goBtStacks[0].transform);

        var level = row.upgrade.data.stackLevel;
        Click(tut.goTutUIs[1]);
        // The overlay hides while the real screen plays the free level, so its return marks the
        // end. The wait gives up after 10 seconds.
        run.host.RunUntil(() => tut.isCanvasShown, 10, "the last panel once the free level has been shown");
        Assert.True(tut.goTutUIs[2].activeSelf);
        Assert.Equal(level + 1, row.upgrade.data.stackLevel);
        Assert.Equal(money, DatabaseController._user!.money);
        Assert.True(screen.isContentShown, "the screen is back under the last panel");

        Click(tut.goTutUIs[2]);
        Assert.Same(screen.goWorkerContent, screen.shownPanel);
        Assert.Equal(3, PlayerPrefs.GetInt(TutorialController.PREF_UPGRADE));
    }

    [Fact]
    public void Closing_the_upgrade_screen_with_back_under_its_panel_leads_back_to_the_upgrade_button()
    {
        using var run = new GameRun();
        SetProgress(13, 0, 1);
        var s = run.OpenMap();
        run.host.Step(0.2f);
        var tut = Tut;
        s._builds[TutorialBuilder.MAP1_UPGRADE_GATE].BuildNewPosition();
        Click(tut.goTutUIs[0]);
        run.host.Step(1f);
        var screen = (LUpgrade)QXLayerController.Instance!.GetLayer(LUpgrade.KEY)!;
        QXLayerController.Instance.BackPressed();
        // Closing takes some frames. The test waits until the layer is inactive, then steps once
        // more so that the tutorial can react and go back to panel 0.
        run.host.RunUntil(() => !screen.gameObject.activeInHierarchy, 3, "the upgrade screen closed");
        run.host.Step(0.1f);
        Assert.True(tut.isCanvasShown && tut.goTutUIs[0].activeSelf, "the lesson points at the upgrade button again");

        // Taken after the interrupted pass, so the final check expects exactly one more level from
        // the second pass. The screen reference from before closing is still used to read it.
        var level = screen.uiMachineTut!.upgrade!.data.stackLevel;
        Click(tut.goTutUIs[0]);
        run.host.Step(0.5f);
        Assert.True(tut.goTutUIs[1].activeSelf);
        Click(tut.goTutUIs[1]);
        run.host.RunUntil(() => tut.isCanvasShown, 10, "the last panel");
        Assert.Equal(level + 1, screen.uiMachineTut.upgrade.data.stackLevel);
    }

    [Fact]
    public void A_cooker_already_at_its_top_capacity_leads_straight_on_to_the_last_panel()
    {
        using var run = new GameRun();
        SetProgress(13, 0, 1);
        var s = run.OpenMap();
        run.host.Step(0.2f);
        var tut = Tut;
        s._builds[TutorialBuilder.MAP1_UPGRADE_GATE].BuildNewPosition();
        Click(tut.goTutUIs[0]);
        run.host.Step(0.5f);
        var row = ((LUpgrade)QXLayerController.Instance!.GetLayer(LUpgrade.KEY)!).uiMachineTut!;
        // There is one price for each level to buy, so a level equal to the number of prices is
        // the top. With three prices, levels 0 to 2 can still be raised and level 3 cannot.
        row.upgrade!.data.stackLevel = row.upgrade.config.priceStacks!.Count;

        Click(tut.goTutUIs[1]);
        // Checked without stepping a frame: with no level to give, panel 2 must follow in the same
        // tap instead of waiting for an upgrade to finish.
        Assert.True(tut.isCanvasShown && tut.goTutUIs[2].activeSelf, "no free level to wait for: the lesson goes on");
        Click(tut.goTutUIs[2]);
        Assert.Equal(3, PlayerPrefs.GetInt(TutorialController.PREF_UPGRADE));
    }

    [Fact]
    public void The_free_booster_really_runs_on_the_machines_and_a_second_gift_adds_to_it()
    {
        using var run = new GameRun();
        // An upgrade value of 3 is what the last panel stores, so that lesson counts as done and
        // the booster is the only thing due.
        SetProgress(13, 3, 0);
        var s = run.OpenMap();
        run.host.Step(0.2f);
        var tut = Tut;
        var hud = s.uiGamePlay!;
        s._builds[TutorialBuilder.MAP1_BOOSTER_GATE].BuildNewPosition();
        Assert.True(tut.goTutUIs[3].activeSelf);

        Click(tut.goTutUIs[3]);
        run.host.Step(1f);
        var running = Assert.Single(hud.GetBoosterSave(), b => b.code == TutorialController.BOOSTER_MACHINE);
        // One second has passed since the tap, so a gift of 60 seconds reads about 59. The range
        // leaves room for how the frames add up.
        Assert.InRange(running.time, 57, 60);
        Assert.False(tut.isCanvasShown);
        Assert.Equal(1, PlayerPrefs.GetInt(TutorialController.PREF_BOOSTER));

        // The gift's button pressed again (a stray second tap) stacks the time instead of restarting it.
        tut.BtTutBooster_0Click();
        // A second gift of 60 on top of about 59 gives about 119, while a restart would read 60
        // and fail. Asking for a single entry also rules out a second booster running beside the
        // first.
        Assert.InRange(Assert.Single(hud.GetBoosterSave(), b => b.code == TutorialController.BOOSTER_MACHINE).time, 117, 120);
    }

    /// <summary>The ring sits where the button is on screen, whatever either canvas's scale.</summary>
    private static void AssertOver(Transform spot, RectTransform button)
    {
        var ours = (RectTransform)spot;
        var a = ours.canvasRect;
        var b = button.canvasRect;
        // Each rectangle is in its own canvas's units, and multiplying by that canvas's scale
        // brings both to screen pixels. A width of 100 at scale 2 and one of 200 at scale 1 both
        // come to 200.
        var fa = ours.rootCanvas!.scaleFactor;
        var fb = button.rootCanvas!.scaleFactor;
        // Compares the centres, each being the corner plus half the size, and allows one pixel for
        // rounding. The check after it holds the widths to the same tolerance; heights are not
        // compared.
        Assert.InRange(Vector2.Distance(new Vector2(a.x + a.width / 2, a.y + a.height / 2) * fa, new Vector2(b.x + b.width / 2, b.y + b.height / 2) * fb), 0f, 1f);
        Assert.InRange(MathF.Abs(a.width * fa - b.width * fb), 0f, 1f);
    }
}
