namespace Morvane.Server.Matchmaking;

/// <summary>Pairs players of one time control by nearest rating. The gap allowed grows with the wait, until a bot takes the seat.</summary>
internal sealed class RatedQueue(MatchRegistry matches, ComputerOpponents bots, TimeSpan? botWait)
{
    private const int InitialGap = 150;
    private const int GapGrowthPerSecond = 100;

    private static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(0.5);

    /// <summary>Longest wait first. It stays short: two players near each other in rating never both remain.</summary>
    private readonly List<Entry> waiting = [];
    private TimeSpan nextRetry;

    public TimeSpan? NextDue
    {
        get
        {
            if (waiting.Count == 0)
                return null;
            var botDue = waiting[0].Since + botWait;
            return waiting.Count == 1 || botDue < nextRetry ? botDue : nextRetry;
        }
    }

    public void Add(Seeker seeker, MatchTerms terms, bool isBeginner, TimeSpan now)
    {
        waiting.Add(new Entry(seeker, terms, isBeginner, now));
        TrySeat(waiting[^1], now);
    }

    public void Remove(Connection connection) => waiting.RemoveAll(entry => entry.Seeker.Connection == connection);

    public void Advance(TimeSpan now)
    {
        nextRetry = now + RetryInterval;
        var index = 0;
        while (index < waiting.Count)
        {
            if (!TrySeat(waiting[index], now))
                index++;
        }
    }

    private bool TrySeat(Entry entry, TimeSpan now)
    {
        Entrant opponent;
        if (waiting.Where(other => entry.Suits(other, now)).MinBy(entry.GapTo) is { } nearest)
        {
            waiting.Remove(nearest);
            opponent = nearest.Seeker.AsEntrant();
        }
        else if (now - entry.Since >= botWait)
        {
            opponent = bots.Seat(entry.Rating, entry.IsBeginner, entry.Terms);
        }
        else
        {
            return false;
        }

        waiting.Remove(entry);
        matches.Open(entry.Terms, entry.Seeker.AsEntrant(), opponent);
        return true;
    }

    private sealed record Entry(Seeker Seeker, MatchTerms Terms, bool IsBeginner, TimeSpan Since)
    {
        public int Rating { get; } = Seeker.Card.Info.elo[Terms.Mode.EloMode];

        public int GapTo(Entry other) => Math.Abs(Rating - other.Rating);

        public bool Suits(Entry other, TimeSpan now) =>
            other.Seeker.Connection != Seeker.Connection
            && other.Terms.GameModeIndex == Terms.GameModeIndex
            && GapTo(other) <= Math.Max(AllowedGap(now), other.AllowedGap(now));

        private double AllowedGap(TimeSpan now) => InitialGap + GapGrowthPerSecond * (now - Since).TotalSeconds;
    }
}
