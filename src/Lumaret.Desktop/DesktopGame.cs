using System.Diagnostics;
using Lumaret.Desktop.Serving;
using Lumaret.Platform.Content;
using Morvane.Client;

namespace Lumaret.Desktop;

/// <summary>Puts the window, the profile, the server and the game together, and takes them apart again in reverse.</summary>
internal static class DesktopGame
{
    /// <summary>How long the program that shows a reminder waits for a click before it leaves the reminder to the desktop.</summary>
    private static readonly TimeSpan ReminderShownFor = TimeSpan.FromHours(1);

    /// <summary>Returns when the game has been closed.</summary>
    /// <exception cref="LaunchException">It could not start.</exception>
    public static void Play(LaunchOptions options) => Play(options, watcher: null);

    /// <summary>Plays as <see cref="Play(LaunchOptions)"/>, with a watcher told of every frame.</summary>
    public static void Play(LaunchOptions options, IFrameWatcher? watcher)
    {
        if (options.ShowsReminder is { } reminder)
        {
            ShowReminder(options, reminder);
            return;
        }

        NativeHeap.KeepSmall();
        _ = LumaretGame.PrepareFirstRecords();
        using var signals = new QuitSignals();

        // Joining the desktop asks the clipboard's owner a question; leaving again before the answer can bring that window down.
        Profile.RequireFree(options);

        // Without a display, nothing is to be left on disk.
        using var display = new Display();
        using var profile = Profile.Open(options);
        using var logs = CreateLogs();
        using var localServer = new LocalServer(options.DataDirectory, options.Port, logs);
        if (options.Server is null)
            localServer.WarmUp();

        using var window = new GameWindow(display);
        window.PlaceBeside(display.UsableDesktop(), WindowPlaces.OfOthers(Path.GetDirectoryName(profile.Files.Path)!, profile.Files.Path));
        window.Moved += place => WindowPlaces.Note(profile.Files, place);
        using var device = new DesktopDevice(profile.Files, needsNetwork: options.Server is { IsLoopback: false }, Profile.Arguments(options));
        device.Push.ForegroundRequested += window.RequestForeground;
        using var host = new Host(new HostOptions
        {
            Content = ContentLibrary.Shipped,
            Device = device,
            Log = logs.CreateLogger(GameWindow.Title),
            RasterizesInBackground = true,
            Width = window.PixelSize.Width,
            Height = window.PixelSize.Height,
        });
        using var speakers = new Speakers(host.Audio);

        var client = options.Server is { } address
            ? ClientOptions.For(address) with { AllowPlainHttp = options.AllowsPlainHttp }
            : new ClientOptions { ResolveServer = localServer.ResolveAsync };
        client = client with { ServerKey1 = ServerKey(1), ServerKey2 = ServerKey(2) };
        var ads = options.VideoRevenue is { } revenue ? new AdSettings { RevenuePerVideo = revenue } : new AdSettings();
        LumaretGame.Start(host, new GameOptions { Client = client, Ads = ads, OpensConsole = options.OpensConsole, ReceivedLink = options.ReceivedLink });

        var times = options.ReportsFrameTimes ? new FrameTimes() : null;
        IFrameWatcher?[] watchers = [new MenuReturn(), times is null ? null : new MainMenuReport(Console.Out), watcher];
        new FrameLoop(host, window, times, [.. watchers.OfType<IFrameWatcher>()]).Run(signals);
        var handingOver = Stopwatch.GetTimestamp();
        device.HandOverReminders();
        if (times is not null)
        {
            var elapsed = TimeSpan.FromSeconds(host.Time.UnscaledElapsed);
            Console.WriteLine($"{window.Renderer}, {window.PixelSize.Width}x{window.PixelSize.Height}: {times.Report(elapsed)}");
            Console.WriteLine($"reminders handed over in {Stopwatch.GetElapsedTime(handingOver).TotalMilliseconds:0} ms");
        }
    }

    /// <summary>
    /// Started by a reminder's timer after the game closed: shows that reminder, and starts the game if it is clicked. A reminder
    /// that a start of the game has cancelled meanwhile is not shown.
    /// </summary>
    private static void ShowReminder(LaunchOptions options, int id)
    {
        var files = Profile.Unlocked(options);
        if (ReminderTimers.Find(files, id) is not { } reminder)
            return;
        if (!FreedesktopNotifications.ShowAndWaitForClickAsync(reminder, GameIcon.WriteTo(files), ReminderShownFor).GetAwaiter().GetResult())
            return;

        var (program, leading) = ReminderTimers.ThisProgram();
        ReminderTimers.Launch(program, [.. leading, .. Profile.Arguments(options)])?.Dispose();
    }

    // From the environment, where the server looks for them too; on the command line every user of the machine could read them.
    private static string ServerKey(int number) => Environment.GetEnvironmentVariable($"MORVANE_ServerKey{number}") ?? "";

    private static ILoggerFactory CreateLogs() => LoggerFactory.Create(logging => logging
        .SetMinimumLevel(LogLevel.Warning)
        .AddFilter("Microsoft.Extensions.Hosting", LogLevel.None) // It reports a taken port, which the local server gets round.
        .AddConsole(console => console.LogToStandardErrorThreshold = LogLevel.Trace));
}
