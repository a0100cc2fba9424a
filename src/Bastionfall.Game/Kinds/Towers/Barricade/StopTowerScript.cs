using System.Collections;
using Bastionfall.Game.Battle;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Enemies;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.Barricade;

/// <summary>The barricade: every enemy that walks into its box is held there and strikes it with its own
/// blows (each blow takes at least <see cref="LeastBlow"/>) instead of the castle. At 0 hit points it
/// collapses: the held enemies walk on, its cell is free at once, and it is gone a second later.</summary>
public sealed class StopTowerScript : Behaviour, IEnemyObstacle
{
    public const float DeleteDelay = 1f;

    /// <summary>Hit points.</summary>
    public float HP = 400f;
    /// <summary>Half-edge of the box in which enemies are held, world units.</summary>
    public float RangeOfBlocking = 1.4f;
    /// <summary>Least damage of one blow (a catapult's throw at point-blank range still chips it).</summary>
    public float LeastBlow = 3f;
    /// <summary>The visible barricade, switched off when it collapses.</summary>
    public SceneObject? Mesh;
    /// <summary>The thud of a blow and the crash of the collapse.</summary>
    public AudioSource? BreakSound;
    public ParticleSystem? Splinters, Debris;

    private GlobalEnemiesManager? globalEnemiesManager;
    private readonly List<SceneObject> _inside = new();
    private readonly List<EnemyBehaviour> _held = new();
    private bool _collapsing;
    private float _shake;
    private Transform? _meshTransform;

    public bool Standing => !_collapsing && HP > 0f;
    /// <summary>The enemies held now.</summary>
    public IReadOnlyList<EnemyBehaviour> Held => _held;

    protected override void Start()
    {
        globalEnemiesManager = LinksContainer.instance?.globalEnemiesManager;
        _meshTransform = Mesh?.Transform;
    }

    protected override void Update()
    {
        if (_collapsing) return;
        if (HP <= 0f)
        {
            Collapse();
            return;
        }
        for (int i = _held.Count - 1; i >= 0; i--)
            if (_held[i].IsDestroyed || _held[i].AlreadyDead || _held[i].Obstacle != this) _held.RemoveAt(i);
        var registry = globalEnemiesManager;
        if (registry != null)
        {
            registry.EnemiesInRadius(Transform.Position, RangeOfBlocking, _inside);
            foreach (var enemy in _inside)
                if (enemy.GetComponent<EnemyBehaviour>() is { AlreadyDead: false, Obstacle: null } unit)
                {
                    unit.HoldAt(this);
                    _held.Add(unit);
                }
        }
        if (_meshTransform != null && _shake > 0f)
        {
            _shake = MathF.Max(0f, _shake - Time.DeltaTime * 4f);
            _meshTransform.LocalRotation = Mathx.Euler(MathF.Sin(Time.GameTime * 60f) * 4f * _shake, 0, 0);
        }
    }

    public void Struck(float damage, EnemyBehaviour by)
    {
        if (!Standing) return;
        HP -= MathF.Max(damage, LeastBlow);
        _shake = 1f;
        Splinters?.Play();
        Art.SoundBank.Play(Host, BarricadeSounds.Thud, 0.8f, 0.08f, Transform.Position);
    }

    private void Collapse()
    {
        _collapsing = true;
        Mesh?.SetActive(false);
        BreakSound?.Play();
        Debris?.Play();
        ReleaseAll();
        GetComponent<BuildingStats>()?.Retire();
        StartCoroutine(nameof(Deleting), Deleting());
    }

    private IEnumerator Deleting()
    {
        yield return Wait.Seconds(DeleteDelay);
        Destroy(SceneObject);
    }

    private void ReleaseAll()
    {
        foreach (var unit in _held)
            if (!unit.IsDestroyed) unit.Release(this);
        _held.Clear();
    }

    // Sold while holding enemies: they walk on.
    protected override void OnDestroy() => ReleaseAll();
}
