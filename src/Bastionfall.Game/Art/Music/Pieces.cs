/*
 * Holds the score as constant text and settings: chord names, note strings and 16-step drum bars,
 * which each builder method puts into the sections of a new Composer. MusicLibrary checks a
 * requested name against All, and its worker thread later passes that name to Get, which picks the
 * builder; Render on the returned Composer does the heavy work. Get keeps nothing between calls,
 * so each call builds a separate Composer. To the C# compiler the scores are ordinary strings, so
 * a wrong note or a bar of the wrong length still builds. A section's chords and its tune must
 * therefore be kept to the same number of bars by hand.
 */
using Bastionfall.Platform;

namespace Bastionfall.Game.Art.Music;

/// <summary>The game's music, written out bar by bar: the menu theme, three battle tracks that darken
/// and quicken with the campaign, the tutorial's tune, and the win, defeat and finale pieces. The menu
/// theme's opening figure comes back in the finale, in major.</summary>
public static class Pieces
{
    // Drum bars: k kick, s snare, h hat, o open hat, c crash, t tom.
    private const string Pulse = "k.......t.......";
    /// <summary>
    /// Each character is one step and a dot is a rest, so a bar holds 16 steps and a step has room
    /// for one drum only. Counting from 0, this has kicks on 0, 8 and 10 and snares on 4 and 12.
    /// </summary>
    private const string March = "k...s...k.k.s...";
    /// <summary>
    /// March's snares on 4 and 12 with hats on 2, 6, 10 and 14; the last kick falls on 11, because
    /// the hat already takes step 10.
    /// </summary>
    private const string Rock = "k.h.s.h.k.hks.h.";
    /// <summary>
    /// Rock's kicks and snares unchanged, with more hats between them (3 and 7) and an open hat on
    /// step 15 that leads into the next bar.
    /// </summary>
    private const string Drive = "k.hhs.hhk.hks.ho";
    /// <summary>
    /// The snare falls on step 8, halfway through the bar, and again on 15, so the backbeat feels
    /// half as fast although the kicks are denser than in Rock.
    /// </summary>
    private const string Gallop = "k.hkk.hks.hkk.hs";
    /// <summary>
    /// No snare or hats: toms on 3, 6, 10, 12 and 13 cut across the two kicks on 0 and 8.
    /// </summary>
    private const string Toms = "k..t..t.k.t.tt..";
    /// <summary>
    /// The only pattern here without a rest: hats fill whatever steps the kicks and snares leave
    /// free.
    /// </summary>
    private const string Double = "khhhskhhkhhhskhs";
    /// <summary>
    /// Snares on 2, 4 and 6, toms on 8 and 10, then four toms in a row, so the bar grows busier
    /// towards the next section.
    /// </summary>
    private const string Fill = "k.s.s.s.t.t.tttt";
    /// <summary>
    /// Snares, then toms, almost without a gap, and a crash on step 14. That crash comes two steps
    /// before the bar line, so a following bar that opens with a crash gives two close together.
    /// </summary>
    private const string RollFill = "s.ssssssttttt.c.";
    /// <summary>
    /// Rock with its opening kick turned into a crash. It is given as FirstBar over March, Toms,
    /// Gallop and Double as well, so a change to it reaches sections that do not otherwise use
    /// Rock.
    /// </summary>
    private const string Crash = "c.h.s.h.k.hks.h.";
    /// <summary>
    /// Drive with its opening kick turned into a crash; keep the other 15 steps the same as Drive
    /// when editing either.
    /// </summary>
    private const string CrashDrive = "c.hhs.hhk.hks.ho";

    /// <summary>
    /// These names are constants so that Get can use them as switch cases. MusicLibrary also keys
    /// its tracks by them with an ordinal comparison, so callers must match the spelling and case
    /// exactly.
    /// </summary>
    public const string Menu = "Menu";
    public const string Battle1 = "Battle1";
    public const string Battle2 = "Battle2";
    public const string Battle3 = "Battle3";
    public const string Tutorial = "Tutorial";
    public const string Win = "Win";
    public const string Defeat = "Defeat";
    public const string Finale = "Finale";

    /// <summary>
    /// This list and the switch in Get must agree. A name only in the switch is refused by
    /// MusicLibrary before it is queued; a name only in this list is accepted, and the exception
    /// from Get then surfaces later, through the clip's task.
    /// </summary>
    public static readonly IReadOnlyList<string> All = new[] { Menu, Battle1, Battle2, Battle3, Tutorial, Win, Defeat, Finale };

