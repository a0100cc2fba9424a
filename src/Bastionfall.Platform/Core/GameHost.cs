using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Bastionfall.Platform;

/// <summary>Owns one running game: the clock, the scene tree, input, audio, random numbers, storage and
/// the platform services. Nothing here is static, so tests can run several hosts side by side.</summary>
public sealed class GameHost : IDisposable
{
    private static readonly ConcurrentDictionary<Type, (HookSet Hooks, int Order)> s_typeInfo = new();

    private readonly List<SceneObject> _objects = new();
    private readonly Dictionary<Type, List<Behaviour>> _registry = new();
    private readonly TickList _updates = new(HookSet.Update);
    private readonly TickList _fixedUpdates = new(HookSet.Fixed);
    private readonly TickList _lateUpdates = new(HookSet.Late);
    // Engine systems (animators, particle systems, other IFrameSystem behaviours) sit here only while
    // they have work: enabled on an active object and, for particles, playing or with live particles.
    // Kept in creation order, so they advance in the same order as when every one was called.
    private readonly List<Behaviour> _liveSystems = new();
    private readonly List<Behaviour> _pendingSystems = new();
    private bool _inSystemsPass;
    private readonly PriorityQueue<Behaviour, (int, long)> _startQueue = new();
    private List<SceneObject> _destroyQueue = new();
    private List<Behaviour> _destroyBehaviourQueue = new();
    private readonly PriorityQueue<SceneObject, (double, long)> _delayedDestroys = new();
    private List<Behaviour> _deferredWake = new();
    private readonly Stack<List<Behaviour>> _wakePool = new();
    private List<SceneObject> _destroySpare = new();
    private List<Behaviour> _destroyBehaviourSpare = new();
    private readonly Stack<List<SceneObject>> _treePool = new();
    // Behaviours with visibility or overlay hooks, so the per-frame passes never scan every behaviour.
    private readonly List<Behaviour> _guiPainters = new();
    private Camera? _mainCamera;
    private double _nextNotificationCheck;
    private long _sequence;
    private long _delaySequence;
    private int _buildDepth;
    private bool _anyDestroyed;
    private int _destroyedSinceSweep;
    private long _destroyEpoch;
    private long _objectsSweptAt;
    private readonly Dictionary<Type, long> _sweptAt = new();
    private double _fixedAccumulator;

    public GameHost(GameHostOptions? options = null)
    {
        Options = options ?? new GameHostOptions();
        Time = new GameClock();
        Random = new GameRandom(Options.Seed);
        EffectsRandom = new GameRandom(Options.Seed ^ EffectsSeedMix);
        Log = Options.LogStream != null ? GameLog.Into(Options.LogStream, Options.Verbose) : new GameLog(Options.LogFile, Options.Verbose);
        Input = new InputState();
        Screen = new ScreenInfo(Options.ScreenWidth, Options.ScreenHeight);
        Routines = new RoutineScheduler(this);
        Physics = new PhysicsWorld(this);
        Scenes = new SceneManager(this);
        Audio = new AudioSystem(this);
        UI = new UISystem(this);
        Prefs = new PreferencesStore(Options.DataDirectory, Log);
        Services = new PlatformServices(this);
        // What fell due while the game was closed is shown on the first frame, once the window has
        // had its chance to set a presenter.
        Services.Notifications.Load();
    }

    /// <summary>Seconds of real time between checks for local notifications that fell due while the game runs.</summary>
    public double NotificationCheckInterval { get; set; } = 5.0;

    /// <summary>Behaviours that receive became-visible / became-invisible events.</summary>

    /// <summary>Behaviours that paint full-screen overlays.</summary>
    internal IReadOnlyList<Behaviour> GuiPainters => _guiPainters;

    public GameHostOptions Options { get; }
    public GameClock Time { get; }
    public GameRandom Random { get; }
    /// <summary>The dice of what is only seen (particles). Kept apart from <see cref="Random"/>, so how many
    /// particles the quality level allows, or whether anything draws them at all, never changes a battle.</summary>
    public GameRandom EffectsRandom { get; }
    private const int EffectsSeedMix = 0x5F3759DF;

