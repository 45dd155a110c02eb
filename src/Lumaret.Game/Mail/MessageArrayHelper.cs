namespace Lumaret.Game.Mail;

/// <summary>
/// The server's list of one conversation's messages, which comes as a bare array and is read as the value of this record's one key.
/// </summary>
public sealed class MessageArrayHelper
{
    public List<Message> messages = [];

    public void ParseServerResponse(string? input)
    {
        // A reply of null holds no list, so the one held stays as an empty reply leaves it.
        if (input?.Trim() is { Length: > 0 } and not "null")
            ServerReply.TryReadInto($$"""{"messages":{{input}}}""", this);
    }
}
