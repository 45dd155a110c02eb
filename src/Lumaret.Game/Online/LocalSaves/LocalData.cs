namespace Lumaret.Game.Online.LocalSaves;

/// <summary>
/// Everything that the game keeps per device rather than per account. The stored fields come first, in the order of the file;
/// times are UTC ticks, 0 meaning never.
/// </summary>
public sealed class LocalData : LocalStore
{
    [JsonInclude] private int buildVersionCode;
    [JsonInclude] private readonly LastPlayerData lastPlayerData = new();

    /// <summary>What the client needs to resume the running online match; empty when there is none.</summary>
    [JsonInclude] private string resumeMatchData = "";
    [JsonInclude] private string resumeMatchDataFriendScreenDataJson = "";
    [JsonInclude] private string resumeMatchDataClientMatchTavernInfo = "";

    // Consent. The two versions are what older builds left here; the profile takes them over.
    [JsonInclude] private readonly int privacyAndTermsVersionAccepted = -1;
    [JsonInclude] private readonly int latestPrivacyAndTermsVersion = -1;
    [JsonInclude] private bool isInCountryUnderGDPR;
    [JsonInclude] private string threeLetterGeoLocatedCountryCode = "";
    [JsonInclude] private string playerSelectedThreeLeterCountryCode = "";
    [JsonInclude] private bool acceptedGdpr;
    [JsonInclude] private int personalizedAds = NotChosen;
    [JsonInclude] private int ageGateYear;
    // Read as they stand by the ad layer, which takes the player's choices once.
    [JsonInclude] internal bool isUnderAgeOfConsent;
    [JsonInclude] internal bool hasCompletedAgeGateAndGdpr;

    // The last choices of the setup screens
    [JsonInclude] private int aiColorIndex;
    [JsonInclude] private int aiDifficultyIndex;
    [JsonInclude] private int aiTimeIndex;
    [JsonInclude] private int aiHelpIndex;
    [JsonInclude] private bool customGameFlipOnceToAllowBoosters;
    [JsonInclude] private int friendColorIndex;
    [JsonInclude] private int friendWagerIndex;
    [JsonInclude] private int friendTimeIndex;

    /// <summary>When the game last went to the background, in decimal; empty for never.</summary>
    [JsonInclude] private string appClosedDateTimeTicksUTC = "";
    [JsonInclude] private int rateThisAppNextSessionID = 2;
    [JsonInclude] private bool wasCaptureMonitorHiddenByUser;
    [JsonInclude] private bool mirrorPiecesLocalPvpSelected;
    [JsonInclude] private readonly string lastVersionOfWhatsnewShown = "";

    // What is still marked as new
    [JsonInclude] private int lastVersionOfNewCollectionPagesApplied = -1;
    [JsonInclude] private readonly List<string> newCollectionPageIdStrings = [];
    [JsonInclude] private int lastVersionOfNewTowersApplied = -1;
    [JsonInclude] private readonly List<string> newTowerIds = [];

    // Sessions
    [JsonInclude] private int sessionID;
    [JsonInclude] private long sessionStartDateTimeTicksUTC;
    [JsonInclude] private long appPausedDateTimeTicksUTC;
    [JsonInclude] private long firstAppRunTicksUTC;
    [JsonInclude] private long lastRewardedVideoAdShownDateTimeTicksUTC;
    [JsonInclude] private readonly List<string> newlyCollectedPets = [];

