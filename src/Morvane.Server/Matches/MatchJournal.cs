using Microsoft.Data.Sqlite;
using Transactions = Microsoft.EntityFrameworkCore.Storage.DbContextTransactionExtensions;

namespace Morvane.Server.Matches;

/// <summary>
/// Stores the running matches. Changes that arrive while a write is on its way go together in the next one, one transaction for all
/// matches, so that thousands of moves a second cost a few commits. A commit survives the death of the process, not a power cut.
/// </summary>
internal sealed class MatchJournal(Database database, ServerRuntime runtime, ILogger<MatchJournal> log) : IAsyncDisposable
{
    private readonly Lock gate = new();
    private Dictionary<ulong, Entry> pending = [];
    private Task writing = Task.CompletedTask;
    private bool isWriting;

    /// <summary>Keeps the state of a match, or forgets the match when there is none; then calls back, also when the write failed.</summary>
    public void Write(ulong matchId, int game, string? state, Action stored)
    {
        var outstanding = runtime.Activity?.Begin("storing a match");
        if (outstanding is not null)
            stored += outstanding.Dispose;
        lock (gate)
        {
            var earlier = pending.GetValueOrDefault(matchId)?.Stored;
            pending[matchId] = new Entry(game, state, earlier + stored);
            if (!isWriting)
                (isWriting, writing) = (true, Task.Run(WriteAllAsync));
        }
    }

    /// <summary>Forgets matches whose game was stored as finished while a change to it was on its way.</summary>
    public Task<List<StoredMatch>> TakeUpAsync() => database.WriteAsync(db =>
    {
        db.StoredMatches
            .Where(match => db.FinishedGames.Any(game => game.MatchId == match.MatchId && game.Index == match.Game))
            .ExecuteDelete();
        return db.StoredMatches.AsNoTracking().ToList();
    });

    public async ValueTask DisposeAsync()
    {
        Task last;
        do
        {
            lock (gate)
                last = writing;
            await last;
        }
        while (last != writing);
    }

    private static int Store(MorvaneDb db, Dictionary<ulong, Entry> batch)
    {
        var (connection, transaction) = ((SqliteConnection)db.Database.GetDbConnection(), db.Database.CurrentTransaction is { } current ? Transactions.GetDbTransaction(current) : null);
        using var upsert = connection.CreateCommand();
        upsert.Transaction = (SqliteTransaction?)transaction;
        upsert.CommandText = """
            INSERT INTO StoredMatches (MatchId, Game, State) VALUES ($id, $game, $state)
            ON CONFLICT (MatchId) DO UPDATE SET Game = excluded.Game, State = excluded.State
            """;
        using var delete = connection.CreateCommand();
        delete.Transaction = upsert.Transaction;
        delete.CommandText = "DELETE FROM StoredMatches WHERE MatchId = $id";
        var (upsertId, game, state, deleteId) =
            (upsert.Parameters.Add("$id", SqliteType.Integer), upsert.Parameters.Add("$game", SqliteType.Integer),
                upsert.Parameters.Add("$state", SqliteType.Text), delete.Parameters.Add("$id", SqliteType.Integer));
        foreach (var (matchId, entry) in batch)
        {
            if (entry.State is null)
            {
                deleteId.Value = (long)matchId;
                delete.ExecuteNonQuery();
            }
            else
            {
                (upsertId.Value, game.Value, state.Value) = ((long)matchId, entry.Game, entry.State);
                upsert.ExecuteNonQuery();
            }
        }

        return batch.Count;
    }

    private async Task WriteAllAsync()
    {
        while (true)
        {
            Dictionary<ulong, Entry> batch;
            lock (gate)
            {
                if (pending.Count == 0)
                {
                    isWriting = false;
                    return;
                }

                (batch, pending) = (pending, []);
            }

            try
            {
                await database.WriteAsync(db => Store(db, batch), isDurable: false);
            }
            catch (Exception error)
            {
                log.LogError(error, "{Count} running matches could not be stored", batch.Count);
            }

            foreach (var entry in batch.Values)
            {
                try
                {
                    entry.Stored?.Invoke();
                }
                catch (Exception error)
                {
                    log.LogError(error, "A match failed to go on after being stored");
                }
            }
        }
    }

    private sealed record Entry(int Game, string? State, Action? Stored);
}
