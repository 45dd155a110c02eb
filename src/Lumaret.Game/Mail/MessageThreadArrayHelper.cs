namespace Lumaret.Game.Mail;

/// <summary>The server's list of conversations.</summary>
public sealed class MessageThreadArrayHelper
{
    public List<MessageThread> messageThreads = [];

    public void ParseServerResponse(string? input) => messageThreads = ServerReply.ReadList<MessageThread>(input) ?? messageThreads;
}
