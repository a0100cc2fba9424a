using System.Numerics;
using Bastionfall.Game.Battle;
using Bastionfall.Platform;

namespace Bastionfall.Game.Enemies;

/// <summary>The battle's one list of living enemies, in registration order, and the only way towers,
/// traps and healers find them. The queries test a box (or a ground square), not a distance; only the
/// castle-reach test of each frame measures straight-line distance. Where the enemies stand is the
/// engine's business (<see cref="PlacementSet"/>): this list only says who is registered.</summary>
[ExecutionOrder(StartOrder.EnemyRegistry)]
public sealed class GlobalEnemiesManager : Behaviour
{
    private readonly List<SceneObject> EnemiesOnTheMap = new();
    // The unit behind each entry, looked up once at registration rather than on every frame.
    private readonly List<EnemyBehaviour?> _units = new();
    private readonly PlacementSet _placements = new();
    private readonly List<int> _found = new();

    /// <summary>The castle's reach, added to each enemy's own attack range.</summary>
    public float CastleRadius;
    /// <summary>Where the castle stands; written by the castle every frame.</summary>
    public Vector3 CastlePosition;

    /// <summary>The registered enemies, earliest first.</summary>
    public IReadOnlyList<SceneObject> Registered => EnemiesOnTheMap;

    public void RegisterEnemy(SceneObject Enemy)
    {
        EnemiesOnTheMap.Add(Enemy);
        _units.Add(Enemy.GetComponent<EnemyBehaviour>());
        _placements.Add(Enemy.Transform);
    }

    public void UnRegisterEnemy(SceneObject Enemy)
    {
        int i = EnemiesOnTheMap.IndexOf(Enemy);
        if (i < 0) return;
        EnemiesOnTheMap.RemoveAt(i);
        _units.RemoveAt(i);
        _placements.RemoveAt(i);
    }

    /// <summary>The earliest-registered enemy inside the range box, or null.</summary>
    public SceneObject? EnemyToAttack(Vector3 TowerPosition, float AttackRange)
    {
        int i = _placements.FirstInBox(TowerPosition, AttackRange);
        return i < 0 ? null : EnemiesOnTheMap[i];
    }

    /// <summary>Whether <paramref name="Enemy"/> stands inside the range box (registered or not).</summary>
    public bool IsEnemyAttackAble(SceneObject Enemy, Vector3 TowerPosition, float AttackRange) =>
        InBox(TowerPosition, AttackRange, Enemy.Transform.Position);

    /// <summary>Whether any enemy stands inside the ground square (height ignored).</summary>
    public bool IsEnemyInRadius(Vector3 ObjectPosition, float Range) => _placements.AnyInSquare(ObjectPosition, Range);

    /// <summary>A new list of the enemies inside the range box, in registration order.</summary>
    public List<SceneObject> EnemiesInRadius(Vector3 ObjectPosition, float Range)
    {
        // Found first, then copied at its exact size: a blast in a crowd would otherwise grow its new list
        // four or five times over.
        _placements.InBox(ObjectPosition, Range, _found);
        var result = new List<SceneObject>(_found.Count);
        foreach (int i in _found) result.Add(EnemiesOnTheMap[i]);
        return result;
    }

    /// <summary>The same into a list of the caller's (cleared first), for queries made again and again.</summary>
    public void EnemiesInRadius(Vector3 ObjectPosition, float Range, List<SceneObject> into)
    {
        into.Clear();
        _placements.InBox(ObjectPosition, Range, _found);
        foreach (int i in _found) into.Add(EnemiesOnTheMap[i]);
    }

    /// <summary>The units standing closer than <paramref name="radius"/> to <paramref name="centre"/> (a true
    /// distance, height included) into a list of the caller's (cleared first), in registration order.</summary>
    public void UnitsWithin(Vector3 centre, float radius, List<EnemyBehaviour> into)
    {
        into.Clear();
        _placements.Within(centre, radius, _found);
        foreach (int i in _found)
            if (_units[i] is { } unit) into.Add(unit);
    }

    /// <summary>The axis-aligned cube of half-edge <paramref name="r"/> around <paramref name="p"/>, strict on every face.</summary>
    public static bool InBox(Vector3 p, float r, Vector3 q) => PlacementSet.InBox(p, r, q);

    /// <summary>The ground square of half-edge <paramref name="r"/> around <paramref name="p"/>, strict, height ignored.</summary>
    public static bool InSquare(Vector3 p, float r, Vector3 q) => PlacementSet.InSquare(p, r, q);

    /// <summary>Once every squad is out, how long a ranged orc holds its shooting place before it presses on
    /// to the gate: a battle whose last orcs stand out of every built tower's reach would otherwise go on
    /// for minutes with nothing for the player to do.</summary>
    public const float PressOnAfter = 30f;

    protected override void Update()
    {
        bool allOut = LinksContainer.instance?.winScript is { AllpawnersAreEmpty: true };
        float dt = allOut ? Time.DeltaTime : 0f;
        for (int i = 0; i < EnemiesOnTheMap.Count; i++)
        {
            var unit = _units[i];
            if (unit == null) continue;
            // Asked again for each unit: an attack begun may change the list.
            float d = Vector3.Distance(_placements.Positions()[i], CastlePosition);
            if (d < unit.AttackRange + CastleRadius) unit.Attack();
            if (allOut && unit.AlreadyAttack && !unit.Go && !unit.PressingOn && !unit.IsMelee && unit.WayIndex < unit.WayPoints.Length
                && (unit.StoodShooting += dt) >= PressOnAfter)
                unit.PressOn();
        }
    }
}
