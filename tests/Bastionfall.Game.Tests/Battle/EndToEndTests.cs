/*
 * Plays map 1 from the real content with nothing built, until the castle falls, then checks the
 * game-over screen, the missing win and, three seconds later, the stopped clock.
 */
namespace Bastionfall.Game.Tests.Battle;

[Collection("GameStatics")]
public sealed class EndToEndTests
{
    [Fact]
    public void Map1WithoutDefenceFalls()
    {
        BattleFixture.ResetStatics();
        using var f = BattleFixture.WithRealContent().Start(1);
        Assert.Equal("Map01(Clone)", f.Links.Level!.Name);
        var castle = f.Links.Castle!;
        Assert.True(f.StepUntil(() => castle.IsGameOver, 300f, 1f / 30f));
        Assert.True(f.Links.UIManager!.GameOverScreen!.ActiveSelf);
        Assert.False(f.Links.winScript!.HasWon);
        f.Step(3f);
        Assert.Equal(0f, f.Host.Time.TimeScale);
    }
}
