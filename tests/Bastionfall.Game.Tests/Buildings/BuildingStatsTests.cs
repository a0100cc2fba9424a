/*
 * Tests what buildings have in common: level values, upgrade prices, the golden cell bonus,
 * selling, selection and the map's improvement limit. A bare building with no weapon is made from
 * an invented card, so the expected numbers follow from the arrays here and not from the shipped
 * content. Each test builds it on a fake cell through the rig, steps a frame so that it starts,
 * then calls its methods directly and reads the results. Gold, HUD and cell are read back from the
 * rig or the building to see the side effects.
 */
using System.Numerics;
using Bastionfall.Game.Battle;
using Bastionfall.Game.Buildings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Buildings;

[Collection("GameStatics")]
public sealed class BuildingStatsTests
{
    /// <summary>
    /// Each array is cut to levels + 1 entries, one per level from 0, so levels may be at most 3.
    /// Damage, reload and effect entries after the first are added to the value so far: damage runs
    /// 10, 14, 20. Price and refund are looked up for the level itself.
    /// </summary>
    private static CardScriptableObject Card(int levels = 2) => new()
    {
        Name = "Test",
        GoldPrice = 30,
        AmountOfLevels = levels,
        LevelUpPrice = new[] { 0, 50, 70, 90 }[..(levels + 1)],
        LevelUpDamageBonus = new[] { 10f, 4f, 6f, 8f }[..(levels + 1)],
        LevelUpReloadingSpeedBonus = new[] { 2f, -0.25f, -0.25f, -0.25f }[..(levels + 1)],
        SellCost = new[] { 15, 40, 75, 100 }[..(levels + 1)],
        LevelUpEffectTime = new[] { 3f, 1f, 1f, 1f }[..(levels + 1)],
        LevelUpEffectPower = new[] { 0.5f, -0.1f, -0.1f, -0.1f }[..(levels + 1)],
        GoldenDamageBonus = 5f,
        GoldenReloadingSpeedBonus = -0.5f,
    };

    private static Template Plain(CardScriptableObject card) => new("Plain", host =>
    {
        var root = host.CreateObject("Plain").Tagged("Tower");
        root.AddComponent<BuildingStats>().BuildingCard = card;
        root.AddComponent<BuildingEffectVisualization>();
        var zone = host.CreateObject("AttackZone", root.Transform);
        // Starts hidden, so that the selection test can tell it was switched on.
        zone.SetActive(false);
        root.GetComponent<BuildingStats>()!.AttackZone = zone;
        return root;
    });

    // Gold, upgrades asked for, level reached, gold left: refused at the top level or when short.
    [Theory]
    [InlineData(49, 1, 0, 49)]
    [InlineData(50, 1, 1, 0)]
    [InlineData(120, 2, 2, 0)]
    [InlineData(1000, 3, 2, 880)]
    [InlineData(1000, 5, 2, 880)]
    [InlineData(100, 2, 1, 50)]
    public void LevelUP_is_refused_at_the_top_level_or_when_short_of_gold(int gold, int asks, int level, int left)
    {
        using var rig = new DefenceRig(gold);
        var stats = rig.Build(Plain(Card(levels: 2)), 1, Vector3.Zero).GetComponent<BuildingStats>()!;
        rig.Step(1);
        // No frame passes between the calls, so each upgrade must pay and take effect at once.
        // With 100 gold the first costs 50 and the second, at 70, is refused and takes nothing.
        for (int i = 0; i < asks; i++) stats.LevelUP();
        Assert.Equal(level, stats.Currentlevel);
        Assert.Equal(left, rig.Gold.Gold);
        float[] damage = { 10f, 14f, 20f };
        Assert.Equal(damage[level], stats.Damage, 4);
    }