    // The tutorials as older builds kept them; a profile without progress takes them over.
    [JsonInclude] private readonly bool tutorialStarted = false;
    [JsonInclude] private readonly TutorialManager.PlayTutorial playTutorial = TutorialManager.PlayTutorial.Done;
    [JsonInclude] private readonly TutorialManager.QuestTutorial questTutorial = TutorialManager.QuestTutorial.Done;
    [JsonInclude] private readonly TutorialManager.CollectionTutorial collectionTutorial = TutorialManager.CollectionTutorial.Done;
    [JsonInclude] private readonly TutorialManager.TowerTutorial towerTutorial = TutorialManager.TowerTutorial.Done;
    [JsonInclude] private readonly TutorialManager.ChangeNicknameTutorial changeNicknameTutorial = TutorialManager.ChangeNicknameTutorial.Done;
    [JsonInclude] private readonly TutorialManager.NotEnoughGemsTutorial notEnoughGemsTutorial = TutorialManager.NotEnoughGemsTutorial.Done;
    [JsonInclude] private readonly TutorialManager.NotEnoughCoinsTutorial notEnoughCoinsTutorial = TutorialManager.NotEnoughCoinsTutorial.Done;

    [JsonInclude] private string deviceId = "";

    // These two are on the server's clock.
    [JsonInclude] private long lastMailServerBusyResponseTicksUTC;
    [JsonInclude] private long passwordResetRequestTicksUTC;

    /// <summary>For each group of reminder texts, the one that is next.</summary>
    [JsonInclude] private readonly List<int> notificationCycle = [];
    [JsonInclude] private readonly TavernLobbyInfo tavernLobbyInfo = new();
    [JsonInclude] private readonly List<IntAndString> lastMatchCapturedPiecesState = [];

    /// <summary>The last terms chosen for a tavern table, and the wager held while one is open.</summary>
    public sealed class TavernLobbyInfo
    {
        [JsonInclude] private int timeMinSec = DefaultTimeMinSec;
        [JsonInclude] private int timeMaxSec = DefaultTimeMaxSec;
        [JsonInclude] private int ratingMinIndex = 2;
        [JsonInclude] private int ratingMaxIndex = 2;
        [JsonInclude] private int betAmountIndex;
        [JsonInclude] private int incrementIndex;
        [JsonInclude] private CurrencyData? wagerData;

        public int TimeMinSec => timeMinSec;
        public int TimeMaxSec => timeMaxSec;
        public int RatingMinIndex => ratingMinIndex;
        public int RatingMaxIndex => ratingMaxIndex;
        public int BetAmountIndex => betAmountIndex;
        public int IncrementIndex => incrementIndex;

        public CurrencyData? WagerData => wagerData;

        public bool IsWagerCharged => wagerData?.Amount > 0;

        public void SetWagerInfo(CurrencyData? wagerInfo) => wagerData = wagerInfo?.Copy();

        public void SaveTavernSetup(
            int timeMinSec, int timeMaxSec, int ratingMinIndex, int ratingMaxIndex, int betAmountIndex, int incrementIndex)
        {
            (this.timeMinSec, this.timeMaxSec) = (timeMinSec, timeMaxSec);
            (this.ratingMinIndex, this.ratingMaxIndex) = (ratingMinIndex, ratingMaxIndex);
            (this.betAmountIndex, this.incrementIndex) = (betAmountIndex, incrementIndex);
            LocalDataWrites.Later();
        }

        public void ResetToDefault()
        {
            SaveTavernSetup(DefaultTimeMinSec, DefaultTimeMaxSec, 0, 0, 0, 0);
            wagerData = null;
        }

        private const int DefaultTimeMinSec = 180;
        private const int DefaultTimeMaxSec = 600;
    }

    private LeaderboardsLocalData leaderboardsLocalData = new();

    private MatchFriendScreenData? resumeFriendTerms;

    private bool tryRestoreBeforeReset = true;

    private static readonly NewItemMarks NewCollectionPageData = new(6, []);
    private static readonly NewItemMarks NewTowersData = new(5, ["TOW_019", "TOW_020", "TOW_021"]);

