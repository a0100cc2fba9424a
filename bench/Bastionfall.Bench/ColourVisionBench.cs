/*
 * Recolours a copy of the image for each vision, exports the copies for the three deficiencies,
 * and compares the chosen pixels within each copy through At. Normal vision goes through the same
 * loop, which gives the distances a baseline.
 */
using Bastionfall.Game.Comforts;
using Raylib_cs;

namespace Bastionfall.Bench;

/// <summary>`cvd IN.png OUT_PREFIX`: writes how a screenshot looks under each colour vision
/// (OUT_PREFIX-deuteranopia.png and so on), pixel by pixel through <see cref="ColourVision.Simulate"/>.
/// `cvd IN.png OUT_PREFIX X1,Y1 X2,Y2 ...` also prints how far apart the given pixels (rows from the
/// top) look to each vision, for every pair of them.</summary>
public static class ColourVisionBench
{
    /// <summary>
    /// Returns 2 for missing arguments, 1 for an unreadable image and 0 when done.
    /// </summary>
    public static unsafe int Run(string[] args)
    {
        if (args.Length < 2) { Console.Error.WriteLine("cvd IN.png OUT_PREFIX [X,Y ...]"); return 2; }
        var image = Raylib.LoadImage(args[0]);
        if (image.Width == 0) { Console.Error.WriteLine($"cvd: {args[0]} is not a readable image"); return 1; }
        // The pointer arithmetic here and in At relies on exactly four bytes a pixel.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var points = args.Skip(2).Select(a => a.Split(',').Select(int.Parse).ToArray()).ToList();
        foreach (var vision in new[] { ColourVision.Kind.Normal, ColourVision.Kind.Deuteranopia, ColourVision.Kind.Protanopia, ColourVision.Kind.Tritanopia })
        {
            var copy = Raylib.ImageCopy(image);
            var px = (byte*)copy.Data;
            // Simulates each distinct colour once per vision; it must start empty for each, since
            // the results differ.
            var cache = new Dictionary<int, int>();
            for (int i = 0; i < copy.Width * copy.Height; i++)
            {
                byte* p = px + i * 4;
                // Packs the colour as 0xRRGGBB, so 255, 128, 0 becomes 0xFF8000.
                int key = p[0] << 16 | p[1] << 8 | p[2];
                if (!cache.TryGetValue(key, out int sim))
                {
                    var s = ColourVision.Simulate(new Bastionfall.Platform.Color(p[0] / 255f, p[1] / 255f, p[2] / 255f), vision);
                    sim = (int)MathF.Round(s.R * 255) << 16 | (int)MathF.Round(s.G * 255) << 8 | (int)MathF.Round(s.B * 255);
                    cache[key] = sim;
                }
                // Alpha, the fourth byte, stays as it was.
                p[0] = (byte)(sim >> 16); p[1] = (byte)(sim >> 8); p[2] = (byte)sim;
            }
            if (vision != ColourVision.Kind.Normal) Raylib.ExportImage(copy, $"{args[1]}-{vision.ToString().ToLowerInvariant()}.png");
            // Starting b after a prints each pair once: three points give three lines, one point
            // none.
            for (int a = 0; a < points.Count; a++)
                for (int b = a + 1; b < points.Count; b++)
                {
                    var ca = At(copy, points[a]);
                    var cb = At(copy, points[b]);
                    Console.WriteLine($"cvd_{vision.ToString().ToLowerInvariant()}_{points[a][0]}_{points[a][1]}__{points[b][0]}_{points[b][1]}: {ColourVision.Difference(ca, cb):0}");
                }
            Raylib.UnloadImage(copy);
        }
        Raylib.UnloadImage(image);
        return 0;
    }

    /// <summary>
    /// Rows are stored one after another: in an image 100 wide, pixel 5,2 starts at byte (2 * 100 +
    /// 5) * 4 = 820. The point must lie inside the image.
    /// </summary>
    private static unsafe Bastionfall.Platform.Color At(Image image, int[] xy)
    {
        byte* p = (byte*)image.Data + (xy[1] * image.Width + xy[0]) * 4;
        return new Bastionfall.Platform.Color(p[0] / 255f, p[1] / 255f, p[2] / 255f);
    }
}
