/*
 * Runs the game's scenes without a window and lays out each shown translation in English and
 * Russian, in the same box and with the real font metrics. The first test loads the battle,
 * tutorial and main menu in turn, shows their panels one after another, and calls Measure, which
 * hands each visible text to Fit. Fit adds to a list of faults that is asserted once at the end,
 * so one run reports them together. The second test needs no scene: it compares the characters of
 * the translation records with the fonts' codepoints. The scenes use static game state, which the
 * first test sets beforehand and partly resets afterwards.
 */
using System.Runtime.InteropServices;
using Bastionfall.Desktop.Interface;
using Bastionfall.Game.BattleUI;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Scenes;
using Bastionfall.Game.Settings;
using Bastionfall.Platform;
using Raylib_cs;

namespace Bastionfall.Desktop.Tests;

/// <summary>The shipped fonts' real glyph widths (read without a window) laid over the game's panels:
/// every translated text fits its box in Russian at nearly the size it has in English.</summary>
[Collection("GameStatics")]
public sealed unsafe class RussianFitTests : IDisposable
{
    /// <summary>
    /// Native glyph arrays to release in Dispose, kept as nint because a pointer type cannot be a
    /// type argument.
    /// </summary>
    private readonly List<nint> _free = new();

    public void Dispose()
    {
        // The count must be the one the array was loaded with, since the native side walks that
        // many glyphs to free their images.
        foreach (var p in _free) Raylib.UnloadFontData((GlyphInfo*)p, FontSet.Codepoints().Length);
    }

    private Font LoadGlyphs(string file)
    {
        var bytes = File.ReadAllBytes(Path.Combine(FontSet.DefaultDirectory, file));
        var cps = FontSet.Codepoints();
        GlyphInfo* glyphs;
        // The arrays are pinned only while the native call reads them. The size of 80 must match
        // BaseSize below, because glyph metrics are scaled by the wanted size over BaseSize: text
        // at 20 px uses a quarter of them.
        fixed (byte* data = bytes)
        fixed (int* c = cps)
            glyphs = Raylib.LoadFontData(data, bytes.Length, 80, c, cps.Length, FontType.Default);
        _free.Add((nint)glyphs);
        // One zeroed rectangle per glyph keeps Recs as long as Glyphs. No atlas texture is made,
        // so the font can be measured without a window but not drawn.
        var recs = (Rectangle*)NativeMemory.AllocZeroed((nuint)(cps.Length * sizeof(Rectangle)));
        return new Font { BaseSize = 80, GlyphCount = cps.Length, Glyphs = glyphs, Recs = recs };
    }

    /// <summary>Reference units a button's label leaves free on each side, at the least.</summary>
    private const float MinButtonMargin = 10f;

