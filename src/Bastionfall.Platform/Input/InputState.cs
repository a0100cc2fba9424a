using System.Numerics;

namespace Bastionfall.Platform;

/// <summary>What the player is doing this frame. Screen points are pixels with the origin at the bottom
/// left. The window (or a test script) feeds raw state; <see cref="BeginFrame"/> turns it into edges.
/// Without a touch screen the pointer stands in for fingers: a held left button is one finger and the
/// wheel is a two-finger pinch about the pointer, so touch logic runs unchanged on the desktop.</summary>
public sealed class InputState
{
    private readonly bool[] _keysRaw = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _keys = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _keysPrev = new bool[Enum.GetValues<Key>().Length];
    private readonly List<Touch> _touches = new(4);
    private readonly List<Touch> _rawTouches = new(4);
    private readonly Queue<Action<InputState>> _script = new();
    private readonly HashSet<Key> _pulsedKeys = new();
    private readonly HashSet<Key> _padKeys = new();
    private bool _secondaryPulse;
    private Vector2 _rawPointer;
    private bool _rawButton;
    private bool _rawButtonPulse;
    private bool _rawSecondary;
    private bool _secondary;
    private bool _secondaryPrev;
    private float _rawScroll;
    private bool _button;
    private bool _buttonPrev;
    private Vector2 _pointerPrev;
    private bool _pinchActive;
    private float _pinchHalf;
    private Vector2 _pinchCentre;

    /// <summary>Real touches fed by the window replace the pointer emulation.</summary>
    public bool HasTouchScreen { get; set; }

    /// <summary>How far one wheel notch spreads the emulated fingers, in pixels.</summary>
    public float PinchPixelsPerNotch { get; set; } = 40f;

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public float ScrollDelta { get; private set; }
    public bool PointerHeld => _button;
    public bool PointerPressed => _button && !_buttonPrev;
    public bool PointerReleased => !_button && _buttonPrev;

    /// <summary>The secondary (right) mouse button: the desktop's "clear the selection".</summary>
    public bool SecondaryHeld => _secondary;
    public bool SecondaryPressed => _secondary && !_secondaryPrev;

