/*
 * Runs map 1 from the real content for 40 seconds and prints enemies, castle, gold and up to 20
 * logged errors or warnings to read; of these figures, only an empty enemy registry fails the
 * test.
 */
using Bastionfall.Game.Enemies;

namespace Bastionfall.Game.Tests.Battle;

[Collection("GameStatics")]
public sealed class SmokeTests
{
    [Fact]
    public void Map1_Runs()
    {
        BattleFixture.ResetStatics();
        using var f = BattleFixture.WithRealContent().Start(1);
        f.Step(40);
        var reg = f.Links.globalEnemiesManager!;
        Console.WriteLine($"enemies {reg.Registered.Count} castle {f.Links.Castle!.HP} gold {f.Links.resourcesManager!.Gold}");
        foreach (var e in reg.Registered.Take(5)) Console.WriteLine($"{e.Name} {e.Transform.Position} go={e.GetComponent<EnemyBehaviour>()!.Go}");
        foreach (var l in f.Host.Log.Recent.Where(l => l.Contains("error") || l.Contains("warn")).Take(20)) Console.WriteLine(l);
        Assert.True(reg.Registered.Count > 0);
    }
}
