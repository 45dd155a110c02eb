namespace Lumaret.Game.Online.Players;

/// <summary>One page of a search for players.</summary>
public sealed class FriendPlayerDataSearchResult
{
    [JsonPropertyName("r")] private readonly List<FriendSearchResultData> r = [];

    // The players of the page that can be shown; built from the answer, never written.
    private readonly List<FriendPlayerData> searchResults = [];

    /// <summary>The last page was full, so there may be another.</summary>
    public bool CanSearchForMore { get; private set; }

    /// <summary>A search that has not been answered yet may find players.</summary>
    public FriendPlayerDataSearchResult() => CanSearchForMore = true;

    public List<FriendPlayerData> SearchResults => searchResults;

    public void ClearData()
    {
        r.Clear();
        searchResults.Clear();
    }

    /// <summary>Replaces the results with those of an answer, leaving out nameless players, and caches them.</summary>
    public void FromJson(string? json, int searchSize)
    {
        ClearData();
        ServerReply.TryReadInto(json, this);
        CanSearchForMore = r.Count == searchSize;
        searchResults.AddRange(r
            .Where(entry => entry.PublicPlayerData is { UserId.Length: > 0, DisplayName.Length: > 0 })
            .Select(entry => new FriendPlayerData(entry.PublicPlayerData, entry.ClientPlayerInfo)));
        PlayerManager.Instance.CachePlayerSearchResults(searchResults);
    }
}
