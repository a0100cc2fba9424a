using System.Diagnostics;
using System.Numerics;
using Bastionfall.Game.Battle;
using Bastionfall.Game.Buildings.Grid;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Scenes;
using Bastionfall.Platform;

namespace Bastionfall.Bench;

/// <summary>sim_speedup: seconds of game per second of real time when a whole map-1 battle (four archer
/// towers and a mine where a new player puts them, every coin taken) runs headless as fast as it can.
/// What game speed and replays can count on.</summary>
public static class SimSpeedupBench
{
    private static readonly (Vector3 Near, int Id, int Price)[] Builds =
    {
        (new(-5.4f, 0, -15.3f), 0, 50), (new(7.9f, 0, -11.7f), 0, 50), (new(3.1f, 0, -4.8f), 2, 70),
        (new(-4.8f, 0, -3.9f), 0, 50), (new(8.1f, 0, -1.3f), 0, 50),
    };

    /// <summary>The second of two battles, so the first pays for the warming up.</summary>
    public static (double Speedup, double GameSeconds, string Ending) Measure(string content)
    {
        Run(content);
        return Run(content);
    }

    public static (double Speedup, double GameSeconds, string Ending) Run(string content)
    {
        PlayerStats.DifficultyLevelIndex = 2;
        using var host = new GameHost();
        SceneCatalog.RegisterAll(host, content);
        LevelLoader.LevelToLoad = 1;
        host.Scenes.LoadNow(SceneCatalog.Battle);
        host.RunFrame(1f / 60f);
        var links = LinksContainer.instance!;
        var cells = links.Level!.GetComponentsInChildren<BuilderManager>();
        int next = 0;
        var watch = Stopwatch.StartNew();
        while (host.Time.GameTime < 600 && !links.winScript!.HasWon && links.Castle!.HP > 0)
        {
            host.RunFrame(1f / 60f);
            if (host.Time.FrameCount % 15 != 0) continue;
            foreach (var c in host.All<Coin>())
                if (!c.IsDestroyed && c.IsActiveAndEnabled) ((Coin)c).TakeCoin();
            if (next < Builds.Length && links.resourcesManager!.Gold >= Builds[next].Price)
            {
                var (near, id, price) = Builds[next++];
                cells.Where(c => c.BuildingFiled < 0).OrderBy(c => Vector3.Distance(c.Transform.Position, near)).First().BuildTheBuilding(id, price);
            }
        }
        watch.Stop();
        string ending = links.winScript!.HasWon ? "won" : links.Castle!.HP <= 0 ? "lost" : "unfinished";
        return (host.Time.GameTime / watch.Elapsed.TotalSeconds, host.Time.GameTime, ending);
    }
}
