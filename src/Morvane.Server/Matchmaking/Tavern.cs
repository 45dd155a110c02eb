namespace Morvane.Server.Matchmaking;

/// <summary>
/// The tavern's lobby: everyone in it hears of the tables open to them, again and again, and the first to take one plays. Two open
/// tables that fit each other are paired at once, and a table that nobody takes in time gets a computer opponent.
/// </summary>
internal sealed class Tavern(MatchRegistry matches, ComputerOpponents bots, TimeSpan? botWait)
{
    /// <summary>As many as a game's lobby keeps.</summary>
    private const int MaxAnnouncedTables = 32;
    private const float MaxMatchSeconds = 3600;
    private const int MaxIncrementSeconds = 60;

    /// <summary>A tavern wager is always in coins.</summary>
    private const int Coins = 0;

    private static readonly TimeSpan AnnounceInterval = TimeSpan.FromSeconds(2);

    private readonly Dictionary<Connection, Guest> guests = [];

    /// <summary>Open tables in the order they were opened, so the one waiting longest comes first.</summary>
    private readonly List<Guest> owners = [];
    private TimeSpan nextAnnouncement;

    public TimeSpan? NextDue
    {
        get
        {
            if (owners.Count == 0)
                return null;
            var botDue = owners.Where(owner => owner.BotDue is not null).Min(owner => owner.BotDue);
            return botDue < nextAnnouncement ? botDue : nextAnnouncement;
        }
    }

    /// <summary>Takes the named owner's table or opens one. Whoever does neither, or names unsound terms, only browses.</summary>
    public void Enter(Seeker seeker, ClientMatchmakingTavernInfo terms, string ownerId, string[] ignoredIds, GameRules rules, TimeSpan now)
    {
        terms.Unwrap();
        terms.eloValue = seeker.Card.Info.elo[Elo.TavernMode];
        var guest = new Guest(seeker, terms, [.. ignoredIds]);
        if (owners.Find(owner => owner.Id == ownerId) is { } owner && IsOpenTo(owner, guest) && Agreed(owner.Terms) == Agreed(terms))
        {
            Remove(owner.Seeker.Connection);

            // The taker is told first: the owner's change of presence would otherwise look like the table vanishing.
            matches.Open(TermsOf(Agreed(terms), rules), seeker.AsEntrant(), owner.Seeker.AsEntrant());
            return;
        }

        guests[seeker.Connection] = guest;
        if (ownerId.Length == 0 && IsSoundTable(terms, rules))
        {
            if (owners.Find(other => Fits(other, guest)) is { } partner)
            {
                Remove(partner.Seeker.Connection);
                Remove(seeker.Connection);
                var agreed = Agreed(partner.Terms) with { matchTime = Math.Max(partner.Terms.minMatchTime, terms.minMatchTime) };
                matches.Open(TermsOf(agreed, rules), partner.Seeker.AsEntrant(), seeker.AsEntrant());
                return;
            }

            if (owners.Count == 0)
                nextAnnouncement = now + AnnounceInterval;
            guest.BotDue = now + botWait;
            owners.Add(guest);
            foreach (var other in guests.Values)
                Announce(other, [guest]);
        }

        Announce(guest, ByRating());
    }

    public void Remove(Connection connection)
    {
        if (guests.Remove(connection, out var guest))
            owners.Remove(guest);
    }

    public void Advance(TimeSpan now, GameRules rules)
    {
        foreach (var owner in owners.Where(owner => owner.BotDue <= now).ToList())
            SeatBot(owner, rules);

        if (!(now >= nextAnnouncement) || owners.Count == 0)
            return;
        nextAnnouncement = now + AnnounceInterval;
        var byRating = ByRating();
        foreach (var guest in guests.Values)
            Announce(guest, byRating);
    }

    /// <summary>The bot nearest the owner in rating that the table's range admits; without one the table stays open.</summary>
    private void SeatBot(Guest owner, GameRules rules)
    {
        owner.BotDue = null;
        var terms = TermsOf(Agreed(owner.Terms), rules);
        if (bots.SeatNearest(owner.Rating, owner.Terms.minElo, owner.Terms.maxElo, terms) is not { } bot)
            return;

        Remove(owner.Seeker.Connection);
        matches.Open(terms, owner.Seeker.AsEntrant(), bot);
    }

