/*
 * Paints the card from back to front, so the order of calls decides what covers what: road, log,
 * stakes, then sacks.
 */
using Bastionfall.Game.Art;
using Bastionfall.Game.Art.Buildings;

namespace Bastionfall.Game.Kinds.Towers.Barricade;

/// <summary>The barricade's card: crossed sharpened stakes on a log across the road, sacks at its foot.</summary>
public static class BarricadePicture
{
    public static void Paint(CardPainter p)
    {
        p.Rect(4, 70, 92, 92, Palette.DirtRoad.Color);
        p.Rect(10, 58, 86, 66, Palette.WoodDark.Color);
        for (int i = 0; i < 5; i++)
        {
            float x = 18 + i * 15;
            bool left = i % 2 == 0;
            p.Triangle(x - 3, 70, x + 3, 70, x + (left ? -12 : 12), 28, BarricadeModel.Stake.Color);
            // The pale point spans y 24 to 32, covering the stake's apex at 28; for i = 0 both
            // lean to x = 6.
            p.Triangle(x + (left ? -12 : 12) - 2, 32, x + (left ? -12 : 12) + 2, 32, x + (left ? -12 : 12), 24, Palette.Wood.Color);
        }
        for (int i = 0; i < 4; i++) p.Ellipse(18 + i * 20, 78, 10, 6, BarricadeModel.Sack.Color);
    }
}
