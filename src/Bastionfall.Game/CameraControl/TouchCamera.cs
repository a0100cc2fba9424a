using System.Collections;
using System.Numerics;
using Bastionfall.Platform;

namespace Bastionfall.Game.CameraControl;

/// <summary>The battle's camera: one finger (a held left button) pans over the ground, two fingers (the
/// wheel) pinch the field of view, and W A S D or the arrow keys pan too. After every frame the camera is
/// held inside a rectangle around <see cref="Centre"/> whose half-extents grow as the view zooms in and
/// shrink as it zooms out, so the map stays on screen at every zoom.</summary>
public sealed class TouchCamera : Behaviour, IFreezableCamera, ITouchCameraLimits
{
    /// <summary>The field of view where the limits are exactly <see cref="XStop"/> and <see cref="ZStop"/>.</summary>
    public const float BaseFieldOfView = 60f;
    /// <summary>The zoom range, degrees of field of view.</summary>
    public const float MinFieldOfView = 30f, MaxFieldOfView = 65f;
    /// <summary>How long a pinch keeps one finger from panning, seconds of game time.</summary>
    public const float PinchPause = 0.2f;

    /// <summary>Degrees of field of view per pixel of change in the distance between the two fingers.</summary>
    public float perspectiveZoomSpeed = 0.1f;
    /// <summary>The camera zoomed and whose pixel height and orthographic size scale the pan.</summary>
    public Platform.Camera? camera;
    /// <summary>While set, input is ignored; the limits still follow the zoom and still hold the camera.</summary>
    public bool isFreezed { get; set; }
    /// <summary>False during the short pause after a pinch; one finger pans only while it is true.</summary>
    public bool Waited = true;
    /// <summary>Entry 0: the single finger's last pan position; entry 1 is kept empty.</summary>
    public Vector2?[] oldTouchPositions = new Vector2?[2];
    /// <summary>Half-extents, world units, of the area the camera may occupy at a 60 degree view.</summary>
    public int XStop { get; set; } = 20;
    /// <inheritdoc cref="XStop"/>
    public int ZStop { get; set; } = 20;
    /// <summary>The middle of the area the camera may occupy (on the ground plane; the map sets it). A
    /// camera that looks down at an angle stands well behind what it looks at, so the area it may occupy
    /// is seldom centred on the map itself.</summary>
    public Vector3 Centre;
    /// <summary>The half-extents in force this frame.</summary>
    public float XStopToUse, ZStopToUse;
    /// <summary>World units each half-extent shrinks per degree of field of view above 60.</summary>
    public float ModificatorForPlus = 0.3f;
    /// <summary>World units each half-extent grows per degree of field of view below 60.</summary>
    public float ModificatorForMinus = 0.3f;

    /// <summary>Keyboard panning speed, world units per second at a 60 degree view.</summary>
    public float KeySpeed = 25f;
    /// <summary>Keyboard zoom speed (+ and -, Page Up and Page Down), degrees per second.</summary>
    public float KeyZoomSpeed = 40f;

    // A drag that starts on the interface (a button, the card panel) belongs to the interface.
    private bool _pressOnInterface;

    protected override void Awake()
    {
        camera ??= GetComponent<Platform.Camera>();
        UpdateLimits();
    }

    protected override void Update()
    {
        UpdateLimits();
        if (isFreezed) return;
        var input = Host.Input;
        if (input.PointerPressed) _pressOnInterface = Host.UI.IsPointerOverUI(input.PointerPosition);

        if (input.TouchCount == 2)
        {
            Pinch(input.GetTouch(0), input.GetTouch(1));
            return;
        }
        if (input.TouchCount == 1 && Waited && !_pressOnInterface)
        {
            var touch = input.GetTouch(0);
            var p = touch.Position;
            // A finger put down starts a pan of its own. The frame a finger lifts still counts it, so
            // without this a press on the very next frame panned from where the last one let go: two
            // quick clicks in different places threw the camera across the map.
            if (touch.Phase != TouchPhase.Began && oldTouchPositions[0] is { } last && oldTouchPositions[1] == null)
            {
                float scale = (camera?.OrthographicSize ?? 5f) / MathF.Max(1, camera?.PixelHeight ?? 1) * 2f;
                Pan((last - p) * scale);
                oldTouchPositions[0] = p;
            }
            else
            {
                oldTouchPositions[0] = p;
                oldTouchPositions[1] = null;
            }
        }
        else
        {
            oldTouchPositions[0] = null;
            oldTouchPositions[1] = null;
        }
        Keys(input);
    }

