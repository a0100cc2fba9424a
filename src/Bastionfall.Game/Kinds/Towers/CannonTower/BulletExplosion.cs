using System.Collections;
using Bastionfall.Game.Battle;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Enemies;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.CannonTower;

/// <summary>The cannon ball's blast: 0.1 seconds after the burst every enemy inside the range box takes
/// the full explosion damage, with no fall-off and no cap on how many.</summary>
public sealed class BulletExplosion : Behaviour
{
    /// <summary>The widening of the blast with "BigBalls".</summary>
    public const float BigBallsRange = 1.5f;
    /// <summary>Damage added to every enemy a blast hits with "BigBalls".</summary>
    public const float BigBallsDamage = 0.3f;

    private List<SceneObject> AttackGoals = new();
    public GlobalEnemiesManager? globalEnemiesManager;
    /// <summary>Half-edge of the blast's range box, world units.</summary>
    public float RangeOfExplosion = 2f;
#pragma warning disable CS0169 // kept with the blast's data; nothing counts with it
    private int i;
#pragma warning restore CS0169
    public ShopProductsScriptableObject? Shop;
    /// <summary>The blast's own sound (a sound bank name).</summary>
    public string? Sound;
    /// <summary>The building whose ball this is, credited with the blast; given by the ball.</summary>
    public BuildingStats? Source;

    /// <summary>The enemies the last blast hit.</summary>
    public IReadOnlyList<SceneObject> LastHit => AttackGoals;

    private bool BigBalls => Shop != null && Shop.GetProductPurchaseState(BulletScript.BigBallsProduct);

    protected override void Start()
    {
        globalEnemiesManager = LinksContainer.instance?.globalEnemiesManager;
        if (BigBalls) RangeOfExplosion *= BigBallsRange;
    }

    public IEnumerator Explose(float Damage)
    {
        yield return Wait.Seconds(0.1f);
        if (Sound != null) Art.SoundBank.Play(Host, Sound, at: Transform.Position);
        if (globalEnemiesManager == null) yield break;
        AttackGoals = globalEnemiesManager.EnemiesInRadius(Transform.Position, RangeOfExplosion);
        float d = BigBalls ? Damage + BigBallsDamage : Damage;
        foreach (var enemy in AttackGoals)
            enemy.GetComponent<DamageReciever>()?.DamageResistance(d, CardScriptableObject.DamageType.ExplosionDamage, Source);
    }
}
