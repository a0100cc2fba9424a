/*
 * Checks the HUD panel of a selected building: what the improve and sell buttons show, what they
 * charge or pay, and when Escape may pause. The building tests set up a PickingRig with a gold
 * amount or a map cap, add a tower, step two frames and tap it, then read the HUD's objects or
 * click its buttons by name. Interface language is process-wide state, so the language tests put
 * English back when they end, and the class runs in the serial collection.
 */
using System.Numerics;
using Bastionfall.Game.BattleUI;
using Bastionfall.Game.Settings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Grid;

[Collection("GameStatics")]
public class HudBuildingActionsTests
{
    private static readonly Vector3 TowerAt = new(0, 1, 0);

    /// <summary>
    /// Levels count from zero but labels from one. While an upgrade exists the label names the
    /// level it leads to, so level 0 reads "Level 2"; at the cap it names the present one, so level
    /// 0 with cap 1 reads "Level 1". An upgrade needs level + 1 below the cap: level 1 under cap 2
    /// is refused. In the last row the map cap and the card's end coincide, and the star wins over
    /// the lock.
    /// </summary>
    [Theory]
    // level, map cap, gold -> grey cover, MAX, lock, star, arrows, label, price shown
    [InlineData(0, 3, 40, true, false, false, false, true, "Level 2", "50")]   // an upgrade exists but is not affordable
    [InlineData(0, 3, 60, false, false, false, false, true, "Level 2", "50")]
    [InlineData(1, 3, 70, true, false, false, false, true, "Level 3", "80")]
    [InlineData(0, 1, 999, true, true, false, false, false, "Level 1", null)] // the map allows no upgrade at all
    [InlineData(1, 2, 999, true, true, true, false, false, "Level 2", null)]  // capped at level 1: the lock
    [InlineData(2, 3, 999, true, true, false, true, false, "Level 3", null)]  // the card's last level: the star
    public void The_improve_button_shows_what_the_next_level_costs_or_why_there_is_none(int level, int cap, int gold,
        bool grey, bool max, bool locked, bool star, bool arrows, string label, string? price)
    {
        using var rig = new PickingRig(gold, cap);
        rig.AddTower(TowerAt, level: level);
        rig.Host.Step(2 / 60f);
        rig.TapWorld(TowerAt);
        var ui = rig.Hud;

        Assert.True(ui.BuidlingImproveButton!.ActiveSelf);
        Assert.Equal(grey, ui.ImproveButtonBlack!.ActiveSelf);
        Assert.Equal(max, ui.MAX!.ActiveSelf);
        Assert.Equal(locked, ui.Lock!.ActiveSelf);
        Assert.Equal(star, ui.Star!.ActiveSelf);
        Assert.Equal(arrows, ui.ArrowsUp!.ActiveSelf);
        Assert.Equal(price != null, ui.LevelUpCostString!.ActiveSelf);
        Assert.Equal(label, ui.CurrentLevel!.Value);
        Assert.Equal(label, ui.CurrentLevelShadow!.Value);
        if (price != null) Assert.Equal(price, ui.ImprovingCost!.Value);
        // The resale value is picked by the zero-based level, so a tower at level 1 sells for 60.
        Assert.Equal(new[] { "25", "60", "100" }[level], ui.SellCost!.Value);
        Assert.Equal(ui.SellCost.Value, ui.SellCostShadow!.Value);

        // The greyed button still takes presses (it says why it refuses); at the map's cap the press,
        // or the U key, must not raise the building past what the map allows, whatever the gold.
        var tower = ui.BuildingToImprove!;
        rig.Host.UI.FindButton("BuidlingImproveButton")!.Click();
        // Only the rows at the cap are checked after the press, since with 60 gold at level 0 the
        // same click is a legitimate purchase that changes both values.
        if (max) Assert.Equal((level, gold), (tower.Currentlevel, rig.Gold.Gold));
    }

    [Fact]
    public void Upgrading_and_selling_from_the_hud_pay_the_current_levels_prices()
    {
        using var rig = new PickingRig(gold: 100);
        var cell = rig.AddCell(new Vector3(0, 0, 0));
        var tower = rig.AddTower(TowerAt);
        // The tower and its cell are tied together by hand, and the cell is marked with something
        // other than -1, so the check after the sale can tell that selling freed it.
        tower.FilledCube = cell.SceneObject;
        cell.BuildingFiled = 0;
        rig.Host.Step(2 / 60f);
        rig.TapWorld(TowerAt);

        rig.Host.UI.FindButton("BuidlingImproveButton")!.Click();
        Assert.Equal(1, tower.Currentlevel);
        // The first upgrade costs 50 of the 100 gold, which leaves too little for the second at
        // 80.
        Assert.Equal(50, rig.Gold.Gold);
        rig.Host.UI.FindButton("BuidlingImproveButton")!.Click(); // 80 needed, 50 held: refused
        Assert.Equal(1, tower.Currentlevel);
        rig.Host.Step(1 / 60f);
        Assert.True(rig.Hud.ImproveButtonBlack!.ActiveSelf);

        rig.Host.UI.FindButton("BuidlingDestroyButton")!.Click();
        rig.Hud.BuildingDestroy(); // a second sale in the same frame pays nothing
        // Level 1 sells for 60 on top of the 50 left; a sale counted twice would give 170.
        Assert.Equal(50 + 60, rig.Gold.Gold);
        Assert.False(rig.Hud.BuidlingDestroyButton!.ActiveSelf);
        Assert.False(rig.Hud.BuidlingImproveButton!.ActiveSelf);
        Assert.Equal(-1, cell.BuildingFiled);
        // Gold, buttons and cell are checked straight after the sale, but the tower's destruction
        // only once another frame has run.
        rig.Host.Step(1 / 60f);
        Assert.True(tower.SceneObject.IsDestroyed);
    }