    protected override void LateUpdate()
    {
        var p = Transform.Position;
        var held = p;
        if (held.X > Centre.X + XStopToUse) held.X = Centre.X + XStopToUse;
        if (held.X < Centre.X - XStopToUse) held.X = Centre.X - XStopToUse;
        if (held.Z > Centre.Z + ZStopToUse) held.Z = Centre.Z + ZStopToUse;
        if (held.Z < Centre.Z - ZStopToUse) held.Z = Centre.Z - ZStopToUse;
        if (held != p) Transform.Position = held;
    }

    /// <summary>Clears <see cref="Waited"/> for <paramref name="Time"/> seconds of game time.</summary>
    public IEnumerator Wait(float Time)
    {
        Waited = false;
        yield return Platform.Wait.Seconds(Time);
        Waited = true;
    }

    private void UpdateLimits()
    {
        float f = camera?.FieldOfView ?? BaseFieldOfView;
        if (f > BaseFieldOfView)
        {
            XStopToUse = XStop - (f - BaseFieldOfView) * ModificatorForPlus;
            ZStopToUse = ZStop - (f - BaseFieldOfView) * ModificatorForPlus;
        }
        else if (f < BaseFieldOfView)
        {
            XStopToUse = XStop + (BaseFieldOfView - f) * ModificatorForMinus;
            ZStopToUse = ZStop + (BaseFieldOfView - f) * ModificatorForMinus;
        }
        else
        {
            XStopToUse = XStop;
            ZStopToUse = ZStop;
        }
        // Zoomed far out the shrink can pass zero; the area then closes on the middle instead of
        // turning inside out (which would throw the camera from one edge to the other).
        if (XStopToUse < 0f) XStopToUse = 0f;
        if (ZStopToUse < 0f) ZStopToUse = 0f;
    }

    private void Pinch(Touch t0, Touch t1)
    {
        if (camera != null)
        {
            float before = Vector2.Distance(t0.Position - t0.DeltaPosition, t1.Position - t1.DeltaPosition);
            float now = Vector2.Distance(t0.Position, t1.Position);
            SetFieldOfView(camera.FieldOfView + (before - now) * perspectiveZoomSpeed);
        }
        StartCoroutine(nameof(Wait), Wait(PinchPause));
    }

    private void SetFieldOfView(float f) => camera!.FieldOfView = f < MinFieldOfView ? MinFieldOfView : MathF.Min(f, MaxFieldOfView);

    /// <summary>Moves the camera by a view offset (x to the right, y up the screen) over the ground: the
    /// view shifts as it would moving along the camera's own axes, but the height stays where it is.</summary>
    private void Pan(Vector2 d)
    {
        var t = Transform;
        Vector3 forward = t.Forward;
        Vector3 right = t.Right;
        right = new Vector3(right.X, 0f, right.Z);
        right = right.LengthSquared() > 1e-6f ? Vector3.Normalize(right) : Vector3.UnitX;
        Vector3 ahead = new(forward.X, 0f, forward.Z);
        float sin = MathF.Max(0.2f, -forward.Y);
        // Looking straight down "ahead" has no length; the screen's up is then the camera's own up.
        if (ahead.LengthSquared() < 1e-6f) ahead = new Vector3(t.Up.X, 0f, t.Up.Z);
        ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : Vector3.UnitZ;
        t.Position += right * d.X + ahead * (d.Y / sin);
    }

    private void Keys(InputState input)
    {
        // Sped-up battles run several frames per frame shown; the camera keeps the player's pace.
        float dt = Time.UnscaledDeltaTime / Math.Max(1, Time.SimulationSpeed);
        float x = (Held(input, Comforts.GameAction.CameraRight) ? 1f : 0f) - (Held(input, Comforts.GameAction.CameraLeft) ? 1f : 0f);
        float z = (Held(input, Comforts.GameAction.CameraForward) ? 1f : 0f) - (Held(input, Comforts.GameAction.CameraBack) ? 1f : 0f);
        if (x != 0f || z != 0f)
        {
            float zoom = camera != null ? MathF.Tan(camera.FieldOfView * Mathx.Deg2Rad * 0.5f) / MathF.Tan(BaseFieldOfView * Mathx.Deg2Rad * 0.5f) : 1f;
            float step = KeySpeed * zoom * dt;
            float sin = MathF.Max(0.2f, -Transform.Forward.Y);
            // Pan takes a view offset; undo its ground stretch so W and D move at the same pace.
            Pan(new Vector2(x * step, z * step * sin));
        }
        float zoomKeys = (Held(input, Comforts.GameAction.ZoomOut) ? 1f : 0f) - (Held(input, Comforts.GameAction.ZoomIn) ? 1f : 0f);
        if (zoomKeys != 0f && camera != null) SetFieldOfView(camera.FieldOfView + zoomKeys * KeyZoomSpeed * dt);
    }

    private static bool Held(InputState input, Comforts.GameAction action) => Comforts.KeyBindings.Held(input, action);
}
