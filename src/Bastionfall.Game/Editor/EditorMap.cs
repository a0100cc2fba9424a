using Bastionfall.Game.Content;

namespace Bastionfall.Game.Editor;

/// <summary>A map being edited. Every change goes through <see cref="Apply"/> (or a gesture: a drag is
/// one change however many frames it lasts), which keeps it as an undoable step; after each one the
/// checker runs again and <see cref="Faults"/> says what is wrong and where.</summary>
public sealed class EditorMap
{
    /// <summary>How many steps undo goes back (the oldest fall off beyond this).</summary>
    public const int HistoryLimit = 200;

    /// <summary>One undoable step: the map before and after it, in compact file form.</summary>
    private sealed record Step(string Name, string Before, string After);

    private readonly List<Step> _undo = new();
    private readonly List<Step> _redo = new();
    private readonly EnemyKindsData? _enemies;
    private string _saved;
    private string _current;
    private string? _gestureBefore, _gestureName;

    private readonly Campaign.Plans.TowerCards? _cards;

    /// <param name="cards">The towers' cards, for their reach (null: the default reach).</param>
    public EditorMap(MapData map, EnemyKindsData? enemies, string? filePath = null, Campaign.Plans.TowerCards? cards = null)
    {
        Map = map;
        _enemies = enemies;
        _cards = cards;
        FilePath = filePath;
        _current = MapJson.Compact(map);
        _saved = filePath != null ? _current : "";
        Check();
    }

    /// <summary>The map as it stands; change it only through <see cref="Apply"/> or a gesture.</summary>
    public MapData Map { get; private set; }
    /// <summary>The enemy kinds the checker knows.</summary>
    public EnemyKindsData? Enemies => _enemies;
    /// <summary>The file the map was last saved to or opened from; null for a new map.</summary>
    public string? FilePath { get; set; }
    /// <summary>The faults of the map as it stands.</summary>
    public IReadOnlyList<EditorFault> Faults { get; private set; } = Array.Empty<EditorFault>();
    /// <summary>The map has no fault: it may be played (a map with faults may still be saved as a draft).</summary>
    public bool Playable => Faults.Count == 0;
    /// <summary>Changed since the last save (a new map counts as changed).</summary>
    public bool Unsaved => _current != _saved;
    public int UndoSteps => _undo.Count;
    public int RedoSteps => _redo.Count;
    /// <summary>Bumped on every change, undo and redo (the scene rebuilds what it shows when it moves).</summary>
    public int Version { get; private set; }

    /// <summary>Makes one change as one step; false (and no step) when it changed nothing.</summary>
    public bool Apply(string name, Action<MapData> change)
    {
        EndGesture();
        string before = _current;
        change(Map);
        return Record(name, before);
    }

    /// <summary>Starts a change made over several frames (dragging a waypoint).</summary>
    public void BeginGesture(string name)
    {
        EndGesture();
        _gestureBefore = _current;
        _gestureName = name;
    }

    /// <summary>One frame of the gesture: the map changes and is checked, the step waits for the end.</summary>
    public void UpdateGesture(Action<MapData> change)
    {
        if (_gestureBefore == null) return;
        change(Map);
        // A held pointer that has not moved the map (the same rounded spot) changes nothing: no check,
        // and no new version for the view to rebuild from.
        var now = MapJson.Compact(Map);
        if (now == _current) return;
        _current = now;
        Version++;
        Check();
    }

    public bool InGesture => _gestureBefore != null;

    /// <summary>Ends the gesture as one step (none when the map is back where it began).</summary>
    public void EndGesture()
    {
        if (_gestureBefore == null) return;
        string before = _gestureBefore, name = _gestureName!;
        _gestureBefore = _gestureName = null;
        Record(name, before);
    }

    private bool Record(string name, string before)
    {
        string after = MapJson.Compact(Map);
        if (after == before)
        {
            _current = after;
            return false;
        }
        _undo.Add(new Step(name, before, after));
        if (_undo.Count > HistoryLimit) _undo.RemoveAt(0);
        _redo.Clear();
        _current = after;
        Version++;
        Check();
        return true;
    }

    public bool Undo()
    {
        EndGesture();
        if (_undo.Count == 0) return false;
        var s = _undo[^1];
        _undo.RemoveAt(_undo.Count - 1);
        _redo.Add(s);
        Restore(s.Before);
        return true;
    }

    public bool Redo()
    {
        EndGesture();
        if (_redo.Count == 0) return false;
        var s = _redo[^1];
        _redo.RemoveAt(_redo.Count - 1);
        _undo.Add(s);
        Restore(s.After);
        return true;
    }

    private void Restore(string text)
    {
        Map = MapJson.FromCompact(text);
        _current = text;
        Version++;
        Check();
    }

    /// <summary>The map was written to <paramref name="path"/>: what stands now is what is saved.</summary>
    public void MarkSaved(string path)
    {
        EndGesture();
        FilePath = path;
        _saved = _current;
    }

    private void Check() => Faults = MapChecks.Run(Map, FilePath != null ? Path.GetFileName(FilePath) : "new map", _enemies, _cards);

    /// <summary>The towers' cards the checks read their reach from.</summary>
    public Campaign.Plans.TowerCards? Cards => _cards;
}
