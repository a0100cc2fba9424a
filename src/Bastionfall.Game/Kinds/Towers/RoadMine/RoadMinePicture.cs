using Bastionfall.Game.Art;
using Bastionfall.Game.Art.Buildings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.RoadMine;

/// <summary>The road mine's card: an iron drum sunk in the road, its red light blinking and its lamp up.</summary>
public static class RoadMinePicture
{
    public static void Paint(CardPainter p)
    {
        p.Rect(4, 66, 92, 92, Palette.DirtRoad.Color);
        p.Ellipse(48, 74, 34, 10, Palette.DirtRoadDark.Color);
        p.Rect(22, 58, 74, 74, RoadMineModel.Drum.Color);
        p.Ellipse(48, 58, 26, 8, Palette.IronDark.Color);
        for (int i = 0; i < 5; i++) p.Circle(30 + i * 9, 58, 2, Palette.Iron.Color);
        p.Rect(46, 36, 50, 56, Palette.Iron.Color);
        p.Circle(48, 34, 6, RoadMineModel.Lamp.Color);
        p.Circle(64, 52, 5, new Color(1f, 0.2f, 0.15f));
        p.Circle(64, 52, 2.5f, new Color(1f, 0.75f, 0.7f));
    }
}
