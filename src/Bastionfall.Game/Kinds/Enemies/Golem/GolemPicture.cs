using Bastionfall.Game.Art.Buildings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Enemies.Golem;

/// <summary>The golem's portrait, and its minion's in paler stone: a blocky rock head with lava eyes and mouth.</summary>
public static class GolemPicture
{
    public static void Paint(CardPainter p) => Head(p, RosterPalette.GolemRock.Color, RosterPalette.GolemRockDark.Color, RosterPalette.Lava.Color, moss: true);

    public static void PaintMini(CardPainter p) => Head(p, RosterPalette.MiniRock.Color, RosterPalette.MiniRockDark.Color, RosterPalette.MiniGlow.Color, moss: false);

    private static void Head(CardPainter p, Color rock, Color dark, Color glow, bool moss)
    {
        p.Rect(8, 58, 88, 92, dark);          // shoulders
        if (moss) { p.Rect(8, 56, 30, 62, RosterPalette.GolemMoss.Color); p.Rect(66, 56, 88, 62, RosterPalette.GolemMoss.Color); }
        p.Rect(22, 18, 74, 70, rock);         // head
        p.Rect(18, 26, 78, 36, dark);         // brow
        p.Rect(28, 40, 42, 46, glow);         // eyes
        p.Rect(54, 40, 68, 46, glow);
        p.Rect(32, 56, 64, 60, glow);         // mouth
        p.Triangle(30, 18, 40, 18, 34, 6, dark);
        p.Triangle(56, 18, 66, 18, 62, 8, dark);
    }
}
