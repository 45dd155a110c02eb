using Microsoft.AspNetCore.SignalR;

namespace Morvane.Server.Connections;

/// <summary>
/// Makes the hub for each call from the server's own services, all of which live as long as the server: the activator that comes
/// with the hub lives for one call, and looking it up in the call's scope costs a table of its own at every move.
/// </summary>
internal sealed class HubActivator(IServiceProvider services) : IHubActivator<MorvaneHub>
{
    private readonly ObjectFactory<MorvaneHub> make = ActivatorUtilities.CreateFactory<MorvaneHub>([]);

    public MorvaneHub Create() => make(services, arguments: null);

    public void Release(MorvaneHub hub) => hub.Dispose();
}
