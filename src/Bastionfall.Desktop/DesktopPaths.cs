namespace Bastionfall.Desktop;

/// <summary>Where the program keeps the player record and the log, following the XDG base directories.</summary>
public static class DesktopPaths
{
    public const string DataDirVariable = "BASTIONFALL_DATA_DIR";

    public static string DataDirectory(string? fromCommandLine, Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(fromCommandLine)) return Path.GetFullPath(fromCommandLine);
        string? fromEnv = env(DataDirVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return Path.GetFullPath(fromEnv);
        return Path.Combine(XdgBase(env, "XDG_DATA_HOME", ".local/share"), "bastionfall");
    }

    public static string LogFile(Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        return Path.Combine(XdgBase(env, "XDG_STATE_HOME", ".local/state"), "bastionfall", "bastionfall.log");
    }

    /// <summary>"Russian" for a Russian locale, else "English" (the two languages the game speaks).</summary>
    public static string SystemLanguage(Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        // The first of these that is set decides, as the C library does.
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? v = env(name);
            if (string.IsNullOrEmpty(v)) continue;
            return v.StartsWith("ru", StringComparison.OrdinalIgnoreCase) ? "Russian" : "English";
        }
        return "English";
    }

    private static string XdgBase(Func<string, string?> env, string variable, string fallbackUnderHome)
    {
        // The XDG rules say a relative value is invalid and must be ignored.
        string? v = env(variable);
        if (!string.IsNullOrWhiteSpace(v) && Path.IsPathRooted(v)) return v;
        string home = env("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, fallbackUnderHome);
    }
}
