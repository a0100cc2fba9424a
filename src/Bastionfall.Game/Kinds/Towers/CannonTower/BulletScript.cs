using System.Collections;
using System.Numerics;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Buildings.Shells;
using Bastionfall.Game.Campaign;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.CannonTower;

/// <summary>A cannon ball: flies ahead, steers toward the ground point it was aimed at, and bursts when
/// it sinks below the ground height; the blast follows a moment later.</summary>
public sealed class BulletScript : Behaviour
{
    public const string BigBallsProduct = "BigBalls";
    /// <summary>The ball's scale on every axis with "BigBalls".</summary>
    public const float BigBallsScale = 1.5f;

    /// <summary>Distance moved per fixed tick, world units.</summary>
    public float speed = 0.3f;
    /// <summary>The aim point, given by the tower.</summary>
    public Vector3 EnemyPosition;
    /// <summary>Authored with the ball; not read.</summary>
    public float Distance;
    /// <summary>How fast the ball turns toward its aim, per second.</summary>
    public float TurningSpeed = 6f;
    /// <summary>The blast's damage, given by the tower.</summary>
    public float Damage;
    /// <summary>The building that fired it, credited with its hits; given by the tower, handed to the blast.</summary>
    public BuildingStats? Source;
    /// <summary>The blast area inside the ball, carrying BulletExplosion.</summary>
    [Wired] public SceneObject? ExplosionArea;
    /// <summary>The ball has burst.</summary>
    public bool AlwaysExploud;
    /// <summary>Played when the ball bursts.</summary>
    public ParticleSystem? ExplosionEffect;
    /// <summary>Authored with the ball; not used.</summary>
    public ParticleSystem? ExplosionEffect2;
    /// <summary>World height below which the ball bursts.</summary>
    public float Groundheightlevel = 0.3f;
    public ShopProductsScriptableObject? Shop;
    /// <summary>The ball's visible body, switched off when it bursts.</summary>
    public SceneObject? Body;
    private float _flying;

    protected override void Start()
    {
        if (Shop != null && Shop.GetProductPurchaseState(BigBallsProduct))
            Transform.LocalScale = new Vector3(BigBallsScale, BigBallsScale, BigBallsScale);
    }

    protected override void FixedUpdate()
    {
        if (AlwaysExploud) return;
        if (ShellFlight.Fly(Transform, EnemyPosition, speed, TurningSpeed, Groundheightlevel, Time.FixedDeltaTime, ref _flying))
        {
            StartCoroutine(nameof(Destroing), Destroing());
            var blast = ExplosionArea?.GetComponent<BulletExplosion>();
            if (blast != null) blast.Source = Source;
            blast?.StartCoroutine(nameof(BulletExplosion.Explose), blast.Explose(Damage));
            AlwaysExploud = true;
        }
    }

    public IEnumerator Destroing()
    {
        Body?.SetActive(false);
        ExplosionEffect?.Play();
        yield return Wait.Seconds(1f);
        Destroy(SceneObject);
    }
}
