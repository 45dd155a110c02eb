namespace Lumaret.Game.Online.Profile;

/// <summary>The player of this device, with both profile documents.</summary>
public sealed class PrivatePlayer : PublicPlayer
{
    /// <summary>Merges the server copies after a sign-in; false when a newer build wrote them.</summary>
    public bool OnDataReceived(string jsonPlayerPublicData, string jsonPlayerPrivateData, bool isNewAccount)
    {
        if (isNewAccount)
        {
            PublicData.MergeLocalDataWithServerData(jsonPlayerPublicData);
        }
        else if (IsGuest)
        {
            if (!PrivateData.OnDataReceived(jsonPlayerPrivateData))
                return false;
            PublicData.OnDataReceived(jsonPlayerPublicData, saveLocalData: true);
        }
        else
        {
            PrivateData.TryRestoreDataFromServer(jsonPlayerPrivateData, out var appDataVersionCompatible);
            if (!appDataVersionCompatible)
                return false;
            PublicData.TryRestoreDataFromServer(jsonPlayerPublicData);
        }

        LocalizationManager.LoadPlayerLanguage();
        return true;
    }

    /// <summary>Replaces all of the player's data by another account's server copies; false when a newer build wrote them.</summary>
    public bool OnPlayerSwitch(string jsonPlayerPublicData, string jsonPlayerPrivateData)
    {
        FriendsLocalData.DeleteLocalDataFiles();
        LeaderboardsLocalData.DeleteLocalDataFiles();
        PrivatePlayerServerData.DeleteLocalDataFiles();
        PublicPlayerServerData.DeleteLocalDataFiles();
        PlayerManager.Instance.ReloadFriendsLocalData();
        PlayerManager.Instance.ResetMessageLocalData();
        PlayerManager.Instance.LocalData.OnPlayerSwitch();
        if (!PrivateData.RestoreDataFromServer(jsonPlayerPrivateData))
            return false;

        PublicData.RestoreDataFromServer(jsonPlayerPublicData);
        LocalizationManager.LoadPlayerLanguage();
        TutorialManager.Instance.FinishTutorial();
        GameManager.Existing?.SessionTracker.CheckForNewSession();
        return true;
    }

    /// <summary>No account's data were adopted on this device yet.</summary>
    public bool IsGuest => PublicData.UserId == PublicPlayerServerData.GUEST_USER_ID;

    public PrivatePlayerServerData PrivateData { get; }

    /// <summary>The same save, told as two answers.</summary>
    /// <inheritdoc cref="ServerSaveOutcomeAnswers.Answers"/>
    public void SaveData(bool saveToServer, out bool hasSavedToServer, out bool canScheduleServerSaveASAP, bool scheduleServerSaveASAP)
        => (hasSavedToServer, canScheduleServerSaveASAP) = SaveData(saveToServer).Answers(scheduleServerSaveASAP);

    /// <summary>Saves both documents and answers the worse of their outcomes. A guest is never sent to the server.</summary>
    public ServerSaveOutcome SaveData(bool saveToServer)
    {
        saveToServer &= !IsGuest;
        var privateOutcome = PrivateData.SaveData(saveToServer);
        if (!PrivateData.IsAppDataVersionCompatible)
            return privateOutcome;

        var publicOutcome = PublicData.SaveData(saveToServer);
        return publicOutcome > privateOutcome ? publicOutcome : privateOutcome;
    }

    /// <summary>The public document is loaded first, by the base; the private one is made with its defaults only then, and loaded.</summary>
    public PrivatePlayer()
    {
        PrivateData = new();
        PrivateData.LoadLocalData();
    }
}
