using Bastionfall.Game.Art;
using Bastionfall.Platform;

namespace Bastionfall.Game.Settings;

/// <summary>Clicks for every button press. It survives scene loads, so the click of a button that
/// changes the scene is heard to its end, and there is one listener however many scenes went by.</summary>
public sealed class ButtonSound : Behaviour
{
    /// <summary>The clip of a press.</summary>
    public string ClickSound = "Click";

    protected override void Start()
    {
        Host.DontDestroyOnLoad(SceneObject);
        Host.UI.ButtonClicked += OnClicked;
    }

    protected override void OnDestroy() => Host.UI.ButtonClicked -= OnClicked;

    private void OnClicked(Button button)
    {
        if (!IsActiveAndEnabled) return;
        SoundBank.Play(Host, ClickSound);
    }

    /// <summary>Puts the one click listener in place (a second call finds the first).</summary>
    public static ButtonSound Ensure(GameHost host) =>
        host.FindObjectOfType<ButtonSound>() ?? host.CreateObject("ButtonSound").AddComponent<ButtonSound>();
}
