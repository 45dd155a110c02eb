using System.Collections.Concurrent;
using System.Globalization;
using System.Net;

namespace Morvane.Server.Connections;

/// <summary>
/// How many connections the server holds, in all and for each network address, and how long one may stay without signing in. The total
/// is kept below what the process may open, so that a flood is refused instead of taking the server down.
/// </summary>
internal sealed class ConnectionLimits(ServerSettings settings, RateLimits rates)
{
    /// <summary>Files for the database, the logs and the mails, and room for connections on their way in or out.</summary>
    private const int ReservedFiles = 1024;

    private const int LeastConnections = 64;

    private readonly ConcurrentDictionary<string, int> perNetwork = new();
    private readonly int total = TotalFor(settings);
    private int held;

    public enum Admission
    {
        Admitted,
        AddressFull,
        ServerFull,
    }

    public static int TotalFor(ServerSettings settings) =>
        settings.Limits.Connections > 0 ? settings.Limits.Connections : Math.Max(LeastConnections, (OpenFileLimit() ?? int.MaxValue) - ReservedFiles);

    public TimeSpan SignInTime => TimeSpan.FromSeconds(Math.Max(1, settings.Limits.SignInSeconds));

    public TimeSpan SendTime => TimeSpan.FromSeconds(Math.Max(1, settings.Limits.SendSeconds));

    /// <summary>The address that a request comes from, behind a trusted proxy too, as the limits count it.</summary>
    public static IPAddress AddressOf(HttpContext? http) => Plain(http?.Connection.RemoteIpAddress);

    public static IPAddress Plain(IPAddress? address) =>
        address is null ? IPAddress.None : address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address;

    /// <summary>
    /// Counts a connection for its address as it arrives, before a byte of its headers, so that one address cannot hold more than its
    /// share with connections that never finish them.
    /// </summary>
    public bool TryArrive(IPAddress address, out Place place)
    {
        place = new Place();
        return TryCount(place, address);
    }

    /// <summary>
    /// Counts a connection to the hub in all, unless the server has as many as it may, and for the address that its request names: a
    /// proxy's client in place of the proxy, whose own connections would otherwise use up loopback's share.
    /// </summary>
    public Admission TryAdmit(Place place, IPAddress address)
    {
        if (Interlocked.Increment(ref held) > total)
        {
            Interlocked.Decrement(ref held);
            return Admission.ServerFull;
        }

        if (TryCount(place, address))
            return Admission.Admitted;
        Interlocked.Decrement(ref held);
        return Admission.AddressFull;
    }

    /// <summary>Counts out a connection to the hub that was admitted.</summary>
    public void Release() => Interlocked.Decrement(ref held);

    /// <summary>Counts out a connection that has closed, for the address it was last counted for.</summary>
    public void Leave(Place place)
    {
        Uncount(place.Network);
        place.Network = null;
    }

    /// <summary>Moves the count of a connection to the address that its request names, if that may have one more.</summary>
    public bool TryCount(Place place, IPAddress address)
    {
        var network = rates.IsExempt(address) ? null : RateLimits.Network(address);
        if (network == place.Network)
            return true;
        if (network is not null && perNetwork.AddOrUpdate(network, 1, (_, count) => count + 1) > settings.Limits.ConnectionsPerAddress)
        {
            Uncount(network);
            return false;
        }

        Uncount(place.Network);
        place.Network = network;
        return true;
    }

    private void Uncount(string? network)
    {
        if (network is not null && perNetwork.AddOrUpdate(network, 0, (_, count) => count - 1) <= 0)
            perNetwork.TryRemove(KeyValuePair.Create(network, 0));
    }

    /// <summary>The soft limit on open files, where the system says.</summary>
    private static int? OpenFileLimit()
    {
        try
        {
            var line = File.ReadLines("/proc/self/limits").FirstOrDefault(line => line.StartsWith("Max open files", StringComparison.Ordinal));
            var soft = line?["Max open files".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            return int.TryParse(soft, CultureInfo.InvariantCulture, out var limit) ? limit : null;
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

    /// <summary>The network that one connection is counted for, from its arrival until it closes; none while it is exempt.</summary>
    public sealed class Place
    {
        public string? Network { get; set; }
    }
}
