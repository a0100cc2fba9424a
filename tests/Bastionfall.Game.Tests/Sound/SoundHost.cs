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
