/*
 * Collects log output in memory: the provider hands its one queue to each logger it creates, and a
 * test reads the lines in the order they were queued.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Farebox.Server.Tests;

/// <summary>Every line the server logs, with its category, kept for a test to read.</summary>
public sealed class LogLines : ILoggerProvider
{
    /// <summary>
    /// Concurrent, because server threads may log while a test reads; Lines returns a copy.
    /// </summary>
    private readonly ConcurrentQueue<string> _lines = new();

    public IReadOnlyList<string> Lines => [.. _lines];

    public ILogger CreateLogger(string categoryName) => new Logger(categoryName, _lines);

    public void Dispose()
    {
    }

    private sealed class Logger(string category, ConcurrentQueue<string> lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            lines.Enqueue($"{category}: {formatter(state, exception)} {exception}");
    }
}
