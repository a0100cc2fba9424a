/*
 * Keeps a node's list of behaviours and its active state in the tree. Both ways of adding a
 * behaviour end in Attach, which binds it to this node, lists it and then tells the host. A change
 * to the node's own flag or its parent leads to RefreshActive, which recomputes a cached flag,
 * reports a change to the host and passes it down to the children. Lookups scan the behaviour
 * list, and the tree versions recurse through Transform or climb its parents, passing over
 * destroyed behaviours.
 */
using System.Numerics;

namespace Bastionfall.Platform;

/// <summary>A node of the scene tree: name, tag, active flag, placement and the behaviours on it.</summary>
public sealed class SceneObject
{
    private readonly List<Behaviour> _behaviours = new();
    private bool _activeSelf = true;
    /// <summary>
    /// Cached result of this node's own flag and its parent's cached flag. It is false until
    /// InitActive or RefreshActive first works it out.
    /// </summary>
    private bool _activeInHierarchy;

    /// <summary>How many behaviours here listen for trigger overlaps (the trigger step skips the rest).</summary>
    internal int TriggerListeners;

    internal SceneObject(GameHost host, string name, long sequence)
    {
        Host = host;
        Name = name;
        Sequence = sequence;
        Transform = new Transform(this);
    }

    public GameHost Host { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public long Sequence { get; }

    /// <summary>Destroyed objects stay reachable from stale references; check this (or <see cref="IsAlive"/>).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Kept across scene loads.</summary>
    public bool SurvivesSceneLoad { get; set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    public static bool IsAlive(SceneObject? o) => o != null && !o.IsDestroyed;

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Behaviour, new()
    {
        // The constructor of T runs before Bind, so reading SceneObject or Host there throws.
        var b = new T();
        Attach(b);
        return b;
    }

    public Behaviour AddComponent(Behaviour b)
    {
        Attach(b);
        return b;
    }

    /// <summary>
    /// Binding comes before the host call, so the host gets a behaviour whose SceneObject already
    /// resolves and which lookups can find.
    /// </summary>
    private void Attach(Behaviour b)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed; no behaviour can be added");
        b.Bind(this);
        _behaviours.Add(b);
        Host.OnBehaviourAdded(b);
    }

    internal void RemoveBehaviour(Behaviour b) => _behaviours.Remove(b);

    public T? GetComponent<T>() where T : class
    {
        // The earliest added match wins. A behaviour marked destroyed can still be in the list,
        // hence the second test.
        for (int i = 0; i < _behaviours.Count; i++)
            if (_behaviours[i] is T t && !_behaviours[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        // The value is null when the method returns false, despite the non-nullable type.
        component = c!;
        return c != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var b in _behaviours) if (b is T t && !b.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>This object's or the first descendant's (depth first, in child order) behaviour of type T.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Stopping here skips the whole branch, as a child counts as active only under an active
        // parent.
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var c = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// Appends to the caller's list without clearing it; the recursion shares that one list.
    /// </summary>
    public void CollectInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        foreach (var b in _behaviours) if (b is T t && !b.IsDestroyed) into.Add(t);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // The search begins with this object itself and ignores active state.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        // Under an inactive parent, SetActive(true) changes only _activeSelf; ActiveInHierarchy
        // turns true later, when the parent's refresh reaches this node.
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
    }

    internal void OnParentChanged() => RefreshActive();

    internal void RefreshActive()
    {
        if (IsDestroyed) return;
        var parent = Transform.Parent;
        bool now = _activeSelf && (parent == null || parent.SceneObject._activeInHierarchy);
        // Children depend on this node only through the cached flag, so if it is unchanged the
        // subtree needs no visit.
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        if (now) Host.OnActivated(this);
        else Host.OnDeactivated(this);
        // Runs after the flag is stored, because each child reads it. The host therefore hears of
        // a parent before its children, on deactivation too.
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.RefreshActive();
    }

    /// <summary>
    /// Sets the flag without telling the host or visiting children, so a parent must be initialised
    /// before its child.
    /// </summary>
    internal void InitActive() => _activeInHierarchy = _activeSelf && (Transform.Parent == null || Transform.Parent.SceneObject._activeInHierarchy);

    public SceneObject? FindChild(string path) => Transform.Find(path)?.SceneObject;

    /// <summary>
    /// An index below zero or past the last child gives null.
    /// </summary>
    public SceneObject? GetChild(int index) => index >= 0 && index < Transform.ChildCount ? Transform.GetChild(index).SceneObject : null;

    public override string ToString() => Name;

    // Convenience for level building code.
    public SceneObject At(Vector3 localPosition) { Transform.LocalPosition = localPosition; return this; }
    public SceneObject Scaled(Vector3 localScale) { Transform.LocalScale = localScale; return this; }
    public SceneObject Turned(float x, float y, float z) { Transform.LocalRotation = Mathx.Euler(x, y, z); return this; }
    public SceneObject Tagged(string tag) { Tag = tag; return this; }
}
