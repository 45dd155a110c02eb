/*
 * Manages the friend ids and their lifetime scores, two lists in the private document that are
 * matched by index, together with the referrer and the invitation link. Names and ratings of
 * friends are not kept here but in the player manager's friends cache, which adding and removing a
 * friend update where the data is at hand. Changes either mark the document for a later save or,
 * for referrals, ask for a server save at once.
 */
using System.Diagnostics.CodeAnalysis;
using static Lumaret.Game.Front.Invitations.DynamicLinkManager;
using static Lumaret.Game.Online.Profile.PlayerServerDataUtility;

namespace Lumaret.Game.Online.Profile;

/// <summary>
/// The player's friends, as the private document keeps them: their ids with a lifetime score each, and the invitation link with
/// whoever's invitation brought the player.
/// </summary>
internal sealed class FriendList(PrivatePlayerServerData document)
{
    /// <summary>
    /// The last session in which a referrer is still accepted: session 2 passes, session 3 does
    /// not.
    /// </summary>
    private const int LastSessionForReferral = 2;

    private static FriendsLocalData FriendCache => PlayerManager.Instance.FriendsLocalData;

    private List<string> Friends => document.friends;

    private List<MatchScoreTracker.LifetimeScoreData> Scores => document.friendMatchScores;

    /// <summary>
    /// The index must be in range, or this throws; the lookup of friend data by index answers false
    /// instead.
    /// </summary>
    public string GetFriendId(int friendIndex) => Friends[friendIndex];

    /// <inheritdoc cref="PrivatePlayerServerData.StartFriendsStatusQuery"/>
    public bool StartFriendsStatusQuery()
    {
        // The client gets the whole list on each call, so call this again after the list has
        // changed; an empty list stops the query.
        var client = MorvaneManager.Instance.ClientAPI;
        if (Friends.Count == 0)
            client.StopFriendsQuery();
        else
            client.StartFriendsQuery(Friends);
        return Friends.Count > 0;
    }

    public bool TryGetFriendPlayerData(string? playerId, [NotNullWhen(true)] out FriendPlayerData? friendData)
    {
        friendData = null;
        // Answers from the cache: a friend whose data has not arrived yet gives false, as does a
        // null or empty id.
        return Friends.Count > 0 && !string.IsNullOrEmpty(playerId) && FriendCache.GetFriendData(playerId, out friendData);
    }

    public bool TryGetFriendPlayerData(int friendIndex, [NotNullWhen(true)] out FriendPlayerData? friendData) =>
        TryGetFriendPlayerData(Friends.ElementAtOrDefault(friendIndex), out friendData);

    /// <summary>
    /// An unknown id has index -1, and a friend may lack a score in a shorter list; both give the
    /// default value rather than an exception.
    /// </summary>
    public MatchScoreTracker.LifetimeScoreData? GetFriendMatchLifetimeScoreData(string playerId) =>
        Scores.ElementAtOrDefault(Friends.IndexOf(playerId));

    public void AddFriend(PublicPlayerServerData publicPlayerData, ClientPlayerInfo playerInfo)
    {
        AddFriend(publicPlayerData.UserId, saveData: true);
        FriendCache.AddFriend(new FriendPlayerData(publicPlayerData, playerInfo));
        AnalyticsManager.LogFriendAdded();
    }

    /// <summary>
    /// Checks neither for duplicates nor for free slots; that is up to the caller. With saveData
    /// false the caller must also see to the saving.
    /// </summary>
    public void AddFriend(string playerId, bool saveData)
    {
        Friends.Add(playerId);
        // Fills up every missing score, not just the new one: 3 friends with 1 score become 4
        // friends with 4 scores, so that the indexes match again.
        while (Scores.Count < Friends.Count)
            Scores.Add(new());
        if (saveData)
            MarkDirty();
    }

    public void RemoveFriend(string playerId)
    {
        var index = Friends.IndexOf(playerId);
        if (index < 0)
            return;

        // Both lists lose the same index, or every later friend would take over a neighbour's
        // score. The score list may be too short to have one.
        Friends.RemoveAt(index);
        if (index < Scores.Count)
            Scores.RemoveAt(index);
        MarkDirty();
        FriendCache.RemoveFriend(playerId);
    }