    public LastPlayerData LastPlayerData => lastPlayerData;
    public string ResumeMatchData => resumeMatchData;
    public string AppClosedDateTimeTicksUTC => appClosedDateTimeTicksUTC;
    public int SessionID => sessionID;
    public long SessionStartDateTimeTicksUTC => sessionStartDateTimeTicksUTC;
    public long AppPausedDateTimeTicksUTC => appPausedDateTimeTicksUTC;
    public long LastRewardedVideoAdShownDateTimeTicksUTC => lastRewardedVideoAdShownDateTimeTicksUTC;
    public int SelectedAgeGateYear => ageGateYear;
    public bool IsUnderAgeOfConsent => isUnderAgeOfConsent;
    public bool IsInCountryUnderGDPR => isInCountryUnderGDPR;
    public string ThreeLetterGeoLocatedCountryCode => threeLetterGeoLocatedCountryCode;
    public bool HasCompletedAgeGateAndGdpr => hasCompletedAgeGateAndGdpr;
    public int AiColorIndex => aiColorIndex;
    public int AiDifficultyIndex => aiDifficultyIndex;
    public int AiTimeIndex => aiTimeIndex;
    public int AiHelpIndex => aiHelpIndex;
    public int FriendColorIndex => friendColorIndex;
    public int FriendWagerIndex => friendWagerIndex;
    public int FriendTimeIndex => friendTimeIndex;
    public List<string> NewlyCollectedPets => newlyCollectedPets;
    public bool TutorialStarted => tutorialStarted;
    public TutorialManager.PlayTutorial PlayTutorial => playTutorial;
    public TutorialManager.QuestTutorial QuestTutorial => questTutorial;
    public TutorialManager.CollectionTutorial CollectionTutorial => collectionTutorial;
    public TutorialManager.TowerTutorial TowerTutorial => towerTutorial;
    public TutorialManager.ChangeNicknameTutorial ChangeNicknameTutorial => changeNicknameTutorial;
    public TutorialManager.NotEnoughCoinsTutorial NotEnoughCoinsTutorial => notEnoughCoinsTutorial;
    public TutorialManager.NotEnoughGemsTutorial NotEnoughGemsTutorial => notEnoughGemsTutorial;
    public string LastVersionOfWhatsnewShown => lastVersionOfWhatsnewShown;
    public List<string> NewCollectionPagesIds => newCollectionPageIdStrings;
    public List<string> NewTowerIds => newTowerIds;

    /// <summary>The practice setup opens with boosters chosen, once.</summary>
    public bool CustomGameFlipOnceToAllowBoosters
    {
        get => customGameFlipOnceToAllowBoosters;
        set => LocalDataWrites.Store(ref customGameFlipOnceToAllowBoosters, value);
    }

    public bool WasCaptureMonitorHiddenByUser
    {
        get => wasCaptureMonitorHiddenByUser;
        set => LocalDataWrites.Store(ref wasCaptureMonitorHiddenByUser, value);
    }

    public bool MirrorPiecesLocalPvpSelected
    {
        get => mirrorPiecesLocalPvpSelected;
        set => LocalDataWrites.Store(ref mirrorPiecesLocalPvpSelected, value);
    }

    /// <summary>The player is signed in to an account with an e-mail log-in.</summary>
    public bool TrovSignedInState { get; private set; }

    public List<int> NotificationCycle => notificationCycle;

    public List<IntAndString> LastMatchCapturedPiecesState => lastMatchCapturedPiecesState;

    public TavernLobbyInfo LastTavernLobbyInfo => tavernLobbyInfo;

    /// <summary>Empty until the device is used with an e-mail log-in.</summary>
    public string DeviceID => deviceId.Length == 0 && PlayerPrefsManager.TryGetDeviceId(out var stored) ? deviceId = stored : deviceId;

    public bool IsMailServerBusy => IsWithin(lastMailServerBusyResponseTicksUTC, MorvaneManager.MAIL_SERVER_BUSY_COOLDOWN);

    public bool IsPasswordResetOnCooldown => IsWithin(passwordResetRequestTicksUTC, MorvaneManager.PASSWORD_RESET_REQUEST_COOLDOWN);

