/*
 * Draws pixel by pixel into one texture that the caller supplies and the painter holds throughout.
 * Each drawing method writes straight to that texture and returns the painter, so calls chain and
 * run in painting order, backgrounds first. Lines are built from discs and stars from triangles;
 * Done ends the chain.
 */
using Bastionfall.Platform;

namespace Bastionfall.Game.BattleUI;

/// <summary>Paints simple shapes into a texture for icons made by code. Rows run from the top, so y
/// grows downwards here, as in any image editor.</summary>
public sealed class IconPainter
{
    public IconPainter(Texture texture) { Texture = texture; }

    public Texture Texture { get; }
    private int W => Texture.Width;
    private int H => Texture.Height;

    public IconPainter Clear(Color c)
    {
        for (int y = 0; y < H; y++) for (int x = 0; x < W; x++) Texture.SetPixel(x, y, c);
        return this;
    }

    public IconPainter Gradient(Color top, Color bottom)
    {
        for (int y = 0; y < H; y++)
        {
            // The last row reaches exactly 1, the full bottom colour: with H = 5, row 2 gives 2/4
            // = 0.5. Max keeps a one-row texture from dividing by zero.
            var c = Color.Lerp(top, bottom, y / (float)Math.Max(1, H - 1));
            for (int x = 0; x < W; x++) Texture.SetPixel(x, y, c);
        }
        return this;
    }

    public IconPainter Rect(int x0, int y0, int x1, int y1, Color c)
    {
        // The far edges are exclusive: 2 to 5 paints 2, 3 and 4. Corners given in reverse order
        // paint nothing.
        for (int y = Math.Max(0, y0); y < Math.Min(H, y1); y++)
        for (int x = Math.Max(0, x0); x < Math.Min(W, x1); x++) Texture.SetPixel(x, y, c);
        return this;
    }

    public IconPainter Disc(float cx, float cy, float r, Color c)
    {
        for (int y = (int)(cy - r); y <= (int)(cy + r) + 1; y++)
        for (int x = (int)(cx - r); x <= (int)(cx + r) + 1; x++)
            if (x >= 0 && y >= 0 && x < W && y < H && (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r) Texture.SetPixel(x, y, c);
        return this;
    }

    public IconPainter Ring(float cx, float cy, float r, float thickness, Color c)
    {
        for (int y = (int)(cy - r); y <= (int)(cy + r) + 1; y++)
        for (int x = (int)(cx - r); x <= (int)(cx + r) + 1; x++)
        {
            if (x < 0 || y < 0 || x >= W || y >= H) continue;
            float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
            // The band grows inwards from r: radius 10 with thickness 2 keeps distances 8 to 10.
            if (d <= r && d >= r - thickness) Texture.SetPixel(x, y, c);
        }
        return this;
    }

    public IconPainter Triangle(float ax, float ay, float bx, float by, float cx, float cy, Color c)
    {
        int minX = Math.Max(0, (int)MathF.Min(ax, MathF.Min(bx, cx))), maxX = Math.Min(W - 1, (int)MathF.Max(ax, MathF.Max(bx, cx)));
        int minY = Math.Max(0, (int)MathF.Min(ay, MathF.Min(by, cy))), maxY = Math.Min(H - 1, (int)MathF.Max(ay, MathF.Max(by, cy)));
        for (int y = minY; y <= maxY; y++)
        for (int x = minX; x <= maxX; x++)
        {
            float d1 = Side(x, y, ax, ay, bx, by), d2 = Side(x, y, bx, by, cx, cy), d3 = Side(x, y, cx, cy, ax, ay);
            // Mixed signs mean outside, so either corner order works; a zero lies on an edge and
            // is painted, leaving no seam between neighbouring triangles.
            bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
            if (!(neg && pos)) Texture.SetPixel(x, y, c);
        }
        return this;
    }

    /// <summary>A thick line of half-length <paramref name="half"/> through (cx, cy) at <paramref name="degrees"/>.</summary>
    public IconPainter Line(float cx, float cy, float half, float degrees, float thickness, Color c)
    {
        float a = degrees * MathF.PI / 180f;
        // Thickness is the disc radius, so half 10 with thickness 2 gives a stroke about 4 wide
        // and 24 long, round ends included.
        for (float s = -half; s <= half; s += 0.5f) Disc(cx + MathF.Cos(a) * s, cy + MathF.Sin(a) * s, thickness, c);
        return this;
    }

    /// <summary>A five-pointed star.</summary>
    public IconPainter Star(float cx, float cy, float outer, float inner, Color c)
    {
        for (int i = 0; i < 5; i++)
        {
            // With y growing downwards, -90 degrees points up; the first tip has its inner corners
            // at -54 and -126.
            float a0 = (-90 + i * 72) * MathF.PI / 180f, a1 = a0 + 36 * MathF.PI / 180f, am = a0 - 36 * MathF.PI / 180f;
            Triangle(cx, cy, cx + MathF.Cos(a0) * outer, cy + MathF.Sin(a0) * outer, cx + MathF.Cos(a1) * inner, cy + MathF.Sin(a1) * inner, c);
            Triangle(cx, cy, cx + MathF.Cos(a0) * outer, cy + MathF.Sin(a0) * outer, cx + MathF.Cos(am) * inner, cy + MathF.Sin(am) * inner, c);
        }
        return this;
    }

    public Texture Done()
    {
        Texture.Touch();
        return Texture;
    }

    /// <summary>
    /// Cross product whose sign tells the side of line a-b: for (0,0)-(4,0), point (1,2) gives 8
    /// and (1,-2) gives -8.
    /// </summary>
    private static float Side(float px, float py, float ax, float ay, float bx, float by) => (px - bx) * (ay - by) - (ax - bx) * (py - by);
}
