namespace Lumaret.Platform.Devices;

/// <summary>The push token that the service has for this profile.</summary>
public sealed class TokenReceivedEventArgs(string token) : EventArgs
{
    public string Token { get; } = token;
}
