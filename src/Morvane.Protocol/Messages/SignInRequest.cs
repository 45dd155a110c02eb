namespace Morvane.Protocol.Messages;

/// <summary>A user name with a device's secret, or an e-mail address with its password.</summary>
/// <param name="ClientId">Stays the same when a client reconnects, so that the server can drop the connection it left behind.</param>
public sealed record SignInRequest(string Name, string Password, bool ByEmail, Guid ClientId, Device Device)
{
    public override string ToString() => nameof(SignInRequest);
}
