using IdleDiner.Content.MapData.Checks;

namespace IdleDiner.Content.MapData;

/// <summary>
/// The map linter on its own map: every way a map can break what the game code expects of its scene, reported by
/// name and file path, all at once (the checks themselves are the <see cref="IMapCheck"/> classes of
/// <see cref="MapLint"/>). A map that passes has matching place lists, valid references, places that can all be
/// reached, food before tables, ingredients before machines, room to walk, every spot a character walks to
/// reachable and icons the game draws.
/// </summary>
public static class MapContentCheck
{
    public static List<string> Run(MapDefinition m) => MapLint.Run(m).Select(p => p.ToString()).ToList();
}
