using Microsoft.AspNetCore.SignalR;

namespace Morvane.Server.Connections;

/// <summary>
/// Makes the hub for each call from the server's own services, all of which live as long as the server: the activator that comes
/// with the hub lives for one call, and looking it up in the call's scope costs a table of its own at every move.
/// </summary>
internal sealed class HubActivator(MorvaneHub.Shared shared) : IHubActivator<MorvaneHub>
{
    public MorvaneHub Create() => new(shared);

    public void Release(MorvaneHub hub) => hub.Dispose();
}
