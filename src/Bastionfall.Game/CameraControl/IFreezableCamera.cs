namespace Bastionfall.Game.CameraControl;

/// <summary>A camera control that can be frozen, so a scripted view (the finale's flight) keeps the camera.</summary>
public interface IFreezableCamera
{
    bool isFreezed { get; set; }
}
