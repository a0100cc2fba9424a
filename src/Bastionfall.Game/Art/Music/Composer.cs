using System.Globalization;
using System.Text;
using Bastionfall.Platform;

namespace Bastionfall.Game.Art.Music;

/// <summary>How the chords are played under a section.</summary>
public enum Comping { None, Pad, Stabs, Offbeats, Strum }

/// <summary>How the bass walks under a section.</summary>
public enum BassLine { None, Held, Roots, Eighths, RootFifth, Gallop, Octaves }

/// <summary>How the arpeggio voice breaks the chords up.</summary>
public enum Arpeggio { None, Up16, UpDown8, Broken8 }

/// <summary>A few bars of a piece: its chords (four beats each unless a length in beats follows a colon,
/// "Em:2"), a melody in the sequencer's notation (sixteenth-note steps), and how harmony, bass, arpeggio
/// and drums play under it. <see cref="Lead"/> picks which of the two lead voices sings the melody.</summary>
public sealed record Section(string Chords)
{
    public string Melody { get; init; } = "";
    public int Lead { get; init; }
    public string Counter { get; init; } = "";
    public Comping Comping { get; init; } = Comping.Pad;
    public BassLine Bass { get; init; } = BassLine.Roots;
    public Arpeggio Arpeggio { get; init; }
    /// <summary>One bar of drums (16 steps), repeated; empty is silence.</summary>
    public string Drums { get; init; } = "";
    /// <summary>Replaces the drums of the last bar (a fill into the next section).</summary>
    public string Fill { get; init; } = "";
    /// <summary>Replaces the drums of the first bar (a crash to open the section).</summary>
    public string FirstBar { get; init; } = "";
}

/// <summary>Arranges sections into a <see cref="Song"/>: chord symbols become pads, stabs, bass lines
/// and arpeggios voiced in fixed registers (so the chords move smoothly), melodies and drums are laid
/// end to end. Melodies are checked against their section's length, so a miscounted bar is caught where
/// it was written.</summary>
public sealed class Composer
{
    private const int StepsPerBar = 16;

    public required string Name { get; init; }
    public float Tempo { get; init; } = 120f;
    /// <summary>Rendered at the rate the sound device plays, so the mixer plays it sample for sample: a
    /// lower rate stretched up to the device's would put images of the music above its top.</summary>
    public int SampleRate { get; init; } = DeviceRate;

    /// <summary>The rate the game's mixer runs at.</summary>
    public const int DeviceRate = 44100;
    public Voice Lead { get; init; } = new(Waveform.Square, Envelope.Lead, 0.2f) { Duty = 0.3f, LowPassHz = 3500f, DetuneCents = 4f };
    public Voice Lead2 { get; init; } = new(Waveform.Saw, Envelope.Lead, 0.16f) { LowPassHz = 2600f, DetuneCents = 6f };
    public Voice Counter { get; init; } = new(Waveform.Triangle, Envelope.Pluck, 0.18f) { LowPassHz = 4000f };
    public Voice Pad { get; init; } = new(Waveform.Saw, Envelope.Pad, 0.07f) { LowPassHz = 1400f, DetuneCents = 9f };
    public Voice Bass { get; init; } = new(Waveform.Saw, Envelope.Pluck, 0.3f) { LowPassHz = 700f };
    public Voice Arp { get; init; } = new(Waveform.Square, Envelope.Pluck, 0.07f) { Duty = 0.5f, LowPassHz = 2800f };
    public float DrumVolume { get; init; } = 0.45f;
    /// <summary>Reverb send of the whole mix (0 dry).</summary>
    public float Reverb { get; init; } = 0.18f;
    /// <summary>Where pads are voiced: every chord tone goes into the octave from this MIDI note up.</summary>
    public int PadFloor { get; init; } = 53;   // F3
    public int BassFloor { get; init; } = 36;  // C2
    public int ArpFloor { get; init; } = 60;   // C4

    public required IReadOnlyList<Section> Form { get; init; }

    /// <summary>Bars in the whole piece.</summary>
    public int Bars => Form.Sum(s => ParseChords(s.Chords).Sum(c => c.Steps)) / StepsPerBar;

    public float LengthSeconds => Bars * StepsPerBar * 60f / Tempo / 4f;