    /// <inheritdoc cref="PrivatePlayerServerData.TrySetReferrerId"/>
    public void TrySetReferrerId(string? referrerID)
    {
        var players = PlayerManager.Instance;
        // The referrer is set once and never replaced; late sessions, an empty id and the player's
        // own id are turned away.
        if (document.SessionID > LastSessionForReferral || document.referrerID.Length > 0
            || string.IsNullOrEmpty(referrerID) || referrerID == players.CurrentPlayer.PublicData.UserId)
        {
            return;
        }

        document.referrerID = referrerID;
        AnalyticsManager.LogFriendReferredInstall();
        // The referrer is recorded in any case, but becomes a friend only when the list is empty
        // and there is a connection. The empty list also rules out a duplicate.
        if (Friends.Count == 0 && MorvaneManager.Instance.HasInternetConnection())
        {
            // Not marked here, because the immediate save at the end covers it.
            AddFriend(referrerID, saveData: false);
            players.GetPlayerInfo(referrerID, Screen.None, null, out _);

            // A friendship is mutual: the inviter's game is told, now or at its next sign-in.
            MorvaneManager.Instance.ClientAPI.NameReferrer(referrerID);
        }

        players.SavePlayerData(PlayerManager.SaveDataType.Server, immediate: true, scheduleServerSaveASAP: true);
    }

    /// <inheritdoc cref="PrivatePlayerServerData.AddReferredFriends"/>
    public void AddReferredFriends(IEnumerable<string> ids)
    {
        var players = PlayerManager.Instance;
        var added = 0;
        foreach (var id in ids.Distinct())
        {
            // Checked anew for each id, since the list grows in the loop: with one slot free and
            // three new ids, the first is added and the others are skipped.
            if (id.Length == 0 || id == players.CurrentPlayer.PublicData.UserId || document.IsFriend(id)
                || Friends.Count >= Lumaret.Game.Social.Friends.FriendsScreen.MAX_FRIEND_SLOTS)
            {
                continue;
            }

            AddFriend(id, saveData: true);
            players.GetPlayerInfo(id, Screen.None, null, out _);
            AnalyticsManager.LogFriendAdded();
            added++;
        }

        // One server save for the whole batch, and none when every id was skipped.
        if (added > 0)
            players.SavePlayerData(PlayerManager.SaveDataType.Server, immediate: true, scheduleServerSaveASAP: true);
    }

    /// <inheritdoc cref="PrivatePlayerServerData.TryGenerateDynamicLinkForInvite"/>
    public void TryGenerateDynamicLinkForInvite()
    {
        if (PlayerManager.Instance.CurrentPlayer.IsGuest)
            return;

        var isTestBuild = BuildInfo.IsEditor() || BuildInfo.IsDevelopment();
        var parameters = new DynamicLinkHelper.LinkTypeParameters(DynamicLinkHelper.LinkType.invite, generateReferrerCode: !isTestBuild);
        DynamicLinkHelper.GetSocialMetaTagParameters(parameters, out var preview);
        document.SocialPreview = preview;
        // Test builds take the fixed fallback link and ask for no short link.
        if (isTestBuild)
        {
            (document.ReferrerLink, document.ReferrerLinkParams) = (DynamicLinkManager.Instance.noReferrerLinkFallbackLink, new(preview));
            MarkDirty();
            return;
        }

        // The short link made for this preview is kept across runs: a new one is asked for only when the preview has changed.
        if (document.ReferrerLink.Length > 0 && document.ReferrerLinkParams.Equals(preview))
            return;

        // The callback runs once the link is there, and stores it with the preview it was made
        // from. That pair is what the comparison above relies on in later runs.
        DynamicLinkHelper.GenerateShortDynamicLinkAsync(parameters, (shortLink, madeWith) =>
        {
            (document.ReferrerLink, document.ReferrerLinkParams, document.SocialPreview) = (shortLink, new(madeWith), madeWith);
            MarkDirty();
        }, preview);
    }
}
