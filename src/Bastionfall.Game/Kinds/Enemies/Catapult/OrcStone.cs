using System.Collections;
using System.Numerics;
using Bastionfall.Game.Battle;
using Bastionfall.Game.Enemies;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Enemies.Catapult;

/// <summary>A catapult stone: leaves along the heading of the catapult's arm and curves toward the
/// castle at a limited rate, hits the walls once and rolls on for two seconds before it is cleared.</summary>
public sealed class OrcStone : Behaviour
{
    /// <summary>A stone that never comes near the walls (circling them, or its castle gone) is cleared
    /// after this many seconds of flight, so stray stones do not pile up over a long battle.</summary>
    public const float LongestFlight = 20f;

    /// <summary>The castle, taken from the battle on start.</summary>
    public CastleScript? Castle;
    /// <summary>World units flown per fixed tick.</summary>
    public float Speed = 0.4f;
    /// <summary>The damage it deals (the catapult's own damage is not used).</summary>
    public float StoneDamage = 12f;
    /// <summary>How fast its heading follows the castle, per second.</summary>
    public float TurningSpeed = 2f;
    /// <summary>Hits when closer than this to the castle's position.</summary>
    public float MinimuDistance = 2.5f;
    private bool AlreadyAttacked;

    private float _flown;
    private bool _cleared;

    protected override void Start() => Castle = LinksContainer.instance?.Castle;

    protected override void FixedUpdate()
    {
        if (_cleared) return;
        var t = Transform;
        t.Position += t.Forward * Speed;
        _flown += Time.FixedDeltaTime;
        if (Castle == null || Castle.IsDestroyed)
        {
            if (_flown > LongestFlight) Clear();
            return;
        }
        Vector3 target = Castle.Transform.Position;
        Steer(t, target, TurningSpeed * Time.FixedDeltaTime);
        if (Vector3.Distance(t.Position, target) < MinimuDistance && !AlreadyAttacked)
        {
            StartCoroutine(nameof(DamageDeliver), DamageDeliver());
            AlreadyAttacked = true;
        }
        else if (!AlreadyAttacked && _flown > LongestFlight) Clear();
    }

    /// <summary>Turns the heading at most 0.3 radians toward the target, then blends the rotation
    /// toward that heading by <paramref name="fraction"/>.</summary>
    public static void Steer(Transform t, Vector3 target, float fraction)
    {
        Vector3 to = target - t.Position;
        if (to.LengthSquared() < 1e-12f) return;
        Vector3 d = Mathx.RotateTowards(t.Forward, Vector3.Normalize(to), 0.3f, 0f);
        var heading = Mathx.LookRotation(d, Vector3.UnitY);
        t.Rotation = Mathx.Lerp(t.Rotation, heading, Mathx.Clamp01(fraction));
    }

    private IEnumerator DamageDeliver()
    {
        yield return Wait.Seconds(0.01f);
        if (Castle != null)
        {
            Castle.DamageReceive(StoneDamage, Transform.Position);
            Castle.HitSound(GetComponent<AttackSounds>()?.AttackSound ?? Array.Empty<AudioClip>());
        }
        Destroy(SceneObject, 2f);
    }

    private void Clear()
    {
        _cleared = true;
        Destroy(SceneObject);
    }
}
