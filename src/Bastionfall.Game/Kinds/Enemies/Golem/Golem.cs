using System.Collections;
using Bastionfall.Game.Enemies;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Enemies.Golem;

/// <summary>The golem's summoning: every so often it stops, breathes fire and calls a mini golem, which
/// joins the march at the golem's place on the route. Once it has begun its attack or is dying it
/// calls no more.</summary>
public sealed class Golem : Behaviour
{
    /// <summary>Seconds of walking before each summon.</summary>
    public const float WalkTime = 10f;
    /// <summary>Seconds from stopping to the minion's arrival, and again to the end of the breath.</summary>
    public const float SummonHalf = 3.5f;
    /// <summary>Seconds between the end of the fire and walking on.</summary>
    public const float Recover = 0.4f;

    /// <summary>The golem unit itself.</summary>
    public EnemyBehaviour? Enemy;
    private bool AleradyStopped;
    /// <summary>The fire breathed while summoning.</summary>
    public ParticleSystem? FireFromMounth;
    /// <summary>The minion; its unit is its second child, like every enemy template's.</summary>
    public Template? MiniGolem;
    /// <summary>Where minions are made.</summary>
    public SceneObject? MinionSpawnPoint;

    protected override void Start() => StartCoroutine(nameof(UndedCall), UndedCall());

    protected override void Update()
    {
        if (AleradyStopped || Enemy?.EnemyAnimator is not { } animator) return;
        if (animator.GetBool("Attack") || animator.GetBool("Dead"))
        {
            StopCoroutine(nameof(UndedCall));
            AleradyStopped = true;
            UpdateSuspended = true;
        }
    }

    /// <summary>Plays the fire breath.</summary>
    public void Call() => FireFromMounth?.Play();

    // Round and round in one routine (a crowd of golems allocates nothing per cycle); stopping
    // "UndedCall" by name ends it.
    private IEnumerator UndedCall()
    {
        while (true)
        {
            yield return Wait.Seconds(WalkTime);
            if (Enemy == null) yield break;
            Enemy.EnemyAnimator?.SetBool("SuperAbility", true);
            Enemy.Go = false;
            yield return Wait.Seconds(SummonHalf);
            CallMinion();
            yield return Wait.Seconds(SummonHalf);
            FireFromMounth?.Stop();
            yield return Wait.Seconds(Recover);
            if (!Enemy.FullFreezed) Enemy.Go = true;
            Enemy.EnemyAnimator?.SetBool("SuperAbility", false);
        }
    }

    /// <summary>A mini golem at the spawn point, heading for the waypoint the golem walks to.</summary>
    private void CallMinion()
    {
        if (MiniGolem == null || Enemy == null) return;
        var at = (MinionSpawnPoint ?? SceneObject).Transform;
        var clone = Instantiate(MiniGolem, at.Position, at.Rotation);
        if (clone.Transform.ChildCount <= Battle.Templates.EnemyTemplates.UnitChildIndex) return;
        var minion = clone.Transform.GetChild(Battle.Templates.EnemyTemplates.UnitChildIndex).SceneObject.GetComponent<EnemyBehaviour>();
        if (minion == null) return;
        minion.WayPoints = Enemy.WayPoints;
        minion.WayIndex = Enemy.WayIndex;
    }
}
