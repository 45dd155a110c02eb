using System.Net;
using System.Threading.Channels;

namespace Morvane.Server.Connections;

/// <summary>One client's connection. Pushes may come from any thread, never block, and leave in the order they were made.</summary>
internal sealed class Connection : ISeatOccupant
{
    /// <summary>A client that falls this far behind is dropped; it catches up by reconnecting.</summary>
    private const int MaxBacklog = 4096;

    private readonly Channel<Func<IMorvaneClient, Task>> outgoing =
        Channel.CreateUnbounded<Func<IMorvaneClient, Task>>(new UnboundedChannelOptions { SingleReader = true });

    private readonly Action abort;
    private readonly Task sending;
    private int backlog;
    private volatile bool isClosed;

    public Connection(IMorvaneClient client, IPAddress address, Action abort, ActivityMonitor.LinkEnd? activity)
    {
        (Address, this.abort, Activity) = (address, abort, activity);
        sending = SendAsync(client);
    }

    public IPAddress Address { get; }
    public ActivityMonitor.LinkEnd? Activity { get; }
    public bool IsClosed => isClosed;

    /// <summary>Set by the <see cref="Lobby"/> while signed in.</summary>
    public string? UserId { get; set; }
    public Guid ClientId { get; set; }
    public Device Device { get; set; } = new("", 0);

    /// <summary>Offline until the client has taken its sign-in answer and said otherwise.</summary>
    public ClientFriendsUserState Presence { get; set; }

    public void Push(Func<IMorvaneClient, Task> push)
    {
        Activity?.Sent();
        if (Interlocked.Increment(ref backlog) > MaxBacklog)
            Abort();
        else
            outgoing.Writer.TryWrite(push);
    }

    /// <summary>
    /// Completes once the answer has left. The next call waits for that, so a client that asks without reading piles up nothing here.
    /// </summary>
    public Task AnswerAsync(int request, Reply reply)
    {
        var sent = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Push(async client =>
        {
            await client.Answer(request, reply);
            sent.SetResult();
        });
        return Task.WhenAny(sent.Task, sending);
    }

    public void Abort()
    {
        Activity?.Sent(); // Outstanding until both ends have closed.
        Close();
        abort();
    }

    public void Close()
    {
        isClosed = true;
        outgoing.Writer.TryComplete();
    }

    public void TakeSeat(MatchRoom room, MatchSeat seat) => Push(client => client.Matched(seat));

    public void Deliver(MatchUpdate update) => Push(client => client.MatchUpdated(update));

    public void DeliverMessage(ulong matchId, byte message) => Push(client => client.MatchMessagePosted(matchId, message));

    public void LoseSeat(ulong matchId) => Push(client => client.MatchGone(matchId));

    private async Task SendAsync(IMorvaneClient client)
    {
        try
        {
            await foreach (var push in outgoing.Reader.ReadAllAsync())
            {
                await push(client);
                Interlocked.Decrement(ref backlog);
            }
        }
        catch (Exception)
        {
            // Going on would leave a gap in what the client has been told.
            Abort();
        }
    }
}
