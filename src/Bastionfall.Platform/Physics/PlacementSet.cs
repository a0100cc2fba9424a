using System.Numerics;

namespace Bastionfall.Platform;

/// <summary>A crowd's placements in the order they were added, and the area questions asked of them (the
/// first in a box, any in a ground square, all in a box or within a distance), answered by index. The
/// answers read a packed copy of the positions, taken again only once one of the placements has moved
/// (<see cref="Transform.Watch"/>), and, over many questions about one copy, that copy sorted into ground
/// cells; both give exactly what a scan of every placement in order would.</summary>
public sealed class PlacementSet
{
    private readonly List<Transform> _placements = new();
    // A copy of every placement side by side, taken again only once one of them has moved: an aura, a
    // healer or a tower asking again within the same tick reads the copy, not every transform.
    private readonly PlacementWatch _moves = new();
    private Vector3[] _positions = Array.Empty<Vector3>();
    private long _positionsAt = -1; // the watch's count when the copy was taken; -1 while it is to be taken
    private long _copies; // how many times the copy was taken
    private readonly GroundGrid _grid = new();
    private readonly List<int> _candidates = new();

    public int Count => _placements.Count;

    public Transform this[int index] => _placements[index];

    public void Add(Transform placement)
    {
        _placements.Add(placement);
        placement.Watch = _moves;
        _positionsAt = -1;
    }

    public void RemoveAt(int index)
    {
        if (_placements[index].Watch == _moves) _placements[index].Watch = null;
        _placements.RemoveAt(index);
        _positionsAt = -1;
    }

    /// <summary>The copy still holds where every placement stands.</summary>
    public bool Fresh => _positionsAt == _moves.Changes;

    /// <summary>Where every placement stands, by index. Exact: the copy is used only while no placement has
    /// changed since it was taken, and only while every one of them is a root (a transform under a parent
    /// moves with it, unseen by the watch).</summary>
    public Vector3[] Positions()
    {
        if (Fresh) return _positions;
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

    /// <summary>The first placement inside the box of half-edge <paramref name="range"/>, or −1.</summary>
    public int FirstInBox(Vector3 centre, float range)
    {
        // A search that stops at the first one found reads the transforms themselves unless the copy is fresh.
        if (!Fresh)
        {
            for (int i = 0; i < _placements.Count; i++)
                if (InBox(centre, range, _placements[i].Position)) return i;
            return -1;
        }
        for (int i = 0; i < _placements.Count; i++)
            if (InBox(centre, range, _positions[i])) return i;
        return -1;
    }

    /// <summary>Whether any placement stands inside the ground square of half-edge <paramref name="range"/> (height ignored).</summary>
    public bool AnyInSquare(Vector3 centre, float range)
    {
        if (!Fresh)
        {
            for (int i = 0; i < _placements.Count; i++)
                if (InSquare(centre, range, _placements[i].Position)) return true;
            return false;
        }
        for (int i = 0; i < _placements.Count; i++)
            if (InSquare(centre, range, _positions[i])) return true;
        return false;
    }

    /// <summary>The indices of the placements inside the box, ascending, into <paramref name="into"/> (cleared first).</summary>
    public void InBox(Vector3 centre, float range, List<int> into)
    {
        into.Clear();
        var at = Positions();
        if (_grid.Near(this, centre, range, _candidates))
        {
            foreach (int i in _candidates)
                if (InBox(centre, range, at[i])) into.Add(i);
            into.Sort(); // the cells' runs, back in order
            return;
        }
        for (int i = 0; i < _placements.Count; i++)
            if (InBox(centre, range, at[i])) into.Add(i);
    }

    /// <summary>The indices of the placements closer than <paramref name="radius"/> to <paramref name="centre"/>
    /// (a true distance, height included), ascending, into <paramref name="into"/> (cleared first).</summary>
    public void Within(Vector3 centre, float radius, List<int> into)
    {
        into.Clear();
        float rr = radius * radius;
        var at = Positions();
        if (_grid.Near(this, centre, radius, _candidates))
        {
            foreach (int i in _candidates)
                if (Vector3.DistanceSquared(at[i], centre) < rr) into.Add(i);
            into.Sort();
            return;
        }
        for (int i = 0; i < _placements.Count; i++)
            if (Vector3.DistanceSquared(at[i], centre) < rr) into.Add(i);
    }

    /// <summary>The axis-aligned cube of half-edge <paramref name="r"/> around <paramref name="p"/>, strict on every face.</summary>
    public static bool InBox(Vector3 p, float r, Vector3 q) =>
        p.X + r > q.X && p.X - r < q.X && p.Y + r > q.Y && p.Y - r < q.Y && p.Z + r > q.Z && p.Z - r < q.Z;

    /// <summary>The ground square of half-edge <paramref name="r"/> around <paramref name="p"/>, strict, height ignored.</summary>
    public static bool InSquare(Vector3 p, float r, Vector3 q) =>
        p.X + r > q.X && p.X - r < q.X && p.Z + r > q.Z && p.Z - r < q.Z;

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

        public bool Near(PlacementSet set, Vector3 centre, float range, List<int> into)
        {
            into.Clear();
            int n = set._placements.Count;
            if (n < FewUnits || !set.Fresh || !float.IsFinite(range) || range < 0f
                || !float.IsFinite(centre.X) || !float.IsFinite(centre.Z)) return false;
            if (_builtAt != set._copies)
            {
                // Cells pay off over many queries of one copy (the auras of a fixed tick). A copy taken again
                // between single queries (a healer's tick among walking units) is scanned plainly instead.
                if (_askedAt != set._copies)
                {
                    _askedAt = set._copies;
                    return false;
                }
                if (!Build(set._positions, n, set._copies)) return false;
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

}
