using System.Runtime.InteropServices;

namespace Updraft.Desktop.Platform;

/// SIGTERM and SIGINT (a service stopping, Ctrl+C) ask the game to close as its window's close
/// button does, so the quit callbacks run and the saves and settings are written. A second
/// signal while closing ends the process at once, for a game that no longer answers.
sealed class QuitSignals : IDisposable
{
    readonly PosixSignalRegistration[] _registrations;
    volatile bool _requested;

    public QuitSignals()
    {
        _registrations = OperatingSystem.IsWindows()
            ? [PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle)]
            : [PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle), PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle)];
    }

    /// A signal asked for the game to close; read by the window once a frame.
    public bool Requested => _requested;

    void Handle(PosixSignalContext context)
    {
        context.Cancel = !_requested;
        _requested = true;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
