using System.Diagnostics;

namespace Farebox.Server.Bench;

/// <summary>
/// The server program in a process of its own, as it is deployed, so that its memory is measured
/// apart from the clients'. It runs with its default settings except for those passed.
/// </summary>
public sealed class ServerUnderTest : IAsyncDisposable
{
    private const string Listening = "Now listening on: ";

    private readonly Process _process;

    private ServerUnderTest(Process process, Uri baseAddress)
    {
        _process = process;
        BaseAddress = baseAddress;
    }

    public Uri BaseAddress { get; }

    /// <summary>The most memory the process has held at once so far, in bytes.</summary>
    public long PeakResidentBytes
    {
        get
        {
            _process.Refresh();
            return _process.PeakWorkingSet64;
        }
    }

    public static async Task<ServerUnderTest> StartAsync(IEnumerable<string> args, CancellationToken cancellationToken)
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Farebox.Server.exe" : "Farebox.Server"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in args.Append("--urls").Append("http://127.0.0.1:0"))
        {
            start.ArgumentList.Add(arg);
        }
        var process = Process.Start(start)!;
        var address = new TaskCompletionSource<Uri>(TaskCreationOptions.RunContinuationsAsynchronously);
        // The server's warnings and errors go to standard error here, marked, so that a fault under
        // load shows beside the figures. A log entry is a line naming its level, then indented lines.
        var shown = false;
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data is not { Length: > 0 } text)
            {
                return;
            }
            if (text.IndexOf(Listening, StringComparison.Ordinal) is >= 0 and var at)
            {
                address.TrySetResult(new Uri(text[(at + Listening.Length)..].Trim() + "/"));
            }
            if (!text.StartsWith(' '))
            {
                shown = text.StartsWith("warn:", StringComparison.Ordinal) || text.StartsWith("fail:", StringComparison.Ordinal) || text.StartsWith("crit:", StringComparison.Ordinal);
            }
            if (shown)
            {
                Console.Error.WriteLine("server: " + text);
            }
        };
        process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is { Length: > 0 })
            {
                Console.Error.WriteLine("server: " + line.Data);
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var exited = process.WaitForExitAsync(cancellationToken);
        if (await Task.WhenAny(address.Task, exited) != address.Task)
        {
            throw new InvalidOperationException($"The server did not start (exit code {process.ExitCode}).");
        }
        return new ServerUnderTest(process, await address.Task);
    }

    public async ValueTask DisposeAsync()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
        }
        await _process.WaitForExitAsync();
        _process.Dispose();
    }
}
