namespace Lumaret.Game.Online.Player;

/// <summary>
/// What of the player's data waits to be written. Changes go to disk at the end of their frame, and to the server at most once a
/// minute, unless someone asks for them at once.
/// </summary>
internal sealed class SaveSchedule(PlayerManager players)
{
    private Pending pending;
    private DateTime lastServerSaveTimestamp;

    [Flags]
    private enum Pending
    {
        None = 0,

        /// <summary>The device's local data.</summary>
        SavePlayerLocalData = 1,

        /// <summary>The profile documents changed and are due for the server.</summary>
        SavePlayerServerData = 2,

        /// <summary>The profile documents changed and are due for their files.</summary>
        SaveLocalPlayerServerData = 4,

        /// <summary>A server write was asked for as soon as it may be made, and could not be made yet.</summary>
        ScheduleServerSaveASAP = 8,
    }

    private PrivatePlayer CurrentPlayer => players.CurrentPlayer;

    private LocalData LocalData => players.LocalData;

    /// <inheritdoc cref="PlayerManager.SavePlayerData"/>
    public void Mark(PlayerManager.SaveDataType type, bool immediate, bool scheduleServerSaveASAP)
    {
        var (device, documents) = (type != PlayerManager.SaveDataType.Server, type != PlayerManager.SaveDataType.Local);
        if (device)
            pending |= Pending.SavePlayerLocalData;
        if (documents)
            pending |= Pending.SavePlayerServerData | Pending.SaveLocalPlayerServerData;
        if (immediate && device)
            WriteLocalData();
        if (immediate && documents)
            WriteDocumentsAndPost(scheduleServerSaveASAP);
    }

    /// <inheritdoc cref="PlayerManager.IsMarkedForSaving"/>
    public bool IsMarked(PlayerManager.SaveDataType type) => type switch
    {
        PlayerManager.SaveDataType.Local => Has(Pending.SavePlayerLocalData),
        PlayerManager.SaveDataType.Server => Has(Pending.SaveLocalPlayerServerData),
        _ => Has(Pending.SavePlayerLocalData) && Has(Pending.SaveLocalPlayerServerData),
    };

    /// <summary>A refused document waits for the next scheduled write.</summary>
    public void MarkServerCopies() => pending |= Pending.SavePlayerServerData;

    /// <summary>The write asked for as soon as allowed is no longer wanted: its account is being left.</summary>
    public void ForgetAsSoonAsAllowed() => pending &= ~Pending.ScheduleServerSaveASAP;

    /// <summary>The documents just went to the server: the next scheduled write is a minute away.</summary>
    public void RestartSchedule() => lastServerSaveTimestamp = ServerTimeManager.ServerTimeNow;

    /// <inheritdoc cref="PlayerManager.TrySaveData"/>
    public void TrySaveData(bool forceSave)
    {
        TrySaveServerData(forceSave);
        if (Has(Pending.SavePlayerLocalData))
            WriteLocalData();
    }

    /// <inheritdoc cref="PlayerManager.TrySaveServerData"/>
    public void TrySaveServerData(bool forceSave)
    {
        var asSoonAsAllowed = Has(Pending.ScheduleServerSaveASAP);
        if ((asSoonAsAllowed && MorvaneManager.Instance.CanWriteToServer())
            || (Has(Pending.SavePlayerServerData) && (forceSave || IsScheduledWriteDue())))
        {
            RestartSchedule();
            LocalData.LastPlayerData.RefreshData(CurrentPlayer);
            WriteDocumentsAndPost(asSoonAsAllowed);
        }
        else if (Has(Pending.SaveLocalPlayerServerData))
        {
            pending &= ~Pending.SaveLocalPlayerServerData;
            CurrentPlayer.SaveData(saveToServer: false);
        }
    }

    private bool Has(Pending marks) => (pending & marks) != 0;

    private bool IsScheduledWriteDue() =>
        (ServerTimeManager.ServerTimeNow - lastServerSaveTimestamp).TotalSeconds >= PlayerManager.PLAYER_DATA_TRY_SAVE_COOLDOWN
        && !OpenMatch.IsOnline;

    // Marks are cleared before writing, so that a full disk is reported once per change and not once per frame.
    private void WriteLocalData()
    {
        LocalData.LastPlayerData.RefreshData(CurrentPlayer);
        pending &= ~Pending.SavePlayerLocalData;
        LocalData.SaveLocalData();
    }

    private void WriteDocumentsAndPost(bool asSoonAsAllowed)
    {
        asSoonAsAllowed |= Has(Pending.ScheduleServerSaveASAP);
        pending &= ~(Pending.SaveLocalPlayerServerData | Pending.ScheduleServerSaveASAP);
        var outcome = CurrentPlayer.SaveData(saveToServer: true);

        // What the server lacks stays marked. A refusal waits for the schedule; asking again at once would only repeat it.
        pending &= ~(Pending.SavePlayerServerData | Pending.ScheduleServerSaveASAP);
        if (outcome is ServerSaveOutcome.NotAllowed or ServerSaveOutcome.Refused)
            pending |= Pending.SavePlayerServerData;
        if (asSoonAsAllowed && outcome == ServerSaveOutcome.NotAllowed)
            pending |= Pending.ScheduleServerSaveASAP;
        if (outcome == ServerSaveOutcome.Refused)
            RestartSchedule();
    }
}
