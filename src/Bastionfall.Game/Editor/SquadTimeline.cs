using Bastionfall.Game.Content;

namespace Bastionfall.Game.Editor;

/// <summary>When each squad of a map comes, on which road, and how many enemies that puts on the field
/// at once if none were stopped (the peak alive: the most a defence must be ready for).</summary>
public sealed class SquadTimeline
{
    /// <summary>One squad: its gate and number, kind and road, and when its first and last enemy leave the gate
    /// and the last one would reach the castle.</summary>
    public sealed record Entry(int Gate, int Squad, string Enemy, int Route, int Amount, float Start, float LastOut, float LastIn);

    public required IReadOnlyList<Entry> Entries { get; init; }
    /// <summary>The most enemies walking at once, unhindered.</summary>
    public int PeakAlive { get; init; }
    /// <summary>When the peak comes, seconds into the battle.</summary>
    public float PeakAt { get; init; }
    /// <summary>When the last enemy leaves its gate, seconds.</summary>
    public float LastOut { get; init; }
    /// <summary>When the last enemy would reach the castle, unhindered.</summary>
    public float End { get; init; }
    public int Enemies { get; init; }

    // The spawner waits a second before its first squad and up to a tenth of a second before each enemy.
    private const float FirstWait = 1f, EnemyJitter = 0.05f;

    public static SquadTimeline Of(MapData map, EnemyKindsData? kinds)
    {
        var entries = new List<Entry>();
        var events = new List<(float T, int D)>();
        var roads = MapChecks.Roads(map);
        for (int g = 0; g < map.Spawners.Count; g++)
        {
            var sp = map.Spawners[g];
            if (sp.Dormant) continue;
            float t = FirstWait;
            for (int q = 0; q < sp.Squads.Count; q++)
            {
                var s = sp.Squads[q];
                t += Math.Max(0, s.SquadTime);
                float start = t;
                float speed = (kinds?.Find(s.Enemy)?.NormalSpeed ?? 0.05f) * 50f;
                float walk = RoadLength(sp.Position, s.Route >= 0 && s.Route < map.Routes.Count ? map.Routes[s.Route].WayPoints : null) / MathF.Max(0.1f, speed);
                int amount = Math.Max(0, s.Amount);
                for (int i = 0; i < amount; i++)
                {
                    float born = t + EnemyJitter;
                    events.Add((born, 1));
                    events.Add((born + walk, -1));
                    t = born + Math.Max(0, s.SpawningTime);
                }
                entries.Add(new Entry(g, q, s.Enemy, s.Route, amount, start, amount > 0 ? t - Math.Max(0, s.SpawningTime) : start, (amount > 0 ? t - Math.Max(0, s.SpawningTime) : start) + walk));
            }
        }
        // Arrivals before births at the same moment: a unit that reaches the castle as another leaves
        // a gate is not counted twice.
        events.Sort((a, b) => a.T != b.T ? a.T.CompareTo(b.T) : a.D.CompareTo(b.D));
        int alive = 0, peak = 0;
        float peakAt = 0;
        foreach (var (time, d) in events)
        {
            alive += d;
            if (alive > peak) { peak = alive; peakAt = time; }
        }
        return new SquadTimeline
        {
            Entries = entries, PeakAlive = peak, PeakAt = peakAt,
            LastOut = entries.Count > 0 ? entries.Max(e => e.LastOut) : 0, End = entries.Count > 0 ? entries.Max(e => e.LastIn) : 0,
            Enemies = entries.Sum(e => e.Amount),
        };
    }

    private static float RoadLength(System.Numerics.Vector3 gate, List<System.Numerics.Vector3>? pts)
    {
        if (pts == null || pts.Count == 0) return 0;
        float len = MapChecks.Flat(pts[0] - gate);
        for (int i = 0; i + 1 < pts.Count; i++) len += MapChecks.Flat(pts[i + 1] - pts[i]);
        return len;
    }
}
