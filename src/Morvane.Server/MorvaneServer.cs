using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Runtime.CompilerServices;

namespace Morvane.Server;

/// <summary>The server inside another program, listening on loopback only.</summary>
/// <remarks>
/// For a run without sleeps, give the server and every client one fake <see cref="TimeProvider"/> and one <see cref="ActivityMonitor"/>:
/// <code>
/// activity.Settle(() => clients.ForEach(client => client.Update()));  // nothing in flight, undelivered, searching or connecting
/// time.Advance(step);                                                 // the server's timers fire inside this call
/// activity.Settle(...);                                               // and what they caused arrives
/// </code>
/// Settle before every step, or a request may time out on its way. A client that has lost its connection tries again at once and then
/// after pauses on the shared clock, so once a stopped server is back, move the clock on by two seconds. The setting
/// "Bots:NodesPerMillisecond" bounds searches by nodes instead of real time, and "RandomSeed" fixes colours, names and the bots' choices.
/// </remarks>
public sealed class MorvaneServer : IAsyncDisposable
{
    /// <summary>Listening on loopback only, every player is this machine's own.</summary>
    private static readonly Dictionary<string, string?> HostedDefaults = new() { ["Limits:ExemptLoopback"] = "true" };

    private MorvaneServerOptions options;
    private WebApplication? app;

    private MorvaneServer(MorvaneServerOptions options) => this.options = options;

    /// <summary>Stays the same across restarts.</summary>
    public int Port => options.Port;

    public Uri Address => new($"http://{IPAddress.Loopback}:{Port}/");

    /// <summary>Where account mails are written as .eml files while no SMTP host is configured.</summary>
    public string MailDirectory => new DataFolder(options.DataDirectory).MailDirectory;

    internal IServiceProvider Services => app?.Services ?? throw new InvalidOperationException("The server is stopped.");

    /// <summary>Ports at which a server left to choose its own listens, of which it tries so many.</summary>
    private const int FirstChosenPort = 10000, PortsTried = 20;

    /// <summary>Where the host reports a failure to start.</summary>
    private const string HostCategory = "Microsoft.Extensions.Hosting.Internal.Host";

    /// <summary>
    /// The ports that this program's servers chose, each kept from its start until the server is disposed, with the lock that keeps it
    /// from the servers of other programs on the machine (none where the lock folder cannot be made).
    /// </summary>
    private static readonly ConcurrentDictionary<int, FileStream?> HeldPorts = new();

    /// <summary>Where each chosen port has a lock file, held open by the program whose server keeps the port.</summary>
    internal static readonly string PortLockDirectory = Path.Combine(Path.GetTempPath(), "morvane-ports");

    /// <exception cref="IOException">The port is taken.</exception>
    public static async Task<MorvaneServer> StartAsync(MorvaneServerOptions options)
    {
        if (options.Port != 0 || FirstOutgoingPort() is not { } outgoing)
        {
            var given = new MorvaneServer(options);
            await given.RestartAsync().ConfigureAwait(false);
            return given;
        }

        // A restart listens at the same port again. One that the system hands out to outgoing connections may meanwhile have gone to
        // one of them, and the restart would fail; ports below those stay free for it.
        for (var attempt = 1; ; attempt++)
        {
            // A port that another program holds is passed over before the host tries it; one taken in between is given up in silence.
            // One that a server of this program keeps for its restarts is never tried, even while that server is stopped.
            // A server of another program on the machine, stopped for its restart, keeps its port the same way through its lock file.
            int port;
            do
                port = Random.Shared.Next(FirstChosenPort, outgoing);
            while (!TryHoldPort(port));
            if ((attempt < PortsTried && !IsFree(port)) ||
                await TryStartAsync(options with { Port = port }, isLastTry: attempt == PortsTried).ConfigureAwait(false) is not { } server)
            {
                ReleasePort(port);
                continue;
            }

            return server;
        }
    }

