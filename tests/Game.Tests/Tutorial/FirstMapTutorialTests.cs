using System.Numerics;
using IdleDiner.Engine;
using IdleDiner.Items;
using IdleDiner.Persistence;
using IdleDiner.Stations;
using IdleDiner.Tests.Boot;
using IdleDiner.Tutorials;
using static IdleDiner.Tests.Tutorial.TutorialRun;

namespace IdleDiner.Tests.Tutorial;

/// <summary>
/// The first restaurant's tutorial played through the stick from a fresh profile: every step moves on because the
/// player did the thing, the rules of the early steps hold while they run, and the progress in the preferences
/// brings a restarted game back to the right step.
/// </summary>
public sealed class FirstMapTutorialTests
{
    [Fact]
    public void A_fresh_player_is_led_through_one_whole_loop_of_the_restaurant_by_doing_each_step()
    {
        using var run = new GameRun();
        var s = run.OpenMap();
        run.host.Step(0.2f);
        var tut = Tut;
        var player = s.playerMine!;
        var banner = EngineObject.FindObjectOfType<TutorialBanner>()!;

        // Step 0: the start money, with the walking hint.
        Assert.Equal(0, tut.currentTutorial);
        Assert.Equal(0, ShownHint(tut));
        Assert.True(tut.goTutDrag!.activeSelf, "the walking hint shows on the first step");
        Assert.Equal("Walk over to the start money", banner.text);
        var pickup = EngineObject.FindObjectOfType<LocationMoney>()!;
        run.WalkTo(player, Flat(pickup.transform.position), "the start money");
        run.host.RunUntil(() => tut.currentTutorial == 1, 3, "step 1 after the pickup");
        Assert.Equal(1, SavedStep);
        Assert.False(tut.goTutDrag.activeSelf);
        Assert.Equal(1, ShownHint(tut));

        // Steps 1 and 2: the table, then the cup shelf.
        Build(run, s, TutorialBuilder.MAP1_TABLE);
        Assert.Equal(2, tut.currentTutorial);
        Build(run, s, TutorialBuilder.MAP1_SECOND_BUILD);
        Assert.Equal(3, tut.currentTutorial);

        // Step 3: one ingredient from the marked shelf, and no more however long the player stands there.
        var shelf = (LocationMaterial)s._locations[TutorialBuilder.MAP1_SHELF];
        var machine = (LocationMachine)s._locations[TutorialBuilder.MAP1_MACHINE];
        run.WalkTo(player, shelf.GetPosProduct(), "the noodle shelf");
        run.host.RunUntil(() => tut.currentTutorial == 4, 3, "step 4 once the noodles are taken");
        run.host.Step(1.5f);
        Assert.Equal(1, GameRun.Carried(player, shelf.itemType));
        // The cooker goes by the name its upgrade row shows.
        Assert.Contains(s._mapConfig.upgrades.First(u => u.index == TutorialBuilder.MAP1_MACHINE).name, banner.text);

        // Step 4 keeps the trash shut: the noodles stay in hand.
        var trash = s._locations.OfType<LocationTrash>().First(t => t.gameObject.activeSelf);
        run.WalkTo(player, trash.transform.position + new Vector3(0, 0, -1.2f), "the trash");
        run.host.Step(2f);
        Assert.Equal(1, GameRun.Carried(player, shelf.itemType));

        // Steps 4 and 5: into the cooker, and the cooker makes the dish.
        run.WalkTo(player, machine.GetPosMaterial(), "the cooker's ingredient side");
        run.host.RunUntil(() => tut.currentTutorial >= 5, 3, "step 5 once the noodles are in");
        run.host.RunUntil(() => tut.currentTutorial == 6, 15, "step 6 once the ramen is made");

        // Step 6: the table (built at step 1) has its guests and their order, so the next step is serving.
        var table = (LocationTable)s._locations[TutorialBuilder.MAP1_TABLE];
        run.host.RunUntil(() => table.taskWorks != null, 40, "the guests sitting down");
        Assert.Equal(4, table.taskWorks!.Sum(t => t.quantity));
        run.WalkTo(player, machine.GetPosProduct(), "the cooker's dish side");
        run.host.RunUntil(() => tut.currentTutorial != 6, 3, "the ramen taken");
        Assert.Equal(9, tut.currentTutorial);
        Assert.True(s.cameraFollow!.IsVisiting || s.cameraFollow.PendingVisits.Any(v => v.trans == table.transform),
            "the camera shows the table");

        // Step 9: serve; step 10: collect what the table paid.
        run.WalkTo(player, table.transform.position + new Vector3(0, 0, 1.4f), "the table");
        run.host.RunUntil(() => tut.currentTutorial == 10, 5, "step 10 once the ramen is served");
        run.host.RunUntil(() => table.locationMoney!.curMoney > 0, 10, "the table paying");
        run.WalkTo(player, Flat(table.locationMoney!.transform.position), "the table's money");
        run.host.RunUntil(() => tut.currentTutorial >= 11, 10, "step 11 once the money is collected");
        Assert.Equal(11, tut.currentTutorial);
        Assert.True(DatabaseController._user!.money < s._builds[TutorialBuilder.MAP1_LAST_BUILD].money);

        // Step 11 waits for enough money for the sake machine; what is paid into its spot meanwhile counts.
        var last = s._builds[TutorialBuilder.MAP1_LAST_BUILD];
        Assert.Contains($"({LocationBuild.MoneyText(last.money)} left)", banner.text);
        run.WalkTo(player, last.transform.position, "the sake machine's spot");
        run.host.RunUntil(() => DatabaseController._user!.money == 0, 10, "what the player has paid in");
        run.host.Step(0.2f);
        Assert.Equal(11, tut.currentTutorial);
        Assert.Contains($"({LocationBuild.MoneyText(last.money)} left)", banner.text);
        // A money drop brings the rest, and step 12 is the build.
        WalkOff(run, player);
        s.CreateMoneyDrop(40, null);
        Assert.Equal(12, tut.currentTutorial);
        Build(run, s, TutorialBuilder.MAP1_LAST_BUILD);
        Assert.Equal(13, tut.currentTutorial);
        Assert.Equal(13, SavedStep);
        Assert.Equal(-1, ShownHint(tut));
        Assert.Equal("", banner.text);
    }

