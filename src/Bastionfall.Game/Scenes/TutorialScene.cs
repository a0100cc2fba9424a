using System.Numerics;
using Bastionfall.Game.Art.Music;
using Bastionfall.Game.Battle;
using Bastionfall.Game.BattleUI;
using Bastionfall.Game.Buildings.Grid;
using Bastionfall.Game.Content;
using Bastionfall.Game.Kinds.Towers.GoldMine;
using Bastionfall.Game.Settings;
using Bastionfall.Game.Tutorial;
using Bastionfall.Platform;

namespace Bastionfall.Game.Scenes;

/// <summary>The tutorial scene: a battle on its own small meadow, with the tutorial's script, messages,
/// pointing arrows, task line and blocking panel over the battle's interface.</summary>
public static class TutorialScene
{
    /// <summary>The tutorial's map in the content folder.</summary>
    public const string MapFile = "maps/tutorial.json";
    /// <summary>How many task texts the script uses.</summary>
    public const int TaskCount = 16;
    /// <summary>The cards the lessons hand out, by card number (0 to 4).</summary>
    public const int LessonCards = 5;
    /// <summary>Width of the task line, reference units.</summary>
    public const float TaskWidth = 680;

    public static void Build(GameHost host, string contentDirectory)
    {
        if (!File.Exists(Path.Combine(contentDirectory, MapFile)))
        {
            // Level data without a tutorial (a test's tiny campaign): the campaign starts at its first map,
            // as the menu does when the game has no tutorial scene.
            host.Log.Warn($"no {MapFile} in the level data: starting the campaign at level 1 (--check-content reports a shipped folder without it)");
            Campaign.PlayerStats.CampaignProgressIndex = Math.Max(1, Campaign.PlayerStats.CampaignProgressIndex);
            Campaign.LevelLoader.LevelToLoad = 1;
            if (host.Scenes.Has(SceneCatalog.Battle)) host.Scenes.LoadScene(SceneCatalog.Battle);
            return;
        }
        var faults = new List<ContentFault>();
        var content = BattleContent.Load(contentDirectory, faults);
        var map = content != null ? BattleContent.LoadMap(contentDirectory, MapFile, content.Enemies, faults) : null;
        if (content == null || map == null || faults.Count > 0)
        {
            BattleScene.LastFaults = faults;
            foreach (var f in faults) host.Log.Error(f.ToString());
            host.Log.Error($"tutorial not started: {faults.Count} fault(s) in the level data");
            if (host.Scenes.Has(SceneCatalog.MainMenu)) host.Scenes.LoadScene(SceneCatalog.MainMenu);
            return;
        }
        BattleScene.LastFaults = Array.Empty<ContentFault>();
        Campaign.SavingSystem.Store ??= host.Prefs;
        var own = new BattleContent { Campaign = content.Campaign, Enemies = content.Enemies, Maps = new[] { map }, Cards = content.Cards, Shop = content.Shop };
        var links = BattleScene.Build(host, own, 0, h => SceneAudio.AddMusic(h, Pieces.Tutorial, Pieces.Battle1), tutorial: true);
        AddScript(host, links, content.Cards);
    }

