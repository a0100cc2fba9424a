using System.Collections.Concurrent;
using Bastionfall.Platform;

namespace Bastionfall.Game.Art.Buildings;

/// <summary>The pictures on the card buttons, painted once per process in the buildings' own colours:
/// a small scene of the building on grass under a sky.</summary>
public static class CardPictures
{
    public const int Size = 96;
    private static readonly ConcurrentDictionary<string, Texture> s_cache = new();

    public static Texture For(string kind) => s_cache.GetOrAdd(kind, Paint);

    private static Texture Paint(string kind)
    {
        var p = new Painter(new Texture("Card" + kind, Size, Size));
        p.Backdrop();
        switch (kind)
        {
            case "ArcherTower": ArcherTower(p); break;
            case "Mine": Mine(p); break;
            default: Unknown(p); break;
        }
        p.Frame();
        p.Texture.Touch();
        return p.Texture;
    }

    private static void ArcherTower(Painter p)
    {
        var stone = Palette.Stone.Color;
        var dark = Palette.StoneDark.Color;
        p.Rect(30, 40, 66, 84, stone);
        p.Rect(30, 56, 66, 59, dark);
        p.Rect(26, 36, 70, 42, dark);
        for (int i = 0; i < 5; i++) p.Rect(26 + i * 9, 31, 31 + i * 9, 36, stone);
        p.Triangle(48, 6, 22, 31, 74, 31, Palette.Roof.Color);
        p.Rect(22, 29, 74, 31, Palette.RoofDark.Color);
        p.Rect(44, 68, 52, 84, Palette.Opening.Color);
        p.Rect(46, 46, 50, 54, BuildingPalette.Window.Color);
        // A bow and an arrow crossed on the wall, the archers' sign.
        p.Rect(36, 62, 38, 78, Palette.WoodDark.Color);
        p.Rect(33, 69, 42, 71, Palette.Iron.Color);
        p.Rect(52, 2, 53, 10, Palette.WoodDark.Color);
        p.Rect(53, 2, 62, 7, Palette.Banner.Color);
    }

    private static void Mine(Painter p)
    {
        p.Ellipse(48, 70, 40, 30, Palette.Rock.Color);
        p.Ellipse(28, 74, 18, 16, Palette.RockDark.Color);
        p.Rect(36, 58, 60, 86, Palette.Opening.Color);
        p.Rect(33, 56, 38, 86, Palette.WoodDark.Color);
        p.Rect(58, 56, 63, 86, Palette.WoodDark.Color);
        p.Rect(30, 52, 66, 57, Palette.Wood.Color);
        // The cart of gold in front.
        p.Rect(54, 74, 80, 86, Palette.Wood.Color);
        p.Circle(59, 87, 3.5f, Palette.IronDark.Color);
        p.Circle(75, 87, 3.5f, Palette.IronDark.Color);
        var gold = BuildingPalette.GoldOre.Color;
        p.Circle(60, 72, 4.5f, gold);
        p.Circle(68, 70, 5f, gold);
        p.Circle(75, 72, 4f, gold);
        p.Circle(18, 86, 4f, gold);
        p.Circle(25, 87, 3f, gold);
    }

    private static void Unknown(Painter p)
    {
        p.Rect(34, 30, 62, 84, Palette.StoneDark.Color);
        p.Triangle(48, 12, 28, 30, 68, 30, Palette.RoofDark.Color);
    }

    /// <summary>Tiny rasteriser over a texture, origin at the top left.</summary>
    private sealed class Painter(Texture texture)
    {
        public Texture Texture { get; } = texture;

        private void Put(int x, int y, Color c)
        {
            if (x < 0 || y < 0 || x >= Texture.Width || y >= Texture.Height) return;
            Texture.SetPixel(x, y, c);
        }

        public void Backdrop()
        {
            var skyTop = Color.FromHex("#7FB6E8");
            var skyLow = Color.FromHex("#D5ECF7");
            for (int y = 0; y < Size; y++)
            {
                var c = y < 78 ? Color.Lerp(skyTop, skyLow, y / 78f) : Color.Lerp(Palette.GrassLight.Color, Palette.GrassDark.Color, (y - 78) / 18f);
                for (int x = 0; x < Size; x++) Put(x, y, c);
            }
        }

        public void Frame()
        {
            var c = Palette.WoodDark.Color;
            for (int i = 0; i < Size; i++)
                for (int k = 0; k < 3; k++)
                {
                    Put(i, k, c); Put(i, Size - 1 - k, c); Put(k, i, c); Put(Size - 1 - k, i, c);
                }
        }

        public void Rect(int x0, int y0, int x1, int y1, Color c)
        {
            for (int y = y0; y < y1; y++) for (int x = x0; x < x1; x++) Put(x, y, c);
        }

        public void Circle(float cx, float cy, float r, Color c) => Ellipse(cx, cy, r, r, c);

        public void Ellipse(float cx, float cy, float rx, float ry, Color c)
        {
            for (int y = (int)(cy - ry); y <= (int)(cy + ry); y++)
                for (int x = (int)(cx - rx); x <= (int)(cx + rx); x++)
                {
                    float dx = (x + 0.5f - cx) / rx, dy = (y + 0.5f - cy) / ry;
                    if (dx * dx + dy * dy <= 1f) Put(x, y, c);
                }
        }

        public void Triangle(float ax, float ay, float bx, float by, float cx, float cy, Color c)
        {
            int minX = (int)MathF.Min(ax, MathF.Min(bx, cx)), maxX = (int)MathF.Max(ax, MathF.Max(bx, cx));
            int minY = (int)MathF.Min(ay, MathF.Min(by, cy)), maxY = (int)MathF.Max(ay, MathF.Max(by, cy));
            for (int y = minY; y <= maxY; y++)
                for (int x = minX; x <= maxX; x++)
                {
                    float px = x + 0.5f, py = y + 0.5f;
                    float d1 = (px - bx) * (ay - by) - (ax - bx) * (py - by);
                    float d2 = (px - cx) * (by - cy) - (bx - cx) * (py - cy);
                    float d3 = (px - ax) * (cy - ay) - (cx - ax) * (py - ay);
                    bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
                    if (!(neg && pos)) Put(x, y, c);
                }
        }
    }
}