    /// <summary>
    /// Starts a server at a port chosen at random, which another program may take between the look and the start. Unless this is the
    /// last try, such a start is given up in silence, and null returned for the next port to be tried: a failure that the caller mends
    /// is not an error of the server.
    /// </summary>
    /// <exception cref="IOException">The port is taken, on the last try.</exception>
    internal static async Task<MorvaneServer?> TryStartAsync(MorvaneServerOptions options, bool isLastTry)
    {
        var server = new MorvaneServer(options);
        try
        {
            await server.ListenAsync(isTrial: !isLastTry).ConfigureAwait(false);
            return server;
        }
        catch (IOException) when (!isLastTry)
        {
            await server.StopAsync().ConfigureAwait(false);
            return null;
        }
    }

    /// <summary>Starts again on the same folder and port, stopping first if need be. Running matches are taken up again.</summary>
    public Task RestartAsync() => ListenAsync(isTrial: false);

    /// <param name="isTrial">The host's own report of a failure to start is left out, as the caller tries elsewhere.</param>
    private Task ListenAsync(bool isTrial) => Task.Run(async () =>
    {
        await StopAsync();
        var folder = DataFolder.Create(options.DataDirectory);
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = folder.Path });
        builder.Configuration
            .AddInMemoryCollection(HostedDefaults)
            .AddJsonFile(folder.SettingsFile, optional: true)
            .AddInMemoryCollection(options.Settings);
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, Port, ServerApplication.CountArrivals));
        builder.Services.AddSingleton<IHostLifetime, GuestLifetime>();
        options.Logging?.Invoke(builder.Logging);
        var isStarting = new StrongBox<bool>(isTrial);
        if (isTrial)
        {
            builder.Logging.AddFilter(
                HostCategory, level => level >= LogLevel.Information && !(level >= LogLevel.Error && Volatile.Read(ref isStarting.Value)));
        }

        app = await ServerApplication.StartAsync(builder, folder, options.Time, options.Activity);
        Volatile.Write(ref isStarting.Value, false);
        options = options with { Port = new Uri(app.Urls.Single()).Port };
    });

    /// <summary>Changes a setting under "Game" while running, as an operator would; clients see it with their next configuration.</summary>
    public void ChangeSetting(string path, string? value)
    {
        options = options with { Settings = new Dictionary<string, string?>(options.Settings) { [path] = value } };
        app?.Configuration[path] = value;
        app?.Services.GetRequiredService<RemoteConfiguration>().Reload();
    }

    /// <summary>Cuts a player's connections. Their clients come back at once, unless their address resolver throws.</summary>
    public void Disconnect(string userId) => Services.GetRequiredService<Lobby>().Disconnect(userId);

    public Task StopAsync() => Task.Run(async () =>
    {
        if (Interlocked.Exchange(ref app, null) is not { } running)
            return;
        await running.StopAsync();
        await running.DisposeAsync();
    });

    public async ValueTask DisposeAsync()
    {
        await StopAsync().ConfigureAwait(false);
        ReleasePort(Port);
    }

    /// <summary>Keeps a port from the other servers of this program and, through its lock file, from those of other programs.</summary>
    private static bool TryHoldPort(int port)
    {
        if (!HeldPorts.TryAdd(port, null))
            return false;
        try
        {
            Directory.CreateDirectory(PortLockDirectory);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return true;
        }

        try
        {
            // The file stays behind when released: deleting it would let a program that opened it just before hold a lock that a
            // third program, making the file anew, could also hold.
            HeldPorts[port] = new FileStream(
                Path.Combine(PortLockDirectory, $"{port}.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            HeldPorts.TryRemove(port, out _);
            return false;
        }
    }

    private static void ReleasePort(int port)
    {
        if (HeldPorts.TryRemove(port, out var lockFile))
            lockFile?.Dispose();
    }

    private static bool IsFree(int port)
    {
        try
        {
            using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            probe.Bind(new IPEndPoint(IPAddress.Loopback, port));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>The lowest port that the system hands out to outgoing connections, where it says and leaves room below.</summary>
    private static int? FirstOutgoingPort()
    {
        try
        {
            var range = File.ReadAllText("/proc/sys/net/ipv4/ip_local_port_range").Split((char[])['\t', ' '], StringSplitOptions.RemoveEmptyEntries);
            return int.TryParse(range[0], out var first) && first > FirstChosenPort + 1000 ? first : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Leaves Ctrl+C and termination signals to the program that hosts the server.</summary>
    private sealed class GuestLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