    /// <summary>The arrangement of a piece (cheap: nothing is rendered).</summary>
    public static Composer Get(string name) => name switch
    {
        Menu => MenuTheme(),
        Battle1 => FirstBattle(),
        Battle2 => SecondBattle(),
        Battle3 => ThirdBattle(),
        Tutorial => TutorialTune(),
        Win => WinPiece(),
        Defeat => DefeatPiece(),
        Finale => FinalePiece(),
        _ => throw new KeyNotFoundException($"no piece of music named '{name}' (known: {string.Join(", ", All)})"),
    };

    // ---- the menu: D minor, a slow heroic call over the castle walls
    private static Composer MenuTheme()
    {
        // One chord to a bar, eight bars, matching the eight bars of the tune below. Note lengths
        // count 16 to a bar like the drum steps: D5:4 A4:4 D5:2 E5:2 F5:4 adds up to 16. Three
        // sections share this pair, so changing the length of one means changing the other.
        const string chordsA = "Dm Bb F C Dm Bb Gm A";
        const string a =
            "D5:4 A4:4 D5:2 E5:2 F5:4 | F5:6 E5:2 D5:4 Bb4:4 | C5:6 A4:2 F4:4 A4:4 | G4:8 E4:4 G4:4 | " +
            "D5:4 A4:4 D5:2 E5:2 F5:4 | G5:6 F5:2 D5:4 Bb4:4 | G5:4 F5:4 E5:2 D5:2 Bb4:4 | E5:4 C#5:4 A4:8";
        // The middle part leans on F major, which shares its notes with D minor, so the mood
        // brightens without a change of key. It needs no C#, the note the A chord brings into the
        // first tune.
        const string chordsB = "F C Dm Bb F C Bb C";
        const string b =
            "A4:4 C5:4 F5:8 | E5:4 D5:4 C5:4 G4:4 | A4:4 D5:4 F5:6 E5:2 | D5:8 F5:8 | " +
            "C5:4 F5:4 A5:8 | G5:4 E5:4 C5:4 E5:4 | F5:4 D5:4 Bb4:4 D5:4 | E5:8 G5:8";
        // 4 + 8 + 8 + 8 + 8 + 4 = 40 bars. The drums build from Pulse through March to Rock, the
        // tune returns an octave higher in the fifth section, and the end falls back to Pulse. The
        // closing melody is written out because its four chords cannot carry the eight-bar tune;
        // it begins with that tune's first bar.
        return new Composer
        {
            Name = Menu, Tempo = 96f,
            Lead = new Voice(Waveform.Square, Envelope.Lead, 0.17f) { Duty = 0.25f, LowPassHz = 2800f, DetuneCents = 5f },
            Lead2 = new Voice(Waveform.Saw, new Envelope(0.03f, 0.2f, 0.75f, 0.15f), 0.15f) { LowPassHz = 2200f, DetuneCents = 7f },
            Reverb = 0.3f,
            Form = new[]
            {
                new Section("Dm Bb F A") { Comping = Comping.Pad, Bass = BassLine.Held, Arpeggio = Arpeggio.UpDown8, Drums = Pulse },
                new Section(chordsA) { Melody = a, Bass = BassLine.Roots, Drums = Pulse, Fill = Fill },
                new Section(chordsA) { Melody = a, Lead = 1, Bass = BassLine.RootFifth, Arpeggio = Arpeggio.Broken8, Drums = March, FirstBar = Crash },
                new Section(chordsB) { Melody = b, Lead = 1, Comping = Comping.Stabs, Bass = BassLine.Eighths, Drums = Rock, FirstBar = Crash, Fill = RollFill },
                new Section(chordsA) { Melody = Composer.Transpose(a, 12), Bass = BassLine.Octaves, Arpeggio = Arpeggio.Up16, Drums = Rock, FirstBar = Crash, Fill = Fill },
                new Section("Dm Bb Gm A") { Melody = "D5:4 A4:4 D5:2 E5:2 F5:4 | D5:16 | Bb4:4 D5:4 G5:8 | A4:12 .:4", Lead = 1, Bass = BassLine.Held, Drums = Pulse },
            },
        };
    }

