using System.Numerics;
using Bastionfall.Platform;
using PCamera = Bastionfall.Platform.Camera;

namespace Bastionfall.Desktop.Rendering;

/// <summary><see cref="PCamera.IsVisible"/> with the view matrix and the angles worked out once per frame
/// instead of once per object (thousands of parts in a big battle).</summary>
internal readonly struct ViewFrustum
{
    private readonly Matrix4x4 _view;
    private readonly float _near, _far, _tanHalf, _aspect, _orthoSize, _slackX, _slackY;
    private readonly bool _ortho;

    public ViewFrustum(PCamera cam)
    {
        _view = cam.ViewMatrix;
        _near = cam.NearClipPlane;
        _far = cam.FarClipPlane;
        _ortho = cam.Orthographic;
        _orthoSize = cam.OrthographicSize;
        _aspect = cam.Aspect;
        _tanHalf = MathF.Tan(cam.FieldOfView * Mathx.Deg2Rad * 0.5f);
        _slackY = MathF.Sqrt(1 + _tanHalf * _tanHalf);
        _slackX = MathF.Sqrt(1 + _tanHalf * _tanHalf * _aspect * _aspect);
    }

    /// <summary>Distance in front of the camera (along its forward) of a world point.</summary>
    public float Depth(Vector3 world) => -(world.X * _view.M13 + world.Y * _view.M23 + world.Z * _view.M33 + _view.M43);

    public bool IsVisible(Vector3 centre, float radius)
    {
        var v = Vector3.Transform(centre, _view);
        float depth = -v.Z;
        if (depth + radius < _near || depth - radius > _far) return false;
        if (_ortho) return MathF.Abs(v.X) - radius <= _orthoSize * _aspect && MathF.Abs(v.Y) - radius <= _orthoSize;
        float halfH = MathF.Max(depth, 0f) * _tanHalf, halfW = halfH * _aspect;
        return MathF.Abs(v.Y) <= halfH + radius * _slackY && MathF.Abs(v.X) <= halfW + radius * _slackX;
    }
}
