using Bastionfall.Platform;

namespace Bastionfall.Game.Scenes;

/// <summary>Every scene of the game by build index, built by code from the content folder.</summary>
public static class SceneCatalog
{
    public const int Init = 0;
    public const int MainMenu = 1;
    public const int Battle = 3;
    public const string BattleName = "GameScene";
    public const int Tutorial = 5;
    /// <summary>The engine demo: lit primitives, a routine, particles and both alphabets (not part of the game's flow).</summary>
    public const int Demo = 6;
    /// <summary>Every enemy kind marching on map 1's castle, walking, shooting, healing and calling (a development look-book).</summary>
    public const int EnemyShowcase = 7;
    /// <summary>Every model of the newer enemy kinds side by side in each of its clips, close up.</summary>
    public const int EnemyLineup = 8;
    /// <summary>Every building at every level at work on a stream of orcs (not part of the game's flow).</summary>
    public const int DefenceShowcase = 9;
    /// <summary>The map editor.</summary>
    public const int MapEditor = 10;

    /// <summary>Registers the scenes on a host. <paramref name="contentDirectory"/> holds the level data.</summary>
    public static void RegisterAll(GameHost host, string contentDirectory)
    {
        // Saves made without a host at hand (the victory, autosaves) go to this host's store.
        Campaign.SavingSystem.Store = host.Prefs;
        // The interface texts of every scene; a broken file is reported and its keys show as "[key]".
        // A content folder without texts (a test's tiny map) keeps the shipped ones.
        if (Directory.Exists(Path.Combine(contentDirectory, Settings.TranslationStore.Folder)))
        {
            var textFaults = new List<Content.ContentFault>();
            Settings.TranslationStore.Load(contentDirectory, textFaults);
            foreach (var f in textFaults) host.Log.Error(f.ToString());
        }
        Settings.Notifications.Install(host);
        host.Scenes.Register(Init, "InitScene", InitScene.Build);
        host.Scenes.Register(Demo, "DemoScene", DemoScene.Build);
        host.Scenes.Register(MainMenu, "MainMenu", h =>
        {
            // From a play-test every way back to the menu leads back into the editor.
            if (Editor.CustomBattle.FromEditor || Editor.EditorScene.OpenAtStart != null) { Editor.EditorScene.Build(h, contentDirectory); return; }
            Editor.CustomBattle.Clear();
            Menu.MainMenuScene.Build(h, contentDirectory);
        });
        host.Scenes.Register(MapEditor, "MapEditor", h => Editor.EditorScene.Build(h, contentDirectory));
        host.Scenes.Register(Battle, BattleName, h => BattleScene.Build(h, contentDirectory));
        host.Scenes.Register(Tutorial, "TutorialScene", h => TutorialScene.Build(h, contentDirectory));
        host.Scenes.Register(4, "ArtShowcase", Bastionfall.Game.Art.ArtShowcase.Build);
        host.Scenes.Register(2, "BuildingShowcase", Bastionfall.Game.Art.Buildings.BuildingShowcase.Build);
        host.Scenes.Register(EnemyShowcase, "EnemyShowcase", h => RosterShowcase.Build(h, contentDirectory));
        host.Scenes.Register(EnemyLineup, "EnemyLineup", Kinds.Enemies.RosterLineup.Build);
        host.Scenes.Register(DefenceShowcase, "DefenceShowcase", h => DefenceShowcaseScene.Build(h, contentDirectory));
    }

    /// <summary>The content folder shipped next to the program.</summary>
    public static string DefaultContentDirectory => Path.Combine(AppContext.BaseDirectory, "content");
}
