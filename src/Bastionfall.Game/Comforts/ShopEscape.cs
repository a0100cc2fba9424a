using Bastionfall.Game.Battle;
using Bastionfall.Platform;

namespace Bastionfall.Game.Comforts;

/// <summary>Escape closes the improvements shop opened from the battle, as its back button would, and
/// that Escape does not also open the pause panel.</summary>
public sealed class ShopEscape : Behaviour
{
    protected override void Update()
    {
        if (!KeyBindings.Down(Host.Input, GameAction.Back)) return;
        var ui = LinksContainer.instance?.UIManager;
        if (ui?.ShopPanel is not { ActiveInHierarchy: true }) return;
        ui.EscapeUsedFrame = Time.FrameCount;
        if (ui.ShopMgr != null) ui.ShopMgr.BackButton();
        else ui.HideShopPanel();
    }
}
