using Bastionfall.Game.Art;
using Bastionfall.Game.Art.Buildings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.FlameThrower;

/// <summary>The flame thrower's card: a squat furnace with an iron head blowing a long tongue of fire.</summary>
public static class FlameThrowerPicture
{
    public static void Paint(CardPainter p)
    {
        p.Rect(40, 56, 80, 86, FlameThrowerModel.Brick.Color);
        p.Rect(40, 52, 80, 57, FlameThrowerModel.Soot.Color);
        p.Rect(54, 74, 66, 82, FlameThrowerModel.Ember.Color);
        p.Ellipse(82, 76, 5, 9, FlameThrowerModel.Tank.Color);
        p.Ellipse(60, 46, 13, 9, Palette.Iron.Color);
        p.Rect(28, 42, 54, 47, Palette.Iron.Color);
        p.Rect(24, 40, 29, 49, Palette.IronDark.Color);
        // The flame: layered tongues, hottest at the nozzle.
        p.Triangle(25, 44, 2, 30, 4, 62, new Color(0.95f, 0.3f, 0.05f));
        p.Triangle(25, 44, 6, 36, 8, 54, new Color(1f, 0.6f, 0.1f));
        p.Triangle(25, 44, 12, 40, 12, 49, new Color(1f, 0.92f, 0.5f));
    }
}
