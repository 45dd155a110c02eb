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
    public static IPAddress AddressOf(HttpContext? http)
    {
        var address = http?.Connection.RemoteIpAddress ?? IPAddress.None;
        return address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address;
    }

    /// <summary>
    /// Counts a connection in as it arrives, before it has said a word, unless the server or its address has as many as it may.
    /// </summary>
    /// <param name="network">What to <see cref="Release"/> when it ends.</param>
    public Admission TryAdmit(IPAddress address, out string? network)
    {
        network = null;
        if (Interlocked.Increment(ref held) > total)
        {
            Interlocked.Decrement(ref held);
            return Admission.ServerFull;
        }

        if (rates.IsExempt(address))
            return Admission.Admitted;
        var counted = RateLimits.Network(address);
        if (perNetwork.AddOrUpdate(counted, 1, (_, count) => count + 1) <= settings.Limits.ConnectionsPerAddress)
        {
            network = counted;
            return Admission.Admitted;
        }

        Release(counted);
        return Admission.AddressFull;
    }

    /// <summary>Counts out a connection that was admitted, with the network that it was counted for.</summary>
    public void Release(string? network)
    {
        if (network is not null && perNetwork.AddOrUpdate(network, 0, (_, count) => count - 1) <= 0)
            perNetwork.TryRemove(KeyValuePair.Create(network, 0));
        Interlocked.Decrement(ref held);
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

}
