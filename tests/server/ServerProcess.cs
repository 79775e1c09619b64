using System.Diagnostics;
using System.Text;

namespace Farebox.Server.Tests;

/// <summary>What the operator sees of one run: the exit code (null when it was serving and was stopped) and what it printed.</summary>
public sealed record ServerRun(int? ExitCode, string Output, string Errors);

/// <summary>The server program started as an operator starts it, in a process of its own.</summary>
public static class ServerProcess
{
    private const string Listening = "Now listening on:";

    /// <summary>
    /// Runs the server until it exits, or until it says it is listening, when it is stopped. The
    /// settings of the machine running the tests are left out; <paramref name="environment"/> adds its own.
    /// </summary>
    public static async Task<ServerRun> RunAsync(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Farebox.Server.exe" : "Farebox.Server"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        foreach (var name in start.Environment.Keys.Where(name => name.StartsWith("Farebox__", StringComparison.OrdinalIgnoreCase) || name.StartsWith("ASPNETCORE_", StringComparison.OrdinalIgnoreCase)).ToList())
        {
            start.Environment.Remove(name);
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }
        using var process = Process.Start(start)!;
        var output = new StringBuilder();
        var errors = new StringBuilder();
        var listening = new TaskCompletionSource();
        process.OutputDataReceived += (_, line) =>
        {
            lock (output)
            {
                output.AppendLine(line.Data);
            }
            if (line.Data?.Contains(Listening, StringComparison.Ordinal) == true)
            {
                listening.TrySetResult();
            }
        };
        process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is not null)
            {
                lock (errors)
                {
                    errors.AppendLine(line.Data);
                }
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // Only a guard, so a server that neither serves nor ends cannot hang the tests.
        using var guard = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await Task.WhenAny(process.WaitForExitAsync(guard.Token), listening.Task);
        var serving = !process.HasExited;
        if (serving)
        {
            process.Kill(entireProcessTree: true);
        }
        await process.WaitForExitAsync();
        lock (output)
        {
            lock (errors)
            {
                return new ServerRun(serving ? null : process.ExitCode, output.ToString(), errors.ToString());
            }
        }
    }
}
