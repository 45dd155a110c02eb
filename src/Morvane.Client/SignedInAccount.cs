namespace Morvane.Client;

/// <summary>The mirror of the signed-in account. Its documents stay as they were received at sign-in.</summary>
internal sealed class SignedInAccount(Session session, string secret)
{
    public string Id { get; } = session.Player.Id;
    public string Secret { get; } = secret;
    public string PrivateJson { get; } = session.PrivateJson;
    public string PublicJson { get; } = session.Player.PublicJson;
    public string DisplayName { get; set; } = session.Player.DisplayName;
    public ClientPlayerInfo Info { get; set; } = session.Player.Info;
    public bool HasEmail { get; private set; } = session.HasEmail;

    /// <summary>Takes over what may have changed while the connection was lost.</summary>
    public void Refresh(Session restored) =>
        (DisplayName, Info, HasEmail) = (restored.Player.DisplayName, restored.Player.Info, restored.HasEmail);
}
