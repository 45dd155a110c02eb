namespace Morvane.Server.Matchmaking;

/// <summary>
/// The tavern's lobby: everyone in it hears of the tables open to them, again and again, and the first to take one plays.
/// </summary>
internal sealed class Tavern(MatchRegistry matches)
{
    /// <summary>As many as a game's lobby keeps.</summary>
    private const int MaxAnnouncedTables = 32;
    private const float MaxMatchSeconds = 3600;
    private const int MaxIncrementSeconds = 60;

    private static readonly TimeSpan AnnounceInterval = TimeSpan.FromSeconds(2);

    private readonly Dictionary<Connection, Guest> guests = [];
    private readonly Dictionary<string, Guest> owners = [];
    private TimeSpan nextAnnouncement;

    public TimeSpan? NextDue => owners.Count > 0 ? nextAnnouncement : null;

    /// <summary>Takes the named owner's table or opens one. Whoever does neither, or names unsound terms, only browses.</summary>
    public void Enter(Seeker seeker, ClientMatchmakingTavernInfo terms, string ownerId, string[] ignoredIds, GameRules rules, TimeSpan now)
    {
        terms.Unwrap();
        terms.eloValue = seeker.Card.Info.elo[Elo.TavernMode];
        var guest = new Guest(seeker, terms, [.. ignoredIds]);
        if (owners.TryGetValue(ownerId, out var owner) && IsOpenTo(owner, guest) && Agreed(owner.Terms) == Agreed(terms))
        {
            Remove(owner.Seeker.Connection);

            // The taker is told first: the owner's change of presence would otherwise look like the table vanishing.
            matches.Open(TermsOf(Agreed(terms), rules), seeker.AsEntrant(), owner.Seeker.AsEntrant());
            return;
        }

        if (ownerId.Length == 0 && IsSoundTable(terms, rules))
        {
            if (owners.Count == 0)
                nextAnnouncement = now + AnnounceInterval;
            owners[guest.Id] = guest;
            foreach (var other in guests.Values)
                Announce(other, [guest]);
        }

        guests[seeker.Connection] = guest;
        Announce(guest, owners.Values);
    }

    public void Remove(Connection connection)
    {
        if (guests.Remove(connection, out var guest))
            owners.Remove(guest.Id);
    }

    public void Advance(TimeSpan now)
    {
        if (!(now >= NextDue))
            return;
        nextAnnouncement = now + AnnounceInterval;
        foreach (var guest in guests.Values)
            Announce(guest, owners.Values);
    }

    private static bool IsSoundTable(ClientMatchmakingTavernInfo terms, GameRules rules) =>
        terms is { minMatchTime: >= 1 and <= MaxMatchSeconds, matchAdditionTime: >= 0 and <= MaxIncrementSeconds }
        && terms.wagerCurrencyAmount >= 0
        && float.IsFinite(terms.maxMatchTime)
        && Wagers.IsCurrency(terms.wagerCurrencyIndex)
        && rules.TavernWagers.Contains((terms.wagerCurrencyAmount, terms.wagerCurrencyRewardAmount));

    private static bool IsOpenTo(Guest owner, Guest guest) =>
        owner.Id != guest.Id
        && guest.Rating >= owner.Terms.minElo
        && guest.Rating <= owner.Terms.maxElo
        && !owner.Ignored.Contains(guest.Id)
        && !guest.Ignored.Contains(owner.Id);

    private static void Announce(Guest guest, IEnumerable<Guest> owners)
    {
        var tables = owners
            .Where(owner => IsOpenTo(owner, guest))
            .OrderBy(owner => Math.Abs(owner.Rating - guest.Rating))
            .Take(MaxAnnouncedTables)
            .Select(owner => new TavernTable(owner.Id, owner.Terms))
            .ToArray();
        if (tables.Length > 0)
            guest.Seeker.Connection.Push(client => client.TablesAnnounced(tables));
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

    private sealed record Guest(Seeker Seeker, ClientMatchmakingTavernInfo Terms, HashSet<string> Ignored)
    {
        public string Id => Seeker.Card.Id;
        public int Rating => Terms.eloValue;
    }
}
