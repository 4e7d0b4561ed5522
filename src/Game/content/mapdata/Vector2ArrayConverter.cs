/*
 * Stores a Vector2 as a two-number JSON array, with VectorArrays.ReadFloats rejecting any other
 * shape on reading.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace IdleDiner.Content.MapData;

/// <summary>Floor corners are [x, z] on the ground plane.</summary>
internal sealed class Vector2ArrayConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var v = VectorArrays.ReadFloats(ref reader, 2, "[x, z]");
        return new Vector2(v[0], v[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        // The vector's Y carries the ground z, so X = 3, Y = 7 is written [3, 7] and reads back
        // the same.
        writer.WriteNumberValue(value.Y);
        writer.WriteEndArray();
    }
}
