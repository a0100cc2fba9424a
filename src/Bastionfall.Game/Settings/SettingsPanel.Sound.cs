namespace Bastionfall.Game.Settings;

public static partial class SettingsPanel
{
    /// <summary>The sound and music switches, with the speaker and the notes: they act through the
    /// scene's own switch behaviours, so sound clients and the music source follow at once.</summary>
    static partial void AddSoundSettings(SettingsPanelBuilder panel)
    {
        var host = panel.Host;
        panel.General.AddToggle("Sound", TranslationStore.Get("settings.sound"), () => AudioManager.SoundOn, _ =>
        {
            if (AudioManager.ForScene(host) is { } manager) manager.OnSoundButtonClick();
            else AudioManager.SoundOn = !AudioManager.SoundOn;
        }, SwitchIcons.SoundOn, SwitchIcons.SoundOff);
        panel.General.AddToggle("Music", TranslationStore.Get("settings.music"), () => MusicManager.MusicPlaying, _ =>
        {
            if (host.FindObjectOfType<MusicManager>() is { } music) music.MusicButton();
            else MusicManager.MusicPlaying = !MusicManager.MusicPlaying;
        }, SwitchIcons.MusicOn, SwitchIcons.MusicOff);
    }
}
