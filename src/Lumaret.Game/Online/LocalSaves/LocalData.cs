namespace Lumaret.Game.Online.LocalSaves;

/// <summary>
/// Everything that the game keeps per device rather than per account. Its keys are all in LocalData.Keys.cs, in the order of the
/// file; each feature keeps its part beside it: the consent and the country chosen before an account in Front/Consent, what is
/// marked as new in Front/Badges, the matches in Match/Online, the tavern's wager in Tavern, the leaderboards'
/// file in Leaderboards, and the mail server's cooldowns in Social/Accounts.
/// </summary>
public sealed partial class LocalData : LocalStore
{
    public const string LOCAL_DATA_FILE_NAME = "LocalData.data";
    public const string LOCAL_DATA_BACKUP_FILE_NAME = "LocalDataBackup.data";
    public const int NeverAskForRating = -1;

    private const int DeviceIdSaltLimit = 10_000;

    private bool tryRestoreBeforeReset = true;

    /// <summary>Empty until the device is used with an e-mail log-in.</summary>
    public string DeviceID => deviceId.Length == 0 && PlayerPrefsManager.TryGetDeviceId(out var stored) ? deviceId = stored : deviceId;

    /// <summary>The session in which older builds would next have asked for a rating.</summary>
    public int RateThisAppNextSessionID
    {
        get
        {
            if (!(BuildInfo.IsIOS() ? Profile.CanRateIOS : Profile.CanRateAndroid))
                Store(ref rateThisAppNextSessionID, NeverAskForRating);
            return rateThisAppNextSessionID;
        }
    }

    public DateTime FirstAppRunUTC => UtcTime.FromTicks(firstAppRunTicksUTC);

    protected override string FileName => LOCAL_DATA_FILE_NAME;

    protected override string BackupFileName => LOCAL_DATA_BACKUP_FILE_NAME;

    private static PrivatePlayerServerData Profile => PlayerManager.Instance.CurrentPlayer.PrivateData;

    /// <summary>Deletes what the device holds of the player: the profile, the leaderboards, the friends and the messages.</summary>
    public static void DeleteOtherLocalSaveFiles()
    {
        PrivatePlayerServerData.DeleteLocalDataFiles();
        PublicPlayerServerData.DeleteLocalDataFiles();
        LeaderboardsLocalData.DeleteLocalDataFiles();
        FriendsLocalData.DeleteLocalDataFiles();
        MessagesLocalData.DeleteLocalDataFiles();
    }

    public static void DeleteLocalDataFiles()
    {
        LocalSaveFile.DeleteLocalFiles(LOCAL_DATA_FILE_NAME, LOCAL_DATA_BACKUP_FILE_NAME);
        DeleteOtherLocalSaveFiles();
    }

    /// <summary>Without a readable file the device starts over, keeping only the consent answers of the stored settings.</summary>
    public override void LoadLocalData()
    {
        var wasRead = ReadFiles();
        OnLoaded();
        if (wasRead)
            return;

        DeleteOtherLocalSaveFiles();
        RecoverConsentFromSettings();
    }

    /// <summary>True, once, when another build wrote the file. A match that build left cannot be resumed.</summary>
    public bool CheckForBuildVersionChange()
    {
        if (buildVersionCode == BuildVersionCode.Code)
            return false;

        buildVersionCode = BuildVersionCode.Code;
        ResetResumeMatchData();
        WriteNow();
        return true;
    }

    /// <summary>Answers a refused sign-in: the first time by restoring the backup and calling back, then by starting over (true).</summary>
    public bool TryResetLocalData(Action onRestoreCallback)
    {
        LocalSaveFile.DeleteLocalFiles(FileName, backupFileName: null);
        if (tryRestoreBeforeReset && LocalSaveFile.FileExists(BackupFileName))
        {
            tryRestoreBeforeReset = false;
            LocalSaveFile.TryRestoreFromBackupFile(this, FileName, BackupFileName, _ => OnLoaded(), obfuscateData: true,
                refused: error => Refused(error, obfuscateData: true));
            onRestoreCallback();
            return false;
        }

        // Left behind, the refused credentials would be tried again at every start.
        PlayerPrefsManager.ClearLastPlayerLoginCredentials();
        DeleteLocalDataFiles();
        ResetLocalData();
        return true;
    }

    public void ResetLocalData()
    {
        RecordJson.CopyInto(new LocalData(), this);
        ResetResumeMatchData();
        SaveLocalData();
        OnLoaded();
        tryRestoreBeforeReset = true;
    }

    /// <summary>Forgets what belonged to the account that is being left.</summary>
    public void OnPlayerSwitch()
    {
        (sessionID, sessionStartDateTimeTicksUTC, appPausedDateTimeTicksUTC) = (0, 0, 0);
        ResetResumeMatchData();
        LastTavernLobbyInfo.ResetToDefault();
        TryLoadLeaderboardData(localDataBuildVersionChanged: false);
        WriteLater();
    }

    public void SetTrovSignedInState(bool isSignedIn)
    {
        TrovSignedInState = isSignedIn;
        if (!isSignedIn || !TryGenerateDeviceId())
            WriteNow();
    }

    /// <summary>True when the device had no id and has one now.</summary>
    public bool TryGenerateDeviceId()
    {
        if (DeviceID.Length > 0)
            return false;

        deviceId = $"{Host.Current.Device.DeviceId}{Host.Current.Random.Next(DeviceIdSaltLimit):D5}{Time.LocalNow.Millisecond:D3}";
        PlayerPrefsManager.SaveDeviceId(deviceId);
        WriteNow();
        return true;
    }

    public void IncrementSessionID()
    {
        sessionID = ++Profile.SessionID;
        sessionStartDateTimeTicksUTC = appPausedDateTimeTicksUTC = Time.UtcNow.Ticks;
        WriteNow();
    }

    /// <summary>Catches up with the sessions that the account had on other devices.</summary>
    public void RefreshSessionID()
    {
        if (SessionID >= Profile.SessionID)
            return;

        sessionID = Profile.SessionID;
        WriteNow();
    }

    public void SetSessionDataOnAppPaused()
    {
        appPausedDateTimeTicksUTC = Time.AwakeUtcNow.Ticks;
        WriteNow();
    }

    public void SetAppClosedDateTimeTicksUTC()
    {
        appClosedDateTimeTicksUTC = $"{Time.UtcNow.Ticks}";
        WriteNow();
    }

    public void OnRewardedVideoRewarded()
    {
        lastRewardedVideoAdShownDateTimeTicksUTC = Time.UtcNow.Ticks;
        WriteNow();
    }

    private void OnLoaded()
    {
        if (firstAppRunTicksUTC == 0)
            Store(ref firstAppRunTicksUTC, Time.UtcNow.Ticks);
        if (LastPlayerData.TryMoveLegacyPassword())
            WriteLater();
    }

    private static void Store<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
            WriteLater();
        field = value;
    }

    private static void WriteNow() => PlayerManager.Existing?.SavePlayerData(PlayerManager.SaveDataType.Local, immediate: true);

    /// <summary>At the end of the frame.</summary>
    private static void WriteLater() => PlayerServerDataUtility.MarkDirty(PlayerManager.SaveDataType.Local);
}
