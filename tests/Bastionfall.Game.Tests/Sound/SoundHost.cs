using Bastionfall.Game.Tests.Battle;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Sound;

/// <summary>A bare host with the player's switches at their process-start values, put back afterwards.</summary>
public abstract class SoundHost : IDisposable
{
    protected readonly GameHost _host = new(new GameHostOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "bf-sound-" + Guid.NewGuid().ToString("N")) });

    protected SoundHost() => BattleFixture.ResetStatics();

    public void Dispose()
    {
        BattleFixture.ResetStatics();
        _host.Dispose();
    }
}

/// <summary>A sound device that only writes down which clips were started.</summary>
public sealed class HeardClips : IAudioBackend
{
    public readonly List<string> Names = new();
    public int Start(AudioClip clip, float volume, bool loop, float offsetSeconds) { Names.Add(clip.Name); return Names.Count; }
    public void StopVoice(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public void Update() { }
    public void Dispose() { }
}
