/*
 * Checks StrategyCamera inside a real battle scene, with input going through the host as in play.
 * Battle builds the scene for level 1 with the touch camera off, and the tests then set keys,
 * drags or wheel notches and step the host before looking at the camera. Panning is judged by
 * Focus, the ground point in the middle of the view, because the map limits hold that point and
 * not the camera itself.
 */
using System.Numerics;
using Bastionfall.Game.CameraControl;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Content;
using Bastionfall.Game.Scenes;
using Bastionfall.Game.Tests.Battle;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.CameraControl;

/// <summary>
/// Static game state such as LevelLoader.LevelToLoad is shared, and xUnit runs the classes of one
/// collection one after another, so they can't disturb each other.
/// </summary>
[Collection("GameStatics")]
public sealed class StrategyCameraTests
{
    private static (BattleFixture F, StrategyCamera Cam) Battle()
    {
        BattleFixture.ResetStatics();
        var f = BattleFixture.WithRealContent();
        // The battle plays on the touch camera; this one is the other mode of the same scene.
        var content = BattleContent.Load(f.ContentDirectory, new List<ContentFault>())!;
        // Registered before Start, which has to build the scene from this entry. LevelToLoad is
        // read when the scene is built, not here.
        f.Host.Scenes.Register(SceneCatalog.Battle, SceneCatalog.BattleName, h => BattleScene.Build(h, content, LevelLoader.LevelToLoad, touchCamera: false));
        f.Start(1);
        f.Host.RunFrame(1f / 60f);
        return (f, f.Host.Find("MainCamera")!.GetComponent<StrategyCamera>()!);
    }

    /// <summary>
    /// Follows the view direction down to height 0. At height 20 and 45 degrees down, Forward.Y is
    /// -0.707, the factor 28.3, and the point lies 20 ahead. The camera has to look downward: a
    /// level view would divide by zero.
    /// </summary>
    private static Vector3 Focus(StrategyCamera cam)
    {
        var t = cam.Transform;
        return t.Position + t.Forward * (t.Position.Y / -t.Forward.Y);
    }

    [Fact]
    public void TheMapSetsTheLimitsAndTheStartPosition()
    {
        var (f, cam) = Battle();
        using var _ = f;
        Assert.Equal(f.Map.CameraFieldSizeX, cam.MapLimitX);
        Assert.Equal(f.Map.CameraFieldSizeY, cam.MapLimitZ);
        Assert.Equal(f.Map.StartCameraOffset, cam.Transform.Position);
        Assert.False(f.Host.Find("MainCamera")!.GetComponent<TouchCamera>()!.Enabled); // one camera control at a time
        Assert.Same(cam.SceneObject, f.Links.RTSCamera);
        Assert.NotNull(f.Host.MainCamera);
    }

    [Fact]
    public void KeysPanAndTheViewCentreStaysInsideTheLimits()
    {
        var (f, cam) = Battle();
        using var _ = f;
        var before = Focus(cam);
        f.Host.Input.SetKey(Key.W, true);
        f.Step(0.3f);
        f.Host.Input.SetKey(Key.W, false);
        f.Host.RunFrame(1f / 60f);
        Assert.True(Focus(cam).Z > before.Z + 1f);
        f.Host.Input.SetKey(Key.D, true);
        f.Step(10f);
        f.Host.Input.SetKey(Key.D, false);
        f.Host.RunFrame(1f / 60f);
        var focus = Focus(cam);
        // Ten seconds of D are enough to reach the edge. The absolute value is taken because the
        // camera's heading decides which side of X lies to the right.
        Assert.InRange(MathF.Abs(focus.X), cam.MapLimitX - 0.1f, cam.MapLimitX + 0.01f);
        Assert.True(Vector3.Dot(cam.Transform.Right, focus - before) > 0f); // D moves toward screen-right
    }

    [Fact]
    public void ADragMovesTheGroundWithThePointerAndTheWheelZoomsWithinItsHeights()
    {
        var (f, cam) = Battle();
        using var _ = f;
        var before = Focus(cam);
        f.Host.Input.Drag(new Vector2(640, 300), new Vector2(540, 300), 10);
        f.Step(0.4f);
        // Dragging the ground to the left brings what was on the right into the middle.
        Assert.True(Vector3.Dot(cam.Transform.Right, Focus(cam) - before) > 1f);

        for (int i = 0; i < 30; i++) f.Host.Input.Scroll(1f);
        f.Step(1f);
        Assert.Equal(cam.MinHeight, cam.Transform.Position.Y, 2);
        for (int i = 0; i < 40; i++) f.Host.Input.Scroll(-1f);
        f.Step(1f);
        Assert.Equal(cam.MaxHeight, cam.Transform.Position.Y, 2);
    }
}
