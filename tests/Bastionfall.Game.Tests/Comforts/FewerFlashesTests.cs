/*
 * Runs the ray's beam and the cannon's blast once with the fewer-flashes setting on and once with
 * it off, and expects opposite results. The setting is a static, put in place before the effects
 * are created and reset in a finally block.
 */
using Bastionfall.Game.Comforts;
using Bastionfall.Game.Kinds.Towers.CannonTower;
using Bastionfall.Game.Kinds.Towers.MagicRayTower;
using Bastionfall.Game.Tests.Battle;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Comforts;

/// <summary>Fewer flashes: the ray's beam holds its width and the cannon's blast no longer adds its light.</summary>
[Collection("GameStatics")]
public class FewerFlashesTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ray_and_the_blast_calm_down_on_request(bool fewer)
    {
        BattleFixture.ResetStatics();
        DesktopSettings.FewerFlashes = fewer;
        try
        {
            using var host = new GameHost();
            var ray = host.CreateObject("Ray");
            var line = MagicRayTowerEffects.Beam(ray);
            var widths = new HashSet<float>();
            // Gathers the distinct widths over half a second: a steady beam leaves exactly one, a
            // pulsing one several.
            for (int i = 0; i < 30; i++) { host.RunFrame(1 / 60f); widths.Add(line.Width); }
            Assert.Equal(fewer, widths.Count == 1);
            var blast = CannonTowerEffects.Blast(host, host.CreateObject("At").Transform, 2f);
            Assert.Equal(!fewer, blast.Additive);
        }
        finally { DesktopSettings.Reset(); }
    }
}
