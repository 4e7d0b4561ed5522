/*
 * Turns hex text in map files into Color values and back, for the serializer options that
 * MapDataLoader builds.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using IdleDiner.Engine;

namespace IdleDiner.Content.MapData;

/// <summary>Colours are written as designers pick them, "#RRGGBB" (or "#RRGGBBAA").</summary>
internal sealed class ColorHexConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // A number, null or other non-string token becomes empty text, so it fails the check below
        // and the error names the token type instead.
        var text = reader.TokenType == JsonTokenType.String ? reader.GetString() ?? "" : "";
        var hex = text.StartsWith('#') ? text[1..] : "";
        if (hex.Length is not (6 or 8) || !hex.All(Uri.IsHexDigit))
            throw new JsonException($"a colour is written \"#RRGGBB\", not {(text.Length > 0 ? "\"" + text + "\"" : reader.TokenType.ToString())}");
        return Color.Hex(hex);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        // Clamping keeps each channel to two digits: 0.5 gives 127.5, rounds to 128 and prints
        // "80"; 1.7 prints "FF".
        static string B(float c) => ((int)MathF.Round(Math.Clamp(c, 0f, 1f) * 255f)).ToString("X2", CultureInfo.InvariantCulture);
        // Alpha is written only below 1, so opaque colours stay six digits.
        writer.WriteStringValue("#" + B(value.r) + B(value.g) + B(value.b) + (value.a < 1f ? B(value.a) : ""));
    }
}
