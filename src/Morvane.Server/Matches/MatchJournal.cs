using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Npgsql;
using NpgsqlTypes;
using SQLitePCL;

namespace Morvane.Server.Matches;

/// <summary>
/// Stores the running matches, apart from the results so that they never wait for the disk behind one: in a file of their own, or in
/// tables of the PostgreSQL database that holds the rest. Changes that arrive while a write is on its way go together in the next one,
/// one transaction for all matches, so that thousands of moves a second cost a few commits. Nothing waits for the disk: what is written
/// survives the death of the process, which leaves it to the system or the database server to write out, but not a power cut.
/// </summary>
/// <remarks>
/// A match is kept as a row of all but its moves, rewritten at every change, and a row for each move, added once: a move costs the
/// same at the end of a long game as at its start. The two go in the same transaction, so that they always agree.
/// </remarks>
internal sealed class MatchJournal(
    DataFolder folder,
    ServerSettings settings,
    Database database,
    ServerRuntime runtime,
    ILogger<MatchJournal> log,
    INodeMembership? membership = null)
    : IAsyncDisposable, IThreadPoolWorkItem
{
    /// <summary>How long the writer waits before it tries again to store what the database could not take.</summary>
    private static readonly TimeSpan RetryDelay = TimeSpan.FromMilliseconds(250);

    private readonly Lock gate = new();
    private readonly Lock making = new();
    private Table? made;

    /// <summary>Of each match, the game and the number of its moves that are stored. Used by the writer alone.</summary>
    private readonly Dictionary<ulong, (int Game, int Moves)> written = [];

    private Dictionary<ulong, Entry> pending = [];

    /// <summary>The batch last written, emptied, to take the next one; used by the writer alone.</summary>
    private Dictionary<ulong, Entry> spare = [];

    /// <summary>The changes of the batch being written; used by the writer alone.</summary>
    private readonly List<Change> changes = [];

    /// <summary>The writer while it waits to try again; otherwise done. Under the gate.</summary>
    private Task writing = Task.CompletedTask;

    /// <summary>A writer is queued or at work, until it finds nothing pending. Under the gate.</summary>
    private bool isWriting;
    private Action<(Action? Stored, Action? Done)>? goOn;

    /// <summary>The writer waits for the next attempt after a failed one. Under the gate.</summary>
    private bool isWaitingToRetry;

    /// <summary>The matches being forgotten, until the database has let them go: none of these is taken up again. Under the gate.</summary>
    private readonly HashSet<ulong> forgetting = [];

    /// <summary>When the writes began to fail, while they do; used by the writer alone.</summary>
    private long? failingSince;
    private int failedAttempts;

    /// <summary>
    /// Keeps the state of a match; then calls back once it is stored. While the database cannot be reached the write is made again
    /// until it can, or the server stops, and nothing is called back meanwhile: nothing waiting for it may be told to anyone.
    /// </summary>
    /// <param name="head">The match less its moves, as <see cref="MatchRecord"/> writes it; left as it is until the call back.</param>
    /// <param name="moves">The game's moves, which stay as they are while the game goes on.</param>
    /// <param name="players">The match's players, bots aside, by whom it is found.</param>
    /// <param name="refused">
    /// Called in place of <paramref name="stored"/> when another node of the cluster holds the match now, having taken it up while this
    /// one looked dead: the database keeps that node's match, and this one must let it go.
    /// </param>
    public void Write(
        ulong matchId, int game, ReadOnlyMemory<byte> head, ArraySegment<string> moves, string[] players, Action stored, Action refused) =>
        Add(matchId, new Entry(game, head, moves, players, stored, refused, Done: null));

    /// <summary>Forgets the match, unless another node holds it now; then calls back. Made again, as a write is, until it is stored.</summary>
    public void Forget(ulong matchId, int game, Action stored)
    {
        lock (gate)
            forgetting.Add(matchId);
        Action forgotten = () =>
        {
            lock (gate)
                forgetting.Remove(matchId);
            stored();
        };
        Add(matchId, new Entry(game, Head: null, Moves: default, Players: [], forgotten, Refused: forgotten, Done: null));
    }

    /// <summary>
    /// Whether no other node has taken the match up, as this one's result must not be stored for a match that another holds now;
    /// true also where the database cannot tell, since the result's own write then fails as well.
    /// </summary>
    public async Task<bool> HoldsAsync(ulong matchId)
    {
        try
        {
            return await TheTable.HoldsAsync(matchId);
        }
        catch (Exception error) when (error is NpgsqlException or SqliteException or InvalidOperationException)
        {
            return true;
        }
    }

    /// <summary>
    /// Whether the match is stored, which a node of a cluster takes up should its own die: also once its game's result is stored, as
    /// its players may not have been told the result yet. One that is not is over, or was never stored and is lost.
    /// </summary>
    public async Task<bool> IsRunningAsync(ulong matchId) => await Task.Run(() => TheTable.StoredGameOf(matchId)) is not null;

    /// <summary>The player's stored match, wherever it runs or is to be taken up; none where there is none.</summary>
    public async Task<ulong?> RunningMatchOfAsync(string playerId) =>
        await Task.Run(() => TheTable.StoredMatchOf(playerId)) is var (matchId, _) ? matchId : null;

    private void Add(ulong matchId, Entry entry)
    {
        lock (gate)
        {
            // While the writer waits to try again, it waits on the clock, as an alarm does, and nothing is outstanding.
            if (!isWaitingToRetry && runtime.Activity?.Begin("storing a match") is { } outstanding)
                entry = entry with { Done = outstanding.Dispose };
            AddPending(matchId, entry);
            if (!isWriting)
            {
                // Queued as it is, without a task made for it: a writer starts for most batches, and so for most moves.
                isWriting = true;
                ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
            }
        }
    }

    /// <summary>The writer, queued by <see cref="Add"/>. It runs on until nothing is pending, waiting only to try a failed write again.</summary>
    void IThreadPoolWorkItem.Execute()
    {
        var writer = WriteAllAsync();
        if (writer.IsCompletedSuccessfully)
            return;

        // It waits to try again, and none other starts meanwhile, or it failed: it is what the end waits for.
        lock (gate)
        {
            if (!writer.IsCompletedSuccessfully)
                writing = writer;
        }
    }

    /// <summary>A later change of a match stands for the earlier, whose call backs come with its own. Under the gate.</summary>
    private void AddPending(ulong matchId, Entry entry)
    {
        if (pending.TryGetValue(matchId, out var earlier))
        {
            entry = entry with
            {
                Stored = earlier.Stored + entry.Stored,
                Refused = earlier.Refused + entry.Refused,
                Done = earlier.Done + entry.Done,
            };
        }

        pending[matchId] = entry;
    }

    /// <summary>
    /// The stored matches, each with its game's result where that was stored before the match was forgotten. A node of a cluster takes
    /// those that it held itself and its share of those of nodes that the cluster has struck off, which become its own.
    /// </summary>
    /// <returns>Each match's state as written, and the moves stored apart from it; none where those are not a whole game.</returns>
    public async Task<List<StoredMatch>> TakeUpAsync()
    {
        if (settings.Storage.PostgreSql.Length > 0)
            await database.Ready; // The tables' database may not exist before.
        if (membership is not null)
            await membership.JoinedAsync();
        return await WithResultsAsync(await Task.Run(() => TheTable.Claim([], [], isStart: true)));
    }

    /// <summary>
    /// While the node runs, the matches of nodes that the cluster has struck off: those that this node's players wait for and those
    /// left to it before, then its share of the rest. A match wanted here and not yet free is left to this node when its own dies.
    /// </summary>
    /// <param name="own">
    /// Matches that no room here holds while something says that they are here: those that the database still keeps as this node's, as
    /// a room let go that no other node took up, are taken up again from their rows; those being forgotten are not.
    /// </param>
    public async Task<List<StoredMatch>> ClaimAsync(IReadOnlyCollection<ulong> wanted, IReadOnlyCollection<ulong>? own = null)
    {
        ulong[] strays;
        lock (gate)
            strays = [.. (own ?? []).Where(matchId => !forgetting.Contains(matchId))];
        return await WithResultsAsync(await Task.Run(() => TheTable.Claim(wanted, strays, isStart: false)));
    }

    /// <summary>
    /// A game's result is stored before the match is forgotten and its players are told: a server that died in between leaves a match
    /// whose players must still learn how it ended, and one that takes it up tells them.
    /// </summary>
    private async Task<List<StoredMatch>> WithResultsAsync(List<StoredMatch> stored)
    {
        if (stored.Count == 0)
            return stored;
        var ids = stored.Select(match => match.MatchId).ToList();
        var finished = (await database.ReadAsync(
                db => db.FinishedGames.Where(game => ids.Contains(game.MatchId)).ToList(), isAwaited: true))
            .ToDictionary(game => (game.MatchId, game.Index));
        return [.. stored.Select(match => match with { Result = finished.GetValueOrDefault((match.MatchId, match.Game)) })];
    }

    /// <summary>
    /// The tables, made at their first use. Making them can fail, with the database away or another node making the same tables at
    /// that moment: nothing is kept of a failed attempt, and the next use makes them again.
    /// </summary>
    private Table TheTable
    {
        get
        {
            lock (making)
            {
                return made ??= settings.Storage.PostgreSql.Length > 0
                    ? new PostgresTable(PostgresProvider.WithPreparedQueries(settings.Storage.PostgreSql), settings.Cluster.Id, settings.NodeName)
                    : new SqliteTable(folder.MatchFile);
            }
        }
    }

    public async ValueTask DisposeAsync()
    {
        while (true)
        {
            Task last;
            lock (gate)
            {
                if (!isWriting)
                    break;
                last = writing;
            }

            // A writer that is queued, or has not yet said that it waits, is about to.
            if (last.IsCompletedSuccessfully)
                await Task.Yield();
            else
                await last;
        }

        Table? kept;
        lock (making)
            kept = made;
        if (kept is not null)
            await kept.DisposeAsync();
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

                (batch, pending) = (pending, spare);
            }

            foreach (var (matchId, entry) in batch)
                changes.Add(ChangeOf(matchId, entry));
            var started = Stopwatch.GetTimestamp();
            IReadOnlyCollection<ulong> refused;
            try
            {
                refused = TheTable.Store(changes);
                ServerMetrics.Journal.Record(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                foreach (var change in changes)
                {
                    if (change.Head is null || refused.Contains(change.MatchId))
                        written.Remove(change.MatchId);
                    else
                        written[change.MatchId] = (change.Game, change.FirstPly + change.Moves.Count);
                }

                if (refused.Count > 0)
                    log.LogWarning("{Count} running matches were refused, as another node holds them now: they are let go", refused.Count);
                if (failingSince is { } since)
                {
                    log.LogWarning(
                        "The running matches are stored again, after {Seconds:F1} s and {Attempts} failed attempts",
                        Stopwatch.GetElapsedTime(since).TotalSeconds,
                        failedAttempts);
                    (failingSince, failedAttempts) = (null, 0);
                }
            }
            catch (Exception error)
            {
                // What was stored of these matches is no longer known: their next writes store their games whole. Nothing of them is
                // told until they are stored, so the batch waits for the next attempt, unless the server stops meanwhile.
                foreach (var change in changes)
                    written.Remove(change.MatchId);
                changes.Clear();
                if (failingSince is null)
                    log.LogError(error, "{Count} running matches could not be stored; trying again until they are", batch.Count);
                failingSince ??= Stopwatch.GetTimestamp();
                failedAttempts++;
                lock (gate)
                {
                    // What came meanwhile is later than what failed, and stands for it.
                    var later = pending;
                    (pending, spare) = (batch, []);
                    foreach (var (matchId, entry) in later)
                        AddPending(matchId, entry);
                    Release(pending);
                    isWaitingToRetry = true;
                }

                try
                {
                    await runtime.Delay(RetryDelay, runtime.Stopping);
                    lock (gate)
                    {
                        isWaitingToRetry = false;
                        foreach (var matchId in pending.Keys.ToList())
                        {
                            if (runtime.Activity?.Begin("storing a match again") is { } outstanding)
                                pending[matchId] = pending[matchId] with { Done = outstanding.Dispose };
                        }
                    }
                }
                catch (OperationCanceledException)
                {
                    lock (gate)
                    {
                        Release(pending);
                        pending.Clear();
                        (isWriting, isWaitingToRetry) = (false, false);
                    }

                    return;
                }

                continue;
            }

            // Each match goes on in its own work item, so that the next batch can be written meanwhile. A match has one write on its
            // way at a time, so its own changes stay in order. Each takes only its two call backs: the item that carries them is made
            // for every stored move.
            goOn ??= GoOn;
            foreach (var (matchId, entry) in batch)
                ThreadPool.UnsafeQueueUserWorkItem(goOn, (refused.Contains(matchId) ? entry.Refused : entry.Stored, entry.Done), preferLocal: false);
            changes.Clear();
            batch.Clear();
            spare = batch;
        }
    }

    /// <summary>Ends what the entries held outstanding, to be begun again for the next attempt. Under the gate.</summary>
    private static void Release(Dictionary<ulong, Entry> entries)
    {
        foreach (var matchId in entries.Keys.ToList())
        {
            entries[matchId].Done?.Invoke();
            entries[matchId] = entries[matchId] with { Done = null };
        }
    }

    /// <summary>The moves of the match's game not yet stored; all of them, in place of any stored before, when the game is new to the journal.</summary>
    private Change ChangeOf(ulong matchId, Entry entry)
    {
        if (entry.Head is null)
            return new Change(matchId, entry.Game, Head: null, FirstPly: 0, Moves: default, IsWhole: true, entry.Players);
        var moves = entry.Moves;
        var firstPly = written.TryGetValue(matchId, out var stored) && stored.Game == entry.Game && stored.Moves <= moves.Count
            ? stored.Moves
            : 0;
        return new Change(matchId, entry.Game, entry.Head, firstPly, moves[firstPly..], firstPly == 0, entry.Players);
    }

    private void GoOn((Action? Stored, Action? Done) entry)
    {
        try
        {
            entry.Stored?.Invoke();
        }
        catch (Exception error)
        {
            log.LogError(error, "A match failed to go on after being stored");
        }
        finally
        {
            entry.Done?.Invoke();
        }
    }

    /// <param name="Head">The match less its moves; none to forget the match.</param>
    /// <param name="Refused">Called in place of <paramref name="Stored"/> where another node holds the match now.</param>
    /// <param name="Done">Called after either, and when the server stops before the write is made.</param>
    private readonly record struct Entry(
        int Game, ReadOnlyMemory<byte>? Head, ArraySegment<string> Moves, string[] Players, Action? Stored, Action? Refused, Action? Done);

    /// <param name="Head">The match less its moves; none to forget the match.</param>
    /// <param name="IsWhole">The moves stored before for the match are let go first, and its players are stored with it.</param>
    private readonly record struct Change(
        ulong MatchId, int Game, ReadOnlyMemory<byte>? Head, int FirstPly, ArraySegment<string> Moves, bool IsWhole, string[] Players);

    /// <summary>Where the matches are kept: a match's latest game and state, by its id, and the moves of that game.</summary>
    private abstract class Table : IAsyncDisposable
    {
        /// <summary>The matches that become this server's; a server alone has them all at its start, and none later.</summary>
        /// <param name="wanted">Matches that this node's players wait for.</param>
        /// <param name="own">Matches of this node's own, as stored, that no room here holds.</param>
        public abstract List<StoredMatch> Claim(IReadOnlyCollection<ulong> wanted, IReadOnlyCollection<ulong> own, bool isStart);

        /// <summary>In one transaction.</summary>
        /// <returns>The matches whose changes were refused, since another node holds them now; these were left as that node keeps them.</returns>
        public abstract IReadOnlyCollection<ulong> Store(IReadOnlyList<Change> changes);

        /// <summary>Whether no other node holds the match now.</summary>
        /// <summary>Asked of every match that ends, all at once where many end together: it holds no thread while it waits.</summary>
        public abstract Task<bool> HoldsAsync(ulong matchId);

        /// <summary>The game of the match as stored; none where it is not.</summary>
        public abstract int? StoredGameOf(ulong matchId);

        /// <summary>The stored match that the player has a seat in, with its game; none where there is none.</summary>
        public abstract (ulong MatchId, int Game)? StoredMatchOf(string playerId);

        public abstract ValueTask DisposeAsync();

        /// <summary>Puts each match's moves beside it; a match whose moves do not follow on from the first is given none.</summary>
        protected static List<StoredMatch> Join(
            List<(ulong MatchId, int Game, string State)> heads, IEnumerable<(ulong MatchId, int Ply, string Move)> moves)
        {
            var byMatch = new Dictionary<ulong, List<string>?>();
            foreach (var (matchId, ply, move) in moves)
            {
                var list = byMatch.TryGetValue(matchId, out var known) ? known : byMatch[matchId] = [];
                if (list?.Count == ply)
                    list.Add(move);
                else
                    byMatch[matchId] = null;
            }

            return [.. heads.Select(head =>
                new StoredMatch(head.MatchId, head.Game, head.State, byMatch.TryGetValue(head.MatchId, out var list) ? list?.ToArray() : []))];
        }
    }

    /// <summary>
    /// Its statements are prepared once and bound to the bytes that the changes carry, so that a batch costs the database's work alone.
    /// </summary>
    private sealed class SqliteTable : Table
    {
        /// <summary>What the writer keeps of the file in memory, at most.</summary>
        private const int CacheKilobytes = 64 * 1024;

        /// <summary>How long the log grows before it is copied back into the file.</summary>
        private const int CheckpointPages = 4096;

        private readonly SqliteConnection connection;
        private readonly sqlite3_stmt begin;
        private readonly sqlite3_stmt commit;
        private readonly sqlite3_stmt rollback;
        private readonly sqlite3_stmt upsert;
        private readonly sqlite3_stmt delete;
        private readonly sqlite3_stmt deleteMoves;
        private readonly sqlite3_stmt insertMove;

        public SqliteTable(string file)
        {
            DataFolder.MakePrivate(file);
            connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
            connection.Open();
            // Every running match's row and the page of its latest moves are written at each of its moves, thousands a second, by one
            // writer whose batches the moves wait for. With the default cache of 2 MB, less than the file at 20,000 players, and the log
            // copied back into the file at every 1,000 pages, which one batch of thousands of matches fills alone, a change cost about
            // twice as much, and the batches that the moves wait for grew as the writer fell behind.
            using var prepare = new SqliteCommand(
                $"""
                PRAGMA journal_mode = WAL; PRAGMA synchronous = OFF;
                PRAGMA cache_size = -{CacheKilobytes}; PRAGMA wal_autocheckpoint = {CheckpointPages};
                CREATE TABLE IF NOT EXISTS RunningMatches (MatchId INTEGER PRIMARY KEY, Game INTEGER NOT NULL, State TEXT NOT NULL);
                CREATE TABLE IF NOT EXISTS RunningMoves (
                    MatchId INTEGER NOT NULL, Ply INTEGER NOT NULL, Move TEXT NOT NULL, PRIMARY KEY (MatchId, Ply)) WITHOUT ROWID;
                """,
                connection);
            prepare.ExecuteNonQuery();
            begin = Prepare("BEGIN");
            commit = Prepare("COMMIT");
            rollback = Prepare("ROLLBACK");
            upsert = Prepare("""
                INSERT INTO RunningMatches (MatchId, Game, State) VALUES (?1, ?2, ?3)
                ON CONFLICT (MatchId) DO UPDATE SET Game = excluded.Game, State = excluded.State
                """);
            delete = Prepare("DELETE FROM RunningMatches WHERE MatchId = ?1");
            deleteMoves = Prepare("DELETE FROM RunningMoves WHERE MatchId = ?1");
            insertMove = Prepare("INSERT OR REPLACE INTO RunningMoves (MatchId, Ply, Move) VALUES (?1, ?2, ?3)");
        }

        public override List<StoredMatch> Claim(IReadOnlyCollection<ulong> wanted, IReadOnlyCollection<ulong> own, bool isStart)
        {
            if (!isStart)
                return [];
            using var read = new SqliteCommand("SELECT MatchId, Game, State FROM RunningMatches", connection);
            var heads = new List<(ulong MatchId, int Game, string State)>();
            using (var rows = read.ExecuteReader())
            {
                while (rows.Read())
                    heads.Add(((ulong)rows.GetInt64(0), rows.GetInt32(1), rows.GetString(2)));
            }

            using var readMoves = new SqliteCommand("SELECT MatchId, Ply, Move FROM RunningMoves ORDER BY MatchId, Ply", connection);
            var moves = new List<(ulong MatchId, int Ply, string Move)>();
            using (var rows = readMoves.ExecuteReader())
            {
                while (rows.Read())
                    moves.Add(((ulong)rows.GetInt64(0), rows.GetInt32(1), rows.GetString(2)));
            }

            return Join(heads, moves);
        }

        /// <summary>A server alone is the only one to hold its matches, and refuses none.</summary>
        public override IReadOnlyCollection<ulong> Store(IReadOnlyList<Change> changes)
        {
            Run(begin);
            try
            {
                for (var index = 0; index < changes.Count; index++)
                    Store(changes[index]);
                Run(commit);
                return [];
            }
            catch (Exception)
            {
                if (!connection.Handle!.IsInvalid && raw.sqlite3_get_autocommit(connection.Handle) == 0)
                    Run(rollback);
                throw;
            }
        }

        public override Task<bool> HoldsAsync(ulong matchId) => Task.FromResult(true);

        public override int? StoredGameOf(ulong matchId)
        {
            using var read = new SqliteCommand("SELECT Game FROM RunningMatches WHERE MatchId = $id", connection);
            read.Parameters.AddWithValue("$id", (long)matchId);
            return read.ExecuteScalar() is long game ? (int)game : null;
        }

        /// <summary>A server alone opens every stored match at its start, so that none is ever to be looked for here by its players.</summary>
        public override (ulong MatchId, int Game)? StoredMatchOf(string playerId) => null;

        public override ValueTask DisposeAsync()
        {
            foreach (var statement in (sqlite3_stmt[])[begin, commit, rollback, upsert, delete, deleteMoves, insertMove])
                statement.Dispose();
            return connection.DisposeAsync();
        }

        private void Store(Change change)
        {
            var id = (long)change.MatchId;
            if (change.IsWhole)
                Run(deleteMoves, id);
            if (change.Head is null)
            {
                Run(delete, id);
                return;
            }

            Check(raw.sqlite3_bind_int64(upsert, 1, id));
            Check(raw.sqlite3_bind_int(upsert, 2, change.Game));
            Check(raw.sqlite3_bind_text(upsert, 3, change.Head.Value.Span));
            Run(upsert);
            Span<byte> text = stackalloc byte[16];
            for (var index = 0; index < change.Moves.Count; index++)
            {
                Check(raw.sqlite3_bind_int64(insertMove, 1, id));
                Check(raw.sqlite3_bind_int(insertMove, 2, change.FirstPly + index));
                Check(raw.sqlite3_bind_text(insertMove, 3, text[..System.Text.Encoding.ASCII.GetBytes(change.Moves[index], text)]));
                Run(insertMove);
            }
        }

        private sqlite3_stmt Prepare(string sql)
        {
            Check(raw.sqlite3_prepare_v2(connection.Handle, sql, out var statement));
            return statement;
        }

        private void Run(sqlite3_stmt statement, long id)
        {
            Check(raw.sqlite3_bind_int64(statement, 1, id));
            Run(statement);
        }

        private void Run(sqlite3_stmt statement)
        {
            var result = raw.sqlite3_step(statement);
            raw.sqlite3_reset(statement);
            if (result != raw.SQLITE_DONE)
                Check(result);
        }

        private void Check(int result) => SqliteException.ThrowExceptionForRC(result, connection.Handle);
    }

    /// <summary>
    /// A batch is one round trip: the kept and the forgotten matches, and the moves, go as arrays. Its commit does not wait for the
    /// database server's disk. Connections come from a pool, so the journal carries on after the database server has restarted.
    /// </summary>
    /// <remarks>
    /// Each match is written with the node that holds it, none for a server alone, which takes up every match as its own. A node of a
    /// cluster takes up its own at its start, and whenever the membership changes it claims matches of the nodes that it shows as
    /// dead: those that its players wait for or that were left to it ("Heir"), and of the others those whose id falls to it among the
    /// living nodes in the order of their names, so that the survivors share them without asking each other. A claim reads one
    /// snapshot of the members and the matches, and fails when another has changed a row it claims meanwhile; it is then made again
    /// on a fresh snapshot, so a match has one owner even when two nodes claim it at once, or one claims it back as its own.
    /// <para>
    /// Each claim raises the match's "Claim", and every write of a match names the claim that its node holds it by: a node that was
    /// taken for dead, such as one that stood still for a while, and writes on as if it still held its matches, changes nothing of a
    /// match that another has claimed meanwhile, nor stores again one that was forgotten, and is told that its write was refused. A
    /// match opened here is written first with claim 0, which only a new row takes.
    /// </para>
    /// </remarks>
    private sealed class PostgresTable : Table
    {
        /// <summary>The status of a node that the others have struck off.</summary>
        private const int Dead = 6;

        /// <summary>The status of a node that has joined the others.</summary>
        private const int Active = 3;

        private const int ClaimAttempts = 20;

        private readonly NpgsqlDataSource source;
        private readonly string clusterId;
        private readonly string node;

        /// <summary>The claim of a match that another node holds now, which no row has: whatever comes for it later is refused too.</summary>
        private const long Lost = -1;

        /// <summary>The lock that the nodes making the tables take turns by, held until the making commits.</summary>
        private const long TablesLock = 0x52756e6e696e67;

        /// <summary>The claim by which this node holds each match that it has stored or claimed.</summary>
        private readonly System.Collections.Concurrent.ConcurrentDictionary<ulong, long> claims = new();

        /// <param name="clusterId">The cluster whose membership names the dead; empty for a server alone.</param>
        /// <param name="node">This node's name; empty for a server alone.</param>
        public PostgresTable(string connectionString, string clusterId, string node)
        {
            (source, this.clusterId, this.node) = (NpgsqlDataSource.Create(connectionString), clusterId, node);
            try
            {
                MakeTables();
            }
            catch
            {
                source.Dispose();
                throw;
            }
        }

        /// <summary>
        /// Nodes that start together make the same tables at the same moment, which the database refuses to do side by side (a
        /// duplicate key of its catalogue): they take turns.
        /// </summary>
        private void MakeTables()
        {
            using var connection = source.OpenConnection();
            using var transaction = connection.BeginTransaction();
            using var prepare = new NpgsqlCommand(
                $"""
                SELECT pg_advisory_xact_lock({TablesLock});
                CREATE TABLE IF NOT EXISTS "RunningMatches" (
                    "MatchId" bigint PRIMARY KEY, "Game" integer NOT NULL, "State" text NOT NULL, "Owner" text NOT NULL DEFAULT '');
                ALTER TABLE "RunningMatches" ADD COLUMN IF NOT EXISTS "Owner" text NOT NULL DEFAULT '';
                ALTER TABLE "RunningMatches" ADD COLUMN IF NOT EXISTS "Heir" text NOT NULL DEFAULT '';
                ALTER TABLE "RunningMatches" ADD COLUMN IF NOT EXISTS "Claim" bigint NOT NULL DEFAULT 0;
                CREATE TABLE IF NOT EXISTS "RunningMoves" (
                    "MatchId" bigint NOT NULL, "Ply" integer NOT NULL, "Move" text NOT NULL, PRIMARY KEY ("MatchId", "Ply"));
                CREATE TABLE IF NOT EXISTS "RunningSeats" ("PlayerId" text PRIMARY KEY, "MatchId" bigint NOT NULL);
                CREATE INDEX IF NOT EXISTS "RunningSeatsOfMatch" ON "RunningSeats" ("MatchId");
                """,
                connection,
                transaction);
            prepare.ExecuteNonQuery();
            transaction.Commit();
        }

        public override List<StoredMatch> Claim(IReadOnlyCollection<ulong> wanted, IReadOnlyCollection<ulong> own, bool isStart)
        {
            if (node.Length == 0 && !isStart)
                return [];
            for (var attempt = 1; ; attempt++)
            {
                try
                {
                    var claimed = ClaimOnce(wanted, own, isStart);
                    if (!isStart)
                        LeaveTo([.. wanted.Except(claimed.Select(match => match.MatchId)).Select(id => (long)id)]);
                    return claimed;
                }
                catch (PostgresException error) when (attempt < ClaimAttempts &&
                    error.SqlState is PostgresErrorCodes.SerializationFailure or PostgresErrorCodes.DeadlockDetected)
                {
                    // Another node claimed some of the same matches meanwhile; the fresh snapshot shows whose they are now.
                }
            }
        }

        private List<StoredMatch> ClaimOnce(IReadOnlyCollection<ulong> wanted, IReadOnlyCollection<ulong> own, bool isStart)
        {
            using var connection = source.OpenConnection();
            using var transaction = connection.BeginTransaction(System.Data.IsolationLevel.RepeatableRead);
            using var read = node.Length == 0
                ? new NpgsqlCommand("""SELECT "MatchId", "Game", "State", "Claim" FROM "RunningMatches" """, connection, transaction)
                : new NpgsqlCommand(
                    """
                    WITH nodes AS (
                        SELECT "SiloName", bool_or("Status" = $4) AS alive, bool_and("Status" = $3) AS dead
                        FROM "ClusterNodes" WHERE "ClusterId" = $2 GROUP BY "SiloName"),
                    living AS (
                        SELECT "SiloName", row_number() OVER (ORDER BY "SiloName") - 1 AS place, count(*) OVER () AS count
                        FROM nodes WHERE alive),
                    me AS (SELECT place, count FROM living WHERE "SiloName" = $1)
                    UPDATE "RunningMatches" SET "Owner" = $1, "Heir" = '', "Claim" = "Claim" + 1
                    WHERE (($6 OR "MatchId" = ANY($7)) AND "Owner" = $1)
                        OR (("Owner" = '' OR "Owner" IN (SELECT "SiloName" FROM nodes WHERE dead))
                            AND ("MatchId" = ANY($5) OR "Heir" = $1
                                OR ("Heir" NOT IN (SELECT "SiloName" FROM living)
                                    AND ("MatchId" >> 1) % (SELECT count FROM me) = (SELECT place FROM me))))
                    RETURNING "MatchId", "Game", "State", "Claim"
                    """,
                    connection,
                    transaction)
                {
                    Parameters =
                    {
                        new NpgsqlParameter<string> { TypedValue = node },
                        new NpgsqlParameter<string> { TypedValue = clusterId },
                        new NpgsqlParameter<int> { TypedValue = Dead },
                        new NpgsqlParameter<int> { TypedValue = Active },
                        new NpgsqlParameter<long[]> { TypedValue = [.. wanted.Select(id => (long)id)] },
                        new NpgsqlParameter<bool> { TypedValue = isStart },
                        new NpgsqlParameter<long[]> { TypedValue = [.. own.Select(id => (long)id)] },
                    },
                };
            var heads = new List<(ulong MatchId, int Game, string State)>();
            var claimed = new List<(ulong MatchId, long Claim)>();
            using (var rows = read.ExecuteReader())
            {
                while (rows.Read())
                {
                    heads.Add(((ulong)rows.GetInt64(0), rows.GetInt32(1), rows.GetString(2)));
                    claimed.Add(((ulong)rows.GetInt64(0), rows.GetInt64(3)));
                }
            }

            using var readMoves = new NpgsqlCommand(
                """SELECT "MatchId", "Ply", "Move" FROM "RunningMoves" WHERE "MatchId" = ANY($1) ORDER BY "MatchId", "Ply" """,
                connection,
                transaction)
            {
                Parameters = { new NpgsqlParameter<long[]> { TypedValue = [.. heads.Select(head => (long)head.MatchId)] } },
            };
            var moves = new List<(ulong MatchId, int Ply, string Move)>();
            using (var rows = readMoves.ExecuteReader())
            {
                while (rows.Read())
                    moves.Add(((ulong)rows.GetInt64(0), rows.GetInt32(1), rows.GetString(2)));
            }

            transaction.Commit();
            foreach (var (matchId, claim) in claimed)
                claims[matchId] = claim;
            return Join(heads, moves);
        }

        /// <summary>Leaves matches that this node's players wait for to it, should their node die.</summary>
        private void LeaveTo(long[] ids)
        {
            if (ids.Length == 0)
                return;
            using var leave = source.CreateCommand("""
                UPDATE "RunningMatches" SET "Heir" = $1 WHERE "MatchId" = ANY($2) AND "Owner" <> $1 AND "Heir" <> $1
                """);
            leave.Parameters.Add(new NpgsqlParameter<string> { TypedValue = node });
            leave.Parameters.Add(new NpgsqlParameter<long[]> { TypedValue = ids });
            leave.ExecuteNonQuery();
        }

        public override IReadOnlyCollection<ulong> Store(IReadOnlyList<Change> changes)
        {
            var kept = changes.Where(change => change.Head is not null).ToList();
            var (held, fresh) = (kept.Where(change => claims.ContainsKey(change.MatchId)).ToList(),
                kept.Where(change => !claims.ContainsKey(change.MatchId)).ToList());
            var moves = kept.SelectMany(change => change.Moves.Select((move, index) => (change.MatchId, Ply: change.FirstPly + index, move)))
                .ToList();
            var forgotten = changes.Where(change => change.Head is null).ToList();

            // A player has one match at a time; should two of his come in one batch, the later is his.
            var seats = new Dictionary<string, long>();
            foreach (var change in kept.Where(change => change.IsWhole))
                Array.ForEach(change.Players, player => seats[player] = (long)change.MatchId);

            using var connection = source.OpenConnection();
            using var transaction = connection.BeginTransaction();
            using var batch = new NpgsqlBatch(connection, transaction)
            {
                BatchCommands =
                {
                    new NpgsqlBatchCommand("SET LOCAL synchronous_commit = off"),

                    // The statements are kept prepared, and the database would soon plan them once for a few rows each: a takeover's
                    // write of thousands of whole games then joins every move to every match, and runs out of time where its own plan
                    // takes seconds. Each write is planned for the rows it has.
                    new NpgsqlBatchCommand("SET LOCAL plan_cache_mode = force_custom_plan"),

                    // The heads first, each under the claim that this node holds it by: the rows that take them are this node's, and
                    // stay so until the commit, so the statements below write only the moves and seats of those.
                    new NpgsqlBatchCommand("""
                        WITH updated AS (
                            UPDATE "RunningMatches" r SET "Game" = c.game, "State" = c.state
                            FROM unnest($1, $2, $3, $4) AS c (id, game, state, claim)
                            WHERE r."MatchId" = c.id AND r."Owner" = $8 AND r."Claim" = c.claim
                            RETURNING r."MatchId"),
                        inserted AS (
                            INSERT INTO "RunningMatches" ("MatchId", "Game", "State", "Owner", "Claim")
                            SELECT *, $8, 0 FROM unnest($5, $6, $7)
                            ON CONFLICT ("MatchId") DO UPDATE SET "Game" = excluded."Game", "State" = excluded."State"
                            WHERE "RunningMatches"."Owner" = excluded."Owner" AND "RunningMatches"."Claim" = 0
                            RETURNING "MatchId")
                        SELECT "MatchId" FROM updated UNION ALL SELECT "MatchId" FROM inserted
                        """)
                    {
                        Parameters =
                        {
                            Ids(held),
                            new NpgsqlParameter<int[]> { TypedValue = [.. held.Select(change => change.Game)] },
                            Heads(held),
                            Claims(held),
                            Ids(fresh),
                            new NpgsqlParameter<int[]> { TypedValue = [.. fresh.Select(change => change.Game)] },
                            Heads(fresh),
                            new NpgsqlParameter<string> { TypedValue = node },
                        },
                    },
                    new NpgsqlBatchCommand($"""
                        DELETE FROM "RunningMoves" WHERE "MatchId" IN ({Held})
                        """)
                    {
                        Parameters = { Ids(changes.Where(change => change.IsWhole)), Claims(changes.Where(change => change.IsWhole)), Node() },
                    },
                    new NpgsqlBatchCommand($"""
                        INSERT INTO "RunningMoves" ("MatchId", "Ply", "Move") SELECT * FROM unnest($4, $5, $6) AS m (id, ply, move)
                        WHERE m.id IN ({Held})
                        ON CONFLICT ("MatchId", "Ply") DO UPDATE SET "Move" = excluded."Move"
                        """)
                    {
                        Parameters =
                        {
                            Ids(kept),
                            Claims(kept),
                            Node(),
                            new NpgsqlParameter<long[]> { TypedValue = [.. moves.Select(move => (long)move.MatchId)] },
                            new NpgsqlParameter<int[]> { TypedValue = [.. moves.Select(move => move.Ply)] },
                            new NpgsqlParameter<string[]>
                            {
                                TypedValue = [.. moves.Select(move => move.move)],
                                NpgsqlDbType = NpgsqlDbType.Array | NpgsqlDbType.Text,
                            },
                        },
                    },
                    new NpgsqlBatchCommand($"""
                        DELETE FROM "RunningMatches" WHERE "MatchId" IN ({Held})
                        """)
                    {
                        Parameters = { Ids(forgotten), Claims(forgotten), Node() },
                    },

                    // The seats of a match that another node holds stay as they are.
                    new NpgsqlBatchCommand("""
                        DELETE FROM "RunningSeats" s WHERE s."MatchId" = ANY($1)
                            AND NOT EXISTS (SELECT FROM "RunningMatches" r WHERE r."MatchId" = s."MatchId")
                        """)
                    {
                        Parameters = { Ids(forgotten) },
                    },
                    new NpgsqlBatchCommand($"""
                        INSERT INTO "RunningSeats" ("PlayerId", "MatchId") SELECT * FROM unnest($4, $5) AS s (player, id)
                        WHERE s.id IN ({Held})
                        ON CONFLICT ("PlayerId") DO UPDATE SET "MatchId" = excluded."MatchId"
                        """)
                    {
                        Parameters =
                        {
                            Ids(kept),
                            Claims(kept),
                            Node(),
                            new NpgsqlParameter<string[]> { TypedValue = [.. seats.Keys], NpgsqlDbType = NpgsqlDbType.Array | NpgsqlDbType.Text },
                            new NpgsqlParameter<long[]> { TypedValue = [.. seats.Values] },
                        },
                    },
                },
            };
            var taken = new HashSet<ulong>();
            using (var rows = batch.ExecuteReader())
            {
                do
                {
                    while (rows.Read())
                        taken.Add((ulong)rows.GetInt64(0));
                }
                while (rows.NextResult());
            }

            transaction.Commit();
            foreach (var change in fresh.Where(change => taken.Contains(change.MatchId)))
                claims[change.MatchId] = 0;
            var refused = kept.Where(change => !taken.Contains(change.MatchId)).Select(change => change.MatchId).ToHashSet();
            foreach (var matchId in refused)
                claims[matchId] = Lost;
            foreach (var change in forgotten)
                claims.TryRemove(change.MatchId, out _);
            return refused;

            NpgsqlParameter<long[]> Ids(IEnumerable<Change> of) => new() { TypedValue = [.. of.Select(change => (long)change.MatchId)] };
            NpgsqlParameter<long[]> Claims(IEnumerable<Change> of) => new() { TypedValue = [.. of.Select(change => ClaimOf(change.MatchId))] };
            NpgsqlParameter<string[]> Heads(IEnumerable<Change> of) => new()
            {
                TypedValue = [.. of.Select(change => System.Text.Encoding.UTF8.GetString(change.Head!.Value.Span))],
                NpgsqlDbType = NpgsqlDbType.Array | NpgsqlDbType.Text,
            };
            NpgsqlParameter<string> Node() => new() { TypedValue = node };
        }

        /// <summary>
        /// The matches among $1, with the claims $2, that this node ($3) holds by those claims: the rows that this transaction has written
        /// its heads to, or holds otherwise.
        /// </summary>
        private const string Held = """
            SELECT r."MatchId" FROM "RunningMatches" r JOIN unnest($1, $2) AS c (id, claim) ON r."MatchId" = c.id AND r."Claim" = c.claim
            WHERE r."Owner" = $3
            """;

        /// <summary>The claim by which this node holds the match; 0 for one that it opened itself.</summary>
        private long ClaimOf(ulong matchId) => claims.GetValueOrDefault(matchId);

        /// <summary>A match that this node has stored is no longer its own where its row names another owner or claim, or is gone.</summary>
        public override async Task<bool> HoldsAsync(ulong matchId)
        {
            // The claim is taken as it was before the row is read: the match's first write may be stored while the row is read, and a
            // row read before it, and so missing, is that of a match not yet stored, which is this node's, not one that went elsewhere.
            long? known = claims.TryGetValue(matchId, out var claim) ? claim : null;
            await using var read = source.CreateCommand("""SELECT "Owner", "Claim" FROM "RunningMatches" WHERE "MatchId" = $1""");
            read.Parameters.Add(new NpgsqlParameter<long> { TypedValue = (long)matchId });
            await using var rows = await read.ExecuteReaderAsync();
            if (!await rows.ReadAsync())
                return known is null;
            return rows.GetString(0) == node && rows.GetInt64(1) == (known ?? 0);
        }

        public override int? StoredGameOf(ulong matchId)
        {
            using var read = source.CreateCommand("""SELECT "Game" FROM "RunningMatches" WHERE "MatchId" = $1""");
            read.Parameters.Add(new NpgsqlParameter<long> { TypedValue = (long)matchId });
            return read.ExecuteScalar() is int game ? game : null;
        }

        public override (ulong MatchId, int Game)? StoredMatchOf(string playerId)
        {
            using var read = source.CreateCommand("""
                SELECT m."MatchId", m."Game" FROM "RunningSeats" s JOIN "RunningMatches" m ON m."MatchId" = s."MatchId"
                WHERE s."PlayerId" = $1
                """);
            read.Parameters.Add(new NpgsqlParameter<string> { TypedValue = playerId });
            using var rows = read.ExecuteReader();
            return rows.Read() ? ((ulong)rows.GetInt64(0), rows.GetInt32(1)) : null;
        }

        public override ValueTask DisposeAsync() => source.DisposeAsync();
    }
}
