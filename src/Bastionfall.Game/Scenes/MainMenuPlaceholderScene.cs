/*
 * Builds a small menu in one pass: camera first, then a canvas with background, title and Play
 * button, and last a fault box. Pressing Play runs a callback that sets the level and loads the
 * battle scene. The only state it takes from elsewhere is the static fault list of BattleScene,
 * read once while building, which decides whether the box exists.
 */
using System.Numerics;
using Bastionfall.Game.BattleUI;
using Bastionfall.Game.Campaign;
using Bastionfall.Platform;

namespace Bastionfall.Game.Scenes;

/// <summary>Stands in for the main menu: one button that starts the first map, and the faults of the
/// level data if the last battle could not start.</summary>
public static class MainMenuPlaceholderScene
{
    public static void Build(GameHost host)
    {
        var cam = host.CreateObject("MainCamera");
        var camera = cam.AddComponent<Platform.Camera>();
        camera.BackgroundColor = new Color(0.16f, 0.2f, 0.28f);
        cam.Transform.Position = new Vector3(0, 5, -10);
        cam.Transform.LookAt(Vector3.Zero);

        var canvasObject = host.CreateObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceWidth = 1920;
        canvas.ReferenceHeight = 1080;
        canvasObject.AddComponent<RectTransform>().Stretch();
        var back = BattleHudKit.Panel(host, canvasObject, "Background", new Color(0.14f, 0.17f, 0.24f), ImageStyle.Plain);
        back.Rect!.Stretch();

        var title = BattleHudKit.Node(host, canvasObject, "Title", out var titleRect);
        titleRect.Anchor(0.5f, 0.5f, 1400, 200, 0, 250);
        BattleHudKit.ShadowedLabel(host, title, "TitleText", "BASTIONFALL", 150, TextAnchor.MiddleCenter, new Color(1f, 0.85f, 0.4f));

        var play = BattleHudKit.Button(host, canvasObject, "PlayButton", "Play", () =>
        {
            // Time scale and level are static or host state that outlives this scene, so both are
            // set before the load is requested and the battle starts at normal speed on level 1.
            host.Time.TimeScale = 1f;
            LevelLoader.LevelToLoad = 1;
            host.Scenes.LoadScene(SceneCatalog.Battle);
        });
        play.SceneObject.GetComponent<RectTransform>()!.Anchor(0.5f, 0.5f, 460, 130, 0, 0);

        var faults = BattleScene.LastFaults;
        // An empty list ends the build here, so anything that must appear on every visit belongs
        // above this line.
        if (faults.Count == 0) return;
        var box = BattleHudKit.Panel(host, canvasObject, "Faults", new Color(0.35f, 0.08f, 0.08f, 0.92f));
        box.Rect!.Anchor(0.5f, 0, 1760, 380, 0, 40);
        var text = BattleHudKit.Label(host, box.SceneObject, "FaultText",
            "The battle could not start:\n" + string.Join("\n", faults.Take(8).Select(f => f.ToString())), 26, TextAnchor.UpperLeft);
        text.Rect!.Stretch(20);
        text.BestFit = true;
    }
}
