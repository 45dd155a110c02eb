namespace Morvane.Server.Connections;

/// <summary>
/// Every connection to the hub, from its start until the hub has done with its close. A server that stops closes them all first and
/// waits for that, while the services that the hub is made of are still there: their clients go to another node of a cluster, or
/// come back once the server is up again, and no call of theirs is taken meanwhile. Left to the host, thousands of connections are
/// closed after it has let go of those services, and each of their calls fails.
/// </summary>
internal sealed class OpenConnections(ServerRuntime runtime, ILogger<OpenConnections> log) : IHostedLifecycleService
{
    private readonly Lock gate = new();
    private readonly HashSet<Connection> open = [];
    private readonly TaskCompletionSource allClosed = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private bool isClosing;

    /// <returns>False once the server is stopping: the connection is to be closed at once.</returns>
    public bool Add(Connection connection)
    {
        lock (gate)
            return !isClosing && open.Add(connection);
    }

    /// <summary>The hub has done with the connection's close.</summary>
    public void Remove(Connection connection)
    {
        lock (gate)
        {
            if (open.Remove(connection) && isClosing && open.Count == 0)
                allClosed.TrySetResult();
        }
    }

    /// <summary>Comes before the host stops taking requests, and the cluster's node leaves the others.</summary>
    public async Task StoppingAsync(CancellationToken cancellationToken)
    {
        // The rooms stand still from here on, so that what their players' going away changes is neither stored nor told.
        runtime.Stop();
        Connection[] closing;
        lock (gate)
        {
            isClosing = true;
            closing = [.. open];
            if (open.Count == 0)
                allClosed.TrySetResult();
        }

        Array.ForEach(closing, connection => connection.Abort());
        try
        {
            await allClosed.Task.WaitAsync(cancellationToken);
        }
        catch (OperationCanceledException)
        {
            int left;
            lock (gate)
                left = open.Count;
            log.LogWarning("{Count} connections were still closing when the server stopped", left);
        }
    }

    public Task StartingAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StartedAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StoppedAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
