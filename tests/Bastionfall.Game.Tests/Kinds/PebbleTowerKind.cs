using Bastionfall.Game.Art;
using Bastionfall.Game.Battle;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Enemies;
using Bastionfall.Game.Kinds;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Kinds;

/// <summary>A building kind that exists only here: a post that flings a pebble at the first enemy in
/// reach every second. It plugs into the game through a copy of the registry and nothing else.</summary>
internal static class PebbleTowerKind
{
    public const string Key = "PebbleTower";

    public static readonly BuildingKind Kind = new BuildingKind<PebbleTuning>(Key, Template)
    {
        Picture = p => p.Rect(40, 30, 56, 84, Palette.Wood.Color),
    };

    public static KindRegistry<BuildingKind> Registry => BuildingKinds.Game.With(Kind);

    private static Template Template(CardScriptableObject card, PebbleTuning tuning) => new(Key, host =>
    {
        var (root, _, _) = BuildingTemplates.Base(host, Key, card, 1f, 2f);
        var post = root.AddComponent<PebblePost>();
        post.Reach = tuning.Reach;
        post.Damage = tuning.Damage;
        return root;
    });
}

internal sealed class PebbleTuning : IKindTuning
{
    public float Reach = 5f;
    public float Damage = 1f;

    public void Check(TuningFaults f)
    {
        f.Positive(nameof(Reach), Reach);
        f.NotNegative(nameof(Damage), Damage);
    }
}

internal sealed class PebblePost : Behaviour
{
    public float Reach, Damage;
    private float _wait;

    protected override void Update()
    {
        _wait -= Time.DeltaTime;
        if (_wait > 0) return;
        var target = LinksContainer.instance?.globalEnemiesManager?.EnemyToAttack(Transform.Position, Reach);
        if (target == null) return;
        target.GetComponent<DamageReciever>()?.DamageResistance(Damage, CardScriptableObject.DamageType.PenetrationDamage, GetComponent<BuildingStats>());
        _wait = 1f;
    }
}
