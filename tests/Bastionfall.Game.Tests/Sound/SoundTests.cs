/*
 * Checks sound from the mastered clip to the saved switch: loudness and tails in the bank,
 * one-shot playback, muting of speakers in a scene, the click of buttons, and the player record.
 * SoundHost gives each test a host of its own and resets the static switches before and after it.
 * Tests that count one-shots step the host between plays, because a repeat with no time passed is
 * refused whatever the switch says.
 */
using Bastionfall.Game.Art;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Settings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Sound;

/// <summary>
/// The tests write process-wide switches such as AudioManager.SoundOn. Sharing one xUnit collection
/// keeps other classes that touch them from running at the same time.
/// </summary>
[Collection("GameStatics")]
public sealed class SoundTests : SoundHost
{
    [Fact]
    public void Every_clip_is_matched_in_loudness_to_its_role_with_no_DC_and_no_trailing_silence()
    {
        foreach (var name in SoundBank.Names)
        {
            var clip = SoundBank.Clip(name);
            var role = SoundBank.RoleOf(name);
            bool loop = role == SoundRole.Ambient;
            // A loop is measured over its whole length, a one-shot by its loudest short window, so
            // that the decay of a blow does not pull its figure down.
            float loud = loop ? Loudness.Integrated(clip.Samples, clip.SampleRate) : Loudness.PeakMomentary(clip.Samples, clip.SampleRate);
            // A blow much shorter than the meter's 400 ms may fall a little short: it is squeezed only so far.
            float shortBy = clip.Length < Loudness.MomentaryWindow ? 3f : 0.6f;
            // The allowance is wider only downwards. With a target of -20, a short clip passes
            // from -23 to -19.4 and a longer one from -20.6 to -19.4.
            Assert.InRange(loud, SoundBank.TargetLoudness(role) - shortBy, SoundBank.TargetLoudness(role) + 0.6f);
            Assert.True(Synth.Peak(clip.Samples) <= ClipMastering.Ceiling + 1e-4f, $"{name} peaks at {Synth.Peak(clip.Samples)}");
            Assert.InRange(clip.Samples.Average(), -0.003f, 0.003f);
            // A loop starts again at its end, where a fade to zero would be heard as a gap, so the
            // tail checks are for one-shots.
            if (loop) continue;
            Assert.Equal(0f, clip.Samples[^1], 3);
            // Sound until its final fade: nothing waits on a clip that has already gone quiet.
            float quiet = Synth.Peak(clip.Samples) * ClipMastering.SilenceRelative;
            int lastHeard = Array.FindLastIndex(clip.Samples, v => MathF.Abs(v) > quiet);
            // With 48000 samples at 48000 Hz and the last audible one at index 43199, the tail is
            // 4800 samples, or 0.1 s. An index of -1, nothing audible, counts the whole clip as
            // tail.
            float silentTail = (clip.Samples.Length - 1 - lastHeard) / (float)clip.SampleRate;
            Assert.True(silentTail <= ClipMastering.FadeOutSeconds + 0.005f, $"{name} ends in {silentTail:0.000} s of silence");
        }
        // The warning of damage is louder than an orc dying; the ambient burn sits under everything.
        Assert.True(SoundBank.TargetLoudness(SoundBank.RoleOf("CastleHit1")) > SoundBank.TargetLoudness(SoundBank.RoleOf("OrcDeath1")));
        Assert.True(SoundBank.TargetLoudness(SoundBank.RoleOf("FireLoop")) < SoundBank.TargetLoudness(SoundBank.RoleOf("Click")));
    }

    [Fact]
    public void A_new_sound_registers_in_one_line_and_comes_out_at_its_role_loudness()
    {
        // A name already in the bank is refused, as the last assertion shows, so each run makes a
        // fresh one.
        string name = "TestWhisper" + Guid.NewGuid().ToString("N");
        // Made far too quiet, with silence after it: mastering fixes both.
        SoundBank.Register(name, SoundRole.Impact, () => Synth.Concat(Synth.Tone(Waveform.Saw, 110f, 0.3f, Envelope.Pluck, 0.01f), Synth.Silence(0.5f)));
        var clip = SoundBank.Clip(name);
        Assert.InRange(Loudness.PeakMomentary(clip.Samples, clip.SampleRate), SoundBank.TargetLoudness(SoundRole.Impact) - 0.5f, SoundBank.TargetLoudness(SoundRole.Impact) + 0.5f);
        // The source lasts 0.3 + 0.5 = 0.8 s, so a length under 0.45 s shows that the silence was
        // cut off.
        Assert.True(clip.Length < 0.45f);
        Assert.Contains(name, SoundBank.Names);
        Assert.Throws<ArgumentException>(() => SoundBank.Register(name, SoundRole.Effect, () => new float[1]));
    }

