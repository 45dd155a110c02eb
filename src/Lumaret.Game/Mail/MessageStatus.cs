namespace Lumaret.Game.Mail;

/// <summary>The server's word on when the player last received a message.</summary>
public sealed class MessageStatus
{
    public string lastMessageReceived = "0";

    public void ParseServerResponse(string? input) => ServerReply.TryReadInto(input, this);
}
