/*
 * Each test starts map 1 with the real content through `Battle`, acts through `GameHost.Input` or
 * the `ScriptedPlayer`, runs a few frames, then reads the game's own state: gold, buildings, time
 * scale, visible panels. Input takes effect only when frames run, so every action is followed by
 * `Key`'s frames or a `Step` before anything is asserted. The battle rests on static state, which
 * is why `Battle` resets it first and the class belongs to the GameStatics collection. Tests that
 * pause must first wait for `CanPause`.
 */
using System.Numerics;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Buildings.Grid;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Comforts;
using Bastionfall.Game.Tests.Battle;
using Bastionfall.Game.Tests.EndToEnd;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Comforts;

/// <summary>The battle played from the keyboard and the mouse's extras, through scripted input only.</summary>
[Collection("GameStatics")]
public class HotkeysTests
{
    /// <summary>
    /// Order matters: the reset comes first so it can't wipe the difficulty, and the difficulty is
    /// in place before `Start(1)` builds the battle. The caller owns the returned fixture and must
    /// dispose it, which the tests do with a `using` on `f`.
    /// </summary>
    private static (BattleFixture F, ScriptedPlayer P) Battle()
    {
        BattleFixture.ResetStatics();
        PlayerStats.DifficultyLevelIndex = 2;
        var f = BattleFixture.WithRealContent().Start(1);
        return (f, new ScriptedPlayer(f));
    }

    /// <summary>
    /// Presses the key once and runs three frames at 60 per second, so the press is read and the
    /// interface has caught up before the caller asserts. For a key that must stay down, such as
    /// Shift, use `SetKey` instead.
    /// </summary>
    private static void Key(GameHost host, Key k)
    {
        host.Input.PressKey(k);
        for (int i = 0; i < 3; i++) host.RunFrame(1 / 60f);
    }

    [Fact]
    public void Build_select_improve_and_sell_from_the_keyboard()
    {
        var (f, p) = Battle();
        using var _ = f;
        var ui = f.Links.UIManager!;
        var cell = p.CellsNear(new Vector3(-5.4f, 0, -15.3f), BuildCellTypes.Field)[0];
        p.TapCell(cell);
        // Gold is read again before each action below, so each assertion measures the cost or
        // refund of one step alone.
        int gold = p.Gold;
        // The gold mine keeps the first slot on a field cell too, greyed: its key builds nothing there.
        Key(f.Host, Platform.Key.Digit1);
        Assert.Null(p.BuildingOn(cell));
        Assert.Equal(gold, p.Gold);
        Key(f.Host, Platform.Key.Digit2);
        var tower = p.BuildingOn(cell);
        Assert.NotNull(tower);
        Assert.Equal(gold - tower!.BuildingCard.GoldPrice, p.Gold);

        // Only one building stands, so stepping to the next building can only land on this tower.
        Key(f.Host, Platform.Key.Tab);
        Assert.Same(tower, ui.BuildingToImprove);
        Assert.True(p.Shown("BuidlingImproveButton"));
        gold = p.Gold;
        Key(f.Host, Platform.Key.U);
        // A new tower is at level 0, so the first improvement brings it to 1 and costs
        // `LevelUpPrice[1]`; the price arrays are indexed by the level reached.
        Assert.Equal(1, tower.Currentlevel);
        Assert.Equal(gold - tower.BuildingCard.LevelUpPrice[1], p.Gold);

        gold = p.Gold;
        Key(f.Host, Platform.Key.Delete);
        Assert.True(tower.IsDestroyed);
        // The refund follows the current level: at level 1 it is `SellCost[1]`, not the entry for
        // an unimproved tower.
        Assert.Equal(gold + tower.BuildingCard.SellCost[1], p.Gold);
        Assert.False(p.Shown("BuidlingDestroyButton"));
        // Selling must also free the cell, or nothing could be built there again.
        Assert.Equal(BuildCellTypes.Empty, cell.BuildingFiled);
    }

    [Fact]
    public void Space_pauses_and_resumes_and_F_sets_the_speed()
    {
        var (f, p) = Battle();
        using var __ = f;
        Assert.True(p.StepUntil(() => f.Links.UIManager!.CanPause, 10f)); // the toggle waits for the fade-in
        Key(f.Host, Platform.Key.Space);
        Assert.Equal(0f, f.Host.Time.TimeScale);
        Assert.True(f.Host.FindObjectOfType<Bastionfall.Game.BattleUI.PauseResumeScript>()!.Paused); // the HUD's toggle shows it
        Assert.True(p.Shown("QuickPauseBanner"));
        double frozen = f.Host.Time.TimeAsDouble;
        // Half a second of frames passes while the time scale is 0, so the game clock must not
        // move at all.
        f.Host.Step(0.5f);
        Assert.Equal(frozen, f.Host.Time.TimeAsDouble);
        Key(f.Host, Platform.Key.Space);
        Assert.Equal(1f, f.Host.Time.TimeScale);
        Assert.False(p.Shown("QuickPauseBanner"));

        Key(f.Host, Platform.Key.F);
        Assert.Equal(2, f.Host.SimulationSpeed);
        // The speed is 2 after the first press, and three more leave it at 3: it stops at the top.
        // Wrapping from 3 back to 1 would have ended at 2.
        for (int i = 0; i < 3; i++) Key(f.Host, Platform.Key.F);
        Assert.Equal(3, f.Host.SimulationSpeed);
        // Shift is held across the press and turns F into one step down, 3 to 2. It is released
        // straight after, so the later F is a plain one that would raise the speed if the pause
        // panel let it through.
        f.Host.Input.SetKey(Platform.Key.LeftShift, true);
        Key(f.Host, Platform.Key.F);
        f.Host.Input.SetKey(Platform.Key.LeftShift, false);
        Assert.Equal(2, f.Host.SimulationSpeed);
        // The pause panel covers the field: keys that act on it do nothing there.
        f.Links.UIManager!.ShowPauseMenu();
        Key(f.Host, Platform.Key.F);
        Assert.Equal(2, f.Host.SimulationSpeed);
    }

