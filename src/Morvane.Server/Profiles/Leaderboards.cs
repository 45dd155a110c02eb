using System.Globalization;
using System.Text.Json.Nodes;

namespace Morvane.Server.Profiles;

/// <summary>The twelve boards as one player sees them: the best who have played a rated game, then the asker.</summary>
internal sealed class Leaderboards(Database database, ServerRuntime runtime)
{
    private const int BoardSize = 100;

    public Task<Reply> GetAsync(string userId) => database.ReadAsync(db =>
    {
        if (db.Accounts.Find(userId) is not { } asker)
            return new Reply(ClientStatusCode.NonExistent);

        (string Key, IQueryable<Account> Players)[] regions =
        [
            ("e", db.Accounts),
            ("continent", db.Accounts.Where(account => account.Continent == asker.Continent)),
            ("country", db.Accounts.Where(account => account.Country == asker.Country)),
        ];
        var info = ProfileService.CardsOf(db, [asker])[0].Info;
        var document = new JsonObject { ["timestamp"] = (runtime.UnixMilliseconds / 1000).ToString(CultureInfo.InvariantCulture) };
        foreach (var (key, players) in regions)
        {
            for (var mode = 0; mode < Elo.ModeCount; mode++)
                document[$"{key}{mode}"] = new JsonObject { ["players"] = Board(db, players, mode, asker, info.elo[mode]) };
        }

        return Reply.Ok with { Text = document.ToJsonString() };
    });

    private static JsonArray Board(MorvaneDb db, IQueryable<Account> players, int mode, Account asker, int askerElo)
    {
        var ranked = db.Ratings
            .Where(rating => rating.Mode == mode)
            .Join(players, rating => rating.AccountId, account => account.Id, (rating, account) => new { rating.Elo, Account = account });
        var best = ranked.OrderByDescending(row => row.Elo).ThenBy(row => row.Account.Id).Take(BoardSize).ToList();
        var listedAt = best.FindIndex(row => row.Account.Id == asker.Id);
        var ahead = listedAt >= 0 ? listedAt : ranked.Count(row => row.Elo >= askerElo && row.Account.Id != asker.Id);
        return new JsonArray([.. best.Select((row, index) => Entry(row.Account, index + 1, row.Elo)), Entry(asker, ahead + 1, askerElo)]);
    }

    private static JsonObject Entry(Account account, int position, int elo) => new()
    {
        ["id"] = account.Id,
        ["dn"] = account.DisplayName,
        ["cc"] = account.Country,
        ["ei"] = PublicDocument.Of(account).EquippedItems,
        ["lp"] = position,
        ["pr"] = elo,
    };
}
