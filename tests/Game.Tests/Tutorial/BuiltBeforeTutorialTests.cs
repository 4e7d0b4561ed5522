using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Tests.Boot;
using IdleDiner.Tutorials;
using static IdleDiner.Tests.Tutorial.TutorialRun;

namespace IdleDiner.Tests.Tutorial;

public class BuiltBeforeTutorialTests
{
    private static void WriteSave(GameRun run, int places)
    {
        var save = new SaveGame("Map01");
        for (var i = 0; i < 28; i++) save.locations!.Add(new MapLocationSave { isUnlock = i < places });
        File.WriteAllText(Path.Combine(run.folder, "Map01.rest"), SaveJson.Serialize(save));
    }

    /// <summary>
    /// A restaurant built by a version without the tutorial has no tutorial progress at all: leading its player to
    /// the start money of a finished room (and holding the upgrade button back for a lesson) is wrong; the tutorial
    /// is marked done instead. A save that has not reached the booster's place yet still gets the tutorial.
    /// </summary>
    public static TheoryData<int, bool> Saves => new()
    {
        { 28, true },
        { TutorialBuilder.MAP1_BOOSTER_GATE + 1, true },
        { TutorialBuilder.MAP1_BOOSTER_GATE, false },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void A_first_map_built_before_the_tutorial_existed_is_not_taught_again(int places, bool retired)
    {
        using var run = new GameRun();
        WriteSave(run, places);
        var s = run.OpenMap();
        run.host.Step(0.2f);

        Assert.Equal(retired, TutorialController.instance == null);
        if (retired)
        {
            Assert.Equal(13, SavedStep);
            Assert.True(s.uiGamePlay!.goBtUpgrade!.activeSelf);
        }
    }

    [Fact]
    public void A_player_with_tutorial_progress_keeps_it_whatever_the_map_holds()
    {
        using var run = new GameRun();
        WriteSave(run, 28);
        SetProgress(13, 0, 0); // the loop done, the upgrade lesson still to come
        run.OpenMap();
        run.host.Step(0.2f);
        Assert.NotNull(TutorialController.instance);
    }

    [Theory]
    [InlineData(1)]   // at the first build of a restaurant that is finished: older preferences than the save
    [InlineData(7)]
    public void Progress_short_of_the_loop_on_a_map_built_past_its_lessons_is_not_taught_again(int step)
    {
        using var run = new GameRun();
        WriteSave(run, 28);
        SetProgress(step, 0, 0);
        var s = run.OpenMap();
        run.host.Step(0.2f);
        Assert.Null(TutorialController.instance);
        Assert.Equal(13, SavedStep);
        Assert.True(s.uiGamePlay!.goBtUpgrade!.activeSelf);
    }
}
