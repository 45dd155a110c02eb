using System.Collections.Concurrent;

namespace Morvane.Server.Connections;

/// <summary>
/// What the server holds, in all, for clients that have not yet taken it in. Each connection may hold one answer and a bounded backlog,
/// but many clients that ask for much and never read would still hold the server's memory between them. Past the bound, the connections
/// that hold the most are dropped first, until the rest fit in it again.
/// </summary>
internal sealed class UnreadOutput(ServerSettings settings)
{
    /// <summary>What a push that carries no answer holds, about: a move, a presence, an invitation.</summary>
    public const int PushBytes = 256;

    private const int CardBytes = 64;

    /// <summary>
    /// Once written out, a text is held only as it is sent (<see cref="OutputWriter"/>): at most three bytes a character, a little
    /// more than one for the letters of cards of 8,000 characters with the room that the writer asks for beside each, and its
    /// characters too while it is being written.
    /// </summary>
    private const int BytesPerCharacter = 3;

    private readonly ConcurrentDictionary<Connection, byte> open = new();
    private readonly long bound = (long)(Math.Max(0, settings.Limits.UnreadMegabytes) * 1024 * 1024);
    private long total;

    /// <summary><see cref="Idle"/>, <see cref="Trimming"/>, or <see cref="TrimAgain"/> once more was held meanwhile.</summary>
    private int trimming;

    private const int Idle = 0, Trimming = 1, TrimAgain = 2;

    /// <summary>All that is held now.</summary>
    public long Total => Volatile.Read(ref total);

    /// <summary>About what an answer holds until the client has read it: its texts, which are most of it.</summary>
    public static int SizeOf(Reply reply)
    {
        long characters = reply.Text.Length + (reply.Configuration?.Json.Length ?? 0);
        foreach (var card in reply.Players ?? [])
            characters += CardBytes + card.Id.Length + card.DisplayName.Length + card.PublicJson.Length;
        return (int)Math.Min(int.MaxValue, PushBytes + (BytesPerCharacter * characters));
    }

    public void Open(Connection connection) => open.TryAdd(connection, 0);

    public void Close(Connection connection) => open.TryRemove(connection, out _);

    public void Hold(int bytes)
    {
        // Held while a trim goes through the connections, it may be past what that trim saw: the trim then looks at them again.
        if (Interlocked.Add(ref total, bytes) > bound && Interlocked.Exchange(ref trimming, TrimAgain) == Idle)
            ThreadPool.UnsafeQueueUserWorkItem(_ => Trim(), null);
    }

    public void Release(long bytes) => Interlocked.Add(ref total, -bytes);

    private void Trim()
    {
        do
        {
            Volatile.Write(ref trimming, Trimming);

            try
            {
                // A connection that is closed gives back what it held at once, so the total shows what each drop freed.
                var holders = open.Keys.Select(connection => (connection, connection.Unread)).Where(held => held.Unread > 0);
                foreach (var (connection, _) in holders.OrderByDescending(held => held.Unread))
                {
                    if (Total <= bound)
                        break;
                    connection.Drop();
                }
            }
            catch
            {
                Volatile.Write(ref trimming, Idle);
                throw;
            }
        }
        while (Interlocked.CompareExchange(ref trimming, Idle, Trimming) != Trimming);
    }
}
