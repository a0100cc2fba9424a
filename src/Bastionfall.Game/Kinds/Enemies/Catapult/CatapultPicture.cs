using Bastionfall.Game.Art;
using Bastionfall.Game.Art.Buildings;

namespace Bastionfall.Game.Kinds.Enemies.Catapult;

/// <summary>The catapult's portrait: a timber frame on two wheels, its arm up with a stone in the bucket.</summary>
public static class CatapultPicture
{
    public static void Paint(CardPainter p)
    {
        var wood = RosterPalette.Timber.Color;
        var dark = RosterPalette.TimberDark.Color;
        p.Rect(14, 62, 82, 70, wood);                 // frame
        p.Triangle(50, 62, 60, 62, 36, 18, wood);     // the arm, thrown up
        p.Circle(34, 18, 9, RosterPalette.Boulder.Color);
        p.Rect(54, 40, 62, 64, dark);                 // post
        p.Circle(28, 74, 11, dark);                   // wheels
        p.Circle(28, 74, 5, wood);
        p.Circle(68, 74, 11, dark);
        p.Circle(68, 74, 5, wood);
        p.Rect(80, 30, 82, 64, dark);                 // banner pole
        p.Rect(82, 30, 90, 40, Palette.OrcBanner.Color);
    }
}
