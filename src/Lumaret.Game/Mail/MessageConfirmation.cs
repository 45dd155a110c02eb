namespace Lumaret.Game.Mail;

/// <summary>The server's receipt for a sent batch of messages.</summary>
public sealed class MessageConfirmation
{
    /// <summary>The receiver's id.</summary>
    public string rcvruuid = "";
    public string ts = "0";

    public void ParseServerResponse(string? input) => ServerReply.TryReadInto(input, this);
}