    [Fact]
    public void Play_respects_the_switch_and_a_volley_on_one_frame_is_one_sound()
    {
        Assert.True(SoundBank.Play(_host, "ArrowRelease"));
        // No frame runs between these calls, so each repeat is turned down and the one-shot count
        // stays at 1.
        for (int i = 0; i < 20; i++) Assert.False(SoundBank.Play(_host, "ArrowRelease"));
        Assert.Equal(1, _host.Audio.OneShotCount);
        _host.Step(0.1f, 0.05f);
        Assert.True(SoundBank.Play(_host, "ArrowRelease"));
        AudioManager.SoundOn = false;
        // Time moves on first, so the refusal that follows comes from the switch and not from the
        // limit on repeats.
        _host.Step(0.1f, 0.05f);
        Assert.False(SoundBank.Play(_host, "ArrowRelease"));
        Assert.Equal(2, _host.Audio.OneShotCount);
    }

    private (AudioManager Manager, AudioSource Source, SoundClient Client) Client(float volume)
    {
        var obj = _host.CreateObject("speaker");
        var source = obj.AddComponent<AudioSource>();
        // Set before the client is added, so the client meets the speaker's own level from the
        // start.
        source.Volume = volume;
        var client = obj.AddComponent<SoundClient>();
        return (AudioManager.ForScene(_host)!, source, client);
    }

    [Fact]
    public void The_sound_switch_mutes_every_client_and_gives_back_each_ones_own_volume()
    {
        var manager = SceneAudio.AddSoundSwitch(_host);
        var buttonImage = _host.CreateObject("button").AddComponent<Image>();
        manager.ButtonImage = buttonImage;
        AudioManager.SoundOn = false;
        var (_, quiet, _) = Client(0.6f);
        var (_, gone, goneClient) = Client(0.9f);
        _host.RunFrame(0.02f);
        // Created while sound is off: silent from the start.
        Assert.Equal(0f, quiet.Volume);
        Assert.Same(SwitchIcons.SoundOff, buttonImage.Sprite);

        _host.Destroy(gone.SceneObject);
        _host.RunFrame(0.02f);
        manager.OnSoundButtonClick();
        Assert.True(AudioManager.SoundOn);
        Assert.Equal(0.6f, quiet.Volume, 5);     // its own volume, not 1
        Assert.Same(SwitchIcons.SoundOn, buttonImage.Sprite);
        manager.OnSoundButtonClick();             // the destroyed client is skipped, the rest muted
        Assert.Equal(0f, quiet.Volume);
        // The destroyed client stays in the list, so code that walks Clients has to check for
        // destroyed entries.
        Assert.Equal(2, manager.Clients.Count);
        Assert.True(goneClient.IsDestroyed);
    }

    [Fact]
    public void One_click_sound_for_every_button_across_scene_loads_and_none_while_sound_is_off()
    {
        ButtonSound.Ensure(_host);
        // The second call must add nothing: a second listener would be a second chance to play the
        // click.
        ButtonSound.Ensure(_host);
        var button = _host.CreateObject("b").AddComponent<Button>();
        _host.RunFrame(0.02f);
        button.Click();
        Assert.Equal(1, _host.Audio.OneShotCount);
        Assert.Equal("Click", _host.Audio.LastOneShot);
        AudioManager.SoundOn = false;
        // Without this step the second click could be dropped as a repeat, and the test would pass
        // with the switch ignored.
        _host.Step(0.1f, 0.05f);
        button.Click();
        Assert.Equal(1, _host.Audio.OneShotCount);
    }

    /// <summary>
    /// The two switches differ in each row, so a mix-up of their keys would show.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_switches_persist_through_the_player_record(bool soundOn, bool musicOn)
    {
        AudioManager.SoundOn = soundOn;
        MusicManager.MusicPlaying = musicOn;
        SavingSystem.SavePlayerData(_host.Prefs);
        Assert.Equal(soundOn ? 1 : 0, _host.Prefs.GetInt("SoundIndex"));
        Assert.Equal(musicOn ? 1 : 0, _host.Prefs.GetInt("MusicIndex"));
        // Both are flipped after saving, so only a real load can bring the saved values back.
        AudioManager.SoundOn = !soundOn;
        MusicManager.MusicPlaying = !musicOn;
        SavingSystem.SetPlayerData(_host.Prefs);
        Assert.Equal((soundOn, musicOn), (AudioManager.SoundOn, MusicManager.MusicPlaying));
    }
}
