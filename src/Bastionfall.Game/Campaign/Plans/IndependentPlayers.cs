using System.Numerics;
using System.Text.Json;
using Bastionfall.Game.Content;

namespace Bastionfall.Game.Campaign.Plans;

/// <summary>Players that know nothing of the per-map plans: they look at the map as a newcomer would (which
/// cells see the most road, what each card costs and hits for) and write their own plan, played by
/// <see cref="PlanRunner"/> like any other. They tell the truth about the balance where a hand-made plan
/// only shows that a map can be won.</summary>
public static class IndependentPlayers
{
    /// <summary>The players by name, as the bench and the map editor list them: "greedy", "random",
    /// "only:KIND" (one tower kind only) and "nothing".</summary>
    public static BattlePlan Make(string player, MapData map, TowerCards cards, int seed)
    {
        if (player == "greedy") return Greedy(map, cards);
        if (player == "random") return Random(map, cards, seed);
        if (player == "nothing") return new BattlePlan { Level = map.LevelNumber, About = "nothing", Source = "nothing" };
        if (player.StartsWith("only:", StringComparison.Ordinal)) return OneKind(map, cards, player[5..]);
        throw new PlanException($"unknown player \"{player}\": expected greedy, random, only:KIND or nothing");
    }

    /// <summary>The damage towers a map offers, cheapest first.</summary>
    public static List<TowerCard> DamageTowers(MapData map, TowerCards cards) =>
        cards.All.Where(c => c.Field && c.Name != "Mine" && Offered(map, c)).OrderBy(c => c.Price).ToList();

    private static bool Offered(MapData map, TowerCard c) => c.CardId >= 0 && c.CardId < map.BuildingAvaiable.Count && map.BuildingAvaiable[c.CardId];

    /// <summary>A mine first where the map offers one (what the tutorial teaches), then at every step the
    /// build or upgrade that buys the most damage a second per gold on the road it sees.</summary>
    public static BattlePlan Greedy(MapData map, TowerCards cards)
    {
        var plan = Start(map, cards, "greedy: best damage per gold");
        var towers = DamageTowers(map, cards).Where(c => c.Name != "FrozenTower").ToList();
        var built = new List<(int Step, TowerCard Card, int Level, float Cover)>();
        var free = FieldCells(map);
        TakeMineCell(plan, map, cards, free);
        int cap = LevelsAllowed(map);
        while (plan.Steps.Count < 80)
        {
            double best = 0; Action? act = null;
            foreach (var c in towers)
            {
                var cell = BestCell(map, free, c.Reach);
                if (cell == null) continue;
                float cover = Cover(map, cell.Value, c.Reach);
                double v = c.DamagePerSecond(0) * cover / c.Price;
                if (v > best) { best = v; var cc = c; var at = cell.Value; act = () => { free.Remove(at); built.Add((plan.Steps.Count, cc, 0, cover)); Build(plan, cc.Name, at); }; }
            }
            for (int i = 0; i < built.Count; i++)
            {
                var b = built[i];
                if (b.Level + 1 > Math.Min(cap, b.Card.Levels)) continue;
                double v = (b.Card.DamagePerSecond(b.Level + 1) - b.Card.DamagePerSecond(b.Level)) * b.Cover / b.Card.UpgradePrice(b.Level + 1);
                if (v > best) { best = v; int k = i; act = () => { built[k] = built[k] with { Level = built[k].Level + 1 }; plan.Steps.Add(new PlanStep { Upgrade = built[k].Step }); }; }
            }
            if (act == null) break;
            act();
        }
        return plan;
    }

