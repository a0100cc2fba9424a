using System.Text;
using System.Text.Json;

namespace Bastionfall.Platform;

/// <summary>The player's preferences: integers and strings under string keys, kept in one JSON file.
/// Writes are atomic (temporary file, flushed, renamed over the old one) and a backup copy is written
/// the same way after it. A damaged file is moved aside, reported in the log and replaced by the newest
/// good copy (an unrenamed save, then the backup) or by nothing; it is never fatal and never silently
/// overwritten.</summary>
public sealed class PreferencesStore
{
    public const string FileName = "player.json";

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private static readonly JsonSerializerOptions s_fileOptions = new() { WriteIndented = true };

    private readonly GameLog _log;

    /// <summary>The log this store reports to (the game's own checks on what it saves write there too).</summary>
    public GameLog Log => _log;
    private bool _dirty;
    private System.Diagnostics.Stopwatch? _lastFailure;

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

    /// <summary>Every whole-number entry (a replay keeps the record it was played with).</summary>
    public IReadOnlyDictionary<string, int> IntEntries => _ints;

    /// <summary>Every text entry.</summary>
    public IReadOnlyDictionary<string, string> StringEntries => _strings;

    /// <summary>Writes now if anything changed.</summary>
    public void Save()
    {
        _dirty = true;
        Write();
    }

    /// <summary>Writes if anything changed (the host calls this at the end of every frame). After a failed
    /// write it waits a few seconds before trying again, so a full disk does not cost a write and a log
    /// line every frame; <see cref="Save"/> always tries at once.</summary>
    public void FlushIfDirty()
    {
        if (!_dirty) return;
        if (_lastFailure != null && _lastFailure.Elapsed.TotalSeconds < RetrySeconds) return;
        Write();
    }

    /// <summary>Seconds between attempts after a failed write.</summary>
    public double RetrySeconds { get; set; } = 5.0;

    /// <summary>True while the last write failed.</summary>
    public bool LastWriteFailed => _lastFailure != null;

