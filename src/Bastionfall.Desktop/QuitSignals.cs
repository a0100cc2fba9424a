using System.Runtime.InteropServices;

namespace Bastionfall.Desktop;

/// <summary>Turns SIGTERM, SIGHUP and SIGINT (a logout, a closed terminal, Ctrl+C, a system shutdown)
/// into an ordinary quit: the frame loop sees <see cref="Requested"/>, ends, and the record is saved
/// on the main thread as when the window is closed. A second signal while the first is still being
/// handled ends the process at once, so a game that has stopped answering can still be stopped.</summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile string? _signal;

    private QuitSignals() { }

    /// <summary>The first signal received, if any (the loop polls it once a frame).</summary>
    public string? Requested => _signal;

    public static QuitSignals Install()
    {
        var q = new QuitSignals();
        foreach (var s in new[] { PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT })
        {
            try { q._registrations.Add(PosixSignalRegistration.Create(s, q.Handle)); }
            catch (PlatformNotSupportedException) { /* this system has no such signal */ }
        }
        return q;
    }

    private void Handle(PosixSignalContext context)
    {
        if (_signal != null) return; // the second one takes its default course: the process ends
        _signal = context.Signal.ToString();
        context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
