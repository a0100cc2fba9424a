using System.Text.Json;

namespace Bastionfall.Game.Content;

/// <summary>What the game cannot do without: files whose loss the game would hide (a menu of "[menu.title]"
/// keys, a tutorial that silently plays map 1) and every interface text the shipped game carries.</summary>
public static class ContentRequirements
{
    /// <summary>Files the game reads by name, beside those whose own loaders already insist on them.</summary>
    public static readonly string[] RequiredFiles = { "maps/tutorial.json" };

    public static void Check(string contentDirectory, List<ContentFault> faults)
    {
        foreach (var rel in RequiredFiles)
            if (!File.Exists(Path.Combine(contentDirectory, rel)))
                faults.Add(new ContentFault(ContentReader.DisplayName(rel), "$", "file not found (the game needs it)"));

        var unreadable = new List<ContentFault>();
        var present = Settings.TranslationStore.ReadAll(contentDirectory, unreadable);
        foreach (var (rel, keys) in ShippedTexts())
        {
            string file = ContentReader.DisplayName(rel);
            if (!File.Exists(Path.Combine(contentDirectory, rel)))
            {
                faults.Add(new ContentFault(file, "$", $"file not found (the game needs its {keys.Count} texts; without it they show as [key])"));
                continue;
            }
            // A file that does not read is reported as such; its keys are not listed one by one.
            if (unreadable.Exists(f => f.File == file && f.Path == "$" || f.File == file && f.Message.StartsWith("line ", StringComparison.Ordinal))) continue;
            foreach (var key in keys)
                if (!present.ContainsKey(key))
                    faults.Add(new ContentFault(file, $"$['{key}']", "missing: the game shows this text (it would read [" + key + "])"));
        }
    }

    private static List<(string File, List<string> Keys)>? s_shipped;

    /// <summary>The translation files of the shipped game with their keys (built into the game).</summary>
    internal static List<(string File, List<string> Keys)> ShippedTexts()
    {
        if (s_shipped != null) return s_shipped;
        var list = new List<(string, List<string>)>();
        var assembly = typeof(ContentRequirements).Assembly;
        const string prefix = "shipped/";
        foreach (var name in assembly.GetManifestResourceNames().Where(n => n.StartsWith(prefix, StringComparison.Ordinal)).Order(StringComparer.Ordinal))
        {
            using var stream = assembly.GetManifestResourceStream(name)!;
            using var doc = JsonDocument.Parse(stream, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            list.Add((name[prefix.Length..], doc.RootElement.EnumerateObject().Select(p => p.Name).ToList()));
        }
        return s_shipped = list;
    }
}
