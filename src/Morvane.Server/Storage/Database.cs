namespace Morvane.Server.Storage;

/// <summary>The tables. Some reads run side by side; writes take turns, so a write may check and then change without a race.</summary>
internal sealed class Database : IAsyncDisposable
{
    private const int RepeatedWrites = 5;

    /// <summary>How many reads that wait their turn run at once.</summary>
    public static readonly int ReadsAtOnce = Math.Max(2, Environment.ProcessorCount / 2);

    private readonly SemaphoreSlim turn = new(1, 1);
    private readonly SemaphoreSlim reading = new(ReadsAtOnce);
    private readonly DatabaseProvider provider;
    private readonly Task<(MorvaneDb Writer, Func<MorvaneDb> Readers)> opening;
    private readonly Action<MorvaneDb>? opened;
    private volatile bool isClosed;

    /// <param name="opened">Once migrated, before any request: makes again what the code keeps of the tables, such as the keys of names.</param>
    public Database(DatabaseProvider provider, Action<MorvaneDb>? opened = null)
    {
        (this.provider, this.opened) = (provider, opened);
        opening = DatabaseProvider.OnOwnThread(Open);
    }

    /// <summary>Completes once the database is open and migrated.</summary>
    public Task Ready => opening;

    /// <summary>
    /// Reads hold the thread that they run on, so only some may run at once: a flood of calls that read leaves the other threads to the
    /// matches, and waits its turn.
    /// </summary>
    /// <param name="isAwaited">
    /// Thousands wait for this read, such as that of the matches being taken up, which every player signing in meanwhile waits for:
    /// it goes ahead of the reads that wait their turn, rather than behind those of the players who wait for it.
    /// </param>
    public async Task<T> ReadAsync<T>(Func<MorvaneDb, T> read, bool isAwaited = false)
    {
        var (_, readers) = await opening;
        if (!isAwaited)
            await reading.WaitAsync();
        try
        {
            ObjectDisposedException.ThrowIf(isClosed, this);
            using var db = readers();
            db.ChangeTracker.QueryTrackingBehavior = QueryTrackingBehavior.NoTracking;

            // One connection for all the queries of a read, rather than one taken from the pool and reset for each.
            db.Database.OpenConnection();
            return read(db);
        }
        finally
        {
            if (!isAwaited)
                reading.Release();
        }
    }

    /// <summary>Runs in one transaction, which is committed before the result is returned.</summary>
    /// <param name="committed">Runs before the next write begins, for news that must go out in the order of the changes.</param>
    /// <param name="isDurable">
    /// The commit waits until it is on the disk and survives a power cut; otherwise only the death of the process.
    /// </param>
    /// <param name="isRepeatable">
    /// The write may run again from its start. Where several servers share a PostgreSQL database, their writes do not take turns, and
    /// one that the database gave up on for another's, as in a deadlock, is then run again rather than failed.
    /// </param>
    public async Task<T> WriteAsync<T>(
        Func<MorvaneDb, T> write, Action<T>? committed = null, bool isDurable = true, bool isRepeatable = false)
    {
        var (db, _) = await opening;
        await turn.WaitAsync();
        try
        {
            for (var attempt = 1; ; attempt++)
            {
                ObjectDisposedException.ThrowIf(isClosed, this);
                db.ChangeTracker.Clear();
                try
                {
                    using var transaction = provider.BeginWrite(db, isDurable);
                    var result = write(db);
                    db.SaveChanges();
                    transaction.Commit();
                    committed?.Invoke(result);
                    return result;
                }
                catch (Exception error) when (isRepeatable && attempt < RepeatedWrites && IsGivenUpForAnother(error))
                {
                    // Rolled back: the next attempt begins afresh.
                }
            }
        }
        finally
        {
            turn.Release();
        }
    }

    public async ValueTask DisposeAsync()
    {
        await Task.WhenAny(opening);
        await turn.WaitAsync();
        isClosed = true;
        turn.Release();
        if (opening.IsCompletedSuccessfully)
            await opening.Result.Writer.DisposeAsync();
        provider.Close();
    }

    private static bool IsGivenUpForAnother(Exception error) =>
        error is Npgsql.PostgresException
        {
            SqlState: Npgsql.PostgresErrorCodes.DeadlockDetected or Npgsql.PostgresErrorCodes.SerializationFailure,
        } || (error.InnerException is { } inner && IsGivenUpForAnother(inner));

    private (MorvaneDb, Func<MorvaneDb>) Open()
    {
        var writer = provider.CreateWriter();
        try
        {
            provider.Prepare(writer);
            if (opened is not null)
            {
                using var transaction = provider.BeginWrite(writer, isDurable: true);
                opened(writer);
                writer.SaveChanges();
                transaction.Commit();
                writer.ChangeTracker.Clear();
            }

            return (writer, provider.CreateReaders());
        }
        catch
        {
            writer.Dispose();
            throw;
        }
    }
}
