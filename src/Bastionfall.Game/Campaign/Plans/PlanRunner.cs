using System.Diagnostics;
using System.Numerics;
using Bastionfall.Game.Battle;
using Bastionfall.Game.BattleUI;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Buildings.Grid;
using Bastionfall.Game.Scenes;
using Bastionfall.Platform;

namespace Bastionfall.Game.Campaign.Plans;

/// <summary>How a planned battle ended.</summary>
public sealed record PlanOutcome(
    bool Won, float CastleHp, float CastleMaxHp, float BattleSeconds, int GoldSpent, double RealSeconds,
    int Built, int Upgrades, IReadOnlyList<int> MessagesRead, int StepsDone, int StepsTotal)
{
    /// <summary>The most orcs alive at once (counted four times a second).</summary>
    public int PeakAlive { get; init; }
    /// <summary>The battle's second when the last squad had come out; the length if it never did.</summary>
    public float LastSquadSeconds { get; init; }

    /// <summary>The castle's hit points left, as a share of its full hit points.</summary>
    public float CastleShare => CastleMaxHp > 0 ? MathF.Max(0f, CastleHp) / CastleMaxHp : 0f;
}

/// <summary>Plays a map by its plan through the real battle scene, headless and as fast as the machine
/// goes: the battle runs frame by frame at 60 a second of game time, and four times a second the
/// "player" takes the coins lying about, reads any message on offer and carries out the next step
/// once the gold covers it (building from the cell's own card, or selecting the building and pressing
/// improve, as the interface would).</summary>
public static class PlanRunner
{
    public const float Frame = 1f / 60f;
    private const int FramesPerAction = 15;

    /// <summary>A fresh game host over <paramref name="contentDirectory"/> (player record kept in memory)
    /// plays <paramref name="plan"/> once at <paramref name="difficulty"/> (1 easy, 2 normal, 3 hardcore).</summary>
    public static PlanOutcome Play(string contentDirectory, BattlePlan plan, PlanVariant variant, int difficulty,
        int seed = 12345, float maxBattleSeconds = 900f, Action<string>? trace = null)
    {
        using var host = new GameHost(new GameHostOptions { Seed = seed });
        SceneCatalog.RegisterAll(host, contentDirectory);
        return Play(host, plan, variant, difficulty, maxBattleSeconds, trace);
    }

    /// <summary>Loads the battle scene for the plan's map on <paramref name="host"/> and plays it out;
    /// <paramref name="trace"/> hears every step carried out, with the battle's second and the castle's hit points.</summary>
    public static PlanOutcome Play(GameHost host, BattlePlan plan, PlanVariant variant, int difficulty, float maxBattleSeconds = 900f,
        Action<string>? trace = null)
    {
        var watch = Stopwatch.StartNew();
        var links = Load(host, plan, difficulty);
        var map = links.Level?.GetComponent<MapSetting>() ?? throw new PlanException($"{plan.Source}: no map was loaded");
        if (map.LevelNumber != plan.Level)
            throw new PlanException($"{plan.Source}: Level: the plan is for map {plan.Level}, the campaign list put map {map.LevelNumber} there");
        var player = new Player(host, links, plan, variant) { Trace = trace };
        var castle = links.Castle!;
        var win = links.winScript!;
        float start = host.Time.GameTime;
        long frames = 0, frameLimit = (long)(maxBattleSeconds / Frame) * 3;
        int peak = 0;
        float lastSquad = -1f;
        while (!win.HasWon && castle.HP > 0 && host.Time.GameTime - start < maxBattleSeconds && frames < frameLimit)
        {
            host.RunFrame(Frame);
            if (++frames % FramesPerAction == 0)
            {
                player.Act(host.Time.GameTime - start);
                peak = Math.Max(peak, win.Enemies.Count);
                if (lastSquad < 0 && win.Spawners.Length > 0 && win.Spawners.All(s => s.IsEmpty)) lastSquad = host.Time.GameTime - start;
            }
            if (trace != null && frames % 300 == 0)
                trace($"{host.Time.GameTime - start:0.0} s: castle {castle.HP:0}, {Crowd(win)}, gold {links.resourcesManager!.Gold}");
        }
        trace?.Invoke($"{host.Time.GameTime - start:0.0} s: {(win.HasWon ? "won" : castle.HP <= 0 ? "lost" : "stopped")}, castle {castle.HP:0}, {player.Next}/{player.Steps.Count} steps");
        float seconds = host.Time.GameTime - start;
        watch.Stop();
        return new PlanOutcome(win.HasWon, castle.HP, castle.MaxHP, seconds, player.GoldSpent, watch.Elapsed.TotalSeconds,
            player.Built, player.Upgrades, player.MessagesRead, player.Next, player.Steps.Count)
        { PeakAlive = peak, LastSquadSeconds = lastSquad < 0 ? seconds : lastSquad };
    }

