/*
 * Clones the enemy, pickup and effect templates of the real content into a running battle, lets
 * them play for five seconds, destroys them and compares the object count with the one taken
 * before, so that leftovers show. The map's own squad waits 900 seconds and adds nothing to the
 * count.
 */
using System.Numerics;
using Bastionfall.Game.Battle;
using Bastionfall.Game.Battle.Templates;
using Bastionfall.Game.Content;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Battle;

[Collection("GameStatics")]
public sealed class SpawnEverythingOnceTests
{
    [Fact]
    public void EveryTemplateClonesRunsAndLeavesNothingBehind()
    {
        BattleFixture.ResetStatics();
        using var f = BattleFixture.WithMap(TinyMaps.Straight("""[{ "SquadTime": 900, "Amount": 1, "Enemy": "Infanity", "Route": 0, "SpawningTime": 1 }]""")).Start();
        var faults = new List<ContentFault>();
        var content = BattleContent.Load(BattleFixture.RealContent, faults)!;
        Assert.Empty(faults);
        var pickups = new PickupTemplates(content.Enemies);
        var templates = EnemyTemplates.BuildAll(content.Enemies, pickups).Values
            .Concat(new[] { pickups.Crystal(0)!, pickups.Crystal(1)!, pickups.Crystal(2)!, pickups.Coin, EffectTemplates.CastleHit(), EnemyTemplates.ModelOnly(content.Enemies.Kinds[0]) })
            .ToList();
        // Lets the scene settle before the baseline is counted.
        f.Step(0.5f);
        int objects = f.Host.ObjectCount;
        var clones = new List<SceneObject>();
        foreach (var t in templates) clones.Add(f.Host.Instantiate(t, new Vector3(0, 0.746f, 5), Quaternion.Identity));
        f.Step(5f); // units walk, bars follow, effects play
        // One unit per kind enlists itself, so the model-only clone of the first kind must add
        // none.
        Assert.Equal(content.Enemies.Kinds.Count, f.Links.winScript!.Enemies.Count);
        foreach (var c in clones) f.Host.Destroy(c);
        // Units and their bars stand free of their template roots once started; they go too.
        foreach (var e in f.Links.winScript.Enemies.ToArray())
        {
            var unit = e.GetComponent<Enemies.EnemyBehaviour>()!;
            // Taken off both lists before it is destroyed, so neither keeps a dead reference
            // during the last steps. The loop runs over a copy because it shortens the list.
            f.Links.winScript.Enemies.Remove(e);
            f.Links.globalEnemiesManager!.UnRegisterEnemy(e);
            f.Host.Destroy(unit.HPBar!);
            f.Host.Destroy(e);
        }
        f.Step(3f); // the hit effect's own delayed destroy included
        Assert.Equal(objects, f.Host.ObjectCount);
        Assert.DoesNotContain(f.Host.Log.Recent, l => l.Contains(" error "));
    }
}
