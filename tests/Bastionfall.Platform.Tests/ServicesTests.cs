/*
 * Checks that local notifications outlive the host, and that the synthesiser gives the right
 * pitch, length and errors. The notification test opens several hosts in turn on one folder, each
 * disposed before the next, so what a later host knows came from disk. The sound tests need no
 * host: they measure rendered samples or read the exception text.
 */
namespace Bastionfall.Platform.Tests;

public class ServicesTests
{
    [Fact]
    public void Notifications_are_kept_on_disk_shown_when_due_and_repeat()
    {
        string dir = TestHosts.TempDir();
        var start = DateTime.UtcNow;
        using (var host = TestHosts.Headless(dir))
        {
            var n = host.Services.Notifications;
            n.RegisterChannel(new LocalNotifications.Channel("channel_id", "Default", "Daily reminder", 3));
            // Due 25 hours ago and daily, so the times at -25 h and -1 h were both missed. They
            // must be shown as one notification, and the next falls at +23 h, inside the day
            // checked below.
            n.Schedule("channel_id", "Castle", "Come back!", start.AddHours(-25), TimeSpan.FromDays(1));
            n.Schedule("channel_id", "Later", "Not yet", start.AddHours(2), null);
        }

        using (var host = TestHosts.Headless(dir))
        {
            var n = host.Services.Notifications;
            var shown = new List<string>();
            // Set before the first frame, since that frame already shows what is overdue.
            n.Presenter = (title, _) => shown.Add(title);
            Assert.Equal("channel_id", Assert.Single(n.Channels).Id);
            host.RunFrame(0.1f); // the first frame shows what fell due while the game was closed
            Assert.Equal(new[] { "Castle" }, shown);
            var daily = n.Pending.Single(p => p.Title == "Castle");
            Assert.True(daily.FireAtUtc > start && daily.FireAtUtc <= start.AddDays(1));
            host.Step(1f, 0.1f);
            Assert.Single(shown);
        }

        using (var host = TestHosts.Headless(dir))
            Assert.Equal(2, host.Services.Notifications.Pending.Count); // the moved repeat was saved

        File.WriteAllText(Path.Combine(dir, LocalNotifications.FileName), "{ broken");
        using (var host = TestHosts.Headless(dir))
        {
            Assert.Empty(host.Services.Notifications.Pending);
            Assert.True(host.Log.Contains("damaged"));
        }
    }

    /// <summary>
    /// Each semitone multiplies the frequency by 2^(1/12). C4 lies nine below A4: 440 / 2^(9/12) =
    /// 261.63.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.63f)]
    [InlineData("F#3", 185.00f)]
    [InlineData("Bb2", 116.54f)]
    public void Note_names_give_their_frequencies(string note, float hz) => Assert.Equal(hz, Synth.NoteFrequency(note), 0.05f);

    [Fact]
    public void The_synthesiser_makes_tones_at_their_pitch_and_songs_of_their_length()
    {
        var tone = Synth.Tone(Waveform.Sine, 441f, 1f, Envelope.Organ, 1f, sampleRate: 44100);
        int crossings = 0;
        // A sine rises through zero once a cycle, so one second at 441 Hz gives about 441
        // crossings, with one either way for the ends.
        for (int i = 1; i < 44100; i++) if (tone[i - 1] < 0f && tone[i] >= 0f) crossings++;
        Assert.InRange(crossings, 440, 442);
        Assert.InRange(Synth.Peak(tone), 0.99f, 1.0001f);

        var slide = Synth.Tone(Waveform.Square, 800f, 0.5f, Envelope.Organ, 1f, slideTo: 200f, sampleRate: 8000);
        int early = 0, late = 0;
        for (int i = 1; i < 400; i++) if (slide[i] != slide[i - 1]) early++;
        // This window covers 200 samples and the early one 400, so the factor of 2 below evens out
        // the lengths and compares how densely the wave flips.
        for (int i = slide.Length - 400; i < slide.Length - 200; i++) if (slide[i] != slide[i - 1]) late++;
        Assert.True(early > 2 * late, $"{early} vs {late}");

        var song = new Song
        {
            Tempo = 120, StepsPerBeat = 4, SampleRate = 8000,
            Melody = "C5 E5 G5:2 | E5 - . C5:4",        // 10 steps
            Bass = "C3:4 G2:4",                          // 8 steps, repeats
            Drums = "k.h. s.h. k.h. s.h.",               // 16 steps: the longest line
        };
        Assert.Equal(16, song.Steps);
        var clip = song.RenderClip("theme");
        // A beat at 120 bpm lasts 0.5 s, a quarter of it 0.125 s, and 16 of those make 2 s.
        Assert.Equal(2f, clip.Length, 1e-3f); // 16 sixteenths at 120 bpm
        Assert.InRange(Synth.Peak(clip.Samples), 0.5f, 0.86f);
    }

    /// <summary>
    /// Positions in the message count from one, so the x in "k.x." is character 3. A "-" is
    /// accepted after a note, as in the song above, but not as the first token.
    /// </summary>
    [Theory]
    [InlineData("C4 H4", "", "", "melody token 2 'H4'")]
    [InlineData("- C4", "", "", "melody token 1 '-'")]
    [InlineData("", "C2:0", "", "bass token 1 'C2:0'")]
    [InlineData("", "", "k.x.", "drums character 3 'x'")]
    public void A_bad_song_says_which_line_and_token(string melody, string bass, string drums, string where)
    {
        var song = new Song { Melody = melody, Bass = bass, Drums = drums };
        // Assigning the bad text does not throw; the error comes when the song is rendered.
        var ex = Assert.Throws<FormatException>(() => song.Render());
        Assert.Contains(where, ex.Message);
    }
}