    [Fact]
    public void A_player_who_quits_in_the_middle_of_the_loop_starts_it_again_at_the_shelf()
    {
        var folder = Path.Combine(Path.GetTempPath(), "idlediner-tut-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var run = new GameRun(folder) { keepFolder = true })
            {
                var s = run.OpenMap();
                var player = s.playerMine!;
                run.WalkTo(player, Flat(EngineObject.FindObjectOfType<LocationMoney>()!.transform.position), "the start money");
                Build(run, s, TutorialBuilder.MAP1_TABLE);
                Build(run, s, TutorialBuilder.MAP1_SECOND_BUILD);
                var shelf = (LocationMaterial)s._locations[TutorialBuilder.MAP1_SHELF];
                var machine = (LocationMachine)s._locations[TutorialBuilder.MAP1_MACHINE];
                run.WalkTo(player, shelf.GetPosProduct(), "the noodle shelf");
                run.WalkTo(player, machine.GetPosMaterial(), "the cooker");
                run.host.RunUntil(() => Tut.currentTutorial == 5, 3, "the noodles in the cooker");
            }
            using (var run = new GameRun(folder))
            {
                var s = run.OpenMap();
                run.host.Step(0.2f);
                var tut = Tut;
                Assert.Equal(3, tut.currentTutorial);
                Assert.Equal(3, ShownHint(tut));
                Assert.All(tut.goTurnTut3, a => Assert.True(a.activeSelf));
                // The shelf hands out its one ingredient again, and the step moves on when it is taken.
                var shelf = (LocationMaterial)s._locations[TutorialBuilder.MAP1_SHELF];
                run.WalkTo(s.playerMine!, shelf.GetPosProduct(), "the noodle shelf");
                run.host.RunUntil(() => tut.currentTutorial == 4, 3, "step 4");
                run.host.Step(1f);
                Assert.Equal(1, GameRun.Carried(s.playerMine!, shelf.itemType));
            }
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 3)]  // an interrupted loop goes back to the shelves...
    [InlineData(7, 3)]
    [InlineData(10, 3)]
    [InlineData(11, 11)] // ...but earning for the last build goes on where it was
    [InlineData(12, 12)]
    public void A_restart_resumes_at_the_step_the_preferences_hold(int saved, int resumed)
    {
        using var run = new GameRun();
        SetProgress(saved, 0, 0);
        run.OpenMap();
        run.host.Step(0.2f);
        Assert.Equal(resumed, Tut.currentTutorial);
        Assert.Equal(resumed, ShownHint(Tut));
        Assert.False(Tut.goTutDrag!.activeSelf, "the walking hint is for the very first step only");
    }

    [Fact]
    public void A_finished_tutorial_removes_itself_and_none_of_its_rules_apply()
    {
        using var run = new GameRun();
        MarkTutorialDone();
        var s = run.OpenMap();
        run.host.Step(0.2f);
        Assert.Null(TutorialController.instance);
        Assert.Empty(EngineObject.FindObjectsOfType<TutorialHint>(includeInactive: true));
        Assert.Null(EngineObject.FindObjectOfType<TutorialOverlay>(includeInactive: true));
        Assert.True(s.uiGamePlay!.goBtUpgrade!.activeSelf, "the upgrade button is on the HUD");

        // A shelf hands out as many ingredients as the player carries, and the trash takes them.
        var shelf = (LocationMaterial)s._locations[TutorialBuilder.MAP1_SHELF];
        var player = s.playerMine!;
        run.WalkTo(player, shelf.GetPosProduct(), "the noodle shelf");
        run.host.RunUntil(() => player.IsFullStack(), 5, "a full stack");
        Assert.True(player.curentMax > 1);
        var trash = s._locations.OfType<LocationTrash>().First(t => t.gameObject.activeSelf);
        run.WalkTo(player, trash.transform.position + new Vector3(0, 0, -1.2f), "the trash");
        run.host.RunUntil(() => player.IsEmpty(), 5, "everything thrown away");
    }

