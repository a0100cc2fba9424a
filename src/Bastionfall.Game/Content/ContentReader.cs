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
        // A key given twice is a slip (the last would silently win): refused with its place.
        AllowDuplicateProperties = false,
        Converters = { new Vector3ArrayConverter(), new JsonStringEnumConverter() },
    };

    /// <summary>The name faults give a file: "content/" and its path inside the content folder.</summary>
    public static string DisplayName(string relativePath) => "content/" + relativePath.Replace('\\', '/');

    /// <summary>Reads <paramref name="relativePath"/> under <paramref name="contentDirectory"/>; null (with a fault) when it cannot.</summary>
    public static T? Read<T>(string contentDirectory, string relativePath, List<ContentFault> faults) where T : class
    {
        string? text = ReadText(contentDirectory, relativePath, faults);
        return text == null ? null : Parse<T>(text, DisplayName(relativePath), faults);
    }

    /// <summary>The text of a content file, or null with a fault: it must lie inside the content folder
    /// (no absolute path, no "..", no link leading out), be a plain file (a named pipe would hold the
    /// start for ever) and be no bigger than any content file needs to be.</summary>
    public static string? ReadText(string contentDirectory, string relativePath, List<ContentFault> faults)
    {
        string file = DisplayName(relativePath);
        if (ContentPaths.Outside(contentDirectory, relativePath) is string outside)
        {
            faults.Add(new ContentFault(file, "$", outside));
            return null;
        }
        string full = Path.Combine(contentDirectory, relativePath);
        string? what = Platform.RegularFile.Problem(full);
        if (what == "missing")
        {
            faults.Add(new ContentFault(file, "$", "file not found"));
            return null;
        }
        if (what != null)
        {
            faults.Add(new ContentFault(file, "$", $"expected a file, found {what}"));
            return null;
        }
        try
        {
            long length = new FileInfo(full).Length;
            if (length > ContentLimits.FileBytes)
            {
                faults.Add(new ContentFault(file, "$", $"{length} bytes, bigger than any content file needs to be (at most {ContentLimits.FileBytes >> 20} MB)"));
                return null;
            }
            return File.ReadAllText(full);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            faults.Add(new ContentFault(file, "$", "cannot be read: " + ex.Message));
            return null;
        }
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
            string why = Clean(ex.Message);
            if (why.StartsWith("Duplicate propert", StringComparison.Ordinal)) why = "this key is given twice (expected each key once)";
            faults.Add(new ContentFault(file, path, line + why));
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
