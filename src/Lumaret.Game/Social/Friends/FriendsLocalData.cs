using System.Diagnostics.CodeAnalysis;

namespace Lumaret.Game.Social.Friends;

/// <summary>The device's copy of the friends' data, from which their list is drawn at once and offline. Every change is saved.</summary>
public sealed class FriendsLocalData : LocalStore
{
    /// <summary>A new save file leaves the friends' records as they are.</summary>
    public override void OnBeforeNewLocalSaveFileIsCreated()
    {
    }

    /// <summary>Writes the file with its backup, scrambled when asked; every caller asks.</summary>
    public override void SaveLocalData(bool obfuscateData = true) => SaveText(null, obfuscateData);

    /// <summary>
    /// Starts from no records, so that the friends of a player who signed out are not kept when the files hold none, and makes the
    /// friends read known to the cache of other players.
    /// </summary>
    public override void LoadLocalData()
    {
        friendsData.Clear();
        base.LoadLocalData();

        // From the last record to the first. Of two records with one id only the later is handed back: handing the earlier one
        // after it would refill the later record, which wins, with the earlier one's data.
        foreach (var friend in Enumerable.Reverse(friendsData).DistinctBy(friend => friend.PublicData.UserId).ToList())
            PlayerManager.Instance.CachePlayerPublicData(friend.PublicData, friend.ClientPlayerInfo, setNewFriendlyDataTimestamp: false);
    }

    public override bool HasLocalData() =>
        LocalSaveFile.FileExists(LOCAL_DATA_FILE_NAME) || LocalSaveFile.FileExists(LOCAL_DATA_BACKUP_FILE_NAME);

    public const string LOCAL_DATA_FILE_NAME = "FRND.data";
    public const string LOCAL_DATA_BACKUP_FILE_NAME = "FRNDB.data";

    [JsonInclude] private readonly List<FriendPlayerData> friendsData = [];

    public bool GetFriendData(string playerId, [NotNullWhen(true)] out FriendPlayerData? friendData)
    {
        friendData = friendsData.FindLast(friend => friend.PublicData.UserId == playerId);
        return friendData != null;
    }

    public void AddFriend(FriendPlayerData friendData)
    {
        friendsData.Add(friendData);
        SaveLocalData();
    }

    public void RefreshFriendData(
        string playerId, PublicPlayerServerData publicData, ClientPlayerInfo playerInfo, bool setNewFriendlyDataTimestamp)
    {
        if (!GetFriendData(playerId, out var friend))
        {
            AddFriend(new FriendPlayerData(publicData, playerInfo));
            return;
        }

        // A document changed where it stands arrives as the very object the record holds, so every refill is written.
        friend.Set(publicData, playerInfo, setNewFriendlyDataTimestamp);
        SaveLocalData();
    }

    public void RefreshFriendDataInfoOnly(string playerId, ClientPlayerInfo playerInfo)
    {
        if (GetFriendData(playerId, out var friend))
            RefreshFriendData(playerId, friend.PublicData, playerInfo, setNewFriendlyDataTimestamp: true);
    }

    public void RemoveFriend(string playerId)
    {
        var index = friendsData.FindLastIndex(friend => friend.PublicData.UserId == playerId);
        if (index < 0)
            return;

        friendsData.RemoveAt(index);
        SaveLocalData();
    }

    public static void DeleteLocalDataFiles() => LocalSaveFile.DeleteLocalFiles(LOCAL_DATA_FILE_NAME, LOCAL_DATA_BACKUP_FILE_NAME);

    protected override string FileName => LOCAL_DATA_FILE_NAME;

    protected override string BackupFileName => LOCAL_DATA_BACKUP_FILE_NAME;
}