    /// <summary>The country that the player chose before having an account, else the one that the device is in.</summary>
    public string PlayerSelectedThreeLeterCountryCode =>
        playerSelectedThreeLeterCountryCode.Length > 0 ? playerSelectedThreeLeterCountryCode : ThreeLetterGeoLocatedCountryCode;

    public bool PersonalizedAds => !IsUnderAgeOfConsent && (personalizedAds == NotChosen ? acceptedGdpr : personalizedAds == 1);

    public bool HasAcceptedGDPRConsent => !IsUnderAgeOfConsent && HasCompletedAgeGateAndGdpr && acceptedGdpr;

    public bool HasAcceptedLatestPrivacyAndTerms
    {
        get
        {
            RefreshPrivacyAndTermsVersion();
            return PrivacyTermsVersions.IsLatestAccepted(Profile);
        }
    }

    /// <summary>The terms of the friendly match to resume, if it was one.</summary>
    public MatchFriendScreenData? ResumeMatchDataFriendScreenData =>
        resumeFriendTerms ??= RecordJson.TryRead<MatchFriendScreenData>(resumeMatchDataFriendScreenDataJson, out var terms) ? terms : null;

    /// <summary>The terms of the tavern match to resume, if it was one; see <see cref="ResumeTavernTerms.Read"/>.</summary>
    public ClientMatchTavernInfo? ResumeMatchTavernInfo => ResumeTavernTerms.Read(resumeMatchDataClientMatchTavernInfo);

    /// <summary>The session in which older builds would next have asked for a rating.</summary>
    public int RateThisAppNextSessionID
    {
        get
        {
            if (!(BuildInfo.IsIOS() ? Profile.CanRateIOS : Profile.CanRateAndroid))
                LocalDataWrites.Store(ref rateThisAppNextSessionID, NeverAskForRating);
            return rateThisAppNextSessionID;
        }
    }

    public DateTime FirstAppRunUTC => UtcTime.FromTicks(firstAppRunTicksUTC);

    public int GetCapturedPieceWithPlayer(string pieceAndPlayer) => CapturedPieceCounts.Get(LastMatchCapturedPiecesState, pieceAndPlayer);

    public LeaderboardManager.LeaderboardData CachedLeaderboardData => leaderboardsLocalData.CachedLeaderboardData;

    public string CachedLeaderboardsPlayerCountry => leaderboardsLocalData.CachedLeaderboardsPlayerCountry;

    public LeaderboardRegionContent LastLeaderboardRegionContent => leaderboardsLocalData.LastLeaderboardRegionContent;

    public static string EncodeNewCollectionPageString(string subsetName, int pageIndex) =>
        NewItemMarks.EncodePage(subsetName, pageIndex);

    public static bool DecodeNewCollectionPageString(string? newPageEncoded, out string subsetName, out int pageIndex) =>
        NewItemMarks.TryDecodePage(newPageEncoded, out subsetName, out pageIndex);

    public void SetAiSettingsIndices(int colorIndex, int difficultyIndex, int timeIndex, int helpIndex)
    {
        if ((AiColorIndex, AiDifficultyIndex, AiTimeIndex, AiHelpIndex) == (colorIndex, difficultyIndex, timeIndex, helpIndex))
            return;

        (aiColorIndex, aiDifficultyIndex, aiTimeIndex, aiHelpIndex) = (colorIndex, difficultyIndex, timeIndex, helpIndex);
        LocalDataWrites.Now();
    }

    public void SetFriendSettingsIndices(int colorIndex, int wagerIndex, int timeIndex)
    {
        if ((FriendColorIndex, FriendWagerIndex, FriendTimeIndex) == (colorIndex, wagerIndex, timeIndex))
            return;

        (friendColorIndex, friendWagerIndex, friendTimeIndex) = (colorIndex, wagerIndex, timeIndex);
        LocalDataWrites.Now();
    }

