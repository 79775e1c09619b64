using System.Diagnostics;

namespace Farebox.Server.Bench;

/// <summary>
/// The server program in a process of its own, as it is deployed, so that its memory is measured
/// apart from the clients'. It runs with its default settings except for those passed.
/// </summary>
public sealed class ServerUnderTest : IAsyncDisposable
{
    private const string Listening = "Now listening on: ";
    private const string MetricsAt = "Metrics for Prometheus at ";

    private readonly Process _process;

    private ServerUnderTest(Process process, Uri baseAddress, Uri? metricsAddress)
    {
        _process = process;
        BaseAddress = baseAddress;
        MetricsAddress = metricsAddress;
    }

    public Uri BaseAddress { get; }

    /// <summary>Where the server's metrics are read, when it was started with Farebox:MetricsUrls.</summary>
    public Uri? MetricsAddress { get; }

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
        Uri? metrics = null;
        // The server's warnings and errors go to standard error here, marked, so that a fault under
        // load shows beside the figures. A log entry is one line that starts with its level.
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
            // Logged before the service port opens, so it is known by the time the address is.
            if (text.IndexOf(MetricsAt, StringComparison.Ordinal) is >= 0 and var metricsAt)
            {
                metrics = new Uri(text[(metricsAt + MetricsAt.Length)..].Trim());
            }
            if (text.StartsWith("warn:", StringComparison.Ordinal) || text.StartsWith("fail:", StringComparison.Ordinal) || text.StartsWith("crit:", StringComparison.Ordinal))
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
        return new ServerUnderTest(process, await address.Task, metrics);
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
