using System.Text.Json;
using System.Text.Json.Serialization;

namespace Bastionfall.Game.Content;

/// <summary>Reads a content file into its data class, turning every syntax or type error into a fault
/// that names the file, the place and the line.</summary>
public static class ContentReader
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        PropertyNameCaseInsensitive = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        WriteIndented = true,
        Converters = { new Vector3ArrayConverter(), new JsonStringEnumConverter() },
    };

    /// <summary>The name faults give a file: "content/" and its path inside the content folder.</summary>
    public static string DisplayName(string relativePath) => "content/" + relativePath.Replace('\\', '/');

    /// <summary>Reads <paramref name="relativePath"/> under <paramref name="contentDirectory"/>; null (with a fault) when it cannot.</summary>
    public static T? Read<T>(string contentDirectory, string relativePath, List<ContentFault> faults) where T : class
    {
        string file = DisplayName(relativePath);
        string full = Path.Combine(contentDirectory, relativePath);
        if (!File.Exists(full))
        {
            faults.Add(new ContentFault(file, "$", "file not found"));
            return null;
        }
        string text;
        try { text = File.ReadAllText(full); }
        catch (IOException ex)
        {
            faults.Add(new ContentFault(file, "$", "cannot be read: " + ex.Message));
            return null;
        }
        return Parse<T>(text, file, faults);
    }

    /// <summary>Parses JSON text of a file called <paramref name="file"/>.</summary>
    public static T? Parse<T>(string text, string file, List<ContentFault> faults) where T : class
    {
        try
        {
            var value = JsonSerializer.Deserialize<T>(text, Options);
            if (value == null)
            {
                faults.Add(new ContentFault(file, "$", "expected an object, found null"));
                return null;
            }
            // Out-of-range values are listed and the file refused by its loader; a null would crash the
            // code that takes the record, so with one the record is not handed out at all.
            return ContentShape.Check(value, file, faults) ? value : null;
        }
        catch (JsonException ex)
        {
            string path = string.IsNullOrEmpty(ex.Path) ? "$" : ex.Path;
            string line = ex.LineNumber is long l ? $"line {l + 1}: " : "";
            faults.Add(new ContentFault(file, path, line + Clean(ex.Message)));
            return null;
        }
    }

    // The serializer appends "Path: ... | LineNumber: ..." to its own messages; the fault says those already.
    internal static string Clean(string message)
    {
        int i = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (i < 0) i = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        return (i >= 0 ? message[..i] : message).Trim();
    }
}