    public void SetResumeMatchData(string resumeMatchData, MatchScreenData? matchScreenData)
    {
        this.resumeMatchData = resumeMatchData;
        matchScreenData?.isResumeMatch = false;
        resumeFriendTerms = matchScreenData?.friendMatchData;
        resumeMatchDataFriendScreenDataJson = resumeFriendTerms == null ? "" : RecordJson.Write(resumeFriendTerms);
        resumeMatchDataClientMatchTavernInfo = ResumeTavernTerms.Write(matchScreenData?.matchTavernInfo);
        LocalDataWrites.Now();
    }

    /// <summary>Writes nothing by itself.</summary>
    public void ResetResumeMatchData()
    {
        resumeMatchData = resumeMatchDataFriendScreenDataJson = resumeMatchDataClientMatchTavernInfo = resumeReplayMoves = "";
        resumeFriendTerms = null;
    }

    public void SetAcceptGdpr(bool accepted, bool isUnderAgeOfConsent)
    {
        AcceptPrivacyAndTerms();
        acceptedGdpr = accepted;
        personalizedAds = accepted ? 1 : 0;
        hasCompletedAgeGateAndGdpr = true;
        this.isUnderAgeOfConsent = isUnderAgeOfConsent;
        SaveConsent();
    }

    public void SetPersonalizedAds(bool personalizedAds)
    {
        this.personalizedAds = personalizedAds && !IsUnderAgeOfConsent ? 1 : 0;
        SaveConsent();
    }

    public void SetAgeGateYear(int year, bool isUnderAgeOfConsent)
    {
        (ageGateYear, this.isUnderAgeOfConsent) = (year, isUnderAgeOfConsent);
        SaveConsent();
    }

    public void AcceptPrivacyAndTerms()
    {
        RefreshPrivacyAndTermsVersion();
        PrivacyTermsVersions.AcceptLatest(Profile);
    }

    public void RefreshPrivacyAndTermsVersion() =>
        PrivacyTermsVersions.Refresh(Profile, privacyAndTermsVersionAccepted, latestPrivacyAndTermsVersion);

    public void SetPreSignUpCountryCode(string code)
    {
        playerSelectedThreeLeterCountryCode = code;
        LocalDataWrites.Now();
    }

    public void OnGeoLocation()
    {
        var location = MorvaneManager.Instance.GeoLocation;
        threeLetterGeoLocatedCountryCode = location.country;
        isInCountryUnderGDPR = PlayerPrefsManager.StringToBool(location.gdpr);
    }

    public void SetAppClosedDateTimeTicksUTC()
    {
        appClosedDateTimeTicksUTC = $"{Time.UtcNow.Ticks}";
        LocalDataWrites.Now();
    }

    public void IncrementSessionID()
    {
        sessionID = ++Profile.SessionID;
        sessionStartDateTimeTicksUTC = appPausedDateTimeTicksUTC = Time.UtcNow.Ticks;
        LocalDataWrites.Now();
    }

    /// <summary>Catches up with the sessions that the account had on other devices.</summary>
    public void RefreshSessionID()
    {
        if (SessionID >= Profile.SessionID)
            return;

        sessionID = Profile.SessionID;
        LocalDataWrites.Now();
    }

    public void SetSessionDataOnAppPaused()
    {
        appPausedDateTimeTicksUTC = Time.AwakeUtcNow.Ticks;
        LocalDataWrites.Now();
    }

    public void OnRewardedVideoRewarded()
    {
        lastRewardedVideoAdShownDateTimeTicksUTC = Time.UtcNow.Ticks;
        LocalDataWrites.Now();
    }

    public void SetTrovSignedInState(bool isSignedIn)
    {
        TrovSignedInState = isSignedIn;
        if (!isSignedIn || !TryGenerateDeviceId())
            LocalDataWrites.Now();
    }

