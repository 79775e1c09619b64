using System.Diagnostics;

namespace Farebox.Desktop.Tests;

/// <summary>Runs the built desktop program in its own process, as a player or a script would.</summary>
static class DesktopProgram
{
    public sealed record Result(int ExitCode, string Output, string Error)
    {
        public string All => Output + Error;
    }

    /// <summary>The program's own build, next to this test assembly (the test project references it).</summary>
    static string Assembly => Path.Combine(AppContext.BaseDirectory, "farebox.dll");

    public static Result Run(IReadOnlyDictionary<string, string?> environment, string? workingDirectory, TimeSpan timeout, params string[] args)
    {
        using var process = Start(environment, workingDirectory, args);
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"farebox {string.Join(' ', args)} did not end within {timeout.TotalSeconds} s.");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    public static Result Run(TimeSpan timeout, params string[] args) => Run(new Dictionary<string, string?>(), null, timeout, args);

    /// <summary>Starts the program and leaves it running, its output redirected for the caller to read.</summary>
    public static Process Start(IReadOnlyDictionary<string, string?> environment, string? workingDirectory, params string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (workingDirectory is not null) start.WorkingDirectory = workingDirectory;
        start.ArgumentList.Add(Assembly);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        return Process.Start(start)!;
    }

    static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
