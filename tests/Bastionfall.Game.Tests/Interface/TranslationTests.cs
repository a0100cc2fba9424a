/*
 * Guards the game's texts in both languages: those in the shipped files, those in map messages and
 * those held in static members. It also checks how broken translation files are reported and how
 * labels on screen follow a language switch. The language and TranslationStore.Missing are static,
 * so tests that change the language put it back to English at the end.
 */
using Bastionfall.Game.BattleUI;
using Bastionfall.Game.Content;
using Bastionfall.Game.Scenes;
using Bastionfall.Game.Settings;
using Bastionfall.Game.Tests.Battle;
using Bastionfall.Platform;
using static Bastionfall.Game.Settings.GlobalLanguageManager;

namespace Bastionfall.Game.Tests.Interface;

[Collection("GameStatics")]
public class TranslationTests
{
    [Fact]
    public void Every_shipped_text_is_written_in_both_languages_and_every_text_the_screens_ask_for_exists()
    {
        var faults = new List<ContentFault>();
        var records = TranslationStore.ReadAll(BattleFixture.RealContent, faults);
        Assert.Empty(faults);
        Assert.NotEmpty(records);
        // The maps' own messages are texts too.
        var content = BattleContent.Load(BattleFixture.RealContent, faults)!;
        foreach (var map in content.Maps)
        foreach (var m in map.Messages.Messages.Where(m => !m.RateRequest))
        {
            Assert.True(m.Title != "" && m.TitleRu != "" && m.Text != "" && m.TextRu != "", $"map {map.LevelNumber}: message '{m.Title}' lacks a language");
            // An empty portrait is allowed, but a named one must match a known enemy kind.
            Assert.True(m.Portrait == "" || Game.Kinds.EnemyKinds.Game.Find(m.Portrait) != null, $"map {map.LevelNumber}: message '{m.Title}' shows unknown enemy '{m.Portrait}'");
        }

        // Walk the screens in both languages: the battle, its pause panel, settings and every message.
        foreach (var language in new[] { GloabalLanguage.English, GloabalLanguage.Russian })
        {
            using var rig = new InterfaceRig("""{ "Messages": [ { "RateRequest": true } ] }""");
            // Set only after the rig exists, because its constructor resets the statics, and
            // before the panels open, so that they are walked in this language.
            Language = language;
            rig.FadedIn().PressKey(Key.Escape);
            rig.Click(rig.Button("SettingsButton"));
            rig.Messages.ShowMessage(0);
            rig.Host.Step(0.1f);
            using var menu = BattleFixture.WithRealContent();
            menu.Host.Scenes.LoadNow(SceneCatalog.MainMenu);
            menu.Host.Step(0.1f);
        }
        // Read once after both passes, so a text missing from any screen visited in either
        // language fails here.
        Assert.Empty(TranslationStore.Missing);
        Language = GloabalLanguage.English;
    }

    [Fact]
    public void Every_text_the_code_keeps_in_a_static_is_written_in_both_languages()
    {
        // NonPublic brings in private and internal statics, so a text need not be visible to the
        // tests to be checked.
        const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly;
        var found = new List<(string Where, Translation Text)>();
        // Reflection cannot read a static field of an open generic type, as there is no concrete
        // type to hold the value, so those types are skipped.
        foreach (var type in typeof(Translation).Assembly.GetTypes().Where(t => !t.ContainsGenericParameters))
        {
            foreach (var f in type.GetFields(flags))
            {
                // The target is null because the members are static. The type pattern also passes
                // over members whose value is null, and array entries are named by index, as in
                // Type.Field[2].
                if (f.FieldType == typeof(Translation) && f.GetValue(null) is Translation t) found.Add(($"{type.Name}.{f.Name}", t));
                if (f.FieldType == typeof(Translation[]) && f.GetValue(null) is Translation[] ts) found.AddRange(ts.Select((x, i) => ($"{type.Name}.{f.Name}[{i}]", x)));
            }
            // Indexers need arguments and write-only properties have no getter, so GetValue would
            // throw on either.
            foreach (var p in type.GetProperties(flags).Where(p => p.GetIndexParameters().Length == 0 && p.GetMethod != null))
            {
                if (p.PropertyType == typeof(Translation) && p.GetValue(null) is Translation t) found.Add(($"{type.Name}.{p.Name}", t));
                if (p.PropertyType == typeof(Translation[]) && p.GetValue(null) is Translation[] ts) found.AddRange(ts.Select((x, i) => ($"{type.Name}.{p.Name}[{i}]", x)));
            }
        }
        // Without a minimum count, a scan that found nothing would pass the checks below.
        Assert.True(found.Count > 30, $"only {found.Count} texts found");
        // An English text that begins with '[' counts as lacking even though it is not blank.
        var lacking = found.Where(x => string.IsNullOrWhiteSpace(x.Text.EnglishVersion) || string.IsNullOrWhiteSpace(x.Text.RussianVersion) || x.Text.EnglishVersion.StartsWith('['))
            .Select(x => $"{x.Where}: '{x.Text.EnglishVersion}' / '{x.Text.RussianVersion}'").ToList();
        Assert.True(lacking.Count == 0, string.Join("\n", lacking));
    }

