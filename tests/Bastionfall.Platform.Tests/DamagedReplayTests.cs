/*
 * Builds a small sound replay as text, damages it in one place at a time and checks that
 * ReplayFile.Read answers with a ReplayFormatException that says where. Good joins header, frame
 * lines and ending; HeaderWith and Framed swap one field or one line, and the table of cases sends
 * these texts through real files. Other tests use text readers and special paths to try cuts,
 * flipped bits, oversized input and things that are not plain files. The last class comes from the
 * writing side: it records onto a FullDiskStream and reads back what arrived.
 */
using System.Text;
using System.Text.Json;

namespace Bastionfall.Platform.Tests;

/// <summary>A replay is a file from anywhere. Every damaged one is refused with the file, the line and
/// what was expected, before a frame of it is played; none makes the reader throw anything else, wait
/// or take more memory than a real recording.</summary>
public class DamagedReplayTests
{
    /// <summary>
    /// The serializer writes this on one line, which the format needs: the header has to end at the
    /// first line break, or the line numbers in the expected messages would shift. Version and
    /// Quality are not set here and keep the defaults of ReplayHeader.
    /// </summary>
    private static readonly string Header = JsonSerializer.Serialize(new ReplayHeader
    {
        Seed = 7, ContentDigest = new string('c', 64), Scene = 3, Level = 1, ScreenWidth = 1280, ScreenHeight = 720,
        SystemLanguage = "English", Ints = { ["PlayerVisitIndex"] = 2 }, Strings = { ["BoughtProducts"] = "{\"BoughtProducts\":[]}" },
    });

    /// <summary>
    /// Five frames, one a line. The eight hex digits after 't' are the bits of a single-precision
    /// number of seconds: 3c888889 is 1/60 and 3d088889 is 1/30. A line that starts with '=' keeps
    /// the length of the frame before it, so the first line has to carry a 't'.
    /// </summary>
    private static readonly string[] FrameLines = { "t3c888889 s1280,720 p10.5,20", "= b1 k+Space", "= b0 k-Space w-1", "t3d088889 r1 k+F12 k+A", "= r0 k-F12 k-A" };

    private static string Good(string? header = null, IEnumerable<string>? frames = null, string ending = "end {\"Frames\":5,\"Outcome\":\"map 1, won\"}") =>
        ReplayHeader.Magic + " " + (header ?? Header) + "\n" + string.Concat((frames ?? FrameLines).Select(l => l + "\n")) + (ending == "" ? "" : ending + "\n");

    /// <summary>
    /// Puts raw JSON text in place of one field's value, so a case can hold what a ReplayHeader
    /// object could not: a text for Seed, 99999999999 for an int, the same key twice. The field
    /// must already be in Header; an unknown name changes nothing and the case would then read as a
    /// sound replay.
    /// </summary>
    private static string HeaderWith(string field, string json)
    {
        var doc = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(Header)!;
        // GetRawText copies the other values exactly as they were written, so the named field
        // stays the single difference from the sound header.
        var members = doc.Select(kv => kv.Key == field ? $"\"{field}\":{json}" : $"\"{kv.Key}\":{kv.Value.GetRawText()}");
        return "{" + string.Join(",", members) + "}";
    }

    private static string Framed(int index, string line)
    {
        // A copy, because FrameLines is shared by all the tests and a damaged line left in it
        // would spoil the next case.
        var lines = FrameLines.ToArray();
        lines[index] = line;
        return Good(frames: lines);
    }

    /// <summary>
    /// The baseline for the refusals: the cases below prove something only if the undamaged text is
    /// accepted, so that each refusal comes from the one thing changed.
    /// </summary>
    [Fact]
    public void The_sound_replay_reads_whole()
    {
        var file = ReplayFile.Read(new StringReader(Good()), "r.replay");
        Assert.Equal(5, file.Frames.Count);
        Assert.Equal(("map 1, won", 5L), (file.Ending!.Outcome, file.Ending.Frames));
        // Frame 3 is the line "t3d088889 r1 k+F12 k+A": the keys come back in the order written,
        // with '+' read as pressed.
        Assert.Equal(new[] { (Key.F12, true), (Key.A, true) }, file.Frames[3].Keys);
        Assert.Equal(-1f, file.Frames[2].Scroll);
    }