    [Fact]
    public void Every_translated_text_fits_its_box_in_Russian_nearly_as_large_as_in_English()
    {
        var regular = LoadGlyphs("DejaVuSans.ttf");
        var bold = LoadGlyphs("DejaVuSans-Bold.ttf");
        var host = new GameHost(new GameHostOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        SceneCatalog.RegisterAll(host, SceneCatalog.DefaultContentDirectory);
        // Statics outlive a test, so both are set before the battle loads instead of relying on
        // what an earlier test left.
        PlayerStats.GameWasFinished = false;
        LevelLoader.LevelToLoad = 1;
        var layouter = new TextLayouter();
        var faults = new List<string>();
        int measured = 0;
        // Measured scene by scene: a scene load destroys the texts of the one before.
        void Measure()
        {
            foreach (var b in host.All<LanguageText>())
            {
                // Inactive objects are passed over, so a panel has to be shown before Measure is
                // called, and hidden again if its texts should not be counted twice.
                if (b is not LanguageText source || !source.SceneObject.ActiveInHierarchy || source.SceneObject.GetComponent<Text>() is not { } text) continue;
                Fit(text, source.Translation);
            }
        }
        void Fit(Text text, Translation translation)
        {
            if (text.Rect is not { } rt) return; // drawn by someone else's layout
            measured++;
            var rect = rt.ScreenRect;
            // The font size is in the canvas's reference units while the box is in screen pixels,
            // so the canvas scale brings them together. Without a canvas the factor is 1.
            float size = text.FontSize * (rt.Canvas?.ScaleFactor ?? 1f);
            var font = text.Bold ? bold : regular;
            var en = new TextLayout();
            var ru = new TextLayout();
            layouter.Layout(en, font, translation.EnglishVersion, size, rect.Width, rect.Height, text.Bold, text.BestFit);
            layouter.Layout(ru, font, translation.RussianVersion, size, rect.Width, rect.Height, text.Bold, text.BestFit);
            // An empty text may have no lines, and Max would throw on an empty sequence, so it
            // counts as zero wide.
            float widest = ru.Widths.DefaultIfEmpty(0).Max();
            string where = $"{text.Transform.Parent?.SceneObject.Name}/{text.SceneObject.Name} '{translation.RussianVersion}'";
            // The checks run from worst to mildest and stop at the first that fails, so a text
            // that overflows is not also reported as shrunk. One pixel of overrun is tolerated.
            if (widest > rect.Width + 1 || ru.BlockHeight > rect.Height + 1) faults.Add($"{where} overflows its {rect.Width:0}×{rect.Height:0} box");
            else if (ru.Size < en.Size * 0.72f) faults.Add($"{where} shrinks to {ru.Size:0.0} px where English has {en.Size:0.0} px");
            // A label that is one line in English stays one line: a button label broken in two looks broken.
            else if (en.Lines.Count == 1 && ru.Lines.Count > 1) faults.Add($"{where} breaks into {ru.Lines.Count} lines where English has one");
            // A button's label keeps a margin inside the button in both languages, never touching its rim.
            else if (text.SceneObject.GetComponentInParent<Button>() is { } button && button.SceneObject.GetComponent<RectTransform>() is { } br
                && rect.Width <= br.ScreenRect.Width + 0.5f) // a caption under a round button stands outside it
            {
                // The margin is scaled to pixels like the font and taken off both sides. At scale
                // 1 a 200 px button leaves 180 px, so a line of 181 px fails and one of 180.4 px
                // passes within the half-pixel tolerance.
                float margin = MinButtonMargin * (rt.Canvas?.ScaleFactor ?? 1f), room = br.ScreenRect.Width - 2 * margin;
                foreach (var (lang, lay) in new[] { ("Russian", ru), ("English", en) })
                    if (lay.Widths.DefaultIfEmpty(0).Max() > room + 0.5f)
                        faults.Add($"{where} in {lang} leaves less than {margin:0.0} px inside its {br.ScreenRect.Width:0} px button");
            }
        }
        host.Scenes.LoadNow(SceneCatalog.Battle);
        // The battle runs for three seconds before its panels are opened. Later changes are each
        // followed by a short step, so the scene has updated before it is measured.
        host.Step(3f);
        var links = Game.Battle.LinksContainer.instance!;
        var ui = links.UIManager!;
        links.NewMessageButton!.SetActive(true);
        ui.ShowPauseMenu();
        host.Step(0.1f);
        Measure();
        var pause = ui.PausePanel!.GetComponent<PauseMenuManager>()!;
        pause.Settings();
        var settings = pause.SettingsPanel!.GetComponent<SettingsPanelController>()!;
        // The keys are copied first, so the loop does not depend on Pages staying unchanged while
        // sections are shown.
        foreach (var page in settings.Pages.Keys.ToList())
        {
            settings.ShowSection(page);
            host.Step(0.05f);
            Measure();
        }
        // Hidden so that the later calls to Measure skip the pause menu's texts.
        ui.PausePanel.SetActive(false);
        var rate = MessageWindow.BuildRateRequest(host, ui.SceneObject.Transform, "Rate", new Translation(), new Translation(), ui.MessageManager!);
        rate.SetActive(true);
        host.Step(0.05f);
        Measure();
        rate.SetActive(false);
        // Messages are shown and hidden one at a time, which keeps each out of the next one's
        // measurement.
        for (int i = 0; i < ui.MessageManager!.Messages.Length; i++)
        {
            ui.MessageManager.ShowMessage(i);
            host.Step(0.05f);
            Measure();
            ui.MessageManager.HideMessageButton();
        }
        // The tutorial's messages, and every task its task line shows (written there by the script).
        host.Scenes.LoadNow(SceneCatalog.Tutorial);
        host.Step(0.1f);
        var tutorial = host.FindObjectOfType<Game.Tutorial.TutorialManager>()!;
        tutorial.TaskTextObj!.SetActive(true);
        foreach (var message in tutorial.Messages)
        {
            message.SetActive(true);
            host.Step(0.05f);
            Measure();
            message.SetActive(false);
        }
        // The tasks share a single text object, so each translation is fitted to that box
        // directly, without being displayed. Measure would see only a translation attached to the
        // object.
        foreach (var task in tutorial.ConsoleMessages) Fit(tutorial.TaskText!, task);
        host.Scenes.LoadNow(SceneCatalog.MainMenu);
        host.Step(0.1f);
        Measure();
        // Guards against an empty pass: if no text were found, the fault list would be empty too.
        Assert.True(measured > 20, $"only {measured} translated texts were measured");
        // Reset ahead of the last assertion, so reported faults do not leave the battle's
        // container and level in the statics for the next test.
        Game.Battle.LinksContainer.instance = null;
        LevelLoader.LevelToLoad = 0;
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_fonts_have_a_glyph_for_every_character_of_every_text()
    {
        var cps = FontSet.Codepoints().ToHashSet();
        var records = TranslationStore.ReadAll(SceneCatalog.DefaultContentDirectory, new());
        // Both languages are walked by rune, so a character stored as a surrogate pair is looked
        // up as one codepoint. A newline is exempt because it breaks the line and draws nothing.
        foreach (var (key, (_, t)) in records)
            foreach (var s in new[] { t.EnglishVersion, t.RussianVersion })
                foreach (var r in s.EnumerateRunes())
                    Assert.True(cps.Contains(r.Value) || r.Value == '\n', $"{key}: U+{r.Value:X4} '{r}' has no glyph");
        Assert.Contains('−', cps); // the settings' steppers
    }
}
