using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Bastionfall.Platform;

/// <summary>A bad replay file: the message says which line and what was expected.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);

/// <summary>A replay read back: the header, every frame's length and input, and the ending (null when
/// the recording stopped without one).
/// Everything in a replay is checked for shape and range before a frame is played: a replay is a file
/// from anywhere, and a number out of place (a key code past the keys, a screen of 100,000 pixels) would
/// otherwise reach the window or the game. The file is read as a stream with every line and the whole
/// bounded by what a real recording writes, so no file can take the memory.</summary>
public sealed class ReplayFile
{
    public readonly record struct Frame(float Seconds, int Width, int Height, Vector2 Pointer, bool Button, bool Secondary, float Scroll, (Key Key, bool Down)[] Keys);

    /// <summary>The largest replay read: hours of play at the most frames a second the game runs.</summary>
    public const long MaxFileBytes = 256L << 20;
    /// <summary>The most frames a replay may hold (over nine hours at 60 frames a second).</summary>
    public const int MaxFrames = 2_000_000;
    /// <summary>The longest header: the player record it carries is a few kilobytes.</summary>
    public const int MaxHeaderChars = 1 << 20;
    /// <summary>The longest frame line: every key changing at once and every other entry, with room.</summary>
    public const int MaxFrameChars = 4096;
    /// <summary>The window sizes a replay may ask for, as the command line allows.</summary>
    public const int MinWindow = 160, MaxWindow = 8192;
    /// <summary>The screen sizes a frame may give (a minimised window reports 0).</summary>
    public const int MaxScreen = 16384;
    /// <summary>The longest frame a recording holds (a machine that slept an hour between two frames).</summary>
    public const float MaxFrameSeconds = 3600f;
    /// <summary>How far outside the window a pointer may be recorded, and the largest wheel step.</summary>
    public const float MaxPointer = 1_000_000f, MaxScroll = 10_000f;

    private static readonly (Key, bool)[] NoKeys = Array.Empty<(Key, bool)>();

    public ReplayHeader Header { get; private init; } = new();
    public List<Frame> Frames { get; } = new();
    public ReplayEnding? Ending { get; private set; }

    /// <summary>True when the recording stopped in the middle of a line (the disk filled or the game was
    /// killed); that line is left out and the rest plays.</summary>
    public bool LastLineCut { get; private set; }

