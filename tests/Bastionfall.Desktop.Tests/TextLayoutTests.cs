/*
 * Checks TextLayouter's line breaking and size fitting against a fake font held in unmanaged
 * memory. The constructor gives the font one glyph for each code point that FontSet reports, Lay
 * runs a fresh layouter over it, and Lines turns the resulting code points back into strings to
 * compare. xUnit creates a new instance for each test case, so the font is allocated and freed
 * around every one.
 */
using System.Runtime.InteropServices;
using Bastionfall.Desktop.Interface;
using Raylib_cs;

namespace Bastionfall.Desktop.Tests;

/// <summary>Line breaking and best fit, on a made-up monospaced font (every glyph 10 units wide at size 10),
/// so no window is needed.</summary>
public sealed unsafe class TextLayoutTests : IDisposable
{
    private readonly Font _font;

    public TextLayoutTests()
    {
        var cps = FontSet.Codepoints();
        // Only Value and AdvanceX are written below, so zeroed memory is what leaves the glyph
        // offsets and rectangles at 0 instead of garbage.
        var glyphs = (GlyphInfo*)NativeMemory.AllocZeroed((nuint)(cps.Length * sizeof(GlyphInfo)));
        var recs = (Rectangle*)NativeMemory.AllocZeroed((nuint)(cps.Length * sizeof(Rectangle)));
        for (int i = 0; i < cps.Length; i++)
        {
            glyphs[i].Value = cps[i];
            glyphs[i].AdvanceX = 10;
        }
        _font = new Font { BaseSize = 10, GlyphCount = cps.Length, Glyphs = glyphs, Recs = recs };
    }

    public void Dispose()
    {
        // The garbage collector does not track these blocks, so they leak unless released here.
        NativeMemory.Free(_font.Glyphs);
        NativeMemory.Free(_font.Recs);
    }

    private TextLayout Lay(string text, float size, float w, float h, bool bestFit)
    {
        var layout = new TextLayout();
        new TextLayouter().Layout(layout, _font, text, size, w, h, false, bestFit);
        return layout;
    }

    private static string[] Lines(TextLayout l) => l.Lines.Select(cps => string.Concat(cps.Select(char.ConvertFromUtf32))).ToArray();

    /// <summary>
    /// At 10 units a glyph, "Great time" is 100 wide and fits 120, but "Great time for" would be
    /// 140, so the break falls before "for". A word wider than the box is split: "battle!" is 70
    /// against 60, which pushes the "!" onto its own line.
    /// </summary>
    [Theory]
    [InlineData("Great time for battle!", 1000f, new[] { "Great time for battle!" })]
    [InlineData("Great time for battle!", 120f, new[] { "Great time", "for battle!" })]
    [InlineData("Great time for battle!", 70f, new[] { "Great", "time", "for", "battle!" })]
    [InlineData("for battle!", 60f, new[] { "for", "battle", "!" })]
    [InlineData("one\ntwo three", 1000f, new[] { "one", "two three" })]
    [InlineData("Отличное время", 80f, new[] { "Отличное", "время" })]
    [InlineData("abcdefghij", 50f, new[] { "abcde", "fghij" })]
    [InlineData("Урон 1\u00A0427 всего", 65f, new[] { "Урон", "1 427", "всего" })] // a no-break space is drawn, never broken at
    public void Words_wrap_at_the_width_and_breaks_are_kept(string text, float width, string[] expected)
    {
        var l = Lay(text, 10f, width, 1000f, bestFit: false);
        Assert.Equal(expected, Lines(l));
        Assert.Equal(10f, l.Size);
        Assert.All(l.Widths, w => Assert.True(w <= width + 0.5f, $"a line is {w} wide in a box of {width}"));
    }

    [Fact]
    public void Best_fit_shrinks_until_the_block_fits_and_never_grows()
    {
        // 22 glyphs of 32 px are 704 px: too wide for 300 px on one line and too tall wrapped into 40 px.
        var l = Lay("Great time for battle!", 32f, 300f, 40f, bestFit: true);
        Assert.True(l.Size < 32f);
        Assert.True(l.BlockHeight <= 40.5f, $"block is {l.BlockHeight} high at size {l.Size}: {string.Join(" | ", Lines(l))}");
        Assert.All(l.Widths, w => Assert.True(w <= 300.5f, $"a line is {w} wide"));

        // Five glyphs of 32 px make 160 px, well inside 300, so the requested size must come back
        // unchanged.
        var roomy = Lay("Pause", 32f, 300f, 100f, bestFit: true);
        Assert.Equal(32f, roomy.Size);
        Assert.Equal(new[] { "Pause" }, Lines(roomy));
    }

    [Fact]
    public void A_layout_is_reused_only_for_the_same_text_and_box()
    {
        var l = Lay("Wave 1/8", 20f, 200f, 40f, bestFit: true);
        // Matches takes the arguments Layout got after the font, so repeating them must hit. The
        // later calls change one argument at a time (text, width, then the flag Lay fixes at
        // false) and must miss.
        Assert.True(l.Matches("Wave 1/8", 20f, 200f, 40f, false, true));
        Assert.False(l.Matches("Wave 2/8", 20f, 200f, 40f, false, true));
        Assert.False(l.Matches("Wave 1/8", 20f, 210f, 40f, false, true));
        Assert.False(l.Matches("Wave 1/8", 20f, 200f, 40f, true, true));
    }
}
