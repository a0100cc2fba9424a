using Bastionfall.Game.Battle;
using Bastionfall.Game.BattleUI;
using Bastionfall.Game.Content;
using Bastionfall.Platform;

namespace Bastionfall.Game.Buildings.Grid;

/// <summary>Puts the build grid into a battle: the cells, card availability and improvement cap on each
/// map template, and on the scene the cell controller, the tap picking, the card panels, the building
/// actions, the pause panel and the fader.</summary>
public static class BattleGrid
{
    /// <summary>Edge of a map cell: wide enough for the largest building's footprint (the mine's 2.4).</summary>
    public const float CellSize = 3f;

    /// <summary>Adds the grid's parts to a map template's root while it is being built.</summary>
    public static void AddToMap(GameHost host, SceneObject root, MapData map)
    {
        if (root.GetComponent<ImprovingsLevelsAvaiable>() == null)
            root.AddComponent<ImprovingsLevelsAvaiable>().ImprovingsAvaiableLevel = map.ImprovingsAvaiableLevel;
        root.AddComponent<BuildingsAvaiable>().BuildingAvaiable = map.BuildingAvaiable.ToArray();

        var frame = BuildCellBuilder.HighLightFrameTemplate(CellSize);
        var theme = Art.MapTheme.Find(map.Ground.Theme);
        var cells = host.CreateObject("BuildCells", root.Transform);
        for (int i = 0; i < map.Cells.Count; i++)
        {
            var c = map.Cells[i];
            BuildCellBuilder.Build(host, cells.Transform, $"Cube{i:00}", c.Position, c.Type, c.Decoration, c.Selectable, frame, CellSize, theme);
        }
    }

    /// <summary>Adds the scene's parts; call after the HUD exists (it finds the canvas through the level context).
    /// In the tutorial the pause panel's restart plays the tutorial again.</summary>
    public static BuildingManager AddToScene(GameHost host, LinksContainer links, CardsContent cards, bool tutorial = false)
    {
        var ui = links.UIManager ?? throw new InvalidOperationException("the HUD must be built before the build grid");
        var canvas = ui.SceneObject.Transform;
        var playing = links.PlayingUIElements?.Transform ?? canvas;

        var managerObject = host.CreateObject("BuildingManager");
        var manager = managerObject.AddComponent<BuildingManager>();
        manager.BuildingsForField = cards.BuildingsForField;
        manager.BuildingsForWay = cards.BuildingsForWay;
        manager.UI = ui.SceneObject;
        links.buildingManager = manager;

        var picker = host.CreateObject("CameraRayCast").AddComponent<CameraRayCast>();
        picker.UIManager = ui;

        var (field, golden, road) = Panels(cards);
        CardPanels.Build(host, playing, manager, field, golden, road);
        BuildingActionsPanel.Build(host, ui, playing, canvas);

        var pause = PauseMenuPanel.Build(host, canvas, tutorial);
        pause.Pauser = PauseMenuPanel.BuildToggle(host, playing, ui);
        PauseMenuPanel.BuildMenuButton(host, playing, ui);
        ui.PausePanel = pause.PausePanel;

        var faderObject = host.CreateObject("ScreenFader");
        var fader = faderObject.AddComponent<ScreenFader>();
        fader.fadeSpeed = 1.2f;
        fader.fromInDelay = 0.3f;
        fader.fromOutDelay = 0.2f;
        fader.fadeState = ScreenFader.FadeState.Out;
        ui.Fader = fader;
        return manager;
    }

    /// <summary>Which cards each panel offers. Field and golden cells show the same row in the same order:
    /// the kinds that stand only on golden cells (the gold mine) first, then the others by CardID; on a
    /// field cell those golden-only cards stand greyed in their place, so a building keeps its slot and its
    /// number key on every cell of its kind. Road cells show the road list. A card's id is its CardID.</summary>
    public static (List<CardPanelEntry> Field, List<CardPanelEntry> Golden, List<CardPanelEntry> Road) Panels(CardsContent cards)
    {
        var field = new List<CardPanelEntry>();
        var golden = new List<CardPanelEntry>();
        var road = new List<CardPanelEntry>();
        bool GoldenOnly(CardScriptableObject c) => cards.Kinds.Find(c.Name)?.GoldenCellsOnly == true;
        foreach (var card in cards.Cards.OrderBy(c => GoldenOnly(c) ? 0 : 1).ThenBy(c => c.CardID))
        {
            if (cards.Data.BuildingsForWay.Contains(card.Name)) road.Add(new CardPanelEntry(card, card.CardID, card.Name));
            if (!cards.Data.BuildingsForField.Contains(card.Name)) continue;
            field.Add(new CardPanelEntry(card, card.CardID, card.Name, StandsHere: !GoldenOnly(card)));
            golden.Add(new CardPanelEntry(card, card.CardID, card.Name));
        }
        return (field, golden, road);
    }
}
