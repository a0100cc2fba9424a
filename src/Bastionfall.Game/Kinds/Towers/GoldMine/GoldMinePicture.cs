using Bastionfall.Game.Art;
using Bastionfall.Game.Art.Buildings;

namespace Bastionfall.Game.Kinds.Towers.GoldMine;

/// <summary>The gold mine's card: a timbered mouth in a rocky knoll, a cart of gold in front.</summary>
public static class GoldMinePicture
{
    public static void Paint(CardPainter p)
    {
        p.Ellipse(48, 70, 40, 30, Palette.Rock.Color);
        p.Ellipse(28, 74, 18, 16, Palette.RockDark.Color);
        p.Rect(36, 58, 60, 86, Palette.Opening.Color);
        p.Rect(33, 56, 38, 86, Palette.WoodDark.Color);
        p.Rect(58, 56, 63, 86, Palette.WoodDark.Color);
        p.Rect(30, 52, 66, 57, Palette.Wood.Color);
        // The cart of gold in front.
        p.Rect(54, 74, 80, 86, Palette.Wood.Color);
        p.Circle(59, 87, 3.5f, Palette.IronDark.Color);
        p.Circle(75, 87, 3.5f, Palette.IronDark.Color);
        var gold = BuildingPalette.GoldOre.Color;
        p.Circle(60, 72, 4.5f, gold);
        p.Circle(68, 70, 5f, gold);
        p.Circle(75, 72, 4f, gold);
        p.Circle(18, 86, 4f, gold);
        p.Circle(25, 87, 3f, gold);
    }
}
