namespace Lumaret.Platform.Devices;

/// <summary>A push message that reached the game, or that a click brought it.</summary>
public sealed class MessageReceivedEventArgs(PushMessage message) : EventArgs
{
    public PushMessage Message { get; } = message;
}
