/*
 * Runs battles on a tiny map whose only squad is far off, and checks the castle's hit points, bar,
 * hit effect, defeat and sounds. Tests reset the shared statics, start a fixture, strike the
 * castle directly and then advance frames, because the bar and the defeat are updated by the frame
 * and not by the blow. Results are read from the castle, the UI and the host's time scale.
 */
using System.Numerics;
using Bastionfall.Game.Battle;
using Bastionfall.Game.Campaign;

namespace Bastionfall.Game.Tests.Battle;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters because purchases, the
/// level to load and LinksContainer.instance are static.
/// </summary>
[Collection("GameStatics")]
public sealed class CastleTests
{
    // No squads arrive in these tests: a long first pause keeps the field empty.
    private const string Quiet = """[{ "SquadTime": 900, "Amount": 1, "Enemy": "Infanity", "Route": 0, "SpawningTime": 1 }]""";

    private static BattleFixture Battle(float hp = 100)
    {
        // The reset must come before Start: it sets LinksContainer.instance to null, so afterwards
        // Links would throw. The caller owns the returned fixture and disposes it.
        BattleFixture.ResetStatics();
        return BattleFixture.WithMap(TinyMaps.Straight(Quiet, castleHp: hp)).Start();
    }

    [Theory]
    [InlineData(false, 1000f)]
    [InlineData(true, 1500f)]
    public void StrongWallsAddHalfTheHitPoints(bool bought, float expected)
    {
        BattleFixture.ResetStatics();
        // Goes between the reset, which replaces the purchases object, and Start, which creates
        // the castle. The bonus is half of 1000, hence 1500.
        if (bought) ShopProductsScriptableObject.purchases.BoughtProducts.Add("StrongWalls");
        using var f = BattleFixture.WithMap(TinyMaps.Straight(Quiet, castleHp: 1000)).Start();
        f.Host.RunFrame(1f / 60f);
        Assert.Equal(expected, f.Links.Castle!.MaxHP);
        Assert.Equal(expected, f.Links.Castle!.HP);
        Assert.Equal(1f, f.Links.HpBar!.FillAmount);
    }

    [Fact]
    public void TheBarFollowsTheHitPointsAndEmptiesBelowZero()
    {
        using var f = Battle(100);
        var castle = f.Links.Castle!;
        castle.DamageReceive(10, castle.Transform.Position + Vector3.UnitZ);
        f.Host.RunFrame(1f / 60f);
        Assert.Equal(0.9f, f.Links.HpBar!.FillAmount, 4);
        castle.DamageReceive(500, castle.Transform.Position);
        f.Host.RunFrame(1f / 60f);
        Assert.Equal(0f, f.Links.HpBar!.FillAmount);
        // Hit points are not clamped: 100 - 10 - 500 is -410, and only the bar stops at 0.
        Assert.Equal(-410f, castle.HP);
    }

    /// <summary>
    /// 0.06 and 0.22 are the bounds: damage 0.1 and 0.5 give the same floor, and 1 falls between.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.12f)]
    [InlineData(0.1f, 0.06f)]
    [InlineData(0.5f, 0.06f)]
    [InlineData(50f, 0.22f)]
    public void TheHitEffectGrowsWithTheDamageWithinBounds(float damage, float scale) =>
        Assert.Equal(scale, CastleScript.EffectScale(damage), 4);

