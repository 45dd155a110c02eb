namespace Morvane.Server.Matches;

/// <summary>Stores a finished game together with the ratings it changes.</summary>
internal sealed class ResultRecorder(Database database, Leaderboards leaderboards, ILogger<ResultRecorder> log)
{
    private const int WinXp = 30;
    private const int DrawXp = 15;
    private const int LossXp = 10;

    /// <summary>The two players' records once the game is committed; none when it could not be stored.</summary>
    public async Task<ClientPlayerInfo[]?> RecordAsync(FinishedGame game, MatchTerms terms, PlayerCard[] players)
    {
        try
        {
            var rated = new List<Rating>();
            // Other nodes of a cluster store results beside this one, and the counts of ratings that two results change may deadlock.
            var records = await database.WriteAsync(db => Record(db, game, terms, players, rated), isRepeatable: true);
            foreach (var rating in rated)
                leaderboards.Rated(rating.AccountId, rating.Mode, rating.Elo, rating.Country, rating.Continent);
            log.LogInformation(
                "Game {MatchId:x}/{Game} ended by {State}, won by {WinnerId}", game.MatchId, game.Index, game.State, game.WinnerId);
            return records;
        }
        catch (Exception error)
        {
            log.LogError(error, "Game {MatchId:x}/{Game} could not be stored", game.MatchId, game.Index);
            return null;
        }
    }

    /// <param name="rated">Gets the ratings that the game changed, in place of any from an earlier attempt.</param>
    private static ClientPlayerInfo[] Record(MorvaneDb db, FinishedGame game, MatchTerms terms, PlayerCard[] players, List<Rating> rated)
    {
        rated.Clear();
        db.Add(game);
        var mode = terms.Mode.EloMode;
        var isRated = terms.IsRated && game.State != ClientBoardState.ABORT;
        var (firstId, secondId) = (players[0].Id, players[1].Id);
        var ratings = db.Ratings.Where(rating => rating.AccountId == firstId || rating.AccountId == secondId).ToList();
        var elosBefore = players.Select(player => RatingOf(player)?.Elo ?? player.Info.elo[mode]).ToArray();
        return [Settle(players[0], elosBefore[1]), Settle(players[1], elosBefore[0])];

        Rating? RatingOf(PlayerCard player) => ratings.Find(rating => rating.AccountId == player.Id && rating.Mode == mode);

        ClientPlayerInfo Settle(PlayerCard player, int opponentElo)
        {
            // Bots have no account and keep their rating; a player may have deleted theirs during the game.
            if (db.Accounts.Find(player.Id) is not { } account)
                return player.Info;

            var (score, xp) = game.WinnerId is null ? (0.5, DrawXp) : game.WinnerId == player.Id ? (1.0, WinXp) : (0.0, LossXp);
            if (isRated)
            {
                if (RatingOf(player) is not { } rating)
                {
                    var added = new Rating { AccountId = player.Id, Mode = mode, Country = account.Country, Continent = account.Continent };
                    ratings.Add(rating = db.Add(added).Entity);
                }

                Elo.Apply(rating, opponentElo, score);
                rated.Add(rating);
            }

            return ProfileService.InfoOf(ratings.Where(rating => rating.AccountId == player.Id), (long)account.Xp + (isRated ? xp : 0));
        }
    }
}