    // ---- maps 1-5: E minor, bright and driving
    private static Composer FirstBattle()
    {
        // B7 brings in D#, which is outside the E minor scale and pulls back to E. The tune's last
        // bar spells that chord (D#5, F#5, B5), so changing the chord means changing the bar.
        const string chordsA = "Em C G D Em C Am B7";
        const string a =
            "E5:3 E5:1 G5:2 B5:2 A5:4 G5:4 | E5:6 G5:2 E5:4 C5:4 | D5:3 D5:1 G5:2 B5:2 D6:4 B5:4 | A5:8 F#5:4 D5:4 | " +
            "E5:3 E5:1 G5:2 B5:2 A5:4 G5:4 | C6:6 B5:2 A5:4 G5:4 | A5:4 E5:4 C5:4 E5:4 | D#5:8 F#5:4 B5:4";
        // A repeated name is a second bar of the same chord: Em Em covers bars 3 and 4, where the
        // tune holds B5 for 12 and rests for 4. The rest must be written, since it counts towards
        // the 16.
        const string chordsB = "C D Em Em C D B7 B7";
        const string b =
            "G5:4 E5:2 G5:2 C6:8 | A5:4 F#5:2 A5:2 D6:8 | B5:4 A5:2 G5:2 E5:4 G5:4 | B5:12 .:4 | " +
            "G5:2 G5:2 E5:2 G5:2 C6:4 B5:4 | A5:2 A5:2 F#5:2 A5:2 D6:4 C6:4 | B5:4 A5:4 F#5:4 D#5:4 | F#5:8 B4:8";
        // This line is played as a Counter in a section that has no Melody, so the main tune drops
        // out for eight bars.
        const string chordsC = "Am Em Am B7 Am Em C B7";
        const string c =
            "A4:2 C5:2 E5:2 A5:2 G5:4 E5:4 | G5:2 F#5:2 E5:2 B4:2 E5:8 | A4:2 C5:2 E5:2 A5:2 B5:4 C6:4 | B5:8 A5:4 F#5:4 | " +
            "A5:2 G5:2 E5:2 C5:2 E5:4 A5:4 | G5:4 E5:4 B4:8 | C5:2 E5:2 G5:2 C6:2 B5:4 G5:4 | F#5:8 D#5:8";
        // 4 + 6 x 8 = 52 bars. Lead, Lead2 and Bass are not set, so this piece uses whatever
        // voices Composer starts with and changes if those do. The last section doubles the second
        // tune an octave lower from the same string, so an edit to it moves both lines.
        return new Composer
        {
            Name = Battle1, Tempo = 132f,
            Form = new[]
            {
                new Section("Em C D B7") { Comping = Comping.Pad, Bass = BassLine.Gallop, Drums = Gallop, Fill = Fill },
                new Section(chordsA) { Melody = a, Comping = Comping.Offbeats, Bass = BassLine.Eighths, Drums = Rock, FirstBar = Crash },
                new Section(chordsA) { Melody = a, Lead = 1, Bass = BassLine.Gallop, Arpeggio = Arpeggio.Up16, Drums = Gallop, Fill = Fill },
                new Section(chordsB) { Melody = b, Comping = Comping.Strum, Bass = BassLine.Octaves, Drums = Drive, FirstBar = CrashDrive, Fill = RollFill },
                new Section(chordsC) { Counter = c, Comping = Comping.Pad, Bass = BassLine.Held, Arpeggio = Arpeggio.UpDown8, Drums = Toms, Fill = Fill },
                new Section(chordsA) { Melody = a, Lead = 1, Comping = Comping.Stabs, Bass = BassLine.Eighths, Arpeggio = Arpeggio.Broken8, Drums = Drive, FirstBar = CrashDrive },
                new Section(chordsB) { Melody = b, Lead = 1, Counter = Composer.Transpose(b, -12), Comping = Comping.Strum, Bass = BassLine.Gallop, Drums = Gallop, FirstBar = Crash, Fill = RollFill },
            },
        };
    }

