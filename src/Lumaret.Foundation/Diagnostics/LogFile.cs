/*
 * Mirrors log messages to a text file in the device's storage. Initialize registers one instance
 * that is both provider and logger for every category, so all messages pass through Log and share
 * one writer under one lock. A null writer means closed: later messages are dropped. A logged
 * exception or a call to Crash writes the stack, closes the file and asks the host to quit.
 */
using Microsoft.Extensions.Logging;

namespace Lumaret.Foundation.Diagnostics;

/// <summary>
/// A developer's aid, off unless <see cref="Initialize"/> is called: copies the log into the profile, and ends the run at the first
/// exception.
/// </summary>
public sealed class LogFile : ILoggerProvider, ILogger
{
    private const string PreviousLogFileSetting = "PreviousLogFile";

    private static readonly PerRun<LogFile?> Opened = new(() => null);

    private readonly Lock gate = new();
    private readonly Host host = Host.Current;
    /// <summary>
    /// Taken from the constructing thread, so Initialize must run on the main thread for frame
    /// numbers to be right.
    /// </summary>
    private readonly int mainThread = Environment.CurrentManagedThreadId;
    private StreamWriter? writer;

    private LogFile()
    {
        var name = $"Log-{host.Clock.GetLocalNow():yyyy-MM-dd-HH_mm_ss}.txt";
        // AutoFlush pushes each line out at once, so the last ones aren't left in the buffer if
        // the process dies.
        writer = new StreamWriter(host.Device.Files.PathOf(name)) { AutoFlush = true };
        host.Device.Settings.SetString(PreviousLogFileSetting, name);
    }

    public static void Initialize(ILoggerFactory logs) => logs.AddProvider(Opened.Value = new LogFile());

    public static void Close() => Opened.Value?.Dispose();

    /// <summary>Ends the open file, if any, with the stack that led to a failed assertion, and the run with it.</summary>
    internal static void Crash(string stackTrace)
    {
        if (Opened.Value is { } file)
        {
            lock (file.gate)
                file.WriteCrash(stackTrace);
        }
    }

    public ILogger CreateLogger(string categoryName) => this;

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(
        LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        var thread = Environment.CurrentManagedThreadId;
        // Off the main thread the frame is written as -1.
        var frame = thread == mainThread ? host.Time.FrameCount : -1;
        var time = $"{host.Clock.GetLocalNow():yyyy-MM-dd HH:mm:ss:fff}";
        lock (gate)
        {
            writer?.WriteLine($"{logLevel,-8} - {time} (f:{frame}) (t:{thread}) : {formatter(state, exception)}");
            // Any exception ends the run, whatever its log level.
            if (writer is null || exception is null)
                return;

            WriteCrash(exception.ToString());
        }
    }

    private void WriteCrash(string stackTrace)
    {
        if (writer is null)
            return;

        writer.WriteLine($"CRASH:\n{stackTrace}");
        Dispose();
        host.RequestQuit();
    }

    public void Dispose()
    {
        // Lock is re-entrant, so WriteCrash can call this while its caller holds the gate.
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }
}
