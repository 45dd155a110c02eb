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
    private volatile bool isRefusing;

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

    /// <summary>Leads a client through this proxy.</summary>
    public ClientOptions Route(ClientOptions options) => options with { ResolveServer = _ => Task.FromResult(Address) };

    /// <summary>Holds bytes back until <see cref="Restore"/>; a cut loses them.</summary>
    public void Stall(bool upstream, bool downstream)
    {
        upstreamStall ??= upstream ? new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously) : null;
        downstreamStall ??= downstream ? new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously) : null;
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
            if (tellServer)
            {
                servers.ForEach(socket => socket.Dispose());
                servers.Clear();
            }
        }
    }

    public void Restore()
    {
        Interlocked.Exchange(ref upstreamStall, null)?.SetResult();
        Interlocked.Exchange(ref downstreamStall, null)?.SetResult();
        isRefusing = false;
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

                server.Connect(IPAddress.Loopback, serverPort);
                clients.Add(client);
                servers.Add(server);
            }

            _ = CopyAsync(client, server, () => upstreamStall);
            _ = CopyAsync(server, client, () => downstreamStall);
        }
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
