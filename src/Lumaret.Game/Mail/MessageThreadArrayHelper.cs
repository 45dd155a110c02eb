namespace Lumaret.Game.Mail;

/// <summary>The server's list of conversations, which comes as a bare array and is read as the value of this record's one key.</summary>
public sealed class MessageThreadArrayHelper
{
    public List<MessageThread> messageThreads = [];

    public void ParseServerResponse(string? input)
    {
        if (!string.IsNullOrWhiteSpace(input))
            ServerReply.TryReadInto($$"""{"messageThreads":{{input}}}""", this);
    }
}
