using System.Numerics;
using Bastionfall.Platform;

namespace Bastionfall.Game.CameraControl;

/// <summary>The battle's strategy camera: looks down at the field at a fixed angle, pans with a drag of
/// the pointer and with WASD or the arrow keys, and zooms with the wheel. The ground point it looks at
/// stays within ±<see cref="MapLimitX"/> and ±<see cref="MapLimitZ"/> of <see cref="Centre"/>.</summary>
public sealed class StrategyCamera : Behaviour
{
    /// <summary>How far the view centre may go from <see cref="Centre"/> along x.</summary>
    public float MapLimitX = 20f;
    /// <summary>How far the view centre may go from <see cref="Centre"/> along z.</summary>
    public float MapLimitZ = 20f;
    /// <summary>The middle of the area the camera covers.</summary>
    public Vector3 Centre;
    /// <summary>Lowest and highest camera height (the wheel moves between them).</summary>
    public float MinHeight = 10f, MaxHeight = 42f;
    /// <summary>Keyboard panning speed, world units per second at the middle height.</summary>
    public float KeySpeed = 25f;
    /// <summary>Height change per wheel notch.</summary>
    public float ZoomPerNotch = 2.5f;
    /// <summary>The camera's downward angle, degrees.</summary>
    public float Pitch = 50f;

    private bool _dragging;

    protected override void Start() => Transform.Rotation = Mathx.Euler(Pitch, 0f, 0f);

    protected override void LateUpdate()
    {
        var input = Host.Input;
        var t = Transform;
        Vector3 forward = t.Forward;
        Vector3 groundForward = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        Vector3 right = t.Right;
        Vector3 pos = t.Position;
        // Sped-up battles run several frames per frame shown; the camera keeps the player's pace.
        float dt = Time.UnscaledDeltaTime / Time.SimulationSpeed;

        if (input.PointerPressed) _dragging = !Host.UI.IsPointerOverUI(input.PointerPosition);
        if (!input.PointerHeld) _dragging = false;
        // The press itself carries the jump from wherever the pointer was before; only later moves pan.
        if (_dragging && !input.PointerPressed && input.PointerDelta != Vector2.Zero)
        {
            var cam = GetComponent<Platform.Camera>();
            float along = pos.Y / MathF.Max(0.1f, -forward.Y);
            float perPixel = cam != null ? cam.PixelSizeAt(along) : 0.05f;
            pos -= right * (input.PointerDelta.X * perPixel);
            pos -= groundForward * (input.PointerDelta.Y * perPixel / MathF.Max(0.3f, -forward.Y));
        }

        float keyX = (Held(Comforts.GameAction.CameraRight) ? 1f : 0f) - (Held(Comforts.GameAction.CameraLeft) ? 1f : 0f);
        float keyZ = (Held(Comforts.GameAction.CameraForward) ? 1f : 0f) - (Held(Comforts.GameAction.CameraBack) ? 1f : 0f);
        float speed = KeySpeed * pos.Y / ((MinHeight + MaxHeight) * 0.5f);
        pos += (right * keyX + groundForward * keyZ) * speed * dt;

        float notches = input.ScrollDelta;
        if (Held(Comforts.GameAction.ZoomIn)) notches += 4f * dt;
        if (Held(Comforts.GameAction.ZoomOut)) notches -= 4f * dt;
        if (notches != 0f && forward.Y < -0.05f)
        {
            float height = Mathx.Clamp(pos.Y - notches * ZoomPerNotch, MinHeight, MaxHeight);
            // Slide along the view line so the point in the middle of the screen stays put.
            float k = (pos.Y - height) / -forward.Y;
            pos += forward * k;
        }

        t.Position = Clamp(pos, forward);
    }

    private bool Held(Comforts.GameAction action) => Comforts.KeyBindings.Held(Host.Input, action);

    /// <summary>Keeps the ground point under the screen centre inside the map limits.</summary>
    private Vector3 Clamp(Vector3 pos, Vector3 forward)
    {
        if (forward.Y > -0.05f) return pos;
        float along = (pos.Y - Centre.Y) / -forward.Y;
        Vector3 focus = pos + forward * along;
        Vector3 clamped = new(
            Mathx.Clamp(focus.X, Centre.X - MapLimitX, Centre.X + MapLimitX),
            focus.Y,
            Mathx.Clamp(focus.Z, Centre.Z - MapLimitZ, Centre.Z + MapLimitZ));
        return pos + (clamped - focus);
    }
}
