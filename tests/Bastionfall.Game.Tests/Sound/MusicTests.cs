/*
 * Covers the music from its choice to its samples. The first tests build a tiny battle scene
 * through Battle and drive a MusicManager by stepping the host's clock, checking track choice,
 * fades, the win music, the on/off switch and a track that is still rendering. The later ones go
 * below the manager: they check that each listed piece is well formed, that a wrong bar is
 * reported, and that a rendered clip has the asked loudness and loops smoothly. Clips in the scene
 * are short tones told apart by name.
 */
using Bastionfall.Game.Art.Music;
using Bastionfall.Game.Battle;
using Bastionfall.Game.Settings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Sound;

[Collection("GameStatics")]
public sealed class MusicTests : SoundHost
{
    private static AudioClip Short(string name) => new(name, Synth.Tone(Waveform.Sine, 220f, 0.5f, Envelope.Organ, 0.3f), Synth.SampleRate);

    // A battle scene in miniature: a level context, a map root with its number and the music.
    private MusicManager Battle(int level, float authoredVolume = 1f)
    {
        var links = _host.CreateObject("LinksContainer").AddComponent<LinksContainer>();
        var map = _host.CreateObject("Map").Tagged("Level");
        map.AddComponent<MapSetting>().LevelNumber = level;
        links.Level = map;
        var obj = _host.CreateObject("Music");
        obj.AddComponent<AudioSource>().Volume = authoredVolume;
        var music = obj.AddComponent<MusicManager>();
        music.MusicChanging = true;
        music.MusicClips = new MusicTrack[] { Short("one"), Short("two"), Short("three") };
        music.AuthoredTrack = Short("authored");
        // The manager picks its track as this frame runs, so the level, the clips and the authored
        // track must all be set before it.
        _host.RunFrame(0.02f);
        return music;
    }

    /// <summary>
    /// Maps 1 to 5 take the first clip, 6 to 9 the second and 10 the third; 11 falls back to the
    /// authored track. The source's authored volume of 0.8 is kept except on map 10, which plays at
    /// 0.65.
    /// </summary>
    [Theory]
    [InlineData(1, "one", 0.8f)]
    [InlineData(5, "one", 0.8f)]
    [InlineData(6, "two", 0.8f)]
    [InlineData(7, "two", 0.8f)]
    [InlineData(9, "two", 0.8f)]
    [InlineData(10, "three", 0.65f)]
    [InlineData(11, "authored", 0.8f)]
    public void The_battle_track_follows_the_map_number(int level, string clip, float volume)
    {
        var music = Battle(level, 0.8f);
        Assert.Equal(clip, music.Source!.Clip!.Name);
        Assert.Equal(volume, music.Source.Volume, 5);
        Assert.True(music.Source.IsPlaying);
        Assert.Equal(AudioBus.Music, music.Source.Bus);
    }

    /// <summary>
    /// The menu must reach the same choice as the battle, so that the piece it readies is the one
    /// needed. The bounds 5/6 and 9/10 match the test above, and 0 leads to the tutorial.
    /// </summary>
    [Theory]
    [InlineData(0, Pieces.Tutorial)]
    [InlineData(1, Pieces.Battle1)]
    [InlineData(5, Pieces.Battle1)]
    [InlineData(6, Pieces.Battle2)]
    [InlineData(9, Pieces.Battle2)]
    [InlineData(10, Pieces.Battle3)]
    [InlineData(11, Pieces.Battle1)]
    public void The_menu_readies_the_music_of_the_battle_its_play_button_leads_to(int position, string piece) =>
        Assert.Equal(piece, SceneAudio.NextBattlePiece(position));

    [Fact]
    public void StopMusic_lowers_a_hundredth_every_hundredth_of_its_time_and_halts_with_time()
    {
        var music = Battle(2);
        // The coroutine is started by its name as a string, so renaming StopMusic breaks this only
        // when the test runs.
        music.StartCoroutine("StopMusic", 3f);
        // A fade of 3 s drops 0.01 every 0.03 s, so 0.3 s makes ten drops, from 1 to 0.9. The
        // small steps keep each drop near its due time.
        _host.Step(0.3f + 0.001f, 0.001f);
        Assert.InRange(music.Source!.Volume, 0.895f, 0.905f);
        // At time scale 0 the fade must hold its place, though the host is still stepped for a
        // second.
        _host.Time.TimeScale = 0f;
        _host.Step(1f, 0.01f);
        Assert.InRange(music.Source.Volume, 0.895f, 0.905f);
        _host.Time.TimeScale = 1f;
        _host.Step(3f, 0.01f);
        Assert.Equal(0f, music.Source.Volume);
        Assert.True(music.Source.IsPlaying); // faded, still playing
    }

    /// <summary>
    /// PlayWinMusic is called while a fade of 1 s is running. At 0.5 s the old track must still be
    /// on; by 1.5 s the win track has replaced it at full volume, with nothing left of the fade.
    /// </summary>
    [Fact]
    public void The_win_music_follows_the_fade_and_the_victory_call_sounds_at_once()
    {
        var music = Battle(2);
        music.WinTrack = Short("win");
        music.StartCoroutine("StopMusic", 1f);
        music.PlayWinMusic();
        Assert.Equal("Victory", _host.Audio.LastOneShot);
        _host.Step(0.5f, 0.01f);
        Assert.Equal("one", music.Source!.Clip!.Name);
        _host.Step(1f, 0.01f);
        Assert.Equal("win", music.Source.Clip!.Name);
        Assert.Equal(1f, music.Source.Volume);
        Assert.True(music.Source.IsPlaying);
    }

