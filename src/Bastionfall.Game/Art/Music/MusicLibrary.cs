using System.Diagnostics;
using Bastionfall.Game.Settings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Art.Music;

/// <summary>Renders the game's music off the main thread, one piece at a time, and keeps every piece
/// for the rest of the process (about 18 MB each). The piece a scene asks for jumps the queue; the ones
/// it will likely need next are rendered after it (the menu's next battle, a battle's win and defeat),
/// so a piece is usually ready before it is needed and pieces never heard are never made.</summary>
public static class MusicLibrary
{
    /// <summary>Loudness the music is mastered to (integrated): under the effects, which peak near -17.</summary>
    public const float TargetLoudness = -20f;

    private static readonly object s_gate = new();
    private static readonly Dictionary<string, TaskCompletionSource<AudioClip>> s_tracks = new(StringComparer.Ordinal);
    private static readonly LinkedList<string> s_queue = new();
    private static bool s_working;

    /// <summary>How long each piece took to render, in milliseconds (the bench and the log read it).</summary>
    public static IReadOnlyDictionary<string, double> RenderMilliseconds
    {
        get { lock (s_gate) return new Dictionary<string, double>(s_times); }
    }

    private static readonly Dictionary<string, double> s_times = new();

    /// <summary>The piece of that name; when it is first asked for its clip it goes to the front of the
    /// queue (if it is not rendered yet).</summary>
    public static MusicTrack Track(string name)
    {
        if (!Pieces.All.Contains(name)) throw new KeyNotFoundException($"no piece of music named '{name}' (known: {string.Join(", ", Pieces.All)})");
        return new MusicTrack(name, () =>
        {
            lock (s_gate) return Enqueue(name, urgent: true);
        }, () => Prefetch(new[] { name }));
    }

    /// <summary>Queues pieces to be rendered after whatever was asked for first.</summary>
    public static void Prefetch(IEnumerable<string> names)
    {
        lock (s_gate)
            foreach (var n in names) Enqueue(n, urgent: false);
    }

    private static Task<AudioClip> Enqueue(string name, bool urgent)
    {
        if (!Pieces.All.Contains(name)) throw new KeyNotFoundException($"no piece of music named '{name}' (known: {string.Join(", ", Pieces.All)})");
        if (!s_tracks.TryGetValue(name, out var tcs))
        {
            s_tracks[name] = tcs = new TaskCompletionSource<AudioClip>(TaskCreationOptions.RunContinuationsAsynchronously);
            if (urgent) s_queue.AddFirst(name); else s_queue.AddLast(name);
        }
        else if (urgent && s_queue.Remove(name)) s_queue.AddFirst(name);
        if (!s_working && s_queue.Count > 0)
        {
            s_working = true;
            var worker = new Thread(Work) { IsBackground = true, Name = "music", Priority = ThreadPriority.BelowNormal };
            worker.Start();
        }
        return tcs.Task;
    }

    private static void Work()
    {
        while (true)
        {
            string name;
            TaskCompletionSource<AudioClip> tcs;
            lock (s_gate)
            {
                if (s_queue.Count == 0) { s_working = false; return; }
                name = s_queue.First!.Value;
                s_queue.RemoveFirst();
                tcs = s_tracks[name];
            }
            try
            {
                var watch = Stopwatch.StartNew();
                var clip = Pieces.Get(name).Render(TargetLoudness);
                lock (s_gate) s_times[name] = watch.Elapsed.TotalMilliseconds;
                tcs.TrySetResult(clip);
            }
            catch (Exception ex)
            {
                tcs.TrySetException(ex);
            }
        }
    }
}
