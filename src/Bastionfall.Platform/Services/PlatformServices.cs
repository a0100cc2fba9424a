using System.Diagnostics;

namespace Bastionfall.Platform;

/// <summary>What the operating system offers the game: quality level, language, quitting, web pages,
/// local notifications and a stopwatch.</summary>
public sealed class PlatformServices
{
    private readonly GameHost _host;
    private int _quality = 2;

    internal PlatformServices(GameHost host)
    {
        _host = host;
        Notifications = new LocalNotifications(host);
    }

    public static readonly string[] QualityNames = { "Very Low", "Low", "Medium", "High", "Very High", "Ultra" };

    /// <summary>Graphics quality 0..5; the window reads it to choose what it spends.</summary>
    public int QualityLevel
    {
        get => _quality;
        set
        {
            int v = Math.Clamp(value, 0, QualityNames.Length - 1);
            if (v == _quality) return;
            _quality = v;
            QualityChanged?.Invoke(v);
        }
    }

    public event Action<int>? QualityChanged;

    /// <summary>"English", "Russian" and so on, from the system locale or the host options.</summary>
    public string SystemLanguage => _host.Options.SystemLanguage;

    public bool IsDevelopmentBuild => _host.Options.DevelopmentBuild;

    public bool QuitRequested { get; private set; }

    /// <summary>The program is in the background (its window unfocused or minimised).</summary>
    public bool ApplicationPaused { get; private set; }

    /// <summary>Raised when the program goes to the background (true) or comes back (false).</summary>
    public event Action<bool>? ApplicationPauseChanged;

    /// <summary>Raised once when the program is about to close.</summary>
    public event Action? ApplicationQuitting;

    private bool _quitReported;

    /// <summary>Told by the window whether the program is in the background; raises the event on a change.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (paused == ApplicationPaused) return;
        ApplicationPaused = paused;
        ApplicationPauseChanged?.Invoke(paused);
    }

    /// <summary>Told by the program as it closes (any way it closes); raises the event once.</summary>
    public void ReportQuitting()
    {
        if (_quitReported) return;
        _quitReported = true;
        ApplicationQuitting?.Invoke();
    }

    /// <summary>Asks the program to close after this frame.</summary>
    public void Quit()
    {
        _host.Prefs.FlushIfDirty();
        QuitRequested = true;
    }

    /// <summary>Web addresses opened so far (tests read them; headless hosts open nothing).</summary>
    public List<string> OpenedUrls { get; } = new();

    /// <summary>Set by the window: opens an address in the system browser.</summary>
    public Action<string>? UrlOpener { get; set; }

    /// <summary>The one rule for the addresses the game opens (and the content check applies to the
    /// level data's): absolute http or https with a host. Anything else could start a program.</summary>
    public static bool IsOpenableAddress(string? url, out Uri? uri)
    {
        uri = null;
        if (url == null || !Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttps && parsed.Scheme != Uri.UriSchemeHttp || string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    /// <summary>Opens an http(s) address. Anything else is refused, so level data can never start a program.</summary>
    public bool OpenUrl(string url)
    {
        if (!IsOpenableAddress(url, out var uri))
        {
            _host.Log.Warn($"refused to open '{url}': only http and https addresses are opened");
            return false;
        }
        OpenedUrls.Add(uri!.AbsoluteUri);
        UrlOpener?.Invoke(uri.AbsoluteUri);
        return true;
    }

    /// <summary>Opens an address with the desktop's opener, as an argument list (never through a shell).</summary>
    public static void OpenWithSystemBrowser(string absoluteUrl, GameLog log)
    {
        try
        {
            var psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(absoluteUrl);
            using var p = Process.Start(psi);
        }
        catch (Exception ex)
        {
            log.Warn($"could not open {absoluteUrl}: {ex.Message}");
        }
    }

    public LocalNotifications Notifications { get; }

    public Stopwatch StartStopwatch() => Stopwatch.StartNew();
}