    // case, the replay's text, the line and what the refusal must say
    public static TheoryData<string, string, string> Damaged => new()
    {
        { "empty file", "", "line 1: expected 'bastionfall-replay'" },
        { "not a replay", "hello\n", "line 1: expected 'bastionfall-replay'" },
        { "header not JSON", ReplayHeader.Magic + " {\"Version\":1,\n=\n", "line 1: the header is not readable" },
        { "header cut short", ReplayHeader.Magic + " " + Header[..40], "line 1: the header is cut short" },
        { "header null", ReplayHeader.Magic + " null\n", "line 1: expected a header object, found null" },
        { "version", Good(HeaderWith("Version", "2")), "line 1: replay version 2" },
        { "seed as text", Good(HeaderWith("Seed", "\"seven\"")), "line 1: the header is not readable ($.Seed" },
        { "seed past an int", Good(HeaderWith("Seed", "99999999999")), "line 1: the header is not readable ($.Seed" },
        { "digest", Good(HeaderWith("ContentDigest", "\"abc\"")), "line 1: ContentDigest: expected 64 lower-case hex digits" },
        { "digest null", Good(HeaderWith("ContentDigest", "null")), "line 1: ContentDigest: expected 64" },
        { "scene", Good(HeaderWith("Scene", "-1")), "line 1: Scene: expected a scene number from 0 to 99, found -1" },
        { "level", Good(HeaderWith("Level", "100000")), "line 1: Level: expected a map number" },
        { "width huge", Good(HeaderWith("ScreenWidth", "100000")), "line 1: ScreenWidth: expected a window width from 160 to 8192, found 100000" },
        { "height negative", Good(HeaderWith("ScreenHeight", "-720")), "line 1: ScreenHeight: expected a window height" },
        { "quality", Good(HeaderWith("Quality", "9")), "line 1: Quality: expected a graphics level from 0 to 5, found 9" },
        { "language empty", Good(HeaderWith("SystemLanguage", "\"\"")), "line 1: SystemLanguage: expected a language name" },
        { "ints null", Good(HeaderWith("Ints", "null")), "line 1: Ints: expected an object of whole numbers, found null" },
        { "ints a list", Good(HeaderWith("Ints", "[1]")), "line 1: the header is not readable ($.Ints" },
        { "int as text", Good(HeaderWith("Ints", "{\"CrystalsAmount\":\"4\"}")), "line 1: the header is not readable ($.Ints.CrystalsAmount" },
        { "strings null", Good(HeaderWith("Strings", "null")), "line 1: Strings: expected an object of texts, found null" },
        { "a string null", Good(HeaderWith("Strings", "{\"BoughtProducts\":null}")), "line 1: Strings.BoughtProducts: expected a text, found null" },
        { "a key twice", Good(HeaderWith("Ints", "{\"A\":1,\"A\":2}")), "line 1: the header is not readable" },
        { "key as a number", Framed(1, "= k+99999"), "line 3: 'k+99999': expected a key as 'k+Name' or 'k-Name'" },
        { "key negative", Framed(1, "= k+-5"), "line 3: 'k+-5': expected a key" },
        { "key unknown", Framed(1, "= k+Hyper"), "line 3: 'k+Hyper': expected a key" },
        { "key without a sign", Framed(1, "= kSpace"), "line 3: 'kSpace': expected a key" },
        { "key bare", Framed(1, "= k+"), "line 3: 'k+': expected a key" },
        { "screen negative", Framed(0, "t3c888889 s-5,720"), "line 2: 's-5,720': expected a screen size 'sW,H' with whole numbers from 0 to 16384" },
        { "screen huge", Framed(0, "t3c888889 s100000,720"), "line 2: 's100000,720': expected a screen size" },
        { "screen one number", Framed(0, "t3c888889 s1280"), "line 2: 's1280': expected a screen size" },
        { "pointer not a number", Framed(0, "t3c888889 pNaN,3"), "line 2: 'pNaN,3': expected a pointer" },
        { "pointer infinite", Framed(0, "t3c888889 p1e39,3"), "line 2: 'p1e39,3': expected a pointer" },
        { "pointer one number", Framed(0, "t3c888889 p3"), "line 2: 'p3': expected a pointer" },
        { "time not hex", Framed(0, "tzzzzzzzz"), "line 2: 'tzzzzzzzz': expected a frame length" },
        { "time short", Framed(0, "t3c8888"), "line 2: 't3c8888': expected a frame length" },
        { "time negative", Framed(0, "tbf800000"), "line 2: 'tbf800000': expected a frame length from 0 to 3600 seconds" },
        { "time not a number", Framed(0, "t7fc00000"), "line 2: 't7fc00000': expected a frame length from 0" },
        { "time infinite", Framed(0, "t7f800000"), "line 2: 't7f800000': expected a frame length from 0" },
        { "same length first", Framed(0, "= p1,2"), "line 2: '=': expected a frame length ('t' and eight hex digits) before the first '='" },
        { "no length", Framed(1, "b1"), "line 3: expected the frame's length" },
        { "two lengths", Framed(1, "= t3c888889"), "line 3: 't3c888889': expected a frame length: 't' and eight hex digits, once" },
        { "button", Framed(1, "= b2"), "line 3: 'b2': expected the button as 'b0' or 'b1'" },
        { "second button", Framed(1, "= r"), "line 3: 'r': expected the second button" },
        { "wheel huge", Framed(1, "= w1e9"), "line 3: 'w1e9': expected a wheel step" },
        { "wheel not a number", Framed(1, "= wNaN"), "line 3: 'wNaN': expected a wheel step" },
        { "unknown entry", Framed(1, "= q7"), "line 3: 'q7': expected a frame entry" },
        { "line too long", Framed(1, "= " + string.Join(" ", Enumerable.Repeat("k+A", 2000))), "line 3: longer than any frame line (4096 characters)" },
        { "ending not JSON", Good(ending: "end {\"Frames\":"), "line 7: the ending is not readable" },
        { "ending negative", Good(ending: "end {\"Frames\":-1,\"Outcome\":\"x\"}"), "line 7: Frames: expected a count from 0" },
        { "ending without outcome", Good(ending: "end {\"Frames\":5,\"Outcome\":null}"), "line 7: expected an ending with Frames and Outcome" },
        { "not UTF-8", "bastionfall-replay \u00ff\n", "" },
    };

