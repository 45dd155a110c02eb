using System.Diagnostics.CodeAnalysis;
using PlayerInfoCallback = System.Action<Lumaret.Game.Online.PublicPlayerServerData, Morvane.Protocol.ClientPlayerInfo>;

namespace Lumaret.Game.Online;

// Other players' documents and ratings: from the cache where it has them, else from the server.
public sealed partial class PlayerManager
{
    /// <summary>Seconds after which an unanswered request for a player may be repeated.</summary>
    public const int REQUEST_TIMEOUT = 10;

    private readonly PublicDataCache cache = new();
    private readonly Dictionary<string, PlayerInfoRequestTimestamp> playerInfoQueue = [];
    private readonly GCFreeDictionary<UserIdAndScreenAction, PlayerInfoCallback> onUserInfoReceivedAction = new();

    /// <summary>Calls back at once for a cached player (true), else when the server answers, if the screen is still on the stack.</summary>
    /// <param name="callbackScreen"><see cref="Screen.None"/> for a callback that belongs to no screen.</param>
    public bool GetPlayerInfo(
        string userId,
        Screen callbackScreen,
        PlayerInfoCallback? onPublicPlayerDataReceived,
        [NotNullWhen(true)] out PublicPlayerServerDataCache? latestPublicPlayerDataCache)
    {
        var key = new UserIdAndScreenAction(userId, callbackScreen);
        if (onPublicPlayerDataReceived != null)
            Await(key, onPublicPlayerDataReceived);

        if (TryGetCachedPlayerPublicData(userId, out var cached) && onPublicPlayerDataReceived != null)
            Answer(key, cached.publicPlayerData, cached.playerInfo);
        if (cached is not { HasCacheExpired: false })
            TryRequestPlayerInfo(userId);

        latestPublicPlayerDataCache = cached;
        return cached != null;
    }

    /// <summary>The same for many players in one request. The list is left with those who had to be asked for.</summary>
    public void GetMultiPlayerInfo(List<string>? userIds, Screen callbackScreen, PlayerInfoCallback? onPublicPlayerDataReceived)
    {
        if (userIds == null || onPublicPlayerDataReceived == null)
            return;

        for (var i = userIds.Count - 1; i >= 0; i--)
        {
            if (!TryGetCachedPlayerPublicData(userIds[i], out var cached))
            {
                Await(new(userIds[i], callbackScreen), onPublicPlayerDataReceived);
                continue;
            }

            onPublicPlayerDataReceived(cached.publicPlayerData, cached.playerInfo);
            if (!cached.HasCacheExpired)
                userIds.RemoveAt(i);
        }

        if (userIds.Count == 0)
            return;

        Client.RequestMultiPlayerInfos(userIds);
        AnalyticsManager.LogMultiUserDataRequest(userIds.Count);
    }

    /// <summary>Asks the server, unless it was asked for this player moments ago.</summary>
    public void TryRequestPlayerInfo(string userId)
    {
        if (playerInfoQueue.TryGetValue(userId, out var request) && !request.CanResendRequest)
            return;

        playerInfoQueue[userId] = new PlayerInfoRequestTimestamp(ServerTimeManager.ServerTimeNow);
        Client.RequestPlayerInfo(userId);
    }

    public bool HasPlayerInfo(string userId) => TryGetCachedPlayerPublicData(userId, out _);

    public bool TryGetCachedPlayerPublicData(string userId, [NotNullWhen(true)] out PublicPlayerServerDataCache? cachedPublicPlayerData) =>
        (cachedPublicPlayerData = cache.Find(userId)) != null;

    /// <summary>True when the player is cached and the rating was news.</summary>
    public bool TryUpdateCachedPlayerElo(string userId, int eloIndex, ushort eloValue)
    {
        if (cache.Find(userId) is not { } cached || cached.playerInfo.elo[eloIndex] == eloValue)
            return false;

        cached.playerInfo.elo[eloIndex] = eloValue;
        return true;
    }

    /// <summary>Puts a player into the cache, and a friend also into the friends' file.</summary>
    public void CachePlayerPublicData(
        PublicPlayerServerData? publicPlayerData, ClientPlayerInfo playerInfo, bool setNewFriendlyDataTimestamp)
    {
        if (publicPlayerData is not { UserId: { Length: > 0 } id })
            return;

        var isFriend = PrivateData.IsFriend(id);
        cache.Put(publicPlayerData, playerInfo, isFriend);
        if (!isFriend)
            return;

        FriendsLocalData.RefreshFriendData(id, publicPlayerData, playerInfo, setNewFriendlyDataTimestamp);
        FriendDataReceived?.Invoke();
    }

    public void CachePlayerSearchResults(IReadOnlyList<FriendPlayerData>? searchResults)
    {
        if (searchResults is { Count: > 0 })
            cache.PutSearchResults(searchResults, PrivateData.IsFriend);
    }

    /// <summary>Takes an opponent's new ratings after a match.</summary>
    public void OnPlayerInfoReceivedInfoOnly(string? id, ClientPlayerInfo rankingInfo)
    {
        if (string.IsNullOrEmpty(id) || id == PublicData.UserId)
            return;

        if (cache.Find(id) is { } cached)
            CachePlayerPublicData(cached.publicPlayerData, rankingInfo, setNewFriendlyDataTimestamp: true);
        else if (PrivateData.IsFriend(id))
            FriendsLocalData.RefreshFriendDataInfoOnly(id, rankingInfo);
    }

    internal void OnPlayerInfoReceived(string id, string displayName, ClientPlayerInfo rankingInfo, string jsonUserPublicData)
    {
        var document = PublicPlayerServerData.OfOtherPlayer(jsonUserPublicData, id, displayName);
        CachePlayerPublicData(document, rankingInfo, setNewFriendlyDataTimestamp: true);
        foreach (var key in onUserInfoReceivedAction.Keys.Where(key => key.UserId == id).Reverse().ToList())
        {
            if (key.IsForAnyScreenOnStack)
                Answer(key, document, rankingInfo);
            else
                onUserInfoReceivedAction.Remove(key);
        }

        playerInfoQueue.Remove(id);
    }

    /// <summary>Forgets the requests of the account that is being left. The cache stays.</summary>
    private void InitializeDefaultData()
    {
        IsPlayerInfoStateValid = true;
        playerInfoQueue.Clear();
        onUserInfoReceivedAction.Clear();
        Array.Clear(invalidPlayerInfoStateCountDiff);
        scheduleServerSaveASAP = false;
    }

    private void Await(UserIdAndScreenAction key, PlayerInfoCallback callback) =>
        onUserInfoReceivedAction[key] = onUserInfoReceivedAction.TryGetValue(key, out var waiting) ? waiting + callback : callback;

    private void Answer(UserIdAndScreenAction key, PublicPlayerServerData document, ClientPlayerInfo playerInfo)
    {
        if (onUserInfoReceivedAction.TryGetValue(key, out var callback) && onUserInfoReceivedAction.Remove(key))
            callback(document, playerInfo);
    }

    /// <summary>When an outstanding request was made, on the server's clock.</summary>
    private readonly record struct PlayerInfoRequestTimestamp(DateTime RequestTimestamp)
    {
        public bool CanResendRequest => (ServerTimeManager.ServerTimeNow - RequestTimestamp).TotalSeconds > REQUEST_TIMEOUT;
    }

    private readonly record struct UserIdAndScreenAction(string UserId, Screen Screen)
    {
        public bool IsForAnyScreenOnStack => Screen == Screen.None || ScreenManager.Contains(Screen);
    }
}
