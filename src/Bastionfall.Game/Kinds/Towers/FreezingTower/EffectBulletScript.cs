using System.Collections;
using System.Numerics;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Buildings.Shells;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.FreezingTower;

/// <summary>A freezing shell: the cannon ball's flight; where it lands it bursts at once, damaging and
/// freezing every enemy in the burst.</summary>
public sealed class EffectBulletScript : Behaviour
{
    public float speed = 0.3f;
    public Vector3 EnemyPosition;
    public float TurningSpeed = 6f;
    public float Damage;
    /// <summary>The building that fired it, credited with its hits; given by the tower, handed to the burst.</summary>
    public BuildingStats? Source;
    /// <summary>The burst area inside the shell, carrying EffectBulletExplosion.</summary>
    [Wired] public SceneObject? ExplosionArea;
    public bool AlwaysExploud;
    public float EffectPower, EffectTime;
    /// <summary>Played when the shell bursts.</summary>
    public ParticleSystem? FrozenParticle;
    /// <summary>The shell's visible body, switched off when it bursts.</summary>
    public SceneObject? MeshRender;
    /// <summary>Seconds from the burst to the shell's removal.</summary>
    public float TimeToUnEnableEffect = 1f;
    public float Groundheightlevel = 0.3f;
    private float _flying;

    protected override void FixedUpdate()
    {
        if (AlwaysExploud) return;
        if (ShellFlight.Fly(Transform, EnemyPosition, speed, TurningSpeed, Groundheightlevel, Time.FixedDeltaTime, ref _flying))
        {
            StartCoroutine(nameof(Destroing), Destroing());
            if (ExplosionArea?.GetComponent<EffectBulletExplosion>() is { } burst)
            {
                burst.Source = Source;
                burst.Explose(Damage, EffectPower, EffectTime);
            }
            AlwaysExploud = true;
        }
    }

    public IEnumerator Destroing()
    {
        MeshRender?.SetActive(false);
        FrozenParticle?.Play();
        yield return Wait.Seconds(TimeToUnEnableEffect);
        Destroy(SceneObject);
    }
}
