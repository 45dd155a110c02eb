namespace Morvane.Cluster;

/// <summary>
/// Calls to other nodes that must arrive in the order they were made: one line for each key, in which each call waits for the one
/// before it. A call that fails is logged and the line goes on. A node that is stopping calls no more: what it held is taken up
/// elsewhere, and it would only be turned away.
/// </summary>
internal sealed class Chains(ServerRuntime runtime, ILogger<Chains> log)
{
    private readonly Lock gate = new();
    private readonly Dictionary<string, Task> last = [];

    public void Run(string key, Func<Task> call)
    {
        if (runtime.Stopping.IsCancellationRequested)
            return;
        lock (gate)
        {
            var after = last.GetValueOrDefault(key) ?? Task.CompletedTask;
            var next = after.ContinueWith(_ => CallAsync(call), TaskScheduler.Default).Unwrap();
            last[key] = next;
            runtime.RunInBackground("calling another node", async () =>
            {
                try
                {
                    await next;
                }
                finally
                {
                    lock (gate)
                    {
                        if (last.GetValueOrDefault(key) == next)
                            last.Remove(key);
                    }
                }
            });
        }
    }

    private async Task CallAsync(Func<Task> call)
    {
        if (runtime.Stopping.IsCancellationRequested)
            return;
        try
        {
            await call();
        }
        catch (Exception error) when (error is not OperationCanceledException)
        {
            // A node that died takes what was on its way with it; its matches and players are taken up elsewhere.
            log.LogWarning("A call to another node failed: {Error}", error.Message);
        }
    }
}
