namespace Morvane.Protocol.Activity;

/// <summary>
/// Knows exactly whether anything is outstanding between a server and its clients in one process: a message on its way in either direction,
/// a connection that only one end has opened or closed, or work on a background thread. Give the same instance to all of them.
/// </summary>
public sealed class ActivityMonitor
{
    /// <summary>Real time, and only there to turn a hang into an error.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly object gate = new();
    private readonly Dictionary<string, Link> links = [];
    private readonly List<Work> work = [];
    private long changes;

    public bool IsIdle
    {
        get
        {
            lock (gate)
                return work.Count == 0 && links.Values.All(link => link.IsIdle);
        }
    }

    /// <summary>
    /// Idle but for at most so many connections that only one end has opened and nothing has broken: ones that a line holds back before
    /// the other end hears of them, and that would wait for as long as it holds them.
    /// </summary>
    public bool IsIdleBesides(int heldConnections)
    {
        lock (gate)
        {
            var busy = links.Values.Where(link => !link.IsIdle).ToList();
            return work.Count == 0 && busy.Count <= heldConnections && busy.TrueForAll(link => link.OpenEnds == 1 && !link.IsBroken);
        }
    }

    /// <summary>The connections of which at least one end is open.</summary>
    public int OpenConnections
    {
        get
        {
            lock (gate)
                return links.Count;
        }
    }

    /// <summary>Waits and pumps in turn until a pump starts nothing new. <paramref name="pump"/> must update every client.</summary>
    public void Settle(Action pump)
    {
        long before;
        do
        {
            before = WaitUntilIdle();
            pump();
        }
        while (Volatile.Read(ref changes) != before);
    }

    /// <summary>Counts as outstanding until disposed.</summary>
    public IDisposable Begin(string description)
    {
        var item = new Work(this, description);
        Change(() => work.Add(item));
        return item;
    }

    /// <summary>Notes that a client has something new to deliver at its next update.</summary>
    public void Touch() => Interlocked.Increment(ref changes);

    /// <summary>Opens one end of the named connection.</summary>
    public LinkEnd Open(string linkId)
    {
        lock (gate)
        {
            if (!links.TryGetValue(linkId, out var link))
                links[linkId] = link = new Link(linkId);
            Change(() => link.OpenEnds++);
            return new LinkEnd(this, link);
        }
    }

    private long WaitUntilIdle()
    {
        lock (gate)
        {
            while (!IsIdle)
            {
                if (!Monitor.Wait(gate, Patience))
                {
                    var outstanding = work.Select(item => item.Description)
                        .Concat(links.Values.Where(link => !link.IsIdle).Select(link => link.ToString()));
                    throw new TimeoutException($"Still outstanding: {string.Join("; ", outstanding)}.");
                }
            }

            return Volatile.Read(ref changes);
        }
    }

    private void Change(Action change)
    {
        lock (gate)
        {
            change();
            Touch();
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>The client's or the server's end of a connection.</summary>
    public sealed class LinkEnd
    {
        private readonly ActivityMonitor monitor;
        private readonly Link link;

        internal LinkEnd(ActivityMonitor monitor, Link link) => (this.monitor, this.link) = (monitor, link);

        public void Sent() => monitor.Change(() => link.InFlight++);

        public void Handled() => monitor.Change(() => link.InFlight--);

        public void Close() => monitor.Change(() =>
        {
            link.IsBroken = true;
            if (--link.OpenEnds == 0)
                monitor.links.Remove(link.Id);
        });
    }

    internal sealed class Link(string id)
    {
        public string Id => id;
        public int OpenEnds { get; set; }
        public int InFlight { get; set; }
        public bool IsBroken { get; set; }
        public bool IsIdle => OpenEnds == 2 && InFlight == 0 && !IsBroken;

        public override string ToString() => $"connection {id} with {OpenEnds} ends open and {InFlight} messages in flight";
    }

    private sealed class Work(ActivityMonitor monitor, string description) : IDisposable
    {
        public string Description => description;

        public void Dispose() => monitor.Change(() => monitor.work.Remove(this));
    }
}
