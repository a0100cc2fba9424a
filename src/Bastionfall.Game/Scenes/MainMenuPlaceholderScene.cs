using Bastionfall.Platform;

namespace Bastionfall.Game.Scenes;

/// <summary>Stands in for the main menu: one button that starts the first map.</summary>
public static class MainMenuPlaceholderScene
{
    public static void Build(GameHost host)
    {
        var cam = host.CreateObject("MainCamera");
        cam.AddComponent<Camera>();
    }
}
