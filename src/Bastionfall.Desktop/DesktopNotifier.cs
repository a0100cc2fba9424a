using System.Diagnostics;
using Bastionfall.Platform;

namespace Bastionfall.Desktop;

/// <summary>Shows the game's local notifications as freedesktop notifications through notify-send,
/// when the desktop has it. Started with an argument list, never through a shell.</summary>
internal static class DesktopNotifier
{
    public static string? FindOnPath(string program, string? pathVariable = null)
    {
        pathVariable ??= Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in pathVariable.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            try
            {
                string candidate = Path.Combine(dir, program);
                if (File.Exists(candidate)) return candidate;
            }
            catch (ArgumentException)
            {
                // A malformed PATH entry is not ours to fix.
            }
        }
        return null;
    }

    /// <summary>A presenter for <see cref="LocalNotifications.Presenter"/>, or null when notify-send is missing.</summary>
    public static Action<string, string>? Create(GameLog log)
    {
        string? exe = FindOnPath("notify-send");
        if (exe == null)
        {
            log.Info("notifications: notify-send is not installed; notifications are only logged");
            return (title, text) => log.Info($"notification: {title}: {text}");
        }
        return (title, text) =>
        {
            try
            {
                var psi = new ProcessStartInfo(exe) { UseShellExecute = false };
                psi.ArgumentList.Add("--app-name=Bastionfall");
                psi.ArgumentList.Add("--");
                psi.ArgumentList.Add(title);
                psi.ArgumentList.Add(text);
                using var p = Process.Start(psi);
                log.Info($"notification shown: {title}");
            }
            catch (Exception ex)
            {
                log.Warn($"notification '{title}' could not be shown: {ex.Message}");
            }
        };
    }
}
