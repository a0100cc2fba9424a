using System.Text.Json;

namespace Bastionfall.Platform;

/// <summary>Scheduled local notifications. The desktop has no scheduler of its own, so the channels and
/// the list are kept in a file of the data folder (in memory without one) and whatever falls due is shown
/// while the game runs and at its next start.</summary>
public sealed class LocalNotifications
{
    public const string FileName = "notifications.json";

    private static readonly JsonSerializerOptions s_fileOptions = new() { WriteIndented = true };

    private readonly GameHost _host;

    internal LocalNotifications(GameHost host) { _host = host; }

    public sealed record Channel(string Id, string Name, string Description, int Importance);

    public sealed record Scheduled(int Id, string ChannelId, string Title, string Text, DateTime FireAtUtc, TimeSpan? RepeatEvery);

    public List<Channel> Channels { get; } = new();
    public List<Scheduled> Pending { get; } = new();

    /// <summary>Shown so far (tests read them).</summary>
    public List<Scheduled> Shown { get; } = new();

    /// <summary>Set by the window: shows a notification on the desktop.</summary>
    public Action<string, string>? Presenter { get; set; }

    /// <summary>The file the list is kept in, or null when the host keeps everything in memory.</summary>
    public string? FilePath => _host.Options.DataDirectory == null ? null : Path.Combine(_host.Options.DataDirectory, FileName);

    public void RegisterChannel(Channel channel)
    {
        Channels.RemoveAll(c => c.Id == channel.Id);
        Channels.Add(channel);
        Save();
    }

    public int Schedule(string channelId, string title, string text, DateTime fireAtUtc, TimeSpan? repeatEvery)
    {
        int id = 1;
        foreach (var p in Pending) id = Math.Max(id, p.Id + 1);
        Pending.Add(new Scheduled(id, channelId, title, text, fireAtUtc.ToUniversalTime(), repeatEvery));
        Save();
        return id;
    }

    public void Cancel(int id)
    {
        if (Pending.RemoveAll(p => p.Id == id) > 0) Save();
    }

    public void CancelAll()
    {
        if (Pending.Count == 0) return;
        Pending.Clear();
        Save();
    }

    /// <summary>Shows what is due by <paramref name="nowUtc"/>; repeating ones move to their next time.
    /// A repeating notification missed several times while the game was closed is shown once.</summary>
    public void ShowDue(DateTime nowUtc)
    {
        bool changed = false;
        for (int i = 0; i < Pending.Count; i++)
        {
            var n = Pending[i];
            if (n.FireAtUtc > nowUtc) continue;
            changed = true;
            Shown.Add(n);
            try { Presenter?.Invoke(n.Title, n.Text); }
            catch (Exception ex) { _host.Log.Warn($"notification '{n.Title}' could not be shown: {ex.Message}"); }
            if (n.RepeatEvery is { } every && every > TimeSpan.Zero)
            {
                long periods = (nowUtc - n.FireAtUtc).Ticks / every.Ticks + 1;
                Pending[i] = n with { FireAtUtc = n.FireAtUtc + TimeSpan.FromTicks(every.Ticks * periods) };
            }
            else
            {
                Pending.RemoveAt(i--);
            }
        }
        if (changed) Save();
    }

    /// <summary>Writes the channels and the list (atomically) to the data folder.</summary>
    public void Save()
    {
        var path = FilePath;
        if (path == null) return;
        try
        {
            var doc = new StoredNotifications { Channels = Channels.ToList(), Pending = Pending.ToList() };
            PreferencesStore.WriteAtomically(path, JsonSerializer.SerializeToUtf8Bytes(doc, s_fileOptions), keepBackup: false);
        }
        catch (Exception ex)
        {
            _host.Log.Error($"notifications could not be saved to {path}: {ex.Message}");
        }
    }

    /// <summary>Reads the file kept by an earlier run. A damaged file is set aside and reported, never fatal.</summary>
    internal void Load()
    {
        var path = FilePath;
        if (path == null || !File.Exists(path)) return;
        try
        {
            // A named pipe would hold the start; a file of megabytes is no list of reminders.
            if (RegularFile.Problem(path) is string what) throw new IOException($"it is {what}");
            if (new FileInfo(path).Length > PreferencesStore.MaxFileBytes) throw new IOException("far too big for a list of notifications");
            var doc = JsonSerializer.Deserialize<StoredNotifications>(File.ReadAllBytes(path)) ?? throw new JsonException("the document is empty (null)");
            Channels.Clear();
            Pending.Clear();
            foreach (var c in doc.Channels ?? new()) if (c?.Id != null) Channels.Add(c);
            foreach (var p in doc.Pending ?? new()) if (p != null) Pending.Add(p with { FireAtUtc = DateTime.SpecifyKind(p.FireAtUtc, DateTimeKind.Utc) });
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            string aside = PreferencesStore.FreeAsidePath(path);
            try { File.Move(path, aside); }
            catch (Exception moveEx) { _host.Log.Error($"damaged notifications {path} could not be moved aside: {moveEx.Message}"); }
            _host.Log.Error($"notifications {path} are damaged ({ex.Message}); set aside as {aside}");
        }
    }

    private sealed class StoredNotifications
    {
        public List<Channel>? Channels { get; set; }
        public List<Scheduled>? Pending { get; set; }
    }
}