    /// <summary>Seeded and sensible: a mine first, then random towers of the map's cards on random cells among
    /// those that see the most road, an upgrade of a random tower now and then, a road trap once in a while.</summary>
    public static BattlePlan Random(MapData map, TowerCards cards, int seed)
    {
        var rnd = new Random(seed * 7919 + map.LevelNumber);
        var plan = Start(map, cards, $"random, seed {seed}");
        var towers = DamageTowers(map, cards);
        var traps = cards.All.Where(c => !c.Field && Offered(map, c)).ToList();
        var free = FieldCells(map);
        var roadCells = map.Cells.Where(c => c.Type == 3).Select(c => new Vector2(c.Position.X, c.Position.Z)).ToList();
        TakeMineCell(plan, map, cards, free);
        int cap = LevelsAllowed(map);
        var built = new List<(int Step, int Level, int Levels)>();
        // The opening every sensible player knows: the two cheapest towers that strike, where they see most road.
        foreach (var first in towers.Where(t => t.Name != "FrozenTower").Take(2))
        {
            var cell = BestCell(map, free, first.Reach);
            if (cell == null) break;
            free.Remove(cell.Value);
            built.Add((plan.Steps.Count, 0, first.Levels));
            Build(plan, first.Name, cell.Value);
        }
        while (plan.Steps.Count < 70 && towers.Count > 0)
        {
            double roll = rnd.NextDouble();
            var upgradable = built.Where(b => b.Level < Math.Min(cap, b.Levels)).ToList();
            if (roll < 0.4 && upgradable.Count > 0)
            {
                var b = upgradable[rnd.Next(upgradable.Count)];
                built[built.IndexOf(b)] = b with { Level = b.Level + 1 };
                plan.Steps.Add(new PlanStep { Upgrade = b.Step });
                continue;
            }
            if (roll > 0.92 && traps.Count > 0 && roadCells.Count > 0)
            {
                var trap = traps[rnd.Next(traps.Count)];
                var at = roadCells[rnd.Next(roadCells.Count)];
                Build(plan, trap.Name, at);
                continue;
            }
            // Slowing does little harm by itself: a sensible player puts up two towers that strike first.
            var choice = built.Count < 2 ? towers.Where(t => t.Name != "FrozenTower").ToList() : towers;
            var kind = (choice.Count > 0 ? choice : towers)[rnd.Next(choice.Count > 0 ? choice.Count : towers.Count)];
            // A sensible player builds where the tower sees road: one of the best third of the free cells.
            var ranked = free.OrderByDescending(p => Cover(map, p, kind.Reach)).ToList();
            if (ranked.Count == 0) { if (upgradable.Count == 0) break; continue; }
            var cell = ranked[rnd.Next(Math.Max(1, (ranked.Count + 2) / 3))];
            free.Remove(cell);
            built.Add((plan.Steps.Count, 0, kind.Levels));
            Build(plan, kind.Name, cell);
        }
        return plan;
    }

    /// <summary>One tower kind only (and a mine): on the cells that see the most road, raised a level once
    /// two more stand.</summary>
    public static BattlePlan OneKind(MapData map, TowerCards cards, string kind)
    {
        var card = cards.Find(kind) ?? throw new PlanException($"no card named \"{kind}\"");
        var plan = Start(map, cards, $"{kind} only");
        var free = FieldCells(map);
        TakeMineCell(plan, map, cards, free);
        int levels = Math.Min(LevelsAllowed(map), card.Levels);
        var builds = new List<int>();
        var raised = new Dictionary<int, int>();
        while (plan.Steps.Count < 70)
        {
            var cell = BestCell(map, free, card.Reach);
            if (cell != null)
            {
                free.Remove(cell.Value);
                builds.Add(plan.Steps.Count);
                Build(plan, kind, cell.Value);
            }
            // Raise the older towers while new ones go up.
            bool any = false;
            foreach (int s in builds.Take(Math.Max(0, builds.Count - 2)).ToList())
            {
                int l = raised.GetValueOrDefault(s);
                if (l >= levels) continue;
                raised[s] = l + 1;
                plan.Steps.Add(new PlanStep { Upgrade = s });
                any = true;
                break;
            }
            if (cell == null && !any) break;
        }
        return plan;
    }

    /// <summary>What reaching the castle's gate is worth, in metres of road.</summary>
    private const float GateBonus = 15f;

    private static BattlePlan Start(MapData map, TowerCards cards, string about) =>
        new() { Level = map.LevelNumber, About = about, Source = about };

    private static void Build(BattlePlan plan, string kind, Vector2 at) =>
        plan.Steps.Add(new PlanStep { Build = kind, At = new[] { at.X, at.Y } });

    /// <summary>How many levels up the map's cap lets a tower go.</summary>
    private static int LevelsAllowed(MapData map) => map.ImprovingsAvaiableLevel <= 0 ? 0 : map.ImprovingsAvaiableLevel - 1;

    private static List<Vector2> FieldCells(MapData map) =>
        map.Cells.Where(c => c.Type is 1 or 2 && c.Selectable).Select(c => new Vector2(c.Position.X, c.Position.Z)).ToList();

    /// <summary>The mine goes where it is out of the towers' way: the free cell that sees the least road.</summary>
    private static void TakeMineCell(BattlePlan plan, MapData map, TowerCards cards, List<Vector2> free)
    {
        var mine = cards.Find("Mine");
        if (mine == null || !Offered(map, mine) || free.Count == 0) return;
        var cell = free.OrderBy(p => Cover(map, p, 10f)).First();
        free.Remove(cell);
        Build(plan, "Mine", cell);
    }

