/*
 * Stores the private and public documents that players post, and builds the player cards returned
 * for ids and name searches. A post is size-checked and parsed first, which yields a delegate that
 * then changes the account inside a database write. Once a public document is committed, the
 * leaderboards are told, so that they drop the boards it affects. Both lookups build the cards of
 * accounts through the same code, which joins each account to its ratings.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Morvane.Server.Profiles;

/// <summary>The profile documents, and looking players up by id or by name.</summary>
internal sealed partial class ProfileService(Database database, Leaderboards leaderboards)
{
    private const int MaxSearchLength = 512;
    private const int MaxPageSize = 50;

    /// <summary>
    /// Keeps the order of the accounts. One query fetches the ratings of them all, and the lookup
    /// gives an empty sequence for an account without any.
    /// </summary>
    public static PlayerCard[] CardsOf(MorvaneDb db, IReadOnlyList<Account> accounts)
    {
        var ids = accounts.Select(account => account.Id).ToList();
        var ratings = db.Ratings.Where(rating => ids.Contains(rating.AccountId)).ToLookup(rating => rating.AccountId);
        return
        [
            .. accounts.Select(account => new PlayerCard(
                account.Id,
                account.DisplayName,
                InfoOf(ratings[account.Id], account.Xp),
                account.PublicJson.Length > 0 ? account.PublicJson : PublicDocument.Of(account).ToJson())),
        ];
    }

    /// <summary>
    /// Starts from the unplayed state, so a mode without a rating row keeps its initial values. The
    /// cast to ulong needs xp to be zero or more, which PreparePrivate ensures for posted
    /// documents.
    /// </summary>
    public static ClientPlayerInfo InfoOf(IEnumerable<Rating> ratings, long xp)
    {
        var info = Elo.Unplayed(Elo.Initial);
        info.currencyState[ClientPlayerInfo.XpSlot] = (ulong)xp;
        foreach (var rating in ratings)
        {
            info.count[rating.Mode] = (uint)rating.Count;
            info.elo[rating.Mode] = (ushort)rating.Elo;
            info.maxElo[rating.Mode] = (ushort)rating.MaxElo;
            info.bestEloWin[rating.Mode] = (ushort)rating.BestEloWin;
        }

        return info;
    }

    /// <summary>
    /// Unknown ids are simply absent, and the cards don't follow the order of the ids: computer
    /// opponents come last.
    /// </summary>
    public Task<PlayerCard[]> GetCardsAsync(string[] ids) => database.ReadAsync<PlayerCard[]>(db =>
    [
        .. CardsOf(db, [.. db.Accounts.Where(account => ids.Contains(account.Id))]),
        .. ComputerOpponents.Cards.Where(bot => ids.Contains(bot.Id)),
    ]);

    public async Task<Reply> PostAsync(string userId, Device device, DocumentKind kind, string json)
    {
        // The limit is in UTF-8 bytes, not characters: "é" counts as two.
        if (Encoding.UTF8.GetByteCount(json) > Wire.MaxBytes(kind))
            return new Reply(ClientStatusCode.NotWritten);
        // Parsing happens before the write, so a malformed document never takes a turn among the
        // writes.
        if ((kind == DocumentKind.Private ? PreparePrivate(json) : PreparePublic(json)) is not { } store)
            return new Reply(ClientStatusCode.ParseFailed);

        (string Country, string Continent)? moved = null;
        var reply = await database.WriteAsync(db =>
        {
            // Checked inside the write, so the owning device can't change through another write in
            // this process between check and store.
            if (db.Accounts.Find(userId) is not { } account
                || AccountService.StateOf(device, account.OwnerDeviceId) == ClientDeviceState.Fail)
                return new Reply(ClientStatusCode.NotWritten);
            // Must be read before the store, which overwrites it.
            var before = account.Country;
            store(db, account);
            if (account.Country != before)
                moved = (account.Country, account.Continent);
            return Reply.Ok;
        });
        // Runs only after the commit: a board dropped earlier could be read again from the old
        // rows and kept.
        if (kind == DocumentKind.Public && reply.Status == ClientStatusCode.Ok)
        {
            // A move also drops the boards that list the player, so it needs no second call to
            // Changed.
            if (moved is var (country, continent))
                leaderboards.Moved(userId, country, continent);
            else
                leaderboards.Changed(userId);
        }

        return reply;
    }

    /// <summary>One page of the other players whose names contain the text, shortest name first.</summary>
    public async Task<Reply> FindAsync(string userId, string escapedSearch, int countPerPart, int partIndex)
    {
        // Multiplied as long so that a huge page index is refused rather than wrapped: 50 ×
        // 2,000,000,000 doesn't fit an int. With 50 per page, index 3 skips 150.
        var skipped = (long)countPerPart * partIndex;
        if (escapedSearch.Length > MaxSearchLength || countPerPart is <= 0 or > MaxPageSize || skipped is < 0 or > int.MaxValue)
            return new Reply(ClientStatusCode.MissingParameters);

        // Percent escapes are decoded first, since they may hide backslashes: "a%5C.b" becomes
        // "a\.b", then "a.b". The key is made last, to match the stored NameKey.
        var key = DisplayNames.KeyOf(RegexEscape().Replace(Uri.UnescapeDataString(escapedSearch), Unescape).Trim());
        // An empty key would be contained in every name, so it gets an empty page without a query.
        var cards = key.Length == 0 ? [] : await database.ReadAsync(db => CardsOf(db,
        [
            .. db.Accounts
                .Where(account => account.NameKey.Contains(key) && account.Id != userId)
                .OrderBy(account => account.NameKey.Length).ThenBy(account => account.NameKey)
                .Skip((int)skipped).Take(countPerPart),
        ]));
        return Reply.Ok with { Text = new JsonObject { ["r"] = new JsonArray([.. cards.Select(SearchEntry)]) }.ToJsonString() };
    }

    private static Action<MorvaneDb, Account>? PreparePrivate(string json)
    {
        int xp;
        try
        {
            using var document = JsonDocument.Parse(json);
            // A missing amount counts as 0. A root that is no object, or an amount that is no
            // 32-bit integer, throws and is caught below.
            xp = document.RootElement.TryGetProperty("currencyXpAmount", out var amount) ? amount.GetInt32() : 0;
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or FormatException)
        {
            return null;
        }

        return (db, account) =>
        {
            account.Xp = Math.Max(0, xp);
            // The document is built afresh rather than loaded, so its state must say whether
            // SaveChanges updates a row or inserts one.
            var isKnown = db.PrivateDocuments.Any(stored => stored.AccountId == account.Id);
            db.Entry(new PrivateDocument(account.Id, json)).State = isKnown ? EntityState.Modified : EntityState.Added;
        };
    }

    private static Action<MorvaneDb, Account>? PreparePublic(string json) => PublicDocument.Parse(json) is not { } document
        ? null
        : (db, account) =>
        {
            // Stamping replaces whatever id and name the client sent with the account's own.
            account.PublicJson = document.Stamp(account.Id, account.DisplayName, botLevel: 0).ToJson();
            account.AcceptsMessages = document.AcceptsMessages;
            account.EquippedJson = document.EquippedItems.ToJsonString();
            if (account.Country == document.Country)
                return;
            (account.Country, account.Continent) = (document.Country, Continents.Of(document.Country));
            // Ratings carry copies of country and continent, by which the boards are filtered.
            // This update runs at once, not at SaveChanges, but within the write's transaction.
            db.Ratings.Where(rating => rating.AccountId == account.Id)
                .ExecuteUpdate(set => set.SetProperty(rating => rating.Country, account.Country).SetProperty(rating => rating.Continent, account.Continent));
        };

    /// <summary>
    /// The stored text is parsed so that it nests as an object instead of a quoted string.
    /// </summary>
    private static JsonObject SearchEntry(PlayerCard card)
    {
        var info = card.Info;
        var slots = Enumerable.Range(0, ClientPlayerInfo.MaxEloCount).Select(mode =>
            new JsonObject { ["r"] = new JsonArray(info.elo[mode], info.count[mode], info.maxElo[mode], info.bestEloWin[mode]) });
        return new JsonObject { ["d"] = card.DisplayName, ["r"] = new JsonArray([.. slots]), ["u"] = JsonNode.Parse(card.PublicJson) };
    }

    private static string Unescape(Match escape) => escape.Groups[1].Value switch
    {
        "t" => "\t",
        "n" => "\n",
        "r" => "\r",
        "f" => "\f",
        var literal => literal,
    };

    /// <summary>
    /// Pairs are taken from left to right, so two backslashes and an "n" give a backslash and an
    /// "n", not a line break. A lone backslash at the end stays.
    /// </summary>
    [GeneratedRegex(@"\\(.)")]
    private static partial Regex RegexEscape();
}
