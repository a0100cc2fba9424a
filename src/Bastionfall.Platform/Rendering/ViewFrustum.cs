using System.Numerics;

namespace Bastionfall.Platform;

/// <summary><see cref="Camera.IsVisible"/> with the view matrix, the clip distances and the slopes of the
/// side planes worked out once per frame instead of once per object (thousands of parts in a big battle).</summary>
public readonly struct ViewFrustum
{
    private readonly Matrix4x4 _view;
    private readonly float _near, _far, _tanHalf, _aspect, _orthoSize, _slackX, _slackY, _halfPixels;
    private readonly bool _ortho;

    public ViewFrustum(Camera cam)
    {
        _view = cam.ViewMatrix;
        _near = cam.NearClipPlane;
        _far = cam.FarClipPlane;
        _ortho = cam.Orthographic;
        _orthoSize = cam.OrthographicSize;
        _aspect = cam.Aspect;
        _tanHalf = MathF.Tan(cam.FieldOfView * Mathx.Deg2Rad * 0.5f);
        // The radius measured across the slanted side planes.
        _slackY = MathF.Sqrt(1 + _tanHalf * _tanHalf);
        _slackX = MathF.Sqrt(1 + _tanHalf * _tanHalf * _aspect * _aspect);
        _halfPixels = MathF.Max(1, cam.PixelHeight) * 0.5f;
    }

    /// <summary>Distance in front of the camera (along its forward) of a world point.</summary>
    public float Depth(Vector3 world) => -(world.X * _view.M13 + world.Y * _view.M23 + world.Z * _view.M33 + _view.M43);

    /// <summary>Whether a sphere is at least partly inside the view.</summary>
    public bool IsVisible(Vector3 centre, float radius) => IsVisible(centre, radius, out _);

    /// <summary>As <see cref="IsVisible(Vector3, float)"/>, with how many pixels tall the sphere stands on
    /// screen (0 when it is out of view).</summary>
    public bool IsVisible(Vector3 centre, float radius, out float pixels)
    {
        pixels = 0f;
        var v = Vector3.Transform(centre, _view);
        float depth = -v.Z;
        if (depth + radius < _near || depth - radius > _far) return false;
        if (_ortho)
        {
            if (!(MathF.Abs(v.X) - radius <= _orthoSize * _aspect && MathF.Abs(v.Y) - radius <= _orthoSize)) return false;
            pixels = radius / MathF.Max(1e-6f, _orthoSize) * _halfPixels * 2f;
            return true;
        }
        float halfH = MathF.Max(depth, 0f) * _tanHalf, halfW = halfH * _aspect;
        if (!(MathF.Abs(v.Y) <= halfH + radius * _slackY && MathF.Abs(v.X) <= halfW + radius * _slackX)) return false;
        pixels = depth <= radius ? float.MaxValue : radius / (depth * _tanHalf) * _halfPixels * 2f;
        return true;
    }

    /// <summary>A disc on screen that holds the sphere's picture, as centre and radius in the view's own
    /// units (the slope from the view's axis in perspective, world units across the view in orthographic);
    /// only good for telling whether two pictures may overlap. A sphere reaching behind the camera covers
    /// everything.</summary>
    public (float X, float Y, float R) ScreenDisc(Vector3 centre, float radius)
    {
        var v = Vector3.Transform(centre, _view);
        if (_ortho) return (v.X, v.Y, radius);
        float depth = -v.Z;
        if (depth - radius <= 1e-3f) return (0f, 0f, float.MaxValue);
        float x = v.X / depth, y = v.Y / depth;
        // Off the axis a picture stretches by the slope's rate of growth (1 + slope squared).
        return (x, y, radius / (depth - radius) * (1f + x * x + y * y));
    }
}
