using System.Diagnostics.CodeAnalysis;
using static Lumaret.Game.Front.Invitations.DynamicLinkManager;
using static Lumaret.Game.Online.Profile.PlayerServerDataUtility;

namespace Lumaret.Game.Online.Profile;

// The player's friends, as the document keeps them: their ids with a lifetime score each, and the invitation link with whoever's
// invitation brought the player.
public sealed partial class PrivatePlayerServerData
{
    private const int LastSessionForReferral = 2;

    private static FriendsLocalData FriendCache => PlayerManager.Instance.FriendsLocalData;

    /// <summary>Asks for the presence of all friends; false when there are none.</summary>
    public bool StartFriendsStatusQuery()
    {
        var client = MorvaneManager.Instance.ClientAPI;
        if (friends.Count == 0)
        {
            client.StopFriendsQuery();
            return false;
        }

        client.StartFriendsQuery(friends);
        return true;
    }

    public bool TryGetFriendPlayerData(int friendIndex, [NotNullWhen(true)] out FriendPlayerData? friendData) =>
        TryGetFriendPlayerData(friends.ElementAtOrDefault(friendIndex), out friendData);

    public bool TryGetFriendPlayerData(string? playerId, [NotNullWhen(true)] out FriendPlayerData? friendData)
    {
        friendData = null;
        return friends.Count > 0 && !string.IsNullOrEmpty(playerId) && FriendCache.GetFriendData(playerId, out friendData);
    }

    public string GetFriendId(int friendIndex) => friends[friendIndex];

    public MatchScoreTracker.LifetimeScoreData? GetFriendMatchLifetimeScoreData(string playerId) =>
        friendMatchScores.ElementAtOrDefault(friends.IndexOf(playerId));

    public void AddFriend(PublicPlayerServerData publicPlayerData, ClientPlayerInfo playerInfo)
    {
        AddFriend(publicPlayerData.UserId, saveData: true);
        FriendCache.AddFriend(new FriendPlayerData(publicPlayerData, playerInfo));
        AnalyticsManager.LogFriendAdded();
    }

    public void AddFriend(string playerId, bool saveData)
    {
        friends.Add(playerId);
        while (friendMatchScores.Count < friends.Count)
            friendMatchScores.Add(new());
        if (saveData)
            MarkDirty();
    }

    public void RemoveFriend(string playerId)
    {
        var index = friends.IndexOf(playerId);
        if (index < 0)
            return;

        friends.RemoveAt(index);
        if (index < friendMatchScores.Count)
            friendMatchScores.RemoveAt(index);
        MarkDirty();
        FriendCache.RemoveFriend(playerId);
    }

    /// <summary>Records whose invitation brought a new player, and makes that player the first friend.</summary>
    public void TrySetReferrerId(string? referrerID)
    {
        var players = PlayerManager.Instance;
        if (SessionID > LastSessionForReferral || this.referrerID.Length > 0
            || string.IsNullOrEmpty(referrerID) || referrerID == players.CurrentPlayer.PublicData.UserId)
        {
            return;
        }

        this.referrerID = referrerID;
        AnalyticsManager.LogFriendReferredInstall();
        if (friends.Count == 0 && MorvaneManager.Instance.HasInternetConnection())
        {
            AddFriend(referrerID, saveData: false);
            players.GetPlayerInfo(referrerID, Screen.None, null, out _);

            // A friendship is mutual: the inviter's game is told, now or at its next sign-in.
            MorvaneManager.Instance.ClientAPI.NameReferrer(referrerID);
        }

        players.SavePlayerData(PlayerManager.SaveDataType.Server, immediate: true, scheduleServerSaveASAP: true);
    }

    /// <summary>Makes this player's invitation link, again only when the player's name or id has changed.</summary>
    public void TryGenerateDynamicLinkForInvite()
    {
        if (PlayerManager.Instance.CurrentPlayer.IsGuest)
            return;

        var isTestBuild = BuildInfo.IsEditor() || BuildInfo.IsDevelopment();
        var parameters = new DynamicLinkHelper.LinkTypeParameters(DynamicLinkHelper.LinkType.invite, generateReferrerCode: !isTestBuild);
        DynamicLinkHelper.GetSocialMetaTagParameters(parameters, out var preview);
        SocialPreview = preview;
        if (isTestBuild)
        {
            (ReferrerLink, ReferrerLinkParams) = (DynamicLinkManager.Instance.noReferrerLinkFallbackLink, new(preview));
            MarkDirty();
            return;
        }

        // The short link made for this preview is kept across runs: a new one is asked for only when the preview has changed.
        if (ReferrerLink.Length > 0 && ReferrerLinkParams.Equals(preview))
            return;

        DynamicLinkHelper.GenerateShortDynamicLinkAsync(parameters, (shortLink, madeWith) =>
        {
            (ReferrerLink, ReferrerLinkParams, SocialPreview) = (shortLink, new(madeWith), madeWith);
            MarkDirty();
        }, preview);
    }

    /// <summary>Players who came by this player's invitation, and made this player their friend, become friends of this player too.</summary>
    public void AddReferredFriends(IEnumerable<string> ids)
    {
        var players = PlayerManager.Instance;
        var added = 0;
        foreach (var id in ids.Distinct())
        {
            if (id.Length == 0 || id == players.CurrentPlayer.PublicData.UserId || IsFriend(id)
                || friends.Count >= Lumaret.Game.Social.Friends.FriendsScreen.MAX_FRIEND_SLOTS)
            {
                continue;
            }

            AddFriend(id, saveData: true);
            players.GetPlayerInfo(id, Screen.None, null, out _);
            AnalyticsManager.LogFriendAdded();
            added++;
        }

        if (added > 0)
            players.SavePlayerData(PlayerManager.SaveDataType.Server, immediate: true, scheduleServerSaveASAP: true);
    }
}
