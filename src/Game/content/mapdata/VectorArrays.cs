/*
 * Reads a fixed-length JSON number array for the vector converters, throwing JsonException on any
 * other shape.
 */
using System.Text.Json;

namespace IdleDiner.Content.MapData;

internal static class VectorArrays
{
    public static float[] ReadFloats(ref Utf8JsonReader reader, int count, string shape)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"expected a point {shape}");
        var v = new float[count];
        var n = 0;
        // Stops on the closing bracket, the token a converter must leave the reader on.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Testing n before the store makes a third number in [x, z] throw JsonException
            // instead of overrunning v.
            if (reader.TokenType != JsonTokenType.Number || n >= count)
                throw new JsonException($"expected a point {shape} of {count} numbers");
            v[n++] = reader.GetSingle();
        }
        if (n != count) throw new JsonException($"expected a point {shape} of {count} numbers, got {n}");
        return v;
    }
}
