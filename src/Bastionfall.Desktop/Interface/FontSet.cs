using Bastionfall.Platform;
using Raylib_cs;

namespace Bastionfall.Desktop.Interface;

/// <summary>DejaVu Sans (regular and bold) rasterised at a few sizes, each loaded on first use, so text
/// is always drawn from an atlas at most twice its screen size (bilinear filtering stays sharp).</summary>
internal sealed class FontSet : IDisposable
{
    public static readonly int[] Sizes = { 20, 40, 80 };

    private readonly Font?[,] _fonts = new Font?[2, Sizes.Length];
    private readonly string _regularPath;
    private readonly string _boldPath;
    private readonly GameLog? _log;
    private readonly int[] _codepoints;
    private bool _warned;

    public FontSet(string fontDirectory, GameLog? log)
    {
        _regularPath = Path.Combine(fontDirectory, "DejaVuSans.ttf");
        _boldPath = Path.Combine(fontDirectory, "DejaVuSans-Bold.ttf");
        _log = log;
        _codepoints = Codepoints();
    }

    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>Basic Latin, Latin-1, Cyrillic and the symbols the interface uses.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) list.Add(c);
        // The Cyrillic block, less the combining marks and the one historic letter whose glyphs do not fit a line.
        for (int c = 0x400; c <= 0x4FF; c++)
            if (c != 0x46E && (c < 0x483 || c > 0x489)) list.Add(c);
        list.AddRange(new[]
        {
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2116,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2665, 0x2713, 0x2715, 0x221E, 0x2212,
        });
        return list.ToArray();
    }

    public bool Contains(int codepoint) => Array.IndexOf(_codepoints, codepoint) >= 0;

    /// <summary>The atlas to draw text of <paramref name="pixelSize"/> with.</summary>
    public Font Get(float pixelSize, bool bold)
    {
        int tier = Sizes.Length - 1;
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= pixelSize * 0.999f) { tier = i; break; }
        }
        int b = bold ? 1 : 0;
        if (_fonts[b, tier] is { } f) return f;
        var loaded = Load(bold ? _boldPath : _regularPath, Sizes[tier]);
        _fonts[b, tier] = loaded;
        return loaded;
    }

    private Font Load(string path, int size)
    {
        if (!File.Exists(path))
        {
            if (!_warned) _log?.Error($"font {path} is missing; text falls back to the built-in font (no Cyrillic)");
            _warned = true;
            return Raylib.GetFontDefault();
        }
        var font = Raylib.LoadFontEx(path, size, _codepoints, _codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    public void Dispose()
    {
        var def = Raylib.GetFontDefault();
        foreach (var f in _fonts)
            if (f is { } font && font.Texture.Id != def.Texture.Id) Raylib.UnloadFont(font);
    }
}
