namespace Lumaret.Game.Online.Players;

/// <summary>One player in the answer to a search.</summary>
public sealed class FriendSearchResultData : IJsonOnSerializing, IJsonOnDeserialized
{
    /// <summary>A text that the answer carries beside each player; nothing reads it.</summary>
    public string d = "";

    [JsonPropertyName("r")] private readonly List<RankingInfo> r = [];

    // The player's public document; one player's broken document does not cost the whole page.
    [JsonPropertyName("u")]
    [JsonConverter(typeof(OtherPlayerDocumentConverter))]
    private PublicPlayerServerData u = new();

    public ClientPlayerInfo ClientPlayerInfo { get; set; }

    public PublicPlayerServerData PublicPlayerData => u;

    /// <summary>Gives the player's document the world's flag where it names no country, and rebuilds the rating record.</summary>
    public void OnAfterDeserialize()
    {
        if (!u.HasCountry)
            u.OnDataReceived(WorldCountryJson, saveLocalData: false);
        ClientPlayerInfo = RankingInfo.ToPlayerInfo(r);
    }

    /// <summary>An answer is only ever read.</summary>
    public void OnBeforeSerialize()
    {
    }

    void IJsonOnSerializing.OnSerializing() => OnBeforeSerialize();

    void IJsonOnDeserialized.OnDeserialized() => OnAfterDeserialize();

    private static string WorldCountryJson => $$"""{"countryId":"{{PublicPlayerServerData.WorldCountryCode}}"}""";
}
