/*
 * Puts one enemy at a time on a tiny generated map and checks how it walks, scales its hit points,
 * dies, heals and strikes the castle. Each test resets the shared statics before setting its own,
 * loads a battle with a single one-unit squad, and picks the unit out of the win script's enemy
 * list through FirstUnit. Where the castle is not under test it gets 100000 hit points, so that
 * the battle goes on while the unit is watched.
 */
using System.Numerics;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Enemies;
using Bastionfall.Game.Scenes;

namespace Bastionfall.Game.Tests.Battle;

[Collection("GameStatics")]
public sealed class EnemyUnitTests
{
    /// <summary>
    /// Starts with a comma because it is appended to the JSON array after the straight route, which
    /// makes it route 1. The road bends from +Z to +X at its first waypoint.
    /// </summary>
    private const string TurnRoute = """, { "WayPoints": [[0, 0, 10], [10, 0, 10]] }""";

    private static string OneOn(int route, string kind = "Infanity") =>
        $$"""[{ "SquadTime": 0, "Amount": 1, "Enemy": "{{kind}}", "Route": {{route}}, "SpawningTime": 1 }]""";

    /// <summary>
    /// Steps until the spawner has listed a unit. Callers run another frame before reading what the
    /// unit sets up for itself, such as its scaled hit points.
    /// </summary>
    private static EnemyBehaviour FirstUnit(BattleFixture f)
    {
        Assert.True(f.StepUntil(() => f.Links.winScript!.Enemies.Count > 0, 5f));
        return f.Links.winScript!.Enemies[0].GetComponent<EnemyBehaviour>()!;
    }

    [Theory]
    [InlineData("Infanity", 0.05f)]
    [InlineData("Cavalry", 0.09f)]
    public void AUnitWalksAtFiftyTimesItsSpeedAndTurnsAtAWaypoint(string kind, float speed)
    {
        BattleFixture.ResetStatics();
        using var f = BattleFixture.WithMap(TinyMaps.Straight(OneOn(1, kind), castleHp: 100000, extraRoutes: TurnRoute)).Start();
        var unit = FirstUnit(f);
        Assert.Equal(speed, unit.NormalSpeed);
        var start = unit.Transform.Position;
        Assert.Equal(0.746f, start.Y, 3);
        f.Step(1f);
        float walked = Vector3.Distance(start, unit.Transform.Position);
        // Speed 0.05 gives 2.5 units in the second and 0.09 gives 4.5, each within a tenth.
        Assert.InRange(walked, speed * 50 - 0.1f, speed * 50 + 0.1f);
        // Until the first waypoint it keeps the spawner's heading (+Z); there it turns to face +X at once.
        Assert.True(Vector3.Dot(unit.Transform.Forward, Vector3.UnitZ) > 0.99f);
        Assert.True(f.StepUntil(() => unit.WayIndex == 1, 10f));
        // The equality is exact: the unit stands on the waypoint itself, keeping its height of
        // 0.746, with no overshoot carried into the next leg.
        Assert.Equal(new Vector3(0, 0.746f, 10), unit.Transform.Position);
        Assert.True(Vector3.Dot(unit.Transform.Forward, Vector3.UnitX) > 0.999f);
    }

    [Theory]
    [InlineData(1, 0.6f)]
    [InlineData(2, 0.85f)]
    [InlineData(0, 0.85f)]
    [InlineData(3, 1.35f)]
    [InlineData(7, 1f)]
    public void HitPointsScaleWithTheDifficulty(int difficulty, float factor)
    {
        BattleFixture.ResetStatics();
        PlayerStats.DifficultyLevelIndex = difficulty;
        using var f = BattleFixture.WithMap(TinyMaps.Straight(OneOn(0), castleHp: 100000)).Start();
        var unit = FirstUnit(f);
        f.Host.RunFrame(1f / 60f);
        // From 60 authored hit points, difficulty 3 gives 60 * 1.35 = 81. Difficulty 0 shares the
        // factor of 2, and 7 leaves the 60 unchanged.
        Assert.Equal(60f * factor, unit.MaxHP, 3);
        Assert.Equal(unit.MaxHP, unit.HP, 3);
    }

