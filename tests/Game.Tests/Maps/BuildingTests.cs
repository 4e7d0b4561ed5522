using IdleDiner.Config;
using IdleDiner.Content;
using IdleDiner.Content.MapData;
using IdleDiner.Engine;
using IdleDiner.Tests.Boot;

namespace IdleDiner.Tests.Maps;

/// <summary>Each restaurant's building is built from its own data: rooms, the ground around, walls where people are stopped.</summary>
public sealed class BuildingTests
{
    [Fact]
    public void Every_shipped_restaurant_has_a_building_of_its_own_with_known_props()
    {
        var maps = MapCatalog.Current.maps.Select(m => MapDataLoader.Load(m.sceneName)).ToList();
        Assert.All(maps, m =>
        {
            Assert.NotNull(m.building);
            Assert.Contains(m.building!.rooms, r => r.kind == RoomKind.Dining);
            Assert.Contains(m.building.rooms, r => r.kind == RoomKind.Kitchen);
            Assert.All(m.building.props, p => Assert.Contains(p.kind, ShellBuilder.PropKinds));
        });
        // No two restaurants are dressed the same.
        var dress = maps.Select(m => string.Join(";", m.building!.surfaces.Select(s => s.kind + s.name).Concat(m.building.props.Select(p => p.kind)).Concat(m.building.rooms.Select(r => r.kind.ToString())))).ToList();
        Assert.Equal(dress.Count, dress.Distinct().Count());
    }

    [Fact]
    public void The_walls_drawn_are_the_walls_that_stop_people_and_the_dining_room_is_what_themes_dress()
    {
        using var run = new GameRun(options: new LaunchOptions { map = "Map06" });
        run.RunUntilMap("Map06");
        var map = MapDataLoader.Load("Map06");
        var drawn = EngineObject.FindObjectsOfType<ShapeRenderer>().Select(r => r.gameObject.name).ToHashSet();
        Assert.All(map.obstacles.Where(o => o.name.Contains("Wall")), o => Assert.Contains(o.name, drawn));
        Assert.Contains("Terrace", drawn);
        Assert.Contains("Beam", drawn);
        var decor = EngineObject.FindObjectOfType<DecorController>()!;
        var dining = map.building!.rooms.Single(r => r.kind == RoomKind.Dining);
        Assert.Equal(new System.Numerics.Vector4(dining.min.X, dining.min.Y, dining.max.X, dining.max.Y), decor.diningArea);
        Assert.Single(decor.floorRestaurants);
    }
}
