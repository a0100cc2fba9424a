using System.Numerics;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Kinds.Towers.MagicRayTower;

namespace Bastionfall.Game.Tests.Buildings;

/// <summary>The magic ray tower: magic damage on every fixed tick to one target at a time, the ray going
/// off on the tick after its target dies and back on the tick after that, and upgrades counting.</summary>
[Collection("GameStatics")]
public sealed class MagicRayTowerTests
{
    private static (SauronTower Tower, BuildingStats Stats) Build(DefenceRig rig, int cellType = BuildCellTypes.Field, string? cardsJson = null)
    {
        var data = DefenceRig.Cards(cardsJson).Data;
        var o = rig.Build(MagicRayTowerTemplate.Create(data.Find("MagicRayTower")!, data.Tuning<MagicRayTowerTuning>()), cellType, Vector3.Zero);
        return (o.GetComponent<SauronTower>()!, o.GetComponent<BuildingStats>()!);
    }

    private static float RayLength(SauronTower t) => Vector3.Distance(t.Renderer!.GetPosition(0), t.Renderer.GetPosition(1));

    [Fact]
    public void The_ray_hurts_one_enemy_on_every_fixed_tick_and_leaves_the_others_alone()
    {
        using var rig = new DefenceRig();
        var first = rig.Unit(new Vector3(4, 0, 0), hp: 10_000f, normalSpeed: 0f);
        var second = rig.Unit(new Vector3(-4, 0, 0), hp: 10_000f, normalSpeed: 0f);
        var (tower, stats) = Build(rig);
        rig.Step(3); // started, target picked, first strike
        Assert.True(tower.IsRayOn);
        Assert.Same(first.Enemy, tower.Enemy);
        float before = first.HP;
        rig.Step(64);
        Assert.Equal(before - 64 * stats.Damage, first.HP, 1);
        Assert.Equal(10_000f, second.HP);
        Assert.True(RayLength(tower) > 3f);
        Assert.Equal(first.Transform.Position.X, tower.Renderer!.GetPosition(1).X, 3);
    }

    [Fact]
    public void A_dead_target_puts_the_ray_off_for_one_tick_then_the_next_enemy_is_struck()
    {
        using var rig = new DefenceRig();
        var first = rig.Unit(new Vector3(4, 0, 0), hp: 10_000f, normalSpeed: 0f);
        var second = rig.Unit(new Vector3(-4, 0, 0), hp: 10_000f, normalSpeed: 0f);
        var (tower, _) = Build(rig);
        rig.Step(3);
        first.HP = 0f;
        rig.Step(1);
        Assert.False(tower.IsRayOn);
        Assert.Equal(0f, RayLength(tower));
        // The dying unit leaves the registry on its own frame tick, after this tick's retarget.
        Assert.True(rig.StepUntil(() => ReferenceEquals(tower.Enemy, second.Enemy), 2 * DefenceRig.Frame));
        Assert.False(tower.IsRayOn);
        Assert.Equal(10_000f, second.HP);
        Assert.Equal(0f, first.HP);
        rig.Step(1);
        Assert.True(tower.IsRayOn);
        Assert.True(second.HP < 10_000f);
    }

    // Gold paid for an upgrade buys a stronger ray; a golden cell adds its bonus as for any tower.
    [Theory]
    [InlineData(BuildCellTypes.Field, 0, 0.6f)]
    [InlineData(BuildCellTypes.Field, 2, 1.1f)]
    [InlineData(BuildCellTypes.Golden, 0, 0.7f)]
    [InlineData(BuildCellTypes.Golden, 3, 1.2f)] // one more than the card allows: the last level stays
    public void Levels_and_the_golden_cell_raise_the_damage_per_tick(int cellType, int upgrades, float perTick)
    {
        using var rig = new DefenceRig(gold: 10_000);
        var unit = rig.Unit(new Vector3(4, 0, 0), hp: 10_000f, normalSpeed: 0f);
        var (tower, stats) = Build(rig, cellType, RayCardWithKnownLevels());
        rig.Step(2);
        for (int i = 0; i < upgrades; i++) stats.LevelUP();
        rig.Step(2);
        float before = unit.HP;
        rig.Step(10);
        Assert.Equal(perTick, tower.Damage, 3);
        Assert.Equal(before - 10 * perTick, unit.HP, 1);
    }

    // The shipped card is tuned as the campaign needs; the rule is checked on a card of known numbers.
    private static string RayCardWithKnownLevels()
    {
        var root = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", Bastionfall.Game.Content.CardsContent.CardsFile)))!;
        foreach (var card in root["cards"]!.AsArray())
        {
            if ((string?)card!["Name"] != "MagicRayTower") continue;
            card["AmountOfLevels"] = 2;
            card["LevelUpPrice"] = new System.Text.Json.Nodes.JsonArray(0, 90, 130);
            card["LevelUpDamageBonus"] = new System.Text.Json.Nodes.JsonArray(0.6, 0.2, 0.3);
            card["GoldenDamageBonus"] = 0.1;
        }
        return root.ToJsonString();
    }
}
