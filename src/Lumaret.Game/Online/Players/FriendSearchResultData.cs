using System.Text.Json;

namespace Lumaret.Game.Online.Players;

/// <summary>One player in the answer to a search.</summary>
public sealed class FriendSearchResultData : IJsonOnSerializing, IJsonOnDeserialized
{
    /// <summary>A text that the answer carries beside each player; nothing reads it.</summary>
    [JsonInclude] public string d { get; private set; } = "";

    [JsonPropertyName("r")] private readonly List<RankingInfo> r = [];

    // Read on its own, so that one player's broken document does not cost the whole page.
    [JsonPropertyName("u")] private JsonElement? u { get; }

    public PublicPlayerServerData PublicPlayerData { get; } = new();

    public ClientPlayerInfo ClientPlayerInfo { get; set; }

    /// <summary>An answer is only ever read.</summary>
    public void OnBeforeSerialize()
    {
    }

    /// <summary>Takes the player's document, whose country reads as the world where it has none, and rebuilds the rating record.</summary>
    public void OnAfterDeserialize()
    {
        PublicPlayerData.OnDataReceived(u?.GetRawText(), saveLocalData: false);
        ClientPlayerInfo = RankingInfo.ToPlayerInfo(r);
    }

    void IJsonOnSerializing.OnSerializing() => OnBeforeSerialize();

    void IJsonOnDeserialized.OnDeserialized() => OnAfterDeserialize();
}
