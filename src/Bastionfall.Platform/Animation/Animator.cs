using System.Numerics;

namespace Bastionfall.Platform;

/// <summary>One named state of an animator: a procedural clip that poses child transforms, its length,
/// whether it loops, and events at set moments of the clip.</summary>
public sealed class AnimationState
{
    public AnimationState(string name, float length, bool loop, Action<Animator, float>? pose = null)
    {
        Name = name;
        Length = MathF.Max(0.0001f, length);
        Loop = loop;
        Pose = pose;
    }

    public string Name { get; }
    /// <summary>Seconds at playback speed 1.</summary>
    public float Length { get; }
    public bool Loop { get; }
    /// <summary>Poses the model for a time in seconds into the state.</summary>
    public Action<Animator, float>? Pose { get; }
    private readonly List<(float Time, Action<Animator> Event)> _events = new();
    /// <summary>The events in the order they were added; <see cref="On"/> adds one.</summary>
    public IReadOnlyList<(float Time, Action<Animator> Event)> Events => _events;
    /// <summary>Bumped by every event added to any state and every change of a state's next, so an animator
    /// that noted what its state holds in store knows to look again without visiting the state each frame.</summary>
    internal static int Edits;
    /// <summary>Where to go when a non-looping state ends (null: hold the last pose).</summary>
    public string? Next
    {
        get => _next;
        set { _next = value; Interlocked.Increment(ref Edits); }
    }
    private string? _next;

    public AnimationState On(float seconds, Action<Animator> evt)
    {
        _events.Add((seconds, evt));
        Interlocked.Increment(ref Edits);
        return this;
    }

    /// <summary>The clip time up to which nothing happens after <paramref name="time"/> but the clip going on:
    /// the first event later than it, or the clip's end.</summary>
    internal float QuietUntil(float time)
    {
        float until = Length;
        for (int i = 0; i < _events.Count; i++)
            if (_events[i].Time > time && _events[i].Time < until) until = _events[i].Time;
        return until;
    }
}

/// <summary>A transition taken when its condition holds: from a state (or from any, when From is null).</summary>
public sealed record AnimatorTransition(string? From, string To, Func<Animator, bool> Condition, string? ConsumesTrigger = null)
{
    /// <summary>The condition reads the animator's flags and nothing else: it cannot come true before one of
    /// them is set, so the animator need not ask again until then.</summary>
    public bool ReadsFlagsOnly { get; init; }

    /// <summary>Taken while the flag <paramref name="flag"/> is <paramref name="value"/>.</summary>
    public static AnimatorTransition WhenBool(string? from, string to, string flag, bool value = true) =>
        new(from, to, a => a.GetBool(flag) == value) { ReadsFlagsOnly = true };
}

/// <summary>Whether an animator poses its model while no camera sees it.</summary>
public enum AnimatorCullingMode
{
    /// <summary>Poses every frame wherever the model is.</summary>
    AlwaysAnimate,
    /// <summary>Off screen the clock, transitions and events run on but the model is not posed; it is
    /// posed again on the first frame a camera can see it.</summary>
    CullUpdateTransforms,
}

/// <summary>Drives a model through named states by parameters (bool, int, trigger) and by playing
/// states by name. Advances in game time times <see cref="Speed"/>, so a pause freezes it.</summary>
public sealed class Animator : Behaviour, IFrameSystem
{
    private readonly Dictionary<string, AnimationState> _states = new();
    // A model has a handful of flags and its transitions read them every frame: a short list found by
    // reference first (the names are literals) beats hashing the name each time.
    private readonly List<(string Name, bool Value)> _bools = new();
    private readonly Dictionary<string, int> _ints = new();
    private readonly HashSet<string> _triggers = new();
    // The transitions' fields side by side in one array: every frame reads them all.
    private (string? From, string To, Func<Animator, bool> Condition, string? ConsumesTrigger, bool FlagsOnly)[] _transitions = Array.Empty<(string?, string, Func<Animator, bool>, string?, bool)>();
    private AnimationState? _current;
    private float _time;
    private bool _entered; // the state has just begun: an event at its very start time is still to fire
    private bool _seen = true;
    private bool _small; // seen, but smaller on screen than HalfRateBelowPixels
    private long _nextCullCheck;
    private GameClock? _clock; // the host's, kept here so the per-frame check needs no trip through the object
    // A frame of a crowd's walk only moves the clip on and poses it: while no transition can leave the
    // state, the clock has not reached the next event or the clip's end, and nothing was added since,
    // the frame needs nothing from the state but its pose.
    private float _quietUntil = -1f; // below zero: the next frame looks at everything
    private Action<Animator, float>? _quietPose;
    private int _quietEdits;
    private bool _held; // the state has ended and holds its last pose: the clock stands

