using System.Text.Json.Serialization;
using IdleDiner.Config;

namespace IdleDiner.Content.MapData;

/// <summary>
/// The map data files' and the tuning file's records described at build time: the game reads all of them at
/// start-up, and this way without reflection and on code compiled ahead of time with the game. The readers'
/// options (<see cref="MapDataLoader.Options"/>, <see cref="GameTuning"/>) add the files' own rules.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(MapDefinition))]
[JsonSerializable(typeof(GameTuning))]
internal sealed partial class MapDataJsonContext : JsonSerializerContext
{
}
