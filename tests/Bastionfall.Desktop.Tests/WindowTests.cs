using System.Text.Json;
using Bastionfall.Game.Scenes;
using Xunit.Abstractions;

namespace Bastionfall.Desktop.Tests;

/// <summary>The real program in a real window (Xvfb): a screenshot of the demo scene is taken and checked.</summary>
public class WindowTests(ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly string _dir = Directory.CreateTempSubdirectory("bastionfall-window-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private sealed record UiText(string name, string text, float x, float y, float width, float height);
    private sealed record UiDump(int screenWidth, int screenHeight, List<UiText> texts);

    private (PngImage Shot, UiDump Ui) Shoot(params string[] extra)
    {
        string shot = Path.Combine(_dir, "shot.png"), ui = Path.Combine(_dir, "ui.json");
        var args = new List<string> { "--scene", "6", "--screenshot", shot, "--after", "2", "--data-dir", _dir, "--dump-ui", ui };
        args.AddRange(extra);
        var (code, stdout, stderr) = ProgramRunner.Run(Timeout, args.ToArray());
        output.WriteLine(stdout);
        output.WriteLine(stderr);
        Assert.Equal(0, code);
        Assert.True(File.Exists(shot), "no screenshot was written");
        var dump = JsonSerializer.Deserialize<UiDump>(File.ReadAllText(ui))!;
        return (PngImage.Read(shot), dump);
    }

    [Fact]
    public void Demo_scene_draws_lit_shapes_and_both_languages()
    {
        if (ProgramRunner.NoDisplayReason() is { } why) { output.WriteLine(why); return; }
        var (png, ui) = Shoot();
        Assert.Equal((1280, 720), (png.Width, png.Height));

        // Lit low-poly shapes in many colours and shades, not a cleared screen.
        var colours = new HashSet<int>();
        for (int y = 0; y < png.Height; y += 3)
            for (int x = 0; x < png.Width; x += 3)
            {
                var (r, g, b) = png.At(x, y);
                colours.Add(r << 16 | g << 8 | b);
            }
        Assert.True(colours.Count > 400, $"only {colours.Count} distinct colours");

        // The sky is on top and the ground below: the 3D view is not upside down.
        var sky = png.At(640, 5);
        var ground = png.At(640, 700);
        Assert.True(sky.B > sky.G && sky.B > sky.R, $"top of the screen is {sky}, not sky");
        Assert.True(ground.G > ground.R && ground.G > ground.B, $"bottom of the screen is {ground}, not grass");

        foreach (var line in new[] { DemoScene.EnglishLine, DemoScene.RussianLine })
        {
            var t = ui.texts.Single(x => x.text == line);
            double inked = InkedShare(png, ui.screenHeight, t);
            output.WriteLine($"{line}: {inked:P1} of its rectangle is text-coloured");
            // Glyphs cover a good part of the line's box; an empty panel (missing glyphs) or boxes (tofu) would not look like this.
            Assert.InRange(inked, 0.04, 0.6);
        }
    }

    /// <summary>Share of the pixels inside a text's rectangle that are near the text colour rather than the panel.</summary>
    private static double InkedShare(PngImage png, int screenHeight, UiText t)
    {
        var ink = DemoScene.TextColor;
        var panel = DemoScene.PanelColor;
        int inked = 0, total = 0;
        int top = (int)(screenHeight - t.y - t.height), bottom = (int)(screenHeight - t.y);
        for (int y = Math.Max(0, top); y < Math.Min(png.Height, bottom); y++)
            for (int x = Math.Max(0, (int)t.x); x < Math.Min(png.Width, (int)(t.x + t.width)); x++)
            {
                var (r, g, b) = png.At(x, y);
                double dInk = Dist(r, g, b, ink.R, ink.G, ink.B), dPanel = Dist(r, g, b, panel.R, panel.G, panel.B);
                if (dInk < dPanel) inked++;
                total++;
            }
        return total == 0 ? 0 : inked / (double)total;
    }

    private static double Dist(byte r, byte g, byte b, float R, float G, float B)
    {
        double dr = r / 255.0 - R, dg = g / 255.0 - G, db = b / 255.0 - B;
        return dr * dr + dg * dg + db * db;
    }

    [Fact]
    public void Paused_demo_still_takes_its_screenshot_and_exits()
    {
        if (ProgramRunner.NoDisplayReason() is { } why) { output.WriteLine(why); return; }
        // The button stops game time; the screenshot waits on real time, so the run must still end.
        var (_, ui) = Shoot("--press", "Pause");
        Assert.Contains(ui.texts, t => t.text == "Resume");
    }

    [Theory]
    [InlineData("--width huge", 2, "--width expects a whole number")]
    [InlineData("--scene 99", 2, "no scene has that build index")]
    [InlineData("--help", 0, "--screenshot FILE")]
    public void Command_line_mistakes_exit_with_code_2_and_say_why(string line, int exitCode, string expected)
    {
        // None of these needs a window: they are answered before one opens.
        var (code, stdout, stderr) = ProgramRunner.Run(Timeout, line.Split(' '));
        Assert.Equal(exitCode, code);
        Assert.Contains(expected, stdout + stderr);
    }
}
