namespace Lumaret.Game.Online.Player;

/// <summary>
/// What of the player's data waits to be written. Changes go to disk at the end of their frame, and to the server at most once a
/// minute, unless someone asks for them at once.
/// </summary>
internal sealed class SaveSchedule(PlayerManager players)
{
    private PrivatePlayer CurrentPlayer => players.CurrentPlayer;

    private LocalData LocalData => players.LocalData;

    /// <inheritdoc cref="PlayerManager.SavePlayerData"/>
    public void Mark(PlayerManager.SaveDataType type, bool immediate, bool scheduleServerSaveASAP)
    {
        var (device, documents) = (type != PlayerManager.SaveDataType.Server, type != PlayerManager.SaveDataType.Local);
        if (device)
            players.savePlayerLocalData = true;
        if (documents)
            (players.savePlayerServerData, players.saveLocalPlayerServerData) = (true, true);
        if (immediate && device)
            WriteLocalData();
        if (immediate && documents)
            WriteDocumentsAndPost(scheduleServerSaveASAP);
    }

    /// <inheritdoc cref="PlayerManager.IsMarkedForSaving"/>
    public bool IsMarked(PlayerManager.SaveDataType type) => type switch
    {
        PlayerManager.SaveDataType.Local => players.savePlayerLocalData,
        PlayerManager.SaveDataType.Server => players.saveLocalPlayerServerData,
        _ => players.savePlayerLocalData && players.saveLocalPlayerServerData,
    };

    /// <summary>A refused document waits for the next scheduled write.</summary>
    public void MarkServerCopies() => players.savePlayerServerData = true;

    /// <summary>The write asked for as soon as allowed is no longer wanted: its account is being left.</summary>
    public void ForgetAsSoonAsAllowed() => players.scheduleServerSaveASAP = false;

    /// <summary>The documents just went to the server: the next scheduled write is a minute away.</summary>
    public void RestartSchedule() => players.lastServerSaveTimestamp = ServerTimeManager.ServerTimeNow.Ticks;

    /// <inheritdoc cref="PlayerManager.TrySaveData"/>
    public void TrySaveData(bool forceSave)
    {
        TrySaveServerData(forceSave);
        if (players.savePlayerLocalData)
            WriteLocalData();
    }

    /// <inheritdoc cref="PlayerManager.TrySaveServerData"/>
    public void TrySaveServerData(bool forceSave)
    {
        var asSoonAsAllowed = players.scheduleServerSaveASAP;
        if ((asSoonAsAllowed && MorvaneManager.Instance.CanWriteToServer())
            || (players.savePlayerServerData && (forceSave || IsScheduledWriteDue())))
        {
            RestartSchedule();
            LocalData.LastPlayerData.RefreshData(CurrentPlayer);
            WriteDocumentsAndPost(asSoonAsAllowed);
        }
        else if (players.saveLocalPlayerServerData)
        {
            players.saveLocalPlayerServerData = false;
            CurrentPlayer.SaveData(saveToServer: false);
        }
    }

    private bool IsScheduledWriteDue() =>
        TimeSpan.FromTicks(ServerTimeManager.ServerTimeNow.Ticks - players.lastServerSaveTimestamp).TotalSeconds >= PlayerManager.PLAYER_DATA_TRY_SAVE_COOLDOWN
        && !OpenMatch.IsOnline;

    // Marks are cleared before writing, so that a full disk is reported once per change and not once per frame.
    private void WriteLocalData()
    {
        LocalData.LastPlayerData.RefreshData(CurrentPlayer);
        players.savePlayerLocalData = false;
        LocalData.SaveLocalData();
    }

    private void WriteDocumentsAndPost(bool asSoonAsAllowed)
    {
        asSoonAsAllowed |= players.scheduleServerSaveASAP;
        (players.saveLocalPlayerServerData, players.scheduleServerSaveASAP) = (false, false);
        var outcome = CurrentPlayer.SaveData(saveToServer: true);

        // What the server lacks stays marked. A refusal waits for the schedule; asking again at once would only repeat it.
        players.savePlayerServerData = outcome is ServerSaveOutcome.NotAllowed or ServerSaveOutcome.Refused;
        players.scheduleServerSaveASAP = asSoonAsAllowed && outcome == ServerSaveOutcome.NotAllowed;
        if (outcome == ServerSaveOutcome.Refused)
            RestartSchedule();
    }
}