    /// <summary>
    /// In order, the cases are an empty Russian text, a key whose prefix does not match the file
    /// name, a blank dropped in translation, an unknown field and JSON cut off midway. The third
    /// message ends after "found " because the Russian text has no blanks to list. The last case
    /// asks only that a line is named.
    /// </summary>
    [Theory]
    [InlineData("""{ "pause.x": { "EnglishVersion": "Hi", "RussianVersion": "" } }""", "$['pause.x'].RussianVersion: expected the Russian text, found none")]
    [InlineData("""{ "battle.x": { "EnglishVersion": "Hi", "RussianVersion": "Привет" } }""", "$['battle.x']: keys of this file start with 'pause.' followed by a name")]
    [InlineData("""{ "pause.x": { "EnglishVersion": "{0} gold", "RussianVersion": "золото" } }""", "$['pause.x'].RussianVersion: expected the blanks {0} of the English text, found ")]
    [InlineData("""{ "pause.x": { "EnglishVersion": "Hi", "RussianVersion": "Привет", "Frenchversion": "Salut" } }""", "$['pause.x'].Frenchversion")]
    [InlineData("""{ "pause.x": { "EnglishVersion": "Hi", """, "line ")]
    public void A_broken_translation_file_is_reported_with_file_place_and_what_was_expected(string json, string expected)
    {
        // The random name keeps the cases and any parallel runs out of each other's folders.
        string dir = Path.Combine(Path.GetTempPath(), "bf-texts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, TranslationStore.Folder));
        try
        {
            File.WriteAllText(Path.Combine(dir, TranslationStore.Folder, "pause.json"), json);
            var faults = new List<ContentFault>();
            TranslationStore.ReadAll(dir, faults);
            // One mistake must give exactly one fault, with no further complaints following from
            // it.
            var f = Assert.Single(faults);
            // The reported path is the one under content, not the temporary folder the file was
            // read from.
            Assert.Equal("content/translations/pause.json", f.File);
            Assert.Contains(expected, f.ToString());
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void An_empty_Russian_text_stays_empty_and_a_text_written_by_code_still_follows_a_switch()
    {
        var host = new GameHost();
        Language = GloabalLanguage.Russian;
        // A blank Russian text does not fall back to the English "Hello".
        Assert.Equal("", new Translation("Hello", "").GetTranslatedText());
        var text = host.CreateObject("Label").AddComponent<Text>();
        var lt = LanguageText.Attach(text, new Translation("Hello", "Привет"), editable: true);
        text.Value = "written by code";
        // Running frames must not put the translation back over the value set by code. Only the
        // ChangeLanguage call below replaces it.
        host.Step(0.1f);
        Assert.Equal("written by code", text.Value);
        Language = GloabalLanguage.English;
        lt.ChangeLanguage();
        Assert.Equal("Hello", text.Value);
    }

    [Fact]
    public void The_flag_button_switches_every_text_on_screen_at_once_and_two_clicks_come_back()
    {
        using var rig = new InterfaceRig();
        rig.FadedIn().PressKey(Key.Escape);
        rig.Click(rig.Button("SettingsButton"));
        var flag = rig.Host.FindObjectOfType<LanguageButton>()!;
        var picture = flag.SceneObject.GetComponentInChildren<RawImage>()!;
        Assert.Same(LanguageFlags.English, picture.Texture);

        flag.OnClick(); // no frame in between: everything must already read Russian
        Assert.Equal(GloabalLanguage.Russian, Language);
        Assert.Same(LanguageFlags.Russian, picture.Texture);
        // Texts on hidden panels are left out, as the promise covers only what is on screen. The
        // check for a non-empty list matters because Assert.All passes on an empty one.
        var shown = rig.Host.All<LanguageText>().Cast<LanguageText>().Where(t => t.SceneObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(shown);
        Assert.All(shown, t => Assert.Equal(t.Translation.RussianVersion, t.SceneObject.GetComponent<Text>()!.Value));
        // The title is found by its parent's name and compared with a literal, so the check does
        // not rest on the Translation object alone.
        Assert.Equal("Настройки", rig.Settings.SceneObject.GetComponentsInChildren<Text>().First(t => t.Transform.Parent?.SceneObject.Name == "SettingsTitle").Value);

        flag.OnClick();
        Assert.Equal(GloabalLanguage.English, Language);
        Assert.Same(LanguageFlags.English, picture.Texture);
        Assert.Equal("Resume", rig.Button("ResumeButton").SceneObject.GetComponentInChildren<Text>()!.Value);
    }
}
