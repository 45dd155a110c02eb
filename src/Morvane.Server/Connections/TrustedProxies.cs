using System.Net;
using Microsoft.AspNetCore.HttpOverrides;

namespace Morvane.Server.Connections;

/// <summary>
/// The proxies that the settings name. Their connections carry many players' requests, so they are counted for the address that each
/// request names, once its headers are in, and not for the proxy's own as they arrive: otherwise a few of them, or a few idle sockets of
/// any other program on the proxy's machine, would use up the share that all its players pass through.
/// </summary>
internal sealed class TrustedProxies
{
    private readonly IPAddress[] proxies;
    private readonly System.Net.IPNetwork[] networks;

    public TrustedProxies(ServerSettings settings)
    {
        proxies = [.. settings.ForwardedHeaders.KnownProxies.Select(address => ConnectionLimits.Plain(IPAddress.Parse(address.Trim())))];
        networks = [.. settings.ForwardedHeaders.KnownNetworks.Select(network => System.Net.IPNetwork.Parse(network.Trim()))];
    }

    public bool IsEmpty => proxies.Length == 0 && networks.Length == 0;

    public bool Contains(IPAddress address)
    {
        var plain = ConnectionLimits.Plain(address);
        return proxies.Contains(plain) || networks.Any(network => network.Contains(plain));
    }

    /// <summary>The middleware's own options: only these proxies are believed, and only for the client's address.</summary>
    public ForwardedHeadersOptions Options()
    {
        var options = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor };
        options.KnownProxies.Clear();
        options.KnownIPNetworks.Clear();
        foreach (var proxy in proxies)
            options.KnownProxies.Add(proxy);
        foreach (var network in networks)
            options.KnownIPNetworks.Add(network);
        return options;
    }
}
