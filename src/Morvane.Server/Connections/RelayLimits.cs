namespace Morvane.Server.Connections;

/// <summary>
/// How much one player may pass on to another. Each kind is counted for the sender and for the receiver, so that neither one flooder
/// nor many together can bury a player; what is over either allowance is dropped before the receiver hears of it. Loopback is no
/// exception: these protect the receiver, not the server.
/// </summary>
internal sealed class RelayLimits(ServerSettings settings, ServerRuntime runtime)
{
    /// <summary>A player may use up this much of a minute's allowance at once.</summary>
    private const int BurstDivisor = 6;
    private const int LeastBurst = 5;

    private readonly Allowances<Bucket> allowances = new(runtime);

    public enum Kind
    {
        MatchMessage,
        UserData,
        Invitation,

        /// <summary>From a player whom the receiver counts as a friend: counted apart from strangers' invitations.</summary>
        KnownInvitation,
    }

    public bool Allow(Kind kind, string senderId, string receiverId)
    {
        var perMinute = kind switch
        {
            Kind.MatchMessage => settings.Limits.MatchMessagesPerMinute,
            Kind.UserData => settings.Limits.UserDataPerMinute,
            _ => settings.Limits.InvitationsPerMinute,
        };
        return perMinute > 0 && Take(new(kind, true, senderId, perMinute)) && Take(new(kind, false, receiverId, perMinute));
    }

    private bool Take(Bucket bucket) => allowances.TryTake(
        bucket, Math.Max(LeastBurst, bucket.PerMinute / BurstDivisor), 1, TimeSpan.FromMinutes(1) / Math.Max(1, bucket.PerMinute));

    private readonly record struct Bucket(Kind Kind, bool IsSender, string UserId, int PerMinute);
}
