using System.Collections;
using System.Numerics;

namespace Bastionfall.Platform;

/// <summary>Logic or data attached to a scene object. Override the hooks you need; the host only
/// calls the ones a type actually overrides.</summary>
public abstract class Behaviour
{
    private bool _enabled = true;
    private SceneObject? _sceneObject;
    internal List<RoutineRun>? Routines;
    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnableSent; // OnEnable went out and OnDisable has not yet
    internal long Sequence;
    internal int Order;
    internal HookSet Hooks;
    internal SystemKind SystemKind;
    internal bool SystemListed; // in the host's per-frame list of engine systems
    internal HookSet Listed;    // the tick lists it is in
    private bool _updateSuspended;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");
    public Transform Transform => SceneObject.Transform;
    public GameHost Host => SceneObject.Host;
    public GameClock Time => SceneObject.Host.Time;
    public bool IsDestroyed { get; internal set; }
    public string Name => SceneObject.Name;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _sceneObject?.Host.OnEnabledChanged(this);
        }
    }

    /// <summary>Enabled, not destroyed, and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _sceneObject != null && _sceneObject.ActiveInHierarchy;

    internal void Bind(SceneObject owner) => _sceneObject = owner;

    /// <summary>While true the frame tick (<see cref="Update"/>) is not called, and costs nothing; fixed and
    /// late ticks, routines and events go on. For behaviours that know they have nothing to do until
    /// something calls them.</summary>
    public bool UpdateSuspended
    {
        get => _updateSuspended;
        protected set
        {
            if (_updateSuspended == value) return;
            _updateSuspended = value;
            _sceneObject?.Host.OnUpdateSuspendedChanged(this);
        }
    }

    /// <summary>True once the behaviour sits on a scene object (false inside an object initialiser).</summary>
    public bool IsAttached => _sceneObject != null;

    // ---- hooks ----
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    /// <summary>The primary pointer was pressed over this object's collision volume.</summary>
    protected internal virtual void OnMouseDown() { }
    /// <summary>The pointer left this object's collision volume after pressing it: it slid off while held,
    /// or the next press landed somewhere else (a finger has no hover, and the mouse acts as one).</summary>
    protected internal virtual void OnMouseExit() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnBecameVisible() { }
    protected internal virtual void OnBecameInvisible() { }

    // ---- routines ----
    /// <summary>Starts a routine that <see cref="StopCoroutine(string)"/> can find by name.</summary>
    public Routine StartCoroutine(string name, IEnumerator body) => Host.Routines.Start(this, name, body);

    public Routine StartCoroutine(IEnumerator body) => Host.Routines.Start(this, null, body);

    /// <summary>Starts the routine method called <paramref name="methodName"/> (no argument, or one).</summary>
    public Routine? StartCoroutine(string methodName, object? argument = null)
    {
        var body = RoutineMethods.Invoke(this, methodName, argument);
        return body == null ? null : StartCoroutine(methodName, body);
    }

    /// <summary>As <see cref="StartCoroutine(string, object?)"/> with an argument of a known type, handed
    /// to the method as it is (a number is not boxed on the way).</summary>
    public Routine? StartCoroutine<T>(string methodName, T argument)
    {
        var body = RoutineMethods.Invoke(this, methodName, argument);
        return body == null ? null : StartCoroutine(methodName, body);
    }

    /// <summary>Stops every routine of that name on this behaviour.</summary>
    public void StopCoroutine(string name) => Host.Routines.StopByName(this, name);

    public void StopCoroutine(Routine? routine) { if (routine is { } r) Host.Routines.Stop(r); }

    public void StopAllCoroutines() => Host.Routines.StopAll(this);

    // ---- shorthands ----
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public SceneObject Instantiate(Template template) => Host.Instantiate(template);
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation) => Host.Instantiate(template, position, rotation);
    public SceneObject Instantiate(Template template, Transform parent) => Host.Instantiate(template, parent);
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform parent) => Host.Instantiate(template, position, rotation, parent);
    public void Destroy(SceneObject? obj, float delay = 0f) { if (obj != null) Host.Destroy(obj, delay); }
    public void Destroy(Behaviour? b) { if (b != null) Host.Destroy(b); }
    public void Log(string line) => Host.Log.Info(line);
}

[Flags]
internal enum HookSet
{
    None = 0,
    Update = 1,
    Fixed = 2,
    Late = 4,
    Pointer = 8,
    Trigger = 16,
    Visibility = 32,
}

internal enum SystemKind : byte
{
    None,
    Other,
    Animator,
    Particles,
}
