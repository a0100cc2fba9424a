using Bastionfall.Game.Art;
using Bastionfall.Game.Art.Buildings;

namespace Bastionfall.Game.Kinds.Towers.Spikes;

/// <summary>The spikes' card: a row of iron spikes thrust up out of a timber frame in the road.</summary>
public static class SpikesPicture
{
    public static void Paint(CardPainter p)
    {
        p.Rect(6, 70, 90, 92, Palette.DirtRoad.Color);
        p.Rect(12, 74, 84, 80, Palette.WoodDark.Color);
        for (int i = 0; i < 6; i++)
        {
            float x = 18 + i * 12;
            p.Triangle(x - 5, 76, x + 5, 76, x, 34 + (i % 2) * 8, SpikesModel.Spike.Color);
            p.Triangle(x - 1, 76, x + 1, 76, x, 40 + (i % 2) * 8, Palette.IronDark.Color);
        }
    }
}