    /// <summary>
    /// Goes through the overload that takes a path, so opening and decoding the file are tested
    /// along with the parsing, and the message has to start with that path. The name of the case
    /// becomes the file name, which tells in a failure which case it was.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_replay_is_refused_with_its_line_and_what_was_expected(string name, string text, string expected)
    {
        string path = Path.Combine(TestHosts.TempDir(), name.Replace(' ', '-') + ".replay");
        // Written as bytes: the last case's text holds a byte that is not UTF-8.
        File.WriteAllBytes(path, name == "not UTF-8" ? [.. Encoding.ASCII.GetBytes("bastionfall-replay "), 0xFF, 0xFE, 0x0A] : Encoding.UTF8.GetBytes(text));
        // Assert.Throws wants exactly this type: a JsonException or a decoding error that escaped
        // the reader would fail the case.
        var ex = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(path));
        Assert.StartsWith(path + ": ", ex.Message);
        Assert.Contains(expected, ex.Message);
    }

    // Whatever a truncation or a flipped bit makes of a sound replay, the reader refuses it with a
    // line or reads what it can; it never throws anything else. Every cut and every bit of the file.
    [Fact]
    public void No_cut_and_no_flipped_bit_makes_the_reader_throw_anything_but_a_refusal()
    {
        // Bytes rather than characters, so that a flipped bit can also produce text that is not
        // UTF-8.
        byte[] good = Encoding.UTF8.GetBytes(Good());
        var faults = new List<string>();
        // Collects faults instead of asserting, so one run lists each cut and bit that goes wrong.
        // A refusal passes only if its message begins with the name "r"; when the filter does not
        // match, the exception falls through to the last catch and is listed as a fault.
        void Try(byte[] bytes, string what)
        {
            try
            {
                // The second true makes the decoder throw on invalid bytes instead of replacing
                // them, so the reader has to turn that exception into a refusal too.
                var file = ReplayFile.Read(new StreamReader(new MemoryStream(bytes), new UTF8Encoding(false, true)), "r");
                // One changed byte can add at most one line break, and so at most one frame to the
                // five: six is the most a damaged text may give.
                if (file.Frames.Count > FrameLines.Length + 1) faults.Add($"{what}: read {file.Frames.Count} frames");
            }
            catch (ReplayFormatException ex) when (System.Text.RegularExpressions.Regex.IsMatch(ex.Message, @"^r: (line \d+: )?\S")) { }
            catch (Exception ex) { faults.Add($"{what}: {ex.GetType().Name}: {ex.Message}"); }
        }
        // Keeps the first cut bytes, from none at all up to all but the last one.
        for (int cut = 0; cut < good.Length; cut++) Try(good[..cut], $"cut at {cut}");
        // Numbers the bits through the whole file: bit 17 is in byte 17 / 8 = 2, at place 17 % 8 =
        // 1, so that byte is XORed with 2.
        for (int bit = 0; bit < good.Length * 8; bit++)
        {
            // A fresh copy each time, so that a single bit differs from the sound replay and flips
            // do not add up.
            var flipped = (byte[])good.Clone();
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));
            Try(flipped, $"bit {bit}");
        }
        Assert.Empty(faults);
    }

    // A recording that stopped mid-line (a full disk, a kill) plays the frames before that line.
    [Fact]
    public void A_recording_cut_inside_a_frame_plays_the_frames_before_it()
    {
        string text = Good(ending: "");
        // The last line is "= r0 k-F12 k-A" and its line break, 15 characters. Without the last 8,
        // "= r0 k-" is left with no line break, which is no whole frame: the four lines before it
        // are kept and the cut is reported in LastLineCut.
        var file = ReplayFile.Read(new StringReader(text[..^8]), "r");
        Assert.True(file.LastLineCut);
        Assert.Null(file.Ending);
        Assert.Equal(FrameLines.Length - 1, file.Frames.Count);
    }

    /// <summary>
    /// Tries each bound by itself: bytes in the file, characters in a frame line, characters in the
    /// header and number of frames. The first uses a path, since a file has a length that can be
    /// asked before reading; the others use text readers, which have none.
    /// </summary>
    [Fact]
    public void Sizes_past_any_recording_are_refused_without_reading_them()
    {
        string dir = TestHosts.TempDir();
        // Bigger than any recording: a sparse file, so the test writes nothing to the disk.
        string big = Path.Combine(dir, "big.replay");
        using (var fs = File.Create(big)) fs.SetLength(ReplayFile.MaxFileBytes + 1);
        Assert.Contains("more than any recording writes", Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(big)).Message);

        // One endless line: read no further than the bound.
        var endless = new EndlessReader(ReplayHeader.Magic + " " + Header + "\n=");
        Assert.Contains("line 2: longer than any frame line", Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(endless, "r")).Message);
        // Shows that the reader gave up early, not merely that it gave up. The allowance covers
        // the header line, up to two frame lines' worth of characters and 100 more for the magic
        // word and small change.
        Assert.True(endless.Served < 2 * ReplayFile.MaxFrameChars + Header.Length + 100);
        // No line break ever comes, so here the header's own bound has to stop the reading.
        var endlessHeader = new EndlessReader(ReplayHeader.Magic + " {");
        Assert.Contains("line 1: the header is longer than any recording writes", Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(endlessHeader, "r")).Message);

        // More frames than any recording holds.
        var many = new StringBuilder(ReplayHeader.Magic + " " + Header + "\nt3c888889\n");
        // The 't' line is already one frame, so these MaxFrames lines bring the total to exactly
        // one too many.
        for (int i = 0; i < ReplayFile.MaxFrames; i++) many.Append("=\n");
        Assert.Contains($"more than {ReplayFile.MaxFrames} frames", Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(new StringReader(many.ToString()), "r")).Message);
    }

    /// <summary>
    /// A name with a leading slash is used as it stands; the others are put in a fresh temporary
    /// folder. Nothing is created for "missing", so its path leads nowhere. On other systems the
    /// test returns at once and checks nothing.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero", "a character device, not a file")]
    [InlineData("fifo", "a named pipe, not a file")]
    [InlineData("folder", "a folder, not a file")]
    [InlineData("missing", "no such file")]
    public void What_is_not_a_plain_file_is_refused_before_it_is_opened(string what, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        string dir = TestHosts.TempDir(), path = what.StartsWith('/') ? what : Path.Combine(dir, what);
        // Waits for mkfifo to end, because the pipe must exist before Read looks at the path;
        // otherwise the answer would be "no such file".
        if (what == "fifo") System.Diagnostics.Process.Start("mkfifo", path)!.WaitForExit();
        if (what == "folder") Directory.CreateDirectory(path);
        // A named pipe opened for reading would wait here for a writer that never comes.
        Assert.Contains(expected, Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(path)).Message);
    }

    /// <summary>A text that goes on for ever after its start, like a device or a line of gigabytes.</summary>
    private sealed class EndlessReader(string start) : TextReader
    {
        /// <summary>
        /// Characters handed out by Read. TextReader's block and line methods are built on Read, so
        /// these are counted too; a Peek is not, as it takes nothing.
        /// </summary>
        public long Served { get; private set; }
        /// <summary>
        /// The comparison holds for any count from zero up, so past the start this hands out 'a'
        /// and counts it. The -1 that would mean the end of the text is not reached.
        /// </summary>
        public override int Read() => Served < start.Length ? start[(int)Served++] : (Served++ >= 0 ? 'a' : -1);
        public override int Peek() => Served < start.Length ? start[(int)Served] : 'a';
    }
}

