using System.Numerics;
using System.Text.Json.Serialization;
using IdleDiner.Config;

namespace IdleDiner.Content.MapData;

/// <summary>
/// Everything a designer places in one map scene, as read from its data file ("Map01.json" …). Definitions only:
/// the scene builder turns them into stations and characters, and nothing here changes while the map is played.
/// The file lists each place once, in <see cref="stations"/> with its price and build spot; the loader spreads them
/// into <see cref="builds"/> and the config's locations, so entry i of the three lists describes place i (the order
/// the session and the saves line up by).
/// </summary>
public sealed class MapDefinition
{
    /// <summary>Scene name of the map ("Map01").</summary>
    public string sceneName = "";
    /// <summary>The restaurant's name on the map list ("Japanese Food 01").</summary>
    public string displayName = "";
    /// <summary>A line under the name on the map list: what kind of place it is ("Sushi bar by the station").</summary>
    public string subtitle = "";
    /// <summary>The icon on the restaurant's map-list badge, usually its signature dish ("item:SUSHI").</summary>
    public string picture = "";
    /// <summary>Which kitchen it is: it picks the standing decorations of the dining room.</summary>
    public MapCuisine cuisine;
    /// <summary>The restaurant's colours; none in the file is reported by the check and gets the neutral palette.</summary>
    public MapLookDefinition? look;
    /// <summary>The building around the stations; a map without one gets the plain rectangular restaurant.</summary>
    public BuildingDefinition? building;
    public MapConfig config = new();
    public ItemConfig items = new();
    /// <summary>One station per place, in place order.</summary>
    public List<StationDefinition> stations = new();
    /// <summary>One build spot per place, in place order (from each place's build section).</summary>
    [JsonIgnore] public List<BuildDefinition> builds = new();
    /// <summary>Stations that are not places: the customer queue, a money spot, an ATM that is always there.</summary>
    public List<StationDefinition> fixtures = new();
    /// <summary>The random gift's spot and the places it may appear; absent on maps without the gift.</summary>
    public GiftDefinition? gift;
    public CharactersDefinition characters = new();
    /// <summary>Where customers (and staff) come from and go home to: off the street, outside the door.</summary>
    public List<Vector3> transCustomers = new();
    /// <summary>The money collector's patrol, in order.</summary>
    public List<Vector3> transCollectorWayPoints = new();
    /// <summary>Walkable floor rectangles on the ground plane.</summary>
    public List<FloorRectDefinition> floors = new();
    /// <summary>Solid things that are not stations: walls, counters.</summary>
    public List<ObstacleDefinition> obstacles = new();

    /// <summary>What reading the file found wrong (a name that names no place); the check reports it with the rest.</summary>
    [JsonIgnore] public List<MapProblem> loadProblems = new();

    /// <summary>The customer queue among the fixtures; none when the map has no queue.</summary>
    public StationDefinition? LineUp => fixtures.FirstOrDefault(f => f.kind == Core.LocationType.LINEUP);
}