    /// <summary>The script and its interface over a battle scene that is already built.</summary>
    public static TutorialManager AddScript(GameHost host, LinksContainer links, CardsContent? cards)
    {
        var ui = links.UIManager ?? throw new InvalidOperationException("the battle interface must be built first");
        var canvas = ui.SceneObject.Transform;
        var playing = links.PlayingUIElements!;
        var manager = host.CreateObject("TutorialManager").AddComponent<TutorialManager>();
        links.Tutorial = manager;
        manager.PlayingUIElements = playing;
        manager.ArrowCanvas = canvas;
        manager.ConsoleMessages = Enumerable.Range(0, TaskCount).Select(i => TranslationStore.Get("tutorial.task" + i)).ToArray();
        if (cards != null)
        {
            manager.BombTowerId = cards.Find(Kinds.Towers.CannonTower.CannonTowerKind.Kind.Key)?.BuildingId ?? manager.BombTowerId;
            manager.MineId = cards.Find(GoldMineKind.Kind.Key)?.BuildingId ?? manager.MineId;
        }

        // The squad counter means nothing here: the lessons say when the orcs come. The task line takes its place.
        playing.FindChild("WavePanel")?.SetActive(false);

        // Over the battle's interface, under its panels (pause, victory, defeat): the blocker, the task
        // line, the arrows and the messages.
        int at = playing.Transform.SiblingIndex + 1;
        var blocker = WidgetKit.Stretched(host, "DoNotTouchPanel", canvas);
        WidgetKit.AddImage(blocker, new Color(0f, 0f, 0f, 0.12f), ImageStyle.Plain);
        blocker.Transform.SetSiblingIndex(at++);
        manager.DoNotTouchPanel = blocker;

        // In the top row between the gold counter and the game speed button, where the squad counter stands in a battle.
        var task = WidgetKit.Node(host, "TaskTextObj", canvas, 0.5f, 1f, TaskWidth, 120, -163, -24);
        WidgetKit.AddImage(task, new Color(0.10f, 0.09f, 0.12f, 0.86f), ImageStyle.Panel, blocksPresses: false).OutlineColor = BattleHudKit.PanelEdge;
        var shadowNode = WidgetKit.Node(host, "Shadow", task.Transform, 0.5f, 0.5f, TaskWidth - 40, 104, 3, -3);
        manager.TaskTextBlack = WidgetKit.Label(host, "Text", shadowNode.Transform, "", 40, new Color(0, 0, 0, 0.75f));
        var textNode = WidgetKit.Node(host, "Line", task.Transform, 0.5f, 0.5f, TaskWidth - 40, 104);
        manager.TaskText = WidgetKit.Label(host, "Text", textNode.Transform, "", 40, WidgetKit.Gold);
        task.Transform.SetSiblingIndex(at++);
        task.SetActive(false);
        manager.TaskTextObj = task;

        var grid = links.buildingManager as BuildingManager;
        manager.TowersCards = Enumerable.Range(0, LessonCards).Select(i => new TutorialCard(CardsNumbered(grid, i))).ToArray();
        int IdOf(string key, int otherwise) => cards?.Find(key)?.CardID ?? otherwise;
        manager.ArrowUnderGoldenMineCard = CardArrow(host, grid?.GoldenBuildings, IdOf(GoldMineKind.Kind.Key, 4));
        manager.ArrowTowerArcherCard = CardArrow(host, grid?.FieldBuildings, IdOf(Kinds.Towers.ArcherTower.ArcherTowerKind.Kind.Key, 1));
        manager.ArrowUnderBombTower = CardArrow(host, grid?.GoldenBuildings, IdOf(Kinds.Towers.CannonTower.CannonTowerKind.Kind.Key, 2));

        // Under the gold counter, pointing up at it.
        manager.ArrowBelowMomey = TutorialArrow.Create(host, "ArrowBelowMomey", canvas, up: true);
        manager.ArrowBelowMomey.GetComponent<RectTransform>()!.Anchor(0f, 1f, 96, 110, 150, -224, 0.5f, 1f);
        manager.ArrowBelowMomey.Transform.SetSiblingIndex(at++);

        // Over the tutorial coin wherever it lies on screen.
        // The coin itself hovers in front of the mine's mouth, a child of what the mine put out; the tip
        // stands clear of its disc, so the arrow points at the coin rather than covering it.
        manager.ArrowGoldenCoin = TutorialArrow.Following(host, "ArrowGoldenCoin", canvas, () =>
            host.Find("Mine(Clone)")?.GetComponent<MineScript>()?.LastCoin is { IsDestroyed: false } put && put.GetComponentInChildren<Coin>() is { } coin
                ? coin.Transform.Position + MineCoinTemplate.TapCentre : null);
        manager.ArrowGoldenCoin.GetComponent<TutorialArrow>()!.WorldRadius = Art.PickupModels.CoinRadius;
        manager.ArrowGoldenCoin.Transform.SetSiblingIndex(at++);

        manager.Messages = new SceneObject[6];
        for (int i = 0; i < 5; i++)
        {
            Action next = i switch
            {
                0 => manager.NextOrcAttackMessage,
                1 => manager.NextMoreMoneyMessage,
                2 => manager.NextArchersTowerMessage,
                3 => manager.NextFirstWinMessage,
                _ => manager.NextFinalTipMessage,
            };
            manager.Messages[i] = Message(host, canvas, i, (MessagesManager.OkButtonName, Text(i, "button"), next));
        }
        // The orcs' own faces on the messages about them.
        manager.Messages[0].GetComponent<MessageWindow>()!.ShowPortrait("infantry");
        manager.Messages[3].GetComponent<MessageWindow>()!.ShowPortrait("infantry");
        manager.Messages[5] = Message(host, canvas, 5,
            ("RestartTutorialButton", Text(5, "restart"), manager.Restart),
            (MessagesManager.OkButtonName, Text(5, "next"), manager.NextWin));
        foreach (var m in manager.Messages) m.Transform.SetSiblingIndex(at++);
        return manager;
    }

    private static Translation Text(int message, string part) => TranslationStore.Get($"tutorial.message{message}.{part}");

    private static SceneObject Message(GameHost host, Transform canvas, int n, params (string Name, Translation Label, Action OnClick)[] buttons) =>
        MessageWindow.Build(host, canvas, "TutorialMessage" + n, Text(n, "title"), Text(n, "text"), out _, buttons);

    /// <summary>Every card button of card number <paramref name="cardId"/> in the three panels.</summary>
    private static IEnumerable<SceneObject> CardsNumbered(BuildingManager? grid, int cardId)
    {
        if (grid == null) yield break;
        foreach (var panel in new[] { grid.FieldBuildings, grid.GoldenBuildings, grid.RoadBuildings })
        {
            if (panel == null) continue;
            foreach (var card in panel.GetComponentsInChildren<Card>(true))
                if (card.CardID == cardId) yield return card.SceneObject;
        }
    }

    /// <summary>An arrow over card <paramref name="cardId"/> of <paramref name="panel"/>, pointing down at it.</summary>
    private static SceneObject? CardArrow(GameHost host, SceneObject? panel, int cardId)
    {
        var card = panel?.GetComponentsInChildren<Card>(true).FirstOrDefault(c => c.CardID == cardId);
        if (card == null) return null;
        var arrow = TutorialArrow.Create(host, "Arrow", card.Transform, up: false);
        arrow.GetComponent<RectTransform>()!.Anchor(0.5f, 1f, 96, 110, 0, 16, 0.5f, 0f);
        return arrow;
    }

}
