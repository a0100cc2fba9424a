using System.Numerics;
using Bastionfall.Game.CameraControl;
using Bastionfall.Game.Content;
using Bastionfall.Game.Scenes;
using Bastionfall.Game.Tests.Battle;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.CameraControl;

[Collection("GameStatics")]
public sealed class BattleCameraTests
{
    private static TouchCamera Camera(BattleFixture f) => f.Host.Find("MainCamera")!.GetComponent<TouchCamera>()!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheMapHandsItsAreaToTheTouchCameraWhoseStartViewIsFramedOnTheMap(bool useStartOffset)
    {
        BattleFixture.ResetStatics();
        var map = TinyMaps.Straight().Replace("\"UseStartOffset\": false",
            $"\"UseStartOffset\": {(useStartOffset ? "true" : "false")}, \"StartCameraOffset\": [3, 40, -35], \"CameraFieldCentre\": [0, 0, -40]");
        using var f = BattleFixture.WithMap(map).Start(1);
        f.Step(0.1f);
        var cam = Camera(f);
        Assert.True(cam.Enabled);
        Assert.Same(cam, f.Map.touchCamera);
        Assert.Equal((10, 10), (cam.XStop, cam.ZStop));
        Assert.Equal(20f, f.Map.Camera!.MapLimitX); // the strategy camera's limits stay as they were
        // The opening view is worked out from the gates and the castle, whatever start the map names, and
        // the camera's area lies round it.
        Assert.True(cam.GetComponent<StartView>()!.Framed);
        var p = cam.Transform.Position;
        Assert.Equal((p.X, p.Z), (cam.Centre.X, cam.Centre.Z));
        Assert.NotEqual(new Vector3(3, 40, -35), p);
    }