    // ---- maps 6-9: A minor with a Phrygian shadow (the B flat), heavier drums
    private static Composer SecondBattle()
    {
        // Bb sits a semitone above the home note and is outside A minor, which gives the dark
        // colour; the tune's second bar spells it out (F5, D5, Bb4). Over the E chords the tune
        // uses G#, the chord's third, rather than the scale's G.
        const string chordsA = "Am Bb Am G F E Am E";
        const string a =
            "A4:4 C5:2 E5:2 A5:6 G5:2 | F5:4 D5:4 Bb4:8 | A4:4 C5:2 E5:2 A5:4 B5:2 C6:2 | B5:4 G5:4 D5:8 | " +
            "C6:6 A5:2 F5:4 A5:4 | G#5:6 E5:2 B4:4 D5:4 | C5:4 B4:2 A4:2 E5:4 A4:4 | G#4:8 B4:4 E5:4";
        // Both halves end on E with a G# in the tune, leaving the phrase open, and Bb in bar 7
        // brings the dark chord back just before the end.
        const string chordsB = "Dm Am Dm E F C Bb E";
        const string b =
            "D5:2 F5:2 A5:4 D6:4 A5:4 | C6:4 B5:2 A5:2 E5:8 | F5:2 A5:2 D6:4 F6:4 E6:4 | D6:4 B5:4 G#5:8 | " +
            "A5:4 C6:4 F6:8 | E6:4 D6:2 C6:2 G5:8 | F5:4 Bb5:4 D6:4 F5:4 | E5:8 G#5:4 B5:4";
        // One bar: 2 + 1 + 1 and then six 2s make 16. Bars are joined below without a bar mark, so
        // a wrong length here would push every later bar off its chord.
        const string riffA = "A4:2 A4:1 C5:1 E5:2 A4:2 D5:2 C5:2 B4:2 G4:2";
        // Not riffA moved up a semitone: the second half takes another path (F5, D5, C5, A4), so
        // Composer.Transpose could not produce it from riffA.
        const string riffBb = "Bb4:2 Bb4:1 D5:1 F5:2 Bb4:2 F5:2 D5:2 C5:2 A4:2";
        // Same rhythm as riffA on the notes of E, with D5 added; G#4 must stay sharp to agree with
        // the chord.
        const string riffE = "E4:2 E4:1 G#4:1 B4:2 E4:2 D5:2 B4:2 G#4:2 E4:2";
        // Each riff is played twice, in the order of the chords Am Am Bb Bb Am Am E E in the
        // section that uses it; change the two together. It is an ordinary variable because
        // string.Join is not a constant expression.
        string riff = string.Join(" ", riffA, riffA, riffBb, riffBb, riffA, riffA, riffE, riffE);
        // 4 + 6 x 8 = 52 bars. The riff section has no Melody and no comping, so the Counter
        // stands out over bass and toms before the first tune returns.
        return new Composer
        {
            Name = Battle2, Tempo = 120f,
            Lead2 = new Voice(Waveform.Saw, Envelope.Lead, 0.17f) { LowPassHz = 2000f, DetuneCents = 8f },
            Bass = new Voice(Waveform.Saw, Envelope.Pluck, 0.34f) { LowPassHz = 550f },
            Form = new[]
            {
                new Section("Am Bb Am E") { Comping = Comping.Pad, Bass = BassLine.Eighths, Drums = Toms, Fill = Fill },
                new Section(chordsA) { Melody = a, Lead = 1, Comping = Comping.Pad, Bass = BassLine.Eighths, Drums = Toms, FirstBar = Crash },
                new Section(chordsA) { Melody = a, Comping = Comping.Offbeats, Bass = BassLine.Gallop, Arpeggio = Arpeggio.Up16, Drums = Rock, Fill = Fill },
                new Section(chordsB) { Melody = b, Comping = Comping.Stabs, Bass = BassLine.Octaves, Drums = Drive, FirstBar = CrashDrive, Fill = RollFill },
                new Section("Am Am Bb Bb Am Am E E") { Counter = riff, Comping = Comping.None, Bass = BassLine.Eighths, Drums = Toms, Fill = Fill },
                new Section(chordsA) { Melody = a, Lead = 1, Comping = Comping.Strum, Bass = BassLine.Gallop, Arpeggio = Arpeggio.Broken8, Drums = Drive, FirstBar = CrashDrive },
                new Section(chordsB) { Melody = b, Lead = 1, Comping = Comping.Pad, Bass = BassLine.Eighths, Arpeggio = Arpeggio.Up16, Drums = Gallop, FirstBar = Crash, Fill = RollFill },
            },
        };
    }

