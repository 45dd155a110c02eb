using System.Net;
using System.Threading.Channels;

namespace Morvane.Server.Connections;

/// <summary>One client's connection. Pushes may come from any thread, never block, and leave in the order they were made.</summary>
internal sealed class Connection : ISeatOccupant
{
    /// <summary>A client that falls this far behind is dropped; it catches up by reconnecting.</summary>
    private const int MaxBacklog = 4096;

    /// <summary>A push that takes this long to leave waited for the client to read.</summary>
    private const int BehindMilliseconds = 1000;

    private readonly Channel<Func<IMorvaneClient, Task>> outgoing =
        Channel.CreateUnbounded<Func<IMorvaneClient, Task>>(new UnboundedChannelOptions { SingleReader = true });

    private readonly Action abort;
    private readonly Task sending;
    private readonly TimeSpan sendTime;
    private readonly ServerRuntime runtime;
    private readonly TimeSpan signInTime;
    private readonly ServerRuntime.Alarm signInCheck;
    private readonly Lock checking = new();
    private TimeSpan nextCheck;
    private int backlog;
    private int callsUnderWay;
    private volatile bool isClosed;
    private bool wasSignedOut;

    /// <summary>A push waited for the client to read.</summary>
    private volatile bool fellBehind;

    /// <param name="signInTime">
    /// How often it is checked, on the server's clock; one that is not signed in, and waits for no answer, at two checks in a row is closed.
    /// </param>
    /// <param name="sendTime">How long a client may take to take in one push.</param>
    public Connection(
        IMorvaneClient client,
        IPAddress address,
        Action abort,
        ActivityMonitor.LinkEnd? activity,
        ServerRuntime runtime,
        TimeSpan signInTime,
        TimeSpan sendTime)
    {
        (Address, this.abort, Activity, this.runtime, this.signInTime, this.sendTime) =
            (address, abort, activity, runtime, signInTime, sendTime);
        signInCheck = runtime.CreateAlarm(CheckSignedIn);
        lock (checking)
        {
            nextCheck = runtime.Now + signInTime;
            signInCheck.Set(nextCheck);
        }

        sending = SendAsync(client);
    }

    public IPAddress Address { get; }

    public ActivityMonitor.LinkEnd? Activity { get; }
    public bool IsClosed => isClosed;

    /// <summary>Set by the <see cref="Lobby"/> while signed in.</summary>
    public string? UserId { get; set; }
    public Guid ClientId { get; set; }
    public Device Device { get; set; } = new("", 0);

    /// <summary>The push token that this connection registered; none while it wants no push messages.</summary>
    public string? PushToken { get; set; }

    /// <summary>Offline until the client has taken its sign-in answer and said otherwise.</summary>
    public ClientFriendsUserState Presence { get; set; }

    public void Push(Func<IMorvaneClient, Task> push)
    {
        Activity?.Sent();
        if (Interlocked.Increment(ref backlog) > MaxBacklog)
        {
            fellBehind = true;
            Abort();
        }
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

    /// <summary>Closing a client that fell behind frees what was piled up for it, and that is given back soon after.</summary>
    public void Close()
    {
        bool wasOpen;
        lock (checking)
        {
            wasOpen = !isClosed;
            isClosed = true;
            signInCheck.Dispose();
        }

        outgoing.Writer.TryComplete();
        if (wasOpen && fellBehind)
            MemoryReclaim.AfterDrop();
    }

    public void TakeSeat(MatchRoom room, MatchSeat seat) => Push(client => client.Matched(seat));

    public void Deliver(MatchUpdate update) => Push(client => client.MatchUpdated(update));

    public void DeliverMessage(ulong matchId, byte message) => Push(client => client.MatchMessagePosted(matchId, message));

    public void LoseSeat(ulong matchId) => Push(client => client.MatchGone(matchId));

    public void DeliverPush(string data) => Push(client => client.PushMessageReceived(data));

    private async Task SendAsync(IMorvaneClient client)
    {
        try
        {
            await foreach (var push in outgoing.Reader.ReadAllAsync())
            {
                var started = Environment.TickCount64;
                await push(client).WaitAsync(sendTime);
                Interlocked.Decrement(ref backlog);
                fellBehind |= Environment.TickCount64 - started > BehindMilliseconds;
            }
        }
        catch (Exception)
        {
            // Going on would leave a gap in what the client has been told; one that does not read holds memory.
            fellBehind = true;
            Abort();
        }
    }

    /// <summary>A call that takes long, such as the first one to a database that is still opening, does not count against the client.</summary>
    public IDisposable BeginCall()
    {
        Interlocked.Increment(ref callsUnderWay);
        return new CallUnderWay(this);
    }

    private void CheckSignedIn()
    {
        bool isAbandoned;
        lock (checking)
        {
            if (isClosed)
                return;
            if (runtime.Now < nextCheck)
            {
                signInCheck.Set(nextCheck);
                return;
            }

            var isSignedOut = UserId is null && Volatile.Read(ref callsUnderWay) == 0;
            (isAbandoned, wasSignedOut, nextCheck) = (isSignedOut && wasSignedOut, isSignedOut, runtime.Now + signInTime);
            if (!isAbandoned)
                signInCheck.Set(nextCheck);
        }

        if (isAbandoned)
        {
            // Such connections come in floods, and leave behind what their arrival took.
            Abort();
            MemoryReclaim.AfterDrop();
        }
    }

    private sealed class CallUnderWay(Connection connection) : IDisposable
    {
        public void Dispose() => Interlocked.Decrement(ref connection.callsUnderWay);
    }
}
