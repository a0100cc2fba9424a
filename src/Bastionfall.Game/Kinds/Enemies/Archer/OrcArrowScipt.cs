using System.Collections;
using System.Numerics;
using Bastionfall.Game.Battle;
using Bastionfall.Game.Enemies;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Enemies.Archer;

/// <summary>An orc arrow: one step along its launch heading, then homing straight at the castle on
/// every fixed tick, and a hit on the walls once it comes close.</summary>
public sealed class OrcArrowScipt : Behaviour
{
    /// <summary>The castle, given by the archer.</summary>
    public SceneObject? Castle;
    /// <summary>World units flown per fixed tick.</summary>
    public float Speed = 0.5f;
    /// <summary>The damage it deals, given by the archer.</summary>
    public float ArrowDamage;
    /// <summary>Hits when closer than this to the castle's position.</summary>
    public float MinimuDistance = 2.5f;

    private bool _delivering;
    private CastleScript? _castle;
    private AttackSounds? _sounds;

    protected override void FixedUpdate()
    {
        var t = Transform;
        // A castle gone with its scene leaves nothing to fly at; a stray arrow must not fly for ever.
        if (!SceneObject.IsAlive(Castle))
        {
            if (!_delivering) { _delivering = true; Destroy(SceneObject); }
            return;
        }
        t.Position += t.Forward * Speed;
        Vector3 target = Castle!.Transform.Position;
        if (Vector3.DistanceSquared(target, t.Position) > 1e-12f) t.LookAt(target);
        if (!_delivering && Vector3.Distance(t.Position, target) < MinimuDistance)
        {
            _delivering = true;
            StartCoroutine(nameof(DamageDeliver), DamageDeliver());
        }
    }

    private IEnumerator DamageDeliver()
    {
        yield return Wait.Seconds(0.1f);
        _castle ??= Castle?.GetComponent<CastleScript>();
        _sounds ??= GetComponent<AttackSounds>();
        if (_castle != null)
        {
            _castle.DamageReceive(ArrowDamage, Transform.Position);
            _castle.HitSound(_sounds?.AttackSound ?? Array.Empty<AudioClip>());
        }
        Destroy(SceneObject);
    }
}
