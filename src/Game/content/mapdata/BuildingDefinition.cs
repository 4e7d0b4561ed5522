namespace IdleDiner.Content.MapData;

/// <summary>
/// How the restaurant's building looks around its stations: its rooms (each with its own floor), the ground
/// around it (sidewalks, road, grass, a car park), the doors and the props of its cuisine. Walls are the map's
/// obstacles named "...Wall..." and counters those named "...Counter...", so what stops people is what is drawn.
/// Looks only: what people may walk on stays in the map's floors and obstacles.
/// </summary>
public sealed class BuildingDefinition
{
    public List<RoomDefinition> rooms = new();
    public List<SurfaceDefinition> surfaces = new();
    public List<DoorDefinition> doors = new();
    public List<PropDefinition> props = new();
}
