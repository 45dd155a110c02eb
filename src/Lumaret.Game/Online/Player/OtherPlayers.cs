/*
 * Looks up other players by user id, from a cache where it can and from the server where it must.
 * A lookup files its callback under user id and screen, and a cached entry answers it at once.
 * Otherwise it waits until OnPlayerInfoReceived has cached the server's document and walks the
 * keys waiting for that id. Single requests are stamped in a queue that holds back repeats, while
 * batches go around it. Queue, callback map and key list are the PlayerManager's, whose
 * GetValidInfoReceivedActions picks the keys to answer. Fresh data on a friend also go to the
 * friends' store.
 */
using System.Diagnostics.CodeAnalysis;
using Entry = Lumaret.Game.Online.Player.PlayerManager.PublicPlayerServerDataCache;
using PlayerInfoRequestTimestamp = Lumaret.Game.Online.Player.PlayerManager.PlayerInfoRequestTimestamp;
using UserIdAndScreenAction = Lumaret.Game.Online.Player.PlayerManager.UserIdAndScreenAction;
using PlayerInfoCallback = System.Action<Lumaret.Game.Online.Profile.PublicPlayerServerData, Morvane.Protocol.Records.ClientPlayerInfo>;

namespace Lumaret.Game.Online.Player;

/// <summary>Other players' documents and ratings: from the cache where it has them, else from the server.</summary>
internal sealed class OtherPlayers(PlayerManager players)
{
    private readonly PublicDataCache cache = new(players);
    private readonly Dictionary<string, PlayerInfoRequestTimestamp> playerInfoQueue = players.playerInfoQueue;
    private readonly GCFreeDictionary<UserIdAndScreenAction, PlayerInfoCallback> onUserInfoReceivedAction = players.onUserInfoReceivedAction;
    private readonly List<UserIdAndScreenAction> validInfoReceivedActions = players.validInfoReceivedActions;

    /// <inheritdoc cref="PlayerManager.FriendDataReceived"/>
    public event Action? FriendDataReceived;

    private static ClientAPI Client => MorvaneManager.Instance.ClientAPI;

    /// <summary>
    /// Read through the manager on each use, since LoadPlayer replaces CurrentPlayer and a kept
    /// reference would go stale.
    /// </summary>
    private PrivatePlayerServerData PrivateData => players.CurrentPlayer.PrivateData;

    /// <inheritdoc cref="PlayerManager.GetPlayerInfo"/>
    public bool GetPlayerInfo(
        string userId, Screen callbackScreen, PlayerInfoCallback? onPublicPlayerDataReceived, [NotNullWhen(true)] out Entry? latest)
    {
        var key = new UserIdAndScreenAction(userId, callbackScreen);
        if (onPublicPlayerDataReceived != null)
            Await(key, onPublicPlayerDataReceived);

        var cached = cache.Find(userId);
        // Goes through the map instead of calling directly, so callbacks already waiting under the
        // same key are answered and removed too.
        if (cached != null && onPublicPlayerDataReceived != null)
            Answer(key, cached.publicPlayerData, cached.playerInfo);
        // The pattern fails for null as well as for an expired entry, so both lead to a request.
        if (cached is not { HasCacheExpired: false })
            TryRequestPlayerInfo(userId);

        latest = cached;
        return cached != null;
    }

    /// <inheritdoc cref="PlayerManager.GetMultiPlayerInfo"/>
    public void GetMultiPlayerInfo(List<string>? userIds, Screen callbackScreen, PlayerInfoCallback? onPublicPlayerDataReceived)
    {
        if (userIds == null || onPublicPlayerDataReceived == null)
            return;

        // Backwards, because RemoveAt shifts only the entries behind i: in [a, b, c] with b fresh,
        // c moves to index 1 after it was visited, and a is still next.
        for (var i = userIds.Count - 1; i >= 0; i--)
        {
            if (cache.Find(userIds[i]) is not { } cached)
            {
                Await(new(userIds[i], callbackScreen), onPublicPlayerDataReceived);
                continue;
            }

            // Called without being filed, so an expired entry stays in the list to be refreshed,
            // but its new answer does not reach this callback.
            onPublicPlayerDataReceived(cached.publicPlayerData, cached.playerInfo);
            if (!cached.HasCacheExpired)
                userIds.RemoveAt(i);
        }

        if (userIds.Count == 0)
            return;

        Client.RequestMultiPlayerInfos(userIds);
        AnalyticsManager.LogMultiUserDataRequest(userIds.Count);
    }

