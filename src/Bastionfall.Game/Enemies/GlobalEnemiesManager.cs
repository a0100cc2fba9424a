using System.Numerics;
using Bastionfall.Platform;

namespace Bastionfall.Game.Enemies;

/// <summary>The battle's one list of living enemies, in registration order, and the only way towers,
/// traps and healers find them. The queries test a box (or a ground square), not a distance; only the
/// castle-reach test of each frame measures straight-line distance.</summary>
[ExecutionOrder(StartOrder.EnemyRegistry)]
public sealed class GlobalEnemiesManager : Behaviour
{
    private readonly List<SceneObject> EnemiesOnTheMap = new();
    // The unit behind each entry, looked up once at registration rather than on every frame.
    private readonly List<EnemyBehaviour?> _units = new();
    private readonly List<Transform> _placements = new();
    // A copy of every registered placement side by side, taken again only once one of them has moved:
    // an aura, a healer or a tower asking again within the same tick reads the copy, not every unit.
    private readonly PlacementWatch _moves = new();
    private Vector3[] _positions = Array.Empty<Vector3>();
    private long _positionsAt = -1; // the watch's count when the copy was taken; -1 while it is to be taken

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
        Enemy.Transform.Watch = _moves;
        _positionsAt = -1;
    }

    public void UnRegisterEnemy(SceneObject Enemy)
    {
        int i = EnemiesOnTheMap.IndexOf(Enemy);
        if (i < 0) return;
        EnemiesOnTheMap.RemoveAt(i);
        _units.RemoveAt(i);
        if (_placements[i].Watch == _moves) _placements[i].Watch = null;
        _placements.RemoveAt(i);
        _positionsAt = -1;
    }

    private bool PositionsFresh => _positionsAt == _moves.Changes;

    /// <summary>Where every registered enemy stands, by registration index. Exact: the copy is used only
    /// while no registered placement has changed since it was taken, and only while every one of them is
    /// a root (a unit under a parent moves with it, unseen by the watch).</summary>
    private Vector3[] Positions()
    {
        if (PositionsFresh) return _positions;
        int n = _placements.Count;
        if (_positions.Length < n) _positions = new Vector3[Math.Max(n, _positions.Length * 2)];
        bool roots = true;
        for (int i = 0; i < n; i++)
        {
            var t = _placements[i];
            roots &= t.Parent == null;
            _positions[i] = t.Position;
        }
        _positionsAt = roots ? _moves.Changes : -1;
        return _positions;
    }

    /// <summary>The earliest-registered enemy inside the range box, or null.</summary>
    public SceneObject? EnemyToAttack(Vector3 TowerPosition, float AttackRange)
    {
        // A search that stops at the first one found reads the units themselves unless the copy is fresh.
        if (!PositionsFresh)
        {
            for (int i = 0; i < EnemiesOnTheMap.Count; i++)
                if (InBox(TowerPosition, AttackRange, _placements[i].Position)) return EnemiesOnTheMap[i];
            return null;
        }
        for (int i = 0; i < EnemiesOnTheMap.Count; i++)
            if (InBox(TowerPosition, AttackRange, _positions[i])) return EnemiesOnTheMap[i];
        return null;
    }

    /// <summary>Whether <paramref name="Enemy"/> stands inside the range box (registered or not).</summary>
    public bool IsEnemyAttackAble(SceneObject Enemy, Vector3 TowerPosition, float AttackRange) =>
        InBox(TowerPosition, AttackRange, Enemy.Transform.Position);

    /// <summary>Whether any enemy stands inside the ground square (height ignored).</summary>
    public bool IsEnemyInRadius(Vector3 ObjectPosition, float Range)
    {
        if (!PositionsFresh)
        {
            for (int i = 0; i < EnemiesOnTheMap.Count; i++)
                if (InSquare(ObjectPosition, Range, _placements[i].Position)) return true;
            return false;
        }
        for (int i = 0; i < EnemiesOnTheMap.Count; i++)
            if (InSquare(ObjectPosition, Range, _positions[i])) return true;
        return false;
    }

    /// <summary>A new list of the enemies inside the range box, in registration order.</summary>
    public List<SceneObject> EnemiesInRadius(Vector3 ObjectPosition, float Range)
    {
        // Gathered in a list kept here, then copied at its exact size: a blast in a crowd would otherwise
        // grow its new list four or five times over.
        EnemiesInRadius(ObjectPosition, Range, _gathered);
        var result = new List<SceneObject>(_gathered);
        _gathered.Clear();
        return result;
    }

    private readonly List<SceneObject> _gathered = new();

    /// <summary>The same into a list of the caller's (cleared first), for queries made again and again.</summary>
    public void EnemiesInRadius(Vector3 ObjectPosition, float Range, List<SceneObject> into)
    {
        into.Clear();
        var at = Positions();
        for (int i = 0; i < EnemiesOnTheMap.Count; i++)
            if (InBox(ObjectPosition, Range, at[i])) into.Add(EnemiesOnTheMap[i]);
    }

    /// <summary>The units standing closer than <paramref name="radius"/> to <paramref name="centre"/> (a true
    /// distance, height included) into a list of the caller's (cleared first), in registration order.</summary>
    public void UnitsWithin(Vector3 centre, float radius, List<EnemyBehaviour> into)
    {
        into.Clear();
        float rr = radius * radius;
        var at = Positions();
        for (int i = 0; i < EnemiesOnTheMap.Count; i++)
            if (_units[i] is { } unit && Vector3.DistanceSquared(at[i], centre) < rr) into.Add(unit);
    }

    /// <summary>The axis-aligned cube of half-edge <paramref name="r"/> around <paramref name="p"/>, strict on every face.</summary>
    public static bool InBox(Vector3 p, float r, Vector3 q) =>
        p.X + r > q.X && p.X - r < q.X && p.Y + r > q.Y && p.Y - r < q.Y && p.Z + r > q.Z && p.Z - r < q.Z;

    /// <summary>The ground square of half-edge <paramref name="r"/> around <paramref name="p"/>, strict, height ignored.</summary>
    public static bool InSquare(Vector3 p, float r, Vector3 q) =>
        p.X + r > q.X && p.X - r < q.X && p.Z + r > q.Z && p.Z - r < q.Z;

    protected override void Update()
    {
        for (int i = 0; i < EnemiesOnTheMap.Count; i++)
        {
            var unit = _units[i];
            if (unit == null) continue;
            // Asked again for each unit: an attack begun may change the list.
            float d = Vector3.Distance(Positions()[i], CastlePosition);
            if (d < unit.AttackRange + CastleRadius) unit.Attack();
        }
    }
}
