using Bastionfall.Platform;

namespace Bastionfall.Game.Scenes;

/// <summary>The battle scene ("GameScene"): what every map shares; the map itself is cloned on start.</summary>
public static class BattleScene
{
    public static void Build(GameHost host, string contentDirectory)
    {
        var cam = host.CreateObject("MainCamera");
        cam.AddComponent<Camera>();
    }
}
