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
                CheckVersions(text, file, path, faults, key);
                if (all.TryGetValue(key, out var other))
                    faults.Add(new ContentFault(file, path, $"key already given in {other.Item1}"));
                else all[key] = (file, text);
            }
        }
        return all;
    }

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    [GeneratedRegex(@"\{(\d+)")]
    private static partial Regex BlankIndex();

    /// <summary>The texts the game fills with values, and how many values their callers pass. Each must
    /// take exactly these (a blank past them would stop the formatting) and show every one of them.
    /// Texts not listed here but with blanks (the map editor's) take as many values as their English
    /// blanks ask for.</summary>
    public static readonly IReadOnlyDictionary<string, int> FormatArguments = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["controls.card"] = 1,
        ["controls.press"] = 1,
        ["controls.taken"] = 2,
        ["controls.reserved"] = 1,
        ["controls.paused_text"] = 1,
        ["desktop.report_gold_brought"] = 1,
        ["desktop.screenshot_saved"] = 1,
        ["desktop.screenshot_failed"] = 1,
        ["desktop.recording_stopped"] = 1,
        ["resume.line"] = 3,
        ["resume.rebuilt"] = 1,
        ["shop.tooDear"] = 1,
        ["menu.left"] = 1,
    };

    /// <summary>Both shown languages must be written, and carry the same numbered blanks, or a
    /// formatted text would throw or lose its number in one language only. Each is put through the
    /// formatter itself with as many values as its caller passes, so a stray brace or a blank past the
    /// values is found here and not by a player.</summary>
    internal static void CheckVersions(Translation text, string file, string path, List<ContentFault> faults, string? key = null)
    {
        if (string.IsNullOrWhiteSpace(text.EnglishVersion)) faults.Add(new ContentFault(file, path + ".EnglishVersion", "expected the English text, found none"));
        if (string.IsNullOrWhiteSpace(text.RussianVersion)) faults.Add(new ContentFault(file, path + ".RussianVersion", "expected the Russian text, found none"));
        var en = Placeholder().Matches(text.EnglishVersion ?? "").Select(m => m.Value).Distinct().OrderBy(s => s);
        var ru = Placeholder().Matches(text.RussianVersion ?? "").Select(m => m.Value).Distinct().OrderBy(s => s);
        if (!en.SequenceEqual(ru))
            faults.Add(new ContentFault(file, path + ".RussianVersion", $"expected the blanks {string.Join(" ", en)} of the English text, found {string.Join(" ", ru)}"));

        bool declared = key != null && FormatArguments.ContainsKey(key);
        int values = declared ? FormatArguments[key!] : BlankIndex().Matches(text.EnglishVersion ?? "").Select(m => int.TryParse(m.Groups[1].Value, out int i) ? Math.Min(i, 99) + 1 : 100).DefaultIfEmpty(0).Max();
        if (!declared && values == 0) return; // shown as written, never formatted
        var args = Enumerable.Range(0, values).Select(i => (object)("\u0001" + i + "\u0001")).ToArray();
        foreach (var (name, version) in new[] { ("EnglishVersion", text.EnglishVersion), ("RussianVersion", text.RussianVersion) })
        {
            if (string.IsNullOrEmpty(version)) continue;
            string formatted;
            try { formatted = string.Format(System.Globalization.CultureInfo.InvariantCulture, version, args); }
            catch (FormatException)
            {
                faults.Add(new ContentFault(file, path + "." + name, $"expected a text the game can fill with {values} value(s): {{0}}{(values > 1 ? $" to {{{values - 1}}}" : "")}, braces written twice ({{{{ }}}}) to show one"));
                continue;
            }
            if (!declared) continue;
            var shown = Enumerable.Range(0, values).Where(i => !formatted.Contains("\u0001" + i + "\u0001", StringComparison.Ordinal)).ToList();
            if (shown.Count > 0)
                faults.Add(new ContentFault(file, path + "." + name, $"expected the blank{(shown.Count > 1 ? "s" : "")} {string.Join(" ", shown.Select(i => "{" + i + "}"))}: the game puts a value there"));
        }
    }
}
