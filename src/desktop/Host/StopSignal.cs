using System.Runtime.InteropServices;

namespace Farebox.Desktop.Host;

/// <summary>
/// Ctrl+C in the terminal, or a request to terminate (a session ending, `kill`), ends the run after the
/// current frame, so settings are still saved. Terminate must be taken here: the server inside the game
/// listens for it too, and would otherwise stop alone and leave the game running without it.
/// </summary>
public sealed class StopSignal : IDisposable
{
    readonly PosixSignalRegistration _terminate;
    volatile bool _requested;

    public StopSignal()
    {
        Console.CancelKeyPress += OnCancel;
        _terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            _requested = true;
        });
    }

    public bool Requested => _requested;

    void OnCancel(object? sender, ConsoleCancelEventArgs e)
    {
        e.Cancel = true;
        _requested = true;
    }

    public void Dispose()
    {
        Console.CancelKeyPress -= OnCancel;
        _terminate.Dispose();
    }
}
