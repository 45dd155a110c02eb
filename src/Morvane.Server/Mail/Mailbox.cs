/*
 * Stores private messages and ignore lists in the database and answers the clients' questions
 * about them. A thread has no record of its own: it is the messages between two accounts, found by
 * Between in each direction and named by ThreadKey. SendAsync stamps each message later than the
 * ones before it, and the reads rely on that, since clients use the stamps to ask for what is new.
 * Check decides whether a message may be written, partly from the entries that IgnoreAsync keeps.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace Morvane.Server.Mail;

/// <summary>Private messages between players, and ignore lists. Times go out as Unix milliseconds in decimal text.</summary>
internal sealed class Mailbox(Database database, RateLimits limits, ServerSettings settings, ServerRuntime runtime)
{
    private const int MaxThreads = 100;
    private const int MaxChatMessages = 100;

    // Letters that draw nothing; the other such characters are named by their category.
    private const int HangulChoseongFiller = 0x115F;
    private const int HangulJungseongFiller = 0x1160;
    private const int HangulFiller = 0x3164;
    private const int HalfwidthHangulFiller = 0xFFA0;
    private const int BrailleBlank = 0x2800;
    private const int CombiningGraphemeJoiner = 0x034F;
    private const int KhmerInherentAq = 0x17B4;
    private const int KhmerInherentAa = 0x17B5;

    public Task<Reply> SendAsync(Connection from, string userId, string receiverId, string text) => database.WriteAsync(db =>
    {
        // Check, with its database lookups, runs only when the rate limit lets the message
        // through.
        var status = limits.AllowMessage(from, userId) ? Check(db, userId, receiverId, text) : ClientStatusCode.RequestFailed;
        // Stands as the answer's time if the message is refused; 0 when this sender has never
        // written to the receiver.
        var lastSent = LatestOf(Between(db, userId, receiverId));
        if (status == ClientStatusCode.Ok)
        {
            // Clients ask for what is newer than a time, so no two messages of a thread or to one player may share one.
            var latest = Math.Max(LatestOf(Between(db, receiverId, userId)), LatestOf(To(db, receiverId)));
            // If the newest stamp is 5000 and the clock still says 5000, or has gone back to 4990,
            // the message gets 5001.
            lastSent = Math.Max(runtime.UnixMilliseconds, latest + 1);
            db.Add(new ChatMessage(userId, receiverId, lastSent, text));
        }

        // The game waits for this record whatever the status; after a refusal it names the last message that did arrive.
        return Json(new JsonObject { ["rcvruuid"] = receiverId, ["ts"] = Stamp(lastSent) }) with { Status = status };
    });

    public Task<Reply> GetThreadsAsync(string userId) => database.ReadAsync(db =>
    {
        // Groups by whichever side is not the user, so both directions fall into one thread.
        // LastSent counts the user's own messages and is 0 for a thread in which only the other
        // has written.
        var threads = db.ChatMessages
            .Where(message => message.SenderId == userId || message.ReceiverId == userId)
            .GroupBy(message => message.SenderId == userId ? message.ReceiverId : message.SenderId)
            .Select(thread => new
            {
                Participant = thread.Key,
                First = thread.Min(message => message.SentAt),
                Last = thread.Max(message => message.SentAt),
                LastSent = thread.Max(message => message.SenderId == userId ? message.SentAt : 0),
            })
            .OrderByDescending(thread => thread.Last)
            .Take(MaxThreads)
            .ToList();
        return Json(new JsonArray([.. threads.Select(thread => new JsonObject
        {
            ["msguuidcombo"] = ThreadKey(userId, thread.Participant),
            ["ts"] = Stamp(thread.Last),
            ["threadCreated"] = Stamp(thread.First),
            ["tsLastSentMessage"] = Stamp(thread.LastSent),
        })]));
    });

    /// <summary>The newest messages of one thread after a time, newest first.</summary>
    public Task<Reply> GetChatAsync(string userId, string participantId, long after) => database.ReadAsync(db =>
    {
        // The two directions cannot overlap, because Check refuses messages to oneself. The time
        // is exclusive: a client that passes the newest stamp it holds does not get that message
        // again. Of 150 newer messages, the latest 100 are returned.
        var messages = Between(db, userId, participantId).Concat(Between(db, participantId, userId))
            .Where(message => message.SentAt > after)
            .OrderByDescending(message => message.SentAt)
            .Take(MaxChatMessages)
            .ToList();
        return Json(new JsonArray([.. messages.Select(message => new JsonObject
        {
            ["msguuidcombo"] = ThreadKey(userId, participantId),
            ["uuid1"] = message.SenderId,
            ["uuid2"] = message.ReceiverId,
            ["message"] = message.Text,
            ["ts"] = Stamp(message.SentAt),
        })]));
    });

    public Task<Reply> GetStatusAsync(string userId) =>
        database.ReadAsync(db => Json(new JsonObject { ["lastMessageReceived"] = Stamp(LatestOf(To(db, userId))) }));

    public Task<Reply> IgnoreAsync(string userId, string playerId, bool ignore) => database.WriteAsync(db =>
    {
        // Only adding needs the account, so an entry can be removed even when its player no longer
        // exists.
        if (ignore && db.Accounts.Find(playerId) is null)
            return new Reply(ClientStatusCode.NonExistent);

        // The key is the owner of the list first, then the ignored player; Check looks it up in
        // the same order. Asking twice for the same state changes nothing and still succeeds.
        var entry = db.IgnoredPlayers.Find(userId, playerId);
        if (ignore && entry is null)
            db.Add(new IgnoredPlayer(userId, playerId));
        else if (!ignore && entry is not null)
            db.Remove(entry);
        return Reply.Ok;
    });

    private static IQueryable<ChatMessage> To(MorvaneDb db, string receiverId) =>
        db.ChatMessages.Where(message => message.ReceiverId == receiverId);

    private static IQueryable<ChatMessage> Between(MorvaneDb db, string senderId, string receiverId) =>
        To(db, receiverId).Where(message => message.SenderId == senderId);

    /// <summary>
    /// The cast to a nullable makes Max give null for no messages, where a plain long would throw.
    /// </summary>
    private static long LatestOf(IQueryable<ChatMessage> messages) => messages.Max(message => (long?)message.SentAt) ?? 0;

    /// <summary>
    /// Ordinal order gives both players the same key, whoever asks: "a" and "b" make a_b either
    /// way.
    /// </summary>
    private static string ThreadKey(string one, string other) =>
        string.CompareOrdinal(one, other) < 0 ? $"{one}_{other}" : $"{other}_{one}";

    private static string Stamp(long time) => time.ToString(CultureInfo.InvariantCulture);

    private static Reply Json(JsonNode json) => Reply.Ok with { Text = json.ToJsonString() };

    private ClientStatusCode Check(MorvaneDb db, string userId, string receiverId, string text)
    {
        // Needs no database, so it comes first. Length counts UTF-16 units, so an emoji outside
        // the basic plane takes two.
        if (ShowsNothing(text) || text.Length > settings.Limits.MessageLength || receiverId == userId)
            return ClientStatusCode.MissingParameters;
        if (db.Accounts.Find(receiverId) is not { } receiver)
            return ClientStatusCode.NonExistent;

        // Both sides must accept messages, so a player who has turned them off cannot send any
        // either. Only the receiver's ignore list counts here, not the sender's.
        var isWelcome = receiver.AcceptsMessages
            && db.Accounts.Find(userId) is { AcceptsMessages: true }
            && db.IgnoredPlayers.Find(receiverId, userId) is null;
        return isWelcome ? ClientStatusCode.Ok : ClientStatusCode.NotWritten;
    }

    /// <summary>
    /// Blank, or only of characters that draw nothing: controls, formats such as zero-width spaces and joiners, variation selectors and
    /// the fillers of Hangul and Braille, which would arrive as an empty message.
    /// </summary>
    public static bool ShowsNothing(string text)
    {
        // Goes by whole code points, since the variation selectors from U+E0100 take two chars
        // each. An empty text never enters the loop and counts as showing nothing.
        foreach (var rune in text.EnumerateRunes())
        {
            // The category finds controls and formats such as U+200B. The fillers and selectors
            // listed by value share theirs with visible letters, symbols or marks, so they have to
            // be named one by one.
            var category = Rune.GetUnicodeCategory(rune);
            var isBlank = Rune.IsWhiteSpace(rune)
                || category is UnicodeCategory.Control or UnicodeCategory.Format
                || rune.Value is HangulChoseongFiller or HangulJungseongFiller or HangulFiller or HalfwidthHangulFiller or BrailleBlank
                    or CombiningGraphemeJoiner or KhmerInherentAq or KhmerInherentAa
                || rune.Value is (>= 0x180B and <= 0x180F) or (>= 0xFE00 and <= 0xFE0F) or (>= 0xE0100 and <= 0xE01EF);
            if (!isBlank)
                return false;
        }

        return true;
    }
}
