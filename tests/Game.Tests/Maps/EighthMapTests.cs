using IdleDiner.Config;
using IdleDiner.Content;
using IdleDiner.Content.MapData;
using IdleDiner.Core;
using IdleDiner.Persistence;
using IdleDiner.Tests.Boot;

namespace IdleDiner.Tests.Maps;

/// <summary>
/// A restaurant is its data file: a game that carries one more map file (a small sushi bar the build does not ship)
/// has one more scene, names it on the map list, floors it, checks it like the others and plays and saves it, with
/// no code naming it anywhere.
/// </summary>
public sealed class EighthMapTests
{
    private static string FixtureText => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Maps", "Fixtures", "Map08.json"));

    [Fact]
    public void One_more_map_file_is_one_more_restaurant_that_opens_plays_and_saves()
    {
        using var run = new GameRun(options: new LaunchOptions { autoplay = true, map = "Map08" },
            setUp: _ => MapCatalog.Current.Add("Map08.json", FixtureText));

        Assert.Equal("Map08", run.host.Scenes.NameAt(8));
        Assert.Equal(8, GameConfig.MAP_NAMES.Length);
        Assert.Equal("Sushi Bar 04", GameConfig.GetMapName(8));
        Assert.True(GamePlayController.HasMapData(8));
        Assert.Equal("Map08", GamePlayController.MapSceneName(8));
        var floor = run.host.Resources.Load<FloorConfig>(FloorResources.PathPrefix + 1)!;
        Assert.Equal(MapLook.Find("Map08")!.diningFloor, floor.floorRestaurants[7]);
        var problems = MapContentCheck.Run(MapDataLoader.Load("Map08"));
        Assert.True(problems.Count == 0, string.Join("\n", problems));

        run.RunUntilMap("Map08");
        run.host.RunUntil(() => GamePlayController.Instance is { isMapReady: true }, 5, "the eighth map being ready");
        var session = GamePlayController.Instance!;
        Assert.Equal(8, session.mapId);
        Assert.Equal(4, session._locations.Count);
        // The bot takes the start money, buys the table and serves the customers it brings.
        run.host.RunUntil(() => session._locations[3].gameObject.activeSelf, 60, "the bot buying the table");
        var afterTable = DatabaseController._user!.money;
        run.host.RunUntil(() => DatabaseController._user!.money > afterTable, 120, "the bot earning money at the table");

        session.SaveGame();
        Assert.NotNull(run.ReadFile("Map08.rest"));
        Assert.NotNull(DatabaseController.Instance!.GetUserMartData(8));
    }

    [Fact]
    public void The_shipped_game_carries_only_its_own_seven_maps()
    {
        var carried = new MapCatalog().maps;
        Assert.Equal(Enumerable.Range(1, 7), carried.Select(m => m.mapId));
        Assert.DoesNotContain(carried, m => m.sceneName == "Map08");
    }
}
