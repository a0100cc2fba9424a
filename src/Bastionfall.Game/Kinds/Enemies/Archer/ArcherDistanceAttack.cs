using System.Collections;
using System.Numerics;
using Bastionfall.Game.Enemies;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Enemies.Archer;

/// <summary>An orc archer's attack: once within its long reach of the castle it walks on for a
/// moment, then stops, turns to the walls and shoots; the arrows leave at the release of its draw.</summary>
public sealed class ArcherDistanceAttack : Behaviour, IRangedAttack
{
    /// <summary>Longest wait between coming within reach and stopping to shoot, seconds.</summary>
    public const float MaxDelay = 3.5f;

    /// <summary>The archer unit itself.</summary>
    public EnemyBehaviour? Enemy;
    /// <summary>The object turned to face the castle.</summary>
    public SceneObject? EnemyTransform;
    /// <summary>The arrow missile.</summary>
    public Template? OrcArrow;
    /// <summary>Where arrows are made.</summary>
    public SceneObject? ArrowSpawnPoint;

    private EnemyBehaviour? _self;

    private IEnumerator AttackDelay()
    {
        if (Enemy != null) Enemy.AlreadyAttack = true;
        yield return Wait.Seconds(Host.Random.Range(0f, MaxDelay));
        Attack();
    }

    /// <summary>Stops, faces the castle and starts the repeating draw-and-loose.</summary>
    public void Attack()
    {
        _self ??= GetComponent<EnemyBehaviour>();
        if (_self == null || _self.AlreadyDead || Enemy == null) return;
        Enemy.Go = false;
        RangedAim.FaceCastle(EnemyTransform, Enemy.Castle);
        Enemy.AnimationIndex = 0;
    }

    /// <summary>One arrow from the spawn point, carrying the archer's damage of this moment (a
    /// general's inspiration included).</summary>
    public void MakeArrow()
    {
        if (OrcArrow == null || ArrowSpawnPoint == null || Enemy == null) return;
        // Held at a barricade, the archer looses point-blank into it.
        if (Enemy.Obstacle != null)
        {
            Enemy.OnAttack();
            return;
        }
        var arrow = Instantiate(OrcArrow, ArrowSpawnPoint.Transform);
        var flight = arrow.GetComponent<OrcArrowScipt>();
        if (flight != null)
        {
            flight.Castle = Enemy.Castle?.SceneObject;
            flight.ArrowDamage = Enemy.EnemyDamage;
        }
        arrow.Transform.SetParent(null, true);
    }
}