    // ---- the last map: C minor, fast and grim, for the last stand
    private static Composer ThirdBattle()
    {
        // The closing G chord is major, so the tune's last bar has B natural where the scale has
        // Bb, pulling back to C minor.
        const string chordsA = "Cm Ab Eb Bb Cm Ab Fm G";
        const string a =
            "C5:2 D5:2 Eb5:4 G5:4 C6:4 | Bb5:4 Ab5:4 Eb5:8 | G5:2 Ab5:2 Bb5:4 Eb6:4 D6:4 | D6:8 Bb5:4 F5:4 | " +
            "C6:4 Bb5:2 G5:2 Eb5:4 G5:4 | Ab5:4 C6:4 Eb6:8 | F6:4 Eb6:2 D6:2 C6:4 Ab5:4 | B5:8 D6:4 G5:4";
        // Two bars of G close the part. The tune goes down F6, D6, B5, G5 in the last one, adding
        // a seventh that the chord name does not show.
        const string chordsB = "Ab Bb Gm Cm Ab Bb G G";
        const string b =
            "Eb5:4 Ab5:4 C6:8 | D6:4 C6:2 Bb5:2 F5:8 | G5:4 Bb5:4 D6:4 Bb5:4 | C6:12 .:4 | " +
            "Eb6:4 C6:4 Ab5:4 C6:4 | D6:4 Bb5:4 F5:4 Bb5:4 | B5:4 D6:4 G6:8 | F6:4 D6:4 B5:4 G5:4";
        // Four 1s and six 2s make 16. The figure is root, root, fifth below, root, then third,
        // second, root, fifth, seventh, fifth; the next three bars repeat it from Ab, F and G.
        const string rc = "C5:1 C5:1 G4:1 C5:1 Eb5:2 D5:2 C5:2 G4:2 Bb4:2 G4:2";
        const string rab = "Ab4:1 Ab4:1 Eb4:1 Ab4:1 C5:2 Bb4:2 Ab4:2 Eb4:2 G4:2 Eb4:2";
        const string rf = "F4:1 F4:1 C4:1 F4:1 Ab4:2 G4:2 F4:2 C4:2 Eb4:2 C4:2";
        // Over G the third is B natural, not the Bb used over C minor, so this bar cannot be made
        // by simply shifting the first one.
        const string rg = "G4:1 G4:1 D4:1 G4:1 B4:2 A4:2 G4:2 D4:2 F4:2 D4:2";
        // Two bars for each root, in step with Cm Cm Ab Ab Fm Fm G G, the chords of both sections
        // that play it.
        string riff = string.Join(" ", rc, rc, rab, rab, rf, rf, rg, rg);
        // 4 + 7 x 8 = 60 bars, the longest form here. The last section plays the riff as Counter
        // and, an octave higher, as Melody, so one edit to a riff bar alters both lines and the
        // earlier riff section.
        return new Composer
        {
            Name = Battle3, Tempo = 144f,
            Lead = new Voice(Waveform.Square, Envelope.Lead, 0.19f) { Duty = 0.35f, LowPassHz = 3200f, DetuneCents = 6f },
            Form = new[]
            {
                new Section("Cm Ab Fm G") { Comping = Comping.Pad, Bass = BassLine.Gallop, Drums = Double, Fill = RollFill },
                new Section(chordsA) { Melody = a, Comping = Comping.Stabs, Bass = BassLine.Eighths, Drums = Drive, FirstBar = CrashDrive },
                new Section(chordsA) { Melody = a, Lead = 1, Comping = Comping.Pad, Bass = BassLine.Gallop, Arpeggio = Arpeggio.Up16, Drums = Double, Fill = Fill },
                new Section(chordsB) { Melody = b, Comping = Comping.Strum, Bass = BassLine.Octaves, Drums = Drive, FirstBar = CrashDrive, Fill = RollFill },
                new Section("Cm Cm Ab Ab Fm Fm G G") { Counter = riff, Comping = Comping.Stabs, Bass = BassLine.Eighths, Drums = Toms, Fill = Fill },
                new Section(chordsA) { Melody = a, Lead = 1, Comping = Comping.Offbeats, Bass = BassLine.Gallop, Arpeggio = Arpeggio.Broken8, Drums = Double, FirstBar = Crash },
                new Section(chordsB) { Melody = b, Lead = 1, Comping = Comping.Pad, Bass = BassLine.Eighths, Arpeggio = Arpeggio.Up16, Drums = Drive, FirstBar = CrashDrive, Fill = RollFill },
                new Section("Cm Cm Ab Ab Fm Fm G G") { Counter = riff, Melody = Composer.Transpose(riff, 12), Comping = Comping.Pad, Bass = BassLine.Gallop, Drums = Double, Fill = RollFill },
            },
        };
    }

