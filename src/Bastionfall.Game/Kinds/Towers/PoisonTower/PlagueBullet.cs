using System.Collections;
using System.Numerics;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Buildings.Shells;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.PoisonTower;

/// <summary>A plague shell: the cannon ball's flight; landing deals nothing, a puddle grows for about a
/// second with a squelch, then bursts through the shell's burst area.</summary>
public sealed class PlagueBullet : Behaviour
{
    /// <summary>Steps of the puddle's growth, and what each adds to every axis of its scale.</summary>
    public const int GrowSteps = 40;
    public const float GrowPerStep = 0.005f;

    public float speed = 0.3f;
    public Vector3 EnemyPosition;
    public float TurningSpeed = 6f;
    public float Damage;
    /// <summary>The building that fired it, credited with its hits; given by the tower, handed to the burst.</summary>
    public BuildingStats? Source;
    /// <summary>The burst area inside the shell, carrying EffectBulletExplosion.</summary>
    [Wired] public SceneObject? ExplosionArea;
    /// <summary>The shell has landed.</summary>
    public bool AlwaysExploud;
    public float EffectPower, EffectTime;
    /// <summary>Played when the puddle bursts.</summary>
    public ParticleSystem? FrozenParticle;
    /// <summary>The shell's visible body.</summary>
    public SceneObject? MeshRender;
    /// <summary>The plague puddle that grows after landing.</summary>
    [Wired] public SceneObject? PlaguePiece;
    public float TimeToUnEnableEffect = 1f;
    public float Groundheightlevel = 0.3f;
    /// <summary>Played at landing (a sound bank name).</summary>
    public string? Mud;
    /// <summary>The shell's own sound, played as the puddle starts to grow.</summary>
    public string? Sound;
    private float _flying;

    protected override void FixedUpdate()
    {
        if (AlwaysExploud) return;
        if (ShellFlight.Fly(Transform, EnemyPosition, speed, TurningSpeed, Groundheightlevel, Time.FixedDeltaTime, ref _flying))
        {
            StartCoroutine(nameof(Growing), Growing());
            AlwaysExploud = true;
        }
    }

    public IEnumerator Growing()
    {
        if (PlaguePiece != null)
        {
            // The puddle lies flat on the ground under the shell, whatever way the shell came down.
            var p = Transform.Position;
            PlaguePiece.Transform.Position = new Vector3(p.X, 0.03f, p.Z);
            PlaguePiece.SetActive(true);
        }
        if (Mud != null) Art.SoundBank.Play(Host, Mud, at: Transform.Position);
        yield return Wait.Seconds(0.2f);
        if (Sound != null) Art.SoundBank.Play(Host, Sound, at: Transform.Position);
        for (int i = 0; i < GrowSteps; i++)
        {
            yield return Wait.Seconds(0.02f);
            if (PlaguePiece != null) PlaguePiece.Transform.LocalScale += new Vector3(GrowPerStep, GrowPerStep, GrowPerStep);
        }
        StartCoroutine(nameof(Destroing), Destroing());
    }

    public IEnumerator Destroing()
    {
        if (ExplosionArea?.GetComponent<EffectBulletExplosion>() is { } burst)
        {
            burst.Source = Source;
            burst.Explose(Damage, EffectPower, EffectTime);
        }
        MeshRender?.SetActive(false);
        FrozenParticle?.Play();
        yield return Wait.Seconds(TimeToUnEnableEffect);
        Destroy(SceneObject);
    }
}
