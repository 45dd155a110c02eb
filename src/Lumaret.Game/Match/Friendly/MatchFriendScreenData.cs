namespace Lumaret.Game.Match.Friendly;

/// <summary>The terms of a friendly match. They are kept on the device while it runs, so that it can be resumed.</summary>
public sealed class MatchFriendScreenData : IJsonOnDeserialized
{
    public bool isRandomColorMode = true;
    public char playerColor = 'w';
    public CurrencyData wager = new();
    public int matchTimeModeIndex = -1;
    public ClientFriendsMatchInvitePlayerStartMode playerStartMode = ClientFriendsMatchInvitePlayerStartMode.Random;
    public FriendPlayerData? friendPlayerData;

    /// <summary>The accepted invitation; null when this player invites.</summary>
    public MatchInvite? invite;

    // An absent record is stored as an empty one.
    void IJsonOnDeserialized.OnDeserialized() => invite = invite is { playerId.Length: > 0 } ? invite : null;
}
