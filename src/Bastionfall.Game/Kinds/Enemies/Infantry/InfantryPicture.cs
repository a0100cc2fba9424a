using Bastionfall.Game.Art;
using Bastionfall.Game.Art.Buildings;

namespace Bastionfall.Game.Kinds.Enemies.Infantry;

/// <summary>The foot orc's portrait: an orc head under an iron helmet, a sword at its side.</summary>
public static class InfantryPicture
{
    public static void Paint(CardPainter p)
    {
        p.Rect(70, 30, 76, 84, Palette.Iron.Color); // sword
        p.Rect(64, 70, 82, 75, Palette.LeatherDark.Color);
        EnemyPictures.OrcHead(p, 44, 54, 0.95f);
        p.Ellipse(44, 34, 24, 11, Palette.IronDark.Color); // helmet
        p.Rect(20, 34, 68, 39, Palette.Iron.Color);
    }
}
