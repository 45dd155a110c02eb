using Microsoft.Data.Sqlite;

namespace Morvane.Server.Matches;

/// <summary>
/// Stores the running matches, in a file of their own so that they never wait for the disk behind a result. Changes that arrive while a
/// write is on its way go together in the next one, one transaction for all matches, so that thousands of moves a second cost a few
/// commits. Nothing waits for the disk, not even a checkpoint: what is written survives the death of the process, which leaves it to
/// the system to write out, but not a power cut.
/// </summary>
internal sealed class MatchJournal(DataFolder folder, Database database, ServerRuntime runtime, ILogger<MatchJournal> log)
    : IAsyncDisposable
{
    private readonly Lock gate = new();
    private readonly Lazy<SqliteConnection> connection = new(() => Open(folder.MatchFile));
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
                (isWriting, writing) = (true, Task.Run(WriteAll));
        }
    }

    /// <summary>The stored matches, less those whose game was stored as finished while a change to it was on its way.</summary>
    public async Task<List<(ulong MatchId, string State)>> TakeUpAsync()
    {
        var stored = await Task.Run(() =>
        {
            using var read = new SqliteCommand("SELECT MatchId, Game, State FROM RunningMatches", connection.Value);
            using var rows = read.ExecuteReader();
            var all = new List<(ulong MatchId, int Game, string State)>();
            while (rows.Read())
                all.Add(((ulong)rows.GetInt64(0), rows.GetInt32(1), rows.GetString(2)));
            return all;
        });
        var ids = stored.Select(match => match.MatchId).ToList();
        var finished = (await database.ReadAsync(db => db.FinishedGames.Where(game => ids.Contains(game.MatchId))
            .Select(game => new { game.MatchId, game.Index }).ToList())).Select(game => (game.MatchId, game.Index)).ToHashSet();
        foreach (var (matchId, game, _) in stored.Where(match => finished.Contains((match.MatchId, match.Game))))
            Write(matchId, game, state: null, stored: () => { });
        return [.. stored.Where(match => !finished.Contains((match.MatchId, match.Game))).Select(match => (match.MatchId, match.State))];
    }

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

        if (connection.IsValueCreated)
            await connection.Value.DisposeAsync();
    }

    private static SqliteConnection Open(string file)
    {
        DataFolder.MakePrivate(file);
        var opened = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        opened.Open();
        using var prepare = new SqliteCommand(
            """
            PRAGMA journal_mode = WAL; PRAGMA synchronous = OFF;
            CREATE TABLE IF NOT EXISTS RunningMatches (MatchId INTEGER PRIMARY KEY, Game INTEGER NOT NULL, State TEXT NOT NULL);
            """,
            opened);
        prepare.ExecuteNonQuery();
        return opened;
    }

    private void Store(Dictionary<ulong, Entry> batch)
    {
        using var transaction = connection.Value.BeginTransaction();
        using var upsert = new SqliteCommand(
            """
            INSERT INTO RunningMatches (MatchId, Game, State) VALUES ($id, $game, $state)
            ON CONFLICT (MatchId) DO UPDATE SET Game = excluded.Game, State = excluded.State
            """,
            connection.Value,
            transaction);
        using var delete = new SqliteCommand("DELETE FROM RunningMatches WHERE MatchId = $id", connection.Value, transaction);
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

        transaction.Commit();
    }

    private void WriteAll()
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
                Store(batch);
            }
            catch (Exception error)
            {
                log.LogError(error, "{Count} running matches could not be stored", batch.Count);
            }

            // Each match goes on in its own work item, so that the next batch can be written meanwhile. A match has one write on its
            // way at a time, so its own changes stay in order.
            foreach (var entry in batch.Values)
                ThreadPool.UnsafeQueueUserWorkItem(GoOn, entry, preferLocal: false);
        }
    }

    private void GoOn(Entry entry)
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

    private sealed record Entry(int Game, string? State, Action? Stored);
}