    /// <summary>The arranged song (not rendered).</summary>
    public Song ToSong()
    {
        var lead = new StringBuilder();
        var lead2 = new StringBuilder();
        var counter = new StringBuilder();
        var pad = new StringBuilder();
        var bass = new StringBuilder();
        var arp = new StringBuilder();
        var drums = new StringBuilder();
        for (int si = 0; si < Form.Count; si++)
        {
            var s = Form[si];
            var chords = ParseChords(s.Chords);
            int steps = chords.Sum(c => c.Steps);
            if (steps % StepsPerBar != 0)
                throw new FormatException($"{Name} section {si + 1}: chords last {steps / 4f} beats, not whole bars");
            string where = $"{Name} section {si + 1}";
            string melody = Fit(s.Melody, steps, where + " melody");
            (s.Lead == 0 ? lead : lead2).Append(melody).Append(' ');
            (s.Lead == 0 ? lead2 : lead).Append(Rest(steps)).Append(' ');
            counter.Append(Fit(s.Counter, steps, where + " counter")).Append(' ');
            foreach (var c in chords)
            {
                pad.Append(CompChord(c, s.Comping)).Append(' ');
                bass.Append(BassFor(c, s.Bass)).Append(' ');
                arp.Append(ArpFor(c, s.Arpeggio)).Append(' ');
            }
            int bars = steps / StepsPerBar;
            for (int b = 0; b < bars; b++)
            {
                string bar = b == bars - 1 && s.Fill.Length > 0 ? s.Fill : b == 0 && s.FirstBar.Length > 0 ? s.FirstBar : s.Drums;
                drums.Append(bar.Length == 0 ? new string('.', StepsPerBar) : DrumBar(bar, where)).Append(' ');
            }
        }
        var song = new Song
        {
            Tempo = Tempo, StepsPerBeat = 4, SampleRate = SampleRate, Loop = true,
            Melody = lead.ToString(), MelodyVoice = Lead,
            Harmony = pad.ToString(), HarmonyVoice = Pad,
            Bass = bass.ToString(), BassVoice = Bass,
            Drums = drums.ToString(), DrumVolume = DrumVolume,
            NormalizeTo = 0f,
        };
        song.Lines.Add((lead2.ToString(), Lead2));
        song.Lines.Add((counter.ToString(), Counter));
        song.Lines.Add((arp.ToString(), Arp));
        return song;
    }

    /// <summary>Renders, adds the room and masters the loop to <paramref name="loudnessDb"/>.</summary>
    public AudioClip Render(float loudnessDb)
    {
        var samples = ToSong().Render();
        if (Reverb > 0f) samples = Room.Apply(samples, SampleRate, Reverb, loop: true);
        return new AudioClip(Name, ClipMastering.Master(samples, SampleRate, loudnessDb, loop: true), SampleRate);
    }

    // ---- chords

    internal readonly record struct Chord(int Root, int[] Intervals, int Steps);

