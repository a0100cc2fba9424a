using Bastionfall.Game.Comforts;
using Bastionfall.Game.Tests.Battle;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Comforts;

/// <summary>Each palette keeps the states it colours apart for the vision it is made for, simulated;
/// the shapes carry them for everyone else.</summary>
[Collection("GameStatics")]
public class ColourVisionTests
{
    /// <summary>Plainly different to the eye (CIE76); 2.3 is the least a trained eye notices.</summary>
    private const float Apart = 20f;

    public static TheoryData<ColourVision.Kind> Visions => new() { ColourVision.Kind.Deuteranopia, ColourVision.Kind.Protanopia, ColourVision.Kind.Tritanopia };

    [Theory]
    [MemberData(nameof(Visions))]
    public void Every_pair_of_states_stays_apart_under_the_vision_its_palette_is_for(ColourVision.Kind vision)
    {
        var marks = ColourVision.MarkColors(vision);
        var (fog, _) = ColourVision.PoisonFog(vision);
        // The colours the game draws these states with, so a change that makes them clash is caught here.
        var frostVeil = Bastionfall.Game.Art.Effects.EffectPalette.FrostVeil.Color;
        var grass = Bastionfall.Game.Art.MapTheme.Meadow.Ground.Color;
        var barFill = Bastionfall.Game.Art.Palette.BarFill.Color;
        var pairs = new (string, Color, Color)[]
        {
            ("frost mark / fire mark", marks[0], marks[1]),
            ("frost mark / poison mark", marks[0], marks[2]),
            ("fire mark / poison mark", marks[1], marks[2]),
            ("poison mark / bar fill", marks[2], barFill),
            ("frozen unit / poisoned unit", frostVeil, fog),
            ("poison cloud / grass", fog, grass),
        };
        foreach (var (what, a, b) in pairs)
        {
            float d = ColourVision.Difference(ColourVision.Simulate(a, vision), ColourVision.Simulate(b, vision));
            Assert.True(d >= Apart, $"{vision}: {what} are only {d:0} apart");
        }
        // The shapes are three, whatever the colours.
        Assert.Equal(3, new[] { BarMarks.Star, BarMarks.Flame, BarMarks.Drop }.Distinct().Count());
    }

    [Fact]
    public void The_simulation_is_the_known_one_and_the_palette_reaches_the_shared_colours()
    {
        // Pure red and green, which red-green vision confuses, come out close; white stays white.
        var red = ColourVision.Simulate(new Color(1f, 0f, 0f), ColourVision.Kind.Deuteranopia);
        var green = ColourVision.Simulate(new Color(0f, 0.6f, 0f), ColourVision.Kind.Deuteranopia);
        Assert.True(ColourVision.Difference(red, green) < 25f);
        Assert.True(ColourVision.Difference(new Color(1f, 0f, 0f), new Color(0f, 0.6f, 0f)) > 80f);
        Assert.True(ColourVision.Difference(Color.White, ColourVision.Simulate(Color.White, ColourVision.Kind.Tritanopia)) < 2f);

        BattleFixture.ResetStatics();
        using var host = new GameHost();
        DesktopSettings.Load(host);
        DesktopSettings.Vision = ColourVision.Kind.Deuteranopia;
        DesktopSettings.Save();
        Assert.Equal(1, host.Prefs.GetInt(DesktopSettings.ColourVisionKey));
        Assert.Equal(ColourVision.MarkColors(ColourVision.Kind.Deuteranopia)[2], WorldBar.MarkColors[2]);
        Assert.Equal(ColourVision.PoisonFog(ColourVision.Kind.Deuteranopia).Fog.R, Bastionfall.Game.Art.Effects.EffectPalette.PoisonFog.Color.R);
        DesktopSettings.Reset();
        Assert.Equal(ColourVision.MarkColors(ColourVision.Kind.Normal)[2], WorldBar.MarkColors[2]);
    }
}
