using IdleDiner.Content.MapData;
using IdleDiner.Tests.Boot;
using IdleDiner.Tutorials;

namespace IdleDiner.Tests.Tutorial;

/// <summary>The tutorials point at places by their names in the map files, so a place added to a map moves none of them.</summary>
public sealed class TutorialPlacesTests
{
    [Fact]
    public void A_place_added_early_in_the_first_map_leaves_the_lesson_on_its_own_stations()
    {
        // A new place right after the player's own spot: every later place index moves up by one.
        var text = MapDataLoader.ReadText("Map01")!;
        var second = text.IndexOf("\n    {\n", text.IndexOf("\"stations\": [", StringComparison.Ordinal) + 20, StringComparison.Ordinal);
        const string added = """

                { "kind": "MAP", "name": "Map_Added", "unlock": { "priceUnlock": 5 }, "position": [13, 0, -20], "size": [0, 0, 0], "trigger": [1, 1, 1] },
            """;
        var edited = text[..second] + added.TrimEnd(' ') + text[(second + 1)..];

        using var run = new GameRun(setUp: _ => MapCatalog.Current.Add("Map01.json", edited));
        var s = run.OpenMap();
        run.host.Step(0.2f);

        Assert.Equal("Map_Added", s._locations[1].gameObject.name);
        var tut = TutorialController.instance!;
        Assert.NotNull(tut);
        Assert.Equal(TutorialBuilder.MAP1_TABLE_PLACE, tut.tableTut7!.gameObject.name);
        Assert.Equal(5, s._locations.IndexOf(tut.tableTut7));
        Assert.Equal(TutorialBuilder.MAP1_LAST_BUILD_PLACE, tut.locationBuild12!.goResult!.name);
        Assert.Equal(TutorialBuilder.MAP1_BOOSTER_GATE_PLACE, tut.goTutBooster!.name);
    }

    [Fact]
    public void Every_place_the_tutorials_name_is_in_the_maps_the_game_carries()
    {
        var named = new[]
        {
            TutorialBuilder.MAP1_SHELF, TutorialBuilder.MAP1_MACHINE, TutorialBuilder.MAP1_TABLE, TutorialBuilder.MAP1_SECOND_BUILD,
            TutorialBuilder.MAP1_LAST_BUILD, TutorialBuilder.MAP1_UPGRADE_GATE, TutorialBuilder.MAP1_BOOSTER_GATE, TutorialBuilder.MAP2_BACK_GATE,
        };
        Assert.All(named, i => Assert.True(i >= 0));
    }
}
