using System.Collections;
using Bastionfall.Game.Enemies;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Enemies.Catapult;

/// <summary>A catapult's attack: within its long reach it rolls on for a while, then stops, turns to
/// the walls and hurls stones, one at each throw of its arm.</summary>
public sealed class CatapultDistanceAttack : Behaviour, IRangedAttack
{
    /// <summary>Longest wait between coming within reach and stopping to throw, seconds.</summary>
    public const float MaxDelay = 13f;

    /// <summary>The catapult unit itself.</summary>
    public EnemyBehaviour? Enemy;
    /// <summary>The object turned to face the castle.</summary>
    public SceneObject? EnemyTransform;
    /// <summary>The stone missile.</summary>
    public Template? CatapultStone;
    /// <summary>Where stones are made (the bucket of the arm at the top of its throw).</summary>
    public SceneObject? CatapultStoneAppearPoint;
    /// <summary>The shot sound.</summary>
    public AudioSource? Audio;

    private EnemyBehaviour? _self;

    /// <summary>A stone thrown from the gate flies over the walls: a catapult keeps its place.</summary>
    public bool ShootsFromTheGate => false;

    private IEnumerator AttackDelay()
    {
        yield return Wait.Seconds(Host.Random.Range(0f, MaxDelay));
        Attack();
    }

    /// <summary>Stops, faces the castle and starts the repeating throw.</summary>
    public void Attack()
    {
        _self ??= GetComponent<EnemyBehaviour>();
        if (_self == null || _self.AlreadyDead || Enemy == null) return;
        Enemy.Go = false;
        RangedAim.FaceCastle(EnemyTransform, Enemy.Castle);
        Enemy.EnemyAnimator?.SetBool("Attack", true);
    }

    /// <summary>One stone, released from the appear point along its heading.</summary>
    public void Shot()
    {
        Audio?.Play();
        // Held at a barricade, the throw smashes into it instead of flying to the walls.
        if (Enemy?.Obstacle != null)
        {
            Enemy.OnAttack();
            return;
        }
        if (CatapultStone == null || CatapultStoneAppearPoint == null) return;
        var stone = Instantiate(CatapultStone, CatapultStoneAppearPoint.Transform);
        stone.Transform.SetParent(null, true);
    }
}
