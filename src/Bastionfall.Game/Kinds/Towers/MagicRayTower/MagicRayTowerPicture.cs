using Bastionfall.Game.Art;
using Bastionfall.Game.Art.Buildings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.MagicRayTower;

/// <summary>The magic ray tower's card: a pale needle with its violet crystal shooting a beam down at an orc.</summary>
public static class MagicRayTowerPicture
{
    public static void Paint(CardPainter p)
    {
        p.Rect(30, 80, 58, 88, Palette.StoneDark.Color);
        p.Rect(36, 54, 52, 80, MagicRayTowerModel.Spire.Color);
        p.Rect(39, 32, 49, 54, MagicRayTowerModel.Spire.Color);
        p.Rect(35, 62, 53, 65, MagicRayTowerModel.Rune.Color);
        p.Triangle(44, 12, 36, 24, 52, 24, MagicRayTowerModel.Crystal.Color);
        p.Triangle(36, 24, 52, 24, 44, 31, new Color(0.55f, 0.3f, 0.9f));
        // The beam down to the target, with its glow.
        for (int i = 0; i < 5; i++)
            p.Circle(50 + i * 7.5f, 26 + i * 10f, 2.6f, new Color(0.85f, 0.7f, 1f));
        p.Circle(84, 74, 9, new Color(0.7f, 0.45f, 1f));
        p.Circle(84, 74, 5, new Color(0.97f, 0.9f, 1f));
    }
}