    /// <summary>Spare particle arrays: a particle system takes one at its first spark and gives it back when destroyed.</summary>
    internal ParticleBuffers ParticleBuffers { get; } = new();
    public GameLog Log { get; }
    public InputState Input { get; }
    public ScreenInfo Screen { get; }
    public RoutineScheduler Routines { get; }
    public PhysicsWorld Physics { get; }
    public SceneManager Scenes { get; }
    public AudioSystem Audio { get; }
    public UISystem UI { get; }
    public PreferencesStore Prefs { get; }
    public PlatformServices Services { get; }
    public RenderSettings Render { get; } = new();
    /// <summary>The hit-point bars that are on, placed together after the late ticks.</summary>
    internal BarBoard Bars { get; } = new();

    /// <summary>The behaviour whose tick or routine is running now, or null between them.</summary>
    public Behaviour? RunningBehaviour { get; internal set; }

    /// <summary>Every live scene object, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects { get { SweepObjects(); return _objects; } }

    public int ObjectCount { get { SweepObjects(); return _objects.Count; } }

    /// <summary>Scene objects and behaviours made so far (never goes down): a frame that made one cloned or added something.</summary>
    public long ObjectsMade => _sequence;

    private void SweepObjects()
    {
        if (_objectsSweptAt == _destroyEpoch) return;
        _objectsSweptAt = _destroyEpoch;
        _objects.RemoveAll(static o => o.IsDestroyed);
    }

    /// <summary>True while a template or scene builder is running.</summary>
    public bool IsBuilding => _buildDepth > 0;

