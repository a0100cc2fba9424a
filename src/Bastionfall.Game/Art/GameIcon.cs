using Bastionfall.Game.Art.Buildings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Art;

/// <summary>The game's icon (window, desktop entry): the castle's two red-roofed towers and gate on a
/// round sky badge, painted at any size from the same shapes.</summary>
public static class GameIcon
{
    public static Texture Paint(int size)
    {
        var t = new Texture("GameIcon", size, size);
        var p = new CardPainter(t);
        float k = size / 96f;
        void Rect(float x0, float y0, float x1, float y1, Color c) => p.Rect((int)(x0 * k), (int)(y0 * k), (int)(x1 * k), (int)(y1 * k), c);
        void Tri(float ax, float ay, float bx, float by, float cx, float cy, Color c) => p.Triangle(ax * k, ay * k, bx * k, by * k, cx * k, cy * k, c);

        p.Circle(48 * k, 48 * k, 47 * k, Palette.WoodDark.Color);
        p.Circle(48 * k, 48 * k, 44 * k, Color.FromHex("#7FB6E8"));
        p.Ellipse(48 * k, 81 * k, 38 * k, 9 * k, Palette.GrassDark.Color);
        // the wall between the towers, with battlements and the gate
        Rect(26, 48, 70, 80, Palette.Stone.Color);
        for (int i = 0; i < 5; i++) Rect(27 + i * 9, 43, 32 + i * 9, 49, Palette.Stone.Color);
        Rect(40, 60, 56, 80, Palette.WoodDark.Color);
        p.Ellipse(48 * k, 60 * k, 8 * k, 6 * k, Palette.WoodDark.Color);
        // two towers with cone roofs and a banner
        foreach (float x in new[] { 20f, 76f })
        {
            Rect(x - 9, 36, x + 9, 82, Palette.StoneLight.Color);
            Rect(x - 9, 36, x - 5, 82, Palette.Stone.Color);
            Tri(x, 14, x - 13, 38, x + 13, 38, Palette.Roof.Color);
            Tri(x, 14, x - 13, 38, x - 4, 38, Palette.RoofDark.Color);
            Rect(x - 2, 48, x + 2, 56, Palette.WoodDark.Color);
        }
        Rect(47, 22, 49, 44, Palette.WoodDark.Color);
        Tri(49, 22, 62, 26, 49, 31, Palette.Banner.Color);
        t.Touch();
        return t;
    }
}