    /// <summary>True when the device had no id and has one now.</summary>
    public bool TryGenerateDeviceId()
    {
        if (DeviceID.Length > 0)
            return false;

        deviceId = DeviceIdentity.Make();
        PlayerPrefsManager.SaveDeviceId(deviceId);
        LocalDataWrites.Now();
        return true;
    }

    public void SetMailServerBusyCooldown() =>
        LocalDataWrites.Store(ref lastMailServerBusyResponseTicksUTC, ServerTimeManager.ServerTimeNow.Ticks);

    public void SetPasswordResetRequestCooldown() =>
        LocalDataWrites.Store(ref passwordResetRequestTicksUTC, ServerTimeManager.ServerTimeNow.Ticks);

    public void SaveCapturedPieceWithPlayer(string pieceAndPlayer, int amount)
    {
        CapturedPieceCounts.Set(LastMatchCapturedPiecesState, pieceAndPlayer, amount);
        LocalDataWrites.Later();
    }

    /// <summary>Forgets the captured pieces of the last match, written at the end of the frame.</summary>
    public void ResetCapturedPiecesLocalData()
    {
        LastMatchCapturedPiecesState.Clear();
        LocalDataWrites.Later();
    }

    public void TryRefreshNewCollectionPageIds() =>
        NewCollectionPageData.Apply(NewCollectionPagesIds, ref lastVersionOfNewCollectionPagesApplied, SessionID);

    public void TryRefreshNewTowerIds() => NewTowersData.Apply(NewTowerIds, ref lastVersionOfNewTowersApplied, SessionID);

    public void RemoveFromNewCollectionPages(string subsetName, int pageIndex)
    {
        NewCollectionPagesIds.Remove(EncodeNewCollectionPageString(subsetName, pageIndex));
        LocalDataWrites.Later();
    }

    public void RemoveFromNewTowers(string towerIndex)
    {
        NewTowerIds.Remove(towerIndex);
        LocalDataWrites.Later();
    }

    /// <summary>Remembers the wager taken for an open table, so that it can be given back.</summary>
    public void SetTavernLobbyInfo(ClientMatchmakingTavernInfo info)
    {
        if (TavernWager.TryHold(LastTavernLobbyInfo, info.wagerCurrencyAmount, info.wagerCurrencyIndex))
            LocalDataWrites.Now();
    }

    public void SetTavernLobbyInfo(ClientMatchTavernInfo matchInfo)
    {
        if (TavernWager.TryHold(LastTavernLobbyInfo, matchInfo.wagerCurrencyAmount, matchInfo.wagerCurrencyIndex))
            LocalDataWrites.Now();
    }

    /// <summary>Drops the held wager without paying it back.</summary>
    public void ResetTavernLobbyInfo()
    {
        if (TavernWager.TryDrop(LastTavernLobbyInfo))
            LocalDataWrites.Now();
    }

