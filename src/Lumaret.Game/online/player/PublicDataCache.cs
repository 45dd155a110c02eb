/*
 * Serves player documents by user id from one ordered dictionary, in which new entries go in by
 * their starting popularity and surplus ones leave from the end. Put handles a single document and
 * ages the others only when its id is new, while PutSearchResults ages them once for the whole
 * batch. Both then go through RefreshOrInsert, which counts an id already present as a hit.
 */
using Entry = Lumaret.Game.Online.PlayerManager.PublicPlayerServerDataCache;

namespace Lumaret.Game.Online;

/// <summary>The players met lately. Each is ranked by popularity when it enters and keeps that place; the last one goes first.</summary>
internal sealed class PublicDataCache
{
    public const int Capacity = 128;

    private const int PopularityGain = 10;
    private const int SearchResultPopularity = 2;
    private const int ValidMinutes = 120;
    private const int ValidMinutesForFriends = 15;

    private readonly OrderedDictionary<string, Entry> entries = new(Capacity);

    /// <summary>A hit makes the player more popular.</summary>
    public Entry? Find(string userId)
    {
        if (entries.TryGetValue(userId, out var entry))
            entry.cachePopularity += PopularityGain;
        return entry;
    }

    public void Put(PublicPlayerServerData document, ClientPlayerInfo info, bool isFriend)
    {
        if (!entries.ContainsKey(document.UserId))
        {
            Age(dropUnpopular: false);
            // Frees one place, so that the insert below ends at 128 entries at most.
            TrimTo(Capacity - 1);
        }

        RefreshOrInsert(document, info, isFriend, PopularityGain);
    }

    public void PutSearchResults(IEnumerable<FriendPlayerData> results, Func<string, bool> isFriend)
    {
        Age(dropUnpopular: true);
        // Each insert goes ahead of entries with equal popularity, so walking backwards leaves new
        // results in their given order.
        foreach (var result in results.Reverse())
            RefreshOrInsert(result.PublicData, result.ClientPlayerInfo, isFriend(result.PublicData.UserId), SearchResultPopularity);
        TrimTo(Capacity);
    }

    private void RefreshOrInsert(PublicPlayerServerData document, ClientPlayerInfo info, bool isFriend, int startingPopularity)
    {
        if (Find(document.UserId) is not { } entry)
        {
            entry = new Entry(document) { cachePopularity = startingPopularity };
            // Counting stops at the first entry not above the start: among 30, 8 and 12, a new 10
            // goes in before the 8.
            entries.Insert(entries.Values.TakeWhile(other => other.cachePopularity > startingPopularity).Count(), document.UserId, entry);
        }

        entry.Set(document, info, entry.cachePopularity, isFriend ? ValidMinutesForFriends : ValidMinutes);
    }

    // The first entry does not age.
    private void Age(bool dropUnpopular)
    {
        // Runs backwards, so that a removal shifts only entries already visited.
        for (var i = entries.Count - 1; i > 0; i--)
        {
            // A search result that starts at 2 and is not hit falls to -1 at the third ageing. Put
            // leaves it there, the next search removes it.
            if (--entries.GetAt(i).Value.cachePopularity < 0 && dropUnpopular)
                entries.RemoveAt(i);
        }
    }

    private void TrimTo(int count)
    {
        while (entries.Count > count)
            entries.RemoveAt(entries.Count - 1);
    }
}
