using System.Text.Json.Serialization;

namespace IdleDiner.Content.MapData;

/// <summary>
/// The map file's reader and writer made at build time: the game reads every map it carries when it starts, and
/// working the reader out at run time (reflection and generated member access for every record) was most of that.
/// The options of <see cref="MapDataLoader.Options"/> still apply.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(MapDefinition))]
internal sealed partial class MapJsonContext : JsonSerializerContext;
