using Bastionfall.Platform;

namespace Bastionfall.Game.Editor;

/// <summary>In a play-test, the play-test key (F5) goes straight back to the editor, the camera where it was.</summary>
public sealed class BackToEditorKey : Behaviour
{
    protected override void Update()
    {
        if (!Host.Input.GetKeyDown(Key.F5) || !CustomBattle.FromEditor) return;
        Time.TimeScale = 1f;
        Host.Scenes.LoadScene(Scenes.SceneCatalog.MainMenu);
    }
}
