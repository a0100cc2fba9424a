using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Bastionfall.Platform;
using Raylib_cs;

namespace Bastionfall.Desktop.Audio;

/// <summary>The sound device through raylib: one stereo stream whose samples the game's own mixer writes
/// from the device's thread as it asks for them, so music never starves while a frame or a scene load
/// takes long, and the limiter sees everything that is heard. Without a device the game runs silent;
/// with <c>--record-audio</c> the mix goes into a WAV file instead (timed by the frames), so it can be
/// measured on a machine without a speaker.</summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    public const int DeviceRate = 44100;
    public const int DeviceChannels = 2;
    private static AudioMixer? s_deviceMixer;
    private static long s_deviceFrames;

    private readonly GameLog _log;
    private readonly AudioMixer _mixer;
    private readonly bool _device;
    private AudioStream _stream;
    private readonly string? _recordPath;
    private readonly List<float>? _recorded;
    private readonly System.Diagnostics.Stopwatch _recordClock = new();
    private long _recordedSamples;
    private float[] _chunk = new float[1024];
    private bool _disposed;

    private RaylibAudioBackend(GameLog log, AudioMixer mixer, bool device, string? recordPath)
    {
        _log = log;
        _mixer = mixer;
        _device = device;
        _recordPath = recordPath;
        if (recordPath != null) { _recorded = new List<float>(); _recordClock.Start(); }
    }

    public AudioMixer Mixer => _mixer;

    /// <summary>Opens the default device (or a recorder into <paramref name="recordPath"/>), or returns
    /// null when there is no device (CI, Xvfb, no sound card).</summary>
    public static RaylibAudioBackend? TryOpen(GameLog log, string? recordPath = null)
    {
        var mixer = new AudioMixer(DeviceRate, DeviceChannels);
        if (recordPath != null)
        {
            log.Info($"audio: recording the mix into {recordPath}");
            return new RaylibAudioBackend(log, mixer, device: false, recordPath);
        }
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                log.Info("audio: no sound device; the game runs silent");
                return null;
            }
            Raylib.SetAudioStreamBufferSizeDefault(1024);
            var backend = new RaylibAudioBackend(log, mixer, device: true, null);
            backend._stream = Raylib.LoadAudioStream(DeviceRate, 32, DeviceChannels);
            s_deviceMixer = mixer;
            Raylib.SetAudioStreamCallback(backend._stream, &Fill);
            Raylib.PlayAudioStream(backend._stream);
            return backend;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Warn($"audio: unavailable ({ex.Message}); the game runs silent");
            return null;
        }
    }

    // Runs on the device's thread. An exception must never cross into native code.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var span = new Span<float>(buffer, (int)frames * DeviceChannels);
        try
        {
            if (s_deviceMixer != null) s_deviceMixer.Render(span);
            else span.Clear();
            Interlocked.Add(ref s_deviceFrames, frames);
        }
        catch
        {
            span.Clear();
        }
    }

    public int Start(AudioClip clip, float volume, bool loop, float offsetSeconds) =>
        _disposed ? -1 : _mixer.Start(clip, volume, loop, offsetSeconds);

    public void StopVoice(int voice) => _mixer.StopVoice(voice);

    public void SetVolume(int voice, float volume) => _mixer.SetVolume(voice, volume);

    public void SetPan(int voice, float pan) => _mixer.SetPan(voice, pan);

    public void Update()
    {
        if (_recorded == null || _disposed) return;
        // The recorder takes as many samples as real time has passed, so the file plays like the game did.
        long due = (long)(_recordClock.Elapsed.TotalSeconds * DeviceRate);
        while (_recordedSamples < due)
        {
            int n = (int)Math.Min(_chunk.Length / DeviceChannels, due - _recordedSamples);
            _mixer.Render(_chunk.AsSpan(0, n * DeviceChannels));
            for (int i = 0; i < n * DeviceChannels; i++) _recorded.Add(_chunk[i]);
            _recordedSamples += n;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_device)
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
            s_deviceMixer = null;
            Raylib.CloseAudioDevice();
            _log.Info($"audio: device closed after {Interlocked.Read(ref s_deviceFrames) / (double)DeviceRate:0.0} s of sound");
        }
        if (_recorded != null && _recordPath != null)
        {
            WavFile.Write(_recordPath, CollectionsMarshal.AsSpan(_recorded), DeviceRate, DeviceChannels);
            _log.Info($"audio: {_recorded.Count / (double)(DeviceRate * DeviceChannels):0.0} s of the mix written to {_recordPath}");
        }
    }
}
