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
        /// <summary>An emote or a squash.</summary>
        MatchMessage,

        /// <summary>A cannon shot, whose allowance the games know and keep to.</summary>
        Shot,
        UserData,
        Invitation,

        /// <summary>From a player whom the receiver counts as a friend: counted apart from strangers' invitations.</summary>
        KnownInvitation,
    }

    /// <summary>The kind of a match message: a shot counts apart from the rest.</summary>
    public static Kind KindOf(byte message) => message == MatchMessages.Shot ? Kind.Shot : Kind.MatchMessage;

    public bool Allow(Kind kind, string senderId, string receiverId) => AllowSent(kind, senderId) && AllowReceived(kind, receiverId);

    /// <summary>The sender's half alone, where the receiver's is counted elsewhere.</summary>
    public bool AllowSent(Kind kind, string senderId) => Take(kind, isSender: true, senderId);

    /// <summary>The receiver's half alone, where the sender's is counted elsewhere.</summary>
    public bool AllowReceived(Kind kind, string receiverId) => Take(kind, isSender: false, receiverId);

    private bool Take(Kind kind, bool isSender, string userId)
    {
        var perMinute = kind switch
        {
            Kind.MatchMessage => settings.Limits.MatchMessagesPerMinute,
            Kind.Shot => MatchMessages.ShotsPerMinute,
            Kind.UserData => settings.Limits.UserDataPerMinute,
            _ => settings.Limits.InvitationsPerMinute,
        };
        var burst = kind == Kind.Shot ? MatchMessages.ShotsAtOnce : Math.Max(LeastBurst, perMinute / BurstDivisor);
        return perMinute > 0
            && allowances.TryTake(new(kind, isSender, userId, perMinute), burst, 1, TimeSpan.FromMinutes(1) / Math.Max(1, perMinute));
    }

    private readonly record struct Bucket(Kind Kind, bool IsSender, string UserId, int PerMinute);
}
