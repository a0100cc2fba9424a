/*
 * Paints filled shapes pixel by pixel into the texture it is given, each later shape covering the
 * earlier ones. A card picture calls Backdrop first, then its own shapes, then Frame, so the
 * border ends up on top. All drawing goes through Put, so shapes may overhang the edges.
 */
using Bastionfall.Platform;

namespace Bastionfall.Game.Art.Buildings;

/// <summary>Tiny rasteriser over a texture, origin at the top left.</summary>
public sealed class CardPainter(Texture texture)
{
    public Texture Texture { get; } = texture;

    /// <summary>
    /// Drops pixels outside the texture, which spares the shape methods any clipping of their own.
    /// </summary>
    private void Put(int x, int y, Color c)
    {
        if (x < 0 || y < 0 || x >= Texture.Width || y >= Texture.Height) return;
        Texture.SetPixel(x, y, c);
    }

    public void Backdrop()
    {
        var skyTop = Color.FromHex("#7FB6E8");
        var skyLow = Color.FromHex("#D5ECF7");
        for (int y = 0; y < CardPictures.Size; y++)
        {
            // Row 78 is the horizon: sky blends over rows 0 to 77, grass over the remaining 18 of
            // a 96-pixel card. Both numbers depend on CardPictures.Size.
            var c = y < 78 ? Color.Lerp(skyTop, skyLow, y / 78f) : Color.Lerp(Palette.GrassLight.Color, Palette.GrassDark.Color, (y - 78) / 18f);
            for (int x = 0; x < CardPictures.Size; x++) Put(x, y, c);
        }
    }

    public void Frame()
    {
        var c = Palette.WoodDark.Color;
        for (int i = 0; i < CardPictures.Size; i++)
            for (int k = 0; k < 3; k++)
            {
                Put(i, k, c); Put(i, CardPictures.Size - 1 - k, c); Put(k, i, c); Put(CardPictures.Size - 1 - k, i, c);
            }
    }

    /// <summary>
    /// The right and bottom bounds are exclusive: 34 to 62 paints columns 34 to 61.
    /// </summary>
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
                // Tests the pixel's centre, hence the half. A circle of radius 1 at (48, 48) fills
                // four pixels, and a zero radius paints nothing.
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
                // Each value tells by its sign on which side of one edge the pixel centre lies.
                // Mixed signs mean outside, so the corners may come in either winding, and a
                // centre exactly on an edge counts as inside.
                float d1 = (px - bx) * (ay - by) - (ax - bx) * (py - by);
                float d2 = (px - cx) * (by - cy) - (bx - cx) * (py - cy);
                float d3 = (px - ax) * (cy - ay) - (cx - ax) * (py - ay);
                bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
                if (!(neg && pos)) Put(x, y, c);
            }
    }
}
