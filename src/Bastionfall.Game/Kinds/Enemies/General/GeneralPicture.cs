using Bastionfall.Game.Art;
using Bastionfall.Game.Art.Buildings;

namespace Bastionfall.Game.Kinds.Enemies.General;

/// <summary>The general's portrait: a horned helmet over an orc head, his red banner with its gold sign behind.</summary>
public static class GeneralPicture
{
    public static void Paint(CardPainter p)
    {
        p.Rect(70, 8, 73, 80, Palette.WoodDark.Color);           // pole
        p.Rect(73, 12, 92, 40, RosterPalette.Cape.Color);        // banner
        p.Triangle(76, 18, 89, 18, 82, 34, RosterPalette.Trim.Color);
        p.Circle(46, 60, 30, new Platform.Color(1f, 0.8f, 0.25f, 0.35f)); // the aura
        EnemyPictures.OrcHead(p, 44, 58, 0.95f);
        p.Ellipse(44, 38, 25, 11, RosterPalette.Plate.Color);    // helmet
        p.Rect(20, 38, 68, 43, RosterPalette.Trim.Color);
        p.Triangle(20, 38, 8, 14, 26, 34, Palette.Bone.Color);   // horns
        p.Triangle(68, 38, 80, 14, 62, 34, Palette.Bone.Color);
    }
}