    private void Write()
    {
        if (!_dirty) return;
        _dirty = false;
        if (FilePath == null) return;
        try
        {
            WriteAtomically(FilePath, Serialize());
            WriteCount++;
            if (_lastFailure != null) _log.Info($"preferences saved to {FilePath} again");
            _lastFailure = null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            _dirty = true; // try again at the next chance
            _lastFailure = System.Diagnostics.Stopwatch.StartNew();
            _log.Error($"preferences could not be saved to {FilePath}: {ex.Message} (the last saved copy is kept)");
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
        return JsonSerializer.SerializeToUtf8Bytes(doc, s_fileOptions);
    }

    /// <summary>Temporary file → flush to disk → rename over → flush the folder; then the same again for
    /// the backup, which therefore always holds the last completed save. A crash at any point leaves at
    /// least one whole copy of everything saved before it.</summary>
    public static void WriteAtomically(string path, byte[] bytes, bool keepBackup = true)
    {
        string dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        ReplaceWith(path, bytes, dir);
        if (keepBackup)
        {
            try { ReplaceWith(path + ".bak", bytes, dir); }
            catch (IOException) { /* the main file is safe; a missing backup is not worth failing a save for */ }
        }
    }

    /// <summary>The temporary file this process writes a save of <paramref name="path"/> through. Each
    /// process has its own: two copies of the game on one folder (where the lock cannot be taken)
    /// would otherwise write into the same temporary file at once and rename a mix of both.</summary>
    public static string TempPathOf(string path) => $"{path}.{Environment.ProcessId}.tmp";

    /// <summary>Temporary files of saves of <paramref name="path"/> that no running writer owns: this
    /// process's own, the unnamed one of older versions, and those of processes that have ended.
    /// Newest first.</summary>
    internal static List<string> LeftoverTemps(string path)
    {
        var found = new List<string>();
        string dir = Path.GetDirectoryName(Path.GetFullPath(path))!, name = Path.GetFileName(path);
        if (!Directory.Exists(dir)) return found;
        try
        {
            foreach (var file in Directory.EnumerateFiles(dir, name + ".*tmp"))
            {
                string middle = Path.GetFileName(file)[name.Length..];
                if (middle == ".tmp") { found.Add(file); continue; }
                if (!middle.EndsWith(".tmp", StringComparison.Ordinal)) continue;
                string owner = middle[1..^4];
                if (owner.Length == 0 || !owner.All(char.IsAsciiDigit) || !int.TryParse(owner, out int pid)) continue;
                if (pid == Environment.ProcessId || !IsRunning(pid)) found.Add(file);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        return found.OrderByDescending(f => { try { return File.GetLastWriteTimeUtc(f); } catch (IOException) { return DateTime.MinValue; } }).ToList();
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            return false;
        }
    }

    private static void ReplaceWith(string path, byte[] bytes, string dir)
    {
        string tmp = TempPathOf(path);
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            // A full disk leaves a short or empty temporary file; it must not outlive the failure, or
            // the next start would find a half-written record beside the good one.
            TryDelete(tmp);
            throw;
        }
        FlushDirectory(dir);
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Makes the rename itself durable. .NET cannot open a folder as a file, so this asks the C
    /// library directly; where that is missing the rename is still atomic, only its durability waits for
    /// the file system's next flush.</summary>
    internal static bool FlushDirectory(string dir)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return false;
        try
        {
            int fd = NativeFiles.open(dir, 0 /* O_RDONLY */);
            if (fd < 0) return false;
            try { return NativeFiles.fsync(fd) == 0; }
            finally { NativeFiles.close(fd); }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static class NativeFiles
    {
        [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
        internal static extern int open([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int flags);

        [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
        internal static extern int fsync(int fd);

        [System.Runtime.InteropServices.DllImport("libc")]
        internal static extern int close(int fd);
    }

    private void Load()
    {
        string path = FilePath!;
        bool mainRead = TryRead(path, out var error);
        if (mainRead)
        {
            foreach (var tmp in LeftoverTemps(path).Concat(LeftoverTemps(BackupPath!))) RemoveUnfinishedSave(tmp);
            return;
        }
        if (error != null)
        {
            _ints.Clear();
            _strings.Clear();
            SetAside(path, $"preferences {path} are damaged ({error})", out var aside);
            SetAsidePath = aside;
        }
        // No main file is a first launch, unless an earlier save left a copy beside it.
        if (!TryRecover(error == null ? "the main file is missing" : "the main file was damaged") && error != null)
            _log.Error("no good copy of the preferences was found; starting with fresh preferences");
    }

    /// <summary>Reads the newest good copy: a finished but not yet renamed save (.tmp), else the backup.
    /// A finished save is renamed into place at once, which needs no disk space, so a later failed write
    /// cannot destroy the only good copy. The backup stays where it is until a new save has replaced the
    /// main file.</summary>
    private bool TryRecover(string why)
    {
        string path = FilePath!;
        foreach (var tmp in LeftoverTemps(path))
        {
            if (TryRead(tmp, out var tmpError))
            {
                try
                {
                    File.Move(tmp, path, overwrite: true);
                    _log.Warn($"preferences restored from the finished save {tmp} ({why})");
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    _dirty = true; // write the main file back at the next flush
                    _log.Warn($"preferences read from the finished save {tmp} ({why}); it could not be renamed into place: {ex.Message}");
                }
                foreach (var older in LeftoverTemps(path)) RemoveUnfinishedSave(older);
                return true;
            }
            _ints.Clear();
            _strings.Clear();
            // A temporary file that does not read is a write that never finished: the copy it was meant to
            // replace is still there, so nothing of value is in it.
            if (tmpError != null) RemoveUnfinishedSave(tmp);
        }

        string backup = BackupPath!;
        if (TryRead(backup, out var backupError))
        {
            _log.Warn($"preferences restored from {backup} ({why})");
            _dirty = true; // write the main file back at the next flush
            return true;
        }
        _ints.Clear();
        _strings.Clear();
        if (backupError != null) SetAside(backup, $"preferences copy {backup} is damaged too ({backupError})", out _);
        return false;
    }

    private void RemoveUnfinishedSave(string path)
    {
        if (!File.Exists(path)) return;
        if (TryDelete(path)) _log.Info($"removed {path}, left behind by a save that did not finish");
        else _log.Warn($"{path}, left behind by a save that did not finish, could not be removed");
    }

    /// <summary>Moves a damaged file out of the way so that no later save can overwrite it unseen, and
    /// logs what really happened.</summary>
    private void SetAside(string path, string what, out string? aside)
    {
        aside = FreeAsidePath(path);
        try
        {
            File.Move(path, aside);
            _log.Error($"{what}; set aside as {aside}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"{what}; it could not be set aside ({ex.Message}) and stays at {path}");
            aside = null;
        }
    }

    /// <summary>A name beside <paramref name="path"/> for a damaged file that no other file has.</summary>
    internal static string FreeAsidePath(string path)
    {
        string stem = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
        string candidate = stem;
        for (int n = 2; File.Exists(candidate) || Directory.Exists(candidate); n++) candidate = stem + "-" + n;
        return candidate;
    }

    /// <summary>A record is a few hundred bytes; anything this big is not one, and reading it whole
    /// could exhaust memory.</summary>
    internal const long MaxFileBytes = 16 << 20;

    /// <summary>True when the file was read; false with a null error when it does not exist.</summary>
    private bool TryRead(string path, out string? error)
    {
        error = null;
        if (!File.Exists(path) && !Directory.Exists(path)) return false;
        try
        {
            if (RegularFile.Problem(path) is string what) throw new InvalidDataException($"it is {what}");
            long length = new FileInfo(path).Length;
            if (length > MaxFileBytes) throw new InvalidDataException($"{length} bytes is far too big for a player record");
            ReadOnlySpan<byte> bytes = File.ReadAllBytes(path);
            // Editors on some systems save UTF-8 with a byte-order mark; the reader would reject it.
            if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
            using var doc = JsonDocument.Parse(bytes.ToArray(), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException($"expected an object, found {Kind(doc.RootElement)}");
            var ints = new Dictionary<string, int>(StringComparer.Ordinal);
            var strings = new Dictionary<string, string>(StringComparer.Ordinal);
            List<string>? unreadable = null, notText = null, twice = null;
            foreach (var section in doc.RootElement.EnumerateObject())
            {
                bool isInts = section.NameEquals("Ints");
                if (!isInts && !section.NameEquals("Strings")) continue;
                if (section.Value.ValueKind == JsonValueKind.Null) continue;
                if (section.Value.ValueKind != JsonValueKind.Object) throw new JsonException($"{section.Name}: expected an object, found {Kind(section.Value)}");
                foreach (var (k, v) in section.Value.EnumerateObject().Select(e => (e.Name, e.Value)))
                {
                    // A key given twice: the reader keeps the last, as JSON readers do, but says so and
                    // keeps the file as it was, since the next save drops the other value for good.
                    if (ints.ContainsKey(k) || strings.ContainsKey(k)) (twice ??= new()).Add(k);
                    ints.Remove(k);
                    strings.Remove(k);
                    if (isInts)
                    {
                        if (WholeNumber(path, k, v) is int n) ints[k] = n;
                        else (unreadable ??= new()).Add($"{k} ({Kind(v)})");
                    }
                    else if (TextOf(v) is string text) strings[k] = text;
                    else (notText ??= new()).Add($"{k} ({Kind(v)})");
                }
            }
            foreach (var (k, v) in ints) _ints[k] = v;
            foreach (var (k, v) in strings) _strings[k] = v;
            // One entry that is not a number costs that entry, not the whole record; the file as it was
            // is kept beside it, since the next save writes the record without the entry.
            var said = new List<string>();
            if (unreadable != null) said.Add($"{string.Join(", ", unreadable)} cannot be read as a number and is read as absent");
            if (notText != null) said.Add($"{string.Join(", ", notText)} cannot be read as a text and is read as absent");
            if (twice != null) said.Add($"{string.Join(", ", twice.Distinct())} given more than once (the last is read)");
            if (said.Count > 0)
                KeepAside(path, bytes.ToArray(), $"player record {Path.GetFileName(path)}: {string.Join("; ", said)}");
            return true;
        }
        catch (Exception ex) when (ex is JsonException or IOException or InvalidDataException or UnauthorizedAccessException or DecoderFallbackException or NotSupportedException or ArgumentException)
        {
            error = ex.Message;
            return false;
        }
    }

    private static string Kind(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => e.ValueKind.ToString().ToLowerInvariant(),
    };

    /// <summary>A stored text; a number or a truth value where a text belongs is read as it is written,
    /// null as empty. Lists and objects are not texts.</summary>
    private static string? TextOf(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => v.GetString() ?? "",
        JsonValueKind.Null => "",
        JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
        _ => null,
    };

    /// <summary>A stored count as the game holds it. Only editing writes a count as text ("4"), a fraction
    /// or a number past what a count can hold (99999999999 crystals); that one value is read as the
    /// whole count it stands for, with a log line, instead of being lost or the whole record judged
    /// damaged. A fraction is cut to the whole count below it (toward zero): a record never gives more
    /// than it held. Anything else is read as absent (see <see cref="TryRead"/>).</summary>
    private int? WholeNumber(string path, string key, JsonElement value)
    {
        string raw;
        if (value.ValueKind == JsonValueKind.Number)
        {
            if (value.TryGetInt32(out int whole)) return whole;
            raw = value.GetRawText();
        }
        else if (value.ValueKind == JsonValueKind.String)
        {
            raw = (value.GetString() ?? "").Trim();
            if (int.TryParse(raw, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int fromText))
            {
                _log.Warn($"player record {Path.GetFileName(path)}: {key} is written as text (\"{raw}\"); read as the number {fromText}");
                _dirty = true; // written back as a number
                return fromText;
            }
            if (!double.TryParse(raw, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out _) || raw.Length == 0)
                return null;
        }
        else return null;
        // A number too big even for a double is read as infinity, which clamps like any other.
        double d = double.TryParse(raw, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var parsed)
            ? parsed : raw.StartsWith('-') ? double.NegativeInfinity : double.PositiveInfinity;
        if (double.IsNaN(d)) return null;
        int read = (int)Math.Clamp(Math.Truncate(d), int.MinValue, int.MaxValue);
        _log.Warn($"player record {Path.GetFileName(path)}: {key} {raw} is not a whole number a count can hold; read as {read}");
        _dirty = true;
        return read;
    }

    /// <summary>Writes what was loaded, unchanged, beside the record before anything can overwrite it:
    /// for a part of the record the game cannot read (it must start without it, and its next save
    /// would otherwise replace it unseen). Returns the copy's path, or null when it could not be
    /// written or there is no folder.</summary>
    public string? KeepCopyAside(string why) => FilePath == null ? null : KeepAside(FilePath, Serialize(), why);

    private string? KeepAside(string path, byte[] bytes, string why)
    {
        string aside = FreeAsidePath(path);
        try
        {
            WriteAtomically(aside, bytes, keepBackup: false);
            _log.Warn($"{why}; the record as it was read is kept as {aside}");
            return aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"{why}; a copy of the record could not be kept ({ex.Message})");
            return null;
        }
    }

    private sealed class StoredPrefs
    {
        public int Version { get; set; }
        public SortedDictionary<string, int>? Ints { get; set; }
        public SortedDictionary<string, string>? Strings { get; set; }
    }
}
