namespace Bastionfall.Platform;

/// <summary>Where a source is heard: each bus has its own volume slider under the master.</summary>
public enum AudioBus { Effects, Music }

/// <summary>A sound device, implemented by the window. The host works without one.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Starts a voice for a clip; returns a handle, or -1 if it cannot play.</summary>
    int Start(AudioClip clip, float volume, bool loop, float offsetSeconds);
    void StopVoice(int voice);
    void SetVolume(int voice, float volume);
    /// <summary>Called once a frame (stream refills).</summary>
    void Update();
}

/// <summary>Keeps track of what plays and hands it to the device, if there is one.</summary>
public sealed class AudioSystem : IDisposable
{
    private readonly GameHost _host;
    private readonly List<AudioSource> _playing = new();
    private double _now;

    internal AudioSystem(GameHost host) { _host = host; }

    public IAudioBackend? Backend { get; set; }

    private float _master = 1f, _music = 1f, _effects = 1f;

    /// <summary>Global volume multiplier (0 silences everything), applied to what plays now as well.</summary>
    public float MasterVolume { get => _master; set => SetGain(ref _master, value); }

    /// <summary>Gain of everything on the music bus (the player's music slider).</summary>
    public float MusicVolume { get => _music; set => SetGain(ref _music, value); }

    /// <summary>Gain of everything on the effects bus (the player's effects slider).</summary>
    public float EffectsVolume { get => _effects; set => SetGain(ref _effects, value); }

    private void SetGain(ref float gain, float value)
    {
        float v = Mathx.Clamp01(value);
        if (v == gain) return;
        gain = v;
        for (int i = 0; i < _playing.Count; i++) OnVolumeChanged(_playing[i]);
    }

    /// <summary>The gain a bus gets from the sliders.</summary>
    public float BusGain(AudioBus bus) => (bus == AudioBus.Music ? _music : _effects) * _master;

    /// <summary>One-shots played since start (tests count them).</summary>
    public int OneShotCount { get; private set; }
    public string? LastOneShot { get; private set; }

    public IReadOnlyList<AudioSource> Playing => _playing;

    internal void Play(AudioSource s)
    {
        Stop(s);
        s.StartedAt = _now;
        s.PausedAt = -1;
        s.IsPlaying = true;
        s.Voice = Backend?.Start(s.Clip!, Effective(s), s.Loop, 0f) ?? -1;
        _playing.Add(s);
    }

    internal void Stop(AudioSource s)
    {
        if (s.Voice >= 0) Backend?.StopVoice(s.Voice);
        s.Voice = -1;
        s.IsPlaying = false;
        s.PausedAt = -1;
        _playing.Remove(s);
    }

    internal void Pause(AudioSource s)
    {
        if (!s.IsPlaying) return;
        s.PausedAt = Position(s);
        if (s.Voice >= 0) Backend?.StopVoice(s.Voice);
        s.Voice = -1;
        s.IsPlaying = false;
    }

    internal void UnPause(AudioSource s)
    {
        if (s.PausedAt < 0 || s.Clip == null) return;
        double at = s.PausedAt;
        s.StartedAt = _now - at;
        s.PausedAt = -1;
        s.IsPlaying = true;
        s.Voice = Backend?.Start(s.Clip, Effective(s), s.Loop, (float)at) ?? -1;
        if (!_playing.Contains(s)) _playing.Add(s);
    }

    internal double Position(AudioSource s)
    {
        if (s.PausedAt >= 0) return s.PausedAt;
        if (s.Clip == null) return 0;
        double t = _now - s.StartedAt;
        return s.Loop ? t % Math.Max(1e-6, s.Clip.Length) : Math.Min(t, s.Clip.Length);
    }

    internal void OnVolumeChanged(AudioSource s)
    {
        if (s.Voice >= 0) Backend?.SetVolume(s.Voice, Effective(s));
    }

    private float Effective(AudioSource s) => s.Mute ? 0f : s.Volume * BusGain(s.Bus);

    public void PlayOneShot(AudioClip clip, float volume, AudioBus bus = AudioBus.Effects)
    {
        OneShotCount++;
        LastOneShot = clip.Name;
        Backend?.Start(clip, Mathx.Clamp01(volume) * BusGain(bus), false, 0f);
    }

    internal void FrameUpdate(float realSeconds)
    {
        _now += realSeconds;
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var s = _playing[i];
            if (s.IsDestroyed) { Stop(s); continue; }
            if (!s.Loop && s.Clip != null && _now - s.StartedAt >= s.Clip.Length)
            {
                s.IsPlaying = false;
                s.Voice = -1;
                _playing.RemoveAt(i);
            }
        }
        Backend?.Update();
    }

    public void Dispose() => Backend?.Dispose();
}
