using IdleDiner.Content;
using IdleDiner.Content.MapData;
using IdleDiner.Content.MapData.Checks;
using IdleDiner.Tests.Config;

namespace IdleDiner.Tests.NextMap;

/// <summary>Every map the game carries passes the content check, and the maps lead on to one another.</summary>
public class ShippedMapsTests
{
    /// <summary>The scenes whose data the game carries.</summary>
    private static List<string> Carried()
        => MapLook.All.Select(l => l.sceneName).Where(s => MapDataLoader.ReadText(s) != null).ToList();

    /// <summary>
    /// A listed scene without data gives no row and so cannot fail here. The test of the first two
    /// maps below is what notices if one of those went missing.
    /// </summary>
    public static TheoryData<string> ShippedMaps() => new(Carried());

    [Theory]
    [MemberData(nameof(ShippedMaps))]
    public void A_shipped_map_passes_every_check_and_names_its_own_scene(string scene)
    {
        using var h = new ConfigHost();
        GameBoot.Register(h.host);
        var map = MapDataLoader.Parse(MapDataLoader.ReadText(scene)!, MapDataLoader.FileName(scene));
        // Checked as the command checks it: against the other carried maps and the game's registered resources.
        var problems = MapLint.CheckFile(MapDataLoader.FileName(scene), MapDataLoader.ReadText(scene)!, MapCatalog.Current, h.host.Resources.Has);
        Assert.True(problems.Count == 0, scene + ":\n" + string.Join("\n", problems));
        Assert.Equal(scene, map.sceneName);
        Assert.Equal(MapLook.Find(scene)!.mapId, map.config.mapId);
    }

    [Fact]
    public void The_first_two_maps_are_carried_and_the_first_leads_to_the_second()
    {
        var maps = Carried();
        Assert.Contains("Map01", maps);
        Assert.Contains("Map02", maps);
        Assert.Equal("Map02", MapDataLoader.Load("Map01").config.nextMap);
    }

    [Fact]
    public void A_van_bay_on_a_map_that_names_no_next_map_is_reported()
    {
        using var h = new ConfigHost();
        var map = MapDataLoader.Load("Map01");
        // The first map passes the check as it is, so the blank name is the only thing that can
        // cause the report. The message must name both the place and the setting, so that whoever
        // edits the map can find it.
        map.config.nextMap = "";
        var problems = MapContentCheck.Run(map);
        Assert.Contains(problems, x => x.Contains("NextMap_27", StringComparison.Ordinal) && x.Contains("nextMap", StringComparison.Ordinal));
    }
}
