using Bastionfall.Game.Battle;
using Bastionfall.Game.Enemies;
using Bastionfall.Platform;

namespace Bastionfall.Game.Buildings.Shells;

/// <summary>The burst of a freezing or plague shell: every enemy inside its range box takes explosion
/// damage, then the burst's status effect.</summary>
public sealed class EffectBulletExplosion : Behaviour
{
    private List<SceneObject> AttackGoals = new();
#pragma warning disable CS0169 // kept with the burst's data; nothing counts with it
    private int i;
#pragma warning restore CS0169
    /// <summary>The effect this burst casts.</summary>
    public CardScriptableObject.EffectType EffectType = CardScriptableObject.EffectType.None;
    public GlobalEnemiesManager? globalEnemiesManager;
    /// <summary>Half-edge of the burst's range box, world units.</summary>
    public float RangeOfExplosion = 2f;
    /// <summary>The burst's own sound (a sound bank name).</summary>
    public string? Sound;
    /// <summary>The building whose shell this is, credited with the burst and the poison it starts; given by the shell.</summary>
    public BuildingStats? Source;

    /// <summary>The enemies the last burst hit.</summary>
    public IReadOnlyList<SceneObject> LastHit => AttackGoals;

    protected override void Start() => globalEnemiesManager = LinksContainer.instance?.globalEnemiesManager;

    public void Explose(float Damage, float EffectPower, float EffectTime)
    {
        if (Sound != null) Art.SoundBank.Play(Host, Sound, at: Transform.Position);
        var registry = globalEnemiesManager ?? LinksContainer.instance?.globalEnemiesManager;
        if (registry == null) return;
        AttackGoals = registry.EnemiesInRadius(Transform.Position, RangeOfExplosion);
        foreach (var enemy in AttackGoals)
        {
            enemy.GetComponent<DamageReciever>()?.DamageResistance(Damage, CardScriptableObject.DamageType.ExplosionDamage, Source);
            if (EffectType != CardScriptableObject.EffectType.None)
                enemy.GetComponent<EffectsResistance>()?.EffectCast(EffectType, EffectPower, EffectTime, Source);
        }
    }
}
