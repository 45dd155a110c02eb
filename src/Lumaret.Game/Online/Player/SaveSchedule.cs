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
        // A write asked for as soon as allowed is tried on every frame until one is made.
        var now = ServerTimeManager.ServerTimeNow.Ticks;
        if (players.scheduleServerSaveASAP || (players.savePlayerServerData && (forceSave || IsScheduledWriteDue(now))))
        {
            LocalData.LastPlayerData.RefreshData(CurrentPlayer);
            WriteDocumentsAndPost(players.scheduleServerSaveASAP);
            players.lastServerSaveTimestamp = ServerTimeManager.ServerTimeNow.Ticks;
        }
        else if (players.saveLocalPlayerServerData)
        {
            players.saveLocalPlayerServerData = false;
            CurrentPlayer.SaveData(saveToServer: false);
        }
    }

    private bool IsScheduledWriteDue(long now) =>
        now - players.lastServerSaveTimestamp >= PlayerManager.PLAYER_DATA_TRY_SAVE_COOLDOWN * TimeSpan.TicksPerSecond
        && !MatchScreen.IsInMatch;

    // Marks are cleared before writing, so that a full disk is reported once per change and not once per frame.
    private void WriteLocalData()
    {
        LocalData.LastPlayerData.RefreshData(CurrentPlayer);
        players.savePlayerLocalData = false;
        LocalData.SaveLocalData();
    }

    // Whether or not the server takes the documents, the schedule stays where it was: an immediate write is outside it.
    private void WriteDocumentsAndPost(bool scheduleServerSaveASAP)
    {
        players.saveLocalPlayerServerData = false;
        var outcome = CurrentPlayer.SaveData(saveToServer: true);
        var (hasSavedToServer, canScheduleServerSaveASAP) = outcome.Answers(scheduleServerSaveASAP);

        // What the server lacks stays marked for the next scheduled or forced write.
        players.savePlayerServerData = outcome is ServerSaveOutcome.NotAllowed or ServerSaveOutcome.Refused;

        // Nothing left to send leaves nothing to try again on every frame.
        if (hasSavedToServer || outcome == ServerSaveOutcome.NothingToSend)
            players.scheduleServerSaveASAP = false;
        else if (canScheduleServerSaveASAP)
            players.scheduleServerSaveASAP = true;
    }
}
