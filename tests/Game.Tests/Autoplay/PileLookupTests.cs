using IdleDiner.Autoplay;
using IdleDiner.Content;
using IdleDiner.Content.MapData;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using IdleDiner.Stations;
using IdleDiner.Tests.Boot;

namespace IdleDiner.Tests.Autoplay;

/// <summary>
/// The bot finds a station's money pile through the station's own field rather than searching its objects: on every
/// map, fully built and in play, the two answers agree for every station, shown or not.
/// </summary>
public sealed class PileLookupTests
{
    [Theory]
    [InlineData("Map01")]
    [InlineData("Map02")]
    [InlineData("Map03")]
    [InlineData("Map04")]
    [InlineData("Map05")]
    [InlineData("Map06")]
    [InlineData("Map07")]
    public void The_pile_of_each_station_is_the_one_a_search_of_its_objects_finds(string scene)
    {
        using var run = new GameRun(options: new LaunchOptions { map = scene }, presents: false);
        var save = new SaveGame(scene);
        var stations = MapDataLoader.Load(scene).stations;
        // Every place but the last few bought: some tables shown, some still behind their build spots.
        for (var i = 0; i < stations.Count; i++) save.locations!.Add(new MapLocationSave { isUnlock = i < stations.Count - 3 });
        File.WriteAllText(Path.Combine(run.folder, scene + ".rest"), SaveJson.Serialize(save));
        run.RunUntilMap(scene);
        run.host.RunUntil(() => GamePlayController.Instance is { isMapReady: true }, 5, scene + " being ready");
        var s = GamePlayController.Instance!;
        var piles = 0;
        for (var round = 0; round < 2; round++)
        {
            foreach (var l in s._locations)
            {
                var searched = l.GetComponentInChildren<SubLocationMoney>();
                Assert.Same(searched, AutoPlayer.PileOf(l));
                if (searched != null) piles++;
            }
            // Guests seated and paying on the piles by the second look.
            run.host.Step(90f);
        }
        Assert.True(piles > 0, scene + " shows money piles");
    }
}
