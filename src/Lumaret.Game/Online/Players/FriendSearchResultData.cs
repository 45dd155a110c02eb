using System.Text.Json;

namespace Lumaret.Game.Online.Players;

/// <summary>One player in the answer to a search.</summary>
public sealed class FriendSearchResultData : IJsonOnDeserialized
{
    [JsonPropertyName("r")] private readonly List<RankingInfo> rankings = [];

    // Read on its own, so that one player's broken document does not cost the whole page.
    [JsonPropertyName("u")] private JsonElement? Document { get; }

    public PublicPlayerServerData PublicPlayerData { get; } = new();

    public ClientPlayerInfo ClientPlayerInfo { get; set; }

    void IJsonOnDeserialized.OnDeserialized()
    {
        PublicPlayerData.OnDataReceived(Document?.GetRawText(), saveLocalData: false);
        ClientPlayerInfo = RankingInfo.ToPlayerInfo(rankings);
    }
}
