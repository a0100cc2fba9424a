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
    private long _copies; // how many times the copy was taken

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
        _copies++;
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
        if (_grid.Near(this, ObjectPosition, Range, _candidates))
        {
            _kept.Clear();
            foreach (int i in _candidates)
                if (InBox(ObjectPosition, Range, at[i])) _kept.Add(i);
            _kept.Sort(); // the cells' runs, back in registration order
            foreach (int i in _kept) into.Add(EnemiesOnTheMap[i]);
            return;
        }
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
        if (_grid.Near(this, centre, radius, _candidates))
        {
            _kept.Clear();
            foreach (int i in _candidates)
                if (_units[i] != null && Vector3.DistanceSquared(at[i], centre) < rr) _kept.Add(i);
            _kept.Sort();
            foreach (int i in _kept) into.Add(_units[i]!);
            return;
        }
        for (int i = 0; i < EnemiesOnTheMap.Count; i++)
            if (_units[i] is { } unit && Vector3.DistanceSquared(at[i], centre) < rr) into.Add(unit);
    }

    // The copy's units sorted into ground cells, so a full scan of a small area (an aura, a healer, a blast)
    // looks only at the units of the cells it touches; taken again with the copy.
    private readonly GroundGrid _grid = new();
    private readonly List<int> _candidates = new(), _kept = new();

    /// <summary>Registration indices by ground cell (x, z). Used only while the copy of the placements is
    /// fresh; a query gets the indices of every unit in the cells its square touches (ascending within a
    /// cell); the caller sorts the ones it keeps, so they come in registration order exactly as a scan of
    /// all would give them.</summary>
    private sealed class GroundGrid
    {
        private const int FewUnits = 48;   // below this a plain scan is as quick
        private const int MostCells = 4096;
        private long _builtAt = -1, _askedAt = -1;
        private float _minX, _minZ, _cell = 4f;
        private int _columns, _rows;
        private int[] _start = Array.Empty<int>(), _items = Array.Empty<int>();

        public bool Near(GlobalEnemiesManager registry, Vector3 centre, float range, List<int> into)
        {
            into.Clear();
            int n = registry._placements.Count;
            if (n < FewUnits || !registry.PositionsFresh || !float.IsFinite(range) || range < 0f
                || !float.IsFinite(centre.X) || !float.IsFinite(centre.Z)) return false;
            if (_builtAt != registry._copies)
            {
                // Cells pay off over many queries of one copy (the auras of a fixed tick). A copy taken again
                // between single queries (a healer's tick among walking units) is scanned plainly instead.
                if (_askedAt != registry._copies)
                {
                    _askedAt = registry._copies;
                    return false;
                }
                if (!Build(registry._positions, n, registry._copies)) return false;
            }
            int x0 = Column(centre.X - range), x1 = Column(centre.X + range);
            int z0 = Row(centre.Z - range), z1 = Row(centre.Z + range);
            // A square wider than most of the map gains nothing from the cells.
            if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) * 2 > (long)_columns * _rows) return false;
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int c = z * _columns + x;
                    for (int k = _start[c]; k < _start[c + 1]; k++) into.Add(_items[k]);
                }
            return true;
        }

        private int Column(float x) => Math.Clamp((int)MathF.Floor((x - _minX) / _cell), 0, _columns - 1);

        private int Row(float z) => Math.Clamp((int)MathF.Floor((z - _minZ) / _cell), 0, _rows - 1);

        private bool Build(Vector3[] at, int n, long stamp)
        {
            _builtAt = -1;
            float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
            for (int i = 0; i < n; i++)
            {
                var p = at[i];
                if (!float.IsFinite(p.X) || !float.IsFinite(p.Z)) return false;
                minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
                minZ = MathF.Min(minZ, p.Z); maxZ = MathF.Max(maxZ, p.Z);
            }
            float cell = 4f;
            while ((long)((maxX - minX) / cell + 1) * (long)((maxZ - minZ) / cell + 1) > MostCells) cell *= 2f;
            _cell = cell;
            _minX = minX;
            _minZ = minZ;
            _columns = (int)((maxX - minX) / cell) + 1;
            _rows = (int)((maxZ - minZ) / cell) + 1;
            int cells = _columns * _rows;
            if (_start.Length < cells + 1) _start = new int[Math.Max(cells + 1, _start.Length * 2)];
            if (_items.Length < n) _items = new int[Math.Max(n, _items.Length * 2)];
            Array.Clear(_start, 0, cells + 1);
            for (int i = 0; i < n; i++) _start[Column(at[i].X) + Row(at[i].Z) * _columns + 1]++;
            for (int c = 0; c < cells; c++) _start[c + 1] += _start[c];
            // Filled by counting down from each cell's end, last unit first: each cell stays ascending.
            for (int i = n - 1; i >= 0; i--)
            {
                int c = Column(at[i].X) + Row(at[i].Z) * _columns;
                _items[--_start[c + 1]] = i;
            }
            // _start[c + 1] now holds where cell c begins; shift down so _start[c].._start[c + 1] is cell c.
            for (int c = 0; c < cells; c++) _start[c] = _start[c + 1];
            _start[cells] = n;
            _builtAt = stamp;
            return true;
        }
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
