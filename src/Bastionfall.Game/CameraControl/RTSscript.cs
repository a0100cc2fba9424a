using System.Numerics;
using Bastionfall.Platform;

namespace Bastionfall.Game.CameraControl;

/// <summary>A perspective camera that moves along the map's diagonals and zooms by field of view, held
/// inside a box around where it stood when it was first asked to move.</summary>
public sealed class RTSscript : ICameraPresentation
{
    public Platform.Camera? mainCamera;
    /// <summary>The rig's centre (nothing depends on it).</summary>
    public Vector3 cameraCenter;
    /// <summary>World units a second per unit of input.</summary>
    public float cameraSpeed = 1f;
    /// <summary>Degrees of field of view per unit of zoom input.</summary>
    public float zoomSpeed = 5f;
    public float minFieldOfView = 10f, maxFieldOfView = 24f;
    /// <summary>The zoom taken when the behaviour is switched on (the range holds from the next zoom on).</summary>
    public float initialFieldOfView = 30f;
    /// <summary>Applied to the field of view while the screen is no wider than high.</summary>
    public float portraitFieldOfViewCoef = 1f;
    /// <summary>Where the camera may go; measured on the first move.</summary>
    public Bounds bounds;
    public bool boundsDefined;
    /// <summary>The zoom in force, before the portrait factor.</summary>
    public float currentFieldOfView;

    protected override void OnEnable() => currentFieldOfView = initialFieldOfView;

    protected override void Update()
    {
        if (mainCamera == null) return;
        mainCamera.FieldOfView = currentFieldOfView * (mainCamera.Aspect <= 1f ? portraitFieldOfViewCoef : 1f);
    }

    public override Vector3 cameraPosition() => mainCamera!.Transform.Position;

    public override void moveCamera(float vertical, float horizontal)
    {
        var p = cameraPosition();
        float step = Time.DeltaTime * cameraSpeed;
        var target = new Vector3(p.X + step * vertical + step * horizontal, p.Y, p.Z + step * vertical - step * horizontal);
        target = GetBounds().ClosestPoint(target);
        postCameraMovedEvent(target - p, target);
        mainCamera!.Transform.Position = target;
    }

    /// <summary>The box the camera is held in. Measured once: centred where the camera stands, reaching as
    /// far to every side as the ground point in the middle of the view lies from the camera's foot, plus
    /// its height, so the view can swing about a screen's depth around its first centre; the height is kept.</summary>
    public Bounds GetBounds()
    {
        if (!boundsDefined)
        {
            var t = mainCamera!.Transform;
            float height = t.Position.Y;
            var e = t.EulerAngles;
            float pitch = Positive(e.X);
            float sin = MathF.Sin(pitch * Mathx.Deg2Rad);
            float depth = MathF.Abs(sin) > 1e-4f ? height / sin : height;
            var middle = mainCamera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, depth));
            float reach = new Vector2(middle.X - t.Position.X, middle.Z - t.Position.Z).Length() + MathF.Abs(height);
            bounds = new Bounds(t.Position, new Vector3(reach, 0f, reach));
            boundsDefined = true;
        }
        return bounds;
    }

    private static float Positive(float degrees) => ((degrees % 360f) + 360f) % 360f;

    /// <summary>Where the ray through a viewport point meets the ground plane through the origin (the ray's
    /// own origin if it runs parallel to the ground).</summary>
    public Vector3 GroundPoint(Vector2 viewport)
    {
        var ray = mainCamera!.ViewportPointToRay(new Vector3(viewport.X, viewport.Y, 0f));
        if (MathF.Abs(ray.Direction.Y) < 1e-6f) return ray.Origin;
        return ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
    }

    private float SceneFieldOfView => (Host.MainCamera ?? mainCamera)?.FieldOfView ?? currentFieldOfView;

    public override void zoomCamera(float value) =>
        currentFieldOfView = Mathx.Clamp(SceneFieldOfView - zoomSpeed * value, minFieldOfView, maxFieldOfView);

    public override void setZoom(float value) =>
        currentFieldOfView = Mathx.Clamp((maxFieldOfView - minFieldOfView) * value + SceneFieldOfView, minFieldOfView, maxFieldOfView);

    public override float getZoom() => (currentFieldOfView - minFieldOfView) / (maxFieldOfView - minFieldOfView);

    public override Vector3 worldToScreenPoint(Vector3 point) => mainCamera!.WorldToScreenPoint(point);

    public override Ray screenPointToRay(Vector2 point) => mainCamera!.ScreenPointToRay(new Vector3(point.X, point.Y, 0f));

    public override Ray viewPortPointToRay(Vector2 point) => mainCamera!.ViewportPointToRay(new Vector3(point.X, point.Y, 0f));

    public override bool isWorldPointInScreenRect(Vector3 point, Rect rect)
    {
        var s = worldToScreenPoint(point);
        return Within(s.X, rect.X, rect.Width) && Within(s.Y, rect.Y, rect.Height);
    }

    // A negative size reaches back from the corner: (corner + size, corner].
    private static bool Within(float v, float min, float size) =>
        size >= 0f ? min <= v && v < min + size : min + size < v && v <= min;

    public override Vector2 screenSize() => new(mainCamera!.PixelWidth, mainCamera.PixelHeight);
}

/// <summary>An axis-aligned box: its centre and its half-sizes.</summary>
public readonly record struct Bounds(Vector3 center, Vector3 extents)
{
    public Vector3 min => center - extents;
    public Vector3 max => center + extents;
    public Vector3 ClosestPoint(Vector3 p) => Vector3.Clamp(p, min, max);
}