    private static Vector2? BestCell(MapData map, List<Vector2> free, float reach)
    {
        Vector2? best = null; float score = 0;
        foreach (var p in free)
        {
            float c = Cover(map, p, reach);
            if (c > score) { score = c; best = p; }
        }
        return best;
    }

    /// <summary>Metres of route (every route counted) within <paramref name="reach"/> of a spot, and a
    /// bonus where it reaches the castle's gate: every orc that gets through stands there striking the walls.</summary>
    public static float Cover(MapData map, Vector2 at, float reach)
    {
        float total = 0;
        var gates = map.Routes.Where(r => r.WayPoints.Count > 0).Select(r => new Vector2(r.WayPoints[^1].X, r.WayPoints[^1].Z)).Distinct();
        foreach (var g in gates)
            if (Vector2.Distance(g, at) <= reach) total += GateBonus;
        foreach (var route in map.Routes)
            for (int i = 0; i + 1 < route.WayPoints.Count; i++)
            {
                var a = new Vector2(route.WayPoints[i].X, route.WayPoints[i].Z);
                var b = new Vector2(route.WayPoints[i + 1].X, route.WayPoints[i + 1].Z);
                float len = Vector2.Distance(a, b);
                int n = Math.Max(1, (int)(len / 0.5f));
                for (int k = 0; k < n; k++)
                    if (Vector2.Distance(Vector2.Lerp(a, b, (k + 0.5f) / n), at) <= reach) total += len / n;
            }
        return total;
    }
}

/// <summary>What a player needs to know of a card: its price, levels, damage and reach.</summary>
public sealed record TowerCard(string Name, int CardId, bool Field, int Price, int Levels, float[] LevelPrices, float[] Damage,
    float[] Reload, float Reach, bool Area, bool Continuous, float[] EffectPower, string Effect)
{
    public int UpgradePrice(int level) => level < LevelPrices.Length ? (int)LevelPrices[level] : int.MaxValue;

    /// <summary>A rough damage a second at <paramref name="level"/>, as a player would reckon it from the
    /// card: a blast counts for two orcs, a continuous tower deals its damage every fixed tick.</summary>
    public double DamagePerSecond(int level)
    {
        float d = 0, r = 0, p = 0;
        for (int i = 0; i <= level && i < Damage.Length; i++) { d += Damage[i]; r += Reload[i]; p += EffectPower.Length > i ? EffectPower[i] : 0; }
        double dps = Continuous ? d * 50.0 : d / Math.Max(0.2, r);
        if (Effect == "PoisonEffect") dps += p / Math.Max(0.2, r) * 3;
        if (Effect == "BurningEffect") dps += p;
        return Area ? dps * 2 : dps;
    }
}

/// <summary>The cards of a content folder, read for the independent players.</summary>
public sealed class TowerCards
{
    public List<TowerCard> All { get; } = new();

    public TowerCard? Find(string name) => All.FirstOrDefault(c => c.Name == name);

    private static readonly HashSet<string> AreaKinds = new() { "CannonTower", "FrozenTower", "PoisonTower", "FlameThrower" };

    public static TowerCards Load(string contentDirectory)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(contentDirectory, CardsContent.CardsFile)));
        var root = doc.RootElement;
        var field = root.GetProperty("BuildingsForField").EnumerateArray().Select(e => e.GetString()).ToHashSet();
        var result = new TowerCards();
        foreach (var c in root.GetProperty("cards").EnumerateArray())
        {
            string name = c.GetProperty("Name").GetString()!;
            float reach = root.TryGetProperty(name, out var sec) && sec.TryGetProperty("TowerAttackDistance", out var r) ? r.GetSingle() : 0f;
            float[] Arr(string p) => c.TryGetProperty(p, out var a) ? a.EnumerateArray().Select(x => x.GetSingle()).ToArray() : Array.Empty<float>();
            result.All.Add(new TowerCard(name, c.GetProperty("CardID").GetInt32(), field.Contains(name), c.GetProperty("GoldPrice").GetInt32(),
                c.GetProperty("AmountOfLevels").GetInt32(), Arr("LevelUpPrice"), Arr("LevelUpDamageBonus"), Arr("LevelUpReloadingSpeedBonus"),
                reach, AreaKinds.Contains(name), name is "FlameThrower" or "MagicRayTower", Arr("LevelUpEffectPower"),
                c.TryGetProperty("effectType", out var e) ? e.GetString() ?? "" : ""));
        }
        return result;
    }
}
