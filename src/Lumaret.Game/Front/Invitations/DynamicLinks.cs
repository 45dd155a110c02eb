namespace Lumaret.Game.Front.Invitations;

/// <summary>
/// The desktop's link service: it hears the links that reach the game from outside (the one the program was opened with,
/// and one pasted outside a text field) and raises each to whoever listens.
/// </summary>
public sealed class DynamicLinks
{
    /// <summary>Raised for every link heard; blank texts are not links and raise nothing.</summary>
    public event EventHandler<ReceivedDynamicLinkEventArgs>? DynamicLinkReceived;

    public void Receive(string? link)
    {
        if (!string.IsNullOrWhiteSpace(link))
            DynamicLinkReceived?.Invoke(this, new ReceivedDynamicLinkEventArgs(new ReceivedDynamicLink(link.Trim())));
    }
}