    // ------------------------------------------------------------------ objects

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var o = new SceneObject(this, name, ++_sequence);
        _objects.Add(o);
        if (parent != null) o.Transform.SetParent(parent, false);
        o.InitActive();
        return o;
    }

    public SceneObject CreateObject(string name, SceneObject parent) => CreateObject(name, parent.Transform);

    /// <summary>Runs a builder as one batch: nothing it creates wakes up until the whole tree is wired.</summary>
    public T Build<T>(Func<T> builder)
    {
        _buildDepth++;
        try { return builder(); }
        finally
        {
            if (--_buildDepth == 0) FlushDeferredWake();
        }
    }

    public void Build(Action builder) => Build(() => { builder(); return 0; });

    public SceneObject Instantiate(Template template) => InstantiateCore(template, null, null, null, false);

    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation) =>
        InstantiateCore(template, position, rotation, null, true);

    /// <summary>A clone under <paramref name="parent"/> keeping the template's own local placement.</summary>
    public SceneObject Instantiate(Template template, Transform parent) => InstantiateCore(template, null, null, parent, false);

    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform parent) =>
        InstantiateCore(template, position, rotation, parent, true);

    /// <summary>A clone under <paramref name="parent"/> that starts inactive: none of its behaviours has
    /// woken, so it can be looked at and stripped down (a preview) before anything in it runs.</summary>
    public SceneObject InstantiateInactive(Template template, Transform? parent = null) => Build(() =>
    {
        var root = template.Build(this);
        root.Name = template.Name + "(Clone)";
        root.SetActive(false);
        if (parent != null) root.Transform.SetParent(parent, false);
        return root;
    });

    private SceneObject InstantiateCore(Template template, Vector3? position, Quaternion? rotation, Transform? parent, bool world)
    {
        return Build(() =>
        {
            var root = template.Build(this);
            root.Name = template.Name + "(Clone)";
            if (parent != null) root.Transform.SetParent(parent, false);
            if (world)
            {
                root.Transform.Position = position!.Value;
                root.Transform.Rotation = rotation!.Value;
            }
            return root;
        });
    }

    /// <summary>Removes the object and its subtree at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(SceneObject obj, float delay = 0f)
    {
        if (obj.IsDestroyed) return;
        if (delay > 0f)
        {
            _delayedDestroys.Enqueue(obj, (Time.TimeAsDouble + delay, ++_delaySequence));
            return;
        }
        _destroyQueue.Add(obj);
    }

    public void Destroy(Behaviour b)
    {
        if (!b.IsDestroyed) _destroyBehaviourQueue.Add(b);
    }

    /// <summary>Keeps the object's whole tree across scene loads (the flag sits on its root, as only
    /// roots survive a load).</summary>
    public void DontDestroyOnLoad(SceneObject obj) => obj.Transform.Root.SceneObject.SurvivesSceneLoad = true;

    /// <summary>Destroys at once, not at the frame's end (scene unloads and tests).</summary>
    public void DestroyImmediate(SceneObject obj) => DestroyTree(obj);

    public SceneObject? Find(string name)
    {
        foreach (var o in _objects) if (!o.IsDestroyed && o.ActiveInHierarchy && o.Name == name) return o;
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in _objects) if (!o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag) return o;
        return null;
    }

    public List<SceneObject> FindObjectsWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in _objects) if (!o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag) list.Add(o);
        return list;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : Behaviour
    {
        if (!_registry.TryGetValue(typeof(T), out var list)) return null;
        foreach (var b in list)
            if (!b.IsDestroyed && (includeInactive || b.SceneObject.ActiveInHierarchy)) return (T)b;
        return null;
    }

    /// <summary>Live behaviours of exactly type T or types derived from it (destroyed ones may linger until the frame ends; check IsDestroyed).</summary>
    public IReadOnlyList<Behaviour> All<T>() where T : Behaviour => AllOf(typeof(T));

    public IReadOnlyList<Behaviour> AllOf(Type type)
    {
        if (!_registry.TryGetValue(type, out var list)) _registry[type] = list = new List<Behaviour>();
        // Each list is swept of destroyed entries when it is read, not every time anything dies.
        if (!_sweptAt.TryGetValue(type, out long at) || at != _destroyEpoch)
        {
            list.RemoveAll(static b => b.IsDestroyed);
            _sweptAt[type] = _destroyEpoch;
        }
        return list;
    }

    /// <summary>The camera of the object named "MainCamera", if one is active.</summary>
    public Camera? MainCamera
    {
        get
        {
            // Cached, because game code asks for it every frame; checked again on every use.
            var cached = _mainCamera;
            if (cached != null && cached.IsActiveAndEnabled && cached.SceneObject.Name == "MainCamera") return cached;
            _mainCamera = null;
            if (!_registry.TryGetValue(typeof(Camera), out var list)) return null;
            for (int i = 0; i < list.Count; i++)
            {
                var b = list[i];
                if (b.IsActiveAndEnabled && b.SceneObject.Name == "MainCamera") return _mainCamera = (Camera)b;
            }
            return null;
        }
    }

    private readonly List<Camera> _cullCameras = new();
    private long _cullFrame = -1;

    /// <summary>Whether a world sphere is inside the view of any active camera, for animation culling.
    /// With no camera at all nothing can be judged, so everything counts as seen.</summary>
    internal bool IsInAnyCameraView(Vector3 centre, float radius) => IsInAnyCameraView(centre, radius, out _);

    /// <summary>As <see cref="IsInAnyCameraView(Vector3, float)"/>, with the most pixels tall the sphere stands
    /// in any camera that sees it (unbounded when there is no camera).</summary>
    internal bool IsInAnyCameraView(Vector3 centre, float radius, out float pixels)
    {
        pixels = 0f;
        if (_cullFrame != Time.FrameCount)
        {
            _cullFrame = Time.FrameCount;
            _cullCameras.Clear();
            if (_registry.TryGetValue(typeof(Camera), out var list))
                for (int i = 0; i < list.Count; i++)
                    if (list[i] is Camera cam && cam.IsActiveAndEnabled)
                    {
                        cam.PrepareCulling();
                        _cullCameras.Add(cam);
                    }
        }
        if (_cullCameras.Count == 0) { pixels = float.MaxValue; return true; }
        bool seen = false;
        for (int i = 0; i < _cullCameras.Count; i++)
            if (_cullCameras[i].IsVisiblePrepared(centre, radius, out float px))
            {
                seen = true;
                pixels = MathF.Max(pixels, px);
            }
        return seen;
    }

    // ------------------------------------------------------------------ the frame

    /// <summary>Runs one frame of <paramref name="realSeconds"/> of real time.</summary>
    public void RunFrame(float realSeconds)
    {
        realSeconds = MathF.Max(0f, realSeconds);
        Time.FrameCount++;
        Time.UnscaledDeltaTime = realSeconds;
        Time.UnscaledTimeAsDouble += realSeconds;
        float clipped = MathF.Min(realSeconds, Time.MaximumDeltaTime);
        Time.FrameDeltaTime = clipped * Time.TimeScale;

        // 1. input
        Input.BeginFrame(Time.UnscaledTime, realSeconds, Screen.Width, Screen.Height);
        UI.ProcessPointer();
        Physics.DispatchPointerEvents();

        // 2.-3. clock and fixed ticks
        Time.TimeAsDouble += Time.FrameDeltaTime;
        _fixedAccumulator += Time.FrameDeltaTime;
        if (Time.TimeScale > 0f)
        {
            Time.InFixedStep = true;
            try
            {
                while (_fixedAccumulator >= Time.FixedDeltaTime - 1e-7)
                {
                    _fixedAccumulator -= Time.FixedDeltaTime;
                    Time.FixedTickCount++;
                    TickFixed();
                    Physics.StepTriggers();
                }
            }
            finally { Time.InFixedStep = false; }
        }

        // 4. starts
        RunPendingStarts();

        // 5. frame ticks, then the engine's own systems (animation events call back into behaviours)
        TickUpdates();
        RunSystems(Time.FrameDeltaTime, realSeconds);

        // 6. routines
        Routines.RunDue();

        // 7. late ticks
        TickLate();
        Bars.PlaceAll();
        Physics.UpdateVisibility();
        Audio.FrameUpdate(realSeconds);

        // 8. destruction, then a scene change asked for during the frame
        while (_delayedDestroys.TryPeek(out var o, out var key) && key.Item1 <= Time.TimeAsDouble)
        {
            _delayedDestroys.Dequeue();
            if (!o.IsDestroyed) _destroyQueue.Add(o);
        }
        FlushDestroyQueue();
        Scenes.ApplyPendingLoad();
        Prefs.FlushIfDirty();
        if (Time.UnscaledTimeAsDouble >= _nextNotificationCheck)
        {
            _nextNotificationCheck = Time.UnscaledTimeAsDouble + NotificationCheckInterval;
            Services.Notifications.ShowDue(DateTime.UtcNow);
        }
        Input.EndFrame();
    }

    /// <summary>Starts the dice afresh from <paramref name="seed"/> and drops the part of a fixed tick left
    /// over, so what is built and played from here on does not depend on what ran before (a battle kept
    /// in a log plays out the same when it is rebuilt in another process).</summary>
    public void StartEpoch(int seed)
    {
        Random.Reseed(seed);
        EffectsRandom.Reseed(seed ^ EffectsSeedMix);
        _fixedAccumulator = 0;
    }

    public const int MaxSimulationSpeed = 3;

    /// <summary>Game speed: how many frames of <paramref name="realSeconds"/> each shown frame runs.
    /// Every frame is an ordinary one, so a battle plays out the same at any speed.</summary>
    public int SimulationSpeed
    {
        get => Time.SimulationSpeed;
        set => Time.SimulationSpeed = Math.Clamp(value, 1, MaxSimulationSpeed);
    }

    /// <summary>Runs the frames of one shown frame: one at normal speed, two or three when sped up.
    /// Input edges (a press, a key going down) land on the first of them only.</summary>
    public void RunShownFrame(float realSeconds)
    {
        int n = Time.SimulationSpeed;
        for (int i = 0; i < n && !Services.QuitRequested; i++) RunFrame(realSeconds);
    }

    /// <summary>Advances <paramref name="seconds"/> of real time in frames of <paramref name="frame"/> seconds (headless runs and tests).</summary>
    public void Step(float seconds, float frame = 1f / 60f)
    {
        int n = Math.Max(1, (int)MathF.Round(seconds / frame));
        for (int i = 0; i < n; i++) RunFrame(frame);
    }

    // One pass per hook with a plain virtual call (TickList); only behaviours that can run are listed.
    private void TickUpdates() => _updates.Run(this);

    private void TickFixed() => _fixedUpdates.Run(this);

    private void TickLate() => _lateUpdates.Run(this);

    /// <summary>Behaviours listed for the frame tick (tests and the bench read it).</summary>
    internal int UpdateListCount => _updates.Count;

    private void ListForTicks(Behaviour b)
    {
        if ((b.Hooks & HookSet.Update) != 0) _updates.Add(b);
        if ((b.Hooks & HookSet.Fixed) != 0) _fixedUpdates.Add(b);
        if ((b.Hooks & HookSet.Late) != 0) _lateUpdates.Add(b);
    }

    private void UnlistLater(Behaviour b)
    {
        if (b.Listed == HookSet.None) return;
        if ((b.Listed & HookSet.Update) != 0) _updates.MaybeGone();
        if ((b.Listed & HookSet.Fixed) != 0) _fixedUpdates.MaybeGone();
        if ((b.Listed & HookSet.Late) != 0) _lateUpdates.MaybeGone();
    }

    internal void OnUpdateSuspendedChanged(Behaviour b)
    {
        if (b.UpdateSuspended) UnlistLater(b);
        else _updates.Add(b);
    }

    /// <summary>Engine systems that will be called on the next frame (tests and the bench read it).</summary>
    internal int LiveSystemCount => _liveSystems.Count + _pendingSystems.Count;

    /// <summary>Whether an engine system has anything to do this frame.</summary>
    private static bool SystemHasWork(Behaviour b) =>
        b.EnableSent && !b.IsDestroyed && (b.SystemKind != SystemKind.Particles || ((ParticleSystem)b).IsPlaying);

    /// <summary>Puts a system that may have work into the per-frame list (a no-op when it is there already).</summary>
    internal void ListSystem(Behaviour b)
    {
        if (b.SystemListed || !SystemHasWork(b)) return;
        b.SystemListed = true;
        if (_inSystemsPass) _pendingSystems.Add(b);
        else InsertBySequence(_liveSystems, b);
    }

    private void RunSystems(float deltaTime, float realSeconds)
    {
        var list = _liveSystems;
        _inSystemsPass = true;
        int write = 0;
        try
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (i + CacheHint.Ahead < list.Count) CacheHint.Fetch(list[i + CacheHint.Ahead], 3);
                var b = list[i];
                if (SystemHasWork(b))
                {
                    try
                    {
                        switch (b.SystemKind)
                        {
                            case SystemKind.Animator: ((Animator)b).FrameUpdate(deltaTime, realSeconds); break;
                            case SystemKind.Particles: ((ParticleSystem)b).FrameUpdate(deltaTime, realSeconds); break;
                            default: ((IFrameSystem)b).FrameUpdate(deltaTime, realSeconds); break;
                        }
                    }
                    catch (Exception ex) { ReportHookFailure(b, ex); }
                }
                // Idle ones leave the list; Play, Emit or OnEnable brings them back. The list is written only
                // from the first one that left: a busy crowd's frame stores nothing back.
                if (SystemHasWork(b))
                {
                    if (write != i) list[write] = b;
                    write++;
                }
                else b.SystemListed = false;
            }
        }
        finally
        {
            list.RemoveRange(write, list.Count - write);
            _inSystemsPass = false;
        }
        if (_pendingSystems.Count > 0)
        {
            for (int i = 0; i < _pendingSystems.Count; i++) InsertBySequence(list, _pendingSystems[i]);
            _pendingSystems.Clear();
        }
    }

    private static void InsertBySequence(List<Behaviour> list, Behaviour b)
    {
        int lo = 0, hi = list.Count;
        if (hi == 0 || list[hi - 1].Sequence < b.Sequence) { list.Add(b); return; }
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (list[mid].Sequence < b.Sequence) lo = mid + 1; else hi = mid;
        }
        list.Insert(lo, b);
    }

    internal void ReportHookFailure(Behaviour b, Exception ex) =>
        Log.Error($"{b.GetType().Name} on '{(b.IsDestroyed ? "(destroyed)" : b.SceneObject.Name)}' failed: {ex}");

    private void RunPendingStarts()
    {
        while (_startQueue.TryDequeue(out var b, out _))
        {
            b.StartQueued = false;
            if (b.Started || b.IsDestroyed) continue;
            if (!b.Enabled || !b.SceneObject.ActiveInHierarchy) continue; // re-queued when it comes back
            b.Started = true;
            if (Options.CheckWiring) WiringCheck.Check(b);
            try { b.Start(); }
            catch (Exception ex) { ReportHookFailure(b, ex); }
            if (b.IsDestroyed) continue;
            ListForTicks(b);
        }
    }

    // ------------------------------------------------------------------ lifecycle plumbing

    internal void OnBehaviourAdded(Behaviour b)
    {
        var t = b.GetType();
        var info = s_typeInfo.GetOrAdd(t, DescribeType);
        b.Hooks = info.Hooks;
        b.Order = info.Order;
        b.Sequence = ++_sequence;
        for (var bt = t; bt != null && bt != typeof(object); bt = bt.BaseType)
        {
            if (!_registry.TryGetValue(bt, out var list)) _registry[bt] = list = new List<Behaviour>();
            list.Add(b);
        }
        if (b is IFrameSystem) b.SystemKind = b is Animator ? SystemKind.Animator : b is ParticleSystem ? SystemKind.Particles : SystemKind.Other;
        if (b is Collider c) Physics.Register(c);
        if ((b.Hooks & HookSet.Trigger) != 0) b.SceneObject.TriggerListeners++;
        if ((b.Hooks & HookSet.Visibility) != 0) Physics.AddVisibilityListener(b);
        if (b is IOnGui) _guiPainters.Add(b);
        if (b.SceneObject.ActiveInHierarchy) Wake(b);
    }

    internal void OnActivated(SceneObject o)
    {
        var list = o.Behaviours;
        for (int i = 0; i < list.Count; i++) Wake(list[i]);
    }

    internal void OnDeactivated(SceneObject o)
    {
        var list = o.Behaviours;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            Routines.StopAll(b);
            if (!b.IsDestroyed) Disable(b);
        }
    }

    internal void OnEnabledChanged(Behaviour b)
    {
        if (b.IsDestroyed || !b.SceneObject.ActiveInHierarchy) return;
        if (b.Enabled) Wake(b);
        else Disable(b);
    }

    private void Wake(Behaviour b)
    {
        if (b.IsDestroyed) return;
        if (_buildDepth > 0)
        {
            _deferredWake.Add(b);
            return;
        }
        if (!b.Awoken)
        {
            b.Awoken = true;
            Safe(b, static x => x.Awake());
            if (b.IsDestroyed || !b.SceneObject.ActiveInHierarchy) return;
        }
        if (!b.Enabled) return;
        if (b.EnableSent) return; // already enabled (woken twice in one build)
        b.EnableSent = true;
        Safe(b, static x => x.OnEnable());
        if (b.IsDestroyed || !b.Enabled || !b.SceneObject.ActiveInHierarchy) return; // it switched itself off
        if (b.SystemKind != SystemKind.None) ListSystem(b);
        if (b.Started) ListForTicks(b);
        if (!b.Started && !b.StartQueued && !b.IsDestroyed)
        {
            b.StartQueued = true;
            _startQueue.Enqueue(b, (b.Order, b.Sequence));
        }
    }

    private void FlushDeferredWake()
    {
        // Wake in creation order. A woken behaviour may clone more (an Awake that instantiates): that
        // nested build flushes here again at once, so its clone is awake when Instantiate returns, as in
        // the engines the game was written for. Each level takes its own list from a pool.
        while (_deferredWake.Count > 0)
        {
            var batch = _deferredWake;
            _deferredWake = _wakePool.Count > 0 ? _wakePool.Pop() : new List<Behaviour>();
            for (int i = 0; i < batch.Count; i++)
            {
                var b = batch[i];
                if (b.IsDestroyed || !b.SceneObject.ActiveInHierarchy) continue;
                if (b.Awoken && (!b.Enabled || b.Started || b.StartQueued)) continue;
                Wake(b);
            }
            batch.Clear();
            _wakePool.Push(batch);
        }
    }

    /// <summary>OnDisable pairs with an OnEnable that was sent: never one without the other.</summary>
    private void Disable(Behaviour b)
    {
        if (!b.EnableSent) return;
        b.EnableSent = false;
        UnlistLater(b);
        Safe(b, static x => x.OnDisable());
    }

    private void Safe(Behaviour b, Action<Behaviour> hook)
    {
        try { hook(b); }
        catch (Exception ex) { ReportHookFailure(b, ex); }
    }

    private void FlushDestroyQueue()
    {
        for (int guard = 0; guard < 8 && (_destroyQueue.Count > 0 || _destroyBehaviourQueue.Count > 0); guard++)
        {
            if (_destroyBehaviourQueue.Count > 0)
            {
                var bs = _destroyBehaviourQueue;
                _destroyBehaviourQueue = _destroyBehaviourSpare;
                _destroyBehaviourSpare = bs;
                for (int i = 0; i < bs.Count; i++) DestroyBehaviourNow(bs[i]);
                bs.Clear();
            }
            if (_destroyQueue.Count > 0)
            {
                var os = _destroyQueue;
                _destroyQueue = _destroySpare;
                _destroySpare = os;
                for (int i = 0; i < os.Count; i++) DestroyTree(os[i]);
                os.Clear();
            }
        }
        if (_anyDestroyed) Compact();
    }

    private void DestroyBehaviourNow(Behaviour b)
    {
        if (b.IsDestroyed) return;
        Disable(b);
        Routines.StopAll(b);
        if (b.Awoken) Safe(b, static x => x.OnDestroy());
        b.IsDestroyed = true;
        if ((b.Hooks & HookSet.Trigger) != 0) b.SceneObject.TriggerListeners--;
        b.SceneObject.RemoveBehaviour(b);
        if (b is Collider c) Physics.Unregister(c);
        else if (b is ParticleSystem ps) ps.GiveBackBuffer();
        _destroyedSinceSweep++;
        _anyDestroyed = true;
    }

    private void DestroyTree(SceneObject root)
    {
        if (root.IsDestroyed) return;
        // Hooks below may destroy other trees at once, so each call keeps its own (pooled) list.
        var all = _treePool.Count > 0 ? _treePool.Pop() : new List<SceneObject>();
        CollectTree(root, all);
        for (int k = 0; k < all.Count; k++)
        {
            var o = all[k];
            var bs = o.Behaviours;
            for (int i = 0; i < bs.Count; i++)
            {
                var b = bs[i];
                if (b.IsDestroyed) continue;
                Routines.StopAll(b);
                Disable(b);
            }
        }
        for (int k = 0; k < all.Count; k++)
        {
            var o = all[k];
            if (o.IsDestroyed) continue;
            var bs = o.Behaviours;
            for (int i = 0; i < bs.Count; i++) // by index: an OnDestroy may still add a behaviour, which goes too
            {
                var b = bs[i];
                if (b.IsDestroyed) continue;
                if (b.Awoken) Safe(b, static x => x.OnDestroy());
                Routines.StopAll(b); // routines started from OnDestroy end with it
                b.IsDestroyed = true;
                if (b is Collider c) Physics.Unregister(c);
                // Sparks lent to a system go back even if it never woke (played from outside while inactive).
                else if (b is ParticleSystem ps) ps.GiveBackBuffer();
            }
            o.IsDestroyed = true;
            _destroyedSinceSweep += 1 + bs.Count;
        }
        if (root == _mainCamera?.SceneObject) _mainCamera = null;
        root.Transform.RemoveFromParentSilently();
        all.Clear();
        _treePool.Push(all);
        _anyDestroyed = true;
    }

    private static void CollectTree(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        for (int i = 0; i < o.Transform.ChildCount; i++) CollectTree(o.Transform.GetChild(i).SceneObject, into);
    }

    private void Compact(bool sweepEverything = false)
    {
        _anyDestroyed = false;
        // The object list and the per-type registry hold every object of the scene; sweeping them each
        // time one arrow dies made a battle of thousands of objects pay for all of them every frame.
        // Their readers skip destroyed entries, so they are swept once enough dead ones pile up.
        _destroyEpoch++;
        if (sweepEverything || _destroyedSinceSweep >= Math.Max(256, _objects.Count / 8))
        {
            _destroyedSinceSweep = 0;
            SweepObjects();
            foreach (var (type, list) in _registry)
            {
                list.RemoveAll(static b => b.IsDestroyed);
                _sweptAt[type] = _destroyEpoch;
            }
            // Their readers skip the destroyed too.
            Physics.SweepVisibilityListeners();
            _guiPainters.RemoveAll(static b => b.IsDestroyed);
        }
        // A destroyed behaviour was disabled first, which has its tick lists sweep it out before their next
        // pass, and the systems' pass drops whatever has no more work: nothing to walk here.
        if (_mainCamera is { IsDestroyed: true }) _mainCamera = null;
        Physics.Compact();
    }

    /// <summary>Destroys every object not marked to survive scene loads (used by scene loading).</summary>
    internal void ClearScene()
    {
        foreach (var o in _objects.ToArray())
            if (!o.IsDestroyed && o.Transform.Parent == null && !o.SurvivesSceneLoad) DestroyTree(o);
        // Delayed and queued destruction of the objects that survive the load still happens.
        if (_delayedDestroys.Count > 0)
        {
            var kept = new List<(SceneObject, (double, long))>();
            while (_delayedDestroys.TryDequeue(out var o, out var key)) if (!o.IsDestroyed) kept.Add((o, key));
            foreach (var (o, key) in kept) _delayedDestroys.Enqueue(o, key);
        }
        _destroyQueue.RemoveAll(static o => o.IsDestroyed);
        _destroyBehaviourQueue.RemoveAll(static b => b.IsDestroyed);
        Compact(sweepEverything: true);
    }

    private static (HookSet, int) DescribeType(Type t)
    {
        HookSet hooks = HookSet.None;
        bool Overrides(string name)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            return m != null && m.DeclaringType != typeof(Behaviour);
        }
        if (Overrides(nameof(Behaviour.Update))) hooks |= HookSet.Update;
        if (Overrides(nameof(Behaviour.FixedUpdate))) hooks |= HookSet.Fixed;
        if (Overrides(nameof(Behaviour.LateUpdate))) hooks |= HookSet.Late;
        if (Overrides(nameof(Behaviour.OnMouseDown)) || Overrides(nameof(Behaviour.OnMouseExit))) hooks |= HookSet.Pointer;
        if (Overrides(nameof(Behaviour.OnTriggerStay)) || Overrides(nameof(Behaviour.OnTriggerExit)) || Overrides(nameof(Behaviour.OnTriggerEnter))) hooks |= HookSet.Trigger;
        if (Overrides(nameof(Behaviour.OnBecameVisible)) || Overrides(nameof(Behaviour.OnBecameInvisible))) hooks |= HookSet.Visibility;
        int order = t.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0;
        return (hooks, order);
    }

    internal static bool HasHook(Behaviour b, HookSetPublic hook) => (b.Hooks & (HookSet)(int)hook) != 0;

    public void Dispose()
    {
        Prefs.FlushIfDirty();
        Audio.Dispose();
        Log.Dispose();
    }
}

