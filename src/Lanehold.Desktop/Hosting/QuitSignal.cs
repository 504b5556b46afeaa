using Lanehold.Engine;

namespace Lanehold.Desktop.Hosting;

/// <summary>Turns the game's quit request and Ctrl+C into one flag the loop reads each frame.</summary>
internal sealed class QuitSignal : IDisposable
{
    private volatile bool _requested;

    public QuitSignal()
    {
        Application.QuitRequested += OnQuit;
        Console.CancelKeyPress += OnCancel;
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
    }
}
