/*
 * Checks the restaurants' map data, and the scene built from one of them. The data tests read maps
 * through MapDataLoader and need no running game; the wall test starts a GameRun on Map06 and
 * compares the objects in the scene with the same map's data. The prop test turns prop kinds into
 * distances through Reach, where a kind without an entry counts as 0 and is skipped, so a new
 * standing prop needs its own entry there.
 */
using IdleDiner.Config;
using IdleDiner.Content;
using IdleDiner.Content.MapData;
using IdleDiner.Content.World;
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
            // The null check comes first because the lines after it, and the dress key below, read
            // through building without checking again.
            Assert.NotNull(m.building);
            Assert.Contains(m.building!.rooms, r => r.kind == RoomKind.Dining);
            Assert.Contains(m.building.rooms, r => r.kind == RoomKind.Kitchen);
            Assert.All(m.building.props, p => Assert.Contains(p.kind, ShellBuilder.PropKinds));
        });
        // No two restaurants are dressed the same.
        var dress = maps.Select(m => string.Join(";", m.building!.surfaces.Select(s => s.kind + s.name).Concat(m.building.props.Select(p => p.kind)).Concat(m.building.rooms.Select(r => r.kind.ToString())))).ToList();
        // A key lists surfaces, props and rooms in data order, so two maps clash only if all three
        // lists agree entry by entry.
        Assert.Equal(dress.Count, dress.Distinct().Count());
    }

    [Fact]
    public void The_walls_drawn_are_the_walls_that_stop_people_and_the_dining_room_is_what_themes_dress()
    {
        using var run = new GameRun(options: new LaunchOptions { map = "Map06" });
        run.RunUntilMap("Map06");
        var map = MapDataLoader.Load("Map06");
        // Names go into a set because several shapes may share one; the map must be open by now,
        // or its shapes could not be found.
        var drawn = EngineObject.FindObjectsOfType<ShapeRenderer>().Select(r => r.gameObject.name).ToHashSet();
        Assert.All(map.obstacles.Where(o => o.name.Contains("Wall")), o => Assert.Contains(o.name, drawn));
        Assert.Contains("Terrace", drawn);
        Assert.Contains("Beam", drawn);
        var decor = EngineObject.FindObjectOfType<DecorController>()!;
        var dining = map.building!.rooms.Single(r => r.kind == RoomKind.Dining);
        // The rectangle is packed as min X, min Y, max X, max Y and compared exactly, so the
        // controller must hold the room's bounds unchanged.
        Assert.Equal(new System.Numerics.Vector4(dining.min.X, dining.min.Y, dining.max.X, dining.max.Y), decor.diningArea);
        Assert.Single(decor.floorRestaurants);
    }

    /// <summary>How far a standing prop reaches from its centre; hanging ones (lanterns, noren, signs, pergolas, the hatch) stand nowhere.</summary>
    private static float Reach(string kind) => kind switch
    {
        "Car" => 2.1f,
        "Planter" => 1.6f,
        "BrickOven" => 1.2f,
        "Plant" or "StoneLantern" or "Bamboo" or "Jukebox" or "OliveTree" => 0.8f,
        "Parasol" or "StreetLamp" => 0.3f,
        _ => 0f,
    };

    [Fact]
    public void No_standing_prop_stands_where_guests_queue_come_in_or_a_station_stands()
    {
        // Clashes are gathered and reported together at the end, so one run shows them for the
        // whole catalogue.
        var problems = new List<string>();
        foreach (var entry in MapCatalog.Current.maps)
        {
            var m = MapDataLoader.Load(entry.sceneName);
            var points = new List<(string what, System.Numerics.Vector3 at)>();
            foreach (var f in m.fixtures) foreach (var q in f.queueSpots) points.Add(("queue spot", q));
            foreach (var c in m.transCustomers) points.Add(("entry point", c));
            foreach (var st in m.stations) points.Add((st.name, st.position));
            foreach (var p in m.building!.props)
            {
                var reach = Reach(p.kind);
                if (reach <= 0f) continue;
                foreach (var (what, at) in points)
                {
                    // Distance is measured on the floor, with X and Z only, and must be at least
                    // the reach plus 0.4: a Planter (1.6) needs about 2.0, so a queue spot 1.9
                    // away is reported and one 2.1 away passes.
                    var d = new System.Numerics.Vector2(at.X - p.position.X, at.Z - p.position.Z).Length();
                    if (d < reach + 0.4f) problems.Add($"{entry.sceneName}: {p.kind} at ({p.position.X}, {p.position.Z}) stands on {what} at ({at.X}, {at.Z})");
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
