/*
 * Runs a GameHost frame by frame to check two camera controls: CameraHandler, fed with made-up
 * touches on an orthographic camera, and RTSscript, called directly on a perspective one. DragRig
 * and RtsRig each build a host and run one frame; the test then disposes it. Touches have to be
 * set before the RunFrame that should see them, and the camera is read after it. The expected
 * numbers come from the rigs' screen and view sizes, so a change there means reworking them.
 */
using System.Numerics;
using Bastionfall.Game.CameraControl;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.CameraControl;

/// <summary>The drag camera of an orthographic view and the perspective camera presentation.</summary>
public sealed class PresentationCameraTests
{
    private static (GameHost Host, CameraHandler Handler, Platform.Camera Camera) DragRig()
    {
        var host = new GameHost(new GameHostOptions { ScreenWidth = 800, ScreenHeight = 600 });
        host.Input.HasTouchScreen = true;
        var o = host.CreateObject("MainCamera");
        var camera = o.AddComponent<Platform.Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 10f;
        var handler = host.CreateObject("CameraHandler").AddComponent<CameraHandler>();
        handler.camera_GameObject = o;
        host.RunFrame(1f / 60f);
        return (host, handler, camera);
    }

    /// <summary>
    /// The delta isn't worked out from the positions, so a caller has to pass one that fits the
    /// finger's previous place.
    /// </summary>
    private static Touch Finger(int id, float x, float y, TouchPhase phase, float dx = 0, float dy = 0) =>
        new(id, new Vector2(x, y), new Vector2(dx, dy), phase);

    /// <summary>
    /// Only X and Y are kept: the rig's camera is not rotated, so the depth of the point has no
    /// bearing on them.
    /// </summary>
    private static Vector2 WorldUnder(Platform.Camera camera, float x, float y)
    {
        var w = camera.ScreenToWorldPoint(new Vector3(x, y, 0));
        return new Vector2(w.X, w.Y);
    }

    [Fact]
    public void OneFingerDragsTheViewWithTheGroundUnderIt()
    {
        var (host, handler, camera) = DragRig();
        using var _ = host;
        host.Input.SetTouches(new[] { Finger(0, 400, 300, TouchPhase.Began) });
        host.RunFrame(1f / 60f);
        var grabbed = WorldUnder(camera, 400, 300);
        host.Input.SetTouches(new[] { Finger(0, 500, 360, TouchPhase.Moved, 100, 60) });
        host.RunFrame(1f / 60f);
        // At 20 units over 600 pixels the finger went 3.33 by 2 units, so the camera has to have
        // moved as far for the grabbed point to lie under it again.
        var under = WorldUnder(camera, 500, 360);
        Assert.Equal(grabbed.X, under.X, 3);
        Assert.Equal(grabbed.Y, under.Y, 3);
    }

    [Fact]
    public void APinchChangesTheSizeAndAFingerLeftAfterItDragsOnlyOnceAllWereLifted()
    {
        var (host, handler, camera) = DragRig();
        using var _ = host;
        var input = host.Input;
        input.SetTouches(new[] { Finger(0, 400, 300, TouchPhase.Began), Finger(1, 500, 300, TouchPhase.Began) });
        host.RunFrame(1f / 60f);
        input.SetTouches(new[] { Finger(0, 400, 300, TouchPhase.Stationary), Finger(1, 500, 300, TouchPhase.Moved) });
        host.RunFrame(1f / 60f); // a pinch frame that moved nothing: it only measures the fingers
        Assert.Equal(10f, camera.OrthographicSize);
        // Finger 1 swings to the other side of finger 0: the distance stays, the size shrinks by the swing.
        input.SetTouches(new[] { Finger(0, 400, 300, TouchPhase.Stationary), Finger(1, 300, 300, TouchPhase.Moved, -200, 0) });
        host.RunFrame(1f / 60f);
        Assert.True(handler.isZooming);
        // The finger's 200 pixels count at the scale from before the frame: 200 × 2 × 10 / 600 =
        // 6.67, which leaves 3.33. The fingers are 100 pixels apart before and after, so an
        // unchanged distance counts as zooming in.
        float swung = 10f - 200f * 2f * 10f / 600f;
        Assert.Equal(swung, camera.OrthographicSize, 3);
        // Fingers closing zoom back out.
        input.SetTouches(new[] { Finger(0, 400, 300, TouchPhase.Stationary), Finger(1, 350, 300, TouchPhase.Moved, 50, 0) });
        host.RunFrame(1f / 60f);
        // The distance fell from 100 to 50, which turns the sign: 50 × 2 × 3.33 / 600 = 0.56 is
        // added, giving 3.89.
        Assert.Equal(swung + 50f * 2f * swung / 600f, camera.OrthographicSize, 3);
        // However far the fingers part, the view never turns inside out.
        input.SetTouches(new[] { Finger(0, 400, 300, TouchPhase.Stationary), Finger(1, 800, 600, TouchPhase.Moved, 450, 300) });
        host.RunFrame(1f / 60f);
        // The move is about 541 pixels long and would take 7.01 off 3.89, so without the lower
        // limit the size would be negative.
        Assert.Equal(handler.MinimumSize, camera.OrthographicSize);

        var position = camera.Transform.Position;
        // Finger 0 stays down after the pinch. Its moves must not pan until a frame without
        // touches has cleared isZooming, or the view would jump as a pinch ends.
        input.SetTouches(new[] { Finger(0, 300, 300, TouchPhase.Moved, -100, 0) });
        host.RunFrame(1f / 60f);
        input.SetTouches(new[] { Finger(0, 200, 300, TouchPhase.Moved, -100, 0) });
        host.RunFrame(1f / 60f);
        Assert.Equal(position, camera.Transform.Position);
        input.SetTouches(Array.Empty<Touch>());
        host.RunFrame(1f / 60f);
        Assert.False(handler.isZooming);
        input.SetTouches(new[] { Finger(0, 200, 300, TouchPhase.Began) });
        host.RunFrame(1f / 60f);
        input.SetTouches(new[] { Finger(0, 100, 300, TouchPhase.Moved, -100, 0) });
        host.RunFrame(1f / 60f);
        Assert.NotEqual(position, camera.Transform.Position);
    }

