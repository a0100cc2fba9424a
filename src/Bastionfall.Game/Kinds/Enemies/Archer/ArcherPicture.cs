using Bastionfall.Game.Art;
using Bastionfall.Game.Art.Buildings;

namespace Bastionfall.Game.Kinds.Enemies.Archer;

/// <summary>The orc archer's portrait: a green-hooded orc head before a drawn bow.</summary>
public static class ArcherPicture
{
    public static void Paint(CardPainter p)
    {
        var wood = RosterPalette.BowWood.Color;
        p.Triangle(72, 14, 80, 16, 66, 50, wood); // the bow, top limb
        p.Triangle(66, 46, 80, 84, 72, 86, wood); // bottom limb
        p.Rect(73, 16, 75, 84, RosterPalette.BowString.Color);
        EnemyPictures.OrcHead(p, 42, 56, 0.9f);
        p.Triangle(14, 52, 42, 14, 70, 52, RosterPalette.Hood.Color); // hood
        p.Rect(18, 46, 66, 52, RosterPalette.Hood.Color);
    }
}
