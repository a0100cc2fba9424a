using System.Collections;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Enemies;
using Bastionfall.Platform;
using Bastionfall.Game.Buildings;

namespace Bastionfall.Game.Kinds.Towers.ArcherTower;

/// <summary>An arrow: flies straight ahead on the fixed tick, turns toward its target for about 0.4
/// seconds after launch and hits with penetration damage once it comes close enough; with
/// "BurningArrows" bought it burns and sets the target on fire.</summary>
public sealed class ArrowScript : Behaviour
{
    public const string BurningArrowsProduct = "BurningArrows";
    public const float BurningPower = 1.5f;
    public const float BurningTime = 5f;
    /// <summary>Arrows that miss fly on along their heading; below this height they are gone for good
    /// and are removed, so a long battle does not collect stray arrows.</summary>
    public const float LostBelowHeight = -30f;

    /// <summary>The target, given by the tower.</summary>
    public SceneObject? Enemy;
    /// <summary>The target's placement, taken on start.</summary>
    public Transform? EnemyTransform;
    /// <summary>Not read.</summary>
    public float ArrowPosition;
    /// <summary>Distance flown per fixed tick, world units.</summary>
    public float Speed = 0.5f;
    /// <summary>Damage dealt on hit, given by the tower.</summary>
    public float Damage;
    /// <summary>The building that fired it, credited with its hits; given by the tower.</summary>
    public BuildingStats? Source;
    /// <summary>The tower's spawn point; not read.</summary>
    public SceneObject? ArrowSpawnPoint;
    /// <summary>The burning-arrow effect, inactive in the template.</summary>
    public SceneObject? FireParticles;
    /// <summary>Hit distance, world units.</summary>
    public float MinimumDistance = 0.6f;
    /// <summary>Asked whether "BurningArrows" is bought.</summary>
    public ShopProductsScriptableObject? Shop;
    private EnemyBehaviour? _unit;
    private DamageReciever? _receiver;
    private EffectsResistance? _effects;
    private bool _hit;

    protected override void Start()
    {
        if (Enemy != null)
        {
            EnemyTransform = Enemy.Transform;
            _unit = Enemy.GetComponent<EnemyBehaviour>();
            _receiver = Enemy.GetComponent<DamageReciever>();
            _effects = Enemy.GetComponent<EffectsResistance>();
        }
        if (Burning) FireParticles?.SetActive(true);
        StartCoroutine(nameof(Look), Look());
    }

    private bool Burning => Shop != null && Shop.GetProductPurchaseState(BurningArrowsProduct);

    public IEnumerator Look()
    {
        for (int i = 0; i < 20; i++)
        {
            if (_unit != null && _unit.AlreadyDead) continue;
            yield return Wait.Seconds(0.02f);
            if (EnemyTransform != null) Transform.LookAt(EnemyTransform.Position);
        }
    }

    protected override void FixedUpdate()
    {
        if (_hit) return;
        var t = Transform;
        t.Position += t.Forward * Speed;
        if (EnemyTransform == null)
        {
            if (t.Position.Y < LostBelowHeight) Vanish();
            return;
        }
        if (System.Numerics.Vector3.Distance(t.Position, EnemyTransform.Position) < MinimumDistance)
        {
            _receiver?.DamageResistance(Damage, CardScriptableObject.DamageType.PenetrationDamage, Source);
            Art.SoundBank.Play(Host, "ArrowHit", 0.7f, at: t.Position);
            if (Burning) _effects?.EffectCast(CardScriptableObject.EffectType.BurningEffect, BurningPower, BurningTime, Source);
            Vanish();
        }
        else if (t.Position.Y < LostBelowHeight) Vanish();
    }

    // Removal waits for the frame's end; the flag keeps a second fixed tick of the same frame from hitting again.
    private void Vanish()
    {
        _hit = true;
        Destroy(SceneObject);
    }
}
