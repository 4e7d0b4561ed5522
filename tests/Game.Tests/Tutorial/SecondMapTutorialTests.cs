/*
 * Plays the second map's tutorial through whole game runs and checks when its two panels appear,
 * where they lead and what progress is kept. A typical test opens the map with OpenSecondMap,
 * empties the balance with RunDry, walks the player to a PaidSpot and waits for the canvas.
 * Clicking panel 0 opens the map list and moves progress to 1; clicking panel 1 loads Map01 and
 * moves it to 2. Progress is stored in PlayerPrefs under PREF_INDEX, so tests that restart the
 * game hand the same folder to each GameRun.
 */
using IdleDiner.Content;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Screens;
using IdleDiner.Tests.Boot;
using IdleDiner.Tutorials;
using QXSdk;
using static IdleDiner.Tests.Tutorial.TutorialRun;

namespace IdleDiner.Tests.Tutorial;

/// <summary>On the second restaurant a player who runs dry at a build spot is shown the way back to the first one.</summary>
public sealed class SecondMapTutorialTests
{
    /// <summary>
    /// The map list is settled before the map is waited for: either the recording FakeMapScreen
    /// answers to KEY_MART or nothing does. The controller returned belongs to this load of the
    /// map, so fetch a new one after LoadMap.
    /// </summary>
    private static GamePlayController OpenSecondMap(GameRun run, bool withMapList)
    {
        if (withMapList) run.host.Resources.Register("UI/Layers/" + TutorialMap2Controller.KEY_MART, FakeMapScreen.Build);
        else run.host.Resources.Remove("UI/Layers/" + TutorialMap2Controller.KEY_MART);
        run.RunUntilMap("Map02");
        run.host.RunUntil(() => GamePlayController.Instance is { isMapReady: true }, 5, "the second map being ready");
        run.host.Step(0.2f);
        return GamePlayController.Instance!;
    }

    /// <summary>Takes the map's start money first (it lies on the way), then spends every coin.</summary>
    private static void RunDry(GameRun run, GamePlayController s)
    {
        if (EngineObject.FindObjectOfType<IdleDiner.Stations.LocationMoney>() is { } pickup && pickup.gameObject.activeInHierarchy)
            run.WalkTo(s.playerMine!, Flat(pickup.transform.position), "the start money");
        // Gives the picked-up money time to reach the balance. Coins arriving after the
        // subtraction below would leave the player able to pay.
        run.host.Step(1.5f);
        // Adding the negated balance ends at exactly zero: with 120 in hand the call passes -120.
        DatabaseController.Instance!.UpdateMoney(-DatabaseController._user!.money);
    }

    /// <summary>A spot with a price to pay, on view.</summary>
    private static IdleDiner.Stations.LocationBuild PaidSpot(GamePlayController s)
        => s._builds.First(b => b.gameObject.activeInHierarchy && b.money > 0);

    [Fact]
    public void Out_of_money_at_a_build_spot_the_player_is_led_through_the_map_list_back_to_the_first_map()
    {
        using var run = new GameRun(options: new LaunchOptions { map = "Map02" });
        var s = OpenSecondMap(run, withMapList: true);
        var tut = TutorialMap2Controller.instance!;
        Assert.False(tut.isCanvasShown, "nothing shows while the player has money to spend");
        Assert.Null(TutorialController.instance);

        RunDry(run, s);
        run.WalkTo(s.playerMine!, PaidSpot(s).transform.position, "a build spot");
        run.host.RunUntil(() => tut.isCanvasShown, 3, "the way back offered at the first warning");
        Assert.True(tut.goTutUIs[0].activeSelf);
        Assert.Equal(TutorialOverlay.ORDER_OVER_HUD, tut.tutCanvas!.canvas!.sortingOrder);

        Click(tut.goTutUIs[0]);
        var list = Assert.IsType<FakeMapScreen>(QXLayerController.Instance!.GetLayer(TutorialMap2Controller.KEY_MART));
        // The fake logs its calls, so this pins argument, order and number: Init(false), then
        // OpenTutorial, and nothing else.
        Assert.Equal(new[] { "init False", "top" }, list.calls);
        Assert.True(tut.goTutUIs[1].activeSelf);
        // The same canvas that sat just over the HUD must now rise above the list, or the list
        // would cover the panel that points into it.
        Assert.True(tut.tutCanvas.canvas.sortingOrder >= TutorialOverlay.ORDER_OVER_SCREEN && tut.tutCanvas.canvas.sortingOrder > list.sortingOrder);

        Click(tut.goTutUIs[1]);
        run.RunUntilMap("Map01");
        Assert.Equal(2, PlayerPrefs.GetInt(TutorialMap2Controller.PREF_INDEX));

        // Back on the second map the lesson is over.
        run.host.RunUntil(() => GamePlayController.Instance is { isMapReady: true }, 5, "the first map ready");
        GamePlayController.Instance!.LoadMap("Map02");
        OpenSecondMap(run, withMapList: false);
        // A missing map list does not by itself remove the controller, as the last test shows. It
        // is null here because the saved progress has reached 2.
        Assert.Null(TutorialMap2Controller.instance);
    }

