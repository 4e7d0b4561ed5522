using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace IdleDiner.Engine;

/// <summary>
/// Doubles as the save files hold them: shortest round-trip text in the invariant culture, with ".0" added to whole
/// numbers (1 is written 1.0). JSON has no NaN or infinity, so those are written as 0.0 (and logged) rather than
/// leaving a file that cannot be read back. Integers are read as doubles.
/// </summary>
public sealed class SaveDoubleConverter : JsonConverter<double>
{
    public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.Number) throw new JsonException($"expected a number, found {reader.TokenType}");
        if (!reader.TryGetDouble(out var v) || !double.IsFinite(v)) throw new JsonException("number out of range");
        return v;
    }

    public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options)
        => writer.WriteRawValue(Format(value), skipInputValidation: true);

    /// <summary>The save text of <paramref name="value"/>.</summary>
    public static string Format(double value)
    {
        if (!double.IsFinite(value))
        {
            SaveJson.Warn($"a save held the number {value.ToString(CultureInfo.InvariantCulture)}; written as 0.0");
            return "0.0";
        }
        var s = value.ToString("R", CultureInfo.InvariantCulture);
        return s.Contains('.') || s.Contains('E') ? s : s + ".0";
    }
}
