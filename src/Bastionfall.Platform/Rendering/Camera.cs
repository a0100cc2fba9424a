using System.Numerics;

namespace Bastionfall.Platform;

public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>A perspective or orthographic camera looking along its object's forward. Screen points are
/// pixels with the origin at the bottom left; viewport points run 0..1; z is the distance in front.</summary>
public sealed class Camera : Behaviour
{
    public float FieldOfView { get; set; } = 60f;      // vertical, degrees
    public bool Orthographic { get; set; }
    public float OrthographicSize { get; set; } = 5f;  // half the view height, world units
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public Color BackgroundColor { get; set; } = new(0.45f, 0.65f, 0.85f);
    /// <summary>Higher depths draw later; the desktop draws the deepest active camera's view.</summary>
    public int Depth { get; set; }

    public int PixelWidth => Host.Screen.Width;
    public int PixelHeight => Host.Screen.Height;
    public float Aspect => PixelHeight <= 0 ? 1f : PixelWidth / (float)PixelHeight;

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            Vector3 p = t.Position;
            return Matrix4x4.CreateLookAt(p, p + t.Forward, t.Up);
        }
    }

    public Matrix4x4 ProjectionMatrix => Orthographic
        ? Matrix4x4.CreateOrthographic(OrthographicSize * 2f * Aspect, OrthographicSize * 2f, NearClipPlane, FarClipPlane)
        : Matrix4x4.CreatePerspectiveFieldOfView(Mathx.Clamp(FieldOfView, 1f, 179f) * Mathx.Deg2Rad, Aspect, NearClipPlane, FarClipPlane);

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        float depth = -view.Z;
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        if (MathF.Abs(clip.W) < 1e-9f) return new Vector3(0.5f, 0.5f, depth);
        return new Vector3((clip.X / clip.W + 1f) * 0.5f, (clip.Y / clip.W + 1f) * 0.5f, depth);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 vp) => new(vp.X * PixelWidth, vp.Y * PixelHeight, vp.Z);

    /// <summary>The point at distance z in front of the camera under a viewport point.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 vp)
    {
        var ray = ViewportPointToRay(vp);
        if (Orthographic) return ray.Origin + ray.Direction * (vp.Z - NearClipPlane) + ray.Direction * NearClipPlane;
        // The ray direction is not unit-depth; scale so the result lies on the plane at depth z.
        float cos = Vector3.Dot(ray.Direction, Transform.Forward);
        return Transform.Position + ray.Direction * (vp.Z / MathF.Max(cos, 1e-6f));
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Ray ViewportPointToRay(Vector3 vp)
    {
        float nx = vp.X * 2f - 1f, ny = vp.Y * 2f - 1f;
        var t = Transform;
        Vector3 f = t.Forward, u = t.Up, r = t.Right;
        if (Orthographic)
        {
            float h = OrthographicSize, w = OrthographicSize * Aspect;
            Vector3 origin = t.Position + r * (nx * w) + u * (ny * h);
            return new Ray(origin, f);
        }
        float tanHalf = MathF.Tan(Mathx.Clamp(FieldOfView, 1f, 179f) * Mathx.Deg2Rad * 0.5f);
        Vector3 dir = f + r * (nx * tanHalf * Aspect) + u * (ny * tanHalf);
        return new Ray(t.Position, Vector3.Normalize(dir));
    }

    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, 0f));

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    /// <summary>World size of one screen pixel at a distance (for thin lines and hit margins).</summary>
    public float PixelSizeAt(float distance) => Orthographic
        ? OrthographicSize * 2f / MathF.Max(1, PixelHeight)
        : 2f * distance * MathF.Tan(FieldOfView * Mathx.Deg2Rad * 0.5f) / MathF.Max(1, PixelHeight);

    private ViewFrustum _cull;

    /// <summary>Takes the view once, for many <see cref="IsVisiblePrepared(Vector3, float)"/> tests in one frame.</summary>
    internal void PrepareCulling() => _cull = new ViewFrustum(this);

    internal bool IsVisiblePrepared(Vector3 centre, float radius) => _cull.IsVisible(centre, radius);

    /// <summary>As <see cref="IsVisiblePrepared(Vector3, float)"/>, with how many pixels tall the sphere stands on screen
    /// (0 when it is out of view).</summary>
    internal bool IsVisiblePrepared(Vector3 centre, float radius, out float pixels) => _cull.IsVisible(centre, radius, out pixels);

    /// <summary>Whether a sphere is at least partly inside the view.</summary>
    public bool IsVisible(Vector3 centre, float radius) => new ViewFrustum(this).IsVisible(centre, radius);
}