    public static ReplayFile Read(string path)
    {
        if (RegularFile.Problem(path) is string what)
            throw new ReplayFormatException(what == "missing" ? $"{path}: no such file" : $"{path}: it is {what}; a replay is a file");
        long length = new FileInfo(path).Length;
        if (length > MaxFileBytes)
            throw new ReplayFormatException($"{path}: {length} bytes is more than any recording writes (at most {MaxFileBytes >> 20} MB)");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1 << 16, FileOptions.SequentialScan);
        using var reader = new StreamReader(stream, new UTF8Encoding(false, throwOnInvalidBytes: true), detectEncodingFromByteOrderMarks: false);
        return Read(reader, path);
    }

    public static ReplayFile Read(TextReader reader, string name = "replay")
    {
        try { return ReadChecked(reader, name); }
        catch (DecoderFallbackException) { throw new ReplayFormatException($"{name}: the file is not UTF-8 text (is this a replay?)"); }
    }

    private static ReplayFile ReadChecked(TextReader reader, string name)
    {
        var lines = new BoundedLines(reader);
        string? first = lines.Next(MaxHeaderChars);
        if (lines.TooLong && first!.StartsWith(ReplayHeader.Magic + " ", StringComparison.Ordinal))
            throw new ReplayFormatException($"{name}: line 1: the header is longer than any recording writes ({MaxHeaderChars} characters)");
        if (first == null || lines.TooLong || !first.StartsWith(ReplayHeader.Magic + " ", StringComparison.Ordinal))
            throw new ReplayFormatException($"{name}: line 1: expected '{ReplayHeader.Magic}' and a header (is this a replay?)");
        if (!lines.Ended) throw new ReplayFormatException($"{name}: line 1: the header is cut short (the file ends inside it)");
        var header = ReadHeader(first[(ReplayHeader.Magic.Length + 1)..], name);
        var file = new ReplayFile { Header = header };
        var inv = CultureInfo.InvariantCulture;
        float dt = float.NaN;
        int w = header.ScreenWidth, h = header.ScreenHeight;
        var pointer = Vector2.Zero;
        bool button = false, secondary = false;
        var keys = new List<(Key, bool)>();
        int lineNo = 1;
        for (string? line = lines.Next(MaxFrameChars); line != null; line = lines.Next(MaxFrameChars))
        {
            lineNo++;
            string at = $"{name}: line {lineNo}";
            if (lines.TooLong) throw new ReplayFormatException($"{at}: longer than any frame line ({MaxFrameChars} characters)");
            // Only the very last line may be cut short: that is where a recording that could not go on stopped.
            if (!lines.Ended)
            {
                file.LastLineCut = true;
                break;
            }
            if (line.StartsWith("end ", StringComparison.Ordinal))
            {
                file.Ending = ReadEnding(line[4..], at);
                break;
            }
            if (file.Frames.Count >= MaxFrames) throw new ReplayFormatException($"{at}: more than {MaxFrames} frames, more than any recording holds");
            float scroll = 0f;
            keys.Clear();
            bool timed = false;
            foreach (var token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                string entry = token.Length > 24 ? token[..24] + "…" : token;
                switch (token[0])
                {
                    case '=':
                        if (token != "=" || timed) throw Bad(at, entry, "'=' (the same length as the frame before) once, alone");
                        if (float.IsNaN(dt)) throw Bad(at, entry, "a frame length ('t' and eight hex digits) before the first '='");
                        timed = true;
                        break;
                    case 't':
                    {
                        if (timed || token.Length != 9 || !int.TryParse(token.AsSpan(1), NumberStyles.AllowHexSpecifier, inv, out int bits))
                            throw Bad(at, entry, "a frame length: 't' and eight hex digits, once");
                        float seconds = BitConverter.Int32BitsToSingle(bits);
                        if (!(seconds >= 0f && seconds <= MaxFrameSeconds)) throw Bad(at, entry, $"a frame length from 0 to {MaxFrameSeconds} seconds");
                        dt = seconds;
                        timed = true;
                        break;
                    }
                    case 's':
                        if (!TwoInts(token, out w, out h) || w < 0 || h < 0 || w > MaxScreen || h > MaxScreen)
                            throw Bad(at, entry, $"a screen size 'sW,H' with whole numbers from 0 to {MaxScreen}");
                        break;
                    case 'p':
                        if (!TwoFloats(token, out float x, out float y)) throw Bad(at, entry, $"a pointer 'pX,Y' with numbers within ±{MaxPointer}");
                        pointer = new Vector2(x, y);
                        break;
                    case 'b':
                        if (token is not ("b0" or "b1")) throw Bad(at, entry, "the button as 'b0' or 'b1'");
                        button = token == "b1";
                        break;
                    case 'r':
                        if (token is not ("r0" or "r1")) throw Bad(at, entry, "the second button as 'r0' or 'r1'");
                        secondary = token == "r1";
                        break;
                    case 'w':
                        if (!float.TryParse(token.AsSpan(1), NumberStyles.Float, inv, out scroll) || !(Math.Abs(scroll) <= MaxScroll))
                            throw Bad(at, entry, $"a wheel step 'wN' within ±{MaxScroll}");
                        break;
                    case 'k':
                        if (token.Length < 3 || token[1] is not ('+' or '-') || !KeyNamed(token.AsSpan(2), out var key))
                            throw Bad(at, entry, "a key as 'k+Name' or 'k-Name' with the name of a key");
                        keys.Add((key, token[1] == '+'));
                        break;
                    default:
                        throw Bad(at, entry, "a frame entry (=, t, s, p, b, r, w or k)");
                }
            }
            if (!timed) throw new ReplayFormatException($"{at}: expected the frame's length ('=' or 't' and eight hex digits)");
            file.Frames.Add(new Frame(dt, w, h, pointer, button, secondary, scroll, keys.Count == 0 ? NoKeys : keys.ToArray()));
        }
        return file;
    }

    private static ReplayFormatException Bad(string at, string entry, string expected) =>
        new($"{at}: '{entry}': expected {expected}");

    private static bool TwoInts(string token, out int a, out int b)
    {
        a = b = 0;
        int comma = token.IndexOf(',');
        var inv = CultureInfo.InvariantCulture;
        return comma > 1 && int.TryParse(token.AsSpan(1, comma - 1), NumberStyles.None, inv, out a) && int.TryParse(token.AsSpan(comma + 1), NumberStyles.None, inv, out b);
    }

    private static bool TwoFloats(string token, out float a, out float b)
    {
        a = b = 0;
        int comma = token.IndexOf(',');
        var inv = CultureInfo.InvariantCulture;
        return comma > 1
            && float.TryParse(token.AsSpan(1, comma - 1), NumberStyles.Float, inv, out a) && float.TryParse(token.AsSpan(comma + 1), NumberStyles.Float, inv, out b)
            && Math.Abs(a) <= MaxPointer && Math.Abs(b) <= MaxPointer;
    }

    // By name only: the enum's own parser takes numbers too ("k+99999"), which name no key.
    private static bool KeyNamed(ReadOnlySpan<char> name, out Key key)
    {
        key = Key.None;
        foreach (char c in name) if (!char.IsAsciiLetterOrDigit(c)) return false;
        return char.IsAsciiLetter(name[0]) && Enum.TryParse(name, ignoreCase: false, out key) && Enum.IsDefined(key);
    }

    private static ReplayHeader ReadHeader(string json, string name)
    {
        string at = $"{name}: line 1";
        ReplayHeader? header;
        try { header = JsonSerializer.Deserialize<ReplayHeader>(json, HeaderOptions); }
        catch (JsonException ex) { throw new ReplayFormatException($"{at}: the header is not readable ({Json.Describe(ex)})"); }
        if (header == null) throw new ReplayFormatException($"{at}: expected a header object, found null");
        if (header.Version != ReplayHeader.CurrentVersion)
            throw new ReplayFormatException($"{at}: replay version {header.Version}; this game reads version {ReplayHeader.CurrentVersion}");
        void Expect(bool ok, string field, string expected) { if (!ok) throw new ReplayFormatException($"{at}: {field}: expected {expected}"); }
        Expect(header.ContentDigest is { Length: 64 } d && d.All(char.IsAsciiHexDigitLower), "ContentDigest", "64 lower-case hex digits");
        Expect(header.Scene is >= 0 and < 100, "Scene", $"a scene number from 0 to 99, found {header.Scene}");
        Expect(header.Level is >= 0 and < 1000, "Level", $"a map number from 0 to 999, found {header.Level}");
        Expect(header.ScreenWidth is >= MinWindow and <= MaxWindow, "ScreenWidth", $"a window width from {MinWindow} to {MaxWindow}, found {header.ScreenWidth}");
        Expect(header.ScreenHeight is >= MinWindow and <= MaxWindow, "ScreenHeight", $"a window height from {MinWindow} to {MaxWindow}, found {header.ScreenHeight}");
        Expect(header.Quality is >= 0 and <= 5, "Quality", $"a graphics level from 0 to 5, found {header.Quality}");
        Expect(header.SystemLanguage is null || header.SystemLanguage.Length is > 0 and <= 64, "SystemLanguage", "a language name");
        Expect(header.Ints != null, "Ints", "an object of whole numbers, found null");
        Expect(header.Strings != null, "Strings", "an object of texts, found null");
        Expect(header.Ints!.Count + header.Strings!.Count <= 10_000, "Ints", "at most 10000 entries in the record");
        foreach (var (k, v) in header.Strings!)
            Expect(v != null, $"Strings.{k}", "a text, found null");
        foreach (var k in header.Ints!.Keys.Concat(header.Strings!.Keys))
            Expect(k.Length is > 0 and <= 256, "Ints", "record keys of 1 to 256 characters");
        return header;
    }

    private static ReplayEnding ReadEnding(string json, string at)
    {
        ReplayEnding? ending;
        try { ending = JsonSerializer.Deserialize<ReplayEnding>(json, HeaderOptions); }
        catch (JsonException ex) { throw new ReplayFormatException($"{at}: the ending is not readable ({Json.Describe(ex)})"); }
        if (ending == null || ending.Outcome == null) throw new ReplayFormatException($"{at}: expected an ending with Frames and Outcome");
        if (ending.Frames is < 0 or > MaxFrames) throw new ReplayFormatException($"{at}: Frames: expected a count from 0 to {MaxFrames}, found {ending.Frames}");
        return ending;
    }

    private static readonly JsonSerializerOptions HeaderOptions = new() { MaxDepth = 8, AllowDuplicateProperties = false };

    /// <summary>Lines of at most a given length, read a character at a time from the reader's own buffer,
    /// so a line of hundreds of megabytes (or a device that never ends) costs no more than the bound.</summary>
    private sealed class BoundedLines(TextReader reader)
    {
        private readonly StringBuilder _line = new();

        /// <summary>The last line went past its bound (and was read no further).</summary>
        public bool TooLong { get; private set; }
        /// <summary>The last line ended with a line break (false: the file ended inside it).</summary>
        public bool Ended { get; private set; }

        public string? Next(int max)
        {
            _line.Clear();
            TooLong = false;
            Ended = false;
            while (true)
            {
                int c = reader.Read();
                if (c < 0) return _line.Length == 0 ? null : _line.ToString();
                if (c == '\n')
                {
                    Ended = true;
                    if (_line.Length > 0 && _line[^1] == '\r') _line.Length--;
                    return _line.ToString();
                }
                if (_line.Length >= max)
                {
                    TooLong = true;
                    return _line.ToString();
                }
                _line.Append((char)c);
            }
        }
    }
}

