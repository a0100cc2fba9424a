/*
 * Paints the portrait from back to front, so later shapes cover earlier ones. Y grows downward,
 * and the boar's features mirror about x = 48: the ear tips, for example, lie at 16 and 80.
 */
using Bastionfall.Game.Art;
using Bastionfall.Game.Art.Buildings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Enemies.Cavalry;

/// <summary>The boar rider's portrait: a small orc head above a boar's head with tusks.</summary>
public static class CavalryPicture
{
    public static void Paint(CardPainter p)
    {
        EnemyPictures.OrcHead(p, 48, 30, 0.6f);
        p.Ellipse(48, 66, 30, 20, Palette.BoarFurDark.Color); // boar head
        // Smaller by 3 and raised by 2, it leaves a dark rim, thickest under the jaw.
        p.Ellipse(48, 64, 27, 17, Palette.BoarFur.Color);
        p.Triangle(22, 52, 16, 38, 32, 50, Palette.BoarFurDark.Color); // ears
        p.Triangle(74, 52, 80, 38, 64, 50, Palette.BoarFurDark.Color);
        p.Ellipse(48, 74, 12, 8, Palette.BoarSnout.Color);
        p.Circle(44, 74, 2, Palette.BoarFurDark.Color);
        p.Circle(52, 74, 2, Palette.BoarFurDark.Color);
        p.Triangle(34, 76, 30, 62, 38, 74, Color.FromHex("#F2ECD8"));
        p.Triangle(62, 76, 66, 62, 58, 74, Color.FromHex("#F2ECD8"));
        p.Rect(36, 58, 41, 62, Palette.OrcEye.Color);
        p.Rect(55, 58, 60, 62, Palette.OrcEye.Color);
    }
}
