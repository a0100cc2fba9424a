/*
 * Drives the end of the campaign through simulated frames. The first test starts level 10 of a
 * temporary campaign, kills the enemies as they come, then steps the clock through the stages of
 * the finale up to the button that marks the game finished and returns to the menu. Its steps add
 * up, so changing one duration shifts the later checks. The second test needs no battle: it
 * watches the sound of a single firework on a bare host.
 */
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Enemies;
using Bastionfall.Game.Scenes;
using Bastionfall.Game.Tests.Battle;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Campaign;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which keeps tests that
/// share the game's statics from overwriting each other's values.
/// </summary>
[Collection("GameStatics")]
public sealed class FinaleTests : IDisposable
{
    public FinaleTests() => BattleFixture.ResetStatics();

    public void Dispose() => BattleFixture.ResetStatics();

    /// <summary>A campaign of eleven entries (index 0 is the tutorial's place), every one the tiny map.</summary>
    private static BattleFixture TenLevelCampaign()
    {
        var f = BattleFixture.WithMap(TinyMaps.Straight(reward: 25));
        var maps = string.Join(", ", Enumerable.Repeat("\"maps/test.json\"", 11));
        // Level 10 needs eleven entries, indexes 0 to 10. The file has to be replaced before the
        // caller starts the fixture.
        File.WriteAllText(Path.Combine(f.ContentDirectory, "campaign.json"), $$"""{ "CamapaignMaps": [{{maps}}] }""");
        return f;
    }

    /// <summary>Kills every enemy as it comes until the battle is won.</summary>
    private static void WinNow(BattleFixture f)
    {
        // The limit of 600 frames is ten simulated seconds, so a battle that cannot be won fails
        // the assertion below instead of looping forever.
        for (int i = 0; i < 600 && !f.Links.winScript!.HasWon; i++)
        {
            // The copy lets a kill change the enemy list without breaking this loop.
            foreach (var e in f.Links.winScript!.Enemies.ToArray())
                e.GetComponent<DamageReciever>()!.DamageResistance(10000f, Bastionfall.Game.Buildings.CardScriptableObject.DamageType.PenetrationDamage);
            f.Host.RunFrame(1f / 60f);
        }
        Assert.True(f.Links.winScript!.HasWon);
    }

    [Fact]
    public void WinningTheTenthLevelPlaysTheFinaleAndFinishesTheGameOnItsButton()
    {
        PlayerStats.CampaignProgressIndex = 10;
        using var f = TenLevelCampaign().Start(10);
        var final = f.Host.Find("FireWorks")!.GetComponent<FinalWinScript>()!;
        var cameraStart = final.Camera!.Position;
        WinNow(f);
        Assert.Equal(11, PlayerStats.CampaignProgressIndex);
        Assert.False(f.Links.winScript!.WinPanel!.ActiveSelf); // the fireworks, not the ordinary panel
        // Winning only moves the position on to 11; the finished flag waits for the button at the
        // end.
        Assert.False(PlayerStats.GameWasFinished);

        int n = final.particleSystems.Length;
        // The camera starts about 0.3 s times the number of particle systems after the win. This
        // step stops 0.15 s short of that and the next ends 0.15 s past it: with ten systems, 2.85
        // s and 3.15 s around 3 s.
        f.Step(0.3f * n - 0.15f);
        Assert.False(final.IsCameraMoving);
        Assert.True(f.Links.PlayingUIElements!.ActiveSelf);
        f.Step(0.3f);
        Assert.True(final.IsCameraMoving);
        Assert.False(f.Links.PlayingUIElements!.ActiveSelf);
        Assert.NotEqual(cameraStart, final.Camera.Position);
        f.Step(1f);
        Assert.True(final.WinMusic!.IsPlaying);

        // This ends about 8.65 s after the camera's starting mark (0.15 + 1 + 7.5). The panel is
        // up by then, and its button follows within two more seconds.
        f.Step(7.5f);
        Assert.True(final.FinalWinPanel!.ActiveSelf);
        Assert.False(final.FinalWinPanelNextButton!.ActiveSelf);
        Assert.True(final.StartParticles == null || final.StartParticles.IsDestroyed);
        Assert.Equal(final.CameraPosition, final.Camera.Position); // arrived and held there
        f.Step(2f);
        Assert.True(final.FinalWinPanelNextButton.ActiveSelf);
        // Fireworks burst with their sound along the way.
        Assert.Contains(final.particleSystems, p => p.GetComponent<AudioSource>()!.Clip?.Name.StartsWith("FireworkBurst") == true);
        final.FinalWinPanelNextButton.GetComponent<Button>()!.Click();
        f.Host.RunFrame(1f / 60f);
        Assert.True(PlayerStats.GameWasFinished);
        Assert.Equal(SceneCatalog.MainMenu, f.Host.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void AFireworkPlaysOneExplosionOnEveryFrameItsCountDrops()
    {
        using var host = new GameHost();
        var o = host.CreateObject("Rocket");
        var ps = o.AddComponent<ParticleSystem>();
        // With no emission of its own and no jitter, the system holds only the ten particles
        // emitted below, and they share one life of 0.5 s: all alive at 0.3 s, all gone by 0.6 s.
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.RateOverTime = 0;
        ps.MaxParticles = 50;
        ps.StartLifetime = 0.5f;
        ps.LifetimeJitter = 0f;
        var source = o.AddComponent<AudioSource>();
        var sound = o.AddComponent<FireWorkSoundEffect>();
        sound.FireWorksExplosions = new[] { new AudioClip("Boom", new float[44100]) };
        host.RunFrame(1f / 60f);
        ps.Emit(10);
        host.Step(0.3f);
        Assert.Equal(0, host.Audio.OneShotCount);
        Assert.False(source.IsPlaying); // only growing: silent
        host.Step(0.3f);               // all ten die on the same frame
        Assert.True(source.IsPlaying);
        Assert.Equal("Boom", source.Clip!.Name);
    }
}
