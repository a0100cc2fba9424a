namespace Bastionfall.Game.Enemies;

/// <summary>Something on the road that stops enemies and takes their blows instead of the castle (the
/// barricade). A held unit stands and strikes it until it falls.</summary>
public interface IEnemyObstacle
{
    /// <summary>Still standing: blows land on it.</summary>
    bool Standing { get; }
    /// <summary>One blow of <paramref name="by"/> carrying <paramref name="damage"/>.</summary>
    void Struck(float damage, EnemyBehaviour by);
}
