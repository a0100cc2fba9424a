using Bastionfall.Platform;

namespace Bastionfall.Game.Editor;

/// <summary>In a play-test, the play-test key (F5) goes straight back to the editor, the camera where it was;
/// the panels' "Main menu" buttons, which lead there too, say so.</summary>
public sealed class BackToEditorKey : Behaviour
{
    protected override void Start()
    {
        var label = Settings.TranslationStore.Get("editor.backToEditor");
        foreach (var o in Host.Objects.Where(o => o.Name == "MainMenuButton").ToList())
            foreach (var t in o.GetComponentsInChildren<Text>(true))
                Settings.LanguageText.Attach(t, label);
    }

    protected override void Update()
    {
        if (!Host.Input.GetKeyDown(Key.F5) || !CustomBattle.FromEditor) return;
        Time.TimeScale = 1f;
        Host.Scenes.LoadScene(Scenes.SceneCatalog.MainMenu);
    }
}
