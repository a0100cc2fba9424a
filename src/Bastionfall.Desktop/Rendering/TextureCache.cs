using Raylib_cs;
using PTexture = Bastionfall.Platform.Texture;

namespace Bastionfall.Desktop.Rendering;

/// <summary>GPU copies of the game's code-made textures, uploaded again when their version changes and
/// released when they have not been drawn for a while (the game never says when a texture dies).</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const int ForgetAfterFrames = 600;

    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public long LastUsed;
    }

    private readonly Dictionary<PTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<PTexture> _scratch = new();
    private long _frame;

    public int Count => _entries.Count;

    public Texture2D Get(PTexture texture)
    {
        if (!_entries.TryGetValue(texture, out var e))
        {
            e = new Entry { Gpu = FromRgba(texture.Pixels, texture.Width, texture.Height), Version = texture.Version };
            Raylib.SetTextureFilter(e.Gpu, TextureFilter.Bilinear);
            _entries[texture] = e;
        }
        else if (e.Version != texture.Version)
        {
            fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(e.Gpu, p);
            e.Version = texture.Version;
        }
        e.LastUsed = _frame;
        return e.Gpu;
    }

    /// <summary>Once a frame: forgets textures nobody drew for some seconds.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        _scratch.Clear();
        foreach (var (t, e) in _entries) if (_frame - e.LastUsed > ForgetAfterFrames) _scratch.Add(t);
        foreach (var t in _scratch)
        {
            Raylib.UnloadTexture(_entries[t].Gpu);
            _entries.Remove(t);
        }
    }

    /// <summary>Uploads RGBA rows (top row first) as a texture.</summary>
    public static Texture2D FromRgba(byte[] pixels, int width, int height)
    {
        fixed (byte* p = pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Gpu);
        _entries.Clear();
    }
}
