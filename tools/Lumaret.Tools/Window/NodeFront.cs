using System.Net;
using System.Net.Sockets;

namespace Lumaret.Tools.Window;

/// <summary>
/// One address on loopback in front of a cluster's nodes: each connection goes to the first of the nodes, in this front's order,
/// that takes it. So a window is on a node of the journey's choosing, and when that node dies it comes back through the same address
/// to the next, as behind the proxy of a real cluster.
/// </summary>
internal sealed class NodeFront : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly int[] nodePorts;

    public NodeFront(params int[] nodePorts)
    {
        this.nodePorts = nodePorts;
        listener.Start();
        _ = AcceptAll();
    }

    public string Address => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    public void Dispose() => listener.Dispose();

    private async Task AcceptAll()
    {
        while (true)
        {
            TcpClient player;
            try
            {
                player = await listener.AcceptTcpClientAsync();
            }
            catch (Exception error) when (error is ObjectDisposedException or SocketException)
            {
                return;
            }

            _ = Relay(player);
        }
    }

    private async Task Relay(TcpClient player)
    {
        using (player)
        {
            foreach (var port in nodePorts)
            {
                using var node = new TcpClient();
                try
                {
                    await node.ConnectAsync(IPAddress.Loopback, port);
                }
                catch (SocketException)
                {
                    continue;
                }

                var (toNode, toPlayer) = (player.GetStream().CopyToAsync(node.GetStream()), node.GetStream().CopyToAsync(player.GetStream()));
                // When either side goes, so does the other: a player whose node died connects again.
                await Task.WhenAny(toNode, toPlayer);
                return;
            }
        }
    }
}
