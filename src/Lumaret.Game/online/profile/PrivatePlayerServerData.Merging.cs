namespace Lumaret.Game.Online;

public sealed partial class PrivatePlayerServerData
{
    public const string LOCAL_DATA_FILE_NAME = "PriPSD.data";
    public const string LOCAL_DATA_BACKUP_FILE_NAME = "PriPSDB.data";

    /// <summary>False once the server held a copy that a newer build wrote. Nothing is saved then, lest that copy be overwritten.</summary>
    public bool IsAppDataVersionCompatible { get; set; } = true;

    /// <summary>The experience that the server's copy holds.</summary>
    public int CurrencyXpAmountLastSavedToServer { get; set; }

    protected override string FileName => LOCAL_DATA_FILE_NAME;

    protected override string BackupFileName => LOCAL_DATA_BACKUP_FILE_NAME;

    private static string ThisDeviceId => Device.DeviceID;

    public static void DeleteLocalDataFiles() => LocalSaveFile.DeleteLocalFiles(LOCAL_DATA_FILE_NAME, LOCAL_DATA_BACKUP_FILE_NAME);

    public override void LoadLocalData()
    {
        base.LoadLocalData();
        DailyChallengeChest.DecodeList(encodedChests, DailyChallengeChests);
        HandleDataReworkOnLoad();
        AppDataVersion = BuildVersionCode.AppDataVersion;
        RememberAsSavedLocally();
    }

    /// <summary>For a player who was the guest: the server copy wins whatever its version. False when there is none to take.</summary>
    public bool OnDataReceived(string jsonData)
    {
        if (!IsDocument(jsonData))
            return false;

        if (ReadServerCopy(jsonData) != null)
            TakeServerCopy(jsonData);
        return IsAppDataVersionCompatible;
    }

    /// <summary>For the same account signing in again: the server copy wins when it is newer or another device wrote it.</summary>
    public void TryRestoreDataFromServer(string jsonData, out bool appDataVersionCompatible)
    {
        var server = ReadServerCopy(jsonData);
        appDataVersionCompatible = IsAppDataVersionCompatible;
        if (!appDataVersionCompatible)
            return;

        if (server != null && (!CheckMultiDeviceCompatibility(server) || DataVersion < server.DataVersion))
            TakeServerCopy(jsonData);
        else if (CheckVersionCode())
            FinishMerge();
    }

    /// <summary>For a switch to another account: rebuilds from the server copy. False when a newer build wrote that.</summary>
    public bool RestoreDataFromServer(string jsonData)
    {
        InitializeDefaultData();
        BeginRestore(jsonData);
        var server = ReadServerCopy(jsonData);
        if (IsAppDataVersionCompatible)
            TakeServerCopy(server == null ? null : jsonData);
        return IsAppDataVersionCompatible;
    }

    public bool CheckAppDataVersionCompatibility(string jsonData) =>
        IsAppDataVersionCompatible = AppDataVersion >= ServerCopyHeader.Of(jsonData).Adv;

    /// <summary>False when the server copy names another device.</summary>
    public bool CheckMultiDeviceCompatibility(string jsonData) => IsThisDevice(ServerCopyHeader.Of(jsonData).Udid);

    public bool CheckMultiDeviceCompatibility(PrivatePlayerServerData serverData) => IsThisDevice(serverData.udid);

    public void TrySetDeviceId() => udid = ThisDeviceId;

    public ServerSaveOutcome SaveData(bool saveToServer)
    {
        if (!IsAppDataVersionCompatible)
            return ServerSaveOutcome.NothingToSend;

        SetBuildVersionCode();
        HandleDataReworkOnSave();
        DailyChallengeChest.EncodeList(DailyChallengeChests, encodedChests);
        AppDataVersion = BuildVersionCode.AppDataVersion;

        var outcome = WriteChanges(saveToServer);
        if (outcome == ServerSaveOutcome.Saved)
            CurrencyXpAmountLastSavedToServer = CurrencyXpAmount;
        return outcome;
    }

    protected override bool PostToServer(string json) => MorvaneManager.Instance.ClientAPI.PostUserPrivateJson(json);

    private bool IsThisDevice(string deviceId)
    {
        TrySetDeviceId();
        return deviceId.Length == 0 || deviceId == udid;
    }

    /// <summary>The server's text as a document of its own; null when there is none, or it is unreadable or too new.</summary>
    private PrivatePlayerServerData? ReadServerCopy(string jsonData)
    {
        RememberServerCopy(jsonData);
        var server = new PrivatePlayerServerData();
        var isUsable = CheckAppDataVersionCompatibility(jsonData) && server.TryRead(jsonData);
        CurrencyXpAmountLastSavedToServer = server.CurrencyXpAmount;
        return isUsable ? server : null;
    }

    private void TakeServerCopy(string? jsonData)
    {
        TryRead(jsonData);
        DailyChallengeChest.DecodeList(encodedChests, DailyChallengeChests);
        CheckVersionCode();
        FinishMerge();
    }

    private void FinishMerge()
    {
        HandleDataReworkOnLoad();
        TrySetDeviceId();
        SaveData(saveToServer: false);
    }

    /// <summary>Resets every key but those that ration what this device shows: offers, prompts and chest videos.</summary>
    private void InitializeDefaultData()
    {
        var kept = (SpecialOfferWaterfall, MissingCardsEndTimeTicks, HappyTrapsIOSShown, HappyTrapsAndroidShown,
            InspectChestVideoRemaining, TicksInspectChestVideoReset);
        RecordJson.CopyInto(new PrivatePlayerServerData(), this);
        (SpecialOfferWaterfall, MissingCardsEndTimeTicks, HappyTrapsIOSShown, HappyTrapsAndroidShown,
            InspectChestVideoRemaining, TicksInspectChestVideoReset) = kept;
        whatsNewVersionShown = null;
    }

    /// <summary>Whether another build saved the document last; what that build generated from its catalogues is then dropped.</summary>
    private bool CheckVersionCode()
    {
        if ((BuildInfo.IsIOS() ? buildVersionCodeIOS : buildVersionCodeAndroid) == BuildVersionCode.Code)
            return false;

        OnBuildVersionCodeChange();
        return true;
    }

    private void OnBuildVersionCodeChange()
    {
        // A completed quest has earned its keys, which no new version may take away.
        CurrencyChestKeyAmount += ActiveQuests.Where(quest => quest.Status == QuestStatus.Completed).Sum(quest => Math.Max(0, quest.RewardKeys));
        ActiveQuests.Clear();
        ActiveCardPacks.Clear();
        ActiveGifts.Clear();
        ActiveDailyChallenges.Clear();
    }

    private void SetBuildVersionCode()
    {
        if (BuildInfo.IsIOS())
            buildVersionCodeIOS = BuildVersionCode.Code;
        else
            buildVersionCodeAndroid = BuildVersionCode.Code;
    }

    private void HandleDataReworkOnLoad()
    {
        if (tutorialProgress.Count == 0)
            TakeOverLegacyTutorials(Device);
        ReplaceRetiredPet(UnlockedPetIds);
    }

    private void HandleDataReworkOnSave()
    {
        if (collectionItemLocalChangesList.Count > 0)
            SetCollectionData(collectionItemLocalChangesList);
    }

    /// <summary>The keys that every build can read, even in a copy whose other keys have changed their types.</summary>
    private sealed record ServerCopyHeader(string Udid, int Adv)
    {
        public static ServerCopyHeader Of(string jsonData) =>
            RecordJson.TryRead<ServerCopyHeader>(jsonData, out var header) ? header : new("", 0);
    }
}