/// <summary>Engine systems that advance once a frame after the frame ticks (animation, particles).</summary>
public interface IFrameSystem
{
    void FrameUpdate(float deltaTime, float unscaledDeltaTime);
}

/// <summary>The hooks a behaviour type overrides, for engine systems that dispatch events.</summary>
[Flags]
public enum HookSetPublic
{
    Pointer = 8,
    Trigger = 16,
    Visibility = 32,
}

public sealed class GameHostOptions
{
    public int Seed { get; set; } = 12345;
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    /// <summary>Folder of the player record and other saved files; null keeps everything in memory.</summary>
    public string? DataDirectory { get; set; }
    public string? LogFile { get; set; }
    /// <summary>Where the log goes instead of <see cref="LogFile"/> (tests: a disk that fills).</summary>
    public Stream? LogStream { get; set; }
    public bool Verbose { get; set; }
    public bool DevelopmentBuild { get; set; }
    /// <summary>Stop at a behaviour that starts with a [Wired] field left empty (tests, development
    /// builds); off for players, whose game keeps going behind the behaviours' own null checks.</summary>
    public bool CheckWiring { get; set; } = true;
    public string SystemLanguage { get; set; } = "English";
}

public sealed class ScreenInfo(int width, int height)
{
    public int Width { get; set; } = width;
    public int Height { get; set; } = height;
    public float Dpi { get; set; } = 96f;
    public bool FullScreen { get; set; }
}