    /// <summary>Loads the battle of the plan's map as the campaign reaches it (messages shown, the map's own
    /// improvement cap) at <paramref name="difficulty"/> and runs its first frame.</summary>
    public static LinksContainer Load(GameHost host, BattlePlan plan, int difficulty)
    {
        PlayerStats.DifficultyLevelIndex = difficulty;
        PlayerStats.CampaignProgressIndex = plan.Level;
        PlayerStats.GameWasFinished = false;
        LevelLoader.LevelToLoad = plan.Level;
        host.Scenes.LoadNow(SceneCatalog.Battle);
        host.RunFrame(Frame);
        return LinksContainer.instance ?? throw new PlanException($"{plan.Source}: the battle scene did not start");
    }

    /// <summary>The plan's player on a battle already loaded on <paramref name="host"/> for the plan's map, for
    /// a loop of one's own (the bench plays a planned battle in the window): call <see cref="Actor.Act"/>
    /// every <see cref="ActEveryFrames"/> frames, as <see cref="Play(GameHost, BattlePlan, PlanVariant, int, float, Action{string}?)"/> does.</summary>
    public static Actor Begin(GameHost host, BattlePlan plan, PlanVariant variant = PlanVariant.Full)
    {
        var links = LinksContainer.instance ?? throw new PlanException($"{plan.Source}: the battle scene did not start");
        return new Actor(new Player(host, links, plan, variant));
    }

    public const int ActEveryFrames = FramesPerAction;

    /// <summary>A plan being carried out (see <see cref="Begin"/>).</summary>
    public sealed class Actor
    {
        private readonly Player _player;
        internal Actor(Player player) => _player = player;
        /// <summary>Takes the coins, reads a message on offer and carries out what the plan says next, if the gold covers it.</summary>
        public void Act(float battleSeconds) => _player.Act(battleSeconds);
    }

    /// <summary>How many orcs are about; a few are named with where they stand.</summary>
    private static string Crowd(WinScript win)
    {
        var alive = win.Enemies.Where(e => !e.IsDestroyed).ToList();
        if (alive.Count == 0 || alive.Count > 3) return $"{alive.Count} orcs about";
        return string.Join(", ", alive.Select(e => $"{e.GetComponent<Enemies.EnemyBehaviour>()?.EnemyId ?? e.Name} at ({e.Transform.Position.X:0.0}, {e.Transform.Position.Z:0.0})"));
    }

    /// <summary>Whether the HUD offers to improve a building at <paramref name="level"/> of
    /// <paramref name="card"/> on a map whose improvement cap is <paramref name="cap"/>.</summary>
    public static bool UpgradeOffered(CardScriptableObject card, int level, int cap) =>
        cap != 0 && Kinds.BuildingKinds.OffersUpgrades(card) && !GameUIManager.UpgradeCapped(card, level, cap);

    internal sealed class Player
    {
        private readonly GameHost _host;
        private readonly LinksContainer _links;
        private readonly BattlePlan _plan;
        private readonly PlanVariant _variant;
        private readonly BuildingManager _cells;
        private readonly GameUIManager _hud;
        private readonly MessagesManager? _messages;
        private readonly List<BuilderManager> _allCells;
        private readonly int _cap;
        private readonly BuildingsAvaiable? _offered;
        private readonly Dictionary<int, BuildingStats> _built = new();
        public IReadOnlyList<PlanStep> Steps { get; }
        public int Next, GoldSpent, Built, Upgrades;
        public List<int> MessagesRead { get; } = new();
        public Action<string>? Trace;
        private float Clock;

        public Player(GameHost host, LinksContainer links, BattlePlan plan, PlanVariant variant)
        {
            _host = host;
            _links = links;
            _plan = plan;
            _variant = variant;
            Steps = plan.StepsOf(variant);
            _cells = links.buildingManager as BuildingManager ?? throw new PlanException("the battle scene has no building manager");
            _hud = links.UIManager as GameUIManager ?? throw new PlanException("the battle scene has no HUD");
            _messages = links.Level!.GetComponent<MessagesManager>();
            _allCells = links.Level.GetComponentsInChildren<BuilderManager>();
            _offered = links.Level.GetComponent<BuildingsAvaiable>();
            _cap = links.Level.GetComponent<ImprovingsLevelsAvaiable>()?.ImprovingsAvaiableLevel ?? 0;
        }

        private int Gold => _links.resourcesManager!.Gold;

        public void Act(float battleSeconds)
        {
            Clock = battleSeconds;
            ReadMessages();
            foreach (var c in _host.All<Coin>())
                if (!c.IsDestroyed && c.IsActiveAndEnabled) ((Coin)c).TakeCoin();
            // Steps that cannot be done any more (an upgrade past the cap) are passed over at once.
            while (Next < Steps.Count && battleSeconds >= Steps[Next].After)
            {
                var outcome = Try(Steps[Next]);
                if (outcome == StepResult.Wait) break;
                Next++;
                if (outcome == StepResult.Done) break;
            }
        }

        private enum StepResult { Done, Wait, Passed }

