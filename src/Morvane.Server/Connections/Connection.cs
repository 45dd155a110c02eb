using System.Net;
using System.Runtime.CompilerServices;
using System.Threading.Channels;

namespace Morvane.Server.Connections;

/// <summary>One client's connection. Pushes may come from any thread, never block, and leave in the order they were made.</summary>
internal sealed class Connection : ISeatOccupant
{
    /// <summary>A client that falls this far behind is dropped; it catches up by reconnecting.</summary>
    private const int MaxBacklog = 4096;

    /// <summary>About what a connection that never signs in leaves behind: what the transport read ahead for it, and its own state.</summary>
    private const int ArrivalBytes = 64 * 1024;

    private readonly Channel<Outgoing> outgoing =
        Channel.CreateUnbounded<Outgoing>(new UnboundedChannelOptions { SingleReader = true });

    private readonly Action abort;
    private readonly Task sending;
    private readonly TimeSpan sendTime;
    private readonly ServerRuntime runtime;
    private readonly TimeSpan signInTime;
    private readonly ServerRuntime.Alarm signInCheck;
    private readonly Lock checking = new();
    private readonly UnreadOutput output;
    private readonly MemoryReclaim reclaim;
    private readonly Lock holding = new();
    private long unread;
    private bool isReleased;
    private TimeSpan nextCheck;
    private int backlog;
    private int callsUnderWay;
    private volatile bool isClosed;
    private bool wasSignedOut;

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
        TimeSpan sendTime,
        UnreadOutput output,
        MemoryReclaim reclaim)
    {
        (Address, this.abort, Activity, this.runtime, this.signInTime, this.sendTime, this.output, this.reclaim) =
            (address, abort, activity, runtime, signInTime, sendTime, output, reclaim);
        output.Open(this);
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

    /// <summary>About what is held for the client and not yet taken in by it.</summary>
    public long Unread
    {
        get
        {
            lock (holding)
                return unread;
        }
    }

    /// <summary>Whether a call of the client's is being answered; it may not be heard meanwhile.</summary>
    public bool IsCalling => Volatile.Read(ref callsUnderWay) > 0;

    /// <summary>Set by the <see cref="Lobby"/> while signed in.</summary>
    public string? UserId { get; set; }
    public Guid ClientId { get; set; }
    public Device Device { get; set; } = new("", 0);

    /// <summary>The push token that this connection registered; none while it wants no push messages.</summary>
    public string? PushToken { get; set; }

    /// <summary>Offline until the client has taken its sign-in answer and said otherwise.</summary>
    public ClientFriendsUserState Presence { get; set; }

    public void Push(Func<IMorvaneClient, Task> push) => Push(push, UnreadOutput.PushBytes);

    public void Push(Func<IMorvaneClient, Task> push, int bytes) => Push(new Outgoing(push, Update: null, bytes));

    private void Push(Outgoing push)
    {
        Activity?.Sent();
        if (Interlocked.Increment(ref backlog) > MaxBacklog)
        {
            Drop();
            return;
        }

        Hold(push.Bytes);
        if (!outgoing.Writer.TryWrite(push))
            Release(push.Bytes);
    }

    /// <summary>
    /// Completes once the answer has left. The next call waits for that, so a client that asks without reading piles up nothing here.
    /// </summary>
    /// <remarks>
    /// The answer is written out whole as it is sent, so it is let go of at once: held until the client has read it, its texts would
    /// be kept twice over, and in the oldest generation by then.
    /// </remarks>
    public Task AnswerAsync(int request, Reply reply)
    {
        var sent = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var held = new StrongBox<Reply?>(reply);
        Push(
            async client =>
            {
                await client.Answer(request, Interlocked.Exchange(ref held.Value, null)!);
                sent.SetResult();
            },
            UnreadOutput.SizeOf(reply));
        return Task.WhenAny(sent.Task, sending);
    }

    /// <summary>Closes a client that holds too much, and gives back what it held.</summary>
    public void Drop() => Abort();

    public void Abort()
    {
        Activity?.Sent(); // Outstanding until both ends have closed.
        Close();
        abort();
    }

    /// <summary>What was piled up for the client is garbage once it is closed, by either side, and is given back soon after.</summary>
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
        output.Close(this);
        var held = ReleaseAll();
        if (wasOpen)
            reclaim.AfterDrop(held);
    }

    public void TakeSeat(MatchRoom room, MatchSeat seat) => TellSeated(seat);

    /// <summary>Tells the client of its seat, in a room here or elsewhere.</summary>
    public void TellSeated(MatchSeat seat) => Push(client => client.Matched(seat));

    /// <summary>Every move sends two of these, so they go as they are rather than in a closure.</summary>
    public void Deliver(MatchUpdate update) => Push(new Outgoing(Send: null, update, UnreadOutput.PushBytes));

    public void DeliverMessage(ulong matchId, byte message) => Push(client => client.MatchMessagePosted(matchId, message));

    public void LoseSeat(ulong matchId) => Push(client => client.MatchGone(matchId));

    public void Hold(ulong matchId, bool isHeld) => Push(client => client.MatchHeld(matchId, isHeld));

    /// <summary>Closed apart from the room's lock, so that the device comes back, and is seated where the match is now.</summary>
    public void Recall(ulong matchId) => ThreadPool.UnsafeQueueUserWorkItem(static connection => connection.Abort(), this, preferLocal: false);

    public void DeliverPush(string data) => Push(client => client.PushMessageReceived(data));

    public void TellOfReferredFriends() => Push(client => client.ReferredFriendsArrived());

    private async Task SendAsync(IMorvaneClient client)
    {
        try
        {
            await foreach (var push in outgoing.Reader.ReadAllAsync())
            {
                // One that did not leave in time is still held when the client is dropped for it, and so counts among what the drop frees.
                await (push.Update is { } update ? client.MatchUpdated(update) : push.Send!(client)).WaitAsync(sendTime);
                Release(push.Bytes);
                Interlocked.Decrement(ref backlog);
            }
        }
        catch (Exception)
        {
            // Going on would leave a gap in what the client has been told; one that does not read holds memory.
            Drop();
        }
    }

    private void Hold(int bytes)
    {
        lock (holding)
        {
            if (isReleased)
                return;
            unread += bytes;
        }

        output.Hold(bytes);
    }

    private void Release(int bytes)
    {
        lock (holding)
        {
            if (isReleased)
                return;
            unread -= bytes;
        }

        output.Release(bytes);
    }

    /// <summary>What is still held for a closed connection is garbage once its sending has stopped.</summary>
    /// <returns>What it held.</returns>
    private long ReleaseAll()
    {
        long all;
        lock (holding)
        {
            if (isReleased)
                return 0;
            (isReleased, all, unread) = (true, unread, 0);
        }

        output.Release(all);
        return all;
    }

    /// <summary>A call that takes long, such as the first one to a database that is still opening, does not count against the client.</summary>
    public CallUnderWay BeginCall()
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
            reclaim.AfterDrop(ArrivalBytes);
        }
    }

    /// <param name="Send">What to send; none for a match's update.</param>
    private readonly record struct Outgoing(Func<IMorvaneClient, Task>? Send, MatchUpdate? Update, int Bytes);

    /// <summary>A value, as every call makes one.</summary>
    public readonly struct CallUnderWay(Connection connection) : IDisposable
    {
        public void Dispose() => Interlocked.Decrement(ref connection.callsUnderWay);
    }
}