    /// <summary>Frames between two visibility checks of a culled animator (checks are spread over the frames).</summary>
    internal const int CullCheckInterval = 4;

    /// <summary>Whether the model is posed while off screen. Events fire on time either way.</summary>
    public AnimatorCullingMode CullingMode { get; set; } = AnimatorCullingMode.AlwaysAnimate;
    /// <summary>Centre of the sphere tested against the cameras, in the animator's local space.</summary>
    public Vector3 CullingCentre { get; set; }
    /// <summary>Radius of that sphere in world units; keep it generous, as it is tested only every few frames.</summary>
    public float CullingRadius { get; set; } = 2f;
    /// <summary>With culling on, a model whose culling sphere stands fewer pixels tall than this on screen is
    /// posed every other frame (a crowd far off, a few pixels a limb); 0 poses every frame at any size.
    /// The clock, transitions and events keep every frame either way.</summary>
    public float HalfRateBelowPixels { get; set; }
    /// <summary>False while culling keeps the model unposed.</summary>
    public bool IsPosing => CullingMode == AnimatorCullingMode.AlwaysAnimate || _seen;

    public float Speed { get; set; } = 1f;
    public string? DefaultState { get; set; }
    public AnimationState? CurrentState => _current;
    public string CurrentStateName => _current?.Name ?? "";
    /// <summary>Seconds into the current state.</summary>
    public float StateTime => _time;
    public float NormalizedTime => _current == null ? 0f : _time / _current.Length;
    public IReadOnlyCollection<AnimationState> States => _states.Values;

    /// <summary>Called for each event as it fires (the state's name and the event's time), for tests and sounds.</summary>
    public event Action<string, float>? EventFired;

    public AnimationState AddState(AnimationState state)
    {
        _states[state.Name] = state;
        _quietUntil = -1f; // a held state may now have a state to go on to
        DefaultState ??= state.Name;
        return state;
    }

    public void AddTransition(AnimatorTransition t)
    {
        Array.Resize(ref _transitions, _transitions.Length + 1);
        _transitions[^1] = (t.From, t.To, t.Condition, t.ConsumesTrigger, t.ReadsFlagsOnly);
        _quietUntil = -1f;
    }

    public bool HasState(string name) => _states.ContainsKey(name);
    // The name of the state played, kept here: a crowd asks every frame which state it is in.
    private string? _currentName;
    public bool IsInState(string name) => (object?)_currentName == name || (_currentName != null && _currentName == name);

    public void SetBool(string name, bool value)
    {
        int i = IndexOfBool(name);
        if (i >= 0)
        {
            if (_bools[i].Value == value) return;
            _bools[i] = (name, value);
        }
        else _bools.Add((name, value));
        _quietUntil = -1f;
    }

    public bool GetBool(string name)
    {
        int i = IndexOfBool(name);
        return i >= 0 && _bools[i].Value;
    }