    [Fact]
    public void TheTutorialKeepsTheAuthoredHitPoints()
    {
        BattleFixture.ResetStatics();
        PlayerStats.DifficultyLevelIndex = 3;
        using var f = BattleFixture.WithMap(TinyMaps.Straight(OneOn(0), castleHp: 100000));
        // The same battle scene is registered under the tutorial's index and loaded by hand, so
        // only the scene index differs from a normal battle. Difficulty 3 would otherwise turn the
        // 60 into 81.
        f.Host.Scenes.Register(EnemyBehaviour.TutorialSceneIndex, "Tutorial", h => BattleScene.Build(h, f.ContentDirectory));
        LevelLoader.LevelToLoad = 1;
        f.Host.Scenes.LoadNow(EnemyBehaviour.TutorialSceneIndex);
        f.Host.RunFrame(1f / 60f);
        var unit = FirstUnit(f);
        f.Host.RunFrame(1f / 60f);
        Assert.Equal(60f, unit.MaxHP, 3);
    }

    [Fact]
    public void ADyingUnitLeavesAtOncePaysOnceAndIsHiddenLater()
    {
        BattleFixture.ResetStatics();
        using var f = BattleFixture.WithMap(TinyMaps.Straight(OneOn(0), castleHp: 100000, startGold: 100)).Start();
        var unit = FirstUnit(f);
        var registry = f.Links.globalEnemiesManager!;
        f.Host.RunFrame(1f / 60f);
        unit.HP = 0f;
        f.Host.RunFrame(1f / 60f);
        Assert.True(unit.AlreadyDead);
        Assert.Empty(registry.Registered);
        Assert.Empty(f.Links.winScript!.Enemies);
        Assert.False(unit.Go);
        Assert.False(unit.HPBar!.ActiveSelf);
        // 100 at the start plus 6 for the kill.
        Assert.Equal(106, f.Links.resourcesManager!.Gold);
        unit.HP = -50f; // further damage while dying pays nothing more
        // The two steps bracket the moment of hiding: the body is still active 2.3 seconds after
        // the death frame and gone by 2.6.
        f.Step(2.3f);
        Assert.True(unit.SceneObject.ActiveSelf);
        Assert.Equal(106, f.Links.resourcesManager!.Gold);
        f.Step(0.3f);
        Assert.False(unit.SceneObject.ActiveSelf);
        Assert.Equal("Death", unit.EnemyAnimator!.CurrentStateName);
    }

    [Fact]
    public void HealingOvershootsUntilTheEndOfTheNextFrame()
    {
        BattleFixture.ResetStatics();
        PlayerStats.DifficultyLevelIndex = 7; // keeps the authored 60 hit points
        using var f = BattleFixture.WithMap(TinyMaps.Straight(OneOn(0), castleHp: 100000)).Start();
        var unit = FirstUnit(f);
        f.Host.RunFrame(1f / 60f);
        unit.HP = 50f;
        unit.Heal(30f);
        // Heal adds without a cap, 50 + 30 = 80; the unit's own frame cuts it back to 60, so code
        // reading HP in between can see more than MaxHP.
        Assert.Equal(80f, unit.HP);
        f.Host.RunFrame(1f / 60f);
        Assert.Equal(60f, unit.HP);
        unit.Heal(30f); // at full hit points: no heal
        Assert.Equal(60f, unit.HP);
    }

    [Fact]
    public void AMeleeUnitStopsWithinTheTenthsOfItsStopTimesAndStrikesTheCastle()
    {
        BattleFixture.ResetStatics();
        // Reach 1 + 45 covers the whole road, so the attack begins on the unit's first frame.
        using var f = BattleFixture.WithMap(TinyMaps.Straight(OneOn(0), castleHp: 1000, castleRadius: 45)).Start();
        var unit = FirstUnit(f);
        f.Host.RunFrame(1f / 60f);
        Assert.True(unit.AlreadyAttack);
        Assert.InRange(unit.MinStopTime, 0.49f, 0.51f); // authored 5 and 15 tenths
        Assert.True(unit.Go);
        // The longest stop time is 15 tenths, so 1.6 seconds covers any delay the unit may pick.
        Assert.True(f.StepUntil(() => !unit.Go, 1.6f));

        Assert.True(f.StepUntil(() => f.Links.Castle!.HP < 1000f, 3f));
        // StepUntil returns on the first frame that shows damage, so just one strike is counted.
        Assert.Equal(1000f - unit.EnemyDamage, f.Links.Castle!.HP);
    }
}
