namespace Morvane.Server.Matchmaking;

/// <summary>
/// The tavern's lobby: everyone in it hears of the tables open to them, again and again, and the first to take one plays. Two open
/// tables that fit each other are paired at once, and a table that nobody takes in time gets a computer opponent. The same rules serve
/// one server's guests and those that several share.
/// </summary>
/// <typeparam name="TPlace">Where a guest is, one place at a time.</typeparam>
/// <typeparam name="TSeeker">What a match needs of the guest.</typeparam>
internal sealed class Tavern<TPlace, TSeeker>(TimeSpan? botWait, Tavern<TPlace, TSeeker>.ISeats seats)
    where TPlace : notnull
{
    /// <summary>As many as a game's lobby keeps.</summary>
    private const int MaxAnnouncedTables = 32;
    private const float MaxMatchSeconds = 3600;
    private const int MaxIncrementSeconds = 60;

    /// <summary>A tavern wager is always in coins.</summary>
    private const int Coins = 0;

    private static readonly TimeSpan AnnounceInterval = TimeSpan.FromSeconds(2);

    private readonly Dictionary<TPlace, Guest> guests = [];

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

    /// <summary>What the tavern does with its guests.</summary>
    public interface ISeats
    {
        /// <param name="first">Who hears of the match first.</param>
        void Open(ClientMatchTavernInfo agreed, TSeeker first, TSeeker second);

        void OpenWithBot(ClientMatchTavernInfo agreed, TSeeker owner, int botLevel);

        void Announce(TSeeker guest, TavernTable[] tables);
    }

    /// <summary>Takes the named owner's table or opens one. Whoever does neither, or names unsound terms, only browses.</summary>
    /// <param name="rating">The guest's tavern rating.</param>
    public void Enter(
        TPlace place,
        TSeeker seeker,
        string id,
        int rating,
        ClientMatchmakingTavernInfo terms,
        string ownerId,
        string[] ignoredIds,
        GameRules rules,
        TimeSpan now)
    {
        terms.Unwrap();
        terms.eloValue = rating;
        var guest = new Guest(place, seeker, id, terms, [.. ignoredIds]);
        if (owners.Find(owner => owner.Id == ownerId) is { } owner && IsOpenTo(owner, guest) && Agreed(owner.Terms) == Agreed(terms))
        {
            Remove(owner.Place);

            // The taker is told first: the owner's change of presence would otherwise look like the table vanishing.
            seats.Open(Agreed(terms), seeker, owner.Seeker);
            return;
        }

        guests[place] = guest;
        if (ownerId.Length == 0 && IsSoundTable(terms, rules))
        {
            if (owners.Find(other => Fits(other, guest)) is { } partner)
            {
                Remove(partner.Place);
                Remove(place);
                var agreed = Agreed(partner.Terms) with { matchTime = Math.Max(partner.Terms.minMatchTime, terms.minMatchTime) };
                seats.Open(agreed, partner.Seeker, seeker);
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

    public void Remove(TPlace place)
    {
        if (guests.Remove(place, out var guest))
            owners.Remove(guest);
    }

    public void Advance(TimeSpan now)
    {
        foreach (var owner in owners.Where(owner => owner.BotDue <= now).ToList())
            SeatBot(owner);

        if (!(now >= nextAnnouncement) || owners.Count == 0)
            return;
        nextAnnouncement = now + AnnounceInterval;
        var byRating = ByRating();
        foreach (var guest in guests.Values)
            Announce(guest, byRating);
    }

    /// <summary>The bot nearest the owner in rating that the table's range admits; without one the table stays open.</summary>
    private void SeatBot(Guest owner)
    {
        owner.BotDue = null;
        if (ComputerOpponents.NearestLevel(owner.Rating, owner.Terms.minElo, owner.Terms.maxElo) is not { } level)
            return;

        Remove(owner.Place);
        seats.OpenWithBot(Agreed(owner.Terms), owner.Seeker, level);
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
    private void Announce(Guest guest, Guest[] byRating)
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
            seats.Announce(guest.Seeker, [.. tables]);
    }

    private static ClientMatchTavernInfo Agreed(ClientMatchmakingTavernInfo table) => new()
    {
        wagerCurrencyIndex = table.wagerCurrencyIndex,
        wagerCurrencyAmount = table.wagerCurrencyAmount,
        wagerCurrencyRewardAmount = table.wagerCurrencyRewardAmount,
        matchTime = table.minMatchTime,
        matchAdditionTime = table.matchAdditionTime,
    };

    private sealed class RatingOrder : IComparer<Guest>
    {
        public static readonly RatingOrder Instance = new();

        public int Compare(Guest? x, Guest? y) => (x?.Rating ?? 0).CompareTo(y?.Rating ?? 0);
    }

    private sealed record Guest(TPlace Place, TSeeker Seeker, string Id, ClientMatchmakingTavernInfo Terms, HashSet<string> Ignored)
    {
        public int Rating => Terms.eloValue;

        /// <summary>When a computer opponent takes the table; none once one has been looked for, or when bots never play.</summary>
        public TimeSpan? BotDue { get; set; }
    }
}
