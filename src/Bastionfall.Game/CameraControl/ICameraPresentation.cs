using System.Numerics;
using Bastionfall.Platform;

namespace Bastionfall.Game.CameraControl;

/// <summary>What a camera rig offers the rest of the game: moving and zooming, the camera's projections,
/// and a notice to listeners whenever the camera moves.</summary>
public abstract class ICameraPresentation : Behaviour
{
    /// <summary>Called with (offset, new camera position) after every move.</summary>
    public List<Action<Vector3, Vector3>> cameraMovedEvent = new();

    public abstract Vector3 cameraPosition();
    public abstract void moveCamera(float vertical, float horizontal);
    public abstract void zoomCamera(float value);
    public abstract void setZoom(float value);
    /// <summary>The zoom, 0 at the nearest and 1 at the widest.</summary>
    public abstract float getZoom();
    public abstract Vector3 worldToScreenPoint(Vector3 point);
    public abstract Ray screenPointToRay(Vector2 point);
    /// <summary>The ray through a viewport point; a rig without one gives an empty ray.</summary>
    public virtual Ray viewPortPointToRay(Vector2 point) => default;
    /// <summary>Whether a world point shows inside a pixel rectangle (whose size may be negative).</summary>
    public abstract bool isWorldPointInScreenRect(Vector3 point, Rect rect);
    public abstract Vector2 screenSize();

    public void addCameraMovedEventListener(Action<Vector3, Vector3> listener) => cameraMovedEvent.Add(listener);

    public void removeCameraMovedEventListener(Action<Vector3, Vector3> listener) => cameraMovedEvent.Remove(listener);

    public void postCameraMovedEvent(Vector3 offset, Vector3 cameraPosition)
    {
        if (cameraMovedEvent.Count == 0) return;
        // A listener may remove itself while being told.
        foreach (var listener in cameraMovedEvent.ToArray()) listener(offset, cameraPosition);
    }
}
