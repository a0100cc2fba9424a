using Bastionfall.Game.Battle;
using Bastionfall.Game.Enemies;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Enemies.General;

/// <summary>A general's aura, on a child of the general's unit. Every enemy inside strikes harder while
/// the general lives; leaving the aura, the general's death or the aura's end takes the inspiration
/// away again. It works as a trigger volume would (each fixed tick every unit inside is told again,
/// and a unit that has left is told once), but finds the units inside through the enemy registry:
/// a sweep of trigger volumes through a crowd packed on a road costs far more than one pass over the
/// registry's positions.</summary>
public sealed class GeneralScript : Behaviour
{
    private static long s_nextAura;

    /// <summary>The factor inspired units' damage is multiplied by.</summary>
    public float DamageIncrease = 1.5f;
    /// <summary>How far from the general the aura reaches, world units.</summary>
    public float Radius = 4f;

    private EnemyBehaviour? _general;
    private GlobalEnemiesManager? _registry;
    private List<EnemyBehaviour> _inside = new(), _now = new();
    private readonly long _aura = ++s_nextAura << 32;
    private long _tick;

    private EnemyBehaviour? General => _general ??= Transform.Parent?.SceneObject.GetComponent<EnemyBehaviour>();

    protected override void Start() => _registry = LinksContainer.instance?.globalEnemiesManager;

    protected override void FixedUpdate()
    {
        var general = General;
        if (_registry == null || general == null) return;
        _registry.UnitsWithin(Transform.Position, Radius, _now);
        long stamp = _aura | (++_tick & 0xFFFFFFFF);
        for (int i = 0; i < _now.Count; i++)
        {
            var unit = _now[i];
            unit.AuraStamp = stamp;
            if (general.AlreadyDead) unit.DeliteGeneralInspiration(DamageIncrease);
            else unit.SetGeneralInspiration(DamageIncrease);
        }
        // Whoever was inside last tick and is not now has left.
        for (int i = 0; i < _inside.Count; i++)
            if (_inside[i].AuraStamp != stamp) Left(_inside[i]);
        (_inside, _now) = (_now, _inside);
    }

    private void Left(EnemyBehaviour unit)
    {
        if (!unit.IsDestroyed) unit.DeliteGeneralInspiration(DamageIncrease);
    }

    // The aura ends with its object (the general's body hidden, the battle unloaded): all inside leave it.
    protected override void OnDisable()
    {
        for (int i = 0; i < _inside.Count; i++) Left(_inside[i]);
        _inside.Clear();
    }
}
