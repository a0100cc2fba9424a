namespace Bastionfall.Platform;

/// <summary>A tiny sequencer: a melody, a bass line and a drum pattern written as strings, rendered into
/// one clip. Every token is one step (a sixteenth note at four steps a beat):
/// <list type="bullet">
/// <item>melody and bass: whitespace-separated tokens - a note "C4", "F#3", "Bb2", a chord "C4+E4+G4",
/// a length in steps after a colon "C4:4", "." a rest (".:8" a long one), "-" holds the previous note a
/// step longer; "|" bar lines are ignored;</item>
/// <item>drums: one character a step - k kick, s snare, h hat, o open hat, c crash, t tom, . rest;
/// spaces and "|" are ignored.</item>
/// </list>
/// Lines shorter than the longest repeat, so a one-bar beat can run under a four-bar tune. A looping
/// song wraps note tails round to its start, so the clip loops without a click.</summary>
public sealed class Song
{
    public float Tempo { get; set; } = 120f;
    public int StepsPerBeat { get; set; } = 4;
    public int SampleRate { get; set; } = 22050;
    public bool Loop { get; set; } = true;
    public string Melody { get; set; } = "";
    public string Bass { get; set; } = "";
    public string Drums { get; set; } = "";
    /// <summary>Chords or a counter-melody under the tune (same notation as the melody).</summary>
    public string Harmony { get; set; } = "";
    public Voice MelodyVoice { get; set; } = new(Waveform.Square, Envelope.Lead, 0.22f) { Duty = 0.25f, LowPassHz = 5000f };
    public Voice BassVoice { get; set; } = new(Waveform.Triangle, Envelope.Pluck, 0.45f) { LowPassHz = 1200f };
    public Voice HarmonyVoice { get; set; } = new(Waveform.Saw, Envelope.Pad, 0.12f) { LowPassHz = 1800f, DetuneCents = 7f };
    /// <summary>Further lines, each with its own voice (an arpeggio, a second melody, a drone).</summary>
    public List<(string Notes, Voice Voice)> Lines { get; } = new();
    public float DrumVolume { get; set; } = 0.5f;
    /// <summary>Peak level of the rendered mix (0 keeps the raw sum).</summary>
    public float NormalizeTo { get; set; } = 0.85f;

    public float StepSeconds => 60f / MathF.Max(1f, Tempo) / Math.Max(1, StepsPerBeat);

    /// <summary>Steps in the longest line.</summary>
    public int Steps => Math.Max(NoteLines().Max(l => l.Line.Steps), ParseDrums(Drums).Count);

    public float Length => Steps * StepSeconds;

    public AudioClip RenderClip(string name) => Synth.ToClip(name, Render(), SampleRate);

    /// <summary>The mixed samples. Throws <see cref="FormatException"/> naming the line and token at fault.</summary>
    public float[] Render()
    {
        var lines = NoteLines();
        var drums = ParseDrums(Drums);
        int steps = Math.Max(lines.Max(l => l.Line.Steps), drums.Count);
        if (steps == 0) return Array.Empty<float>();
        float step = StepSeconds;
        int length = Synth.Samples(steps * step, SampleRate);
        // Without looping, leave room for the last notes to ring out.
        var mix = new float[Loop ? length : length + Synth.Samples(1f, SampleRate)];
        foreach (var (line, voice) in lines) Synth.MixInto(mix, RenderLine(line, voice, steps, mix.Length));
        if (drums.Count > 0)
        {
            var cache = new Dictionary<char, float[]>();
            for (int s = 0; s < steps; s++)
            {
                char d = drums[s % drums.Count];
                if (d == '.') continue;
                if (!cache.TryGetValue(d, out var hit)) cache[d] = hit = Synth.Drum(d, 7, SampleRate);
                Synth.MixInto(mix, hit, Synth.Samples(s * step, SampleRate), DrumVolume, Loop);
            }
        }
        return NormalizeTo > 0f ? Synth.Normalize(mix, NormalizeTo) : mix;
    }

