/*
 * Checks the chain of restaurants twice: in the map data, and by letting the bot play it. The data
 * test walks MapLook.All in order and compares each map's nextMap and van bay with its neighbour
 * in that list. The play tests start from FinishedMap, which writes a save with every station
 * unlocked, so the bot has nothing left to buy. They then run the host until the next scene opens
 * or, on Map07, for a fixed time in which nothing may change scene.
 */
using IdleDiner.Content;
using IdleDiner.Content.MapData;
using IdleDiner.Content.World;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Stations;
using IdleDiner.Tests.Boot;

namespace IdleDiner.Tests.Maps;

/// <summary>
/// The seven restaurants make one journey: each finished map's van takes the player on to the next one, and the
/// last restaurant, finished, keeps the player instead of trying to leave.
/// </summary>
public sealed class JourneyTests
{
    /// <summary>A save of <paramref name="scene"/> with every place bought, the profile on that map.</summary>
    private static GameRun FinishedMap(string scene)
    {
        var run = new GameRun(options: new LaunchOptions { autoplay = true, map = scene });
        var save = new SaveGame(scene);
        foreach (var _ in MapDataLoader.Load(scene).stations) save.locations!.Add(new MapLocationSave { isUnlock = true });
        // The run is created first because it provides the folder, but the save must be on disk
        // before RunUntilMap opens the scene, or the map would start unbuilt.
        File.WriteAllText(Path.Combine(run.folder, scene + ".rest"), SaveJson.Serialize(save));
        return run;
    }

    [Fact]
    public void Every_map_but_the_last_names_the_one_after_it_and_ends_on_the_van_bay_that_leads_there()
    {
        var scenes = MapLook.All.Select(l => l.sceneName).ToList();
        for (var i = 0; i < scenes.Count; i++)
        {
            var map = MapDataLoader.Load(scenes[i]);
            var last = i == scenes.Count - 1;
            Assert.True(map.stations.Count > 0, scenes[i] + " is carried");
            // The last map must carry an empty name here, not null.
            Assert.Equal(last ? "" : scenes[i + 1], map.config.nextMap);
            var bays = Enumerable.Range(0, map.stations.Count).Where(k => map.stations[k].kind == LocationType.NEXTMAP).ToList();
            // Comparing whole lists checks number and place at once: with 10 stations the only
            // accepted result is one bay at index 9, and on the last map no bay at all.
            Assert.Equal(last ? new List<int>() : new List<int> { map.stations.Count - 1 }, bays);
        }
    }

    [Theory]
    [InlineData("Map02", "Map03")]
    [InlineData("Map03", "Map04")]
    [InlineData("Map04", "Map05")]
    [InlineData("Map05", "Map06")]
    [InlineData("Map06", "Map07")]
    public void The_bot_on_a_finished_map_rides_the_van_on_to_the_next_restaurant(string scene, string next)
    {
        using var run = FinishedMap(scene);
        run.RunUntilMap(scene);
        run.RunUntilMap(next, 60);
        // The scene opens before its session is ready, so the player and profile are read only
        // after isMapReady.
        run.host.RunUntil(() => GamePlayController.Instance is { isMapReady: true }, 5, next + " being ready");
        Assert.Equal(next, DatabaseController._user!.currentMart);
        Assert.True(GamePlayController.Instance!.playerMine!.gameObject.activeInHierarchy, "the player arrives in " + next);
    }

    [Fact]
    public void The_bot_on_the_finished_last_restaurant_plays_on_there_and_never_leaves()
    {
        using var run = FinishedMap("Map07");
        run.RunUntilMap("Map07");
        run.host.RunUntil(() => GamePlayController.Instance is { isMapReady: true }, 5, "the last map being ready");
        var s = GamePlayController.Instance!;
        Assert.Empty(s._locations.OfType<LocationNextMap>());
        var player = s.playerMine!;
        var start = DatabaseController._user!.money;
        run.host.Step(90);
        Assert.Equal("Map07", run.scene);
        // The scene name alone would not notice Map07 being opened again; a reload brings a new
        // session object, which this catches.
        Assert.Same(s, GamePlayController.Instance);
        Assert.True(player.gameObject.activeInHierarchy, "the player is still in the restaurant");
        Assert.True(DatabaseController._user!.money > start, "the bot keeps serving and collecting");
    }
}
