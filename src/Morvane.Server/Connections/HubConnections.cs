using Microsoft.AspNetCore.SignalR;

namespace Morvane.Server.Connections;

/// <summary>The framework's own record of the hub's connections, which has each of them kept alive from its handshake to its close.</summary>
internal sealed class HubConnections(KeepAlives keepAlives, ILogger<DefaultHubLifetimeManager<MorvaneHub>> log)
    : DefaultHubLifetimeManager<MorvaneHub>(log)
{
    public override Task OnConnectedAsync(HubConnectionContext connection)
    {
        var connecting = base.OnConnectedAsync(connection);
        keepAlives.Add(connection);
        return connecting;
    }

    public override Task OnDisconnectedAsync(HubConnectionContext connection)
    {
        keepAlives.Remove(connection);
        return base.OnDisconnectedAsync(connection);
    }
}
