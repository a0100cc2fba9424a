using System.Numerics;
using Bastionfall.Platform;

namespace Bastionfall.Game.CameraControl;

/// <summary>Drag and pinch for an orthographic camera: one finger drags the view so the ground stays under
/// it, two fingers change the orthographic size. After a pinch a finger left on the screen does not drag
/// until every finger has been lifted.</summary>
public sealed class CameraHandler : Behaviour
{
    /// <summary>Carries the camera; it is moved and its camera's orthographic size changed.</summary>
    public SceneObject? camera_GameObject;
    /// <summary>Where the single finger was last frame, in world coordinates.</summary>
    public Vector2 StartPosition;
    /// <summary>Finger 1's world position last frame.</summary>
    public Vector2 DragStartPosition;
    /// <summary>Finger 1's world position this frame.</summary>
    public Vector2 DragNewPosition;
    /// <summary>Finger 0's world position last frame.</summary>
    public Vector2 Finger0Position;
    /// <summary>The finger distance at the last pinch frame, world units.</summary>
    public float DistanceBetweenFingers;
    /// <summary>A pinch is under way; dragging waits until all fingers are lifted.</summary>
    public bool isZooming;
    /// <summary>The smallest orthographic size a pinch leaves (a size at or below zero would turn the
    /// view inside out).</summary>
    public float MinimumSize = 0.5f;

    private Platform.Camera? Camera => camera_GameObject?.GetComponent<Platform.Camera>();

    protected override void Update()
    {
        var input = Host.Input;
        var camera = Camera;
        if (camera_GameObject == null || camera == null) return;
        if (input.TouchCount == 0 && isZooming) isZooming = false;

        if (input.TouchCount == 1)
        {
            if (isZooming) return;
            var touch = input.GetTouch(0);
            if (touch.Phase == TouchPhase.Moved)
            {
                var w = World(camera, touch.Position);
                var t = camera_GameObject.Transform;
                t.Position += Vector3.Transform(new Vector3(-(w.X - StartPosition.X), -(w.Y - StartPosition.Y), 0f), t.Rotation);
            }
            StartPosition = World(camera, touch.Position);
        }
        else if (input.TouchCount == 2)
        {
            var finger0 = input.GetTouch(0);
            var finger1 = input.GetTouch(1);
            if (finger1.Phase == TouchPhase.Moved)
            {
                isZooming = true;
                DragNewPosition = World(camera, finger1.Position);
                float moved = Vector2.Distance(DragNewPosition, DragStartPosition);
                float apart = Vector2.Distance(DragNewPosition, Finger0Position);
                // Fingers closing zoom out, fingers parting zoom in.
                if (DistanceBetweenFingers > apart) camera.OrthographicSize += moved;
                else camera.OrthographicSize = MathF.Max(MinimumSize, camera.OrthographicSize - moved);
                DistanceBetweenFingers = apart;
            }
            DragStartPosition = World(camera, finger1.Position);
            Finger0Position = World(camera, finger0.Position);
        }
    }

    /// <summary>A screen point in world coordinates on the camera's near side (x and y kept).</summary>
    private static Vector2 World(Platform.Camera camera, Vector2 screen)
    {
        var w = camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
        return new Vector2(w.X, w.Y);
    }
}