    private static bool IsSoundTable(ClientMatchmakingTavernInfo terms, GameRules rules) =>
        terms is { minMatchTime: >= 1 and <= MaxMatchSeconds, matchAdditionTime: >= 0 and <= MaxIncrementSeconds }
        && terms.wagerCurrencyIndex == Coins
        && terms.wagerCurrencyAmount >= 0
        && terms.maxMatchTime >= terms.minMatchTime && float.IsFinite(terms.maxMatchTime)
        && rules.TavernWagers.Contains((terms.wagerCurrencyAmount, terms.wagerCurrencyRewardAmount));

    private static bool IsOpenTo(Guest owner, Guest guest) =>
        owner.Id != guest.Id
        && guest.Rating >= owner.Terms.minElo
        && guest.Rating <= owner.Terms.maxElo
        && !owner.Ignored.Contains(guest.Id)
        && !guest.Ignored.Contains(owner.Id);

    /// <summary>Two tables that either owner could have taken from the other.</summary>
    private static bool Fits(Guest owner, Guest other) =>
        IsOpenTo(owner, other) && IsOpenTo(other, owner)
        && owner.Terms.wagerCurrencyAmount == other.Terms.wagerCurrencyAmount
        && owner.Terms.wagerCurrencyRewardAmount == other.Terms.wagerCurrencyRewardAmount
        && owner.Terms.matchAdditionTime == other.Terms.matchAdditionTime
        && owner.Terms.minMatchTime <= other.Terms.maxMatchTime
        && other.Terms.minMatchTime <= owner.Terms.maxMatchTime;

    private Guest[] ByRating() => [.. owners.OrderBy(owner => owner.Rating)];

    /// <summary>The tables nearest the guest in rating, walking outwards from the guest's place among owners sorted by rating.</summary>
    private static void Announce(Guest guest, Guest[] byRating)
    {
        var tables = new List<TavernTable>(Math.Min(MaxAnnouncedTables, byRating.Length));
        var found = Array.BinarySearch(byRating, guest, RatingOrder.Instance);
        var above = found >= 0 ? found : ~found;
        var below = above - 1;
        while (tables.Count < MaxAnnouncedTables && (below >= 0 || above < byRating.Length))
        {
            var takeBelow = above >= byRating.Length
                || (below >= 0 && guest.Rating - byRating[below].Rating <= byRating[above].Rating - guest.Rating);
            var owner = takeBelow ? byRating[below--] : byRating[above++];
            if (IsOpenTo(owner, guest))
                tables.Add(new TavernTable(owner.Id, owner.Terms));
        }

        if (tables.Count > 0)
        {
            var announced = tables.ToArray();
            guest.Seeker.Connection.Push(client => client.TablesAnnounced(announced));
        }
    }

    private static ClientMatchTavernInfo Agreed(ClientMatchmakingTavernInfo table) => new()
    {
        wagerCurrencyIndex = table.wagerCurrencyIndex,
        wagerCurrencyAmount = table.wagerCurrencyAmount,
        wagerCurrencyRewardAmount = table.wagerCurrencyRewardAmount,
        matchTime = table.minMatchTime,
        matchAdditionTime = table.matchAdditionTime,
    };

    /// <summary>The game looks every match up among the configured time controls, so a table borrows the nearest one's index.</summary>
    private static MatchTerms TermsOf(ClientMatchTavernInfo agreed, GameRules rules)
    {
        var (time, increment) = (TimeSpan.FromSeconds(agreed.matchTime), TimeSpan.FromSeconds(agreed.matchAdditionTime));
        var mode = new GameMode(time, increment, Elo.TavernMode, ClientMatchGameModeType.Default);
        var nearest = rules.GameModes.Index().MinBy(known => (known.Item.Type, (known.Item.Time - mode.Time).Duration())).Index;
        return new MatchTerms(nearest, mode, IsRated: true, rules) { Tavern = agreed };
    }

    private sealed class RatingOrder : IComparer<Guest>
    {
        public static readonly RatingOrder Instance = new();

        public int Compare(Guest? x, Guest? y) => (x?.Rating ?? 0).CompareTo(y?.Rating ?? 0);
    }

    private sealed record Guest(Seeker Seeker, ClientMatchmakingTavernInfo Terms, HashSet<string> Ignored)
    {
        public string Id => Seeker.Card.Id;
        public int Rating => Terms.eloValue;

        /// <summary>When a computer opponent takes the table; none once one has been looked for, or when bots never play.</summary>
        public TimeSpan? BotDue { get; set; }
    }
}
