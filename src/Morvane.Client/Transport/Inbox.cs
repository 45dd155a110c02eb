using System.Collections.Concurrent;

namespace Morvane.Client.Transport;

/// <summary>Carries work from the network's threads to the thread that pumps the client.</summary>
internal sealed class Inbox(ActivityMonitor? activity)
{
    private readonly ConcurrentQueue<Action> items = new();

    public bool IsEmpty => items.IsEmpty;

    public void Post(Action item)
    {
        items.Enqueue(item);
        activity?.Touch();
    }

    /// <summary>Runs what is waiting now; what that posts in turn waits for the next call.</summary>
    public void Drain()
    {
        if (items.IsEmpty)
            return;
        for (var left = items.Count; left > 0 && items.TryDequeue(out var item); left--)
            item();
    }
}
