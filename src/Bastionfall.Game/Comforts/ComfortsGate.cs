using Bastionfall.Game.Battle;
using Bastionfall.Platform;

namespace Bastionfall.Game.Comforts;

/// <summary>Says whether the battlefield is what the player is looking at: the in-battle interface is up
/// and no panel (pause, shop, defeat, victory) covers it. Hotkeys and hover act only then, exactly as a
/// press cannot reach the field through a panel.</summary>
public sealed class ComfortsGate : Behaviour
{
    public bool BattleInputOpen
    {
        get
        {
            var links = LinksContainer.instance;
            if (links == null) return false;
            var ui = links.UIManager;
            if (links.PlayingUIElements is { } playing && !playing.ActiveInHierarchy) return false;
            if (ui != null && (Shown(ui.PausePanel) || Shown(ui.ShopPanel) || Shown(ui.GameOverScreen))) return false;
            if (Shown(links.winScript?.WinPanel)) return false;
            return true;
        }
    }

    private static bool Shown(SceneObject? o) => o != null && !o.IsDestroyed && o.ActiveInHierarchy;
}
