using System.Net;
using System.Net.Sockets;
using Morvane.Client;

namespace Morvane.Server.Tests;

/// <summary>A TCP proxy that can cut its connections, refuse new ones, and stall the bytes of either direction.</summary>
internal sealed class ChaosProxy : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly List<Socket> clients = [];
    private readonly List<Socket> servers = [];
    private readonly int serverPort;
    private volatile TaskCompletionSource? upstreamStall;
    private volatile TaskCompletionSource? downstreamStall;
    private readonly HashSet<Socket> held = [];
    private volatile bool isRefusing;
    private volatile bool holdsArrivals;

    public ChaosProxy(int serverPort)
    {
        this.serverPort = serverPort;
        listener.Start();
        _ = Task.Run(AcceptAsync);
    }

    public Uri Address => new($"http://{listener.LocalEndpoint}/");

    /// <summary>The connections that are open on both sides.</summary>
    public int Connections
    {
        get
        {
            lock (clients)
                return clients.Zip(servers.TakeLast(clients.Count)).Count(pair => pair.First.Connected && pair.Second.Connected);
        }
    }

    /// <summary>The connections that arrived while the line held arrivals back, of which the server has not heard yet.</summary>
    public int HeldConnections
    {
        get
        {
            lock (clients)
                return held.Count;
        }
    }

    /// <summary>Leads a client through this proxy.</summary>
    public ClientOptions Route(ClientOptions options) => options with { ResolveServer = _ => Task.FromResult(Address) };

    /// <summary>Holds bytes back until <see cref="Restore"/>; a cut loses them.</summary>
    /// <param name="holdArrivals">
    /// With <paramref name="upstream"/>, a connection that arrives meanwhile reaches the server only on <see cref="Restore"/>, as over a
    /// line that is slow but working: the server's own limits on a quiet connection do not start counting before then.
    /// </param>
    public void Stall(bool upstream, bool downstream, bool holdArrivals = false)
    {
        upstreamStall ??= upstream ? new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously) : null;
        downstreamStall ??= downstream ? new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously) : null;
        holdsArrivals = upstream && holdArrivals;
    }

    /// <summary>Closes the connections and refuses new ones until <see cref="Restore"/>.</summary>
    /// <param name="tellServer">False leaves the server with a connection that it believes to be alive.</param>
    public void Cut(bool tellServer = true)
    {
        isRefusing = true;
        lock (clients)
        {
            clients.ForEach(socket => socket.Dispose());
            clients.Clear();
            held.Clear();
            if (tellServer)
            {
                servers.ForEach(socket => socket.Dispose());
                servers.Clear();
            }
        }
    }

    public void Restore()
    {
        // From here on a held connection is on its way to the server, and whoever waits for the connections waits for it too.
        lock (clients)
            held.Clear();
        Interlocked.Exchange(ref upstreamStall, null)?.SetResult();
        Interlocked.Exchange(ref downstreamStall, null)?.SetResult();
        (isRefusing, holdsArrivals) = (false, false);
    }

    public void Dispose()
    {
        listener.Dispose();
        Cut();
        Restore();
    }

    private async Task AcceptAsync()
    {
        while (true)
        {
            var client = await listener.AcceptSocketAsync();
            var server = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            client.NoDelay = true;
            lock (clients)
            {
                if (isRefusing)
                {
                    client.Dispose();
                    server.Dispose();
                    continue;
                }

                var stall = holdsArrivals ? upstreamStall : null;
                if (stall is null)
                    server.Connect(IPAddress.Loopback, serverPort);
                clients.Add(client);
                servers.Add(server);
                if (stall is not null)
                {
                    held.Add(client);
                    _ = ReachServerAsync(client, server, stall.Task);
                    continue;
                }
            }

            Relay(client, server);
        }
    }

    private async Task ReachServerAsync(Socket client, Socket server, Task restored)
    {
        await restored;
        lock (clients)
        {
            if (!clients.Contains(client))
                return; // Cut meanwhile.
        }

        try
        {
            await server.ConnectAsync(IPAddress.Loopback, serverPort);
        }
        catch (Exception error) when (error is SocketException or ObjectDisposedException)
        {
            client.Dispose();
            return;
        }

        Relay(client, server);
    }

    private void Relay(Socket client, Socket server)
    {
        _ = CopyAsync(client, server, () => upstreamStall);
        _ = CopyAsync(server, client, () => downstreamStall);
    }

    private async Task CopyAsync(Socket from, Socket to, Func<TaskCompletionSource?> stall)
    {
        var buffer = new byte[16 * 1024];
        try
        {
            while (await from.ReceiveAsync(buffer) is > 0 and var count)
            {
                await (stall()?.Task ?? Task.CompletedTask);
                if (IsCut(from))
                    return;
                await to.SendAsync(buffer.AsMemory(0, count));
            }
        }
        catch (Exception error) when (error is SocketException or ObjectDisposedException)
        {
        }

        if (!IsCut(from))
            to.Dispose();
    }

    private bool IsCut(Socket socket)
    {
        lock (clients)
            return !clients.Contains(socket) && !servers.Contains(socket);
    }
}