    // ---- the tutorial: G major, light and friendly
    private static Composer TutorialTune()
    {
        // The same four chords twice. The two halves of the tune open alike (D5:4 B4:2 D5:2 G5:4)
        // and then part, which makes a question and an answer over equal harmony.
        const string chordsA = "G Em C D G Em C D";
        const string a =
            "D5:4 B4:2 D5:2 G5:4 D5:4 | E5:4 G5:2 E5:2 B4:8 | C5:4 E5:2 G5:2 C6:4 B5:2 A5:2 | A5:8 F#5:4 D5:4 | " +
            "D5:4 B4:2 D5:2 G5:4 A5:2 B5:2 | G5:4 E5:4 B4:4 E5:4 | E5:2 D5:2 C5:2 E5:2 A5:4 G5:4 | F#5:8 A5:4 F#5:4";
        // Also four chords played twice, starting away from G on C; both halves end on D, which
        // leads back to the G that opens the first tune.
        const string chordsB = "C G Am D C G Am D";
        const string b =
            "E5:4 G5:4 C6:8 | B5:4 A5:2 G5:2 D5:8 | C5:4 E5:4 A5:4 G5:4 | F#5:12 .:4 | " +
            "G5:2 E5:2 G5:2 C6:2 B5:4 A5:4 | G5:4 D5:4 B4:8 | A4:2 C5:2 E5:2 A5:2 G5:4 E5:4 | D5:8 F#5:4 A5:4";
        // 4 + 5 x 8 = 44 bars, the two tunes taking turns. The intro has its own drum bars, with
        // plain kicks on 0 and 8, and the last section thins to held bass and Pulse.
        return new Composer
        {
            Name = Tutorial, Tempo = 108f,
            Lead = new Voice(Waveform.Triangle, new Envelope(0.02f, 0.1f, 0.8f, 0.1f), 0.3f) { LowPassHz = 5000f },
            Lead2 = new Voice(Waveform.Square, Envelope.Lead, 0.15f) { Duty = 0.5f, LowPassHz = 3000f, DetuneCents = 4f },
            Bass = new Voice(Waveform.Triangle, Envelope.Pluck, 0.45f) { LowPassHz = 1200f },
            Reverb = 0.25f,
            Form = new[]
            {
                new Section("G C G D") { Comping = Comping.Pad, Bass = BassLine.Held, Arpeggio = Arpeggio.UpDown8, Drums = "k.......k.......", Fill = "k...s...k.s.s.s." },
                new Section(chordsA) { Melody = a, Comping = Comping.Offbeats, Bass = BassLine.RootFifth, Drums = March },
                new Section(chordsB) { Melody = b, Comping = Comping.Pad, Bass = BassLine.Roots, Arpeggio = Arpeggio.Broken8, Drums = March, Fill = Fill },
                new Section(chordsA) { Melody = a, Lead = 1, Comping = Comping.Strum, Bass = BassLine.RootFifth, Arpeggio = Arpeggio.UpDown8, Drums = Rock, FirstBar = Crash },
                new Section(chordsB) { Melody = b, Lead = 1, Counter = Composer.Transpose(b, -12), Comping = Comping.Pad, Bass = BassLine.Roots, Drums = Rock, Fill = Fill },
                new Section(chordsA) { Melody = a, Comping = Comping.Pad, Bass = BassLine.Held, Arpeggio = Arpeggio.Broken8, Drums = Pulse },
            },
        };
    }

