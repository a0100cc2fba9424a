/*
 * Reads a recorded replay and plays it back into a host. Read takes a header line, then one line
 * per frame holding only what changed, and expands each into a Frame with the full state, so a
 * frame can be applied without looking back; keys alone stay as changes. ReplayPlayer steps
 * through those frames in order: RunNext picks the frame and runs the host, and Apply, hooked to
 * the host's input, hands over the recorded input.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Bastionfall.Platform;

/// <summary>A bad replay file: the message says which line and what was expected.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);

/// <summary>A replay read back: the header, every frame's length and input, and the ending (null when
/// the recording stopped without one).</summary>
public sealed class ReplayFile
{
    public readonly record struct Frame(float Seconds, int Width, int Height, Vector2 Pointer, bool Button, bool Secondary, float Scroll, (Key Key, bool Down)[] Keys);

    public ReplayHeader Header { get; private init; } = new();
    public List<Frame> Frames { get; } = new();
    public ReplayEnding? Ending { get; private set; }

    public static ReplayFile Read(string path)
    {
        using var reader = new StreamReader(path);
        return Read(reader, path);
    }

    public static ReplayFile Read(TextReader reader, string name = "replay")
    {
        string? first = reader.ReadLine();
        if (first == null || !first.StartsWith(ReplayHeader.Magic + " ", StringComparison.Ordinal))
            throw new ReplayFormatException($"{name}: line 1: expected '{ReplayHeader.Magic}' and a header (is this a replay?)");
        ReplayHeader header;
        // JSON text of a bare null deserializes to null without throwing, so it is turned into a
        // JsonException here and gets the same message as broken JSON.
        try { header = JsonSerializer.Deserialize<ReplayHeader>(first[(ReplayHeader.Magic.Length + 1)..]) ?? throw new JsonException("empty"); }
        catch (JsonException ex) { throw new ReplayFormatException($"{name}: line 1: the header is not readable ({ex.Message})"); }
        if (header.Version != ReplayHeader.CurrentVersion)
            throw new ReplayFormatException($"{name}: line 1: replay version {header.Version}; this game reads version {ReplayHeader.CurrentVersion}");
        var file = new ReplayFile { Header = header };
        var inv = CultureInfo.InvariantCulture;
        float dt = 0f;
        // The size starts from the header because a frame line carries an s entry only when the
        // size differs from the one before. This and the values around it live outside the loop,
        // so an absent entry means unchanged.
        int w = header.ScreenWidth, h = header.ScreenHeight;
        var pointer = Vector2.Zero;
        bool button = false, secondary = false;
        var keys = new List<(Key, bool)>();
        int lineNo = 1;
        for (string? line = reader.ReadLine(); line != null; line = reader.ReadLine())
        {
            lineNo++;
            // Nothing after the ending line is read. Input that runs out before one leaves Ending
            // null.
            if (line.StartsWith("end ", StringComparison.Ordinal))
            {
                try { file.Ending = JsonSerializer.Deserialize<ReplayEnding>(line[4..]); }
                catch (JsonException ex) { throw new ReplayFormatException($"{name}: line {lineNo}: the ending is not readable ({ex.Message})"); }
                break;
            }
            // Wheel movement and key changes belong to one frame, so they start empty on each
            // line, unlike the carried values above.
            float scroll = 0f;
            keys.Clear();
            foreach (var token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                try
                {
                    switch (token[0])
                    {
                        case '=': break;
                        // The length is stored as the float's bits in hex, so it comes back
                        // exactly: t3c888889 is about 0.0166667, one sixtieth of a second. An '='
                        // entry leaves the previous length in place.
                        case 't': dt = BitConverter.Int32BitsToSingle(int.Parse(token[1..], NumberStyles.HexNumber, inv)); break;
                        case 's': { var xy = token[1..].Split(','); w = int.Parse(xy[0], inv); h = int.Parse(xy[1], inv); break; }
                        case 'p': { var xy = token[1..].Split(','); pointer = new Vector2(float.Parse(xy[0], inv), float.Parse(xy[1], inv)); break; }
                        case 'b': button = token == "b1"; break;
                        case 'r': secondary = token == "r1"; break;
                        case 'w': scroll = float.Parse(token[1..], inv); break;
                        // The sign is at index 1 and the key's name follows it: '+' means pressed,
                        // any other character released.
                        case 'k': keys.Add((Enum.Parse<Key>(token[2..]), token[1] == '+')); break;
                        default: throw new FormatException($"unknown entry '{token}'");
                    }
                }
                catch (Exception ex) when (ex is FormatException or ArgumentException or IndexOutOfRangeException or OverflowException)
                {
                    throw new ReplayFormatException($"{name}: line {lineNo}: '{token}' is not a frame entry ({ex.Message})");
                }
            }
            // Written as a negated comparison so that NaN, which fails every comparison, is
            // rejected along with negative lengths.
            if (!(dt >= 0f) || float.IsInfinity(dt)) throw new ReplayFormatException($"{name}: line {lineNo}: the frame's length is not a time");
            // The key list is reused for the next line, so the frame needs its own array.
            file.Frames.Add(new Frame(dt, w, h, pointer, button, secondary, scroll, keys.ToArray()));
        }
        return file;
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
