using Bastionfall.Game.Battle;
using Bastionfall.Platform;

namespace Bastionfall.Game.Comforts;

/// <summary>Adds the desktop comforts to a battle scene: game speed, hotkeys, the quick pause and the
/// floating rewards. Call once the HUD and the build grid exist.</summary>
public static class BattleComforts
{
    public static void AddToScene(GameHost host, LinksContainer links)
    {
        var ui = links.UIManager;
        if (ui == null) return;
        var canvas = ui.SceneObject;
        var playing = links.PlayingUIElements?.Transform ?? canvas.Transform;
        var holder = host.CreateObject("BattleComforts");
        var gate = holder.AddComponent<ComfortsGate>();
        GameSpeedControl.Build(host, playing, gate);
        var pause = QuickPause.Build(host, holder, playing, gate);
        var keys = holder.AddComponent<BattleHotkeys>();
        keys.Gate = gate;
        keys.Pause = pause;
        canvas.AddComponent<RewardPopups>();
        var hover = holder.AddComponent<BattleHover>();
        hover.Gate = gate;
        hover.Marker = BattleHover.BuildMarker(host);
        if (ui.BuidlingImproveButton != null) KeyHint.Add(host, ui.BuidlingImproveButton, "U", size: 44);
        if (ui.BuidlingDestroyButton != null) KeyHint.Add(host, ui.BuidlingDestroyButton, "X", size: 44);
    }
}
