using System.Text.Json;
using System.Text.Json.Serialization;

namespace Bastionfall.Platform;

/// <summary>Plain records to JSON and back: public fields and properties, enums as names.</summary>
public static class Json
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>Reads a record; throws <see cref="JsonException"/> with the position on bad input.</summary>
    public static T FromJson<T>(string text) => JsonSerializer.Deserialize<T>(text, Options) ?? throw new JsonException("the document is empty (null)");
}
