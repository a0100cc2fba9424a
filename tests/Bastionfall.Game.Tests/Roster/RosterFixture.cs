using System.Numerics;
using Bastionfall.Game.Battle.Templates;
using Bastionfall.Game.Content;
using Bastionfall.Game.Enemies;
using Bastionfall.Game.Tests.Battle;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Roster;

/// <summary>A tiny battle whose own squads never come, with every shipped enemy template at hand to
/// place units by hand.</summary>
internal static class RosterFixture
{
    /// <summary>A squad that arrives long after any test has ended.</summary>
    public const string NoSquads = """[{ "SquadTime": 900, "Amount": 1, "Enemy": "Infanity", "Route": 0, "SpawningTime": 1 }]""";

    public static string Squad(string kind, int amount = 1, float spacing = 1f) =>
        $$"""[{ "SquadTime": 0, "Amount": {{amount}}, "Enemy": "{{kind}}", "Route": 0, "SpawningTime": {{spacing}} }]""";

    public static Dictionary<string, Template> Templates()
    {
        var faults = new List<ContentFault>();
        var content = BattleContent.Load(BattleFixture.RealContent, faults)!;
        Assert.Empty(faults);
        return EnemyTemplates.BuildAll(content.Enemies, new PickupTemplates(content.Enemies));
    }

    public static IEnumerable<object[]> KindNames()
    {
        var faults = new List<ContentFault>();
        var enemies = BattleContent.LoadEnemies(BattleFixture.RealContent, faults)!;
        return enemies.Kinds.Select(k => new object[] { k.Name });
    }

    /// <summary>A unit of <paramref name="template"/> standing still at <paramref name="at"/>, started.</summary>
    public static EnemyBehaviour Place(BattleFixture f, Template template, Vector3 at)
    {
        var clone = f.Host.Instantiate(template, at, Quaternion.Identity);
        var unit = clone.Transform.GetChild(EnemyTemplates.UnitChildIndex).SceneObject.GetComponent<EnemyBehaviour>()!;
        unit.WayPoints = new[] { f.Links.wayManager!.Ways[0].WayPoints[0] };
        f.Host.RunFrame(1f / 60f);
        unit.Go = false;
        return unit;
    }

    public static void Kill(EnemyBehaviour unit) =>
        unit.GetComponent<DamageReciever>()!.DamageResistance(1e6f, Bastionfall.Game.Buildings.CardScriptableObject.DamageType.MagicDamage);
}
