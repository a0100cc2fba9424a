using Bastionfall.Game.Battle;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Enemies;
using Bastionfall.Platform;

namespace Bastionfall.Game.Comforts;

/// <summary>What each building and each kind of building has done in this battle: damage dealt (what
/// really came off the enemies' hit points), kills, gold spent on building and upgrading, and the
/// battle's length. It only watches: hits are reported to it, builds and upgrades it sees for itself.</summary>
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
    }

    private readonly Dictionary<BuildingStats, BuildingRecord> _buildings = new();
    private readonly List<KindRecord> _kinds = new();
    private double _startedAt;
    private double _endedAt = -1;

    public int Kills { get; private set; }
    public float Damage { get; private set; }
    public int GoldSpent { get; private set; }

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

    /// <summary>Which building a hit dealt now comes from: the running behaviour's building, or the building
    /// that cloned the missile running now (followed through clones of clones).</summary>
    public static BuildingStats? SourceNow(GameHost host)
    {
        var o = host.RunningBehaviour?.SceneObject;
        for (int hop = 0; o != null && hop < 6; hop++)
        {
            var b = o.GetComponentInParent<BuildingStats>();
            if (b != null) return b;
            o = o.Transform.Root.SceneObject.SpawnedBy;
        }
        return null;
    }

    /// <summary>A hit took <paramref name="unit"/> from <paramref name="hpBefore"/> to its hit points now.</summary>
    public static void Hit(EnemyBehaviour unit, float hpBefore, BuildingStats? by)
    {
        if (hpBefore <= 0f) return; // a dying unit's further wounds count for nothing
        var stats = Of(unit.Host);
        if (stats == null) return;
        float dealt = Math.Clamp(hpBefore - unit.HP, 0f, hpBefore);
        stats.Credit(by, dealt, unit.HP <= 0f);
    }

    /// <summary>An enemy began to die (whatever killed it).</summary>
    public static void EnemyDied(EnemyBehaviour unit)
    {
        var stats = Of(unit.Host);
        if (stats != null) stats.Kills++;
    }

    private void Credit(BuildingStats? by, float dealt, bool killed)
    {
        Damage += dealt;
        if (by == null || by.IsDestroyed) return;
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
