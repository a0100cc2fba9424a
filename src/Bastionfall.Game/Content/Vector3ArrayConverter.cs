/*
 * Converts between a Vector3 and a JSON array of exactly three numbers, x first, and throws
 * JsonException for any other shape when reading.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Bastionfall.Game.Content;

/// <summary>Positions are written as [x, y, z] in level data.</summary>
public sealed class Vector3ArrayConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("expected a position [x, y, z]");
        Span<float> v = stackalloc float[3];
        int n = 0;
        // Ends with the reader on the closing bracket, where System.Text.Json expects a converter
        // to leave it.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Testing n before the store keeps a fourth number from being written past the span.
            if (reader.TokenType != JsonTokenType.Number || n >= 3) throw new JsonException("expected a position [x, y, z] of three numbers");
            v[n++] = reader.GetSingle();
        }
        // Catches short arrays: [1, 2] leaves n at 2 and is refused, not padded with zero.
        if (n != 3) throw new JsonException($"expected a position [x, y, z] of three numbers, found {n}");
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}
