namespace Morvane.Server.Matchmaking;

/// <summary>
/// Pairs players of one time control by nearest rating. The gap allowed grows with the wait, until a bot takes the seat. The same rules
/// serve one server's searches and those that several share.
/// </summary>
/// <param name="seat">Given the one seated first and their opponent; none when a bot takes the seat.</param>
internal sealed class RatedQueue<TSeeker>(TimeSpan? botWait, Action<RatedQueue<TSeeker>.Entry, RatedQueue<TSeeker>.Entry?> seat)
{
    private const int InitialGap = 150;
    private const int GapGrowthPerSecond = 100;

    private static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(0.5);

    /// <summary>Longest wait first. It stays short: two players near each other in rating never both remain.</summary>
    private readonly List<Entry> waiting = [];
    private TimeSpan nextRetry;

    public int Count => waiting.Count;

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

    public void Add(TSeeker seeker, int gameMode, int rating, bool isBeginner, TimeSpan now)
    {
        waiting.Add(new Entry(seeker, gameMode, rating, isBeginner, now));
        TrySeat(waiting[^1], now);
    }

    /// <summary>Puts back one whose opponent was gone by the time the match was to open, in the place that their wait gives them.</summary>
    public void Restore(Entry entry)
    {
        var place = waiting.FindIndex(other => other.Since > entry.Since);
        waiting.Insert(place < 0 ? waiting.Count : place, entry);
    }

    public void RemoveAll(Predicate<TSeeker> match) => waiting.RemoveAll(entry => match(entry.Seeker));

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
        var nearest = waiting.Where(other => entry.Suits(other, now)).MinBy(entry.GapTo);
        if (nearest is null && !(now - entry.Since >= botWait))
            return false;

        if (nearest is not null)
            waiting.Remove(nearest);
        waiting.Remove(entry);
        seat(entry, nearest);
        return true;
    }

    public sealed record Entry(TSeeker Seeker, int GameMode, int Rating, bool IsBeginner, TimeSpan Since)
    {
        public int GapTo(Entry other) => Math.Abs(Rating - other.Rating);

        public bool Suits(Entry other, TimeSpan now) =>
            !ReferenceEquals(other, this)
            && other.GameMode == GameMode
            && GapTo(other) <= Math.Max(AllowedGap(now), other.AllowedGap(now));

        private double AllowedGap(TimeSpan now) => InitialGap + GapGrowthPerSecond * (now - Since).TotalSeconds;
    }
}
