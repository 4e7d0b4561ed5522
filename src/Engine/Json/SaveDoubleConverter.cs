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
    {
        if (!double.IsFinite(value))
        {
            writer.WriteRawValue(Format(value), skipInputValidation: true);
            return;
        }
        // The same text as Format, without a string per number: a save holds hundreds of them.
        Span<byte> text = stackalloc byte[40];
        value.TryFormat(text, out var n, "R", CultureInfo.InvariantCulture);
        writer.WriteRawValue(WithPoint(text, n), skipInputValidation: true);
    }

    /// <summary>The first <paramref name="n"/> bytes of <paramref name="text"/>, with ".0" added when they are a whole number (room for it is left).</summary>
    internal static ReadOnlySpan<byte> WithPoint(Span<byte> text, int n)
    {
        if (text[..n].IndexOfAny((byte)'.', (byte)'E') >= 0) return text[..n];
        text[n] = (byte)'.';
        text[n + 1] = (byte)'0';
        return text[..(n + 2)];
    }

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
