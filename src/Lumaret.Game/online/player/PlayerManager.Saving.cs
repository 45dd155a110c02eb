namespace Lumaret.Game.Online;

// Changes go to disk at the end of their frame, and to the server at most once a minute, unless someone asks for them at once.
public sealed partial class PlayerManager
{
    /// <summary>Seconds between two scheduled server writes.</summary>
    public const int PLAYER_DATA_TRY_SAVE_COOLDOWN = 60;

    private bool savePlayerLocalData;
    private bool savePlayerServerData;
    private bool saveLocalPlayerServerData;
    private bool scheduleServerSaveASAP;
    private DateTime lastServerSaveTimestamp;

    public enum SaveDataType
    {
        /// <summary>The device's local data.</summary>
        Local,

        /// <summary>Both profile documents: their files and their copies on the server.</summary>
        Server,
        All,
    }

    /// <summary>Marks data for saving.</summary>
    /// <param name="immediate">Writes now, to the server too, whatever the schedule says.</param>
    /// <param name="scheduleServerSaveASAP">If the server may not be written to now, it is as soon as it may.</param>
    public void SavePlayerData(SaveDataType type, bool immediate = false, bool scheduleServerSaveASAP = false)
    {
        var (device, documents) = (type != SaveDataType.Server, type != SaveDataType.Local);
        savePlayerLocalData |= device;
        savePlayerServerData |= documents;
        saveLocalPlayerServerData |= documents;
        if (immediate && device)
            WriteLocalData();
        if (immediate && documents)
            WriteDocumentsAndPost(scheduleServerSaveASAP);
    }

    /// <summary>Writes whatever is marked and due.</summary>
    public void TrySaveData(bool forceSave = false)
    {
        TrySaveServerData(forceSave);
        if (savePlayerLocalData)
            WriteLocalData();
    }

    /// <param name="forceSave">Marked documents are posted even within the minute, or during a match.</param>
    public void TrySaveServerData(bool forceSave)
    {
        if ((scheduleServerSaveASAP && Session.CanWriteToServer()) || (savePlayerServerData && (forceSave || IsScheduledWriteDue())))
        {
            lastServerSaveTimestamp = ServerTimeManager.ServerTimeNow;
            LocalData.LastPlayerData.RefreshData(CurrentPlayer);
            WriteDocumentsAndPost(scheduleServerSaveASAP);
        }
        else if (saveLocalPlayerServerData)
        {
            saveLocalPlayerServerData = false;
            CurrentPlayer.SaveData(saveToServer: false);
        }
    }

    private bool IsScheduledWriteDue() =>
        (ServerTimeManager.ServerTimeNow - lastServerSaveTimestamp).TotalSeconds >= PLAYER_DATA_TRY_SAVE_COOLDOWN && !OpenMatch.IsOnline;

    // Marks are cleared before writing, so that a full disk is reported once per change and not once per frame.
    private void WriteLocalData()
    {
        LocalData.LastPlayerData.RefreshData(CurrentPlayer);
        savePlayerLocalData = false;
        LocalData.SaveLocalData();
    }

    private void WriteDocumentsAndPost(bool asSoonAsAllowed)
    {
        asSoonAsAllowed |= scheduleServerSaveASAP;
        saveLocalPlayerServerData = scheduleServerSaveASAP = false;
        var outcome = CurrentPlayer.SaveData(saveToServer: true);

        // What the server lacks stays marked. A refusal waits for the schedule; asking again at once would only repeat it.
        savePlayerServerData = outcome is ServerSaveOutcome.NotAllowed or ServerSaveOutcome.Refused;
        scheduleServerSaveASAP = asSoonAsAllowed && outcome == ServerSaveOutcome.NotAllowed;
        if (outcome == ServerSaveOutcome.Refused)
            lastServerSaveTimestamp = ServerTimeManager.ServerTimeNow;
    }
}
