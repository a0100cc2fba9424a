using Bastionfall.Platform;

namespace Bastionfall.Game.Settings;

/// <summary>A piece of music that may still be rendering: the music manager asks for it when it is to
/// play and starts it the moment it is ready, so no scene waits for a minute of music to be synthesised.
/// Nothing is requested until the track is first asked for its clip.</summary>
public sealed class MusicTrack
{
    private readonly Lazy<Task<AudioClip>> _request;

    public MusicTrack(string name, Task<AudioClip> clip) : this(name, () => clip) { _ = _request.Value; }

    private readonly Action? _prefetch;

    public MusicTrack(string name, Func<Task<AudioClip>> request, Action? prefetch = null)
    {
        Name = name;
        _request = new Lazy<Task<AudioClip>>(request);
        _prefetch = prefetch;
    }

    /// <summary>Asks for the clip to be made when nothing more urgent is waiting (it will likely be
    /// needed soon: the win and defeat pieces during a battle).</summary>
    public void Prefetch()
    {
        if (!Requested) _prefetch?.Invoke();
    }

    private Task<AudioClip> _clip => _request.Value;

    public string Name { get; }

    /// <summary>The clip, or null while it is still being made (or if making it failed).</summary>
    public AudioClip? ClipIfReady => _clip.IsCompletedSuccessfully ? _clip.Result : null;

    public bool Failed => _clip.IsFaulted || _clip.IsCanceled;

    /// <summary>Whether the clip has been asked for (rendering or ready).</summary>
    public bool Requested => _request.IsValueCreated;

    /// <summary>Waits for the clip (tests and tools; the game never blocks on music).</summary>
    public AudioClip Wait() => _clip.GetAwaiter().GetResult();

    public static implicit operator MusicTrack(AudioClip clip) => new(clip.Name, Task.FromResult(clip));

    public override string ToString() => Name;
}
