using Bastionfall.Game.Battle;
using Bastionfall.Platform;

namespace Bastionfall.Game.Comforts;

/// <summary>Adds the desktop comforts to a battle scene: game speed, hotkeys, the quick pause and the
/// floating rewards. Call once the HUD and the build grid exist.</summary>
public static class BattleComforts
{
    public static void AddToScene(GameHost host, LinksContainer links, Content.BattleContent? content = null)
    {
        var ui = links.UIManager;
        if (ui == null) return;
        var canvas = ui.SceneObject;
        var playing = links.PlayingUIElements?.Transform ?? canvas.Transform;
        var holder = host.CreateObject("BattleComforts");
        var gate = holder.AddComponent<ComfortsGate>();
        holder.AddComponent<BattleStatistics>();
        holder.AddComponent<ShopEscape>();
        GameSpeedControl.Build(host, playing, gate);
        var pause = QuickPause.Build(host, holder, playing, gate);
        // The HUD's pause toggle and menu button, if this battle has them: Space presses the first.
        var toggle = host.FindObjectOfType<Bastionfall.Game.BattleUI.PauseResumeScript>(includeInactive: true);
        if (toggle != null)
        {
            pause.Toggler = toggle;
            pause.ToggleButton = toggle.GetComponent<Button>();
            KeyHint.Add(host, toggle.SceneObject, GameAction.Pause, size: 36);
        }
        if (host.Find("PauseMenuButton") is { } menu) KeyHint.Add(host, menu, GameAction.Back, size: 36);
        var keys = holder.AddComponent<BattleHotkeys>();
        keys.Gate = gate;
        keys.Pause = pause;
        canvas.AddComponent<RewardPopups>();
        var hover = holder.AddComponent<BattleHover>();
        hover.Gate = gate;
        hover.Marker = BattleHover.BuildMarker(host);
        holder.AddComponent<BuildPreview>();
        NextSquadPreview.Build(host, holder, playing, content?.Enemies);
        SelectedBuildingPanel.Build(host, holder, playing);
        // The tutorial's enemies are the same on every difficulty.
        if (host.Scenes.ActiveSceneIndex != Scenes.SceneCatalog.Tutorial) DifficultyBadge.Build(host, holder);
        BattleReportPanel.AddTo(host, holder, links.winScript?.WinPanel, retry: false);
        BattleReportPanel.AddTo(host, holder, ui.GameOverScreen, retry: true);
        if (ui.BuidlingImproveButton != null) KeyHint.Add(host, ui.BuidlingImproveButton, GameAction.Improve, size: 44, ay: 0.5f, x: -30f);
        if (ui.BuidlingDestroyButton != null) KeyHint.Add(host, ui.BuidlingDestroyButton, GameAction.Sell, size: 44, ay: 0.5f, x: -30f);
    }
}