    [Theory]
    [InlineData(2, 10f, 15f, 19f, 1.5f)]
    [InlineData(1, 10f, 10f, 14f, 2f)]
    [InlineData(3, 10f, 10f, 14f, 2f)]
    public void The_golden_bonus_lands_once_on_the_first_tick_and_levels_add_on_top(int cellType, float beforeTick, float afterTick, float afterLevelUp, float reload)
    {
        // On cell type 2 the bonus of 5 gives 15 damage and the level's 4 makes 19, while reload
        // goes from 2 to 1.5. Types 1 and 3 keep the card's own values.
        using var rig = new DefenceRig(gold: 1000);
        var building = rig.Build(Plain(Card()), cellType, Vector3.Zero);
        var stats = building.GetComponent<BuildingStats>()!;
        // Start and the first frame tick share a frame; the card's values hold until that tick.
        stats.TakeLevelValues();
        Assert.Equal(beforeTick, stats.Damage, 4);
        rig.Step(1);
        Assert.Equal(afterTick, stats.Damage, 4);
        Assert.Equal(reload, stats.ReloadingSpeed, 4);
        // Ten more ticks show that the bonus is not added again; one a tick would bring the damage
        // to 65.
        rig.Step(10);
        Assert.Equal(afterTick, stats.Damage, 4);
        stats.LevelUP();
        rig.Step(1);
        Assert.Equal(afterLevelUp, stats.Damage, 4);
        // Effect values grow by the same rule, 3 + 1 and 0.5 - 0.1, with no golden part.
        Assert.Equal(3f + 1f, stats.EffectTime, 4);
        Assert.Equal(0.4f, stats.EffectPower, 4);
    }

    [Theory]
    [InlineData(0, 15)]
    [InlineData(1, 40)]
    [InlineData(2, 75)]
    public void Selling_refunds_the_current_level_and_frees_the_cell(int upgrades, int refund)
    {
        // Covers the 50 + 70 that two upgrades cost.
        using var rig = new DefenceRig(gold: 1000);
        var building = rig.Build(Plain(Card()), 1, Vector3.Zero);
        var stats = building.GetComponent<BuildingStats>()!;
        rig.Step(1);
        for (int i = 0; i < upgrades; i++) stats.LevelUP();
        stats.Destroy();
        // The seller reads the refund right after the call, before the removal takes effect.
        Assert.Equal(refund, stats.SellRefund);
        // The cell is free within the same call, though the building itself is gone only after the
        // next frame.
        Assert.Equal(BuildCellTypes.Empty, stats.Cell!.BuildingFiled);
        rig.Step(1);
        Assert.True(building.IsDestroyed);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(0, false)]
    public void Selecting_shows_the_zone_and_the_sell_button_and_the_improve_button_unless_the_map_forbids(int limit, bool improve)
    {
        // With no gold at all, the improve button can depend only on the map's limit, not on what
        // the player can pay.
        using var rig = new DefenceRig(gold: 0, improvementLimit: limit);
        var stats = rig.Build(Plain(Card()), 1, Vector3.Zero).GetComponent<BuildingStats>()!;
        rig.Step(1);
        // Must be set before selecting, because the building shows the buttons through it.
        stats.UIManager = rig.Hud;
        stats.BuildingIsHignLighted();
        Assert.Same(stats, rig.Hud.BuildingToImprove);
        Assert.True(rig.Hud.DestroyShown);
        Assert.Equal(improve, rig.Hud.ImproveShown);
        Assert.True(stats.AttackZone!.ActiveSelf);
        stats.BuildingHighLightRemove();
        Assert.False(rig.Hud.DestroyShown || rig.Hud.ImproveShown || stats.AttackZone.ActiveSelf);
        // Deselecting hides the buttons but keeps the reference to the building.
        Assert.Same(stats, rig.Hud.BuildingToImprove);
    }

    [Theory]
    [InlineData(false, 0, 0)]
    [InlineData(false, 2, 2)]
    [InlineData(true, 0, 3)]
    [InlineData(true, 2, 3)]
    public void A_finished_campaign_lifts_every_map_to_the_improvement_limit_of_three(bool finished, int authored, int limit)
    {
        using var rig = new DefenceRig(gold: 0, improvementLimit: authored);
        // Has to follow the rig's constructor, which resets the player's statics, and come before
        // the step that starts the new map object.
        Bastionfall.Game.Campaign.PlayerStats.GameWasFinished = finished;
        var map = rig.Host.CreateObject("OtherMap");
        var limits = map.AddComponent<ImprovingsLevelsAvaiable>();
        limits.ImprovingsAvaiableLevel = authored;
        rig.Step(1);
        // A finished campaign gives 3 whatever was authored; otherwise the authored number stands.
        Assert.Equal(limit, limits.ImprovingsAvaiableLevel);
    }
}
