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

    /// <summary>Reads a record from a file. Bad input throws <see cref="InvalidDataException"/> whose message
    /// names the file, the place in it and what was wrong: <c>maps/map01.json: $.cells[3].type (line 14,
    /// column 12): The JSON value could not be converted to System.Int32.</c></summary>
    public static T FromJsonFile<T>(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: cannot be read: {ex.Message}", ex);
        }
        try { return FromJson<T>(text); }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"{path}: {Describe(ex)}", ex);
        }
    }

    /// <summary>"$.path (line l, column c): reason" for a reader's exception, without the reader's own position suffix.</summary>
    public static string Describe(JsonException ex)
    {
        string reason = ex.Message;
        int cut = reason.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0) cut = reason.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        if (cut > 0) reason = reason[..cut];
        string where = string.IsNullOrEmpty(ex.Path) ? "$" : ex.Path;
        return ex.LineNumber is long line
            ? $"{where} (line {line + 1}, column {(ex.BytePositionInLine ?? 0) + 1}): {reason}"
            : $"{where}: {reason}";
    }
}
