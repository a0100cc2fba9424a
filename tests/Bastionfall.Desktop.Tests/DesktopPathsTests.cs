/*
 * Checks how DesktopPaths picks the data folder, the log file and the interface language from
 * environment variables. The lookups receive a function from Env instead of reading the real
 * environment, so results do not depend on the machine running them. Each test builds its own set
 * of variables and compares the result exactly.
 */
using Bastionfall.Desktop;

namespace Bastionfall.Desktop.Tests;

public class DesktopPathsTests
{
    private static Func<string, string?> Env(params (string, string)[] vars)
    {
        // A name given twice makes ToDictionary throw; a name not given reads as null, like an
        // unset variable.
        var d = vars.ToDictionary(v => v.Item1, v => v.Item2);
        return k => d.TryGetValue(k, out var v) ? v : null;
    }

    [Theory]
    [InlineData("/cli", "/env", "/xdg", "/cli")]
    [InlineData(null, "/env", "/xdg", "/env")]
    [InlineData(null, null, "/xdg", "/xdg/bastionfall")]
    [InlineData(null, null, "relative/ignored", "/home/p/.local/share/bastionfall")]
    [InlineData(null, "", null, "/home/p/.local/share/bastionfall")]
    public void Data_folder_comes_from_the_flag_then_the_variable_then_xdg(string? flag, string? env, string? xdg, string expected)
    {
        // A null row leaves its variable out, while "" sets it to empty, and both must fall
        // through to the next source. A relative XDG path is passed over too, giving the folder
        // under HOME.
        var vars = new List<(string, string)> { ("HOME", "/home/p") };
        if (env != null) vars.Add((DesktopPaths.DataDirVariable, env));
        if (xdg != null) vars.Add(("XDG_DATA_HOME", xdg));
        Assert.Equal(expected, DesktopPaths.DataDirectory(flag, Env(vars.ToArray())));
    }

    [Fact]
    public void Log_goes_under_the_state_folder()
    {
        Assert.Equal("/home/p/.local/state/bastionfall/bastionfall.log", DesktopPaths.LogFile(Env(("HOME", "/home/p"))));
        Assert.Equal("/st/bastionfall/bastionfall.log", DesktopPaths.LogFile(Env(("HOME", "/home/p"), ("XDG_STATE_HOME", "/st"))));
    }

    [Theory]
    [InlineData("ru_RU.UTF-8", null, "Russian")]
    [InlineData("en_GB.UTF-8", null, "English")]
    [InlineData("de_DE.UTF-8", null, "English")]
    [InlineData("en_US.UTF-8", "ru_RU.UTF-8", "Russian")]
    [InlineData(null, null, "English")]
    public void Language_follows_the_locale(string? lang, string? lcAll, string expected)
    {
        var vars = new List<(string, string)>();
        if (lang != null) vars.Add(("LANG", lang));
        if (lcAll != null) vars.Add(("LC_ALL", lcAll));
        Assert.Equal(expected, DesktopPaths.SystemLanguage(Env(vars.ToArray())));
    }
}