    private static (GameHost Host, RTSscript Rts) RtsRig(int width = 1280, int height = 720)
    {
        var host = new GameHost(new GameHostOptions { ScreenWidth = width, ScreenHeight = height });
        var o = host.CreateObject("MainCamera");
        o.Transform.Position = new Vector3(0, 20, -20);
        o.Transform.Rotation = Mathx.Euler(45f, 0f, 0f);
        var camera = o.AddComponent<Platform.Camera>();
        var rts = o.AddComponent<RTSscript>();
        rts.mainCamera = camera;
        rts.portraitFieldOfViewCoef = 1.5f;
        host.RunFrame(1f / 60f);
        return (host, rts);
    }

    [Theory]
    [InlineData(1280, 720, 30f)]
    [InlineData(720, 1280, 45f)]
    [InlineData(800, 800, 45f)] // a square screen counts as portrait
    public void TheViewTakesTheInitialZoomWithThePortraitFactorOnTallScreens(int width, int height, float fieldOfView)
    {
        var (host, rts) = RtsRig(width, height);
        using var _ = host;
        // The factor goes only into the camera, 30 × 1.5 = 45 when the width isn't greater than
        // the height; currentFieldOfView keeps the plain 30.
        Assert.Equal(30f, rts.currentFieldOfView);
        Assert.Equal(fieldOfView, rts.mainCamera!.FieldOfView, 3);
    }

    [Fact]
    public void ZoomStaysInItsRangeAndReadsZeroToOne()
    {
        var (host, rts) = RtsRig();
        using var _ = host;
        rts.zoomCamera(1f); // from the camera's 30: 25, held at 24
        Assert.Equal(24f, rts.currentFieldOfView);
        Assert.Equal(1f, rts.getZoom());
        host.RunFrame(1f / 60f);
        // One unit of zoom is 5 degrees: 24 - 50 would be -26, held at 10, the end that getZoom
        // reads as 0.
        rts.zoomCamera(10f);
        Assert.Equal(10f, rts.currentFieldOfView);
        Assert.Equal(0f, rts.getZoom());
        host.RunFrame(1f / 60f);
        rts.setZoom(0.5f); // 14 × 0.5 + 10
        Assert.Equal(17f, rts.currentFieldOfView);
    }

    [Fact]
    public void MovesRunAlongTheDiagonalsStayInTheBoxAndTellTheListeners()
    {
        var (host, rts) = RtsRig();
        using var _ = host;
        var heard = new List<(Vector3 Offset, Vector3 At)>();
        rts.addCameraMovedEventListener((o, p) => heard.Add((o, p)));
        rts.cameraSpeed = 60f;
        host.RunFrame(0.1f);
        // A step is speed × frame time, 60 × 0.1 = 6, on both axes: the first argument runs along
        // +X +Z, the second along +X -Z.
        rts.moveCamera(1f, 0f);
        Assert.Equal(new Vector3(6, 20, -14), rts.cameraPosition());
        Assert.Equal((new Vector3(6, 0, 6), new Vector3(6, 20, -14)), heard.Single());
        rts.moveCamera(0f, 1f);
        Assert.Equal(new Vector3(12, 20, -20), rts.cameraPosition());
        // Together the two arguments cancel out on Z and add 12 on X, so 200 calls ask for 2400
        // units and end on the box's edge.
        for (int i = 0; i < 200; i++) rts.moveCamera(1f, 1f);
        var box = rts.bounds;
        Assert.True(rts.boundsDefined);
        Assert.Equal(box.max.X, rts.cameraPosition().X, 3);
        Assert.Equal(20f, rts.cameraPosition().Y);
        // One event for each call, 1 + 1 + 200, whether or not the box cut the move short.
        Assert.Equal(202, heard.Count);
    }

    [Theory]
    [InlineData(100f, 200f, 100f, true)]   // from the corner on
    [InlineData(100f, 200f, 300f, false)]  // the far edge is not in
    [InlineData(100f, -50f, 100f, true)]   // a negative width reaches back, the corner in...
    [InlineData(100f, -50f, 50f, false)]   // ...its far end out
    [InlineData(100f, -50f, 60f, true)]
    public void APointIsInARectangleByItsScreenPosition(float xMin, float width, float x, bool inside)
    {
        var (host, rts) = RtsRig();
        using var _ = host;
        var camera = rts.mainCamera!;
        // 360 is the middle of the 720 pixel height, inside the rectangle's 300 to 400 whichever
        // end Y is counted from, so X alone decides.
        var ray = camera.ScreenPointToRay(new Vector2(x, 360));
        var point = ray.GetPoint(10f);
        Assert.Equal(inside, rts.isWorldPointInScreenRect(point, new Rect(xMin, 300, width, 100)));
        Assert.Equal(new Vector2(1280, 720), rts.screenSize());
    }
}
