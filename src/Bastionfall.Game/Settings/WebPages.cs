using Bastionfall.Game.Content;

namespace Bastionfall.Game.Settings;

/// <summary>The web addresses the game opens (content/pages.json): the game's own page, where the rate
/// request sends players, and the composer's page of the menu's thanks. Only http(s) addresses are ever
/// opened, whatever the file says.</summary>
public sealed class WebPages
{
    public const string File = "pages.json";

    /// <summary>The game's page.</summary>
    public string GamePage = "https://bastionfall.example.org/";
    /// <summary>The composer's page.</summary>
    public string ComposerPage = "https://bastionfall.example.org/music";

    private static WebPages? s_loaded;

    /// <summary>The shipped file, read once; a missing or broken file gives the defaults (and is
    /// reported by the content check).</summary>
    public static WebPages Load()
    {
        if (s_loaded != null) return s_loaded;
        var faults = new List<ContentFault>();
        s_loaded = Load(Path.Combine(AppContext.BaseDirectory, "content"), faults) ?? new WebPages();
        return s_loaded;
    }

    public static WebPages? Load(string contentDirectory, List<ContentFault> faults)
    {
        var pages = ContentReader.Read<WebPages>(contentDirectory, File, faults);
        if (pages == null) return null;
        string file = ContentReader.DisplayName(File);
        foreach (var (name, value) in new[] { ("GamePage", pages.GamePage), ("ComposerPage", pages.ComposerPage) })
            if (!Platform.PlatformServices.IsOpenableAddress(value, out _))
                faults.Add(new ContentFault(file, name, $"expected an http:// or https:// address, found '{value}'"));
        return pages;
    }
}
