using Entry = Lumaret.Game.Online.Player.PlayerManager.PublicPlayerServerDataCache;

namespace Lumaret.Game.Online.Player;

/// <summary>The players met lately. Each is ranked by popularity when it enters and keeps that place; the last one goes first.</summary>
internal sealed class PublicDataCache
{
    public const int CACHED_PUBLIC_PLAYER_DATA_CAPACITY = 128;

    private const int CACHED_PUBLIC_PLAYER_DATA_POPULARITY_GAIN = 10;
    private const int SearchResultPopularity = 2;

    // In minutes.
    private const int CACHED_PUBLIC_PLAYER_DATA_VALID_DURATION = 120;
    private const int CACHED_PUBLIC_PLAYER_DATA_VALID_DURATION_FRIENDS = 15;

    private readonly OrderedDictionary<string, Entry> cachedPublicPlayerDataList = new(CACHED_PUBLIC_PLAYER_DATA_CAPACITY);

    /// <summary>Each cached player by user id.</summary>
    public IReadOnlyDictionary<string, Entry> CachedPublicPlayerDataNodes => cachedPublicPlayerDataList;

    /// <summary>A hit makes the player more popular.</summary>
    public Entry? Find(string userId)
    {
        if (cachedPublicPlayerDataList.TryGetValue(userId, out var entry))
            entry.cachePopularity += CACHED_PUBLIC_PLAYER_DATA_POPULARITY_GAIN;
        return entry;
    }

    public void Put(PublicPlayerServerData document, ClientPlayerInfo info, bool isFriend)
    {
        if (!cachedPublicPlayerDataList.ContainsKey(document.UserId))
        {
            Age(dropUnpopular: false);
            TrimTo(CACHED_PUBLIC_PLAYER_DATA_CAPACITY - 1);
        }

        RefreshOrInsert(document, info, isFriend, CACHED_PUBLIC_PLAYER_DATA_POPULARITY_GAIN);
    }

    public void PutSearchResults(IEnumerable<FriendPlayerData> results, Func<string, bool> isFriend)
    {
        Age(dropUnpopular: true);
        foreach (var result in results.Reverse())
            RefreshOrInsert(result.PublicData, result.ClientPlayerInfo, isFriend(result.PublicData.UserId), SearchResultPopularity);
        TrimTo(CACHED_PUBLIC_PLAYER_DATA_CAPACITY);
    }

    private void RefreshOrInsert(PublicPlayerServerData document, ClientPlayerInfo info, bool isFriend, int startingPopularity)
    {
        var validDuration = isFriend ? CACHED_PUBLIC_PLAYER_DATA_VALID_DURATION_FRIENDS : CACHED_PUBLIC_PLAYER_DATA_VALID_DURATION;
        if (Find(document.UserId) is { } entry)
            entry.Set(document, info, entry.cachePopularity, validDuration);
        else
            InsertSortedCache(new Entry(document, info, startingPopularity, validDuration));
    }

    private void InsertSortedCache(Entry entry)
    {
        var place = cachedPublicPlayerDataList.Values.TakeWhile(other => other.cachePopularity > entry.cachePopularity).Count();
        cachedPublicPlayerDataList.Insert(place, entry.publicPlayerData.UserId, entry);
    }

    // The first entry does not age.
    private void Age(bool dropUnpopular)
    {
        for (var i = cachedPublicPlayerDataList.Count - 1; i > 0; i--)
        {
            if (cachedPublicPlayerDataList.GetAt(i) is var (userId, entry) && --entry.cachePopularity < 0 && dropUnpopular)
                RemoveCacheNode(userId);
        }
    }

    private void TrimTo(int count)
    {
        while (cachedPublicPlayerDataList.Count > count)
            RemoveCacheNode(cachedPublicPlayerDataList.GetAt(cachedPublicPlayerDataList.Count - 1).Key);
    }

    /// <summary>The player leaves the cache.</summary>
    private void RemoveCacheNode(string userId) => cachedPublicPlayerDataList.Remove(userId);
}
