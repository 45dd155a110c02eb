/*
 * Manages the friends of the private document: their ids, the match scores kept at the same
 * positions, and the wager of a friendly match. The friends' own data live apart in
 * FriendsLocalData, so adding a friend with its data, or removing one, touches both stores. The
 * lists are changed in place, which marks nothing, so such a change ends in MarkDirty or SaveNow,
 * or leaves the saving to the caller.
 */
using System.Diagnostics.CodeAnalysis;
using static Lumaret.Game.Online.PlayerServerDataUtility;

namespace Lumaret.Game.Online;

public sealed partial class PrivatePlayerServerData
{
    private const int LastSessionForReferral = 2;

    public int FriendsCount => friends.Count;

    private static FriendsLocalData FriendCache => PlayerManager.Instance.FriendsLocalData;

    public bool IsFriend(string playerId) => friends.Contains(playerId);

    public string GetFriendId(int friendIndex) => friends[friendIndex];

    public void AddFriendSlot() => FriendSlotsUnlocked++;

    /// <summary>Asks for the presence of all friends; false when there are none.</summary>
    public bool StartFriendsStatusQuery()
    {
        var client = MorvaneManager.Instance.ClientAPI;
        if (friends.Count == 0)
            client.StopFriendsQuery();
        else
            client.StartFriendsQuery(friends);
        return friends.Count > 0;
    }

    /// <summary>
    /// An index out of range becomes a null id, which the overload answers with false.
    /// </summary>
    public bool TryGetFriendPlayerData(int friendIndex, [NotNullWhen(true)] out FriendPlayerData? friendData) =>
        TryGetFriendPlayerData(friends.ElementAtOrDefault(friendIndex), out friendData);

    public bool TryGetFriendPlayerData(string? playerId, [NotNullWhen(true)] out FriendPlayerData? friendData)
    {
        friendData = null;
        return friends.Count > 0 && !string.IsNullOrEmpty(playerId) && FriendCache.GetFriendData(playerId, out friendData);
    }

    /// <summary>
    /// IndexOf gives -1 for a stranger, and ElementAtOrDefault answers that with the default
    /// instead of throwing.
    /// </summary>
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
        // Fills up a score list that is shorter than the friends: with 3 friends and 1 score, two
        // empty scores are added.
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
        // The same index leaves both lists, so when B goes from A, B, C, both C and its score move
        // to 1. A score list that ends before the index has nothing to remove.
        if (index < friendMatchScores.Count)
            friendMatchScores.RemoveAt(index);
        MarkDirty();
        FriendCache.RemoveFriend(playerId);
    }

    public void SetFriendlyWager(CurrencyData wager)
    {
        // The document keeps a copy, apart from the caller's object. The setter of LastWager marks
        // nothing, hence the call below.
        LastWager = wager.Copy();
        MarkDirty();
    }

    /// <summary>Gives back the wager of a friendly match that did not take place.</summary>
    public void ReturnFriendlyWagerToPlayer()
    {
        var wager = LastWager;
        if (wager.Amount < 1)
            return;

        if (wager.Currency == Currency.Coin)
            CurrencyGoldAmount += wager.Amount;
        else if (wager.Currency == Currency.Gem)
            CurrencyGemsAmount += wager.Amount;
        CurrencyManager.Instance.UpdateCurrencyBarAmount(wager.Currency);
        // Replaces the wager just paid back, so that a second call does not pay it again.
        SetFriendlyWager(new CurrencyData());
    }

    /// <summary>Records whose invitation brought a new player, and makes that player the first friend.</summary>
    public void TrySetReferrerId(string? referrerID)
    {
        var players = PlayerManager.Instance;
        // Sessions up to 2 qualify. A referrer once recorded is not replaced, and players cannot
        // refer themselves.
        if (SessionID > LastSessionForReferral || this.referrerID.Length > 0
            || string.IsNullOrEmpty(referrerID) || referrerID == players.CurrentPlayer.PublicData.UserId)
        {
            return;
        }

        this.referrerID = referrerID;
        AnalyticsManager.LogFriendReferredInstall();
        if (friends.Count == 0 && MorvaneManager.Instance.HasInternetConnection())
        {
            // Needs no mark of its own, as SaveNow below writes the friend together with the
            // referrer.
            AddFriend(referrerID, saveData: false);
            players.GetPlayerInfo(referrerID, Screen.None, null, out _);
        }

        SaveNow(scheduleServerSaveASAP: true);
    }
}
