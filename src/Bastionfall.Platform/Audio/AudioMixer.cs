namespace Bastionfall.Platform;

/// <summary>The game's own mixer: every voice summed into one mono stream, then headroom, a DC blocker
/// and a look-ahead limiter on the master, so any number of sounds at once stays under full scale.
/// Voices never start or stop with a jump (a resumed voice fades in, a stopped one fades out over a few
/// milliseconds, volume changes glide), clips at any sample rate are resampled, and a clip fired many
/// times at once keeps only its newest few voices, so a volley of arrows does not pile up into a roar.
/// The device calls <see cref="Render"/> from its own thread; everything else comes from the game's.</summary>
public sealed class AudioMixer : IAudioBackend
{
    /// <summary>Glide time of volume changes, stops and fade-ins.</summary>
    public const float RampSeconds = 0.012f;

    private sealed class MixVoice
    {
        public required AudioClip Clip;
        public int Id;
        public double Position;     // in clip samples
        public double Step;         // clip samples per output sample
        public float Gain, Target;
        public float Pan, PanTarget;   // -1 left .. 1 right
        public bool Placed;            // has had its first pan
        public bool Loop, Stopping;
        public long Serial;
    }

    private readonly object _lock = new();
    private readonly List<MixVoice> _voices = new();
    private readonly Dictionary<int, MixVoice> _byId = new();
    private readonly Limiter _limiter;
    private readonly float _rampStep;
    private int _nextId = 1;
    private long _serial;
    private readonly float[] _dcIn = new float[2], _dcOut = new float[2];
    private float _headroom = 0.7f;

    /// <param name="channels">1 (mono) or 2 (interleaved stereo, where voices can be panned).</param>
    public AudioMixer(int sampleRate = 44100, int channels = 1)
    {
        SampleRate = sampleRate;
        Channels = Math.Clamp(channels, 1, 2);
        // A tenth of a decibel under -1 dBTP: the limiter's own reading of the peaks between samples
        // is a short filter's, and the gain moves a little across a crest.
        _limiter = new Limiter(sampleRate, ceiling: TruePeakCeiling, channels: Channels);
        _rampStep = 1f / MathF.Max(1f, RampSeconds * sampleRate);
    }

    public int SampleRate { get; }
    /// <summary>Interleaved channels of <see cref="Render"/>'s output.</summary>
    public int Channels { get; }

