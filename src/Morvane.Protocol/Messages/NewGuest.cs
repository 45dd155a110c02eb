namespace Morvane.Protocol.Messages;

/// <summary>A new account's credentials. When the wanted name was taken, only a suggestion for another.</summary>
public sealed record NewGuest(string UserName, string Secret, string DisplayName)
{
    public override string ToString() => DisplayName;
}
