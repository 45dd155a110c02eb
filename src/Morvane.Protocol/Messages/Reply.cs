namespace Morvane.Protocol.Messages;

/// <summary>The answer to a request: its status, usually a JSON text, and for a few requests one of the records.</summary>
public sealed record Reply(ClientStatusCode Status, string Text = "")
{
    public static readonly Reply Ok = new(ClientStatusCode.Ok);

    public ServerConfiguration? Configuration { get; init; }
    public NewGuest? Guest { get; init; }
    public Session? Session { get; init; }
    public PlayerCard[]? Players { get; init; }
}
