using System.Diagnostics;

namespace Morvane.Server.Matches;

/// <summary>
/// Stores finished games together with the ratings they change. Results that come while others are being stored go together in the next
/// transaction, a bounded number at a time, and take one turn among the database's writes: a node that takes up thousands of matches
/// whose players never come back, and so ends them all at once, still lets the writes of players who sign in meanwhile through, and a
/// server that stops stores no more of them. Those left unstored stay running in the journal and are ended again at the next start.
/// </summary>
internal sealed class ResultRecorder(Database database, Leaderboards leaderboards, ServerRuntime runtime, ILogger<ResultRecorder> log)
{
    private const int WinXp = 30;
    private const int DrawXp = 15;
    private const int LossXp = 10;

    /// <summary>The most results stored in one transaction, which any other write waits for at most.</summary>
    public const int Batch = 100;

    /// <summary>How long the writer waits before it tries again to store results while the database cannot be reached.</summary>
    private static readonly TimeSpan RetryDelay = TimeSpan.FromMilliseconds(250);

    private readonly Lock gate = new();
    private Queue<Pending> pending = new();
    private bool isWriting;

    /// <summary>When the database was first found away, while it stays so; used by the writer alone.</summary>
    private long? failingSince;

    /// <summary>The two players' records once the game is committed; none when it could not be stored.</summary>
    public Task<ClientPlayerInfo[]?> RecordAsync(FinishedGame game, MatchTerms terms, PlayerCard[] players)
    {
        var result = new Pending(game, terms, players, new(TaskCreationOptions.RunContinuationsAsynchronously));
        lock (gate)
        {
            pending.Enqueue(result);
            if (!isWriting)
            {
                isWriting = true;
                _ = Task.Run(WriteAllAsync);
            }
        }

        return result.Records.Task;
    }

    private async Task WriteAllAsync()
    {
        while (true)
        {
            List<Pending> batch = [];
            lock (gate)
            {
                while (batch.Count < Batch && pending.TryDequeue(out var next))
                    batch.Add(next);
                if (batch.Count == 0)
                {
                    isWriting = false;
                    return;
                }
            }

            if (runtime.Stopping.IsCancellationRequested)
            {
                log.LogInformation("{Count} results are left to the next start, which ends their games again", batch.Count);
                batch.ForEach(result => result.Records.TrySetResult(null));
                continue;
            }

            try
            {
                await StoreAsync(batch);
                if (failingSince is { } since)
                {
                    log.LogWarning("Results are stored again, after {Seconds:F1} s", Stopwatch.GetElapsedTime(since).TotalSeconds);
                    failingSince = null;
                }
            }
            catch (Exception error) when (IsUnreachable(error))
            {
                // The database is away, or closed the connection: the results wait, first in line, and their games tell nothing
                // meanwhile. The next attempt takes a new connection at once; while the database stays away, every little while.
                if (failingSince is null)
                    log.LogError(error, "{Count} results could not be stored; trying again until they are", batch.Count);
                var isFirst = failingSince is null;
                failingSince ??= Stopwatch.GetTimestamp();
                lock (gate)
                    pending = new Queue<Pending>(batch.Concat(pending));
                if (!isFirst)
                    await runtime.Delay(RetryDelay, runtime.Stopping).ContinueWith(_ => { }, TaskScheduler.Default);
            }
            catch (Exception) when (batch.Count > 1)
            {
                // One game that cannot be stored, such as one stored already, must not hold back the others: each goes alone.
                foreach (var result in batch)
                {
                    try
                    {
                        await StoreAsync([result]);
                    }
                    catch (Exception error)
                    {
                        Failed(result, error);
                    }
                }
            }
            catch (Exception error)
            {
                Failed(batch[0], error);
            }
        }
    }

    private async Task StoreAsync(List<Pending> batch)
    {
        var rated = new List<Rating>();
        // Other nodes of a cluster store results beside this one, and the counts of ratings that two results change may deadlock.
        var records = await database.WriteAsync(
            db =>
            {
                rated.Clear();
                return batch.Select(result => Record(db, result.Game, result.Terms, result.Players, rated)).ToList();
            },
            isRepeatable: true);
        foreach (var rating in rated)
            leaderboards.Rated(rating.AccountId, rating.Mode, rating.Elo, rating.Country, rating.Continent);
        for (var index = 0; index < batch.Count; index++)
        {
            var game = batch[index].Game;
            log.LogInformation(
                "Game {MatchId:x}/{Game} ended by {State}, won by {WinnerId}", game.MatchId, game.Index, game.State, game.WinnerId);
            batch[index].Records.TrySetResult(records[index]);
        }
    }

    /// <summary>A failure to reach the database, or a connection that it closed, rather than a refusal of what was written.</summary>
    private static bool IsUnreachable(Exception error) =>
        error is Npgsql.NpgsqlException { IsTransient: true } || (error.InnerException is { } inner && IsUnreachable(inner));

    private void Failed(Pending result, Exception error)
    {
        log.LogError(error, "Game {MatchId:x}/{Game} could not be stored", result.Game.MatchId, result.Game.Index);
        result.Records.TrySetResult(null);
    }

    private sealed record Pending(
        FinishedGame Game, MatchTerms Terms, PlayerCard[] Players, TaskCompletionSource<ClientPlayerInfo[]?> Records);

    /// <param name="rated">Gets the ratings that the game changed.</param>
    private static ClientPlayerInfo[] Record(MorvaneDb db, FinishedGame game, MatchTerms terms, PlayerCard[] players, List<Rating> rated)
    {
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
