using System.Collections;
using Bastionfall.Game.Battle;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Enemies;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.Spikes;

/// <summary>The spike trap: when an enemy steps onto its ground square while it is armed, it thrusts its
/// spikes up 0.2 seconds later into at most three enemies of its range box (the earliest registered
/// first), then re-arms after its reload time. Detection ignores height, the strike does not.</summary>
public sealed class SpikesScript : Behaviour
{
    /// <summary>Most enemies one strike hurts.</summary>
    public const int MostStruck = 3;
    /// <summary>Seconds from the trigger to the strike.</summary>
    public const float WindUp = 0.2f;
    /// <summary>The animation flag on the first child that raises the spikes.</summary>
    public const string AttackFlag = "Attack";

    /// <summary>Damage to each enemy struck.</summary>
    public float Damage = 30f;
    /// <summary>Armed: the spikes strike only while it is true (the template's value to begin with).</summary>
    public bool Reloaded = true;
    /// <summary>Half-edge of the detection square and of the strike box, world units.</summary>
    public float RangeOfDetection = 1.6f;
    /// <summary>Seconds from a strike to being armed again.</summary>
    public float ReloadingTime = 1.5f;
    /// <summary>The spikes' strike sound.</summary>
    public AudioSource? StrikeSound;
    /// <summary>The puff of dust as the spikes come up.</summary>
    public ParticleSystem? Dust;

    private GlobalEnemiesManager? globalEnemiesManager;
    private readonly List<SceneObject> _struck = new();
    private Animator? _animator;
    private BuildingStats? _stats;

    /// <summary>Strikes made so far, and enemies hurt by them.</summary>
    public int Strikes { get; private set; }
    public int EnemiesHurt { get; private set; }

    protected override void Start()
    {
        globalEnemiesManager = LinksContainer.instance?.globalEnemiesManager;
        _stats = GetComponent<BuildingStats>();
        _animator = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.GetComponent<Animator>() : null;
    }

    protected override void Update()
    {
        var registry = globalEnemiesManager;
        if (registry == null || !Reloaded) return;
        if (registry.IsEnemyInRadius(Transform.Position, RangeOfDetection))
        {
            StartCoroutine(nameof(Attack), Attack());
            Reloaded = false;
        }
    }

    public IEnumerator Attack()
    {
        _animator?.SetBool(AttackFlag, true);
        yield return Wait.Seconds(WindUp);
        StrikeSound?.Play();
        Dust?.Play();
        Strikes++;
        var registry = globalEnemiesManager;
        if (registry != null && registry.EnemyToAttack(Transform.Position, RangeOfDetection) != null)
        {
            registry.EnemiesInRadius(Transform.Position, RangeOfDetection, _struck);
            int n = Math.Min(_struck.Count, MostStruck);
            for (int i = 0; i < n; i++)
            {
                _struck[i].GetComponent<DamageReciever>()?.DamageResistance(Damage, CardScriptableObject.DamageType.PenetrationDamage, _stats);
                EnemiesHurt++;
            }
        }
        _animator?.SetBool(AttackFlag, false);
        yield return Wait.Seconds(ReloadingTime);
        Reloaded = true;
    }
}
