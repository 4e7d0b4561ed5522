using System.Numerics;
using IdleDiner.Core;

namespace IdleDiner.Content.MapData;

/// <summary>
/// One station as placed in the scene: its kind, object name (the short name of adverts and build spots comes from
/// it), where it stands, its solid body and its trigger volume, and the editor values of its kind (exactly one of the
/// kind sections is filled). Points of a section are local to the station, turned with it.
/// </summary>
public sealed class StationDefinition
{
    public LocationType kind = LocationType.MAP;
    /// <summary>
    /// Object name, e.g. "Machine_03_Ramen" (short name machineramen). Unique on the map: other places, upgrades and
    /// staff refer to a place by it.
    /// </summary>
    public string name = "";
    /// <summary>A place's price and what buying it brings (places only; read into the map's config).</summary>
    public PlaceUnlockDefinition? unlock;
    /// <summary>A place's build spot; none gives a hidden pad where the station stands (places only).</summary>
    public BuildDefinition? build;
    public Vector3 position;
    /// <summary>Turn about the vertical axis, degrees.</summary>
    public float rotationY;
    /// <summary>The solid body (width x, height y, depth z); zero for a flat spot people walk over.</summary>
    public Vector3 size;
    /// <summary>The trigger volume, centred on the station.</summary>
    public Vector3 trigger = new(2f, 2f, 2f);
    /// <summary>Shown when the scene opens, before any build spot is paid.</summary>
    public bool startActive;
    /// <summary>Icon name of the station (a build spot shows it).</summary>
    public string icon = "";

    public MaterialDefinition? material;
    public MachineDefinition? machine;
    /// <summary>For TABLE and TABLEVIP.</summary>
    public TableDefinition? table;
    public PlayerSpotDefinition? player;
    public DecorDefinition? decor;
    public TrashDefinition? trash;
    public NextMapDefinition? nextMap;
    /// <summary>The one-off pickup of the map's start money (a fixture of kind MAP).</summary>
    public bool moneySpot;
    /// <summary>Queue spots in world space (LINEUP only): spot i is where the i-th customer in line stands.</summary>
    public List<Vector3> queueSpots = new();
}
