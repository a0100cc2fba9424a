using Bastionfall.Platform;

namespace Bastionfall.Game.Editor;

/// <summary>The back key (Escape) closes the panel it sits on and shows the menu's buttons again.</summary>
public sealed class BackKeyCloses : Behaviour
{
    public SceneObject? MainButtons;

    protected override void Update()
    {
        if (!Host.Input.GetKeyDown(Key.Escape)) return;
        SceneObject.SetActive(false);
        MainButtons?.SetActive(true);
    }
}
