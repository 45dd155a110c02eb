/*
 * Decides whether a connection may go on with a costly action, by counting it in one or two
 * buckets held in a shared set of allowances. The public checks choose what to count by (network,
 * account, e-mail or connection id), and all go through one private method that settles loopback
 * and zero limits before it takes from the bucket. An action with two buckets passes only if both
 * allow it.
 */
using System.Net;
using System.Net.Sockets;

namespace Morvane.Server.Connections;

/// <summary>How often an address, an account or a connection may do what is costly or invites abuse.</summary>
internal sealed class RateLimits(ServerSettings settings, ServerRuntime runtime)
{
    private const int Ipv6NetworkBytes = 8;

    private static readonly TimeSpan Minute = TimeSpan.FromMinutes(1);
    private static readonly TimeSpan Hour = TimeSpan.FromHours(1);

    private readonly ServerSettings.LimitSettings limits = settings.Limits;
    private readonly Allowances<Bucket> allowances = new(runtime);

    /// <summary>Counted by account once there is one, or reconnecting would buy a new allowance to flood an opponent with.</summary>
    public bool AllowCall(Connection from, string connectionId) =>
        Allow(from, new("call", from.UserId ?? connectionId, limits.CallsPerMinute, Minute));

    /// <summary>
    /// Counted by network, so opening another connection from the same one brings no new allowance.
    /// </summary>
    public bool AllowSignIn(Connection from) => Allow(from, new("sign-in", Network(from), limits.SignInsPerMinute, Minute));

    /// <summary>
    /// The network is asked first, and a refusal there leaves the e-mail's allowance untouched. A
    /// refusal by the e-mail's bucket comes after the network has already paid for the attempt.
    /// </summary>
    public bool AllowLogIn(Connection from, string email) =>
        Allow(from, new("log-in from", Network(from), limits.LogInsPerHour, Hour))
        && Allow(from, new("log-in to", email, limits.LogInsPerHour, Hour));

    public bool AllowNewAccount(Connection from) => Allow(from, new("account", Network(from), limits.AccountsPerHour, Hour));

    public bool AllowMail(Connection from, string email) =>
        Allow(from, new("mail from", Network(from), limits.MailsPerHour, Hour))
        && Allow(from, new("mail to", email, limits.MailsPerHour, Hour));

    /// <summary>
    /// The user id is the key; the connection serves for the loopback exemption alone.
    /// </summary>
    public bool AllowMessage(Connection from, string userId) => Allow(from, new("message", userId, limits.MessagesPerMinute, Minute));

    /// <summary>One IPv6 subscriber has a whole network of addresses to choose from.</summary>
    public static string Network(Connection connection) => Network(connection.Address);

    /// <summary>
    /// The first 8 bytes of an IPv6 address become 16 hex digits: 2001:db8:1:2::5 and
    /// 2001:db8:1:2::9 both give 20010DB800010002 and share a bucket. An IPv4 address counts by
    /// itself.
    /// </summary>
    public static string Network(IPAddress address) => address.AddressFamily == AddressFamily.InterNetworkV6
        ? Convert.ToHexString(address.GetAddressBytes(), 0, Ipv6NetworkBytes)
        : address.ToString();

    public bool IsExempt(Connection connection) => IsExempt(connection.Address);

    public bool IsExempt(IPAddress address) => limits.ExemptLoopback && IPAddress.IsLoopback(address);

    private bool Allow(Connection from, Bucket bucket)
    {
        // Comes before the limit, so an exempt loopback connection passes even where the limit is
        // 0, and uses up nothing.
        if (IsExempt(from))
            return true;
        // A limit of zero or less turns the action off rather than leaving it unlimited.
        if (bucket.Limit <= 0)
            return false;
        return allowances.TryTake(bucket, bucket.Limit, bucket.Limit, bucket.Window);
    }

    /// <summary>
    /// Equality covers all four values, so the kind keeps "mail from" and "mail to" apart even if
    /// their keys were the same text.
    /// </summary>
    private readonly record struct Bucket(string Kind, string Key, int Limit, TimeSpan Window);
}