    // ---- a won battle: C major, a fanfare and a proud march
    private static Composer WinPiece()
    {
        // Four bars of its own for the opening section, whose chords C F G C are written beside it
        // in the form.
        const string fanfare = "G4:2 G4:1 G4:1 C5:4 E5:4 G5:4 | A5:4 F5:4 C5:4 A5:4 | G5:4 B5:4 D6:4 B5:4 | C6:12 .:4";
        // Nine chords but eight bars: F:2 G:2 share the seventh. Chord lengths count 4 to a bar,
        // unlike the 16 of the notes, so F covers C6:4 A5:4 and G covers B5:4 D6:4.
        const string chordsA = "C Am F G C Am F:2 G:2 C";
        const string a =
            "E5:4 G5:4 C6:6 B5:2 | A5:4 E5:4 C5:8 | F5:4 A5:4 C6:4 A5:4 | G5:8 D5:4 G5:4 | " +
            "E5:4 G5:4 C6:4 D6:4 | E6:4 C6:4 A5:8 | C6:4 A5:4 B5:4 D6:4 | C6:12 .:4";
        // Dm:2 G:2 share bar 7 here too: D6 and F5 belong to Dm, G5 and B5 to G, and the tune then
        // holds C6 for the full last bar.
        const string chordsB = "F C Dm G F C Dm:2 G:2 C";
        const string b =
            "C5:4 F5:4 A5:8 | G5:4 E5:4 C5:8 | D5:4 F5:4 A5:4 D6:4 | B5:8 G5:8 | " +
            "A5:4 C6:4 F6:8 | E6:4 D6:4 C6:8 | D6:4 F5:4 G5:4 B5:4 | C6:16";
        // 4 + 4 x 8 = 36 bars. It starts at full strength, with melody, March and a crash in the
        // first section, where the menu and battle pieces open with bars that have no tune.
        return new Composer
        {
            Name = Win, Tempo = 116f,
            Lead2 = new Voice(Waveform.Saw, new Envelope(0.02f, 0.15f, 0.7f, 0.12f), 0.17f) { LowPassHz = 2600f, DetuneCents = 6f },
            Reverb = 0.25f,
            Form = new[]
            {
                new Section("C F G C") { Melody = fanfare, Lead = 1, Comping = Comping.Stabs, Bass = BassLine.Roots, Drums = March, FirstBar = Crash, Fill = RollFill },
                new Section(chordsA) { Melody = a, Lead = 1, Comping = Comping.Offbeats, Bass = BassLine.RootFifth, Drums = March, FirstBar = Crash },
                new Section(chordsB) { Melody = b, Lead = 1, Comping = Comping.Pad, Bass = BassLine.Roots, Arpeggio = Arpeggio.Broken8, Drums = March, Fill = Fill },
                new Section(chordsA) { Melody = a, Comping = Comping.Strum, Bass = BassLine.Octaves, Arpeggio = Arpeggio.Up16, Drums = Rock, FirstBar = Crash },
                new Section(chordsB) { Melody = b, Counter = Composer.Transpose(b, -12), Comping = Comping.Pad, Bass = BassLine.RootFifth, Drums = Rock, Fill = RollFill },
            },
        };
    }

    // ---- a lost battle: D minor, a slow lament
    private static Composer DefeatPiece()
    {
        // The A chord comes in bars 4 and 7, each time with C#5 in the tune; the second time it
        // settles on Dm, so the line ends at rest.
        const string chordsA = "Dm Gm Bb A Dm Gm A Dm";
        const string a =
            "A4:6 F4:2 D4:8 | D5:6 Bb4:2 G4:8 | F4:4 G4:4 Bb4:4 D5:4 | C#5:8 E5:4 A4:4 | " +
            "F5:6 E5:2 D5:8 | Bb4:4 A4:4 G4:8 | E4:4 G4:4 C#5:8 | D5:12 .:4";
        // Gm:2 A:2 split bar 7, with G4 and Bb4 over the first half and A4 and C#5 over the
        // second, before eight full bars close on a held D5.
        const string chordsB = "Bb F Gm A Bb F Gm:2 A:2 Dm";
        const string b =
            "D5:4 F5:4 Bb5:8 | A5:6 G5:2 F5:8 | G5:4 F5:4 D5:8 | E5:12 .:4 | " +
            "F5:4 D5:4 Bb4:8 | C5:6 A4:2 F4:8 | G4:4 Bb4:4 A4:4 C#5:4 | D5:16";
        // 3 x 8 = 24 bars with no intro. The drum bars are written here, mostly single toms, so
        // edits to the shared patterns do not reach this piece. The last section doubles the tune
        // an octave above; the tune already goes down to D4, so doubling below would reach D3.
        return new Composer
        {
            Name = Defeat, Tempo = 66f,
            Lead = new Voice(Waveform.Triangle, new Envelope(0.05f, 0.2f, 0.8f, 0.25f), 0.3f) { LowPassHz = 3500f },
            Lead2 = new Voice(Waveform.Saw, new Envelope(0.08f, 0.3f, 0.7f, 0.3f), 0.13f) { LowPassHz = 1500f, DetuneCents = 8f },
            Bass = new Voice(Waveform.Triangle, new Envelope(0.01f, 0.4f, 0.5f, 0.3f), 0.42f) { LowPassHz = 900f },
            Reverb = 0.4f,
            DrumVolume = 0.3f,
            Form = new[]
            {
                new Section(chordsA) { Melody = a, Comping = Comping.Pad, Bass = BassLine.Held, Drums = "t...............", Fill = "t.......t...t..." },
                new Section(chordsB) { Melody = b, Lead = 1, Comping = Comping.Pad, Bass = BassLine.Roots, Arpeggio = Arpeggio.UpDown8, Drums = "k.......t......." },
                new Section(chordsA) { Melody = a, Lead = 1, Counter = Composer.Transpose(a, 12), Comping = Comping.Pad, Bass = BassLine.Held, Drums = "t...............", Fill = "t...t...t.t.tttt" },
            },
        };
    }

