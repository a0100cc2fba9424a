using Bastionfall.Game.Art;
using Bastionfall.Game.Art.Buildings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.CannonTower;

/// <summary>The cannon tower's card: a squat stone drum with battlements, a black mortar on top and a
/// stack of balls at its foot.</summary>
public static class CannonTowerPicture
{
    public static void Paint(CardPainter p)
    {
        var barrel = Color.FromHex("#2C2F34");
        p.Rect(18, 50, 78, 86, Palette.StoneLight.Color);
        p.Rect(18, 62, 78, 65, Palette.StoneDark.Color);
        p.Rect(16, 46, 80, 52, Palette.StoneDark.Color);
        for (int i = 0; i < 5; i++) p.Rect(16 + i * 14, 38, 24 + i * 14, 46, Palette.Stone.Color);
        p.Rect(42, 70, 54, 86, Palette.Opening.Color);
        // The mortar, raised to the sky.
        p.Rect(36, 34, 60, 42, Palette.Wood.Color);
        for (int i = 0; i < 14; i++) p.Circle(44 + i * 1.3f, 30 - i * 1.4f, 6.5f, barrel);
        p.Circle(63, 11, 7.5f, barrel);
        p.Circle(63, 11, 4f, Palette.Opening.Color);
        p.Circle(84, 86, 5f, barrel);
        p.Circle(74, 88, 5f, barrel);
        p.Circle(79, 80, 5f, barrel);
        // A puff of smoke from the muzzle.
        p.Circle(72, 6, 5f, new Color(0.85f, 0.85f, 0.85f, 1f));
        p.Circle(79, 9, 4f, new Color(0.9f, 0.9f, 0.9f, 1f));
    }
}
