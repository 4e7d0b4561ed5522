using System.Text.Json.Serialization;
using QXSdk;

namespace IdleDiner.Persistence;

/// <summary>
/// The save records described at build time, so reading and writing them needs no reflection and runs on code that
/// is compiled ahead of time with the game (the first save and the first load of a map no longer wait for the runtime
/// to build serialisers). Used through <see cref="SaveStore.Options"/>, which adds the save text's own rules.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(SaveGame))]
[JsonSerializable(typeof(UserData))]
[JsonSerializable(typeof(QXCheckData))]
internal sealed partial class SaveJsonContext : JsonSerializerContext
{
}
