using Bastionfall.Game.Battle;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Enemies;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.RoadMine;

/// <summary>The road mine itself: it keeps the enemies of its blast box up to date every frame and, when
/// its sensor sets it off, hurts each of them with explosion damage (a freezing mine first slows them,
/// or with "FullFreeze" freezes them solid), hides its meshes, frees its cell at once and is gone a
/// second later. A mine is used once.</summary>
public sealed class MineExplosion : Behaviour
{
    public const float RemoveDelay = 1f;

    private readonly List<SceneObject> AttackGoals = new();
    /// <summary>The blast freezes.</summary>
    public bool Frozen;
    /// <summary>The blast's look (the frost charge's own when the mine freezes).</summary>
    public ParticleSystem? Particle, FrostParticle;
    public GlobalEnemiesManager? globalEnemiesManager;
    /// <summary>Half-edge of the blast's range box, world units.</summary>
    public float RangeOfExplosion = 2.5f;
    public ShopProductsScriptableObject Shop = new();
    /// <summary>The blast's sound.</summary>
    public AudioSource? BlastSound;
    /// <summary>The two objects carrying the mine's visible meshes, switched off by the blast.</summary>
    public SceneObject? Body, Sensor;
    /// <summary>The level from which the mine is a freezing one (the frost charge is its upgrade).</summary>
    public int FrozenFromLevel = int.MaxValue;

    private BuildingStats? _stats;
    private MinaEnemyDetector? _detector;
    private bool _exploded;

    /// <summary>The enemies of the blast box as of the latest frame tick.</summary>
    public IReadOnlyList<SceneObject> Goals => AttackGoals;
    public bool Exploded => _exploded;

    protected override void Start()
    {
        globalEnemiesManager = LinksContainer.instance?.globalEnemiesManager;
        _stats = GetComponent<BuildingStats>();
        _detector = Sensor?.GetComponent<MinaEnemyDetector>();
        if (Shop.GetProductPurchaseState("SuperMine") && GetComponent<BoxCollider>() is { } box)
        {
            box.Size *= 2f;
            box.Center *= 2f;
        }
    }

    protected override void Update()
    {
        if (_exploded) return;
        if (_stats != null && _stats.Currentlevel >= FrozenFromLevel && !Frozen)
        {
            Frozen = true;
            if (_detector != null) _detector.Frozen = true;
        }
        globalEnemiesManager?.EnemiesInRadius(Transform.Position, RangeOfExplosion, AttackGoals);
    }

    public void Explose(float Damage)
    {
        if (_exploded) return;
        _exploded = true;
        BlastSound?.Play();
        var blast = Frozen && FrostParticle != null ? FrostParticle : Particle;
        if (blast != null)
        {
            blast.Transform.SetParent(null, true); // it outlives the mine
            blast.Play();
            Destroy(blast.SceneObject, 3f);
        }
        bool full = Shop.GetProductPurchaseState("FullFreeze");
        foreach (var enemy in AttackGoals)
        {
            if (Frozen && enemy.GetComponent<EffectsResistance>() is { } effects)
            {
                float f = effects.FreezingEffectModificator;
                if (full) effects.FreezingEffect(0f, 7f * f);
                else effects.FreezingEffect(0.4f * f, 20f * f);
            }
            enemy.GetComponent<DamageReciever>()?.DamageResistance(Damage, CardScriptableObject.DamageType.ExplosionDamage, _stats);
        }
        Body?.SetActive(false);
        Sensor?.SetActive(false);
        _stats?.Retire();
        Destroy(SceneObject, RemoveDelay);
    }
}
