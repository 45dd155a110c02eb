using Lumaret.Platform.Devices;
using Microsoft.Extensions.Time.Testing;
using Morvane.ChessEngine;

namespace Lumaret.Harness;

/// <summary>Whole games and their server in one process, on one stopped clock and in one temporary folder.</summary>
public sealed partial class World : HeadlessStage
{
    private static readonly DateTimeOffset Beginning = new(2027, 3, 3, 12, 0, 0, TimeSpan.Zero);

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("lumaret-");
    private readonly SleepingClock clock;
    private int gamesStarted;

    public World()
        : this(new SleepingClock(Beginning))
    {
    }

    private World(SleepingClock clock)
        : base(clock, clock.Advance) => this.clock = clock;

    /// <summary>The window that games start with, in pixels.</summary>
    public (int Width, int Height) WindowSize { get; init; } = (540, 960);

    /// <summary>The language of the devices that games start on, as an ISO 639-1 code.</summary>
    public string DeviceLanguage { get; init; } = "en";

    /// <summary>For the games that start from now on.</summary>
    public AdSettings Ads { get; set; } = new();

    /// <summary>Starts the game on a profile's folder, which keeps what an earlier start left there.</summary>
    public GameDriver StartGame(string profile = "player")
    {
        var game = CreateDriver(profile);
        LumaretGame.Start(game.Host, CreateOptions(profile));
        Step();
        return game;
    }

    /// <summary>Opens the client's test console in place of the game.</summary>
    public GameDriver StartConsole(string profile = "console")
    {
        var console = CreateDriver(profile);
        LumaretGame.Start(console.Host, CreateOptions(profile) with { OpensConsole = true });
        Step();
        return console;
    }

    /// <summary>A host in which nothing has been started, for trying a widget or a manager by itself.</summary>
    public GameDriver StartEmpty(string profile = "player")
    {
        var game = CreateDriver(profile);
        LumaretGame.Prepare(game.Host, CreateOptions(profile));
        return game;
    }

    /// <summary>The platform level that the devices of games started from now on report.</summary>
    public int DeviceLevel { get; set; } = 34;

    /// <summary>Whether the devices of games started from now on have a notification service.</summary>
    public bool DeviceHasNotifications { get; set; } = true;

    /// <summary>A device on a profile's folder, as the next start would find it: what a closed game left with the desktop.</summary>
    public HeadlessDevice DeviceOf(string profile) => DeviceServices.Headless(ProfileFolder(profile));

    /// <summary>The zone of the devices' local clocks; UTC until set.</summary>
    public void SetLocalTimeZone(TimeSpan offset) =>
        clock.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone($"UTC{offset.TotalHours:+0;-0}", offset, null, null));

    /// <summary>The computer sleeps that long, and the frame after it runs.</summary>
    public void Sleep(TimeSpan length)
    {
        Settle();
        clock.Sleep(length);
        Jump(TimeSpan.Zero);
    }

    public string ProfileFolder(string profile = "player") => Path.Combine(folder.FullName, "profiles", profile);

    public override void Dispose()
    {
        base.Dispose();
        DisposeLines();
        DisposeServer();
        folder.Delete(recursive: true);
    }

    /// <summary>A link that the next game to start is opened with, as if given on its command line.</summary>
    public string? NextReceivedLink { get; set; }

    private GameOptions CreateOptions(string profile)
    {
        var link = NextReceivedLink;
        NextReceivedLink = null;
        return new()
        {
            Client = ClientOptionsFor(profile),
            EngineNodesPerMillisecond = Engine.QuickNodesPerMillisecond,
            Ads = Ads,
            ReceivedLink = link,
        };
    }

    private GameDriver CreateDriver(string profile)
    {
        var device = DeviceServices.Headless(Directory.CreateDirectory(ProfileFolder(profile)).FullName);
        (device.Language, device.Level, device.HasNotifications) = (DeviceLanguage, DeviceLevel, DeviceHasNotifications);
        return new GameDriver(this, device, seed: ++gamesStarted) { WindowSize = WindowSize };
    }
}
