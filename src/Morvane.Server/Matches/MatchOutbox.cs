namespace Morvane.Server.Matches;

/// <summary>
/// What a room tells its seats, held back until the change behind it is stored: a restart can then take back nothing that a player has
/// seen. Told in the order it was said. Used under the room's lock.
/// </summary>
internal sealed class MatchOutbox
{
    private readonly Queue<Held> held = new();
    private long changes;
    private long stored;
    private bool isWriting;

    /// <summary>A write is on its way, and what came since waits for it.</summary>
    public bool IsWriting => isWriting;

    /// <summary>Something has changed that must be stored before anything more is told.</summary>
    public void Change() => changes++;

    public void Send(Action send)
    {
        if (changes > stored)
            held.Enqueue(new(changes, send, Seat: null, Occupant: null, Update: null));
        else
            send();
    }

    /// <summary>An update for a seat's occupant, which it reaches only if that still holds the seat; kept without a closure, as every move sends two.</summary>
    public void Send(Seat seat, ISeatOccupant occupant, MatchUpdate update)
    {
        if (changes > stored)
            held.Enqueue(new(changes, Send: null, seat, occupant, update));
        else
            seat.Deliver(occupant, update);
    }

    /// <summary>The change to store now; none while there is nothing new or a write is on its way.</summary>
    public long? BeginWrite()
    {
        if (isWriting || changes == stored)
            return null;
        isWriting = true;
        return changes;
    }

    /// <summary>Sends what waited for the change and those before it.</summary>
    public void Stored(long change)
    {
        (isWriting, stored) = (false, Math.Max(stored, change));
        while (held.TryPeek(out var next) && next.Change <= stored)
        {
            held.Dequeue();
            if (next.Send is { } send)
                send();
            else
                next.Seat!.Deliver(next.Occupant!, next.Update!);
        }
    }

    /// <param name="Send">What to do; none for an update to a seat's occupant.</param>
    private readonly record struct Held(long Change, Action? Send, Seat? Seat, ISeatOccupant? Occupant, MatchUpdate? Update);
}
