/*
 * Flips the global time scale between 0 and 1 and rewrites its label to match after each flip.
 */
using Bastionfall.Platform;

namespace Bastionfall.Game.Scenes.Demo;

/// <summary>Stops and restarts game time; its label says what the next press does.</summary>
public sealed class DemoPauseButton : Behaviour
{
    public const string PauseLabel = "Pause";
    public const string ResumeLabel = "Resume";

    public Text? Label { get; set; }

    protected override void Awake()
    {
        // Without a Button on the same object nothing is hooked up, and Toggle has to be called
        // from code.
        GetComponent<Button>()?.AddListener(Toggle);
        Refresh();
    }

    public void Toggle()
    {
        Host.Time.TimeScale = Host.Time.TimeScale > 0f ? 0f : 1f;
        Refresh();
    }

    private void Refresh()
    {
        if (Label != null) Label.Value = Host.Time.TimeScale > 0f ? PauseLabel : ResumeLabel;
    }
}