    [Fact]
    public void Quitting_after_the_first_panel_keeps_the_progress_and_running_dry_again_shows_nothing()
    {
        var folder = Path.Combine(Path.GetTempPath(), "idlediner-tut2-" + Guid.NewGuid().ToString("N"));
        try
        {
            // keepFolder leaves the folder in place when this run is disposed, so the second run
            // starts from its preferences and save.
            using (var run = new GameRun(folder, new LaunchOptions { map = "Map02" }) { keepFolder = true })
            {
                var s = OpenSecondMap(run, withMapList: true);
                RunDry(run, s);
                run.WalkTo(s.playerMine!, PaidSpot(s).transform.position, "a build spot");
                run.host.RunUntil(() => TutorialMap2Controller.instance!.isCanvasShown, 3, "the first panel");
                Click(TutorialMap2Controller.instance!.goTutUIs[0]);
            }
            using (var run = new GameRun(folder, new LaunchOptions { map = "Map02" }) { keepFolder = true })
            {
                // Read before the map is opened, so the 1 comes from the earlier run and not from
                // anything played in this one.
                Assert.Equal(1, PlayerPrefs.GetInt(TutorialMap2Controller.PREF_INDEX));
                var s = OpenSecondMap(run, withMapList: true);
                var tut = TutorialMap2Controller.instance!;
                RunDry(run, s);
                run.WalkTo(s.playerMine!, PaidSpot(s).transform.position, "a build spot");
                // There is no event to wait for when nothing should happen, so the panel gets two
                // seconds on the spot in which it could appear.
                run.host.Step(2f);
                Assert.False(tut.isCanvasShown);
            }
        }
        finally
        {
            // A file still held open must not fail a test that passed, so an IOException is
            // dropped and the folder may stay behind.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void On_the_real_map_list_the_hand_points_at_the_first_restaurants_button_and_tapping_it_goes_there()
    {
        // Played from the first restaurant on, so that the list's first row is a restaurant to go back to.
        using var run = new GameRun();
        // Written before OpenMap, so that the first map loads with its own tutorial already
        // finished.
        MarkTutorialDone();
        run.OpenMap().LoadMap("Map02");
        run.RunUntilMap("Map02");
        run.host.RunUntil(() => GamePlayController.Instance is { isMapReady: true }, 5, "the second map being ready");
        var s = GamePlayController.Instance!;
        var tut = TutorialMap2Controller.instance!;
        RunDry(run, s);
        run.WalkTo(s.playerMine!, PaidSpot(s).transform.position, "a build spot");
        run.host.RunUntil(() => tut.isCanvasShown, 3, "the first panel");

        Click(tut.goTutUIs[0]);
        run.host.Step(0.5f);
        var list = Assert.IsType<LMart>(QXLayerController.Instance!.GetLayer(LMart.KEY));
        Assert.False(list.isWelcomeBack);
        Assert.Equal(1, list.uiItems[0].mapId);
        var spot = tut.goTutUIs[1].transform.Find("Spot")!;
        var button = (RectTransform)list.uiItems[0].goGoTo!.transform;
        Assert.True(button.gameObject.activeInHierarchy);
        // The hand and the button may sit on canvases of different scale, so both centres are
        // multiplied by their root canvas's scaleFactor before comparing. A centre at 100 with
        // scale 2 and one at 200 with scale 1 both give 200. The distance may be at most 1.
        var a = ((RectTransform)spot).canvasRect;
        var b = button.canvasRect;
        var fa = ((RectTransform)spot).rootCanvas!.scaleFactor;
        var fb = button.rootCanvas!.scaleFactor;
        Assert.InRange(System.Numerics.Vector2.Distance(new System.Numerics.Vector2(a.x + a.width / 2, a.y + a.height / 2) * fa,
            new System.Numerics.Vector2(b.x + b.width / 2, b.y + b.height / 2) * fb), 0f, 1f);

        // Presses the button on Spot itself, the object just measured, where Click would take
        // whichever button comes first in the panel.
        spot.gameObject.GetComponent<Button>()!.onClick.Invoke();
        run.RunUntilMap("Map01");
        Assert.Equal(2, PlayerPrefs.GetInt(TutorialMap2Controller.PREF_INDEX));
    }

    [Fact]
    public void Once_the_gating_place_stands_the_way_back_shows_only_while_the_player_is_short_of_money_and_again_at_the_next_start()
    {
        var folder = Path.Combine(Path.GetTempPath(), "idlediner-tut2g-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var run = new GameRun(folder, new LaunchOptions { map = "Map02" }) { keepFolder = true })
            {
                var s = OpenSecondMap(run, withMapList: true);
                var tut = TutorialMap2Controller.instance!;
                DatabaseController.Instance!.UpdateMoney(99_877);
                // The gate is built while there is money in hand, which shows that the gate alone
                // does not bring up the panel. The next build, made at a zero balance, does.
                s._builds[TutorialBuilder.MAP2_BACK_GATE - 1].BuildNewPosition();
                s._builds[TutorialBuilder.MAP2_BACK_GATE].BuildNewPosition();
                Assert.False(tut.isCanvasShown, "\"Short of money?\" with 99,877 in hand");
                // Spent down below every price on offer: the next build asks.
                DatabaseController.Instance.UpdateMoney(-DatabaseController._user!.money);
                Assert.True(TutorialMap2Controller.IsShortOfMoney());
                s._builds[TutorialBuilder.MAP2_BACK_GATE + 1].BuildNewPosition();
                Assert.True(tut.isCanvasShown && tut.goTutUIs[0].activeSelf, "short of money with the gate built, the way back shows");
            }
            // Nobody walks or spends in this run: the built gate and the empty balance come from
            // the folder, and starting up is enough to show the panel.
            using (var run = new GameRun(folder, new LaunchOptions { map = "Map02" }) { keepFolder = true })
            {
                OpenSecondMap(run, withMapList: true);
                var tut = TutorialMap2Controller.instance!;
                Assert.True(tut.isCanvasShown && tut.goTutUIs[0].activeSelf, "the start-up shows the way back to a player still short");
                Click(tut.goTutUIs[0]);
                Assert.Equal(1, tut.currentTutorial);
            }
            // Progress is 1 at this third start. Without the gate, that value keeps the panel
            // away, as the quitting test shows; with the gate built, panel 0 still leads on to
            // panel 1.
            using (var run = new GameRun(folder, new LaunchOptions { map = "Map02" }) { keepFolder = true })
            {
                OpenSecondMap(run, withMapList: true);
                var tut = TutorialMap2Controller.instance!;
                Click(tut.goTutUIs[0]);
                Assert.True(tut.goTutUIs[1].activeSelf, "progress 1 goes straight to the second panel");
            }
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void Closing_the_map_list_with_back_under_the_second_panel_leads_back_to_the_maps_button()
    {
        using var run = new GameRun(options: new LaunchOptions { map = "Map02" });
        var s = OpenSecondMap(run, withMapList: true);
        var tut = TutorialMap2Controller.instance!;
        RunDry(run, s);
        run.WalkTo(s.playerMine!, PaidSpot(s).transform.position, "a build spot");
        run.host.RunUntil(() => tut.isCanvasShown, 3, "the first panel");
        Click(tut.goTutUIs[0]);
        run.host.Step(0.5f);
        // Taken before BackPressed, so that the same layer can be watched until it goes inactive.
        var list = QXLayerController.Instance!.GetLayer(TutorialMap2Controller.KEY_MART)!;
        QXLayerController.Instance.BackPressed();
        run.host.RunUntil(() => !list.gameObject.activeInHierarchy, 3, "the map list closed");
        // Leaves the tutorial a moment to react to the closed list before its panels are checked.
        run.host.Step(0.1f);
        Assert.True(tut.isCanvasShown && tut.goTutUIs[0].activeSelf);
        Assert.Equal(TutorialOverlay.ORDER_OVER_HUD, tut.tutCanvas!.canvas!.sortingOrder);
        // Going back changes the panel and the sorting order but not the progress, which stays at
        // 1.
        Assert.Equal(1, tut.currentTutorial);
    }

    [Fact]
    public void Without_the_map_list_running_dry_shows_nothing_and_the_progress_waits()
    {
        using var run = new GameRun(options: new LaunchOptions { map = "Map02" });
        var s = OpenSecondMap(run, withMapList: false);
        RunDry(run, s);
        run.WalkTo(s.playerMine!, PaidSpot(s).transform.position, "a build spot");
        run.host.Step(2f);
        var tut = TutorialMap2Controller.instance!;
        Assert.False(tut.isCanvasShown);
        // The controller exists and progress is still 0, so the lesson has not been used up by a
        // visit on which it could not be shown.
        Assert.Equal(0, tut.currentTutorial);
    }
}
