using Bastionfall.Platform;

namespace Bastionfall.Game.BattleUI;

/// <summary>The HUD's pause/resume toggle: freezes the battle without opening the pause panel. The
/// picture tells which way the next press goes; red while paused.</summary>
public sealed class PauseResumeScript : Behaviour
{
    /// <summary>The pictures shown while running and while paused.</summary>
    public Texture? PauseTexture, ResumeTexture;
    public RawImage? ButtonImange;
    public bool Paused;

    public static readonly Color RunningTint = new(1, 1, 1, 1), PausedTint = new(1, 0, 0, 1);

    public void OnClick()
    {
        if (Paused)
        {
            Paused = false;
            Time.TimeScale = 1f;
            if (ButtonImange != null)
            {
                ButtonImange.Texture = PauseTexture;
                ButtonImange.Color = RunningTint;
            }
        }
        else
        {
            Paused = true;
            Time.TimeScale = 0f;
            if (ButtonImange != null)
            {
                ButtonImange.Texture = ResumeTexture;
                ButtonImange.Color = PausedTint;
            }
        }
    }
}
