using Raylib_cs;

namespace Bastionfall.Desktop.Interface;

/// <summary>Lines of codepoints broken to fit a width, at a pixel size.</summary>
internal sealed class TextLayout
{
    public const float LineSpacing = 1.15f;

    public string Source = "";
    public float RequestedSize;
    public float BoxWidth;
    public float BoxHeight;
    public bool Bold;
    public bool BestFit;

    public float Size;
    /// <summary>A word wider than the box had to be broken inside itself.</summary>
    public bool BrokeAWord;
    public readonly List<int[]> Lines = new();
    public readonly List<float> Widths = new();

    public float BlockHeight => Lines.Count == 0 ? 0f : Size + (Lines.Count - 1) * Size * LineSpacing;

    public bool Matches(string text, float size, float w, float h, bool bold, bool bestFit) =>
        RequestedSize == size && BoxWidth == w && BoxHeight == h && Bold == bold && BestFit == bestFit
        && (ReferenceEquals(Source, text) || Source == text);
}

/// <summary>Breaks text into lines the way the interface expects: explicit line breaks, then words wrapped
/// at the rectangle's width; with best fit the size shrinks until the block fits the rectangle.</summary>
internal sealed unsafe class TextLayouter
{
    private readonly Dictionary<uint, Dictionary<int, int>> _glyphIndex = new();
    private readonly List<int> _scratch = new();

    public void Layout(TextLayout into, Font font, string text, float size, float width, float height, bool bold, bool bestFit)
    {
        into.Source = text;
        into.RequestedSize = size;
        into.BoxWidth = width;
        into.BoxHeight = height;
        into.Bold = bold;
        into.BestFit = bestFit;
        float min = MathF.Max(6f, size * 0.25f);
        float s = size;
        while (true)
        {
            Break(into, font, text, s, width);
            into.Size = s; // the block height below is measured at this size
            if (!bestFit || s <= min) break;
            float widest = 0f;
            foreach (var w in into.Widths) widest = MathF.Max(widest, w);
            // A word is broken inside itself only when no size down to the smallest keeps it whole
            // ("Нормально" on a narrow button shrinks a little rather than splitting in two).
            if (widest <= width + 0.5f && into.BlockHeight <= height + 0.5f && !into.BrokeAWord) break;
            s = MathF.Max(min, s * 0.92f);
        }
    }

    private void Break(TextLayout into, Font font, string text, float size, float width)
    {
        into.Lines.Clear();
        into.Widths.Clear();
        into.BrokeAWord = false;
        float scale = size / font.BaseSize;
        var line = _scratch;
        line.Clear();
        float lineWidth = 0f;
        int lastSpace = -1;
        float widthAtSpace = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = Utf32.Read(text, ref i);
            if (cp == '\r') continue;
            if (cp == '\n')
            {
                Emit(into, line, lineWidth);
                lineWidth = 0f; lastSpace = -1;
                continue;
            }
            // A no-break space (between a number's thousands in Russian) is drawn as a space, whose glyph
            // the font atlas has, but a line never breaks there.
            bool glue = cp == 0xA0;
            if (glue) cp = ' ';
            float adv = Advance(font, cp) * scale;
            if (cp == ' ' && !glue) { lastSpace = line.Count; widthAtSpace = lineWidth; }
            if (lineWidth + adv > width + 0.5f && line.Count > 0 && (cp != ' ' || glue))
            {
                if (lastSpace >= 0)
                {
                    // Move the last word down to a new line.
                    var rest = line.GetRange(lastSpace + 1, line.Count - lastSpace - 1);
                    line.RemoveRange(lastSpace, line.Count - lastSpace);
                    Emit(into, line, widthAtSpace);
                    line.AddRange(rest);
                    lineWidth = 0f;
                    foreach (var c in rest) lineWidth += Advance(font, c) * scale;
                    lastSpace = -1;
                }
                else
                {
                    // One word wider than the box: break it where it overflows.
                    into.BrokeAWord = true;
                    Emit(into, line, lineWidth);
                    lineWidth = 0f;
                }
            }
            line.Add(cp);
            lineWidth += adv;
        }
        Emit(into, line, lineWidth);
    }

    private static void Emit(TextLayout into, List<int> line, float width)
    {
        // Spaces at the end of a line do not count towards alignment.
        int n = line.Count;
        while (n > 0 && line[n - 1] == ' ') n--;
        into.Lines.Add(line.GetRange(0, n).ToArray());
        into.Widths.Add(width);
        line.Clear();
    }

    /// <summary>Width of the codepoints at a size, as raylib lays them out (spacing 0).</summary>
    public float Measure(Font font, ReadOnlySpan<int> codepoints, float size)
    {
        float scale = size / font.BaseSize, w = 0f;
        foreach (var cp in codepoints) w += Advance(font, cp) * scale;
        return w;
    }

    private float Advance(Font font, int cp)
    {
        int gi = GlyphIndex(font, cp);
        var g = font.Glyphs[gi];
        return g.AdvanceX != 0 ? g.AdvanceX : font.Recs[gi].Width + g.OffsetX;
    }

    private int GlyphIndex(Font font, int cp)
    {
        if (!_glyphIndex.TryGetValue(font.Texture.Id, out var map))
        {
            map = new Dictionary<int, int>(font.GlyphCount);
            for (int i = 0; i < font.GlyphCount; i++) map[font.Glyphs[i].Value] = i;
            _glyphIndex[font.Texture.Id] = map;
        }
        if (map.TryGetValue(cp, out int idx)) return idx;
        return map.TryGetValue('?', out idx) ? idx : 0;
    }
}

internal static class Utf32
{
    /// <summary>The codepoint at <paramref name="i"/>, stepping over a surrogate pair (a lone half reads as U+FFFD).</summary>
    public static int Read(string s, ref int i)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            int cp = char.ConvertToUtf32(c, s[i + 1]);
            i++;
            return cp;
        }
        return char.IsSurrogate(c) ? 0xFFFD : c;
    }
}