    /// <inheritdoc cref="PlayerManager.TryRequestPlayerInfo"/>
    public void TryRequestPlayerInfo(string userId)
    {
        // Asked at 0 s, a player asked for again at 4 s is skipped; at 11 s, past the 10 s
        // timeout, the stamp is renewed and the request repeated.
        if (!playerInfoQueue.TryGetValue(userId, out var request))
            playerInfoQueue[userId] = new PlayerInfoRequestTimestamp();
        else if (request.CanResendRequest)
            request.RefreshTimestamp();
        else
            return;

        Client.RequestPlayerInfo(userId);
    }

    /// <summary>A hit makes the player more popular in the cache.</summary>
    public Entry? Find(string userId) => cache.Find(userId);

    /// <inheritdoc cref="PlayerManager.TryUpdateCachedPlayerElo"/>
    public bool TryUpdateCachedPlayerElo(string userId, int eloIndex, ushort eloValue)
    {
        if (cache.Find(userId) is not { } cached || cached.playerInfo.elo[eloIndex] == eloValue)
            return false;

        // Changes the entry in place and leaves its timestamp alone, so a new rating does not make
        // an old document count as fresh.
        cached.playerInfo.elo[eloIndex] = eloValue;
        return true;
    }

    /// <inheritdoc cref="PlayerManager.CachePlayerPublicData"/>
    public void CachePlayerPublicData(PublicPlayerServerData? publicPlayerData, ClientPlayerInfo playerInfo, bool setNewFriendlyDataTimestamp)
    {
        if (publicPlayerData is not { UserId: { Length: > 0 } id })
            return;

        var isFriend = PrivateData.IsFriend(id);
        cache.Put(publicPlayerData, playerInfo, isFriend);
        if (!isFriend)
            return;

        // The store is refreshed before the event, so that listeners find the new data there.
        players.FriendsLocalData.RefreshFriendData(id, publicPlayerData, playerInfo, setNewFriendlyDataTimestamp);
        FriendDataReceived?.Invoke();
    }

    public void CachePlayerSearchResults(List<FriendPlayerData>? searchResults)
    {
        if (searchResults is { Count: > 0 })
            cache.PutSearchResults(searchResults, PrivateData.IsFriend);
    }

    /// <inheritdoc cref="PlayerManager.OnPlayerInfoReceivedInfoOnly"/>
    public void OnPlayerInfoReceivedInfoOnly(string? id, ClientPlayerInfo rankingInfo)
    {
        if (string.IsNullOrEmpty(id) || id == players.CurrentPlayer.PublicData.UserId)
            return;

        // A cached player keeps the document and gets the new ratings; a friend outside the cache
        // has only the ratings stored; for anyone else nothing is kept.
        if (cache.Find(id) is { } cached)
            CachePlayerPublicData(cached.publicPlayerData, rankingInfo, setNewFriendlyDataTimestamp: true);
        else if (PrivateData.IsFriend(id))
            players.FriendsLocalData.RefreshFriendDataInfoOnly(id, rankingInfo);
    }

    public void OnPlayerInfoReceived(string id, string displayName, ClientPlayerInfo rankingInfo, string jsonUserPublicData)
    {
        var document = PublicPlayerServerData.OfOtherPlayer(jsonUserPublicData, id, displayName);
        // Cached before the callbacks run, so one that looks the player up again gets this answer.
        CachePlayerPublicData(document, rankingInfo, setNewFriendlyDataTimestamp: true);
        // Walked by index: an answer that asks again only adds keys to the callback map, never to the scratch list.
        var keys = players.GetValidInfoReceivedActions(id);
        for (var i = 0; i < keys.Count; i++)
            Answer(keys[i], document, rankingInfo);

        OnAnswered(id);
    }

    /// <summary>The player's request was answered, and may be made again at once.</summary>
    public void OnAnswered(string id) => playerInfoQueue.Remove(id);

    /// <summary>Forgets the requests of the account that is being left. The cache stays.</summary>
    public void ForgetRequests()
    {
        // An answer still under way is cached when it comes, but finds none of the callbacks
        // dropped here.
        playerInfoQueue.Clear();
        onUserInfoReceivedAction.Clear();
        validInfoReceivedActions.Clear();
    }

    private void Await(UserIdAndScreenAction key, PlayerInfoCallback callback) =>
        onUserInfoReceivedAction[key] = onUserInfoReceivedAction.TryGetValue(key, out var waiting) ? waiting + callback : callback;

    private void Answer(UserIdAndScreenAction key, PublicPlayerServerData document, ClientPlayerInfo playerInfo)
    {
        // Removed before the call, so that a callback asking again under the same key files a new
        // entry that is not wiped afterwards.
        if (onUserInfoReceivedAction.TryGetValue(key, out var callback) && onUserInfoReceivedAction.Remove(key))
            callback(document, playerInfo);
    }
}