        /// <summary>An open message is read and answered with its OK; an offered one is opened first.</summary>
        private void ReadMessages()
        {
            if (_messages == null) return;
            for (int i = 0; i < _messages.Messages.Length; i++)
                if (_messages.Messages[i].ActiveSelf)
                {
                    // Its OK takes presses only a moment after the window opens.
                    var ok = _messages.Messages[i].GetComponentsInChildren<Button>().FirstOrDefault(b => b.SceneObject.Name == MessagesManager.OkButtonName);
                    if (ok is { Interactable: false }) return;
                    MessagesRead.Add(i);
                    Trace?.Invoke($"{Clock:0.0} s: read message {i}");
                    _messages.CloseMessage();
                    return;
                }
            if (_links.NewMessageButton is { ActiveSelf: true }) _messages.ShowNewMessageButtonOnClick();
        }

        private StepResult Try(PlanStep step)
        {
            int index = IndexOf(step);
            if (step.Build != null)
            {
                var card = CardFor(step.Build, index);
                if (Gold < card.CardInfo.GoldPrice) return StepResult.Wait;
                var cell = CellNear(new Vector3(step.At![0], 0, step.At[1]), step.Build);
                if (cell == null) return StepResult.Passed;
                // What the card of the cell's own panel does when pressed (the panel's buttons only
                // start once it is first shown).
                var info = PanelCard(cell.CubeTypeIndex, step.Build)!.CardInfo;
                int before = Gold;
                cell.BuildTheBuilding(info.BuildingId, info.GoldPrice);
                var stats = BuildingOn(cell);
                if (stats == null) return StepResult.Wait;
                _built[index] = stats;
                GoldSpent += before - Gold;
                Built++;
                Trace?.Invoke($"{Clock:0.0} s: built {step.Build} on cell {cell.CubeTypeIndex} at ({cell.Transform.Position.X:0.0}, {cell.Transform.Position.Z:0.0}), castle {_links.Castle!.HP:0}");
                return StepResult.Done;
            }
            if (_variant == PlanVariant.NoUpgrades) return StepResult.Passed;
            if (!_built.TryGetValue(step.Upgrade!.Value, out var b) || b.IsDestroyed) return StepResult.Passed;
            if (!UpgradeOffered(b.BuildingCard, b.Currentlevel, _cap)) return StepResult.Passed;
            if (!b.CanLevelUp) return StepResult.Wait;
            int had = Gold, level = b.Currentlevel;
            b.BuildingIsHignLighted();
            _hud.BuildingLevelUP();
            b.BuildingHighLightRemove();
            if (b.Currentlevel == level) return StepResult.Wait;
            GoldSpent += had - Gold;
            Upgrades++;
            Trace?.Invoke($"{Clock:0.0} s: {b.BuildingCard.Name} of step {step.Upgrade} up to level {b.Currentlevel}, castle {_links.Castle!.HP:0}");
            return StepResult.Done;
        }

        private int IndexOf(PlanStep step)
        {
            var list = _variant is PlanVariant.Naive or PlanVariant.Weak ? _plan.Naive : _plan.Steps;
            return list.IndexOf(step);
        }

        private Card? PanelCard(int cellType, string kind)
        {
            var panel = cellType switch
            {
                BuildCellTypes.Golden => _cells.GoldenBuildings,
                BuildCellTypes.Road => _cells.RoadBuildings,
                _ => _cells.FieldBuildings,
            };
            return panel?.GetComponentsInChildren<Card>(true).FirstOrDefault(c => c.CardInfo.Name == kind && _offered != null && _offered.IsAvailable(c.CardID));
        }

        private static readonly int[] CellTypes = { BuildCellTypes.Field, BuildCellTypes.Golden, BuildCellTypes.Road };

        /// <summary>A card for <paramref name="kind"/> this map offers, on any cell type.</summary>
        private Card CardFor(string kind, int index)
        {
            foreach (int type in CellTypes)
                if (PanelCard(type, kind) is { } card) return card;
            string list = _variant is PlanVariant.Naive or PlanVariant.Weak ? nameof(BattlePlan.Naive) : nameof(BattlePlan.Steps);
            throw new PlanException($"{_plan.Source}: {list}[{index}]: map {_plan.Level} offers no \"{kind}\" card");
        }

        /// <summary>The free cell nearest <paramref name="at"/> whose card panel offers <paramref name="kind"/>.</summary>
        private BuilderManager? CellNear(Vector3 at, string kind)
        {
            BuilderManager? best = null;
            float bestDistance = float.MaxValue;
            foreach (var c in _allCells)
            {
                if (c.IsDestroyed || c.BuildingFiled >= 0 || !c.BuildAbility) continue;
                if (c.CubeTypeIndex == BuildCellTypes.Golden && _variant == PlanVariant.NoGolden) continue;
                if (PanelCard(c.CubeTypeIndex, kind) == null) continue;
                var p = c.Transform.Position;
                float d = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(at.X, at.Z));
                if (d < bestDistance) { bestDistance = d; best = c; }
            }
            return best;
        }

        private BuildingStats? BuildingOn(BuilderManager cell)
        {
            foreach (var b in _host.All<BuildingStats>())
                if (!b.IsDestroyed && ReferenceEquals(((BuildingStats)b).FilledCube, cell.SceneObject)) return (BuildingStats)b;
            return null;
        }
    }
}
