/*
 * Reads and writes floats in save JSON, refusing non-finite input and borrowing the double
 * converter's WithPoint step for whole numbers.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace IdleDiner.Engine;

/// <summary>Floats follow the same rule as <see cref="SaveDoubleConverter"/>, with the float's own shortest text.</summary>
public sealed class SaveFloatConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.Number) throw new JsonException($"expected a number, found {reader.TokenType}");
        // 1e39 parses as a double but exceeds float's range; it is refused whether the parse fails
        // or yields infinity.
        if (!reader.TryGetSingle(out var v) || !float.IsFinite(v)) throw new JsonException("number out of range");
        return v;
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options)
    {
        if (!float.IsFinite(value))
        {
            SaveJson.Warn($"a save held the number {value.ToString(CultureInfo.InvariantCulture)}; written as 0.0");
            writer.WriteRawValue("0.0"u8, skipInputValidation: true);
            return;
        }
        Span<byte> text = stackalloc byte[32];
        // Formatting the float itself keeps 0.1f as "0.1"; widened to double it would gain digits.
        // WithPoint then turns "3" into "3.0" within the spare buffer space.
        value.TryFormat(text, out var n, "R", CultureInfo.InvariantCulture);
        writer.WriteRawValue(SaveDoubleConverter.WithPoint(text, n), skipInputValidation: true);
    }
}
