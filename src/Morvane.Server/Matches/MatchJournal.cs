using Microsoft.Data.Sqlite;
using Npgsql;
using NpgsqlTypes;

namespace Morvane.Server.Matches;

/// <summary>
/// Stores the running matches, apart from the results so that they never wait for the disk behind one: in a file of their own, or in
/// a table of the PostgreSQL database that holds the rest. Changes that arrive while a write is on its way go together in the next one,
/// one transaction for all matches, so that thousands of moves a second cost a few commits. Nothing waits for the disk: what is written
/// survives the death of the process, which leaves it to the system or the database server to write out, but not a power cut.
/// </summary>
internal sealed class MatchJournal(
    DataFolder folder, ServerSettings settings, Database database, ServerRuntime runtime, ILogger<MatchJournal> log)
    : IAsyncDisposable
{
    private readonly Lock gate = new();
    private readonly Lazy<Table> table = new(() => settings.Storage.PostgreSql.Length > 0
        ? new PostgresTable(PostgresProvider.WithPreparedQueries(settings.Storage.PostgreSql))
        : new SqliteTable(folder.MatchFile));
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
        if (settings.Storage.PostgreSql.Length > 0)
            await database.Ready; // The table's database may not exist before.
        var stored = await Task.Run(() => table.Value.ReadAll());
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

        if (table.IsValueCreated)
            await table.Value.DisposeAsync();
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
                table.Value.Store(batch.Select(change => (change.Key, change.Value.Game, change.Value.State)));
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

    /// <summary>Where the matches are kept: a match's latest game and state, by its id.</summary>
    private abstract class Table : IAsyncDisposable
    {
        public abstract List<(ulong MatchId, int Game, string State)> ReadAll();

        /// <summary>In one transaction; a change without a state forgets its match.</summary>
        public abstract void Store(IEnumerable<(ulong MatchId, int Game, string? State)> changes);

        public abstract ValueTask DisposeAsync();
    }

    private sealed class SqliteTable : Table
    {
        private readonly SqliteConnection connection;

        public SqliteTable(string file)
        {
            DataFolder.MakePrivate(file);
            connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
            connection.Open();
            using var prepare = new SqliteCommand(
                """
                PRAGMA journal_mode = WAL; PRAGMA synchronous = OFF;
                CREATE TABLE IF NOT EXISTS RunningMatches (MatchId INTEGER PRIMARY KEY, Game INTEGER NOT NULL, State TEXT NOT NULL);
                """,
                connection);
            prepare.ExecuteNonQuery();
        }

        public override List<(ulong MatchId, int Game, string State)> ReadAll()
        {
            using var read = new SqliteCommand("SELECT MatchId, Game, State FROM RunningMatches", connection);
            using var rows = read.ExecuteReader();
            var all = new List<(ulong MatchId, int Game, string State)>();
            while (rows.Read())
                all.Add(((ulong)rows.GetInt64(0), rows.GetInt32(1), rows.GetString(2)));
            return all;
        }

        public override void Store(IEnumerable<(ulong MatchId, int Game, string? State)> changes)
        {
            using var transaction = connection.BeginTransaction();
            using var upsert = new SqliteCommand(
                """
                INSERT INTO RunningMatches (MatchId, Game, State) VALUES ($id, $game, $state)
                ON CONFLICT (MatchId) DO UPDATE SET Game = excluded.Game, State = excluded.State
                """,
                connection,
                transaction);
            using var delete = new SqliteCommand("DELETE FROM RunningMatches WHERE MatchId = $id", connection, transaction);
            var (upsertId, game, state, deleteId) =
                (upsert.Parameters.Add("$id", SqliteType.Integer), upsert.Parameters.Add("$game", SqliteType.Integer),
                    upsert.Parameters.Add("$state", SqliteType.Text), delete.Parameters.Add("$id", SqliteType.Integer));
            foreach (var change in changes)
            {
                if (change.State is null)
                {
                    deleteId.Value = (long)change.MatchId;
                    delete.ExecuteNonQuery();
                }
                else
                {
                    (upsertId.Value, game.Value, state.Value) = ((long)change.MatchId, change.Game, change.State);
                    upsert.ExecuteNonQuery();
                }
            }

            transaction.Commit();
        }

        public override ValueTask DisposeAsync() => connection.DisposeAsync();
    }

    /// <summary>
    /// A batch is one round trip: the kept and the forgotten matches go as arrays. Its commit does not wait for the database server's
    /// disk. Connections come from a pool, so the journal carries on after the database server has restarted.
    /// </summary>
    private sealed class PostgresTable : Table
    {
        private readonly NpgsqlDataSource source;

        public PostgresTable(string connectionString)
        {
            source = NpgsqlDataSource.Create(connectionString);
            using var prepare = source.CreateCommand("""
                CREATE TABLE IF NOT EXISTS "RunningMatches" ("MatchId" bigint PRIMARY KEY, "Game" integer NOT NULL, "State" text NOT NULL)
                """);
            prepare.ExecuteNonQuery();
        }

        public override List<(ulong MatchId, int Game, string State)> ReadAll()
        {
            using var read = source.CreateCommand("""SELECT "MatchId", "Game", "State" FROM "RunningMatches" """);
            using var rows = read.ExecuteReader();
            var all = new List<(ulong MatchId, int Game, string State)>();
            while (rows.Read())
                all.Add(((ulong)rows.GetInt64(0), rows.GetInt32(1), rows.GetString(2)));
            return all;
        }

        public override void Store(IEnumerable<(ulong MatchId, int Game, string? State)> changes)
        {
            var (kept, forgotten) = (new List<(ulong MatchId, int Game, string? State)>(), new List<long>());
            foreach (var change in changes)
            {
                if (change.State is null)
                    forgotten.Add((long)change.MatchId);
                else
                    kept.Add(change);
            }

            using var connection = source.OpenConnection();
            using var transaction = connection.BeginTransaction();
            using var batch = new NpgsqlBatch(connection, transaction)
            {
                BatchCommands =
                {
                    new NpgsqlBatchCommand("SET LOCAL synchronous_commit = off"),
                    new NpgsqlBatchCommand("""
                        INSERT INTO "RunningMatches" ("MatchId", "Game", "State") SELECT * FROM unnest($1, $2, $3)
                        ON CONFLICT ("MatchId") DO UPDATE SET "Game" = excluded."Game", "State" = excluded."State"
                        """)
                    {
                        Parameters =
                        {
                            new NpgsqlParameter<long[]> { TypedValue = [.. kept.Select(change => (long)change.MatchId)] },
                            new NpgsqlParameter<int[]> { TypedValue = [.. kept.Select(change => change.Game)] },
                            new NpgsqlParameter<string[]>
                            {
                                TypedValue = [.. kept.Select(change => change.State!)],
                                NpgsqlDbType = NpgsqlDbType.Array | NpgsqlDbType.Text,
                            },
                        },
                    },
                    new NpgsqlBatchCommand("""DELETE FROM "RunningMatches" WHERE "MatchId" = ANY($1)""")
                    {
                        Parameters = { new NpgsqlParameter<long[]> { TypedValue = [.. forgotten] } },
                    },
                },
            };
            batch.ExecuteNonQuery();
            transaction.Commit();
        }

        public override ValueTask DisposeAsync() => source.DisposeAsync();
    }
}
