using System.Text;
using Bastionfall.Game.Content;
using Bastionfall.Platform;

namespace Bastionfall.Game.Editor;

/// <summary>The player's own maps: one map file each in <c>maps/</c> under the player's data folder
/// (never in the content folder), written atomically like the player record, and checked like any
/// content when read, so a map made elsewhere is refused with its file and place rather than played.</summary>
public static class MapLibrary
{
    public const string Folder = "maps";
    /// <summary>A map file bigger than this is no map (the biggest shipped one is a few dozen kilobytes).</summary>
    public const long MaxFileBytes = 4 << 20;

    /// <summary>One saved map as listed: its file; the map when it can be played (no fault of any kind);
    /// the map as read when it can at least be edited (a draft saved with faults); and the faults.</summary>
    public sealed record Entry(string Path, MapData? Map, MapData? Draft, IReadOnlyList<ContentFault> Faults)
    {
        public string FileName => System.IO.Path.GetFileName(Path);
        public string Title => Draft is { LevelName.Length: > 0 } m ? m.LevelName : System.IO.Path.GetFileNameWithoutExtension(Path);
    }

    /// <summary>The towers' cards of <paramref name="contentDirectory"/> for the checks' reach; null when they
    /// cannot be read (the checks then use the default reach; the cards' own check reports why).</summary>
    public static Campaign.Plans.TowerCards? CardsOf(string contentDirectory)
    {
        try { return Campaign.Plans.TowerCards.Load(contentDirectory); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or KeyNotFoundException or InvalidOperationException or FormatException) { return null; }
    }

    public static string? FolderOf(string? dataDirectory) => dataDirectory == null ? null : System.IO.Path.Combine(dataDirectory, Folder);

    /// <summary>Every map file in the folder, by name; the unreadable ones with their faults.</summary>
    public static List<Entry> List(string? dataDirectory, EnemyKindsData? enemies, Campaign.Plans.TowerCards? cards = null)
    {
        var result = new List<Entry>();
        string? dir = FolderOf(dataDirectory);
        if (dir == null || !Directory.Exists(dir)) return result;
        string[] files;
        try { files = Directory.GetFiles(dir, "*.json"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return result; }
        foreach (var f in files.OrderBy(p => p, StringComparer.OrdinalIgnoreCase))
        {
            var faults = new List<ContentFault>();
            var map = Open(f, enemies, faults, out var draft);
            // A draft saved with the editor's own faults reads as content but is no more playable here
            // than it was in the editor.
            if (map != null) faults.AddRange(MapChecks.Run(map, f, enemies, cards).Select(x => x.Fault));
            result.Add(new Entry(f, faults.Count == 0 ? map : null, draft, faults));
        }
        return result;
    }

    /// <summary>Reads and checks the map file at <paramref name="path"/>; null with faults naming the file and place.</summary>
    public static MapData? Open(string path, EnemyKindsData? enemies, List<ContentFault> faults) => Open(path, enemies, faults, out _);

    /// <summary>As <see cref="Open(string, EnemyKindsData?, List{ContentFault})"/>; <paramref name="draft"/> is
    /// the map as read whenever the file is well-formed, faults or not (the editor opens drafts).</summary>
    public static MapData? Open(string path, EnemyKindsData? enemies, List<ContentFault> faults, out MapData? draft)
    {
        draft = null;
        string name = path;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists && !Directory.Exists(path)) { faults.Add(new ContentFault(name, "$", "file not found")); return null; }
            if (Platform.RegularFile.Problem(path) is string what) { faults.Add(new ContentFault(name, "$", $"expected a file, found {what}")); return null; }
            if (info.Length > MaxFileBytes) { faults.Add(new ContentFault(name, "$", $"the file is {info.Length} bytes; a map file is at most {MaxFileBytes}")); return null; }
            int before = faults.Count;
            draft = ContentReader.Parse<MapData>(File.ReadAllText(path, Encoding.UTF8), name, faults);
            if (draft == null) return null;
            ContentValidator.ValidateMap(draft, name, enemies, faults);
            return faults.Count > before ? null : draft;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            faults.Add(new ContentFault(name, "$", "cannot be read: " + e.Message));
            return null;
        }
    }

    /// <summary>A file name for a map called <paramref name="title"/>: letters, digits and dashes only, so a
    /// name typed by the player can never reach outside the folder.</summary>
    public static string FileNameFor(string title)
    {
        var sb = new StringBuilder();
        foreach (char ch in title.Trim().ToLowerInvariant())
        {
            if (char.IsLetterOrDigit(ch) && ch < 128) sb.Append(ch);
            else if (sb.Length > 0 && sb[^1] != '-') sb.Append('-');
            if (sb.Length >= 40) break;
        }
        string stem = sb.ToString().Trim('-');
        return (stem.Length == 0 ? "map" : stem) + ".json";
    }

    /// <summary>A file name in the folder not yet taken, from <paramref name="title"/>.</summary>
    public static string FreeFileName(string? dataDirectory, string title)
    {
        string file = FileNameFor(title);
        string? dir = FolderOf(dataDirectory);
        if (dir == null) return file;
        string stem = System.IO.Path.GetFileNameWithoutExtension(file);
        for (int n = 2; File.Exists(System.IO.Path.Combine(dir, file)); n++) file = $"{stem}-{n}.json";
        return file;
    }

    /// <summary>Writes <paramref name="map"/> as <paramref name="fileName"/> in the folder (temporary file,
    /// flushed, renamed over the old one); returns the path. Throws on a disk that will not take it,
    /// leaving any earlier copy whole.</summary>
    public static string Save(string dataDirectory, string fileName, MapData map)
    {
        if (fileName != System.IO.Path.GetFileName(fileName) || !fileName.EndsWith(".json", StringComparison.Ordinal))
            throw new ArgumentException("a map file name is a plain name ending in .json", nameof(fileName));
        string path = System.IO.Path.Combine(FolderOf(dataDirectory)!, fileName);
        PreferencesStore.WriteAtomically(path, Encoding.UTF8.GetBytes(MapJson.Write(map)), keepBackup: false);
        return path;
    }

    // ------------------------------------------------------------------ best results

    private static string BestKey(string fileName) => "EditorMapBest." + fileName;

    /// <summary>The best castle share (percent of its hit points) a saved map was won with; null when never won.</summary>
    public static int? Best(PreferencesStore store, string fileName)
    {
        int v = store.GetInt(BestKey(fileName), 0);
        return v > 0 ? v - 1 : null;
    }

    /// <summary>Keeps a win with <paramref name="castlePercent"/> of the castle left if it beats the best.</summary>
    public static bool RecordWin(PreferencesStore store, string fileName, int castlePercent)
    {
        castlePercent = Math.Clamp(castlePercent, 0, 100);
        if (Best(store, fileName) is int best && best >= castlePercent) return false;
        store.SetInt(BestKey(fileName), castlePercent + 1);
        return true;
    }
}