    private int IndexOfBool(string name)
    {
        for (int i = 0; i < _bools.Count; i++)
            if ((object)_bools[i].Name == name) return i;
        for (int i = 0; i < _bools.Count; i++)
            if (string.Equals(_bools[i].Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }
    public void SetInteger(string name, int value)
    {
        if (_ints.TryGetValue(name, out int was) && was == value) return;
        _ints[name] = value;
        _quietUntil = -1f;
    }
    public int GetInteger(string name) => _ints.TryGetValue(name, out var v) ? v : 0;
    public void SetTrigger(string name) { if (_triggers.Add(name)) _quietUntil = -1f; }
    public void ResetTrigger(string name) { if (_triggers.Remove(name)) _quietUntil = -1f; }
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>Jumps into a state by name, from its start (or a normalised time).</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (!_states.TryGetValue(stateName, out var s))
        {
            Host.Log.Warn($"animator on '{SceneObject.Name}' has no state {stateName}");
            return;
        }
        _current = s;
        _currentName = s.Name;
        _time = normalizedTime * s.Length;
        _entered = true;
        _quietUntil = -1f;
        s.Pose?.Invoke(this, _time);
    }

    protected internal override void OnEnable()
    {
        if (_current == null && DefaultState != null && _states.ContainsKey(DefaultState)) Play(DefaultState);
    }

    public void FrameUpdate(float deltaTime, float unscaledDeltaTime)
    {
        if (_quietUntil >= 0f)
        {
            float step = deltaTime * Speed;
            if (step <= 0f) return;
            float next = _time + step;
            if (_quietEdits == AnimationState.Edits)
            {
                if (_held)
                {
                    if (_quietPose != null && PoseDue()) _quietPose(this, _time);
                    return;
                }
                if (next < _quietUntil)
                {
                    _time = next;
                    if (_quietPose != null && PoseDue()) _quietPose(this, next);
                    return;
                }
            }
        }
        FullFrame(deltaTime);
        NoteQuiet();
    }

    /// <summary>After a whole frame: how far the clip may go on before the next frame must look at everything again.</summary>
    private void NoteQuiet()
    {
        _quietUntil = -1f;
        var s = _current;
        if (s == null || _entered) return;
        string current = s.Name;
        var transitions = _transitions;
        for (int i = 0; i < transitions.Length; i++)
        {
            ref readonly var t = ref transitions[i];
            if (t.From == null ? string.Equals(t.To, current) : !string.Equals(t.From, current)) continue;
            // One that reads only the flags is asked now, with the flags as this frame left them; it is
            // asked again once a flag changes. Any other is asked every frame.
            if (!t.FlagsOnly || t.Condition(this)) return;
        }
        _quietPose = s.Pose;
        _quietEdits = AnimationState.Edits;
        _held = !s.Loop && _time >= s.Length && (s.Next == null || !_states.ContainsKey(s.Next));
        _quietUntil = _held ? float.PositiveInfinity : s.QuietUntil(_time);
    }

    private void FullFrame(float deltaTime)
    {
        if (_current == null)
        {
            if (DefaultState == null || !_states.ContainsKey(DefaultState)) return;
            Play(DefaultState);
        }
        // Parameters first: a transition replaces the state before it advances.
        var transitions = _transitions;
        for (int i = 0; i < transitions.Length; i++)
        {
            ref readonly var t = ref transitions[i];
            string current = _current!.Name;
            if (t.From != null && (object)t.From != current && t.From != current) continue;
            if (t.From == null && ((object)t.To == current || t.To == current)) continue;
            if (!t.Condition(this)) continue;
            if (t.ConsumesTrigger != null) _triggers.Remove(t.ConsumesTrigger);
            Play(t.To);
            break;
        }
        var s = _current!;
        float dt = deltaTime * Speed;
        if (dt <= 0f) return;
        float before = _entered ? _time - 1e-6f : _time;
        _entered = false;
        float after = _time + dt;
        FireEvents(s, before, MathF.Min(after, s.Length));
        if (_current != s) return; // an event switched state
        if (after >= s.Length)
        {
            if (s.Loop)
            {
                after %= s.Length;
                FireEvents(s, -1e-6f, after);
                if (_current != s) return;
            }
            else if (s.Next != null && _states.ContainsKey(s.Next))
            {
                Play(s.Next);
                return;
            }
            else after = s.Length;
        }
        if (_current != s) return; // an event switched state
        _time = after;
        if (s.Pose != null && PoseDue()) s.Pose(this, _time);
    }

    /// <summary>Whether this frame poses the model: always without culling; with it, while a camera sees
    /// the model, and then every other frame (half the crowd on each) while it is small on screen.</summary>
    private bool PoseDue()
    {
        if (CullingMode == AnimatorCullingMode.AlwaysAnimate) return true;
        long frame = (_clock ??= Time).FrameCount;
        if (frame >= _nextCullCheck)
        {
            // Spread the checks of a crowd over the frames rather than testing all of them at once.
            _nextCullCheck = frame + CullCheckInterval - (_nextCullCheck == 0 ? Sequence % CullCheckInterval : 0);
            bool wasSeen = _seen, wasSmall = _small;
            _seen = Host.IsInAnyCameraView(Transform.WorldPointFromLocals(CullingCentre), CullingRadius, out float pixels);
            _small = _seen && pixels < HalfRateBelowPixels;
            // Just come into view or just grown: posed at once, not a frame late.
            if (_seen && (!wasSeen || (wasSmall && !_small))) return true;
        }
        return _seen && (!_small || ((frame + Sequence) & 1) == 0);
    }

    private void FireEvents(AnimationState s, float from, float to)
    {
        var events = s.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var (time, evt) = events[i];
            if (time > from && time <= to)
            {
                try { evt(this); }
                catch (Exception ex) { Host.ReportHookFailure(this, ex); }
                EventFired?.Invoke(s.Name, time);
                if (_current != s) return;
            }
        }
    }
}
