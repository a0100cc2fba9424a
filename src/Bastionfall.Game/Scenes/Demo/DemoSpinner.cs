using System.Numerics;
using Bastionfall.Platform;

namespace Bastionfall.Game.Scenes.Demo;

/// <summary>Turns its object about an axis every frame, at so many degrees per second of game time.</summary>
public sealed class DemoSpinner : Behaviour
{
    public Vector3 Axis { get; set; } = Vector3.UnitY;
    public float DegreesPerSecond { get; set; } = 45f;

    protected override void Update()
    {
        Transform.RotateWorld(Axis, DegreesPerSecond * Time.DeltaTime);
    }
}
