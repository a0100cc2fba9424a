using System.Collections;
using Bastionfall.Game.Battle;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Buildings.Grid;
using Bastionfall.Game.CameraControl;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Kinds.Towers.GoldMine;
using Bastionfall.Game.Settings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tutorial;

/// <summary>Leads a new player through the tutorial battle one stage at a time: it hides and shows the
/// battle interface, its own messages, pointing arrows and cards, writes the current task into the task
/// line, switches the spawners on in turn, freezes and frees the camera, and watches the battle every
/// frame for what the player has done. Winning it opens map 1 with 10 crystals paid and the record saved.</summary>
[ExecutionOrder(StartOrder.MapReaders + 50)]
public sealed class TutorialManager : Behaviour
{
    /// <summary>The in-battle interface group; taken from the level context on start.</summary>
    public SceneObject? PlayingUIElements;
    /// <summary>The tutorial's messages 0 to 5, each a panel with its own buttons.</summary>
    public SceneObject[] Messages = Array.Empty<SceneObject>();
#pragma warning disable CS0649 // authored with the scene, not read by the script
    public Transform? CameraStartPositipn;
    public Transform? MainCamera;
    public StrategyCamera? MainCameraC;
#pragma warning restore CS0649
    /// <summary>The battle camera, frozen until the player has built a second tower.</summary>
    public TouchCamera? TouchCameraC;
    public SceneObject? ArrowUnderGoldenMineCard;
    public SceneObject? ArrowTowerArcherCard;
    public SceneObject? ArrowBelowMomey;
    public SceneObject? ArrowUnderBombTower;
    public SceneObject? ArrowGoldenCoin;
    /// <summary>The task line and its two texts (the task and its shadow copy).</summary>
    public SceneObject? TaskTextObj;
    public Text? TaskText;
    public Text? TaskTextBlack;
    /// <summary>Covers the screen and takes every press while the player should only read.</summary>
    public SceneObject? DoNotTouchPanel;
    /// <summary>The cards 0 to 4 by card number: 1 the archer tower's, 2 the bomb tower's, 4 the gold mine's.</summary>
    public TutorialCard[] TowersCards = Array.Empty<TutorialCard>();
    private bool AlreadyStarted, AlreadyHighlighted, AlreadyFinded, AlreadyFindedFrame, AlreadyWin1, AlreadyWin2, AlreadyBuilded, AlreadyShowed, TimeToHighLight;
    /// <summary>The selection frame the player's first cell choice put up.</summary>
    public SceneObject? HighlightFrame;
    /// <summary>The three spawners, switched off until their turn.</summary>
    public SceneObject? Spawner1, Spawner2, Spawner3;
    /// <summary>The two golden cells: the mine's and the bomb tower's.</summary>
    public SceneObject? GoldenCube1, GoldenCube2;
    /// <summary>The first orcs are under way.</summary>
    public bool OrcsOnTheMap;
    /// <summary>Read for whether any enemy is alive.</summary>
    public WinScript? WinManager;
    /// <summary>The task texts 0 to 15.</summary>
    public Translation[] ConsoleMessages = Array.Empty<Translation>();
    public MusicManager? Music;
#pragma warning disable CS0649
    public ConfigScriptableObject? Config;
#pragma warning restore CS0649

    /// <summary>The building ids the lessons wait for on the golden cells: the bomb tower on the second,
    /// the gold mine on the first.</summary>
    public int BombTowerId = 1, MineId = 2;

    /// <summary>Crystals paid for winning the tutorial.</summary>
    public const int RewardCrystals = 10;
    /// <summary>The map the win leads to, and the scenes it and a restart load.</summary>
    public const int FirstCampaignLevel = 1, BattleScene = 3, TutorialScene = 5;

    private int _towers;

    /// <summary>Where the arrows over the golden cells stand (the interface canvas).</summary>
    public Transform? ArrowCanvas;

    protected override void Start()
    {
        var links = LinksContainer.instance;
        if (links?.PlayingUIElements != null) PlayingUIElements = links.PlayingUIElements;
        TakeMapParts(links);
        Time.TimeScale = 1f;
        DoNotTouchPanel?.SetActive(true);
        if (TouchCameraC != null) TouchCameraC.isFreezed = true;
        PlayingUIElements?.SetActive(false);
        StartCoroutine(ShowMessage(0, 1.8f));
        for (int i = 0; i <= 4; i++) Card(i)?.SetActive(false);
    }

