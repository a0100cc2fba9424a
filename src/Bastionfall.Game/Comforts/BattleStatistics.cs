using Bastionfall.Game.Battle;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Enemies;
using Bastionfall.Platform;

namespace Bastionfall.Game.Comforts;

/// <summary>What each building and each kind of building has done in this battle: damage dealt (what
/// really came off the enemies' hit points), kills, gold spent on building and upgrading, and the
/// battle's length, and the gold the mines brought. It only watches: it listens to the battle's hits, deaths
/// and coins (each hit names its building), and sees builds and upgrades for itself.</summary>
public sealed class BattleStatistics : Behaviour
{
    /// <summary>Damage per second is taken over this many seconds of game time.</summary>
    public const float DpsWindow = 10f;
    private const int Slots = 20;
    private const float SlotSeconds = DpsWindow / Slots;

    public sealed class BuildingRecord
    {
        public string Kind = "";
        public float Damage;
        public int Kills;
        /// <summary>Gold its coins brought (a gold mine).</summary>
        public int GoldBrought;
        public double BuiltAt;
        public int SeenLevel;
        internal readonly float[] Recent = new float[Slots];
        internal long RecentSlot = -1;
    }

    public sealed class KindRecord
    {
        public string Kind = "";
        public int Built;
        public float Damage;
        public int Kills;
        public int GoldSpent;
        /// <summary>Gold the kind's buildings brought (the gold mines' coins).</summary>
        public int GoldBrought;
    }

    private readonly Dictionary<BuildingStats, BuildingRecord> _buildings = new();
    private readonly List<KindRecord> _kinds = new();
    private double _startedAt;
    private double _endedAt = -1;
    private BattleEvents? _events;

    public int Kills { get; private set; }
    public float Damage { get; private set; }
    public int GoldSpent { get; private set; }
    public int GoldBrought { get; private set; }

    /// <summary>The kinds in the order they were first built.</summary>
    public IReadOnlyList<KindRecord> Kinds => _kinds;

    /// <summary>Seconds of game time from the start of the battle to its end (or to now while it runs).</summary>
    public double BattleSeconds => (_endedAt >= 0 ? _endedAt : Time.TimeAsDouble) - _startedAt;

    public static BattleStatistics? Of(GameHost host) => host.FindObjectOfType<BattleStatistics>();

    protected override void Start() => _startedAt = Time.TimeAsDouble;

    public BuildingRecord? Of(BuildingStats b) => _buildings.TryGetValue(b, out var r) ? r : null;

    /// <summary>Damage per second of <paramref name="b"/> over the last ten seconds (or since it was built).</summary>
    public float DamagePerSecond(BuildingStats b)
    {
        if (!_buildings.TryGetValue(b, out var r)) return 0f;
        Roll(r);
        float sum = 0f;
        foreach (var v in r.Recent) sum += v;
        double age = Math.Clamp(Time.TimeAsDouble - r.BuiltAt, SlotSeconds, DpsWindow);
        return (float)(sum / age);
    }

    protected override void Awake() => Listen(LinksContainer.instance?.Events);

    /// <summary>Counts what <paramref name="events"/> tells (the battle's own, taken when the statistics are made).</summary>
    public void Listen(BattleEvents? events)
    {
        if (ReferenceEquals(events, _events)) return;
        Unlisten();
        _events = events;
        if (events == null) return;
        events.Damaged += OnDamaged;
        events.Killed += OnKilled;
        events.GoldBrought += OnGoldBrought;
    }

    private void Unlisten()
    {
        if (_events == null) return;
        _events.Damaged -= OnDamaged;
        _events.Killed -= OnKilled;
        _events.GoldBrought -= OnGoldBrought;
        _events = null;
    }

    protected override void OnDestroy() => Unlisten();

    private void OnKilled(EnemyBehaviour unit) => Kills++;

    private void OnDamaged(EnemyBehaviour unit, float dealt, BuildingStats? by, bool killed) => Credit(by, dealt, killed);

    private void OnGoldBrought(BuildingStats? by, int gold)
    {
        GoldBrought += gold;
        if (by == null) return;
        var r = Track(by);
        r.GoldBrought += gold;
        KindOf(r.Kind).GoldBrought += gold;
    }

    private void Credit(BuildingStats? by, float dealt, bool killed)
    {
        Damage += dealt;
        // A building gone since it struck (a road mine's blast, a shell of a sold tower) still has its record.
        if (by == null) return;
        var r = Track(by);
        r.Damage += dealt;
        Roll(r);
        r.Recent[r.RecentSlot % Slots] += dealt;
        var k = KindOf(r.Kind);
        k.Damage += dealt;
        if (!killed) return;
        r.Kills++;
        k.Kills++;
    }

    /// <summary>Clears the slots that fell out of the window since the record was last touched.</summary>
    private void Roll(BuildingRecord r)
    {
        long now = (long)(Time.TimeAsDouble / SlotSeconds);
        if (r.RecentSlot < 0) r.RecentSlot = now;
        for (long s = r.RecentSlot + 1; s <= now && s <= r.RecentSlot + Slots; s++) r.Recent[s % Slots] = 0f;
        r.RecentSlot = now;
    }

    private KindRecord KindOf(string kind)
    {
        foreach (var k in _kinds) if (k.Kind == kind) return k;
        var added = new KindRecord { Kind = kind };
        _kinds.Add(added);
        return added;
    }

    private BuildingRecord Track(BuildingStats b)
    {
        if (_buildings.TryGetValue(b, out var r)) return r;
        r = new BuildingRecord { Kind = KindName(b), BuiltAt = Time.TimeAsDouble, SeenLevel = b.Currentlevel };
        _buildings[b] = r;
        var k = KindOf(r.Kind);
        k.Built++;
        Spend(k, b.BuildingCard.GoldPrice);
        return r;
    }

    public static string KindName(BuildingStats b) => string.IsNullOrEmpty(b.BuildingCard.Name) ? b.SceneObject.Name.Replace("(Clone)", "") : b.BuildingCard.Name;

    private void Spend(KindRecord k, int gold)
    {
        k.GoldSpent += gold;
        GoldSpent += gold;
    }

    protected override void Update()
    {
        // Builds and upgrades are seen here rather than reported, so no building code needs to know of it.
        // By index: a foreach over the read-only list would make an enumerator object every frame.
        var all = Host.All<BuildingStats>();
        for (int i = 0; i < all.Count; i++)
        {
            var b = (BuildingStats)all[i];
            if (b.IsDestroyed || !b.SceneObject.ActiveInHierarchy || !b.SceneObject.CompareTag("Tower")) continue;
            var r = Track(b);
            while (r.SeenLevel < b.Currentlevel)
            {
                r.SeenLevel++;
                Spend(KindOf(r.Kind), Math.Max(0, b.PriceOf(r.SeenLevel) == int.MaxValue ? 0 : b.PriceOf(r.SeenLevel)));
            }
        }
        if (_endedAt < 0 && Ended()) _endedAt = Time.TimeAsDouble;
    }

    private static bool Ended()
    {
        var links = LinksContainer.instance;
        return links?.winScript?.HasWon == true || links?.Castle is { HP: <= 0f };
    }
}
