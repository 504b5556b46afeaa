using System.Runtime.InteropServices;
using Lanehold.Engine;

namespace Lanehold.Desktop.Hosting;

/// <summary>
/// Turns the game's quit request, Ctrl+C and a termination request (the system shutting down) into one flag
/// the loop reads each frame, so the game ends its loop and saves what it must before the process exits.
/// </summary>
internal sealed class QuitSignal : IDisposable
{
    private volatile bool _requested;
    private readonly PosixSignalRegistration? _terminate;

    public QuitSignal()
    {
        Application.QuitRequested += OnQuit;
        Console.CancelKeyPress += OnCancel;
        if (!OperatingSystem.IsWindows()) _terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnTerminate);
    }

    private void OnTerminate(PosixSignalContext context)
    {
        // A second request ends the process at once.
        if (_requested) return;
        context.Cancel = true;
        _requested = true;
    }

    public bool Requested => _requested;

    private void OnQuit() => _requested = true;

    private void OnCancel(object? sender, ConsoleCancelEventArgs e)
    {
        // The loop ends at the next frame so the log and saves close properly; a second Ctrl+C kills.
        if (_requested) return;
        e.Cancel = true;
        _requested = true;
    }

    public void Dispose()
    {
        Application.QuitRequested -= OnQuit;
        Console.CancelKeyPress -= OnCancel;
        _terminate?.Dispose();
    }
}
