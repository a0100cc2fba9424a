namespace Bastionfall.Platform;

/// <summary>Plays a clip. <see cref="IsPlaying"/> follows the clip's length in real time whether or
/// not a sound device exists, so game logic that waits for a sound behaves the same everywhere.</summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    internal double StartedAt;
    internal double PausedAt = -1;
    /// <summary>In the audio system's list of playing sources.</summary>
    internal bool InPlayingList;
    internal int Voice = -1;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    private AudioBus _bus;
    internal float SpatialGain = 1f, SpatialPan;

    /// <summary>Heard from where its object stands: panned across the screen and quieter far from the
    /// camera (world sounds); off for interface sounds.</summary>
    public bool Spatial { get; set; }

    /// <summary>Which slider governs this source (effects unless it carries music).</summary>
    public AudioBus Bus
    {
        get => _bus;
        set
        {
            if (_bus == value) return;
            _bus = value;
            if (IsAttached) Host.Audio.OnVolumeChanged(this);
        }
    }
    private bool _mute;

    /// <summary>Silences the source; what it plays goes on (and can be heard again) underneath.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            if (_mute == value) return;
            _mute = value;
            if (IsAttached) Host.Audio.OnVolumeChanged(this);
        }
    }
    public float Pitch { get; set; } = 1f;

    public float Volume
    {
        get => _volume;
        set { _volume = Mathx.Clamp01(value); if (IsAttached) Host.Audio.OnVolumeChanged(this); }
    }

    public bool IsPlaying { get; internal set; }
    public bool IsPaused => PausedAt >= 0;

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime => Clip == null || !IsPlaying && !IsPaused ? 0f : (float)Host.Audio.Position(this);

    protected internal override void Awake()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();

    public void Play()
    {
        if (Clip == null || !IsActiveAndEnabled) return;
        Host.Audio.Play(this);
    }

    public void Stop() => Host.Audio.Stop(this);
    public void Pause() => Host.Audio.Pause(this);
    public void UnPause() => Host.Audio.UnPause(this);

    /// <summary>Fires a clip once beside whatever this source plays.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled || Mute) return;
        Host.Audio.PlayOneShot(clip, Volume * volumeScale, Bus, Spatial ? Transform.Position : null);
    }
}
