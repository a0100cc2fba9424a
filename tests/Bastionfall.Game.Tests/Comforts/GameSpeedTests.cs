/*
 * Compares one seeded battle played at two speeds. Play starts the battle, attaches a Plan that
 * builds and collects coins from inside the simulation, and runs shown frames until a fixed number
 * of simulated frames has passed. It returns an Outcome whose values can be compared as a whole.
 * The last test checks the speed limits and how speed and time scale combine.
 */
using System.Numerics;
using Bastionfall.Game.Battle;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Buildings.Grid;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Enemies;
using Bastionfall.Game.Tests.Battle;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Comforts;

/// <summary>Game speed runs more ordinary frames per frame shown: the same seed and plan end the same
/// at 1× and 3×, in a third of the shown frames.</summary>
[Collection("GameStatics")]
public class GameSpeedTests
{
    /// <summary>A player inside the simulation: builds at set moments of game time and takes every coin.</summary>
    private sealed class Plan : Behaviour
    {
        /// <summary>
        /// Must be in order of time, because Update looks at the next entry alone and a late one
        /// would hold back those after it.
        /// </summary>
        public (float At, Vector3 Near, int Id, int Price)[] Builds = Array.Empty<(float, Vector3, int, int)>();
        private int _next;

        protected override void Update()
        {
            foreach (var c in Host.All<Coin>())
                if (!c.IsDestroyed && c.IsActiveAndEnabled) ((Coin)c).TakeCoin();
            // Game time decides when to build, so both speeds build on the same simulated frame.
            if (_next >= Builds.Length || Time.GameTime < Builds[_next].At) return;
            var (_, near, id, price) = Builds[_next];
            // Picks the free cell closest to the wanted point; a negative BuildingFiled marks a
            // cell without a building.
            var cell = LinksContainer.instance!.Level!.GetComponentsInChildren<BuilderManager>()
                .Where(c => c.BuildingFiled < 0).OrderBy(c => Vector3.Distance(c.Transform.Position, near)).First();
            int gold = LinksContainer.instance.resourcesManager!.Gold;
            // With too little gold the entry stays next in line and is tried again on the
            // following frame.
            if (gold < price) return;
            cell.BuildTheBuilding(id, price);
            _next++;
        }
    }

    private sealed record Outcome(float CastleHp, int Kills, int Gold, float GameTime, int ShownFrames);

    private static Outcome Play(int speed, float seconds)
    {
        // Play runs twice within one test, so the statics of the first battle must be cleared here
        // as well.
        BattleFixture.ResetStatics();
        PlayerStats.DifficultyLevelIndex = 2;
        using var f = BattleFixture.WithRealContent(777).Start(1);
        var plan = f.Host.CreateObject("Plan").AddComponent<Plan>();
        plan.Builds = new[]
        {
            (1f, new Vector3(-5.4f, 0, -15.3f), 0, 50), (2f, new Vector3(7.9f, 0, -11.7f), 0, 50),
            (20f, new Vector3(3.1f, 0, -4.8f), 2, 70), (40f, new Vector3(-4.8f, 0, -3.9f), 0, 50),
        };
        f.Host.SimulationSpeed = speed;
        int shown = 0;
        // A whole number of shown frames at both speeds, so both runs stop on the same frame.
        long end = f.Host.Time.FrameCount + (long)(seconds * 60);
        // For 120 seconds the target is 7200 simulated frames: 7200 shown frames at speed 1, or
        // 2400 at speed 3.
        while (f.Host.Time.FrameCount < end)
        {
            f.Host.RunShownFrame(1f / 60f);
            shown++;
        }
        // Counts enemies that are dead but whose objects still exist when the run stops.
        int kills = f.Host.All<EnemyBehaviour>().Count(e => !e.IsDestroyed && ((EnemyBehaviour)e).AlreadyDead);
        return new Outcome(f.Links.Castle!.HP, kills, f.Links.resourcesManager!.Gold, f.Host.Time.GameTime, shown);
    }

    [Fact]
    public void A_battle_ends_the_same_at_1x_and_3x_in_a_third_of_the_shown_frames()
    {
        var normal = Play(1, 120f);
        var fast = Play(3, 120f);
        // Without real fighting the two outcomes could match trivially, so a minimum number of
        // kills is required first.
        Assert.True(normal.Kills > 5, $"only {normal.Kills} kills: the plan did not fight");
        // The shown frames are meant to differ, so they are set to 0 on both sides; the record
        // then compares all other values exactly.
        Assert.Equal(normal with { ShownFrames = 0 }, fast with { ShownFrames = 0 });
        Assert.Equal(normal.ShownFrames / 3, fast.ShownFrames);
    }

    [Fact]
    public void Speed_is_clamped_and_the_time_scale_stays_the_rules_own()
    {
        using var host = new GameHost();
        host.SimulationSpeed = 7;
        Assert.Equal(GameHost.MaxSimulationSpeed, host.SimulationSpeed);
        host.SimulationSpeed = 0;
        Assert.Equal(1, host.SimulationSpeed);
        host.SimulationSpeed = 3;
        host.Time.TimeScale = 0f;
        // At speed 3 one shown frame still runs three frames, but a time scale of 0 adds no game
        // time.
        host.RunShownFrame(0.1f);
        Assert.Equal(0.0, host.Time.TimeAsDouble);
        Assert.Equal(3, host.Time.FrameCount);
        host.Time.TimeScale = 1f;
        host.RunShownFrame(0.1f);
        // Three frames of 0.1 seconds each give 0.3.
        Assert.Equal(0.3, host.Time.TimeAsDouble, 5);
        Assert.Equal(1f, host.Time.TimeScale);
    }
}
