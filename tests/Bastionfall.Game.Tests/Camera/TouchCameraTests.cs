using System.Numerics;
using Bastionfall.Game.CameraControl;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.CameraControl;

public sealed class TouchCameraTests
{
    /// <summary>A bare host with one pitched camera carrying the touch camera at the origin's height.</summary>
    private static (GameHost Host, TouchCamera Cam) Rig(float fieldOfView = 60f)
    {
        var host = new GameHost(new GameHostOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        var rig = host.CreateObject("CameraControl");
        var o = host.CreateObject("MainCamera", rig);
        o.Transform.Position = new Vector3(0, 30, -10);
        o.Transform.Rotation = Mathx.Euler(55f, 0f, 0f);
        var camera = o.AddComponent<Platform.Camera>();
        camera.FieldOfView = fieldOfView;
        var touch = o.AddComponent<TouchCamera>();
        touch.XStop = 20;
        touch.ZStop = 10;
        touch.ModificatorForPlus = 0.5f;
        touch.ModificatorForMinus = 0.25f;
        host.RunFrame(1f / 60f);
        return (host, touch);
    }

    [Theory]
    [InlineData(60f, 20f, 10f)]
    [InlineData(59.9f, 20.025f, 10.025f)]
    [InlineData(60.1f, 19.95f, 9.95f)]
    [InlineData(TouchCamera.MinFieldOfView, 27.5f, 17.5f)] // zoomed in all the way: room to look around
    [InlineData(TouchCamera.MaxFieldOfView, 17.5f, 7.5f)]  // zoomed out all the way: held nearer the middle
    public void TheLimitsFollowTheZoomAndHoldTheCamera(float fieldOfView, float x, float z)
    {
        var (host, cam) = Rig(fieldOfView);
        using var _ = host;
        Assert.Equal(x, cam.XStopToUse, 3);
        Assert.Equal(z, cam.ZStopToUse, 3);
        // Moved far out by anything at all, the camera is back on the edge after the frame; its height stays.
        cam.Transform.Position = new Vector3(-500, 42, 500);
        host.RunFrame(1f / 60f);
        var p = cam.Transform.Position;
        Assert.Equal((-x, 42f, z), (MathF.Round(p.X, 3), p.Y, MathF.Round(p.Z, 3)));
    }

    [Theory]
    [InlineData(1f, TouchCamera.MinFieldOfView)]  // wheel forward spreads the fingers: zoom in
    [InlineData(-1f, TouchCamera.MaxFieldOfView)]
    public void AWheelPinchZoomsWithinTheRange(float notch, float expected)
    {
        var (host, cam) = Rig(50f);
        using var _ = host;
        var input = host.Input;
        input.Scroll(notch);
        host.RunFrame(1f / 60f);
        Assert.Equal(50f - notch * 4f, cam.camera!.FieldOfView, 3); // 40 px apart at 0.1 degree a pixel
        for (int i = 0; i < 40; i++) { input.Scroll(notch); host.RunFrame(1f / 60f); }
        Assert.Equal(expected, cam.camera!.FieldOfView);
    }

    [Theory]
    [InlineData(0)] // the next press comes on the frame right after the let-go
    [InlineData(1)]
    [InlineData(5)]
    public void ClicksInDifferentPlacesNeverMoveTheCamera(int framesBetween)
    {
        var (host, cam) = Rig();
        using var _ = host;
        var input = host.Input;
        var start = cam.Transform.Position;
        foreach (var at in new[] { new Vector2(200, 600), new Vector2(1100, 100), new Vector2(640, 360), new Vector2(50, 50) })
        {
            input.SetPointer(at, true);
            host.RunFrame(1f / 60f);
            input.SetPointer(at, false);
            host.RunFrame(1f / 60f);
            for (int i = 0; i < framesBetween; i++) host.RunFrame(1f / 60f);
        }
        Assert.Equal(start, cam.Transform.Position);
    }

    [Fact]
    public void ADragPansOverTheGroundAfterItsFirstFrameAndAPinchHoldsItBriefly()
    {
        var (host, cam) = Rig();
        using var _ = host;
        var input = host.Input;
        var start = cam.Transform.Position;
        input.SetPointer(new Vector2(600, 300), true);
        host.RunFrame(1f / 60f);
        Assert.Equal(start, cam.Transform.Position); // the press itself moves nothing
        input.SetPointer(new Vector2(500, 250), true);
        host.RunFrame(1f / 60f);
        var moved = cam.Transform.Position - start;
        Assert.Equal(0f, moved.Y, 4);                     // over the ground, never up or down
        Assert.True(Vector3.Dot(moved, cam.Transform.Right) > 0f); // the ground follows the pointer left...
        Assert.True(moved.Z > 0f);                                  // ...and down the screen
        float perPixel = cam.camera!.OrthographicSize / 720f * 2f;
        Assert.Equal(100f * perPixel, Vector3.Dot(moved, cam.Transform.Right), 3);

        // A wheel notch mid-drag: for the next 0.2 seconds the held button does not pan.
        input.Scroll(1f);
        host.RunFrame(1f / 60f);
        var held = cam.Transform.Position;
        input.SetPointer(new Vector2(400, 250), true);
        host.RunFrame(0.05f);
        input.SetPointer(new Vector2(300, 250), true);
        host.RunFrame(0.05f);
        Assert.Equal(held, cam.Transform.Position);
        host.Step(0.2f);
        input.SetPointer(new Vector2(200, 250), true);
        host.RunFrame(1f / 60f);
        Assert.NotEqual(held, cam.Transform.Position);
    }

    [Theory]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.Up, 0f, 1f)]
    [InlineData(Key.S, 0f, -1f)]
    [InlineData(Key.D, 1f, 0f)]
    [InlineData(Key.Left, -1f, 0f)]
    public void KeysPanOverTheGroundAtOnePace(Key key, float right, float ahead)
    {
        var (host, cam) = Rig();
        using var _ = host;
        cam.camera!.FieldOfView = 40f; // room to move
        var start = cam.Transform.Position;
        host.Input.SetKey(key, true);
        for (int i = 0; i < 6; i++) host.RunFrame(0.05f);
        var moved = cam.Transform.Position - start;
        Assert.Equal(0f, moved.Y, 4);
        float step = cam.KeySpeed * MathF.Tan(20f * Mathx.Deg2Rad) / MathF.Tan(30f * Mathx.Deg2Rad) * 0.3f;
        Assert.Equal(right * step, Vector3.Dot(moved, cam.Transform.Right), 2);
        Assert.Equal(ahead * step, moved.Z, 2);
    }

    [Fact]
    public void FrozenItIgnoresEveryGestureButTheLimitsStillFollowTheZoom()
    {
        var (host, cam) = Rig();
        using var _ = host;
        var input = host.Input;
        cam.isFreezed = true;
        var start = cam.Transform.Position;
        input.Drag(new Vector2(600, 300), new Vector2(200, 100), 6);
        input.Scroll(5f);
        input.SetKey(Key.D, true);
        host.Step(0.5f);
        Assert.Equal(start, cam.Transform.Position);
        Assert.Equal(60f, cam.camera!.FieldOfView);
        cam.camera.FieldOfView = 40f; // a script may still zoom: the limits go with it
        host.RunFrame(1f / 60f);
        Assert.Equal(25f, cam.XStopToUse, 3);
        ((IFreezableCamera)cam).isFreezed = false;
        host.Step(0.2f);
        Assert.True(Vector3.Dot(cam.Transform.Position - start, cam.Transform.Right) > 1f);
    }
}
