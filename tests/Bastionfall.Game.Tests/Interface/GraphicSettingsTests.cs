/*
 * Drives the graphics part of a settings panel built on a bare host and checks the platform
 * quality level, the stored index and the button states. Panel builds and shows the panel over a
 * menu object, then runs one frame before handing out its manager. The tests share the GameStatics
 * collection, so xUnit does not run them alongside the other classes that touch the same static
 * state.
 */
using Bastionfall.Game.Settings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Interface;

[Collection("GameStatics")]
public class GraphicSettingsTests
{
    private static (GameHost Host, GraphicSettingsManager Manager) Panel(int startLevel)
    {
        var host = new GameHost();
        host.Services.QualityLevel = startLevel;
        var canvas = host.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        var menuButtons = host.CreateObject("MainButtons");
        var panel = SettingsPanel.Build(host, canvas.Transform, SettingsPlace.MainMenu, menuButtons);
        panel.Show();
        host.Step(1 / 60f);
        return (host, panel.Graphics!);
    }

    [Theory]
    [InlineData("Low", 1, 1)]
    [InlineData("Medium", 2, 2)]
    [InlineData("High", 4, 3)]
    public void Each_choice_sets_its_platform_level_stores_its_index_and_greys_only_itself(string choice, int level, int stored)
    {
        // Level 0 is none of the expected 1, 2 and 4, so the level check cannot pass on the
        // starting value.
        var (host, m) = Panel(startLevel: 0);
        var buttons = new Dictionary<string, Button> { ["Low"] = m.LowB!, ["Medium"] = m.MediumB!, ["High"] = m.HighB! };
        buttons[choice].Click();
        Assert.Equal(level, host.Services.QualityLevel);
        Assert.Equal(stored, host.Prefs.GetInt(GraphicSettingsManager.StoreKey));
        // For "Low" the comparison gives false for Low and true for Medium and High.
        Assert.All(buttons, kv => Assert.Equal(kv.Key != choice, kv.Value.Interactable));

        // The next start puts the stored choice back (the record keeps it for that).
        var next = new GameHost();
        next.Prefs.SetInt(GraphicSettingsManager.StoreKey, stored);
        GraphicSettingsManager.RestoreStoredQuality(next);
        Assert.Equal(level, next.Services.QualityLevel);
    }

    [Fact]
    public void A_level_the_panel_does_not_offer_leaves_every_button_pressable_and_Back_brings_the_menu_back()
    {
        // Level 3 falls between Medium's 2 and High's 4, so no button counts as the current
        // choice.
        var (host, m) = Panel(startLevel: 3);
        Assert.True(m.LowB!.Interactable && m.MediumB!.Interactable && m.HighB!.Interactable);
        var menuButtons = host.Find("MainButtons");
        Assert.Null(menuButtons); // hidden while the panel is open
        m.Back();
        Assert.False(m.SettingsPanel!.ActiveSelf);
        Assert.NotNull(host.Find("MainButtons"));
    }
}
