namespace Lumaret.Game.Match.Friendly;

/// <summary>One received invitation to a friendly match.</summary>
public sealed partial class MatchInvite
{
    public uint inviteId;
    public bool wasShown;
    public string playerId = "";

    /// <summary>An index into the online time modes.</summary>
    public uint gameMode;
    public CurrencyData wager = new();
    public ClientFriendsMatchInvitePlayerStartMode playerStartMode;
    [JsonIgnore] public PlayerManager.PublicPlayerServerDataCache? playerDataCache;
}
