using System.Diagnostics;
using Morvane.Client.Transport;

namespace Morvane.Client;

/// <summary>
/// The game's one door to the server, to be used from a single thread. No operation waits: getters read a mirror of the server's state,
/// and the mirror changes and callbacks fire only inside <see cref="Update"/>. A lost connection is restored, and the session with it,
/// without the caller's help; requests that it caught answer with a transport failure.
/// </summary>
public sealed partial class ClientAPI : ILinkListener
{
    private static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(15);

    /// <summary>The pause before each further attempt to reconnect; the last one repeats.</summary>
    private static readonly double[] ReconnectDelays = [0, 0.25, 0.5, 1, 2];

    private readonly Inbox inbox;
    private readonly OrderedDictionary<int, PendingRequest> requests = [];
    private ClientOptions options;
    private ServerLink? link;
    private int lastRequest;
    private int failedAttempts;
    private long lostAt;
    private long arrival;
    private float roundTrip;
    private bool isDestroyed;

    public ClientAPI(ClientOptions options, LogCallbackDelegate? logCallback = null)
    {
        this.options = options;
        inbox = new Inbox(options.Activity);
        handlers.Log = logCallback;
    }

    long ILinkListener.Arrival
    {
        set => arrival = value;
    }

    /// <summary>Whether the next <see cref="Update"/> has something to deliver.</summary>
    public bool HasUndeliveredReplies => !inbox.IsEmpty;

    private TimeProvider Time => options.Time;

    /// <summary>Replaces the keys of the options, from the next connection on.</summary>
    public void SetServerKey(string serverKey1, string serverKey2) =>
        options = options with { ServerKey1 = serverKey1, ServerKey2 = serverKey2 };

    /// <summary>The pump, to be called once a frame.</summary>
    public void Update()
    {
        inbox.Drain();
        if (requests.Count > 0 && Time.GetElapsedTime(requests.GetAt(0).Value.SentAt) >= RequestTimeout)
            DropLink(ClientStatusCode.Timeout, "A request went unanswered.");

        var delay = ReconnectDelays[Math.Clamp(failedAttempts - 1, 0, ReconnectDelays.Length - 1)];
        if (link is null && account is not null && SecondsSince(lostAt) >= delay)
            Connect();
        GiveUpLostMatch();
    }

    /// <summary>
    /// For closing: blocks until every document and request has been answered, or for <paramref name="patience"/> of real time.
    /// No callback fires, so the replies that arrive meanwhile are lost to the caller.
    /// </summary>
    /// <returns>Whether nothing is left to send.</returns>
    public bool WaitForUnsentPosts(TimeSpan patience)
    {
        var registered = handlers;
        handlers = new Handlers();
        try
        {
            if (HasUnsentPosts)
                Connect();
            var start = Stopwatch.GetTimestamp();
            while (link is not null && (HasUnsentPosts || requests.Count > 0) && Stopwatch.GetElapsedTime(start) < patience)
            {
                Thread.Sleep(1);
                inbox.Drain();
            }

            return !HasUnsentPosts && requests.Count == 0;
        }
        finally
        {
            handlers = registered;
        }
    }

    /// <summary>Closes the connection and empties every callback slot. Later calls do nothing.</summary>
    public void OnDestroy()
    {
        isDestroyed = true;
        handlers = new Handlers();
        link?.Close();
        link = null;
        requests.Clear();
        EndSession();
    }

    void ILinkListener.Answer(int request, Reply reply)
    {
        if (!requests.Remove(request, out var pending))
            return;
        roundTrip = (float)Time.GetElapsedTime(pending.SentAt, arrival).TotalSeconds;
        if (reply.Configuration is { } received)
            (configuration, configurationReceivedAt) = (received, arrival);
        pending.OnReply(reply);
    }

    void ILinkListener.Lost(ClientStatusCode status, string reason) => DropLink(status, reason);

    private ServerLink? Connect()
    {
        if (link is null && !isDestroyed)
        {
            link = new ServerLink(options, inbox, this);
            RestoreSession();
        }

        return link;
    }

    private void DropLink(ClientStatusCode status, string reason)
    {
        link?.Close();
        link = null;
        isOnline = false;
        failedAttempts++;
        lostAt = Time.GetTimestamp();
        match?.ConnectionLost();
        WithdrawInvitations();

        foreach (var pending in requests.Values)
            inbox.Post(() => pending.OnReply(new Reply(status)));
        requests.Clear();
        handlers.Log?.Invoke(ClientLogLevel.Warn, $"No connection to the server ({status}): {reason}");
    }

    /// <summary>Sends a request, connecting first when need be. It is answered exactly once.</summary>
    private void Request(Func<IMorvaneHub, int, Task> call, Action<Reply> onReply)
    {
        if (Connect() is not { } current)
            return;
        var request = ++lastRequest;
        requests.Add(request, new PendingRequest(Time.GetTimestamp(), onReply));
        current.Send(hub => call(hub, request));
    }

    /// <summary>Sends a call that has no answer. Offline it is skipped: what must reach the server is sent again on reconnecting.</summary>
    private void Notify(Func<IMorvaneHub, Task> call)
    {
        if (isOnline)
            link?.Send(call);
    }

    private float SecondsSince(long timestamp) => (float)Time.GetElapsedTime(timestamp).TotalSeconds;

    private sealed record PendingRequest(long SentAt, Action<Reply> OnReply);
}
