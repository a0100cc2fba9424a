using System.Numerics;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Buildings.Shells;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Enemies;
using Bastionfall.Game.Kinds;
using Bastionfall.Game.Scenes;
using Bastionfall.Game.Tests.Battle;
using Bastionfall.Game.Tests.EndToEnd;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Buildings;

[Collection("GameStatics")]
public sealed class EveryBuildingTests
{
    // The showcase clones every registered building at every level and sends orcs past them: a few
    // seconds of it must see every level standing, every tower kind hitting, no fault logged, and
    // nothing left behind once the scene is gone.
    [Fact]
    public void Every_building_at_every_level_clones_runs_a_battle_and_leaves_nothing_behind()
    {
        BattleFixture.ResetStatics();
        using var host = new GameHost(new GameHostOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        host.Scenes.Register(0, "empty", _ => { });
        host.Scenes.Register(SceneCatalog.DefenceShowcase, "DefenceShowcase", h => DefenceShowcaseScene.Build(h, BattleFixture.RealContent));
        host.Scenes.LoadNow(0);
        host.RunFrame(1f / 60f);
        int empty = host.ObjectCount;
        host.Scenes.LoadNow(SceneCatalog.DefenceShowcase);
        host.Step(12f);

        var cards = Tests.Buildings.DefenceRig.Cards();
        var expected = BuildingKinds.Game.All.Select(k => cards.Find(k.Key)).Where(c => c != null)
            .SelectMany(c => Enumerable.Range(0, c!.AmountOfLevels + 1).Select(l => (c.Name, l))).OrderBy(x => x).ToList();
        var standing = host.All<BuildingStats>().Cast<BuildingStats>().Select(b => (b.BuildingCard.Name, b.Currentlevel)).OrderBy(x => x).ToList();
        Assert.Equal(expected, standing);
        Assert.All(host.All<Behaviour>().OfType<IAimingTower>(), t => Assert.True(t.ShotsFired > 0, t.GetType().Name + " never shot"));
        Assert.Contains(host.All<EnemyBehaviour>().Cast<EnemyBehaviour>(), u => u.HP < u.MaxHP);
        Assert.DoesNotContain(host.Log.Recent, l => l.Contains(" error "));

        host.Scenes.LoadNow(0);
        host.RunFrame(1f / 60f);
        host.RunFrame(1f / 60f);
        Assert.Equal(empty, host.ObjectCount);
    }

    // Each tower kind alone, built by taps on a cell where map 1's roads meet, kills the orcs that come.
    [Theory]
    [InlineData("ArcherTower")]
    [InlineData("CannonTower")]
    [InlineData("FrozenTower")]
    [InlineData("PoisonTower")]
    [InlineData("FlameThrower")]
    [InlineData("MagicRayTower")]
    public void Each_tower_alone_on_map_1_kills_enemies(string kind)
    {
        BattleFixture.ResetStatics();
        PlayerStats.GameWasFinished = true; // every card on every map
        PlayerStats.DifficultyLevelIndex = 2;
        using var f = BattleFixture.WithRealContent().Start(1);
        var p = new ScriptedPlayer(f);
        f.Links.resourcesManager!.Gold = 1000;
        var cell = p.CellsNear(new Vector3(-5.4f, 0, -15.3f), BuildCellTypes.Field).First();
        Assert.True(p.Build(cell, kind), $"no {kind} card on the cell's panel");
        var killed = 0;
        for (int i = 0; i < 240 && killed < 3; i++)
        {
            p.Step(0.5f);
            killed = f.Host.All<EnemyBehaviour>().Cast<EnemyBehaviour>().Count(u => u.AlreadyDead);
        }
        Assert.True(killed >= 3, $"{kind} killed {killed} in {f.Host.Time.GameTime:0} s");
    }
}