    /// <summary>The parts that come with the map clone (cells, spawners) and the scene's shared objects,
    /// where the scene did not wire them.</summary>
    private void TakeMapParts(LinksContainer? links)
    {
        WinManager ??= links?.winScript;
        Music ??= links?.musicManager;
        TouchCameraC ??= links?.TouchCamera?.GetComponent<TouchCamera>();
        var level = links?.Level;
        if (level == null) return;
        var golden = level.GetComponentsInChildren<BuilderManager>(true).Where(c => c.CubeTypeIndex == BuildCellTypes.Golden).ToList();
        GoldenCube1 ??= golden.ElementAtOrDefault(0)?.SceneObject;
        GoldenCube2 ??= golden.ElementAtOrDefault(1)?.SceneObject;
        foreach (var cell in golden)
            if (cell.GetComponentInChildren<CellAttention>(true) == null)
            {
                // The cell's arrow goes over the battle's interface but under every panel.
                var arrow = CellAttention.Build(Host, cell.Transform, BattleGrid.CellSize, ArrowCanvas).ScreenArrow;
                if (arrow != null && PlayingUIElements != null) arrow.Transform.SetSiblingIndex(PlayingUIElements.Transform.SiblingIndex + 1);
            }
        var spawners = level.GetComponentsInChildren<CripsSpawner>(true);
        Spawner1 ??= spawners.ElementAtOrDefault(0)?.SceneObject;
        Spawner2 ??= spawners.ElementAtOrDefault(1)?.SceneObject;
        Spawner3 ??= spawners.ElementAtOrDefault(2)?.SceneObject;
    }

    private TutorialCard? Card(int i) => i >= 0 && i < TowersCards.Length ? TowersCards[i] : null;
    private static BuilderManager? Cell(SceneObject? o) => o?.GetComponent<BuilderManager>();
    private static bool Empty(SceneObject? spawner) => spawner?.GetComponent<CripsSpawner>() is { IsEmpty: true };
    private bool NoEnemies => WinManager != null && WinManager.NoEnemies;

    /// <summary>Shows task <paramref name="n"/> in the interface language.</summary>
    private void Task(int n)
    {
        _task = n;
        _taskLanguage = GlobalLanguageManager.Language;
        if (TaskText != null && n >= 0 && n < ConsoleMessages.Length) TaskText.Value = ConsoleMessages[n].GetTranslatedText();
    }

    private void Say(string text)
    {
        _task = -1;
        if (TaskText != null) TaskText.Value = text;
    }

    // The task shown, so a language switch in the settings rewrites it (-1: the countdown's own figures).
    private int _task = -1;
    private GlobalLanguageManager.GloabalLanguage _taskLanguage;

    private void Freeze(bool frozen)
    {
        if (TouchCameraC != null) TouchCameraC.isFreezed = frozen;
    }

    private static void SetAttention(SceneObject? cell, bool on) => cell?.GetComponentInChildren<CellAttention>(true)?.SceneObject.SetActive(on);

    private void SpawnerOn(SceneObject? spawner) => spawner?.SetActive(true);

    public IEnumerator ShowMessage(int MessageNumber, float Delay)
    {
        yield return Wait.Seconds(Delay);
        MessageAt(MessageNumber)?.SetActive(true);
        Art.SoundBank.Play(Host, "MessagePop");
        yield return Wait.Seconds(0.1f);
        if (MessageNumber >= 1) MessageAt(MessageNumber - 1)?.SetActive(false);
    }

    private SceneObject? MessageAt(int n) => n >= 0 && n < Messages.Length ? Messages[n] : null;

