using Bastionfall.Game.Art;
using Bastionfall.Game.Art.Buildings;

namespace Bastionfall.Game.Kinds.Enemies.Healer;

/// <summary>The shaman's portrait: a bone-masked orc under a crown of feathers, its staff's green orb aglow.</summary>
public static class HealerPicture
{
    public static void Paint(CardPainter p)
    {
        p.Rect(74, 20, 78, 90, Palette.WoodDark.Color); // staff
        p.Circle(76, 16, 10, RosterPalette.HealHalo.Color);
        p.Circle(76, 16, 6, RosterPalette.HealOrb.Color);
        p.Ellipse(40, 84, 26, 12, RosterPalette.Robe.Color);
        EnemyPictures.OrcHead(p, 40, 56, 0.9f);
        p.Rect(28, 44, 52, 58, Palette.Bone.Color); // mask
        p.Rect(31, 48, 37, 52, Palette.OrcEye.Color);
        p.Rect(43, 48, 49, 52, Palette.OrcEye.Color);
        p.Triangle(26, 34, 32, 34, 24, 10, RosterPalette.Feather.Color);
        p.Triangle(36, 32, 44, 32, 40, 6, Palette.Roof.Color);
        p.Triangle(48, 34, 54, 34, 56, 10, RosterPalette.Feather.Color);
    }
}
