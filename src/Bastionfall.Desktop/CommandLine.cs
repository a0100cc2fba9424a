using System.Globalization;

namespace Bastionfall.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed class LaunchOptions
{
    public bool FullScreen { get; set; }
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public int Scene { get; set; }
    public int? Level { get; set; }
    public string? DataDirectory { get; set; }
    public bool Verbose { get; set; }
    public string? ScreenshotFile { get; set; }
    public double? ScreenshotAfterSeconds { get; set; }
    public bool CheckContent { get; set; }
    /// <summary>A map file to open in the map editor once the game has started.</summary>
    public string? MapFile { get; set; }
    public int? Seed { get; set; }
    /// <summary>Graphics quality 0..5 to start with (the game's own setting may change it later).</summary>
    public int? Quality { get; set; }
    /// <summary>Runs as a development build (the game shows its developer-only controls).</summary>
    public bool Development { get; set; }
    public bool Help { get; set; }
    /// <summary>Writes a replay of this run (seed, content digest, every frame's input) to this file.</summary>
    public string? RecordFile { get; set; }
    /// <summary>Plays this replay instead of taking input.</summary>
    public string? ReplayFile { get; set; }
    /// <summary>With --replay: no window, as fast as it goes; prints how it ended.</summary>
    public bool Headless { get; set; }
    /// <summary>Writes the game's icon as a PNG and exits (release builds put it beside the desktop entry).</summary>
    public string? WriteIconFile { get; set; }
    /// <summary>Writes the screen rectangles of the visible texts next to the screenshot (window tests).</summary>
    public string? DumpUiFile { get; set; }
    /// <summary>Presses the button with this label or name once the first frame has run (window tests).</summary>
    public string? PressButton { get; set; }
    /// <summary>Writes what the game plays into this WAV file instead of a sound device.</summary>
    public string? RecordAudioFile { get; set; }
}

/// <summary>A bad command line: the message says which flag and what was expected.</summary>
public sealed class CommandLineException(string message) : Exception(message);

public static class CommandLine
{
    public const string Usage = """
        Usage: Bastionfall [options]

          --fullscreen            start in full screen (F11 toggles)
          --width N, --height N   window size in pixels (default 1280 x 720)
          --scene N               scene to boot (default 0, which opens the menu; 6 is the engine demo)
          --level N               map index the battle scene loads
          --data-dir DIR          folder of the player record (default: $BASTIONFALL_DATA_DIR,
                                  else $XDG_DATA_HOME/bastionfall or ~/.local/share/bastionfall)
          --verbose               log to stderr as well as to the log file
          --screenshot FILE       save a PNG of the window once --after seconds have passed, then exit
          --after SECONDS         real seconds from the first frame to the screenshot (default 1)
          --check-content         validate the level data, print the faults and exit (no window)
          --map FILE              open a map file in the map editor (checked first; a bad one is refused)
          --seed N                seed of the game's random numbers
          --quality N             graphics quality 0-5 to start with (4 and up draw shadows)
          --development           run as a development build (developer-only controls)
          --record FILE           write a replay of this run to FILE
          --replay FILE           play a replay back in the window (add --headless for no window)
          --headless              with --replay: no window, as fast as it goes, then print the ending
          --write-icon FILE       write the game's icon as a PNG and exit
          --record-audio FILE     write the game's sound mix into a WAV file instead of the speaker
          --help                  this text

        Keys: F11 full screen, F12 screenshot into the data folder, F3 frame time, Escape back.
        """;

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineException($"{a} needs a value");
                return args[++i];
            }
            int Int(int min, int max)
            {
                string v = Value();
                if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
                    throw new CommandLineException($"{a} expects a whole number from {min} to {max}, not '{v}'");
                return n;
            }
            switch (a)
            {
                case "--fullscreen": o.FullScreen = true; break;
                case "--width": o.Width = Int(160, 16384); break;
                case "--height": o.Height = Int(120, 16384); break;
                case "--scene": o.Scene = Int(0, 1000); break;
                case "--level": o.Level = Int(0, 100000); break;
                case "--data-dir": o.DataDirectory = Value(); break;
                case "--verbose": o.Verbose = true; break;
                case "--screenshot": o.ScreenshotFile = Value(); break;
                case "--after":
                    {
                        string v = Value();
                        if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !(s >= 0) || s > 86400)
                            throw new CommandLineException($"--after expects seconds from 0 to 86400, not '{v}'");
                        o.ScreenshotAfterSeconds = s;
                        break;
                    }
                case "--check-content": o.CheckContent = true; break;
                case "--map": o.MapFile = Value(); break;
                case "--seed": o.Seed = Int(int.MinValue, int.MaxValue); break;
                case "--quality": o.Quality = Int(0, 5); break;
                case "--development": o.Development = true; break;
                case "--record": o.RecordFile = Value(); break;
                case "--replay": o.ReplayFile = Value(); break;
                case "--headless": o.Headless = true; break;
                case "--write-icon": o.WriteIconFile = Value(); break;
                case "--help" or "-h": o.Help = true; break;
                case "--dump-ui": o.DumpUiFile = Value(); break;
                case "--press": o.PressButton = Value(); break;
                case "--record-audio": o.RecordAudioFile = Value(); break;
                default: throw new CommandLineException($"unknown option '{a}' (see --help)");
            }
        }
        if (o.Headless && o.ReplayFile == null)
            throw new CommandLineException("--headless needs --replay FILE");
        if (o.RecordFile != null && o.ReplayFile != null)
            throw new CommandLineException("--record and --replay cannot be used together");
        if (o.ScreenshotAfterSeconds != null && o.ScreenshotFile == null)
            throw new CommandLineException("--after needs --screenshot FILE");
        if (o.ScreenshotFile != null && !o.ScreenshotFile.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new CommandLineException($"--screenshot writes PNG files; '{o.ScreenshotFile}' does not end in .png");
        return o;
    }
}