    /// <summary>Gives the held wager back, once; the local and the server data are then written at once.</summary>
    public void TryReturnTavernLobbyWagerToPlayer(AnalyticsManager.CurrencyGainSource currencyGainSource)
    {
        if (TavernWager.TryReturn(LastTavernLobbyInfo, currencyGainSource))
            PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.All, immediate: true);
    }

    /// <summary>Forgets what belonged to the account that is being left.</summary>
    public void OnPlayerSwitch()
    {
        (sessionID, sessionStartDateTimeTicksUTC, appPausedDateTimeTicksUTC) = (0, 0, 0);
        ResetResumeMatchData();
        LastTavernLobbyInfo.ResetToDefault();
        TryLoadLeaderboardData(localDataBuildVersionChanged: false);
        LocalDataWrites.Later();
    }

    /// <summary>True, once, when another build wrote the file. A match that build left cannot be resumed.</summary>
    public bool CheckForBuildVersionChange()
    {
        if (buildVersionCode == BuildVersionCode.Code)
            return false;

        buildVersionCode = BuildVersionCode.Code;
        ResetResumeMatchData();
        LocalDataWrites.Now();
        return true;
    }

    public void SetLeaderboardData(LeaderboardManager.LeaderboardData leaderBoardData) =>
        leaderboardsLocalData.SetLeaderboardData(leaderBoardData);

    public void SetLastLeaderboardRegionContent(LeaderboardRegionContent leaderboardRegionContent) =>
        leaderboardsLocalData.SetLastLeaderboardRegionContent(leaderboardRegionContent);

    public void SavePlayerCountryForLeaderboardRequest() => leaderboardsLocalData.SavePlayerCountryForLeaderboardRequest();

    public override void SaveLocalData(bool obfuscateData = true) => base.SaveLocalData(obfuscateData);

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

    /// <summary>Whether the main file or its backup is there.</summary>
    public override bool HasLocalData() => base.HasLocalData();

    /// <summary>A fresh file needs nothing prepared.</summary>
    public override void OnBeforeNewLocalSaveFileIsCreated()
    {
    }

    public void TryLoadLeaderboardData(bool localDataBuildVersionChanged)
    {
        leaderboardsLocalData = new();
        DeviceStores.LoadLeaderboardCache(leaderboardsLocalData, deleteFirst: localDataBuildVersionChanged);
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

    public static void DeleteLocalDataFiles()
    {
        LocalSaveFile.DeleteLocalFiles(LOCAL_DATA_FILE_NAME, LOCAL_DATA_BACKUP_FILE_NAME);
        DeleteOtherLocalSaveFiles();
    }

    /// <summary>Deletes what the device holds of the player: the profile, the leaderboards, the friends and the messages.</summary>
    public static void DeleteOtherLocalSaveFiles() => DeviceStores.DeleteFiles();

    public const string LOCAL_DATA_FILE_NAME = "LocalData.data";
    public const string LOCAL_DATA_BACKUP_FILE_NAME = "LocalDataBackup.data";
    public const int NeverAskForRating = -1;

    /// <summary>The moves that the running online game's replay has recorded, after its id; empty when there is none.</summary>
    [JsonInclude] private string resumeReplayMoves = "";

    public string ResumeReplayMoves => resumeReplayMoves;

    /// <summary>Kept with every move, so that a game that the program did not live to see end is still stored whole.</summary>
    public void SetResumeReplayMoves(string moves)
    {
        if (ResumeReplayMoves == moves)
            return;

        resumeReplayMoves = moves;
        LocalDataWrites.Later();
    }

    protected override string FileName => LOCAL_DATA_FILE_NAME;

    protected override string BackupFileName => LOCAL_DATA_BACKUP_FILE_NAME;

    private static PrivatePlayerServerData Profile => PlayerManager.Instance.CurrentPlayer.PrivateData;

    private void OnLoaded()
    {
        if (firstAppRunTicksUTC == 0)
            LocalDataWrites.Store(ref firstAppRunTicksUTC, Time.UtcNow.Ticks);
        if (LastPlayerData.TryMoveLegacyPassword())
            LocalDataWrites.Later();
    }

    private const int NotChosen = -1;

    // The stored settings hold a second copy, so that losing the file does not ask the player again.
    private void SaveConsent()
    {
        PlayerPrefsManager.SaveGdprSettings(acceptedGdpr, personalizedAds, HasCompletedAgeGateAndGdpr, IsUnderAgeOfConsent);
        LocalDataWrites.Now();
    }

    private void RecoverConsentFromSettings()
    {
        if (PlayerPrefsManager.GetGdprSettings(out var accepted, out var ads, out var completed, out var underAge))
            (acceptedGdpr, personalizedAds, hasCompletedAgeGateAndGdpr, isUnderAgeOfConsent) = (accepted, ads, completed, underAge);
    }

    private static bool IsWithin(long serverTicks, long seconds) =>
        ServerTimeManager.ServerTimeNow.Ticks - serverTicks < seconds * TimeSpan.TicksPerSecond;
}
