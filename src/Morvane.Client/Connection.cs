using Morvane.Client.Transport;

namespace Morvane.Client;

/// <summary>
/// The connection to the server, lost and opened again as it goes, and the requests sent on it: each is answered exactly once, by the
/// server or with a transport failure.
/// </summary>
internal sealed class Connection
{
    private static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(15);

    /// <summary>The pause before each further attempt to reconnect; the last one repeats.</summary>
    private static readonly double[] ReconnectDelays = [0, 0.25, 0.5, 1, 2];

    private readonly OrderedDictionary<int, PendingRequest> requests = [];
    private readonly ILinkListener listener;
    private readonly Action opened;
    private readonly Action dropped;
    private ClientOptions options;
    private int lastRequest;
    private int failedAttempts;
    private long lostAt;
    private long configurationReceivedAt;

    /// <param name="opened">Called for each new connection, before anything is sent on it.</param>
    /// <param name="dropped">Called when a connection is lost, before the requests that it caught are failed.</param>
    public Connection(ClientOptions options, ILinkListener listener, Action opened, Action dropped)
    {
        (this.options, this.listener, this.opened, this.dropped) = (options, listener, opened, dropped);
        Inbox = new Inbox(options.Activity);
    }

    public Inbox Inbox { get; }

    /// <summary>The facade whose callback slots replies are delivered to; none while nobody may be told, and after destruction.</summary>
    public ClientAPI? Handlers { get; set; }

    /// <summary>The current connection, if any; an answer that concerns only it compares it with the one current then.</summary>
    public ServerLink? Link { get; private set; }

    /// <summary>The current connection is signed in.</summary>
    public bool IsOnline { get; set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>The time stamp at which the push being handled came off the network.</summary>
    public long Arrival { get; set; }

    /// <summary>The last measured round trip to the server, in seconds.</summary>
    public float RoundTrip { get; set; }

    public bool HasPendingRequests => requests.Count > 0;

    public ServerConfiguration? Configuration { get; private set; }

    public TimeProvider Time => options.Time;

    /// <summary>The server's time in Unix seconds; 0 until it has been heard from.</summary>
    public double ServerTime => Configuration is null
        ? 0
        : (Configuration.UnixMilliseconds + Time.GetElapsedTime(configurationReceivedAt).TotalMilliseconds) / 1000;

    /// <summary>Replaces the keys of the options, from the next connection on.</summary>
    public void SetServerKey(string serverKey1, string serverKey2) =>
        options = options with { ServerKey1 = serverKey1, ServerKey2 = serverKey2 };

    /// <summary>Delivers what has arrived, and gives up on a connection whose oldest request went unanswered.</summary>
    public void Pump()
    {
        Inbox.Drain();
        if (requests.Count > 0 && Time.GetElapsedTime(requests.GetAt(0).Value.SentAt) >= RequestTimeout)
            Drop(ClientStatusCode.Timeout, "A request went unanswered.");
    }

    /// <summary>Connects again once the pause after the last failed attempt is over.</summary>
    public void ReconnectWhenDue()
    {
        var delay = ReconnectDelays[Math.Clamp(failedAttempts - 1, 0, ReconnectDelays.Length - 1)];
        if (Link is null && SecondsSince(lostAt) >= delay)
            Connect();
    }

    /// <summary>Closes the connection and empties every callback slot, for good.</summary>
    public void Destroy()
    {
        IsDestroyed = true;
        Handlers = null;
        Link?.Close();
        Link = null;
        requests.Clear();
    }

    public ServerLink? Connect()
    {
        if (Link is null && !IsDestroyed)
        {
            Link = new ServerLink(options, Inbox, listener);
            opened();
        }

        return Link;
    }

    /// <summary>The connection has signed in.</summary>
    public void GoOnline()
    {
        IsOnline = true;
        failedAttempts = 0;
    }

    public void Drop(ClientStatusCode status, string reason)
    {
        Link?.Close();
        Link = null;
        IsOnline = false;
        failedAttempts++;
        lostAt = Time.GetTimestamp();
        dropped();

        foreach (var pending in requests.Values)
            Inbox.Post(() => pending.OnReply(new Reply(status)));
        requests.Clear();
        Handlers?.OnLogCallback(ClientLogLevel.Warn, $"No connection to the server ({status}): {reason}");
    }

    /// <summary>Drops the connection, if it is still <paramref name="link"/>, and reconnects only after the longest pause.</summary>
    public void DropForLongestPause(ServerLink? link, ClientStatusCode status, string reason)
    {
        if (Link != link)
            return;
        failedAttempts = ReconnectDelays.Length;
        Drop(status, reason);
    }

    public void Answer(int request, Reply reply)
    {
        if (!requests.Remove(request, out var pending))
            return;
        RoundTrip = (float)Time.GetElapsedTime(pending.SentAt, Arrival).TotalSeconds;
        if (reply.Configuration is { } received)
            (Configuration, configurationReceivedAt) = (received, Arrival);
        pending.OnReply(reply);
    }

    /// <summary>Sends a request, connecting first when need be. It is answered exactly once.</summary>
    public void Request(Func<IMorvaneHub, int, Task> call, Action<Reply> onReply)
    {
        if (Connect() is not { } current)
            return;
        var request = ++lastRequest;
        requests.Add(request, new PendingRequest(Time.GetTimestamp(), onReply));
        current.Send(hub => call(hub, request));
    }

    /// <summary>Sends a call that has no answer. Offline it is skipped: what must reach the server is sent again on reconnecting.</summary>
    public void Notify(Func<IMorvaneHub, Task> call)
    {
        if (IsOnline)
            Link?.Send(call);
    }

    public float SecondsSince(long timestamp) => (float)Time.GetElapsedTime(timestamp).TotalSeconds;

    private sealed record PendingRequest(long SentAt, Action<Reply> OnReply);
}
