using Bastionfall.Game.Campaign;
using Bastionfall.Game.Comforts;
using Bastionfall.Game.Settings;
using Bastionfall.Game.Tests.Battle;
using Bastionfall.Game.Tests.EndToEnd;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Comforts;

/// <summary>The player's own keys: changing them, refusing a key another action has, keeping them in the
/// record beside the game's keys, and the battle and its badges following them.</summary>
[Collection("GameStatics")]
public class KeyBindingsTests
{
    [Theory]
    // action, slot, key, expected result, the action named as the key's owner
    [InlineData(GameAction.Improve, 1, Key.Q, KeyBindings.Change.Done, null)]
    [InlineData(GameAction.Improve, 0, Key.X, KeyBindings.Change.Taken, GameAction.Sell)]
    [InlineData(GameAction.Pause, 0, Key.Left, KeyBindings.Change.Taken, GameAction.CameraLeft)]
    [InlineData(GameAction.Speed, 0, Key.LeftShift, KeyBindings.Change.Reserved, null)]
    [InlineData(GameAction.Speed, 0, Key.F3, KeyBindings.Change.Reserved, null)]
    [InlineData(GameAction.Back, 0, Key.None, KeyBindings.Change.Reserved, null)] // Back always keeps a key
    [InlineData(GameAction.Sell, 1, Key.None, KeyBindings.Change.Done, null)]
    [InlineData(GameAction.Sell, 1, Key.X, KeyBindings.Change.Done, null)] // its own other key: the two swap
    public void A_key_goes_to_one_action_only(GameAction action, int slot, Key key, KeyBindings.Change expected, GameAction? owner)
    {
        KeyBindings.Reset();
        var before = KeyBindings.All.Select(a => (KeyBindings.Get(a, 0), KeyBindings.Get(a, 1))).ToArray();
        var result = KeyBindings.Bind(action, slot, key, out var takenBy);
        Assert.Equal(expected, result);
        Assert.Equal(owner, takenBy);
        if (result != KeyBindings.Change.Done)
            Assert.Equal(before, KeyBindings.All.Select(a => (KeyBindings.Get(a, 0), KeyBindings.Get(a, 1))).ToArray());
        else Assert.Equal(key, KeyBindings.Get(action, slot));
        // Whatever happened, no key is held by two actions.
        var held = KeyBindings.All.SelectMany(a => new[] { KeyBindings.Get(a, 0), KeyBindings.Get(a, 1) }).Where(k => k != Key.None).ToList();
        Assert.Equal(held.Count, held.Distinct().Count());
        KeyBindings.Reset();
    }

    [Fact]
    public void Keys_are_kept_under_keys_of_their_own_and_damaged_values_fall_back()
    {
        using var host = new GameHost();
        host.Prefs.SetString("BoughtProducts", "{\"BoughtProducts\":[]}");
        KeyBindings.Load(host.Prefs);
        Assert.Equal(KeyBindings.Change.Done, KeyBindings.Bind(GameAction.Improve, 0, Key.I, out _));
        Assert.Equal(KeyBindings.Change.Done, KeyBindings.Bind(GameAction.Sell, 1, Key.None, out _));
        Assert.Equal("I -", host.Prefs.GetString("DesktopKeyImprove"));
        Assert.Equal("X -", host.Prefs.GetString("DesktopKeySell"));
        Assert.Equal("{\"BoughtProducts\":[]}", host.Prefs.GetString("BoughtProducts"));
        Assert.All(host.Prefs.Keys.Where(k => k != "BoughtProducts"), k => Assert.StartsWith(KeyBindings.PrefPrefix, k));

        // Read back in a fresh process, with a few values only editing could make.
        KeyBindings.Reset();
        host.Prefs.SetString("DesktopKeyPause", "Banana -");      // no such key
        host.Prefs.SetString("DesktopKeySpeed", "I -");           // Improve has it
        host.Prefs.SetString("DesktopKeyBack", "- -");            // Back with no key
        host.Prefs.SetString("DesktopKeyZoomIn", "3 -");          // a number, not a name
        host.Prefs.SetString("DesktopKeyZoomOut", "LeftShift -"); // reserved
        KeyBindings.Load(host.Prefs);
        Assert.Equal((Key.I, Key.None), (KeyBindings.Get(GameAction.Improve), KeyBindings.Get(GameAction.Improve, 1)));
        Assert.Equal((Key.X, Key.None), (KeyBindings.Get(GameAction.Sell), KeyBindings.Get(GameAction.Sell, 1)));
        Assert.Equal(Key.Space, KeyBindings.Get(GameAction.Pause));
        Assert.Equal(Key.Escape, KeyBindings.Get(GameAction.Back));
        Assert.Equal(Key.Plus, KeyBindings.Get(GameAction.ZoomIn));
        Assert.Equal(Key.Minus, KeyBindings.Get(GameAction.ZoomOut));
        Assert.Equal(Key.F, KeyBindings.Get(GameAction.Speed)); // Improve, earlier on the page, keeps I

        KeyBindings.RestoreDefaults();
        Assert.Equal(Key.U, KeyBindings.Get(GameAction.Improve));
        Assert.DoesNotContain(host.Prefs.Keys, k => k.StartsWith(KeyBindings.PrefPrefix + "Improve"));
        KeyBindings.Reset();
    }

    [Fact]
    public void The_battle_and_its_badges_follow_the_players_keys_and_the_page_takes_them()
    {
        BattleFixture.ResetStatics();
        PlayerStats.DifficultyLevelIndex = 2;
        using var f = BattleFixture.WithRealContent().Start(1);
        var p = new ScriptedPlayer(f);
        var host = f.Host;
        Assert.True(p.StepUntil(() => f.Links.UIManager!.CanPause, 10f));

        // The Controls page of the pause panel's settings waits for a key and gives it to the action.
        var panel = SettingsPanel.Build(host, f.Links.UIManager!.Transform.Root, SettingsPlace.Battle);
        var page = panel.Pages[ControlsPage.SectionId].GetComponent<ControlsPage>()!;
        panel.Show();
        panel.ShowSection(ControlsPage.SectionId);
        page.Listen(GameAction.Pause, 0);
        Press(host, Key.P);
        Assert.Equal(Key.P, KeyBindings.Get(GameAction.Pause));
        Assert.False(ControlsPage.Capturing);
        page.Listen(GameAction.Pause, 0);
        Press(host, Key.Tab); // Next building has it
        Assert.Equal(Key.P, KeyBindings.Get(GameAction.Pause));
        Assert.Contains("Next building", page.Status!.Value);
        page.Listen(GameAction.Speed, 0);
        Press(host, Key.Escape); // gives up; the panel stays open
        Assert.Equal(Key.F, KeyBindings.Get(GameAction.Speed));
        Assert.True(panel.IsOpen);
        panel.Hide();

        Press(host, Key.Space);
        Assert.Equal(1f, host.Time.TimeScale);
        Press(host, Key.P);
        Assert.Equal(0f, host.Time.TimeScale);
        Assert.Contains(host.All<KeyHint>().Cast<KeyHint>(), h => h.Action == GameAction.Pause && h.Label!.Value == "P");
        Assert.Contains("P", QuickPause.PausedText);
        Press(host, Key.P);
        Assert.Equal(1f, host.Time.TimeScale);
    }

    private static void Press(GameHost host, Key k)
    {
        host.Input.PressKey(k);
        for (int i = 0; i < 3; i++) host.RunFrame(1 / 60f);
    }
}