    /// <summary>
    /// The effect lies 2.5 along the direction to the attacker: (3, 4, 0) has length 5, so its
    /// direction (0.6, 0.8, 0) gives (1.5, 2, 0). A zero offset has no direction and must not turn
    /// into NaN.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Placements => new()
    {
        { Vector3.Zero, Vector3.Zero },                                // attacker at the centre: the effect stands there
        { new Vector3(10, 0, 0), new Vector3(2.5f, 0, 0) },            // due east, width 5: half a width out
        { new Vector3(3, 4, 0), new Vector3(1.5f, 2f, 0) },            // higher up: same sphere, tilted toward it
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void TheHitEffectStandsOnTheSideFacingTheAttacker(Vector3 attackerOffset, Vector3 effectOffset)
    {
        using var f = Battle();
        var castle = f.Links.Castle!;
        var c = castle.CastlePosition!.Position;
        castle.ShowParticleEffect(c + attackerOffset, 1f);
        var effect = f.Host.Find("CastleHit(Clone)")!;
        Assert.True(Vector3.Distance(c + effectOffset, effect.Transform.Position) < 1e-4f);
        Assert.Equal(new Vector3(0.12f), effect.Transform.LocalScale);
        f.Step(2.1f);
        Assert.Null(f.Host.Find("CastleHit(Clone)"));
    }

    [Fact]
    public void DefeatIsHandledOnceAndTimeStopsTwoAndAHalfSecondsLater()
    {
        using var f = Battle(50);
        var castle = f.Links.Castle!;
        var ui = f.Links.UIManager!;
        castle.DamageReceive(50, castle.Transform.Position);
        // The fatal blow alone shows nothing; the next frame notices the hit points and handles
        // the defeat.
        Assert.False(ui.GameOverScreen!.ActiveSelf);
        f.Host.RunFrame(1f / 60f);
        Assert.True(castle.IsGameOver);
        Assert.True(ui.GameOverScreen!.ActiveSelf);
        Assert.False(ui.PlayingUIElements!.ActiveSelf);
        f.Step(2.4f);
        // 2.4 s after the defeat time still runs; the further 0.2 s below crosses the 2.5 s mark.
        Assert.Equal(1f, f.Host.Time.TimeScale);
        castle.DamageReceive(5, castle.Transform.Position); // blows after the defeat still land
        f.Step(0.2f);
        Assert.Equal(0f, f.Host.Time.TimeScale);
        Assert.Equal(-5f, castle.HP);
        f.Host.UI.FindButton("Main menu")!.Click(); // the game-over screen's button: CastleScript.Restart
        f.Host.RunFrame(1f / 60f);
        Assert.Equal(1, f.Host.Scenes.ActiveSceneIndex);
        // The time scale belongs to the host and would outlive the scene, so leaving the battle
        // has to undo the 0 set by the defeat.
        Assert.Equal(1f, f.Host.Time.TimeScale);
        f.Host.UI.FindButton("PlayButton")!.Click(); // and the menu starts map 1 again after its fade
        f.Step(1.6f);
        Assert.Equal(3, f.Host.Scenes.ActiveSceneIndex);
        Assert.Equal(1, Bastionfall.Game.Campaign.LevelLoader.LevelToLoad);
        Assert.NotNull(f.Host.FindWithTag("Level"));
    }

    [Fact]
    public void HitSoundsAreSpacedAndEveryClipOfTheListCanSound()
    {
        using var f = Battle();
        var castle = f.Links.Castle!;
        var clips = new[] { new Platform.AudioClip("first", new float[441]), new Platform.AudioClip("second", new float[441]) };
        castle.HitSound(clips);
        Assert.True(castle.Audio!.IsPlaying);
        f.Step(0.05f); // the 10 ms clip is over, but 0.2 s have not passed
        // Clearing the clip makes it a probe: had the next call played anything, a clip would be
        // set again.
        castle.Audio.Clip = null;
        castle.HitSound(clips);
        Assert.Null(castle.Audio.Clip);
        var heard = new HashSet<string>();
        // Each 0.25 s step exceeds the 0.2 s spacing, so every call sounds. If both clips were
        // equally likely, 30 rounds would miss one about once in 500 million runs.
        for (int i = 0; i < 30; i++)
        {
            f.Step(0.25f);
            castle.HitSound(clips);
            heard.Add(castle.Audio.Clip!.Name);
        }
        Assert.Equal(new[] { "first", "second" }, heard.Order());
        // A list of one is heard too.
        f.Step(0.25f);
        castle.HitSound(new[] { new Platform.AudioClip("only", new float[441]) });
        Assert.Equal("only", castle.Audio.Clip!.Name);
    }
}
