/*
 * Walks through the battle's pause panel, settings pages and messages, then the main menu and its
 * panels, in both languages at one window size and interface scale. After each screen has had time
 * to lay out, Check compares the drawn elements with the window's bounds and adds offenders to a
 * shared list. The single assertion at the end reports them together, so one run shows the faults
 * of all screens.
 */
using Bastionfall.Game.BattleUI;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Scenes;
using Bastionfall.Game.Settings;
using Bastionfall.Game.Tests.Battle;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Interface;

/// <summary>Every panel lies inside the window, from 800×600 to 3840×2160 and at every interface scale:
/// a box too big for the window at the chosen scale is drawn at the largest scale that fits it.</summary>
[Collection("GameStatics")]
public class ScreenFitTests
{
    [Theory]
    [InlineData(800, 600, 2.0f)]
    [InlineData(800, 600, 0.75f)]
    [InlineData(1280, 720, 2.0f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(3840, 2160, 2.0f)]
    [InlineData(3840, 2160, 0.75f)]
    public void Every_panel_lies_inside_the_window(int width, int height, float scale)
    {
        BattleFixture.ResetStatics();
        PlayerStats.DifficultyLevelIndex = 2;
        PlayerStats.CampaignProgressIndex = 5;
        using var host = new GameHost(new GameHostOptions { ScreenWidth = width, ScreenHeight = height });
        SceneCatalog.RegisterAll(host, BattleFixture.RealContent);
        host.UI.ScaleMultiplier = scale;
        var faults = new List<string>();
        var drawn = new List<Graphic>();
        // Run this after a step, so that the screen just opened has been laid out; the label
        // passed in later groups the faults.
        void Check(string where)
        {
            host.UI.CollectDrawList(drawn);
            foreach (var g in drawn)
            {
                if (g.Rect is not { } rt) continue;
                var r = rt.ScreenRect;
                // Elements with no area cannot stick out visibly, and layers covering the whole
                // window are left out as well; both dimensions must reach the window's size, less
                // a pixel, for that.
                if (r.Width <= 0 || r.Height <= 0 || r.Width >= width - 1 && r.Height >= height - 1) continue; // full-screen layers
                // Two pixels of overhang are tolerated: in an 800-pixel window a right edge at 802
                // passes and one at 803 is a fault.
                if (r.X < -2 || r.Y < -2 || r.X + r.Width > width + 2 || r.Y + r.Height > height + 2)
                    faults.Add($"{where}: {Path(g.SceneObject)} at {r.X:0},{r.Y:0} {r.Width:0}×{r.Height:0}");
            }
        }
        foreach (var language in new[] { GlobalLanguageManager.GloabalLanguage.English, GlobalLanguageManager.GloabalLanguage.Russian })
        {
            GlobalLanguageManager.Language = language;
            // The level is chosen through a static, so it has to be set before the battle scene
            // loads.
            LevelLoader.LevelToLoad = 1;
            host.Scenes.LoadNow(SceneCatalog.Battle);
            host.Step(3f);
            var ui = Bastionfall.Game.Battle.LinksContainer.instance!.UIManager!;
            ui.ShowPauseMenu();
            host.Step(0.1f);
            Check("pause");
            var pause = ui.PausePanel!.GetComponent<PauseMenuManager>()!;
            pause.Settings();
            var settings = pause.SettingsPanel!.GetComponent<SettingsPanelController>()!;
            // The keys are copied first, so the loop does not depend on the dictionary staying
            // unchanged while pages are shown.
            foreach (var page in settings.Pages.Keys.ToList())
            {
                settings.ShowSection(page);
                host.Step(0.05f);
                Check("settings " + page);
            }
            // The pause panel is hidden so that it does not add its own elements to the message
            // checks.
            ui.PausePanel.SetActive(false);
            for (int i = 0; i < ui.MessageManager!.Messages.Length; i++)
            {
                ui.MessageManager.ShowMessage(i);
                host.Step(0.05f);
                Check("message " + i);
                ui.MessageManager.HideMessageButton();
            }
            host.Scenes.LoadNow(SceneCatalog.MainMenu);
            host.Step(1f);
            Check("menu");
            var menu = host.FindObjectOfType<MainMenuButtons>()!;
            foreach (var (name, open) in new (string, Action)[] { ("shop", menu.ShopButton), ("levels", menu.DeveloperMenu), ("settings", menu.Settings), ("authors", menu.ShowAuthors), ("thanks", menu.ShowThanksForPlaying) })
            {
                open();
                host.Step(0.1f);
                Check("menu " + name);
                host.Scenes.LoadNow(SceneCatalog.MainMenu);
                host.Step(0.5f);
                menu = host.FindObjectOfType<MainMenuButtons>()!;
            }
        }
        // Clears the static battle context so that later tests do not find the one left by this
        // host.
        Bastionfall.Game.Battle.LinksContainer.instance = null;
        // Identical faults are merged and grouped by the screen label before the first colon, with
        // one sample per group; the leading total still counts the repeats.
        Assert.True(faults.Count == 0, $"{faults.Count} elements outside {width}×{height} at {scale:0.##}:\n" + string.Join("\n", faults.Distinct().GroupBy(f => f[..f.IndexOf(':')]).Select(g => $"{g.Key} ({g.Count()}): {g.First()}")));
    }

    /// <summary>
    /// Names an element by itself and up to three ancestors, outermost first: in A/B/C/D/E the
    /// element E is reported as B/C/D/E.
    /// </summary>
    private static string Path(SceneObject o)
    {
        var names = new List<string>();
        for (var t = o.Transform; t != null && names.Count < 4; t = t.Parent) names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