/// <summary>Plays a replay's frames into a host: each frame sets the screen size, hands the recorded input
/// to the host's input as the raw state of that frame and runs it for its recorded length.</summary>
public sealed class ReplayPlayer : IDisposable
{
    private readonly GameHost _host;
    private readonly ReplayFile _file;
    private ReplayFile.Frame _pending;

    public ReplayPlayer(GameHost host, ReplayFile file)
    {
        _host = host;
        _file = file;
        host.Input.RawFrameHook += Apply;
    }

    public int Position { get; private set; }
    public bool Done => Position >= _file.Frames.Count;

    /// <summary>Runs the next recorded frame; false once there are none left.</summary>
    public bool RunNext()
    {
        if (Done) return false;
        // The frame must be in _pending before RunFrame, since Apply reads it from there. Position
        // has already moved on by then, so Done is true while the last frame runs.
        _pending = _file.Frames[Position++];
        _host.Screen.Width = _pending.Width;
        _host.Screen.Height = _pending.Height;
        _host.RunFrame(_pending.Seconds);
        return true;
    }

    private void Apply(InputState input)
    {
        var f = _pending;
        input.SetPointer(f.Pointer, f.Button);
        input.SetSecondaryButton(f.Secondary);
        // Cleared first so the frame's wheel value is the recorded one alone, not added to earlier
        // movement.
        input.ClearScroll();
        if (f.Scroll != 0f) input.AddScroll(f.Scroll);
        foreach (var (key, down) in f.Keys) input.SetKey(key, down);
    }

    public void Dispose() => _host.Input.RawFrameHook -= Apply;
}
