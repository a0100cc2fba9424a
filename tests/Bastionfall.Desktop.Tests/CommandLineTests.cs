/*
 * Checks CommandLine.Parse from three sides: a line that sets many options at once, an empty line,
 * and lines that must be refused. Parse takes the argument array and returns an options object, or
 * throws CommandLineException with a message naming the problem. The tests share no state, so they
 * can run in any order.
 */
using Bastionfall.Desktop;

namespace Bastionfall.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_flag_is_read()
    {
        // The seed of -7 shows that a leading dash does not by itself disqualify a value, although
        // "--data-dir --verbose" must be refused as a missing one.
        var o = CommandLine.Parse(new[]
        {
            "--fullscreen", "--width", "800", "--height", "600", "--scene", "3", "--level", "2", "--data-dir", "/tmp/x",
            "--verbose", "--screenshot", "a.png", "--after", "1.5", "--seed", "-7", "--quality", "4",
        });
        Assert.True(o.FullScreen);
        Assert.Equal((800, 600, 3, 2), (o.Width, o.Height, o.Scene, o.Level));
        Assert.Equal("/tmp/x", o.DataDirectory);
        Assert.True(o.Verbose);
        Assert.Equal("a.png", o.ScreenshotFile);
        Assert.Equal(1.5, o.ScreenshotAfterSeconds);
        Assert.Equal(-7, o.Seed);
        Assert.Equal(4, o.Quality);
    }

    [Fact]
    public void Defaults_are_a_1280_by_720_window_on_scene_0()
    {
        var o = CommandLine.Parse(Array.Empty<string>());
        Assert.Equal((1280, 720, 0), (o.Width, o.Height, o.Scene));
        // Null means the flag was not given, which keeps that case apart from any level number.
        Assert.Null(o.Level);
        Assert.False(o.FullScreen || o.CheckContent || o.Help);
    }

    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--width", "--width needs a value")]
    [InlineData("--width abc", "--width expects a whole number")]
    [InlineData("--width 10", "--width expects a whole number from 160")]
    [InlineData("--scene -1", "--scene expects a whole number")]
    [InlineData("--after 2", "--after needs --screenshot")]
    [InlineData("--screenshot x.jpg", "does not end in .png")]
    [InlineData("--screenshot a.png --after soon", "--after expects seconds")]
    [InlineData("--screenshot a.png --after NaN", "--after expects seconds")]
    [InlineData("--data-dir --verbose", "--data-dir needs a value")]
    [InlineData("--quality 9", "--quality expects a whole number from 0 to 5")]
    [InlineData("--headless", "--headless needs --replay FILE")]
    [InlineData("--record a.txt --replay b.txt", "cannot be used together")]
    [InlineData("--replay", "--replay needs a value")]
    public void Bad_command_lines_say_what_is_wrong(string line, string expected)
    {
        // Splitting on single spaces makes "--width 10" two arguments, so no value in these rows
        // can itself contain a space.
        var ex = Assert.Throws<CommandLineException>(() => CommandLine.Parse(line.Split(' ')));
        Assert.Contains(expected, ex.Message);
    }
}
