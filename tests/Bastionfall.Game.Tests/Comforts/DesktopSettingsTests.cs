/*
 * Checks that DesktopSettings keeps its values in the preferences, repairs bad ones on loading and
 * passes them on to the host's audio and interface. The settings are static while the preferences
 * belong to a host: Load reads them from a host, Save writes them and applies them, and Reset
 * returns the statics to their defaults. Each test therefore loads before it changes anything and
 * resets at the end, so its values do not reach the next test.
 */
using Bastionfall.Game.Comforts;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Comforts;

/// <summary>The desktop settings survive a restart under keys of their own, come back into range when
/// the stored values are not, and are applied to the mixer and the interface scale.</summary>
[Collection("GameStatics")]
public class DesktopSettingsTests
{
    [Fact]
    public void Settings_survive_a_restart_and_leave_the_record_keys_alone()
    {
        string dir = Path.Combine(Path.GetTempPath(), "bf-desktop-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = new GameHost(new GameHostOptions { DataDirectory = dir }))
            {
                // A key from outside the desktop settings, stored first to show that saving them
                // leaves it as it was.
                host.Prefs.SetInt("SoundIndex", 1);
                DesktopSettings.Load(host);
                DesktopSettings.MasterVolume = 40;
                DesktopSettings.EffectsVolume = 0;
                DesktopSettings.InterfaceScale = 150;
                DesktopSettings.Cap = DesktopSettings.FrameCap.VSync;
                DesktopSettings.PauseInBackground = false;
                DesktopSettings.KeyHints = false;
                DesktopSettings.TextSize = 130;
                DesktopSettings.FewerFlashes = true;
                DesktopSettings.Save();
                host.RunFrame(1 / 60f);
            }
            // Without this the statics would still hold the values set above, and the second host
            // would pass even if nothing had reached the disk.
            DesktopSettings.Reset();
            using (var host = new GameHost(new GameHostOptions { DataDirectory = dir }))
            {
                DesktopSettings.Load(host);
                // Music volume was never set, so its 100 shows that an untouched setting keeps its
                // default beside the changed ones.
                Assert.Equal((40, 100, 0, 150), (DesktopSettings.MasterVolume, DesktopSettings.MusicVolume, DesktopSettings.EffectsVolume, DesktopSettings.InterfaceScale));
                Assert.Equal(DesktopSettings.FrameCap.VSync, DesktopSettings.Cap);
                Assert.False(DesktopSettings.PauseInBackground);
                Assert.False(DesktopSettings.KeyHints);
                // Settings are whole percentages and the host takes fractions: 40 becomes 0.4, a
                // scale of 150 becomes 1.5 and a text size of 130 becomes 1.3.
                Assert.Equal(0.4f, host.Audio.MasterVolume, 3);
                Assert.Equal(0f, host.Audio.EffectsVolume);
                Assert.Equal(1.5f, host.UI.ScaleMultiplier);
                Assert.Equal(1.3f, host.UI.TextScale, 3);
                Assert.True(DesktopSettings.FewerFlashes);
                Assert.Equal(1, host.Prefs.GetInt("SoundIndex"));
                Assert.All(host.Prefs.Keys.Where(k => k != "SoundIndex"), k => Assert.StartsWith("Desktop", k));
            }
        }
        finally
        {
            DesktopSettings.Reset();
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Stored_values_out_of_range_fall_back_to_the_defaults()
    {
        using var host = new GameHost();
        host.Prefs.SetInt(DesktopSettings.MasterKey, 500);
        // 133 lies between plausible sizes but is not accepted; it becomes 0, not the nearest
        // scale, and 0 is applied as a multiplier of 1.
        host.Prefs.SetInt(DesktopSettings.ScaleKey, 133);
        host.Prefs.SetInt(DesktopSettings.FrameCapKey, 9);
        DesktopSettings.Load(host);
        Assert.Equal(100, DesktopSettings.MasterVolume);
        Assert.Equal(0, DesktopSettings.InterfaceScale);
        Assert.Equal(1f, host.UI.ScaleMultiplier);
        Assert.Equal(DesktopSettings.FrameCap.Fps60, DesktopSettings.Cap);
        DesktopSettings.Reset();
    }

    [Fact]
    public void A_minimised_window_is_silent_and_comes_back_at_the_players_volume()
    {
        using var host = new GameHost();
        DesktopSettings.Load(host);
        DesktopSettings.MasterVolume = 70;
        DesktopSettings.Save();
        DesktopSettings.FollowWindow(host, minimised: true);
        Assert.Equal(0f, host.Audio.MasterVolume);
        DesktopSettings.Save(); // a setting saved meanwhile does not unmute it
        Assert.Equal(0f, host.Audio.MasterVolume);
        // Muting touches only the mixer: the player's 70 stays stored, and restoring the window
        // brings it back as 0.7.
        Assert.Equal(70, host.Prefs.GetInt(DesktopSettings.MasterKey));
        DesktopSettings.FollowWindow(host, minimised: false);
        Assert.Equal(0.7f, host.Audio.MasterVolume, 3);
        DesktopSettings.Reset();
    }
}
