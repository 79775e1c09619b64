namespace Farebox.Desktop.Host;

/// <summary>Ctrl+C in the terminal ends the run after the current frame, so settings are still saved.</summary>
public sealed class StopSignal : IDisposable
{
    volatile bool _requested;

    public StopSignal() => Console.CancelKeyPress += OnCancel;

    public bool Requested => _requested;

    void OnCancel(object? sender, ConsoleCancelEventArgs e)
    {
        e.Cancel = true;
        _requested = true;
    }

    public void Dispose() => Console.CancelKeyPress -= OnCancel;
}
