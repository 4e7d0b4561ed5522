namespace IdleDiner.Content.MapData.Checks;

/// <summary>
/// One rule that a map's data must keep for the game code to work on it. A check reads the map and reports every
/// breach it finds to the context, each with where in the file it lies; it changes nothing.
/// </summary>
public interface IMapCheck
{
    void Run(MapCheckContext c);
}
