using Bastionfall.Game.Art;
using Raylib_cs;

namespace Bastionfall.Desktop;

/// <summary>The game's icon as a raylib image: on the window, and written out as a PNG for the desktop
/// entry of a release build (--write-icon).</summary>
internal static class WindowIcon
{
    public static Image Make(int size)
    {
        var texture = GameIcon.Paint(size);
        var image = Raylib.GenImageColor(size, size, Color.Blank);
        var px = texture.Pixels;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int i = (y * size + x) * 4;
                Raylib.ImageDrawPixel(ref image, x, y, new Color(px[i], px[i + 1], px[i + 2], px[i + 3]));
            }
        return image;
    }

    /// <summary>Sets the icon of the open window.</summary>
    public static void Apply()
    {
        var image = Make(64);
        try { Raylib.SetWindowIcon(image); }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>Writes the icon as a PNG of <paramref name="size"/> pixels; exit code of the program.</summary>
    public static int Write(string path, int size = 256)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Make(size);
        try
        {
            if (Raylib.ExportImage(image, path)) return Program.ExitOk;
            Console.Error.WriteLine($"Bastionfall: the icon could not be written to {path}");
            return Program.ExitFailure;
        }
        finally { Raylib.UnloadImage(image); }
    }
}
