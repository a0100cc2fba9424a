using System.Collections;
using System.Diagnostics;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Settings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Battle;

/// <summary>The victory check: won on the first fixed tick at which every spawner is empty, no enemy is
/// alive and the castle stands. Pays the reward, advances the campaign and saves the record.</summary>
[ExecutionOrder(StartOrder.Victory)]
public sealed class WinScript : Behaviour
{
    /// <summary>The battle music.</summary>
    [Wired] public MusicManager? Music;
    /// <summary>Every spawner of the map; set by the map settings.</summary>
    public CripsSpawner[] Spawners = Array.Empty<CripsSpawner>();
    /// <summary>Every spawner is empty (stays set).</summary>
    public bool AllpawnersAreEmpty;
    /// <summary>The win panel has been shown.</summary>
    public bool Win;
    /// <summary>The living enemies; each adds and removes itself.</summary>
    public List<SceneObject> Enemies = new();
    /// <summary>The win panel.</summary>
    public SceneObject? WinPanel;
    /// <summary>Crystals paid for the win; set by the map settings.</summary>
    public int CrystalsRewardForWin;
    private bool AlreadyWon;
    /// <summary>The enemy list was empty at the last fixed tick.</summary>
    public bool NoEnemies;
    private CastleScript? Castle;
    /// <summary>The reward on the win panel and its shadow copy.</summary>
    public Text? CrystalsForWin, CrystalsForWinShad;

    private int _shownReward = int.MinValue;

    public bool HasWon => AlreadyWon;

    /// <summary>The stars this win gave (0 before a campaign map is won, and for the tutorial or a map of
    /// the player's own), and whether they beat that map's best on this difficulty.</summary>
    public int StarsWon { get; private set; }
    public bool NewBestStars { get; private set; }

    /// <summary>Gives the stars of a campaign map won with the castle as it stands.</summary>
    private void AwardStars()
    {
        if (Editor.CustomBattle.Active || Host.Scenes.ActiveSceneIndex == Scenes.SceneCatalog.Tutorial) return;
        int level = LinksContainer.instance?.Level?.GetComponent<MapSetting>()?.LevelNumber ?? 0;
        if (level < 1 || level > MapStars.Levels || Castle == null || Castle.MaxHP <= 0f) return;
        StarsWon = MapStars.ForCastle(Castle.HP / Castle.MaxHP);
        NewBestStars = MapStars.Record(level, PlayerStats.DifficultyLevelIndex, StarsWon);
    }

    protected override void Start() => Castle = LinksContainer.instance?.Castle;

    protected override void FixedUpdate()
    {
        if (_shownReward != CrystalsRewardForWin)
        {
            // The text only changes with the reward; building it every tick would allocate for nothing.
            _shownReward = CrystalsRewardForWin;
            string reward = "+" + CrystalsRewardForWin;
            if (CrystalsForWin != null) CrystalsForWin.Value = reward;
            if (CrystalsForWinShad != null) CrystalsForWinShad.Value = reward;
        }
        NoEnemies = Enemies.Count == 0;
        for (int i = 0; i < Spawners.Length; i++)
        {
            if (!Spawners[i].IsEmpty) break;
            if (i == Spawners.Length - 1) AllpawnersAreEmpty = true;
        }
        if (AllpawnersAreEmpty && Enemies.Count == 0 && !AlreadyWon && Castle != null && Castle.HP > 0f)
        {
            StartCoroutine(nameof(WinWindowShow), WinWindowShow());
            AlreadyWon = true;
        }
    }

    private IEnumerator WinWindowShow()
    {
        var watch = Stopwatch.StartNew();
        if (Editor.CustomBattle.Active)
        {
            // A map of the player's own pays nothing and moves the campaign nowhere; its best win is kept.
            // The panel says so (no reward) and offers no next mission.
            CrystalsRewardForWin = 0;
            yield return Wait.Seconds(2);
            foreach (var b in WinPanel?.GetComponentsInChildren<Button>(true) ?? new List<Button>())
                if (b.SceneObject.Name == "NextMissionButton") b.SceneObject.SetActive(false);
            Win = true;
            WinPanel?.SetActive(true);
            Music?.StartCoroutine("StopMusic", 3f);
            Music?.PlayWinMusic();
            Editor.CustomBattle.Won(Host.Prefs, Castle != null && Castle.MaxHP > 0 ? Castle.HP / Castle.MaxHP : 0f);
            yield break;
        }
        // Counted as the last enemy falls, before the castle could take anything more.
        AwardStars();
        if (PlayerStats.CampaignProgressIndex == 10)
        {
            StartSalute();
            PlayerStats.CampaignProgressIndex += 1;
        }
        else
        {
            yield return Wait.Seconds(2);
            Win = true;
            WinPanel?.SetActive(true);
            Music?.StartCoroutine("StopMusic", 3f);
            Music?.PlayWinMusic();
            if (!PlayerStats.GameWasFinished) PlayerStats.CampaignProgressIndex += 1;
            PlayerStats.Crystals += CrystalsRewardForWin;
            SavingSystem.SavePlayerData(Host.Prefs);
            AlreadyWon = true;
        }
        Log("GameUIManager " + (long)watch.Elapsed.TotalMilliseconds);
    }

    /// <summary>Wins at once, without the checks, paying nothing.</summary>
    public void MomomentaryWin()
    {
        var setting = LinksContainer.instance?.Level?.GetComponent<MapSetting>();
        int level = setting?.LevelNumber ?? 0;
        if (level == 10)
        {
            StartSalute();
            return;
        }
        Win = true;
        WinPanel?.SetActive(true);
        if (!PlayerStats.GameWasFinished) PlayerStats.CampaignProgressIndex = level + 1;
        Music?.StartCoroutine("StopMusic", 3f);
        Music?.PlayWinMusic();
        AlreadyWon = true;
    }

    public void GiveRewardToPlayer() => PlayerStats.Crystals += CrystalsRewardForWin;

    /// <summary>The finale's script on the "FireWorks" object, handed over by the scene that builds the
    /// finale (the last campaign map's battle); null on every other map.</summary>
    public Campaign.FinalWinScript? Finale;

    private void StartSalute()
    {
        // The final victory's fireworks take over. Without them the last win shows nothing at all, which the
        // log says plainly (a campaign position of 10 on a map without the finale is a record or a test's doing).
        var final = Finale;
        if (final == null) Host.Log.Error("the last campaign level was won but this battle has no fireworks handed to its victory check");
        final?.StartCoroutine("SalutStarts");
    }
}
