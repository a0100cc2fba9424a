using Bastionfall.Platform;

namespace Bastionfall.Game.Scenes;

/// <summary>A small lit scene that exercises the whole engine until the real scenes arrive.</summary>
public static class DemoScene
{
    public static void Build(GameHost host)
    {
        var cam = host.CreateObject("MainCamera");
        cam.AddComponent<Camera>();
        cam.Transform.Position = new System.Numerics.Vector3(0, 5, -10);
        cam.Transform.LookAt(System.Numerics.Vector3.Zero);
    }
}
