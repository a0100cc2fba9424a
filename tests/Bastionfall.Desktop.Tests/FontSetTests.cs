/*
 * Checks that the font files are present in FontSet's default folder and that its code points
 * cover the sample texts.
 */
using Bastionfall.Desktop.Interface;
using Bastionfall.Game.Scenes;

namespace Bastionfall.Desktop.Tests;

public class FontSetTests
{
    [Fact]
    public void The_shipped_fonts_cover_the_interface_texts()
    {
        foreach (var f in new[] { "DejaVuSans.ttf", "DejaVuSans-Bold.ttf", "LICENSE-DejaVu.txt" })
            Assert.True(File.Exists(Path.Combine(FontSet.DefaultDirectory, f)), $"{f} is not shipped next to the program");
        var cps = FontSet.Codepoints().ToHashSet();
        // Runes rather than chars are compared, so a character stored as a surrogate pair would
        // count as one code point.
        foreach (var text in new[] { DemoScene.EnglishLine, DemoScene.RussianLine, "Ёё Йй Щщ Ъъ ÄÖÜß é × / : ★ 0123456789" })
            foreach (var r in text.EnumerateRunes())
                Assert.True(cps.Contains(r.Value), $"U+{r.Value:X4} '{r}' has no glyph in the atlas");
    }
}
