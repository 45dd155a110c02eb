namespace Lumaret.Game.Online.Players;

/// <summary>What is known of a friend, or of a player who may become one.</summary>
public sealed class FriendPlayerData : IJsonOnSerializing, IJsonOnDeserialized
{
    [JsonInclude] private PublicPlayerServerData publicData = new();
    [JsonInclude] private List<RankingInfo> rankingInfo = [];
    [JsonInclude] private ushort mostPlayedElo;

    // When the data last came from the server, in the device's UTC ticks.
    [JsonInclude] private long timestamp;

    public ClientPlayerInfo ClientPlayerInfo { get; set; }

    public ClientFriendsUserState LastKnownUserState { get; set; }

    public FriendPlayerData(PublicPlayerServerData publicData, ClientPlayerInfo playerInfo)
    {
        timestamp = long.MinValue;
        Set(publicData, playerInfo, setNewFriendlyDataTimestamp: true);
    }

    public void Set(PublicPlayerServerData publicData, ClientPlayerInfo playerInfo, bool setNewFriendlyDataTimestamp)
    {
        RankingFilterUtility.GetMostPlayedRanking(playerInfo, out _, out var elo);
        (this.publicData, ClientPlayerInfo, mostPlayedElo) = (publicData, playerInfo, elo);
        rankingInfo = RankingInfo.Of(playerInfo);
        if (setNewFriendlyDataTimestamp)
            timestamp = Time.UtcNow.Ticks;
    }

    /// <summary>The data are old, and the player is among the friends screens, outside a match.</summary>
    public bool CanRequestNewData() =>
        !MatchScreen.IsInMatch
        && ScreenManager.Contains(Screen.Friends)
        && Time.UtcNow.Ticks - timestamp >= MorvaneManager.Instance.RemoteConfigData.FriendsRefreshCooldown * TimeSpan.TicksPerMinute;

    public PublicPlayerServerData PublicData { get => publicData; set => publicData = value; }

    /// <summary>The rating of the mode the friend plays most.</summary>
    public ushort MostPlayedElo { get => mostPlayedElo; set => mostPlayedElo = value; }

    /// <summary>Rebuilds the rating record from the stored modes, and the most played rating where none was stored.</summary>
    public void OnAfterDeserialize()
    {
        ClientPlayerInfo = RankingInfo.ToPlayerInfo(rankingInfo);
        if (mostPlayedElo != 0)
            return;

        RankingFilterUtility.GetMostPlayedRanking(ClientPlayerInfo, out _, out var elo);
        mostPlayedElo = elo == 0 ? RankingInfo.DEFAULT_ELO_VALUE : elo;
    }

    /// <summary>The record is written as it stands.</summary>
    public void OnBeforeSerialize()
    {
    }

    // The JSON reader makes a record before it fills it.
    private FriendPlayerData()
    {
    }

    void IJsonOnSerializing.OnSerializing() => OnBeforeSerialize();

    void IJsonOnDeserialized.OnDeserialized() => OnAfterDeserialize();
}