    public int TouchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];
    public IReadOnlyList<Touch> Touches => _touches;

    public bool GetKey(Key k) => _keys[(int)k];
    public bool GetKeyDown(Key k) => _keys[(int)k] && !_keysPrev[(int)k];
    public bool GetKeyUp(Key k) => !_keys[(int)k] && _keysPrev[(int)k];

    /// <summary>Mouse-style queries: button 0 is the primary pointer button.</summary>
    public bool GetMouseButton(int button) => button == 0 && PointerHeld;
    public bool GetMouseButtonDown(int button) => button == 0 && PointerPressed;
    public bool GetMouseButtonUp(int button) => button == 0 && PointerReleased;

    /// <summary>Set when the pointer went down over a drawn interface element this frame.</summary>
    public bool PressConsumedByUI { get; internal set; }

    // ---- raw feed (the window, once per frame before the host runs it) ----

    public void SetPointer(Vector2 position, bool buttonDown)
    {
        _rawPointer = position;
        _rawButton = buttonDown;
    }

    public void SetSecondaryButton(bool down) => _rawSecondary = down;

    public void SetKey(Key key, bool down) => _keysRaw[(int)key] = down;

    // ---- the raw state of the frame about to run, as fed (replays record and restore it) ----

    public Vector2 RawPointer => _rawPointer;
    public bool RawButton => _rawButton;
    public bool RawSecondary => _rawSecondary || _secondaryPulse;
    public float RawScroll => _rawScroll;
    public bool RawKey(Key key) => _keysRaw[(int)key] || _pulsedKeys.Contains(key) || _padKeys.Contains(key);

    /// <summary>The game pad, turned into pointer and keys at the start of each frame.</summary>
    public GamepadCursor Pad { get; } = new();

    /// <summary>A key down for this frame only (the pad's buttons press keys so).</summary>
    public void PulseKey(Key key) => _pulsedKeys.Add(key);

    /// <summary>A key held for this frame by the pad (a stick leaning, a stick pressed in).</summary>
    public void HoldPadKey(Key key) => _padKeys.Add(key);

    /// <summary>The secondary button down for this frame only.</summary>
    public void PulseSecondary() => _secondaryPulse = true;

    /// <summary>Called at the start of every frame once the raw state is complete (scripted steps
    /// applied), before it turns into edges: a recorder reads it, a replay overwrites it.</summary>
    public Action<InputState>? RawFrameHook { get; set; }

    /// <summary>Drops a scroll already fed (a replay sets the recorded one instead).</summary>
    public void ClearScroll() => _rawScroll = 0f;

    public void AddScroll(float notches) => _rawScroll += notches;

    private readonly System.Text.StringBuilder _rawTyped = new();

    /// <summary>The characters typed this frame, in order (text fields read them; keys still report as keys).</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>Feeds typed characters (the window, or a test script).</summary>
    public void AddTypedText(string text) => _rawTyped.Append(text);

    public void SetTouches(IEnumerable<Touch> touches)
    {
        _rawTouches.Clear();
        _rawTouches.AddRange(touches);
    }

    // ---- scripted input for tests: each step runs at the start of one frame ----

    /// <summary>Queues a tap: the pointer goes down at <paramref name="screenPoint"/> on the next frame and up on the one after.</summary>
    public void Tap(Vector2 screenPoint)
    {
        _script.Enqueue(s => { s._rawPointer = screenPoint; s._rawButton = true; });
        _script.Enqueue(s => { s._rawButton = false; });
    }

    /// <summary>Queues a press, a drag over <paramref name="frames"/> frames and a release.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        _script.Enqueue(s => { s._rawPointer = from; s._rawButton = true; });
        for (int i = 1; i <= frames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)frames);
            _script.Enqueue(s => { s._rawPointer = p; s._rawButton = true; });
        }
        _script.Enqueue(s => { s._rawButton = false; });
    }

    /// <summary>Queues a right-button click: down on the next frame, up on the one after.</summary>
    public void RightClick()
    {
        _script.Enqueue(s => s._rawSecondary = true);
        _script.Enqueue(s => s._rawSecondary = false);
    }

    /// <summary>Queues a key that is down for one frame.</summary>
    public void PressKey(Key key)
    {
        _script.Enqueue(s => s._pulsedKeys.Add(key));
        _script.Enqueue(_ => { });
    }

    /// <summary>Queues a scroll of the wheel.</summary>
    public void Scroll(float notches) => _script.Enqueue(s => s._rawScroll += notches);

    /// <summary>Queues a frame with nothing scripted (to space steps out).</summary>
    public void Idle(int frames = 1) { for (int i = 0; i < frames; i++) _script.Enqueue(_ => { }); }

    public bool ScriptPending => _script.Count > 0;

    internal void BeginFrame(float now, float dt = 0f, float screenWidth = 1280f, float screenHeight = 720f)
    {
        _pulsedKeys.Clear();
        _padKeys.Clear();
        _secondaryPulse = false;
        if (_script.Count > 0) _script.Dequeue()(this);
        Pad.Apply(this, dt, screenWidth, screenHeight);
        RawFrameHook?.Invoke(this);
        Array.Copy(_keys, _keysPrev, _keys.Length);
        Array.Copy(_keysRaw, _keys, _keys.Length);
        foreach (var k in _pulsedKeys) _keys[(int)k] = true;
        foreach (var k in _padKeys) _keys[(int)k] = true;
        _buttonPrev = _button;
        _button = _rawButton || _rawButtonPulse;
        _rawButtonPulse = false;
        _secondaryPrev = _secondary;
        _secondary = _rawSecondary || _secondaryPulse;
        _pointerPrev = PointerPosition;
        PointerPosition = _rawPointer;
        PointerDelta = _buttonPrev || _button ? PointerPosition - _pointerPrev : Vector2.Zero;
        ScrollDelta = _rawScroll;
        _rawScroll = 0f;
        TypedText = _rawTyped.Length == 0 ? "" : _rawTyped.ToString();
        _rawTyped.Clear();
        PressConsumedByUI = false;

        _touches.Clear();
        if (HasTouchScreen) { _touches.AddRange(_rawTouches); return; }
        EmulateTouches();
    }

    private void EmulateTouches()
    {
        if (ScrollDelta != 0f)
        {
            // Two fingers either side of the pointer that move apart (wheel forward) or together.
            if (!_pinchActive) { _pinchActive = true; _pinchHalf = 200f; _pinchCentre = PointerPosition; }
            float before = _pinchHalf;
            _pinchHalf = MathF.Max(20f, _pinchHalf + ScrollDelta * PinchPixelsPerNotch * 0.5f);
            float d = _pinchHalf - before;
            _touches.Add(new Touch(0, _pinchCentre + new Vector2(-_pinchHalf, 0), new Vector2(-d, 0), TouchPhase.Moved));
            _touches.Add(new Touch(1, _pinchCentre + new Vector2(_pinchHalf, 0), new Vector2(d, 0), TouchPhase.Moved));
            return;
        }
        _pinchActive = false;
        if (PointerPressed) _touches.Add(new Touch(0, PointerPosition, Vector2.Zero, TouchPhase.Began));
        else if (PointerHeld)
            _touches.Add(new Touch(0, PointerPosition, PointerDelta, PointerDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
        else if (PointerReleased) _touches.Add(new Touch(0, PointerPosition, PointerDelta, TouchPhase.Ended));
    }

    internal void EndFrame() { }
}