    public static TheoryData<int> Maps => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 };

    /// <summary>The ground point under a screen point (y from the bottom).</summary>
    private static Vector3 Ground(Platform.Camera camera, float x, float y)
    {
        var ray = camera.ScreenPointToRay(new Vector2(x, y));
        // Follows the ray down to height 0. From a height of 40 with a direction Y of -0.8, the
        // distance is 40 / 0.8 = 50. The ray has to point downwards: a level one would divide by
        // zero.
        return ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void EveryMapOpensOnItsGatesAndCastleAndKeepsTheMapInViewAtEveryZoom(int level)
    {
        BattleFixture.ResetStatics();
        using var f = BattleFixture.WithRealContent().Start(level);
        // Gives the battle half a second to run before the view is measured.
        f.Step(0.5f);
        var cam = Camera(f);
        var camera = cam.camera!;
        var data = f.Map.Data!;
        int w = f.Host.Screen.Width, h = f.Host.Screen.Height;

        // The start view: every gate clear of the interface, and the castle on screen.
        foreach (var spawner in data.Spawners)
        {
            var s = camera.WorldToScreenPoint(spawner.Position);
            Assert.True(s.X > 0 && s.X < w && s.Y > 0 && s.Y < h, $"map {level}: a gate at {spawner.Position} is off screen at {s}");
            // Being on screen is not enough: a gate hidden behind a panel could not be seen by the
            // player.
            Assert.False(f.Host.UI.IsPointerOverUI(new Vector2(s.X, s.Y)), $"map {level}: the gate at {spawner.Position} is under the interface");
        }
        var castle = camera.WorldToScreenPoint(data.Castle.Position);
        Assert.True(castle.Y > 0 && castle.Y < h, $"map {level}: the castle is off screen at {castle}");

        // Zoomed all the way in and out, pushed to each corner of its area: the middle of the screen
        // stays over the roads and cells, and the near corners show no more land past the ground's edge
        // than the view from the middle of the area does (a wide view from high up shows some anyway).
        float halfX = data.Ground.SizeX / 2f, halfZ = data.Ground.SizeZ / 2f;
        var points = data.Routes.SelectMany(r => r.WayPoints).Concat(data.Cells.Select(c => c.Position)).ToList();
        // The near edge is the castle's Z and not the smallest Z of the points, while the other
        // three edges come from the way points and cells.
        float minX = points.Min(p => p.X), maxX = points.Max(p => p.X), minZ = data.Castle.Position.Z, maxZ = points.Max(p => p.Z);
        // How far a point lies outside the ground on its worse axis, or 0 inside. With half sizes
        // 50 and 40, the point (53, -45) is 3 over on X and 5 over on Z, which gives 5.
        float Past(Vector3 p) => MathF.Max(0f, MathF.Max(MathF.Abs(p.X) - halfX, MathF.Abs(p.Z) - halfZ));
        // Screen Y counts from the bottom, so these are the two lower corners, where the view
        // meets the nearest land.
        float PastAtCorners() => MathF.Max(Past(Ground(camera, 0, 0)), Past(Ground(camera, w, 0)));
        foreach (float fov in new[] { TouchCamera.MinFieldOfView, TouchCamera.MaxFieldOfView })
        {
            camera.FieldOfView = fov;
            // Back to the centre of the area at the same height, so that each zoom gets its own
            // baseline and does not start from the last corner.
            cam.Transform.Position = new Vector3(cam.Centre.X, cam.Transform.Position.Y, cam.Centre.Z);
            f.Host.RunFrame(1f / 60f);
            float fromTheMiddle = PastAtCorners();
            foreach (var corner in new[] { new Vector2(-1, -1), new Vector2(-1, 1), new Vector2(1, -1), new Vector2(1, 1) })
            {
                // 500 is far outside the area on both axes. The frame that follows has to pull the
                // camera back to its limit before anything is measured.
                cam.Transform.Position = new Vector3(corner.X * 500f, cam.Transform.Position.Y, corner.Y * 500f);
                f.Host.RunFrame(1f / 60f);
                var middle = Ground(camera, w / 2f, h / 2f);
                Assert.True(middle.X >= minX && middle.X <= maxX && middle.Z >= minZ && middle.Z <= maxZ,
                    $"map {level}: at {fov} degrees in the corner {corner} the middle of the view is off the roads, at {middle}");
                // The corner view may show up to 4 units more outside land than the view from the
                // middle at the same zoom.
                Assert.True(PastAtCorners() <= fromTheMiddle + 4f,
                    $"map {level}: at {fov} degrees in the corner {corner} the view reaches {PastAtCorners()} past the ground (from the middle: {fromTheMiddle})");
            }
        }
    }

    [Fact]
    public void ADragOnTheFieldPansTheBattleCameraButADragFromTheInterfaceDoesNot()
    {
        BattleFixture.ResetStatics();
        using var f = BattleFixture.WithRealContent().Start(1);
        f.Step(0.5f);
        var cam = Camera(f);
        cam.camera!.FieldOfView = TouchCamera.MinFieldOfView; // room to move
        f.Host.RunFrame(1f / 60f);
        var start = cam.Transform.Position;

        var gold = new Vector2(100, f.Host.Screen.Height - 60f); // the gold panel, top left
        // Makes sure that the drag really starts on the interface; otherwise an unmoved camera
        // would prove nothing.
        Assert.True(f.Host.UI.IsPointerOverUI(gold));
        f.Host.Input.Drag(gold, gold + new Vector2(300, -200), 8);
        f.Step(0.3f);
        Assert.Equal(start, cam.Transform.Position);

        f.Host.Input.Drag(new Vector2(640, 300), new Vector2(740, 300), 8);
        f.Step(0.3f);
        // A negative product with the camera's right vector means that it moved left, here by more
        // than 1 unit, while the pointer went 100 pixels to the right.
        Assert.True(Vector3.Dot(cam.Transform.Position - start, cam.Transform.Right) < -1f); // the ground went right with the pointer
        // Panning must leave the height alone.
        Assert.Equal(start.Y, cam.Transform.Position.Y, 3);
    }

    public static TheoryData<int, int, int> MapsAndScreens()
    {
        var data = new TheoryData<int, int, int>();
        for (int level = 1; level <= 10; level++)
            foreach (var (w, h) in new[] { (800, 600), (1280, 720), (1920, 1080) })
                data.Add(level, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(MapsAndScreens))]
    public void NoPartOfTheInterfaceCoversAGateOrTheCastleInTheStartView(int level, int width, int height)
    {
        BattleFixture.ResetStatics();
        using var f = BattleFixture.WithRealContent();
        f.Host.Screen.Width = width;
        f.Host.Screen.Height = height;
        f.Start(level);
        f.Step(0.3f);
        var camera = Camera(f).camera!;
        // Every element of the battle interface, shown or not (the card row with every card, the picked
        // building's panel, the pause banner, the new-message button...), but a card's momentary note.
        var hud = f.Links.PlayingUIElements!.GetComponentsInChildren<RectTransform>(true)
            .Where(r => r.SceneObject != f.Links.PlayingUIElements && !StartView.IsMomentaryNote(r.SceneObject))
            .Select(r => (r.SceneObject.Name, Rect: r.ScreenRect)).Where(r => r.Rect.Height < height * 0.9f).ToList();
        Assert.True(hud.Count > 40, "the interface was not found");
        foreach (var p in StartView.KeyPoints(f.Map.Data!, f.Map.Offset))
        {
            var s = camera.WorldToScreenPoint(p);
            Assert.True(s.Z > 0 && s.X > 0 && s.X < width && s.Y > 0 && s.Y < height, $"map {level} at {width}x{height}: {p} is off screen at {s}");
            foreach (var (name, r) in hud)
                Assert.False(s.X >= r.X && s.X <= r.X + r.Width && s.Y >= r.Y && s.Y <= r.Y + r.Height,
                    $"map {level} at {width}x{height}: {p} (screen {s.X:0},{s.Y:0}) is under {name} {r}");
        }
    }
}
