using System.Numerics;
using Bastionfall.Platform;

namespace Bastionfall.Game.Scenes.Menu;

/// <summary>Circles the menu's camera slowly round the castle, keeping the castle right of the middle of
/// the screen so the buttons on the left never cover it. Turns on real time, so it never stops.</summary>
public sealed class MenuCameraOrbit : Behaviour
{
    public Vector3 Centre;
    public float Radius = 36f, Height = 15f, DegreesPerSecond = 2.5f, StartDegrees = 200f;
    /// <summary>How far left of the castle the camera looks, in world units.</summary>
    public float SideOffset = 9f;

    private float _angle;

    protected override void Start()
    {
        _angle = StartDegrees;
        Place();
    }

    protected override void Update()
    {
        _angle += DegreesPerSecond * Time.UnscaledDeltaTime;
        Place();
    }

    private void Place()
    {
        float a = _angle * MathF.PI / 180f;
        var pos = Centre + new Vector3(MathF.Cos(a) * Radius, Height, MathF.Sin(a) * Radius);
        var toward = Vector3.Normalize(new Vector3(Centre.X - pos.X, 0, Centre.Z - pos.Z));
        // Screen right, looking along +Z, is -X; the left of the view is the forward turned the other way.
        var left = new Vector3(toward.Z, 0, -toward.X);
        Transform.Position = pos;
        Transform.LookAt(Centre + new Vector3(0, 2f, 0) + left * SideOffset);
    }
}
