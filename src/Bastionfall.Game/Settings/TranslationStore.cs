using System.Text.RegularExpressions;
using Bastionfall.Game.Content;

namespace Bastionfall.Game.Settings;

/// <summary>Every interface text of the game, read from content/translations/*.json. Each file is one
/// area of the game (battle, pause, settings, menu...) and its keys start with the file's name and a dot
/// ("pause.resume"), so two files can never fight over a key and each area's texts are edited alone.
/// A key always gives the same <see cref="Translation"/> object, even across reloads, so code may keep
/// it in a static field.</summary>
public static partial class TranslationStore
{
    /// <summary>The folder of the translation files inside the content folder.</summary>
    public const string Folder = "translations";

    private static readonly object s_lock = new();
    private static readonly Dictionary<string, Translation> s_records = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string> s_fileOf = new(StringComparer.Ordinal);
    private static readonly HashSet<string> s_missing = new(StringComparer.Ordinal);
    private static bool s_loaded;

    /// <summary>Keys asked for that no file holds (shown as the key in brackets). A test keeps it empty.</summary>
    public static IReadOnlyCollection<string> Missing { get { lock (s_lock) return s_missing.ToArray(); } }

    /// <summary>Every loaded key with the file it came from.</summary>
    public static IReadOnlyDictionary<string, string> Keys { get { EnsureLoaded(); lock (s_lock) return new Dictionary<string, string>(s_fileOf); } }

    /// <summary>The text of <paramref name="key"/>. An unknown key gives "[key]" in both languages, so a
    /// forgotten record is plain to see on screen, and is remembered in <see cref="Missing"/>.</summary>
    public static Translation Get(string key)
    {
        EnsureLoaded();
        lock (s_lock)
        {
            if (s_records.TryGetValue(key, out var t))
            {
                if (!s_fileOf.ContainsKey(key)) s_missing.Add(key);
                return t;
            }
            s_missing.Add(key);
            t = new Translation("[" + key + "]", "[" + key + "]");
            s_records[key] = t;
            return t;
        }
    }

    /// <summary>Loads the shipped content folder the first time a text is asked for.</summary>
    public static void EnsureLoaded()
    {
        if (s_loaded) return;
        Load(Path.Combine(AppContext.BaseDirectory, "content"), new List<ContentFault>());
    }

    /// <summary>Reads every translation file of <paramref name="contentDirectory"/>, adding what is wrong
    /// to <paramref name="faults"/>. Records already handed out are updated in place.</summary>
    public static int Load(string contentDirectory, List<ContentFault> faults)
    {
        var read = ReadAll(contentDirectory, faults);
        lock (s_lock)
        {
            s_loaded = true;
            s_fileOf.Clear();
            foreach (var (key, (file, text)) in read)
            {
                if (s_records.TryGetValue(key, out var existing))
                {
                    existing.EnglishVersion = text.EnglishVersion;
                    existing.RussianVersion = text.RussianVersion;
                    existing.JapanVersion = text.JapanVersion;
                    existing.KoreanVersion = text.KoreanVersion;
                    existing.SpanishVersion = text.SpanishVersion;
                    existing.CurrentLanguageVersion = text.CurrentLanguageVersion;
                }
                else s_records[key] = text;
                s_fileOf[key] = file;
                s_missing.Remove(key);
            }
        }
        return read.Count;
    }

    /// <summary>Reads and checks the files without touching the store (the content check uses this).</summary>
    public static Dictionary<string, (string File, Translation Text)> ReadAll(string contentDirectory, List<ContentFault> faults)
    {
        var all = new Dictionary<string, (string, Translation)>(StringComparer.Ordinal);
        string dir = Path.Combine(contentDirectory, Folder);
        if (!Directory.Exists(dir))
        {
            faults.Add(new ContentFault(ContentReader.DisplayName(Folder), "$", "the translations folder does not exist"));
            return all;
        }
        foreach (var full in Directory.GetFiles(dir, "*.json").OrderBy(p => p, StringComparer.Ordinal))
        {
            string rel = Folder + "/" + Path.GetFileName(full);
            string file = ContentReader.DisplayName(rel);
            var records = ContentReader.Read<Dictionary<string, Translation>>(contentDirectory, rel, faults);
            if (records == null) continue;
            string area = Path.GetFileNameWithoutExtension(full) + ".";
            foreach (var (key, text) in records)
            {
                string path = "$['" + key + "']";
                if (text == null) { faults.Add(new ContentFault(file, path, "expected a record with EnglishVersion and RussianVersion, found null")); continue; }
                if (!key.StartsWith(area, StringComparison.Ordinal) || key.Length == area.Length)
                    faults.Add(new ContentFault(file, path, $"keys of this file start with '{area}' followed by a name"));
                CheckVersions(text, file, path, faults);
                if (all.TryGetValue(key, out var other))
                    faults.Add(new ContentFault(file, path, $"key already given in {other.Item1}"));
                else all[key] = (file, text);
            }
        }
        return all;
    }

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    /// <summary>Both shown languages must be written, and carry the same numbered blanks, or a
    /// formatted text would throw or lose its number in one language only.</summary>
    internal static void CheckVersions(Translation text, string file, string path, List<ContentFault> faults)
    {
        if (string.IsNullOrWhiteSpace(text.EnglishVersion)) faults.Add(new ContentFault(file, path + ".EnglishVersion", "expected the English text, found none"));
        if (string.IsNullOrWhiteSpace(text.RussianVersion)) faults.Add(new ContentFault(file, path + ".RussianVersion", "expected the Russian text, found none"));
        var en = Placeholder().Matches(text.EnglishVersion ?? "").Select(m => m.Value).Distinct().OrderBy(s => s);
        var ru = Placeholder().Matches(text.RussianVersion ?? "").Select(m => m.Value).Distinct().OrderBy(s => s);
        if (!en.SequenceEqual(ru))
            faults.Add(new ContentFault(file, path + ".RussianVersion", $"expected the blanks {string.Join(" ", en)} of the English text, found {string.Join(" ", ru)}"));
    }
}
