using Bastionfall.Game.Art;
using Bastionfall.Game.Art.Buildings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.FreezingTower;

/// <summary>The freezing tower's card: a pale spire under a glowing ice crystal, snow falling round it.</summary>
public static class FreezingTowerPicture
{
    public static void Paint(CardPainter p)
    {
        var frost = Color.FromHex("#C9DDE8");
        var dark = Color.FromHex("#8FAFC2");
        var ice = Color.FromHex("#7FD6FF");
        p.Rect(32, 80, 64, 88, dark);
        p.Triangle(48, 26, 34, 82, 62, 82, frost);
        p.Triangle(48, 26, 48, 82, 62, 82, dark);
        p.Rect(44, 72, 52, 82, Palette.Opening.Color);
        // The crystal and its glow.
        p.Circle(48, 17, 13f, Color.FromHex("#CFF1FF"));
        p.Triangle(48, 2, 40, 17, 56, 17, ice);
        p.Triangle(48, 32, 40, 17, 56, 17, Color.FromHex("#4FB8FF"));
        foreach (var (x, y) in new[] { (18, 22), (78, 30), (24, 50), (74, 58), (14, 70), (84, 76) })
            p.Circle(x, y, 2f, Color.White);
    }
}
