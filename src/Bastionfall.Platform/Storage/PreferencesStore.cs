using System.Text;
using System.Text.Json;

namespace Bastionfall.Platform;

/// <summary>The player's preferences: integers and strings under string keys, kept in one JSON file.
/// Writes are atomic (temporary file, flushed, renamed over the old one) and the previous copy is kept
/// as a backup. A damaged file is moved aside, reported in the log and replaced by the backup or by
/// nothing; it is never fatal and never silently overwritten.</summary>
public sealed class PreferencesStore
{
    public const string FileName = "player.json";

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly GameLog _log;
    private bool _dirty;

    public PreferencesStore(string? directory, GameLog log)
    {
        _log = log;
        Directory_ = directory;
        if (directory != null) Load();
    }

    private string? Directory_ { get; }

    public string? FilePath => Directory_ == null ? null : Path.Combine(Directory_, FileName);
    public string? BackupPath => FilePath == null ? null : FilePath + ".bak";

    /// <summary>Where a damaged file was moved on load, if one was.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>How many times the file has been written (tests).</summary>
    public int WriteCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        _strings.Remove(key);
        if (_ints.TryGetValue(key, out var old) && old == value) return;
        _ints[key] = value;
        _dirty = true;
    }

    public void SetString(string key, string value)
    {
        _ints.Remove(key);
        if (_strings.TryGetValue(key, out var old) && old == value) return;
        _strings[key] = value ?? "";
        _dirty = true;
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_ints.Remove(key) | _strings.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        if (_ints.Count == 0 && _strings.Count == 0) return;
        _ints.Clear();
        _strings.Clear();
        _dirty = true;
    }

    public IEnumerable<string> Keys => _ints.Keys.Concat(_strings.Keys);

    /// <summary>Writes now if anything changed.</summary>
    public void Save()
    {
        _dirty = true;
        FlushIfDirty();
    }

    public void FlushIfDirty()
    {
        if (!_dirty) return;
        _dirty = false;
        if (FilePath == null) return;
        try
        {
            WriteAtomically(FilePath, Serialize());
            WriteCount++;
        }
        catch (Exception ex)
        {
            _dirty = true; // try again at the next chance
            _log.Error($"preferences could not be saved to {FilePath}: {ex.Message}");
        }
    }

    private byte[] Serialize()
    {
        var doc = new StoredPrefs
        {
            Version = 1,
            Ints = new SortedDictionary<string, int>(_ints, StringComparer.Ordinal),
            Strings = new SortedDictionary<string, string>(_strings, StringComparer.Ordinal),
        };
        return JsonSerializer.SerializeToUtf8Bytes(doc, new JsonSerializerOptions { WriteIndented = true });
    }

    /// <summary>Temporary file → flush to disk → keep the old copy → rename over → flush the folder.</summary>
    internal static void WriteAtomically(string path, byte[] bytes)
    {
        string dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        string tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        if (File.Exists(path))
        {
            try { File.Copy(path, path + ".bak", overwrite: true); }
            catch (IOException) { /* a missing backup is not worth failing a save for */ }
        }
        File.Move(tmp, path, overwrite: true);
        FlushDirectory(dir);
    }

    private static void FlushDirectory(string dir)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            using var handle = File.OpenHandle(dir, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, FileOptions.None);
            RandomAccess.FlushToDisk(handle);
        }
        catch (Exception)
        {
            // Some file systems refuse to open folders; the rename is still atomic there.
        }
    }

    private void Load()
    {
        string path = FilePath!;
        if (TryRead(path, out var error)) return;
        if (error == null) return; // no file yet: a first launch
        string aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
        try { File.Move(path, aside, overwrite: true); SetAsidePath = aside; }
        catch (Exception ex) { _log.Error($"damaged preferences {path} could not be moved aside: {ex.Message}"); }
        _log.Error($"preferences {path} are damaged ({error}); set aside as {aside}");
        _ints.Clear();
        _strings.Clear();
        string? backupError = null;
        if (BackupPath != null && TryRead(BackupPath, out backupError))
        {
            _log.Warn($"preferences restored from the backup {BackupPath}");
            _dirty = true;
        }
        else if (backupError != null)
        {
            _log.Error($"the backup {BackupPath} is damaged too ({backupError}); starting with fresh preferences");
            _ints.Clear();
            _strings.Clear();
        }
    }

    /// <summary>True when the file was read; false with a null error when it does not exist.</summary>
    private bool TryRead(string path, out string? error)
    {
        error = null;
        if (!File.Exists(path)) return false;
        try
        {
            var bytes = File.ReadAllBytes(path);
            var doc = JsonSerializer.Deserialize<StoredPrefs>(bytes) ?? throw new JsonException("empty document");
            foreach (var (k, v) in doc.Ints ?? new()) _ints[k] = v;
            foreach (var (k, v) in doc.Strings ?? new()) _strings[k] = v ?? "";
            return true;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or DecoderFallbackException or NotSupportedException)
        {
            error = ex.Message;
            return false;
        }
    }

    private sealed class StoredPrefs
    {
        public int Version { get; set; }
        public SortedDictionary<string, int>? Ints { get; set; }
        public SortedDictionary<string, string>? Strings { get; set; }
    }
}
