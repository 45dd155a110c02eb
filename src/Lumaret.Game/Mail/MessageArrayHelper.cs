namespace Lumaret.Game.Mail;

/// <summary>The server's list of one conversation's messages.</summary>
public sealed class MessageArrayHelper
{
    public List<Message> messages = [];

    public void ParseServerResponse(string? input) => messages = ServerReply.ReadList<Message>(input) ?? messages;
}