    internal static List<Chord> ParseChords(string text)
    {
        var list = new List<Chord>();
        foreach (var raw in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (raw == "|") continue;
            string sym = raw;
            int beats = 4;
            int colon = raw.IndexOf(':');
            if (colon >= 0)
            {
                sym = raw[..colon];
                if (!int.TryParse(raw[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out beats) || beats < 1)
                    throw new FormatException($"chord '{raw}': the length after ':' is a whole number of beats");
            }
            if (sym.Length == 0 || "ABCDEFG".IndexOf(sym[0]) < 0) throw new FormatException($"chord '{raw}': expected a root A-G");
            int pc = PitchClass(sym[0]);
            int i = 1;
            if (i < sym.Length && (sym[i] == '#' || sym[i] == 'b')) { pc += sym[i] == '#' ? 1 : -1; i++; }
            string q = sym[i..];
            int[] iv = q switch
            {
                "" => new[] { 0, 4, 7 },
                "m" => new[] { 0, 3, 7 },
                "7" => new[] { 0, 4, 7, 10 },
                "m7" => new[] { 0, 3, 7, 10 },
                "maj7" => new[] { 0, 4, 7, 11 },
                "sus4" => new[] { 0, 5, 7 },
                "sus2" => new[] { 0, 2, 7 },
                "dim" => new[] { 0, 3, 6 },
                "5" => new[] { 0, 7 },
                "add9" => new[] { 0, 4, 7, 14 },
                _ => throw new FormatException($"chord '{raw}': unknown kind '{q}' (use m, 7, m7, maj7, sus2, sus4, dim, 5 or add9)"),
            };
            list.Add(new Chord(((pc % 12) + 12) % 12, iv, beats * 4));
        }
        return list;
    }

    private string CompChord(Chord c, Comping style)
    {
        // Every tone in one octave keeps the chords close together; a ninth stays above the rest.
        string voiced = string.Join('+', c.Intervals.Select(iv => NoteName(Place(c.Root + iv, PadFloor) + (iv >= 12 ? 12 : 0))).Distinct());
        return style switch
        {
            Comping.None => Rest(c.Steps),
            Comping.Pad => $"{voiced}:{c.Steps}",
            Comping.Stabs => Repeat(c.Steps, 8, $"{voiced}:2 .:6"),
            Comping.Offbeats => Repeat(c.Steps, 4, $".:2 {voiced}:2"),
            Comping.Strum => Repeat(c.Steps, 8, $"{voiced}:3 .:1 {voiced}:2 {voiced}:2"),
            _ => Rest(c.Steps),
        };
    }

    private string BassFor(Chord c, BassLine style)
    {
        string r = NoteName(Place(c.Root, BassFloor)), f = NoteName(Place(c.Root, BassFloor) + 7), o = NoteName(Place(c.Root, BassFloor) + 12);
        return style switch
        {
            BassLine.None => Rest(c.Steps),
            BassLine.Held => $"{r}:{c.Steps}",
            BassLine.Roots => Repeat(c.Steps, 4, $"{r}:4"),
            BassLine.Eighths => Repeat(c.Steps, 2, $"{r}:2"),
            BassLine.RootFifth => Repeat(c.Steps, 8, $"{r}:4 {f}:4"),
            BassLine.Gallop => Repeat(c.Steps, 4, $"{r}:2 {r} {r}"),
            BassLine.Octaves => Repeat(c.Steps, 4, $"{r}:2 {o}:2"),
            _ => Rest(c.Steps),
        };
    }

    private string ArpFor(Chord c, Arpeggio style)
    {
        if (style == Arpeggio.None) return Rest(c.Steps);
        var tones = c.Intervals.Where(iv => iv < 12).Select(iv => Place(c.Root + iv, ArpFloor)).OrderBy(n => n).ToList();
        var up = tones.Concat(tones.Select(n => n + 12)).ToList();
        var sb = new StringBuilder();
        int len = style == Arpeggio.Up16 ? 1 : 2;
        List<int> cycle = style switch
        {
            Arpeggio.Up16 => up,
            Arpeggio.UpDown8 => up.Concat(Enumerable.Reverse(up).Skip(1).Take(up.Count - 2)).ToList(),
            _ => new List<int> { up[0], up[2 % up.Count], up[1], up[3 % up.Count] },
        };
        for (int s = 0, k = 0; s < c.Steps; s += len, k++) sb.Append(NoteName(cycle[k % cycle.Count])).Append(':').Append(len).Append(' ');
        return sb.ToString();
    }

    private static string DrumBar(string bar, string where)
    {
        int n = bar.Count(ch => !char.IsWhiteSpace(ch) && ch != '|');
        if (n != StepsPerBar) throw new FormatException($"{where} drums '{bar}': a bar is {StepsPerBar} steps, not {n}");
        return bar;
    }

    // ---- notation helpers

    private static string Fit(string line, int steps, string where)
    {
        if (string.IsNullOrWhiteSpace(line)) return Rest(steps);
        int n = CountSteps(line);
        if (n != steps) throw new FormatException($"{where}: {n} steps ({n / 16f} bars) where the chords last {steps} ({steps / 16f} bars)");
        return line;
    }

    internal static int CountSteps(string line)
    {
        int n = 0;
        foreach (var t in line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (t == "|") continue;
            int colon = t.IndexOf(':');
            n += colon < 0 ? 1 : int.Parse(t[(colon + 1)..], CultureInfo.InvariantCulture);
        }
        return n;
    }

    /// <summary>Moves every note of a line by <paramref name="semitones"/> (rests and holds stay).</summary>
    public static string Transpose(string line, int semitones)
    {
        var sb = new StringBuilder();
        foreach (var t in line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = t.IndexOf(':');
            string head = colon < 0 ? t : t[..colon], tail = colon < 0 ? "" : t[colon..];
            if (head is "." or "-" or "|") sb.Append(t);
            else sb.Append(string.Join('+', head.Split('+').Select(n => NoteName(Midi(n) + semitones)))).Append(tail);
            sb.Append(' ');
        }
        return sb.ToString();
    }

    private static string Rest(int steps) => steps > 0 ? $".:{steps}" : "";

    private static string Repeat(int steps, int every, string pattern)
    {
        var sb = new StringBuilder();
        int full = steps / every;
        for (int i = 0; i < full; i++) sb.Append(pattern).Append(' ');
        if (steps % every != 0) sb.Append(Rest(steps % every));
        return sb.ToString();
    }

    // The note of that pitch class in the octave from floor up.
    private static int Place(int note, int floor) => floor + (((note - floor) % 12) + 12) % 12;

    private static int PitchClass(char letter) => letter switch
    {
        'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, _ => 11,
    };

    private static readonly string[] s_names = { "C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B" };

    internal static string NoteName(int midi) => s_names[((midi % 12) + 12) % 12] + (midi / 12 - 1).ToString(CultureInfo.InvariantCulture);

    internal static int Midi(string note)
    {
        int pc = PitchClass(char.ToUpperInvariant(note[0]));
        int i = 1;
        if (i < note.Length && (note[i] == '#' || note[i] == 'b')) { pc += note[i] == '#' ? 1 : -1; i++; }
        int octave = int.Parse(note[i..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        return (octave + 1) * 12 + pc;
    }
}