    [Fact]
    public void With_the_main_steps_over_but_the_upgrade_still_due_only_the_guidance_stays()
    {
        using var run = new GameRun();
        SetProgress(13, 0, 0);
        run.OpenMap();
        run.host.Step(0.2f);
        var tut = Tut;
        Assert.Empty(tut.goTurns);
        Assert.Empty(EngineObject.FindObjectsOfType<TutorialHint>(includeInactive: true));
        // A late report (the start money of a map file made anew) finds no hint to show and changes nothing on screen.
        tut.NextTutorial();
        Assert.Equal(14, tut.currentTutorial);
        Assert.False(tut.isCanvasShown);
        Assert.Equal("", EngineObject.FindObjectOfType<TutorialBanner>()!.text);
    }

    [Theory]
    [InlineData(9, 4, 1)]   // still before the payment: one line of four, whatever the table
    [InlineData(10, 4, 0)]  // from the payment on the table's own size counts (0: not fixed)
    public void Orders_stay_at_four_dishes_until_the_first_payment(int step, int chairs, int expectedLines)
    {
        using var run = new GameRun();
        var s = run.OpenMap();
        // Set after the start: a saved step between 4 and 10 opens at the shelves again.
        Tut.currentTutorial = step;
        Assert.Single(s.productItems);
        var totals = new HashSet<int>();
        for (var i = 0; i < 40; i++)
        {
            var order = s.GetTaskWorks(chairs, false);
            totals.Add(order.Sum(t => t.quantity));
            if (expectedLines > 0) Assert.Equal(expectedLines, order.Count);
        }
        if (expectedLines > 0) Assert.Equal(new HashSet<int> { 4 }, totals);
        else Assert.True(totals.Count > 1, "without the tutorial the size varies with the guests' appetite");
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    public void Each_shelf_gives_one_ingredient_in_all_while_the_first_one_is_on_its_way(int step, int expected)
    {
        using var run = new GameRun();
        var s = run.OpenMap();
        Tut.currentTutorial = step;
        var shelf = (LocationMaterial)s._locations[TutorialBuilder.MAP1_SHELF];
        var got = new List<ItemBase>();
        for (var i = 0; i < 2; i++)
            if (shelf.PopItem() is { } item) got.Add(item);
        Assert.Equal(expected, got.Count);
        foreach (var item in got) item.GiveBack();
    }

    [Theory]
    [InlineData(false, false, 11)] // not enough money yet: earn on
    [InlineData(true, false, 12)]  // enough on entering: straight to the build
    [InlineData(true, true, 13)]   // built already: the loop is over
    public void Entering_the_earning_step_skips_what_is_already_done(bool rich, bool built, int expected)
    {
        using var run = new GameRun();
        var s = run.OpenMap();
        var tut = Tut;
        tut.currentTutorial = 10;
        var spot = s._builds[TutorialBuilder.MAP1_LAST_BUILD];
        if (built)
        {
            s._locations[TutorialBuilder.MAP1_LAST_BUILD].gameObject.SetActive(true);
            spot.gameObject.SetActive(false);
        }
        else spot.gameObject.SetActive(true);
        if (rich) DatabaseController.Instance!.UpdateMoney(spot.money + 5);
        tut.NextTutorial();
        Assert.Equal(expected, tut.currentTutorial);
    }

    [Fact]
    public void Money_from_anywhere_that_covers_the_last_build_ends_the_earning_step_at_once()
    {
        using var run = new GameRun();
        SetProgress(11, 0, 0);
        var s = run.OpenMap();
        var spot = s._builds[TutorialBuilder.MAP1_LAST_BUILD];
        spot.gameObject.SetActive(true);
        run.host.Step(0.2f);
        Assert.Equal(11, Tut.currentTutorial);
        // Not from a pile (an offer's cash, say): no pile collection reports it.
        DatabaseController.Instance!.UpdateMoney(spot.money);
        run.host.Step(0.1f);
        Assert.Equal(12, Tut.currentTutorial);
    }

    [Fact]
    public void Building_the_last_station_while_still_earning_for_it_ends_the_loop()
    {
        // Money collected from a pile left half full never triggers the affordable check; the build itself must.
        using var run = new GameRun();
        SetProgress(11, 0, 0);
        var s = run.OpenMap();
        var spot = s._builds[TutorialBuilder.MAP1_LAST_BUILD];
        spot.gameObject.SetActive(true);
        spot.BuildNewPosition();
        Assert.Equal(13, Tut.currentTutorial);
        Assert.Equal(-1, ShownHint(Tut));
    }

    [Fact]
    public void Skipping_passes_two_steps()
    {
        using var run = new GameRun();
        SetProgress(2, 0, 0);
        run.OpenMap();
        run.host.Step(0.2f);
        Tut.SkipTutorial();
        Assert.Equal(4, Tut.currentTutorial);
        Assert.Equal(4, ShownHint(Tut));
    }
}
