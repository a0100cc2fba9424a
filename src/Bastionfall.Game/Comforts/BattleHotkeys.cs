/*
 * Turns key presses into clicks on the battle's own buttons, so costs and refusals stay with the
 * code behind those buttons. Each frame Update reads the pause key, then checks the gate, then
 * handles cards, improve, sell and building selection. Card presses go through ShownCards, which
 * reads the panels afresh, while selection goes through the scene's CameraRayCast.
 */
using Bastionfall.Game.Battle;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Buildings.Grid;
using Bastionfall.Platform;

namespace Bastionfall.Game.Comforts;

/// <summary>The battle's keyboard (the player's keys; by default 1 to 9 press the shown cards, U improves,
/// X or Delete sells, Tab selects the next building, Space pauses and resumes). Each key does what
/// pressing the button would.</summary>
public sealed class BattleHotkeys : Behaviour
{
    public ComfortsGate? Gate;
    public QuickPause? Pause;

    protected override void Update()
    {
        var input = Host.Input;
        // Read before the gate, so a closed gate does not block pausing or resuming.
        if (KeyBindings.Down(input, GameAction.Pause)) Pause?.Toggle();
        // A missing gate counts as open.
        if (Gate != null && !Gate.BattleInputOpen) return;
        var links = LinksContainer.instance;
        var ui = links?.UIManager;
        // Adding i needs Card1 and the eight card actions after it to stay consecutive in
        // GameAction.
        for (int i = 0; i < 9; i++)
            if (KeyBindings.Down(input, GameAction.Card1 + i)) PressCard(links, i);
        if (ui != null)
        {
            if (KeyBindings.Down(input, GameAction.Improve) && Shown(ui.BuidlingImproveButton)) ui.BuidlingImproveButton!.GetComponent<Button>()?.Click();
            if (KeyBindings.Down(input, GameAction.Sell) && Shown(ui.BuidlingDestroyButton))
                ui.BuidlingDestroyButton!.GetComponent<Button>()?.Click();
        }
        if (KeyBindings.Down(input, GameAction.NextBuilding)) SelectNextBuilding(input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift));
    }

    private static bool Shown(SceneObject? o) => o != null && o.ActiveInHierarchy;

    /// <summary>The cards of the panel on screen, in the order they stand.</summary>
    public static List<Card> ShownCards(LinksContainer? links)
    {
        var list = new List<Card>();
        if (links?.buildingManager is not BuildingManager m) return list;
        foreach (var panel in new[] { m.FieldBuildings, m.GoldenBuildings, m.RoadBuildings })
        {
            if (panel == null || !panel.ActiveInHierarchy) continue;
            for (int i = 0; i < panel.Transform.ChildCount; i++)
            {
                var o = panel.Transform.GetChild(i).SceneObject;
                // The panel is already active in the hierarchy, so the child's own flag is enough;
                // hidden cards take no number.
                if (o.ActiveSelf && o.GetComponent<Card>() is { } c) list.Add(c);
            }
        }
        return list;
    }

    private static void PressCard(LinksContainer? links, int index)
    {
        var cards = ShownCards(links);
        if (index >= cards.Count) return;
        var card = cards[index];
        var button = card.CardButton;
        // A disabled or missing button still gets an answer, through the card's Refused.
        if (button != null && button.Interactable) button.Click();
        else card.Refused();
    }

    private void SelectNextBuilding(bool backwards)
    {
        var picker = Host.FindObjectOfType<CameraRayCast>();
        if (picker == null) return;
        var buildings = new List<BuildingStats>();
        foreach (var b in Host.All<BuildingStats>())
            if (!b.IsDestroyed && b.SceneObject.ActiveInHierarchy && b.SceneObject.CompareTag("Tower")) buildings.Add((BuildingStats)b);
        if (buildings.Count == 0) return;
        var current = LinksContainer.instance?.UIManager?.BuildingToImprove;
        // BuildingToImprove alone is not enough: the picker must still hold that same object,
        // otherwise cycling starts afresh.
        bool selected = current != null && !current.IsDestroyed && picker.OldHitObject == current.SceneObject;
        int at = selected ? buildings.IndexOf(current!) : -1;
        // Stepping back adds Count - 1 because C#'s remainder can be negative: with 4 buildings, 0
        // goes to 3 % 4 = 3, and forwards 3 goes to 4 % 4 = 0.
        int next = at < 0 ? (backwards ? buildings.Count - 1 : 0) : (at + (backwards ? buildings.Count - 1 : 1)) % buildings.Count;
        picker.Select(buildings[next].SceneObject);
    }
}
