namespace Bastionfall.Game.CameraControl;

/// <summary>The limits the map settings hand to the touch camera (whole numbers, as authored).</summary>
public interface ITouchCameraLimits
{
    int XStop { get; set; }
    int ZStop { get; set; }
}
