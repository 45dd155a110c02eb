using System.Threading.RateLimiting;

namespace Morvane.Server.Connections;

/// <summary>
/// How much one player may pass on to another. Each kind is counted for the sender and for the receiver, so that neither one flooder
/// nor many together can bury a player; what is over either allowance is dropped before the receiver hears of it. Loopback is no
/// exception: these protect the receiver, not the server.
/// </summary>
internal sealed class RelayLimits(ServerSettings settings) : IDisposable
{
    /// <summary>A player may use up this much of a minute's allowance at once.</summary>
    private const int BurstDivisor = 6;
    private const int LeastBurst = 5;

    private readonly Lazy<PartitionedRateLimiter<Bucket>> limiter = new(() => PartitionedRateLimiter.Create<Bucket, Bucket>(bucket =>
        RateLimitPartition.GetTokenBucketLimiter(bucket, _ => new TokenBucketRateLimiterOptions
        {
            TokenLimit = Math.Max(LeastBurst, bucket.PerMinute / BurstDivisor),
            TokensPerPeriod = 1,
            ReplenishmentPeriod = TimeSpan.FromMinutes(1) / Math.Max(1, bucket.PerMinute),
            QueueLimit = 0,
        })));

    public enum Kind
    {
        MatchMessage,
        UserData,
        Invitation,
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

    public void Dispose()
    {
        if (limiter.IsValueCreated)
            limiter.Value.Dispose();
    }

    private bool Take(Bucket bucket)
    {
        using var lease = limiter.Value.AttemptAcquire(bucket);
        return lease.IsAcquired;
    }

    private readonly record struct Bucket(Kind Kind, bool IsSender, string UserId, int PerMinute);
}