    [Fact]
    public void Right_click_clears_the_selection_and_a_refused_card_says_why()
    {
        var (f, p) = Battle();
        using var _ = f;
        var cells = p.CellsNear(new Vector3(-5.4f, 0, -15.3f), BuildCellTypes.Field);
        p.TapCell(cells[0]);
        Assert.True(p.Shown("FieldBuildings"));
        // The `false` moves the pointer without pressing the left button, so only the right click
        // can change the selection.
        f.Host.Input.SetPointer(p.ScreenPoint(cells[0].Transform.Position), false);
        f.Host.Input.RightClick();
        f.Host.Step(3 / 60f);
        Assert.False(p.Shown("FieldBuildings"));
        Assert.Null(p.Cells.HighLightedCube);
        Assert.False(cells[0].IsHighLighted);

        p.TapCell(cells[1]);
        // 10 gold is below the tower's price; the two frames after it let the card see the new
        // amount before it is pressed.
        f.Links.resourcesManager!.Gold = 10;
        f.Host.Step(2 / 60f);
        p.Press("Card_ArcherTower");
        Assert.Null(p.BuildingOn(cells[1]));
        var card = p.Find("Card_ArcherTower")!.GetComponent<Card>()!;
        Assert.True(card.RefusalText!.Enabled);
        Assert.Equal(Card.NotEnoughGold.GetTranslatedText(), card.RefusalText.Value);
        Assert.NotEqual(Color.White, card.BuildingImage!.Color); // looks unavailable
        // The refusal is a passing message: 1.5 seconds later it has gone without further input.
        f.Host.Step(1.5f);
        Assert.False(card.RefusalText.Enabled);
    }

    [Fact]
    public void Hover_outlines_what_a_press_would_pick_and_buttons_light_under_the_mouse()
    {
        var (f, p) = Battle();
        using var _ = f;
        var hover = f.Host.FindObjectOfType<BattleHover>()!;
        var cell = p.CellsNear(new Vector3(-5.4f, 0, -15.3f), BuildCellTypes.Field)[0];
        f.Host.Input.SetPointer(p.ScreenPoint(cell.Transform.Position + new Vector3(0, 0.2f, 0)), false);
        f.Host.Step(2 / 60f);
        Assert.Same(cell.SceneObject, hover.Hovered);
        Assert.True(hover.Marker!.ActiveSelf);
        Assert.True(f.Host.UI.PointingCursor);
        Assert.Null(p.Cells.HighLightedCube); // hovering selects nothing

        var speed = p.Find("GameSpeedButton")!.GetComponent<Button>()!;
        // Over a HUD button the field behind it must lose its outline, since a press there would
        // go to the button.
        f.Host.Input.SetPointer(speed.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center, false);
        f.Host.Step(2 / 60f);
        Assert.Null(hover.Hovered);
        Assert.True(speed.IsHovered);
        Assert.Equal(speed.HoverColor, speed.CurrentTint);
        // Press and release are separate frames: the first shows the pressed tint, and the click
        // counts only on the release.
        f.Host.Input.SetPointer(speed.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center, true);
        f.Host.Step(1 / 60f);
        Assert.Equal(speed.PressedColor, speed.CurrentTint);
        f.Host.Input.SetPointer(speed.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center, false);
        f.Host.Step(1 / 60f);
        Assert.Equal(2, f.Host.SimulationSpeed); // the release over the button pressed it
        f.Host.Input.SetPointer(new Vector2(5, 400), false);
        f.Host.Step(2 / 60f);
        Assert.False(speed.IsHovered);
        Assert.Equal(speed.NormalColor, speed.CurrentTint);
    }

    [Fact]
    public void Escape_closes_the_shop_opened_from_the_battle_without_pausing()
    {
        var (f, p) = Battle();
        using var _ = f;
        var ui = f.Links.UIManager!;
        // Without this wait the first Escape could leave the game unpaused merely because pausing
        // wasn't allowed yet, and the check would prove nothing.
        Assert.True(p.StepUntil(() => ui.CanPause, 10f));
        ui.ShowShopPanel();
        f.Host.Step(1 / 60f);
        Assert.True(ui.ShopPanel!.ActiveSelf);
        Key(f.Host, Platform.Key.Escape);
        Assert.False(ui.ShopPanel.ActiveSelf);
        Assert.False(ui.PausePanel!.ActiveSelf);
        Assert.Equal(1f, f.Host.Time.TimeScale);
        // With the shop closed, the same key now reaches the pause panel: one Escape closes one
        // layer.
        Key(f.Host, Platform.Key.Escape);
        Assert.True(ui.PausePanel.ActiveSelf);
    }
}