    // ---- the end of the campaign: the menu's call, now in D major, with full drums
    private static Composer FinalePiece()
    {
        // The tune's first bar is the menu's with F raised to F#, the note that turns D minor into
        // D major. Nothing links the two strings, so a change to the menu's opening must be
        // repeated here by hand.
        const string chordsA = "D G D A D G Em A";
        const string a =
            "D5:4 A4:4 D5:2 E5:2 F#5:4 | G5:6 F#5:2 E5:4 D5:4 | F#5:6 E5:2 D5:4 A4:4 | E5:8 C#5:4 A4:4 | " +
            "D5:4 A4:4 D5:2 E5:2 F#5:4 | B5:6 A5:2 G5:4 B5:4 | G5:4 F#5:4 E5:2 D5:2 B4:4 | A4:4 C#5:4 E5:4 A5:4";
        // Em:2 A:2 split bar 7: G5 and E5 over Em, A5 and C#6 over A, then D6 held for 12 and a
        // rest of 4.
        const string chordsB = "G D Bm A G D Em:2 A:2 D";
        const string b =
            "B4:4 D5:4 G5:8 | F#5:4 E5:4 D5:4 A4:4 | B4:4 D5:4 F#5:6 E5:2 | E5:8 A5:8 | " +
            "D5:4 G5:4 B5:8 | A5:4 F#5:4 D5:4 F#5:4 | G5:4 E5:4 A5:4 C#6:4 | D6:12 .:4";
        // 4 + 5 x 8 = 44 bars. The intro's first bar is its own drum bar with the kick replaced by
        // a crash, so edit both strings together. The fifth section thickens the tune with a copy
        // an octave lower, made from the same string.
        return new Composer
        {
            Name = Finale, Tempo = 100f,
            Lead2 = new Voice(Waveform.Saw, new Envelope(0.03f, 0.2f, 0.75f, 0.15f), 0.17f) { LowPassHz = 2600f, DetuneCents = 7f },
            Reverb = 0.35f,
            Form = new[]
            {
                new Section("D G A D") { Comping = Comping.Pad, Bass = BassLine.Held, Arpeggio = Arpeggio.UpDown8, Drums = "k.......t.t.t...", FirstBar = "c.......t.t.t..." , Fill = RollFill },
                new Section(chordsA) { Melody = a, Lead = 1, Comping = Comping.Pad, Bass = BassLine.Roots, Drums = March, FirstBar = Crash },
                new Section(chordsA) { Melody = Composer.Transpose(a, 12), Comping = Comping.Offbeats, Bass = BassLine.RootFifth, Arpeggio = Arpeggio.Up16, Drums = Rock, Fill = Fill },
                new Section(chordsB) { Melody = b, Lead = 1, Comping = Comping.Strum, Bass = BassLine.Octaves, Drums = Rock, FirstBar = Crash, Fill = RollFill },
                new Section(chordsA) { Melody = a, Lead = 1, Counter = Composer.Transpose(a, -12), Comping = Comping.Stabs, Bass = BassLine.Eighths, Arpeggio = Arpeggio.Broken8, Drums = Drive, FirstBar = CrashDrive },
                new Section(chordsB) { Melody = b, Comping = Comping.Pad, Bass = BassLine.RootFifth, Arpeggio = Arpeggio.Up16, Drums = Rock, FirstBar = Crash, Fill = RollFill },
            },
        };
    }
}
