using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Morvane.Server.Tests;

/// <summary>Keeps what a server logs.</summary>
internal sealed class LogRecorder : ILoggerProvider, ILogger
{
    private readonly ConcurrentQueue<(LogLevel Level, string Text)> lines = [];
    private readonly ConcurrentQueue<string> expected = [];

    public string From(LogLevel level) => string.Join(
        '\n', lines.Where(line => line.Level >= level && !expected.Any(line.Text.Contains)).Select(line => line.Text));

    /// <summary>Leaves out, from now on, the lines that hold the text: a test that caused them on purpose has checked them.</summary>
    public void Expect(string text) => expected.Enqueue(text);

    public ILogger CreateLogger(string categoryName) => this;

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(
        LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
        lines.Enqueue((logLevel, $"{formatter(state, exception)} {exception}"));

    public void Dispose()
    {
    }
}
