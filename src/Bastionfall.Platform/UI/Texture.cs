namespace Bastionfall.Platform;

/// <summary>An RGBA image made by code (card pictures, gradients, icons). Bump <see cref="Version"/>
/// after changing pixels so the window uploads them again.</summary>
public sealed class Texture
{
    public Texture(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Rows from the top, 4 bytes a pixel.</summary>
    public byte[] Pixels { get; }
    public int Version { get; private set; }

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = (byte)(Mathx.Clamp01(c.R) * 255);
        Pixels[i + 1] = (byte)(Mathx.Clamp01(c.G) * 255);
        Pixels[i + 2] = (byte)(Mathx.Clamp01(c.B) * 255);
        Pixels[i + 3] = (byte)(Mathx.Clamp01(c.A) * 255);
    }

    public void Fill(Color c)
    {
        for (int y = 0; y < Height; y++) for (int x = 0; x < Width; x++) SetPixel(x, y, c);
        Touch();
    }

    public void Touch() => Version++;
}
