using Bastionfall.Platform;
using Raylib_cs;

namespace Bastionfall.Desktop.Audio;

/// <summary>The sound device through raylib. One-shots and short voices are sounds (one upload per clip,
/// an alias per voice so a clip can overlap itself); looping voices are streams fed from the clip each
/// frame, so music loops without a gap. Without a device the game simply runs silent.</summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private const int StreamChunk = 4096;

    private sealed class Voice
    {
        public required AudioClip Clip;
        public bool Loop;
        public float Volume;
        public Sound Sound;
        public bool IsAlias;          // an alias of the clip's cached sound
        public bool IsStream;         // a looping stream fed in Update
        public AudioStream Stream;
        public int Cursor;            // next sample the stream reads
    }

    private readonly GameLog _log;
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private readonly float[] _chunk = new float[StreamChunk];
    private int _nextId = 1;
    private bool _disposed;

    private RaylibAudioBackend(GameLog log) { _log = log; }

    /// <summary>Opens the default device, or returns null when there is none (CI, Xvfb, no sound card).</summary>
    public static RaylibAudioBackend? TryOpen(GameLog log)
    {
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                log.Info("audio: no sound device; the game runs silent");
                return null;
            }
            Raylib.SetAudioStreamBufferSizeDefault(StreamChunk);
            return new RaylibAudioBackend(log);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Warn($"audio: unavailable ({ex.Message}); the game runs silent");
            return null;
        }
    }

    public int ActiveVoices => _voices.Count;

    public int Start(AudioClip clip, float volume, bool loop, float offsetSeconds)
    {
        if (_disposed || clip.Samples.Length == 0 || clip.SampleRate <= 0) return -1;
        int offset = Math.Clamp((int)(offsetSeconds * clip.SampleRate), 0, clip.Samples.Length - 1);
        var v = new Voice { Clip = clip, Loop = loop, Volume = Mathx.Clamp01(volume) };
        if (loop)
        {
            v.IsStream = true;
            v.Stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
            v.Cursor = offset;
            Raylib.SetAudioStreamVolume(v.Stream, v.Volume);
            Feed(v);
            Raylib.PlayAudioStream(v.Stream);
        }
        else if (offset > 0)
        {
            // Resuming part-way: a sound of the rest of the clip, freed when it ends.
            v.Sound = Upload(clip.Samples.AsSpan(offset), clip.SampleRate);
            Raylib.SetSoundVolume(v.Sound, v.Volume);
            Raylib.PlaySound(v.Sound);
        }
        else
        {
            v.Sound = Raylib.LoadSoundAlias(SoundOf(clip));
            v.IsAlias = true;
            Raylib.SetSoundVolume(v.Sound, v.Volume);
            Raylib.PlaySound(v.Sound);
        }
        int id = _nextId++;
        if (_nextId == int.MaxValue) _nextId = 1;
        _voices[id] = v;
        return id;
    }

    public void StopVoice(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        Release(v);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Volume = Mathx.Clamp01(volume);
        if (v.IsStream) Raylib.SetAudioStreamVolume(v.Stream, v.Volume);
        else Raylib.SetSoundVolume(v.Sound, v.Volume);
    }

    public void Update()
    {
        if (_disposed) return;
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            if (v.IsStream) Feed(v);
            else if (!Raylib.IsSoundPlaying(v.Sound)) _finished.Add(id);
        }
        foreach (var id in _finished) StopVoice(id);
    }

    private void Feed(Voice v)
    {
        var samples = v.Clip.Samples;
        while (Raylib.IsAudioStreamProcessed(v.Stream))
        {
            for (int i = 0; i < StreamChunk; i++)
            {
                _chunk[i] = samples[v.Cursor];
                if (++v.Cursor >= samples.Length) v.Cursor = 0;
            }
            fixed (float* p = _chunk) Raylib.UpdateAudioStream(v.Stream, p, StreamChunk);
        }
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var s)) return s;
        s = Upload(clip.Samples, clip.SampleRate);
        _sounds[clip] = s;
        return s;
    }

    private static Sound Upload(ReadOnlySpan<float> samples, int sampleRate)
    {
        fixed (float* p = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length, // frames; one channel
                SampleRate = (uint)sampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = p,
            };
            return Raylib.LoadSoundFromWave(wave); // converts and copies; the managed array may move afterwards
        }
    }

    private static void Release(Voice v)
    {
        if (v.IsStream)
        {
            Raylib.StopAudioStream(v.Stream);
            Raylib.UnloadAudioStream(v.Stream);
            return;
        }
        Raylib.StopSound(v.Sound);
        if (v.IsAlias) Raylib.UnloadSoundAlias(v.Sound);
        else Raylib.UnloadSound(v.Sound);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var v in _voices.Values) Release(v);
        _voices.Clear();
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
        _log.Info("audio: device closed");
    }
}
