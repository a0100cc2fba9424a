using System.Numerics;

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
    /// <summary>Places a voice between the speakers (-1 left, 1 right); a mono device ignores it.</summary>
    void SetPan(int voice, float pan) { }
    /// <summary>Plays a voice faster and higher (above 1) or slower and lower; a device without it ignores it.</summary>
    void SetPitch(int voice, float pitch) { }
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
        Place(s);
        s.Voice = Backend?.Start(s.Clip!, Effective(s), s.Loop, 0f) ?? -1;
        if (s.Voice >= 0 && s.Spatial) Backend!.SetPan(s.Voice, s.SpatialPan);
        if (s.Voice >= 0 && s.Pitch != 1f) Backend!.SetPitch(s.Voice, s.Pitch);
        _playing.Add(s);
        s.InPlayingList = true;
    }

    /// <summary>World units from the camera within which a world sound is heard at full volume; past it
    /// the volume falls with distance, down to <see cref="SpatialFloor"/>.</summary>
    public float SpatialReference { get; set; } = 40f;
    /// <summary>The quietest a world sound gets for distance (it is still part of the battle).</summary>
    public float SpatialFloor { get; set; } = 0.5f;

    /// <summary>Pan and distance gain of a world point as heard from the main camera (none: centred, full).</summary>
    public (float Pan, float Gain) Placement(Vector3 world)
    {
        var cam = _host.MainCamera;
        if (cam == null) return (0f, 1f);
        var vp = cam.WorldToViewportPoint(world);
        float distance = Vector3.Distance(cam.Transform.Position, world);
        float gain = Math.Clamp(SpatialReference / MathF.Max(distance, 1e-3f), SpatialFloor, 1f);
        float pan = vp.Z > 0f && float.IsFinite(vp.X) ? Math.Clamp((vp.X - 0.5f) * 1.6f, -0.8f, 0.8f) : 0f;
        return (pan, gain);
    }

    private void Place(AudioSource s)
    {
        if (!s.Spatial || !s.IsAttached) { s.SpatialGain = 1f; s.SpatialPan = 0f; return; }
        (s.SpatialPan, s.SpatialGain) = Placement(s.Transform.Position);
    }

    internal void Stop(AudioSource s)
    {
        if (s.Voice >= 0) Backend?.StopVoice(s.Voice);
        s.Voice = -1;
        s.IsPlaying = false;
        s.PausedAt = -1;
        // A source told to stop again and again (a unit's fire sound once it no longer burns) is not
        // looked for among the playing ones each time.
        if (!s.InPlayingList) return;
        _playing.Remove(s);
        s.InPlayingList = false;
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
        s.StartedAt = _now - at / PitchOf(s);
        s.PausedAt = -1;
        s.IsPlaying = true;
        Place(s);
        s.Voice = Backend?.Start(s.Clip, Effective(s), s.Loop, (float)at) ?? -1;
        if (s.Voice >= 0 && s.Spatial) Backend!.SetPan(s.Voice, s.SpatialPan);
        if (s.Voice >= 0 && s.Pitch != 1f) Backend!.SetPitch(s.Voice, s.Pitch);
        if (!s.InPlayingList) _playing.Add(s);
        s.InPlayingList = true;
    }

    internal double Position(AudioSource s)
    {
        if (s.PausedAt >= 0) return s.PausedAt;
        if (s.Clip == null) return 0;
        double t = (_now - s.StartedAt) * PitchOf(s);
        return s.Loop ? t % Math.Max(1e-6, s.Clip.Length) : Math.Min(t, s.Clip.Length);
    }

    internal void OnVolumeChanged(AudioSource s)
    {
        if (s.Voice >= 0) Backend?.SetVolume(s.Voice, Effective(s));
    }

    // A clip played higher is over sooner.
    private static float PitchOf(AudioSource s) => Math.Clamp(s.Pitch, 0.25f, 4f);

    private float Effective(AudioSource s) => s.Mute ? 0f : s.Volume * BusGain(s.Bus) * s.SpatialGain;

    /// <summary>Fires a clip once; with <paramref name="at"/> it is heard from that world point, with
    /// <paramref name="pitch"/> higher or lower than it was made.</summary>
    public void PlayOneShot(AudioClip clip, float volume, AudioBus bus = AudioBus.Effects, Vector3? at = null, float pitch = 1f)
    {
        OneShotCount++;
        LastOneShot = clip.Name;
        if (Backend == null) return;
        var (pan, gain) = at is Vector3 p ? Placement(p) : (0f, 1f);
        int voice = Backend.Start(clip, Mathx.Clamp01(volume) * BusGain(bus) * gain, false, 0f);
        if (voice >= 0 && at != null) Backend.SetPan(voice, pan);
        if (voice >= 0 && pitch != 1f) Backend.SetPitch(voice, Math.Clamp(pitch, 0.25f, 4f));
    }

    internal void FrameUpdate(float realSeconds)
    {
        _now += realSeconds;
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var s = _playing[i];
            if (s.IsDestroyed) { Stop(s); continue; }
            if (s.Spatial && s.Voice >= 0 && Backend != null && s.IsAttached)
            {
                // The camera moves and units walk: keep what plays where it is.
                var (pan, gain) = Placement(s.Transform.Position);
                if (MathF.Abs(pan - s.SpatialPan) > 0.01f || MathF.Abs(gain - s.SpatialGain) > 0.01f)
                {
                    s.SpatialPan = pan;
                    s.SpatialGain = gain;
                    Backend.SetPan(s.Voice, pan);
                    Backend.SetVolume(s.Voice, Effective(s));
                }
            }
            if (!s.Loop && s.Clip != null && (_now - s.StartedAt) * PitchOf(s) >= s.Clip.Length)
            {
                s.IsPlaying = false;
                s.Voice = -1;
                _playing.RemoveAt(i);
                s.InPlayingList = false;
            }
        }
        Backend?.Update();
    }

    public void Dispose() => Backend?.Dispose();
}