/// <summary>
/// Checks both moments at which a disk can fail a ReplayRecorder: during the frames, where the
/// failure arrives through the Stopped event, and in the constructor, where nobody can have
/// subscribed yet and it has to be thrown.
/// </summary>
public class RecorderOnAFullDiskTests
{
    // The disk fills a few hundred frames into the recording: the game goes on, the recording stops
    // once with the reason, and what reached the disk is a replay that plays up to where it stopped.
    [Theory]
    [InlineData(3000)]
    [InlineData(12_000)]
    public void A_recording_onto_a_disk_that_fills_stops_and_leaves_a_replay_that_plays(int room)
    {
        using var host = TestHosts.Headless();
        var disk = new FullDiskStream(room);
        var header = new ReplayHeader { ContentDigest = new string('0', 64), ScreenWidth = 1280, ScreenHeight = 720 };
        using var recorder = new ReplayRecorder(host, new StreamWriter(disk), header);
        var reasons = new List<string>();
        recorder.Stopped += reasons.Add;
        // The pointer moves in each frame, and the button, the key and the frame length keep
        // changing, so there is always something new to record and the disk fills long before
        // frame 3000.
        for (int i = 0; i < 3000; i++)
        {
            host.Input.SetPointer(new System.Numerics.Vector2(i % 1280, i % 720), i % 7 == 0);
            host.Input.SetKey(Key.Space, i % 5 == 0);
            host.RunFrame(i % 3 == 0 ? 1 / 60f : 1 / 30f);
        }
        // Finish comes after the recording has already stopped. It must neither throw nor report a
        // second reason, and no ending may reach the file, as the checks below confirm.
        recorder.Finish("done");

        Assert.Equal(new[] { "No space left on device" }, reasons);
        Assert.Equal(3000, host.Time.FrameCount);
        Assert.True(host.Log.Contains("the replay stopped recording after"));
        // The bytes may stop in the middle of a line, since the disk takes what fits before it
        // fails. The reader has to accept that and keep the whole frames before it.
        var file = ReplayFile.Read(new StringReader(disk.Text), "full.replay");
        Assert.Null(file.Ending);
        Assert.InRange(file.Frames.Count, 1, recorder.Frames);
    }

    /// <summary>
    /// Ten bytes do not even hold the word a replay starts with. For the constructor to throw, it
    /// has to push the header through the StreamWriter's buffer at once; left in the buffer, the
    /// failure would show only later.
    /// </summary>
    [Fact]
    public void A_disk_that_takes_not_even_the_header_is_said_at_once()
    {
        using var host = TestHosts.Headless();
        var header = new ReplayHeader { ContentDigest = new string('0', 64), ScreenWidth = 1280, ScreenHeight = 720 };
        Assert.Throws<IOException>(() => new ReplayRecorder(host, new StreamWriter(new FullDiskStream(10)), header));
    }
}
