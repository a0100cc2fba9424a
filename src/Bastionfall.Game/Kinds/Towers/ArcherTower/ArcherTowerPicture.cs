using Bastionfall.Game.Art;
using Bastionfall.Game.Art.Buildings;

namespace Bastionfall.Game.Kinds.Towers.ArcherTower;

/// <summary>The archer tower's card: a stone tower under a red roof, a bow and arrow on its wall.</summary>
public static class ArcherTowerPicture
{
    public static void Paint(CardPainter p)
    {
        var stone = Palette.Stone.Color;
        var dark = Palette.StoneDark.Color;
        p.Rect(30, 40, 66, 84, stone);
        p.Rect(30, 56, 66, 59, dark);
        p.Rect(26, 36, 70, 42, dark);
        for (int i = 0; i < 5; i++) p.Rect(26 + i * 9, 31, 31 + i * 9, 36, stone);
        p.Triangle(48, 6, 22, 31, 74, 31, Palette.Roof.Color);
        p.Rect(22, 29, 74, 31, Palette.RoofDark.Color);
        p.Rect(44, 68, 52, 84, Palette.Opening.Color);
        p.Rect(46, 46, 50, 54, BuildingPalette.Window.Color);
        // A bow and an arrow crossed on the wall, the archers' sign.
        p.Rect(36, 62, 38, 78, Palette.WoodDark.Color);
        p.Rect(33, 69, 42, 71, Palette.Iron.Color);
        p.Rect(52, 2, 53, 10, Palette.WoodDark.Color);
        p.Rect(53, 2, 62, 7, Palette.Banner.Color);
    }
}