    /// <summary>Gain on the sum before the limiter (0.7 is -3 dB): room for a few loud sounds at once
    /// before the limiter has to work.</summary>
    public float Headroom
    {
        get => _headroom;
        set { lock (_lock) _headroom = Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>Voices one clip may have at once; the oldest gives way (fading) to a new one.</summary>
    public int MaxVoicesPerClip { get; set; } = 5;

    /// <summary>Voices in all; past it the oldest one-shot gives way.</summary>
    public int MaxVoices { get; set; } = 48;

    /// <summary>The master limiter's ceiling, 0.88 (-1.1 dBFS, read on the true peak).</summary>
    public const float TruePeakCeiling = 0.88f;

    /// <summary>The level nothing in the output exceeds.</summary>
    public float Ceiling => _limiter.Ceiling;

    public int ActiveVoices { get { lock (_lock) return _voices.Count; } }

    public int Start(AudioClip clip, float volume, bool loop, float offsetSeconds)
    {
        if (clip.Samples.Length == 0 || clip.SampleRate <= 0) return -1;
        lock (_lock)
        {
            int same = 0;
            MixVoice? oldestSame = null, oldestShot = null;
            foreach (var v in _voices)
            {
                if (v.Stopping) continue;
                if (ReferenceEquals(v.Clip, clip)) { same++; if (oldestSame == null || v.Serial < oldestSame.Serial) oldestSame = v; }
                if (!v.Loop && (oldestShot == null || v.Serial < oldestShot.Serial)) oldestShot = v;
            }
            if (same >= MaxVoicesPerClip && oldestSame != null) oldestSame.Stopping = true;
            else if (_voices.Count >= MaxVoices && oldestShot != null) oldestShot.Stopping = true;

            double offset = Math.Clamp(offsetSeconds * clip.SampleRate, 0, clip.Samples.Length - 1);
            float target = Mathx.Clamp01(volume);
            var voice = new MixVoice
            {
                Clip = clip, Id = _nextId++, Position = offset, Step = clip.SampleRate / (double)SampleRate,
                Target = target,
                // A one-shot starts on its own faded first sample; a loop's first sample carries the tail of
                // its last bar, and a resumed clip starts part-way through: those glide in.
                Gain = offset > 0 || loop ? 0f : target,
                Loop = loop, Serial = _serial++,
            };
            if (_nextId == int.MaxValue) _nextId = 1;
            _voices.Add(voice);
            _byId[voice.Id] = voice;
            return voice.Id;
        }
    }

    public void StopVoice(int voice)
    {
        lock (_lock)
            if (_byId.Remove(voice, out var v)) v.Stopping = true;
    }

    public void SetVolume(int voice, float volume)
    {
        lock (_lock)
            if (_byId.TryGetValue(voice, out var v)) v.Target = Mathx.Clamp01(volume);
    }

    public void SetPan(int voice, float pan)
    {
        lock (_lock)
            if (_byId.TryGetValue(voice, out var v))
            {
                v.PanTarget = Math.Clamp(pan, -1f, 1f);
                // A voice's first pan is where it starts, not somewhere it slides to.
                if (!v.Placed) { v.Pan = v.PanTarget; v.Placed = true; }
            }
    }

    public void SetPitch(int voice, float pitch)
    {
        lock (_lock)
            if (_byId.TryGetValue(voice, out var v))
                v.Step = v.Clip.SampleRate / (double)SampleRate * Math.Clamp(pitch, 0.25f, 4f);
    }

    public bool IsVoicePlaying(int voice)
    {
        lock (_lock) return _byId.ContainsKey(voice);
    }

    public void Update() { }

    /// <summary>Fills <paramref name="output"/> with the next samples of the mix (interleaved frames of
    /// <see cref="Channels"/> samples).</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        lock (_lock)
        {
            for (int vi = _voices.Count - 1; vi >= 0; vi--)
                if (MixOne(_voices[vi], output))
                {
                    _byId.Remove(_voices[vi].Id);
                    _voices.RemoveAt(vi);
                }
            float headroom = _headroom;
            int ch = Channels;
            for (int c = 0; c < ch; c++)
            {
                float x1 = _dcIn[c], y1 = _dcOut[c];
                for (int i = c; i < output.Length; i += ch)
                {
                    // A DC blocker (a high-pass near 5 Hz): what no clip should carry, the speaker never gets.
                    float x = output[i] * headroom;
                    float y = x - x1 + 0.9993f * y1;
                    x1 = x;
                    y1 = y;
                    output[i] = y;
                }
                _dcIn[c] = x1;
                _dcOut[c] = float.IsFinite(y1) ? y1 : 0f;
            }
            _limiter.Process(output);
        }
    }

    // Adds one voice into the buffer; true when the voice has finished.
    private bool MixOne(MixVoice v, Span<float> output)
    {
        var s = v.Clip.Samples;
        int len = s.Length, ch = Channels;
        double pos = v.Position, step = v.Step;
        float gain = v.Gain, target = v.Stopping ? 0f : v.Target, ramp = _rampStep;
        float pan = v.Pan, panTarget = v.PanTarget;
        for (int i = 0; i + ch <= output.Length; i += ch)
        {
            if (gain != target)
                gain = gain < target ? MathF.Min(target, gain + ramp) : MathF.Max(target, gain - ramp);
            else if (v.Stopping) { v.Gain = 0f; return true; }
            int i0 = (int)pos;
            float frac = (float)(pos - i0);
            int i1 = i0 + 1;
            if (i1 >= len) i1 = v.Loop ? 0 : i0;
            float sample = (s[i0] + (s[i1] - s[i0]) * frac) * gain;
            if (ch == 1) output[i] += sample;
            else
            {
                if (pan != panTarget) pan = pan < panTarget ? MathF.Min(panTarget, pan + ramp) : MathF.Max(panTarget, pan - ramp);
                // A balance law: the centre is full in both speakers, as loud as the mono mix.
                output[i] += sample * MathF.Min(1f, 1f - pan);
                output[i + 1] += sample * MathF.Min(1f, 1f + pan);
            }
            pos += step;
            if (pos >= len)
            {
                if (!v.Loop) { v.Gain = gain; v.Pan = pan; return true; }
                pos -= len;
            }
        }
        v.Position = pos;
        v.Gain = gain;
        v.Pan = pan;
        return v.Stopping && gain <= 0f;
    }

    public void Dispose() { }
}
