using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Lumaret.Platform.Devices;
using Microsoft.Extensions.DependencyInjection;
using Morvane.Server;

namespace Lumaret.Desktop.Serving;

/// <summary>
/// The data folder's own server. Whichever window holds the lock on its folder hosts it and records the port there for the others,
/// and when that window has gone, the next one that wants to connect takes over.
/// </summary>
internal sealed class LocalServer(string dataDirectory, int? wantedPort, ILoggerFactory logs) : IDisposable
{
    private const string FolderName = "server";
    private const string PortFileName = "port";
    private const string LastPortFileName = "last-port";
    private const int AnyFreePort = 0;

    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(50);

    private readonly ILogger log = logs.CreateLogger<LocalServer>();
    private readonly SemaphoreSlim gate = new(1);
    private (MorvaneServer Server, FolderLock Lock)? hosted;
    private bool isDisposed;

    public bool IsHosting => hosted is not null;

    /// <summary>Gets the server going in the background, so that it is ready by the time the game first asks for it.</summary>
    public void WarmUp() => _ = Task.Run(TryFindAsync);

    /// <summary>The address of the running server, which is started here when no window hosts it.</summary>
    public async Task<Uri> ResolveAsync(CancellationToken cancellation)
    {
        while (true)
        {
            if (await TryFindAsync() is { } address)
                return address;
            await Task.Delay(PollInterval, cancellation);
        }
    }

    /// <summary>Stops the server before letting go of the lock, so that its successor finds the port and the database free.</summary>
    public void Dispose()
    {
        gate.Wait();
        try
        {
            isDisposed = true;
            using var folderLock = hosted?.Lock;
            hosted?.Server.StopAsync().GetAwaiter().GetResult();
        }
        finally
        {
            hosted = null;
            gate.Release();
        }
    }

    private static int? ReadPort(DataFolder folder, string fileName)
    {
        try
        {
            return ushort.TryParse(folder.ReadAllText(fileName), CultureInfo.InvariantCulture, out var port) && port > 0 ? port : null;
        }
        catch (FileNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Answers none while another window is still starting the server.</summary>
    private async Task<Uri?> TryFindAsync()
    {
        await gate.WaitAsync();
        try
        {
            ObjectDisposedException.ThrowIf(isDisposed, this);
            if (hosted is { } own)
                return own.Server.Address;

            var folder = new DataFolder(Path.Join(dataDirectory, FolderName));
            if (FolderLock.TryTake(folder.Path) is { } folderLock)
                return await HostAsync(folder, folderLock);

            return ReadPort(folder, PortFileName) is { } port ? new Uri($"http://{IPAddress.Loopback}:{port}/") : null;
        }
        catch (Exception error) when (!isDisposed)
        {
            log.LogError(error, "The local server could not be started");
            throw;
        }
        finally
        {
            gate.Release();
        }
    }

    private async Task<Uri> HostAsync(DataFolder folder, FolderLock folderLock)
    {
        MorvaneServer? server = null;
        try
        {
            // Until the new port is recorded, other windows must wait rather than knock at the old one.
            if (folder.Exists(PortFileName))
                folder.Move(PortFileName, LastPortFileName);

            server = await TryStartAsync(folder, wantedPort)
                ?? await TryStartAsync(folder, ReadPort(folder, LastPortFileName))
                ?? await StartAsync(folder, AnyFreePort);
            if (wantedPort is { } wanted && server.Port != wanted)
                log.LogWarning("Port {Wanted} is not free; the local server listens on {Port}", wanted, server.Port);

            folder.WriteAllText(PortFileName, server.Port.ToString(CultureInfo.InvariantCulture));
            hosted = (server, folderLock);
            return server.Address;
        }
        catch
        {
            using (folderLock)
                await (server?.StopAsync() ?? Task.CompletedTask);
            throw;
        }
    }

    private async Task<MorvaneServer?> TryStartAsync(DataFolder folder, int? port)
    {
        try
        {
            return port is { } known ? await StartAsync(folder, known) : null;
        }
        catch (Exception error) when (error is IOException or SocketException)
        {
            return null;
        }
    }

    private Task<MorvaneServer> StartAsync(DataFolder folder, int port) => MorvaneServer.StartAsync(new MorvaneServerOptions
    {
        DataDirectory = folder.Path,
        Port = port,
        Logging = logging => logging.Services.AddSingleton(logs),
    });
}