    private List<(NoteLine Line, Voice Voice)> NoteLines()
    {
        var lines = new List<(NoteLine, Voice)>
        {
            (ParseNotes(Melody, "melody"), MelodyVoice),
            (ParseNotes(Harmony, "harmony"), HarmonyVoice),
            (ParseNotes(Bass, "bass"), BassVoice),
        };
        for (int i = 0; i < Lines.Count; i++) lines.Add((ParseNotes(Lines[i].Notes, $"line {i + 1}"), Lines[i].Voice));
        return lines;
    }

    private float[] RenderLine(NoteLine line, Voice voice, int steps, int samples)
    {
        var buffer = new float[samples];
        if (line.Steps == 0) return buffer;
        float step = StepSeconds;
        for (int start = 0; start < steps; start += line.Steps)
        {
            foreach (var n in line.Notes)
            {
                int at = start + n.Step;
                if (at >= steps) break;
                float held = MathF.Min(n.Length, steps - at) * step;
                // Leave a hair of air between repeated notes so each one is heard.
                held = MathF.Max(step * 0.25f, held - step * 0.1f);
                int offset = Synth.Samples(at * step, SampleRate);
                foreach (var f in n.Frequencies)
                {
                    float volume = voice.Volume / MathF.Sqrt(n.Frequencies.Length);
                    Synth.AddTone(buffer, offset, voice.Wave, f, held, voice.Envelope, volume, 0f, voice.Duty, 1, SampleRate, Loop);
                    if (voice.DetuneCents != 0f)
                        Synth.AddTone(buffer, offset, voice.Wave, f * MathF.Pow(2f, voice.DetuneCents / 1200f), held, voice.Envelope, volume * 0.6f, 0f, voice.Duty, 2, SampleRate, Loop);
                }
            }
        }
        return voice.LowPassHz > 0f ? Synth.LowPass(buffer, voice.LowPassHz, SampleRate, Loop) : buffer;
    }

    internal readonly record struct NoteEvent(int Step, int Length, float[] Frequencies);

    internal sealed record NoteLine(List<NoteEvent> Notes, int Steps);

    internal static NoteLine ParseNotes(string text, string lineName)
    {
        var notes = new List<NoteEvent>();
        int step = 0, index = 0;
        foreach (var raw in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            index++;
            if (raw == "|") continue;
            string token = raw, lengthPart = "1";
            int colon = raw.IndexOf(':');
            if (colon >= 0) { token = raw[..colon]; lengthPart = raw[(colon + 1)..]; }
            if (!int.TryParse(lengthPart, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int length) || length < 1)
                throw new FormatException($"{lineName} token {index} '{raw}': the length after ':' must be a whole number of steps, 1 or more");
            if (token == ".") { step += length; continue; }
            if (token == "-")
            {
                if (notes.Count == 0 || notes[^1].Step + notes[^1].Length != step)
                    throw new FormatException($"{lineName} token {index} '{raw}': '-' holds the previous note, but no note sounds right before it");
                notes[^1] = notes[^1] with { Length = notes[^1].Length + length };
                step += length;
                continue;
            }
            var parts = token.Split('+');
            var freqs = new float[parts.Length];
            for (int i = 0; i < parts.Length; i++)
                if (!Synth.TryNoteFrequency(parts[i], out freqs[i]))
                    throw new FormatException($"{lineName} token {index} '{raw}': expected a note like C4, F#3 or Bb2 (chords joined by '+'), '.' for a rest or '-' to hold");
            notes.Add(new NoteEvent(step, length, freqs));
            step += length;
        }
        return new NoteLine(notes, step);
    }

    internal static List<char> ParseDrums(string text)
    {
        var steps = new List<char>();
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsWhiteSpace(c) || c == '|') continue;
            if ("kshoct.".IndexOf(c) < 0)
                throw new FormatException($"drums character {i + 1} '{c}': expected k (kick), s (snare), h (hat), o (open hat), c (crash), t (tom) or . (rest)");
            steps.Add(c);
        }
        return steps;
    }
}