    [Theory]
    [InlineData("Mine", 3, false, true)]  // the gold mine: never an upgrade
    [InlineData("Barricade", 3, true, true)] // the barricade shares the mine's place in its own list, not its rule
    [InlineData("ArcherTower", 0, false, true)]  // a map without improvements: only the sell button
    [InlineData("ArcherTower", 3, true, true)]
    public void Which_action_buttons_a_selected_building_gets(string kind, int cap, bool improve, bool sell)
    {
        using var rig = new PickingRig(gold: 500, improvingLimit: cap);
        // Every row uses the same tower card and ample gold, so the outcome depends on the name
        // and the map cap alone, not on the card's prices.
        var card = PickingRig.TowerCard(2);
        card.Name = kind;
        rig.AddTower(TowerAt, card);
        rig.Host.Step(2 / 60f);
        rig.TapWorld(TowerAt);
        Assert.Equal(improve, rig.Hud.BuidlingImproveButton!.ActiveSelf);
        Assert.Equal(sell, rig.Hud.BuidlingDestroyButton!.ActiveSelf);
    }

    [Theory]
    [InlineData(GlobalLanguageManager.GloabalLanguage.English, "Level ")]
    [InlineData(GlobalLanguageManager.GloabalLanguage.Russian, "")] // an empty version stays empty: no fall-back
    [InlineData((GlobalLanguageManager.GloabalLanguage)7, "#####")]
    public void A_translation_gives_the_text_of_the_interface_language(GlobalLanguageManager.GloabalLanguage language, string expected)
    {
        // The finally block restores English even when the assertion throws; otherwise the
        // language would leak into later tests.
        try
        {
            GlobalLanguageManager.Language = language;
            Assert.Equal(expected, new Translation("Level ", "").GetTranslatedText());
        }
        finally { GlobalLanguageManager.Language = GlobalLanguageManager.GloabalLanguage.English; }
    }

    [Fact]
    public void The_level_word_follows_the_interface_language()
    {
        try
        {
            // The language is set before the rig is built and the tower tapped. With no gold the
            // upgrade is out of reach, yet the label still names the next level, hence 2 for a
            // tower at level 0.
            GlobalLanguageManager.Language = GlobalLanguageManager.GloabalLanguage.Russian;
            using var rig = new PickingRig(gold: 0);
            rig.AddTower(TowerAt);
            rig.Host.Step(2 / 60f);
            rig.TapWorld(TowerAt);
            Assert.Equal("Уровень 2", rig.Hud.CurrentLevel!.Value);
        }
        finally { GlobalLanguageManager.Language = GlobalLanguageManager.GloabalLanguage.English; }
    }

    [Fact]
    public void Escape_pauses_only_once_the_fader_has_cleared_and_the_panel_resumes_or_leaves_at_full_speed()
    {
        using var rig = new PickingRig();
        ScreenFader fader = null!;
        PauseMenuManager pause = null!;
        // An empty scene at index 1 gives the main menu button somewhere to go, and the last
        // assertion looks for that index.
        rig.Host.Scenes.Register(1, "MainMenu", _ => { });
        rig.Host.Build(() =>
        {
            fader = rig.Host.CreateObject("ScreenFader").AddComponent<ScreenFader>();
            fader.fromInDelay = 0.5f;
            fader.fromOutDelay = 0.5f;
            fader.fadeSpeed = 1f;
            fader.fadeState = ScreenFader.FadeState.Out;
            pause = PauseMenuPanel.Build(rig.Host, rig.Canvas.Transform);
            rig.Hud.Fader = fader;
            rig.Hud.PausePanel = pause.PausePanel;
        });

        // Both delays are 0.5 s, so after 0.4 s the overlay is still opaque and the first Escape
        // must be ignored. The later 2 s step outlasts the hold and the fade, after which the same
        // key pauses.
        rig.Host.Step(0.4f);
        Assert.True(fader.OverlayAlpha >= 1f); // still fully black: the hold before the fade
        rig.Host.Input.PressKey(Key.Escape);
        rig.Host.Step(0.1f);
        Assert.False(pause.PausePanel!.ActiveSelf);
        Assert.Equal(1f, rig.Host.Time.TimeScale);

        rig.Host.Step(2.0f);
        Assert.Equal(ScreenFader.FadeState.OutEnd, fader.fadeState);
        Assert.True(fader.OverlayAlpha <= 0f);
        rig.Host.Input.PressKey(Key.Escape);
        rig.Host.Step(0.1f);
        Assert.True(pause.PausePanel.ActiveSelf);
        Assert.Equal(0f, rig.Host.Time.TimeScale);

        rig.Host.UI.FindButton("ResumeButton")!.Click();
        Assert.False(pause.PausePanel.ActiveSelf);
        Assert.Equal(1f, rig.Host.Time.TimeScale);

        // The panel is opened again because resuming closed it. Leaving has to restore the time
        // scale at once, before the next frame brings in the menu scene, or the menu would start
        // frozen.
        rig.Hud.ShowPauseMenu();
        rig.Host.UI.FindButton("MainMenuButton")!.Click();
        Assert.Equal(1f, rig.Host.Time.TimeScale);
        rig.Host.Step(1 / 60f);
        Assert.Equal(1, rig.Host.Scenes.ActiveSceneIndex);
    }
}