    [Fact]
    public void The_music_switch_pauses_and_resumes_and_a_fade_runs_on_unheard()
    {
        var music = Battle(5);
        var picture = _host.CreateObject("picture").AddComponent<Image>();
        music.image = picture;
        music.MusicButton();
        Assert.False(MusicManager.MusicPlaying);
        Assert.True(music.Source!.IsPaused);
        Assert.Same(SwitchIcons.MusicOff, picture.Sprite);
        // The source is paused, yet the volume must still fall: half of a 1 s fade leaves about
        // 0.5, and switching the music on resumes there.
        music.StartCoroutine("StopMusic", 1f);
        _host.Step(0.5f, 0.005f);
        Assert.InRange(music.Source.Volume, 0.45f, 0.55f);
        music.MusicButton();
        Assert.True(music.Source.IsPlaying);
        Assert.Same(SwitchIcons.MusicOn, picture.Sprite);
    }

    [Fact]
    public void Music_off_at_the_start_loads_the_track_paused_so_switching_on_is_heard()
    {
        // This flag is static and is read as the manager starts, so it has to be set before the
        // scene is built.
        MusicManager.MusicPlaying = false;
        var music = Battle(10);
        Assert.Equal("three", music.Source!.Clip!.Name);
        Assert.False(music.Source.IsPlaying);
        music.MusicButton();
        Assert.True(music.Source.IsPlaying);
    }

    [Fact]
    public void A_track_still_rendering_starts_when_it_is_ready()
    {
        // Stands for a render that finishes only when the test says so.
        var pending = new TaskCompletionSource<AudioClip>();
        var obj = _host.CreateObject("Music");
        obj.AddComponent<AudioSource>();
        var music = obj.AddComponent<MusicManager>();
        music.AuthoredTrack = new MusicTrack("slow", pending.Task);
        _host.Step(0.1f, 0.02f);
        // While the task is pending the manager has to wait without a clip; it takes the clip up
        // in a later frame, not at the moment the task ends.
        Assert.Null(music.Source!.Clip);
        pending.SetResult(Short("slow"));
        _host.Step(0.05f, 0.02f);
        Assert.Equal("slow", music.Source.Clip!.Name);
        Assert.True(music.Source.IsPlaying);
    }

    [Fact]
    public void Every_piece_is_a_real_tune_of_a_minute_or_more()
    {
        foreach (var name in Pieces.All)
        {
            var piece = Pieces.Get(name);
            Assert.True(piece.LengthSeconds >= 60f, $"{name} lasts {piece.LengthSeconds:0} s");
            var song = piece.ToSong();  // checks every bar adds up
            Assert.Equal(piece.LengthSeconds, song.Length, 1);
            // Made at the rate the mixer plays, so nothing stretches it (stretching puts images above its top).
            Assert.Equal(44100, song.SampleRate);
            // A note begins with a letter from A to G, so this asks for at least one real note in
            // the melody or the first line, where rests alone would fail.
            Assert.Contains(song.Melody.Split(' ').Concat(song.Lines[0].Notes.Split(' ')), t => t.Length > 0 && t[0] is >= 'A' and <= 'G');
            Assert.Contains('+', song.Harmony);
            Assert.Contains(song.Bass.Split(' '), t => t.Length > 0 && t[0] is >= 'A' and <= 'G');
            Assert.Contains('k', song.Drums);
            Assert.True(song.Drums.IndexOfAny("shotc".ToCharArray()) >= 0, $"{name} has only a kick");
        }
    }

    [Fact]
    public void A_miscounted_bar_is_reported_where_it_was_written()
    {
        // Two chords call for two bars. At 16 steps a bar that makes 32, but the melody's lengths
        // add up to only 16 + 8 = 24.
        var piece = new Composer { Name = "Broken", Form = new[] { new Section("C G") { Melody = "C5:16 G5:8" } } };
        var ex = Assert.Throws<FormatException>(() => piece.ToSong());
        Assert.Contains("Broken section 1 melody", ex.Message);
        // A chord that can't be read is refused with the same exception type as a miscounted bar.
        Assert.Throws<FormatException>(() => new Composer { Name = "Bad", Form = new[] { new Section("Cx") } }.ToSong());
    }

    [Fact]
    public void A_short_piece_renders_mastered_and_loops_without_a_step()
    {
        // Four chords give four bars of four beats; at 240 beats a minute a beat lasts 0.25 s, so
        // the clip should last 16 * 0.25 = 4 s. The low sample rate means fewer samples to render.
        var piece = new Composer
        {
            Name = "Short", Tempo = 240f, SampleRate = 16000,
            Form = new[] { new Section("C G Am F") { Melody = "E5:4 G5:4 C6:8 | D6:16 | C6:8 A5:8 | F5:16", Arpeggio = Arpeggio.Up16, Drums = "k.h.s.h.k.hks.h." } },
        };
        var clip = piece.Render(-20f);
        Assert.Equal(4f, clip.Length, 1);
        Assert.InRange(Loudness.Integrated(clip.Samples, clip.SampleRate), -20.5f, -19.5f);
        // An average near zero shows that the wave isn't shifted to one side.
        Assert.InRange(clip.Samples.Average(), -0.002f, 0.002f);
        // Finds the largest jump between neighbouring samples inside the clip. The jump from the
        // last sample back to the first may be no larger, so the seam is no rougher than the music
        // itself.
        float step = 0f;
        for (int i = 1; i < clip.Samples.Length; i++) step = MathF.Max(step, MathF.Abs(clip.Samples[i] - clip.Samples[i - 1]));
        Assert.True(MathF.Abs(clip.Samples[0] - clip.Samples[^1]) <= step);
    }
}