    protected override void Update()
    {
        if (_task >= 0 && _taskLanguage != GlobalLanguageManager.Language) Task(_task);
        if (TaskTextBlack != null && TaskText != null) TaskTextBlack.Value = TaskText.Value;
        _towers = CountTowers();
        var crystal = Host.FindWithTag("Crystal");
        if (crystal != null) Destroy(crystal);
        // The cards' own start shows every card the map offers; the lesson decides which stand.
        for (int i = 0; i < TowersCards.Length; i++) TowersCards[i].Apply();

        // A: the last warband beaten.
        if (Empty(Spawner3) && NoEnemies && !AlreadyWin2)
        {
            Music?.StartCoroutine("StopMusic", 3f);
            StartCoroutine(nameof(Win), Win());
            AlreadyWin2 = true;
        }
        // B: the second spawner's orcs beaten.
        if (Empty(Spawner2) && NoEnemies && !AlreadyShowed)
        {
            MessageAt(4)?.SetActive(true);
            PlayingUIElements?.SetActive(false);
            AlreadyShowed = true;
        }
        // C: the bomb tower stands on the second golden cell.
        var cube2 = Cell(GoldenCube2);
        if (cube2 != null && cube2.BuildingFiled == BombTowerId && !AlreadyBuilded)
        {
            ArrowUnderBombTower?.SetActive(false);
            StartCoroutine(nameof(NewGoldTower), NewGoldTower());
            cube2.IsHighLighted = false;
            SetAttention(GoldenCube2, false);
            AlreadyBuilded = true;
        }
        // D: the first orcs beaten.
        if (OrcsOnTheMap && NoEnemies && !AlreadyWin1)
        {
            PlayingUIElements?.SetActive(false);
            MessageAt(3)?.SetActive(true);
            AlreadyWin1 = true;
        }
        // E: the second golden cell follows its selection.
        if (cube2 != null && cube2.IsHighLighted)
        {
            ArrowUnderBombTower?.SetActive(true);
            Card(2)?.SetActive(true);
            Card(3)?.SetActive(true);
            Card(2)?.SetButtonsEnabled(true);
        }
        else ArrowUnderBombTower?.SetActive(false);
        // F: the player picked a cell for the archers.
        if (TimeToHighLight)
        {
            HighlightFrame = Host.FindWithTag("HighLightFrame");
            if (HighlightFrame != null && !AlreadyFindedFrame)
            {
                Task(5);
                ArrowTowerArcherCard?.SetActive(true);
                if (cube2 != null) cube2.BuildAbility = false;
                AlreadyFindedFrame = true;
            }
        }
        // G: a second tower stands.
        if (_towers >= 2 && !AlreadyFinded)
        {
            Card(1)?.SetActive(false);
            ArrowTowerArcherCard?.SetActive(false);
            Task(6);
            Card(1)?.SetButtonsEnabled(false);
            SpawnerOn(Spawner1);
            Freeze(false);
            StartCoroutine(nameof(CameraUsing), CameraUsing());
            AlreadyFinded = true;
        }
        // H: the first golden cell is selected.
        var cube1 = Cell(GoldenCube1);
        if (cube1 != null && cube1.IsHighLighted && !AlreadyHighlighted)
        {
            DoNotTouchPanel?.SetActive(false);
            Card(4)?.SetActive(true);
            ArrowUnderGoldenMineCard?.SetActive(true);
            Task(1);
            AlreadyHighlighted = true;
        }
        // I: the gold mine stands on it.
        if (cube1 != null && cube1.BuildingFiled == MineId && !AlreadyStarted)
        {
            SetAttention(GoldenCube1, false);
            StartCoroutine(nameof(AboutResources), AboutResources());
            AlreadyStarted = true;
        }
    }

