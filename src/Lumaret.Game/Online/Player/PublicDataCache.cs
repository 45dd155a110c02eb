/*
 * Keeps a bounded list of other players' public data on the list and node map that the player
 * manager owns, so both classes see the same entries. New entries go in through the manager's
 * sorted insert and leave through its node removal; the map serves lookups by user id. Put takes
 * one player and PutSearchResults a page of them, and both age the list before RefreshOrInsert
 * updates or adds an entry.
 */
using Entry = Lumaret.Game.Online.Player.PlayerManager.PublicPlayerServerDataCache;

namespace Lumaret.Game.Online.Player;

/// <summary>The players met lately. Each is ranked by popularity when it enters and keeps that place; the last one goes first.</summary>
internal sealed class PublicDataCache
{
    private const int CACHED_PUBLIC_PLAYER_DATA_CAPACITY = PlayerManager.CACHED_PUBLIC_PLAYER_DATA_CAPACITY;
    private const int CACHED_PUBLIC_PLAYER_DATA_POPULARITY_GAIN = PlayerManager.CACHED_PUBLIC_PLAYER_DATA_POPULARITY_GAIN;
    private const int CACHED_PUBLIC_PLAYER_DATA_VALID_DURATION = PlayerManager.CACHED_PUBLIC_PLAYER_DATA_VALID_DURATION;
    private const int CACHED_PUBLIC_PLAYER_DATA_VALID_DURATION_FRIENDS = PlayerManager.CACHED_PUBLIC_PLAYER_DATA_VALID_DURATION_FRIENDS;
    /// <summary>
    /// Below zero is the limit for dropping, so an unhit search result goes from 2 to 1 to 0 and
    /// can be dropped from the third ageing on.
    /// </summary>
    private const int SearchResultPopularity = 2;

    private readonly PlayerManager players;

    // The first entry was the most popular when the others came in; eviction takes the last.
    private readonly LinkedList<Entry> cachedPublicPlayerDataList;
    private readonly Dictionary<string, LinkedListNode<Entry>> cachedPublicPlayerDataNodes;

    /// <summary>Works on the player manager's list and node map.</summary>
    public PublicDataCache(PlayerManager players) =>
        (this.players, cachedPublicPlayerDataList, cachedPublicPlayerDataNodes) =
        (players, players.cachedPublicPlayerDataList, players.cachedPublicPlayerDataNodes);

    /// <summary>The cached players, first to last.</summary>
    public IEnumerable<Entry> CachedPublicPlayerDataList => cachedPublicPlayerDataList;

    /// <summary>A hit makes the player more popular.</summary>
    public Entry? Find(string userId)
    {
        // Neither the entry's age nor its place is looked at: a hit raises the number only, and
        // the node stays where it is in the list.
        if (!cachedPublicPlayerDataNodes.TryGetValue(userId, out var node))
            return null;

        node.Value.cachePopularity += CACHED_PUBLIC_PLAYER_DATA_POPULARITY_GAIN;
        return node.Value;
    }

    public void Put(PublicPlayerServerData document, ClientPlayerInfo info, bool isFriend)
    {
        // A player already cached is refreshed in place, so the list neither ages nor shrinks. For
        // a new one, room is made before the insert: the newcomer cannot be the entry evicted, and
        // the list ends at capacity at most.
        if (!cachedPublicPlayerDataNodes.ContainsKey(document.UserId))
        {
            Age(dropUnpopular: false);
            TrimTo(CACHED_PUBLIC_PLAYER_DATA_CAPACITY - 1);
        }

        RefreshOrInsert(document, info, isFriend, CACHED_PUBLIC_PLAYER_DATA_POPULARITY_GAIN);
    }

    public void PutSearchResults(IEnumerable<FriendPlayerData> results, Func<string, bool> isFriend)
    {
        Age(dropUnpopular: true);
        // Reverse here is LINQ's, which buffers the sequence and leaves the caller's list in its
        // order. The first result goes in last.
        foreach (var result in results.Reverse())
            RefreshOrInsert(result.PublicData, result.ClientPlayerInfo, isFriend(result.PublicData.UserId), SearchResultPopularity);
        // Trimming comes after the whole page is in, so a new result that ranks last can itself be
        // evicted.
        TrimTo(CACHED_PUBLIC_PLAYER_DATA_CAPACITY);
    }

    private void RefreshOrInsert(PublicPlayerServerData document, ClientPlayerInfo info, bool isFriend, int startingPopularity)
    {
        var validDuration = isFriend ? CACHED_PUBLIC_PLAYER_DATA_VALID_DURATION_FRIENDS : CACHED_PUBLIC_PLAYER_DATA_VALID_DURATION;
        // Find already adds the gain for a hit, so Set is handed the raised popularity; the
        // starting popularity counts for new entries only.
        if (Find(document.UserId) is { } entry)
            entry.Set(document, info, entry.cachePopularity, validDuration);
        else
            players.InsertSortedCache(new Entry(document, info, startingPopularity, validDuration));
    }

    // The first entry does not age.
    private void Age(bool dropUnpopular)
    {
        for (var node = cachedPublicPlayerDataList.First?.Next; node != null;)
        {
            // Taken before a removal, because a node removed from a linked list loses its link to
            // the next one.
            var next = node.Next;
            // The decrement comes first in the test, so popularity falls even when nothing may be
            // dropped; an entry that Put leaves below zero goes at the next search.
            if (--node.Value.cachePopularity < 0 && dropUnpopular)
                players.RemoveCacheNode(node);
            node = next;
        }
    }

    private void TrimTo(int count)
    {
        // Ends only because each removal shortens the list, and count must not be negative, or
        // Last would be null.
        while (cachedPublicPlayerDataList.Count > count)
            players.RemoveCacheNode(cachedPublicPlayerDataList.Last!);
    }
}
