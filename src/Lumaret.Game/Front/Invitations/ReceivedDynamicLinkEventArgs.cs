namespace Lumaret.Game.Front.Invitations;

/// <summary>What the link service hands its listeners: the link heard.</summary>
public sealed class ReceivedDynamicLinkEventArgs(ReceivedDynamicLink? receivedDynamicLink) : EventArgs
{
    public ReceivedDynamicLink? ReceivedDynamicLink { get; } = receivedDynamicLink;
}
