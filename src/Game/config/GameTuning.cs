using System.Text.Json;
using System.Text.Json.Serialization;
using IdleDiner.Engine;

namespace IdleDiner.Config;

/// <summary>
/// The game's feel as data (content/tuning.json): flight times of carried things and how stations answer the player.
/// Read once per process from the file the build carries; a broken file is logged and the game's own values play.
/// </summary>
public sealed class GameTuning
{
    private const string Resource = "IdleDiner.content.tuning.json";

    public ItemFlights flights = new();
    public StationEffects effects = new();

    private static readonly Lazy<GameTuning> Shipped = new(Read);

    /// <summary>Comments and trailing commas are allowed; an unknown (misspelt) member is an error, not a silent default.</summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        TypeInfoResolver = System.Text.Json.Serialization.Metadata.JsonTypeInfoResolver.Combine(
            Content.MapData.MapDataJsonContext.Default, new System.Text.Json.Serialization.Metadata.DefaultJsonTypeInfoResolver()),
    };

    /// <summary>The values the game plays with.</summary>
    public static GameTuning Current => Shipped.Value;

    /// <summary>Reads tuning text; throws <see cref="JsonException"/> with the member and line of a mistake.</summary>
    public static GameTuning Parse(string text)
    {
        var t = JsonSerializer.Deserialize<GameTuning>(text, Options) ?? new GameTuning();
        t.flights ??= new ItemFlights();
        t.effects ??= new StationEffects();
        return t;
    }

    private static GameTuning Read()
    {
        using var stream = typeof(GameTuning).Assembly.GetManifestResourceStream(Resource);
        if (stream == null) return new GameTuning();
        using var reader = new StreamReader(stream);
        try
        {
            return Parse(reader.ReadToEnd());
        }
        catch (JsonException e)
        {
            if (GameHost.HasCurrent) Debug.LogError($"tuning.json: cannot read at {e.Path} (line {(e.LineNumber ?? 0) + 1}): {e.Message}; the game's own values play");
            return new GameTuning();
        }
    }
}