    private int CountTowers()
    {
        int n = 0;
        var all = Host.Objects;
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Tag == "Tower") n++;
        }
        return n;
    }

    // ---- the messages' buttons

    public void NextOrcAttackMessage() => StartCoroutine(ShowMessage(1, 0f));

    public void NextMoreMoneyMessage()
    {
        DoNotTouchPanel?.SetActive(false);
        MessageAt(1)?.SetActive(false);
        PlayingUIElements?.SetActive(true);
        SetAttention(GoldenCube1, true);
        TaskTextObj?.SetActive(true);
        Task(0);
    }

    public void NextArchersTowerMessage()
    {
        TaskTextObj?.SetActive(true);
        PlayingUIElements?.SetActive(true);
        MessageAt(2)?.SetActive(false);
        Card(1)?.SetActive(true);
        Task(4);
        TimeToHighLight = true;
        DoNotTouchPanel?.SetActive(false);
    }

    public void NextFirstWinMessage()
    {
        MessageAt(3)?.SetActive(false);
        PlayingUIElements?.SetActive(true);
        StartCoroutine(nameof(BombTowerOnGoldenCell), BombTowerOnGoldenCell());
    }

    public void NextFinalTipMessage()
    {
        PlayingUIElements?.SetActive(true);
        MessageAt(4)?.SetActive(false);
        SpawnerOn(Spawner3);
        for (int i = 0; i <= 4; i++)
        {
            Card(i)?.SetActive(true);
            Card(i)?.SetButtonsEnabled(true);
        }
        StartCoroutine(nameof(ThreeTwoOne), ThreeTwoOne());
    }

    /// <summary>On to the campaign's first map.</summary>
    public void NextWin()
    {
        Time.TimeScale = 1f;
        LevelLoader.LevelToLoad = FirstCampaignLevel;
        Host.Scenes.LoadScene(BattleScene);
    }

    /// <summary>The tutorial again from its first stage.</summary>
    public void Restart()
    {
        Time.TimeScale = 1f;
        Host.Scenes.LoadScene(TutorialScene);
    }

    // ---- the timed stages

    private IEnumerator AboutResources()
    {
        var mine = Host.Find("Mine(Clone)")?.GetComponent<MineScript>();
        var frame = Host.FindWithTag("HighLightFrame");
        if (frame != null) Destroy(frame);
        Task(2);
        yield return Wait.Seconds(1f);
        if (mine != null)
        {
            mine.MomentaryGoldProduce();
            mine.StopAllCoroutines();
        }
        ArrowUnderGoldenMineCard?.SetActive(false);
        yield return Wait.Seconds(0.9f);
        Task(15);
        ArrowGoldenCoin?.SetActive(true);
        DoNotTouchPanel?.SetActive(false);
    }

    /// <summary>Started by the tutorial coin when it is taken.</summary>
    private IEnumerator GoldenCoinTook()
    {
        ArrowGoldenCoin?.SetActive(false);
        Task(3);
        ArrowBelowMomey?.SetActive(true);
        yield return Wait.Seconds(5f);
        TaskTextObj?.SetActive(false);
        ArrowBelowMomey?.SetActive(false);
        PlayingUIElements?.SetActive(false);
        MessageAt(2)?.SetActive(true);
    }

    private IEnumerator CameraUsing()
    {
        yield return Wait.Seconds(3f);
        Task(7);
        OrcsOnTheMap = true;
    }

    private IEnumerator BombTowerOnGoldenCell()
    {
        for (int i = 0; i <= 4; i++) Card(i)?.SetButtonsEnabled(false);
        Task(8);
        yield return Wait.Seconds(4f);
        Task(9);
        DoNotTouchPanel?.SetActive(false);
        SetAttention(GoldenCube2, true);
        if (Cell(GoldenCube2) is { } cube2) cube2.BuildAbility = true;
        foreach (int i in new[] { 0, 3, 4 }) Card(i)?.SetButtonsEnabled(false);
    }

    private IEnumerator NewGoldTower()
    {
        Task(10);
        yield return Wait.Seconds(3f);
        Task(11);
        yield return Wait.Seconds(5f);
        Task(12);
        SpawnerOn(Spawner2);
    }

    private IEnumerator ThreeTwoOne()
    {
        Task(13);
        yield return Wait.Seconds(3f);
        Say("3..");
        yield return Wait.Seconds(1f);
        Say("2..");
        yield return Wait.Seconds(1f);
        Say("1..");
        yield return Wait.Seconds(1f);
        Task(14);
    }

    private IEnumerator Win()
    {
        yield return Wait.Seconds(1f);
        MessageAt(5)?.SetActive(true);
        PlayingUIElements?.SetActive(false);
        PlayerStats.CampaignProgressIndex = FirstCampaignLevel;
        PlayerStats.Crystals += RewardCrystals;
        SavingSystem.SavePlayerData();
    }
}
