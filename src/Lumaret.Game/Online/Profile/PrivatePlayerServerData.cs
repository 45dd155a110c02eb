using System.Diagnostics.CodeAnalysis;
using static Lumaret.Game.Online.Profile.PlayerServerDataUtility;
using SettingType = Lumaret.Game.Online.Configuration.RemoteConfigData.SettingType;

namespace Lumaret.Game.Online.Profile;

/// <summary>
/// The private profile document: every feature's state for the signed-in player. It keeps the keys and its own way between file,
/// memory and server; its penalties, friends and shown guidance are classes of their own that work on its keys.
/// </summary>
public sealed partial class PrivatePlayerServerData : PlayerServerData
{
    public const bool DEFAULT_MUSIC_ENABLED = true;
    public const bool DEFAULT_SOUND_FX_ENABLED = true;

    /// <summary>Hours after a tavern ban in which the next offence bans again without a warning.</summary>
    public const int TAVERN_GRIND_EXTENDED_WARNING_DURATION = 24;

    public const int PVP_ABORT_WARNING_THRESHOLD = 3;

    public const string LOCAL_DATA_FILE_NAME = "PriPSD.data";
    public const string LOCAL_DATA_BACKUP_FILE_NAME = "PriPSDB.data";

    private static readonly PerRun<bool> PreserveServerDataVersionFlag = new();

    private readonly List<CollectionItemLocalChangesData> collectionItemChanges = [];

    // Every key of the document, in the order of its text. Times are ticks, 0 meaning never.
    // A setter marks the profile for saving; whoever changes a list in place saves through the player manager.

    // Versions and identity
    [JsonInclude] private string udid = ThisDeviceId;
    [JsonInclude] private int adv = BuildVersionCode.AppDataVersion;
    [JsonInclude] private long dataVersion;
    [JsonInclude] private int sessionID;
    [JsonInclude] private bool messagesInitialized;
    [JsonInclude] internal string referrerID = "";
    [JsonInclude] public string ReferrerLink { get; internal set; } = "";

    [JsonInclude]
    public DynamicLinkManager.DynamicLinkHelper.SerializableSocialMetaTagParameters ReferrerLinkParams { get; internal set; } = new();

    [JsonInclude] private int buildVersionCodeAndroid = -1;
    [JsonInclude] private int buildVersionCodeIOS = -1;

    // Settings and consent

    [JsonPropertyName("privacyVersionAccepted")]
    public int PrivacyAndTermsVersionAccepted { get; set => SetProperty(ref field, value); } = -1;

    [JsonPropertyName("privacyVersion")] public int LatestPrivacyAndTermsVersion { get; set => SetProperty(ref field, value); } = -1;
    [JsonInclude] private int canRateAndroid = 1;
    [JsonInclude] private int canRateIOS = 1;
    [JsonInclude] public bool MusicEnabled { get; set => SetAudioSwitch(ref field, value); } = DEFAULT_MUSIC_ENABLED;
    [JsonInclude] public bool SoundFxEnabled { get; set => SetAudioSwitch(ref field, value); } = DEFAULT_SOUND_FX_ENABLED;
    [JsonInclude] public bool AutopromoteToQueen { get; set => SetProperty(ref field, value); }
    [JsonInclude] public bool ShowValidMovesAndPremoves { get; set => SetProperty(ref field, value); } = true;
    [JsonInclude] internal bool lowOnTimeWarningEnabled = true;

    /// <summary>The chosen language's value name; empty until the player or the device chose one.</summary>
    [JsonInclude] internal string languageString = "";

    public bool LowOnTimeWarningEnabled { get => lowOnTimeWarningEnabled; set => SetProperty(ref lowOnTimeWarningEnabled, value); }
    public string LanguageString { get => languageString; set => SetProperty(ref languageString, value); }
    [JsonInclude] public bool NotificationsEnabled { get; set => SetProperty(ref field, value); } = true;

    [JsonPropertyName("newMessageNotifications")]
    public bool GetANewMessageNotifications { get; set => SetProperty(ref field, value); } = true;

    // Wallet
    [JsonInclude] private int currencyGoldAmount;
    [JsonInclude] private int currencyGemsAmount;
    [JsonInclude] private int currencyAmmoAmount;
    [JsonInclude] internal int currencyHintAmount;
    [JsonInclude] public int CurrencyAnalyzeAmount { get; set => SetProperty(ref field, value); }
    [JsonInclude] internal int currencyShieldBoosterAmount;
    [JsonInclude] internal int currencyEvaluateBoosterAmount;

    public int CurrencyHintAmount { get => currencyHintAmount; set => SetProperty(ref currencyHintAmount, value); }
    public int CurrencyShieldBoosterAmount { get => currencyShieldBoosterAmount; set => SetProperty(ref currencyShieldBoosterAmount, value); }
    public int CurrencyEvaluateBoosterAmount { get => currencyEvaluateBoosterAmount; set => SetProperty(ref currencyEvaluateBoosterAmount, value); }
    [JsonInclude] public int PotOfGoldAmount { get; set => SetProperty(ref field, value); }
    [JsonInclude] public int CurrencyChestKeyAmount { get; set => SetProperty(ref field, value); }

    /// <summary>The XP not yet spent on goals. A plain field: whoever pays experience saves.</summary>
    public int currencyXpAmount;

    /// <summary>Marks nothing: whoever pays experience saves.</summary>
    public int CurrencyXpAmount { get => currencyXpAmount; set => currencyXpAmount = value; }

    /// <summary>The highest currency whose starting balance the account has received.</summary>
    [JsonInclude] public int StartingCurrencyApplied { get; set => SetProperty(ref field, value); } = (int)Currency.EvaluateBooster;

    // Collection
    [JsonInclude] private readonly List<CollectionItemLocalChangesData> collectionItemLocalChangesList = [];
    [JsonInclude] private string collection = "";
    [JsonInclude] internal readonly List<string> unlockedEmojis = [];

    /// <summary>The emojis owned; the collection writes them whole.</summary>
    public List<string> UnlockedEmojis => unlockedEmojis;

    /// <summary>The collection item id of the equipped board.</summary>
    [JsonInclude] internal string equippedChessboard = "i1500";

    /// <summary>Marks nothing: the collection saves after equipping.</summary>
    public string EquippedChessboard { get => equippedChessboard; set => equippedChessboard = value; }

    // Quests
    [JsonInclude] public List<QuestData> ActiveQuests { get; } = [];
    [JsonInclude] public List<int> ExcludingRerollQuestObjectiveGroupIds { get; } = [];
    [JsonInclude] public int AvailableQuestSlots { get; set => SetProperty(ref field, value); } = 2;
    [JsonInclude] public int AddedTimeCount { get; set => SetProperty(ref field, value); }
    [JsonInclude] public int QuestDaysServed { get; set => SetProperty(ref field, value); }
    [JsonInclude] public long TimeOfNextDayTicks { get; set => SetProperty(ref field, value); }
    [JsonInclude] public bool NewlyGeneratedQuests { get; set => SetProperty(ref field, value); }
    [JsonInclude] public int AllNewQuestRerollCount { get; set => SetProperty(ref field, value); }
    [JsonInclude] internal int xpQuestGoalIndex;

    /// <summary>The current rung of the XP goal ladder, from 0.</summary>
    public int XpQuestGoalIndex { get => xpQuestGoalIndex; set => SetProperty(ref xpQuestGoalIndex, value); }

    // Card packs and gifts
    [JsonInclude] public List<CardPackData> ActiveCardPacks { get; } = [];
    [JsonInclude] public List<string> PackItemIdHistory { get; } = [];
    [JsonInclude] public long TimeOfNextDayCardPackTicks { get; set => SetProperty(ref field, value); }
    [JsonInclude] public bool NewlyGeneratedCardPacks { get; set => SetProperty(ref field, value); }
    [JsonInclude] public List<UltimateGiftData> ActiveGifts { get; } = [];
    [JsonInclude] public long TimeOfNextGiftTicks { get; set => SetProperty(ref field, value); }

    // Special offers and timed perks
    [JsonInclude] public bool NewlyGeneratedSupportPack { get; set => SetProperty(ref field, value); }
    [JsonInclude] public SpecialOfferType ActiveSupportPackType { get; set => SetProperty(ref field, value); }
    [JsonInclude] public bool BoughtStarterPack { get; set => SetProperty(ref field, value); }
    [JsonInclude] public bool SupportUsBought { get; set => SetProperty(ref field, value); }
    [JsonInclude] public List<IntAndLong> SpecialOfferEndTimeTicks { get; } = [];
    [JsonInclude] public List<IntAndLong> SpecialOfferCooldownEndTicks { get; } = [];
    [JsonInclude] public List<IntAndLong> SpecialOfferCountdownEndTicks { get; } = [];
    [JsonInclude] public List<int> SpecialOfferWaterfall { get; private set; } = [];
    [JsonInclude] public long SpecialOfferWaterfallLastShownTicks { get; set => SetProperty(ref field, value); }
    [JsonInclude] public long StarterPackBuyTicks { get; set => SetProperty(ref field, value); }
    [JsonInclude] private long unlimitedHintsEndTimeTicks;
    [JsonInclude] private long missingCardsEndTimeTicks;
    [JsonInclude] private long instructorPetEndTimeTicks;
    [JsonInclude] public long MediumSurvivalKitEndTimeTicks { get; set => SetProperty(ref field, value); }
    [JsonInclude] private string missingCardsRewardId = "";
    [JsonInclude] private bool instructorTrialUsed;
    [JsonInclude] public int LastAutoOpenedPopupSessionID { get; set => SetProperty(ref field, value); }

    // Towers
    [JsonInclude] public List<BaseTowerData.TowerLevelProgress> TowerLevelProgress { get; } = [];

    // Pets
    [JsonInclude] public int PetVideoRemaining { get; set => SetProperty(ref field, value); } = Setting(SettingType.PetVideoCount);

    [JsonInclude]
    public int RandomPetVideoRemaining { get; set => SetProperty(ref field, value); } = Setting(SettingType.RandomPetVideoCount);

    [JsonInclude] public long TicksPetVideoReset { get; set => SetProperty(ref field, value); }
    [JsonInclude] public long TicksRandomPetVideoReset { get; set => SetProperty(ref field, value); }
    [JsonInclude] public List<IntAndString> CurrentUpgradablePets { get; } = [];
    [JsonInclude] public List<IntAndString> PetsProgress { get; } = [];
    [JsonInclude] public List<string> UnlockedPetIds { get; } = [];
    [JsonInclude] public string AiBeatenPetIdToCollect { get; set => SetProperty(ref field, value); } = "";
    [JsonInclude] public int RandomVideoPetIndex { get; set => SetProperty(ref field, value); } = -1;
    [JsonInclude] public bool CycleThroughRandomVideoPets { get; set => SetProperty(ref field, value); } = true;
    [JsonInclude] public List<int> UnavailableRandomVideoPets { get; } = [];
    [JsonInclude] public bool InfectedCoronaPetUnlocked { get; set => SetProperty(ref field, value); }

    // Friends; a friend's score has the friend's index
    [JsonInclude] public bool AllowFriendlyMatchSet { get; set => SetProperty(ref field, value); }
    [JsonInclude] internal readonly List<string> friends = [];
    [JsonInclude] internal readonly List<MatchScoreTracker.LifetimeScoreData> friendMatchScores = [];

    /// <summary>What was paid for the friendly match under way.</summary>
    [JsonInclude] public CurrencyData LastWager { get; internal set; } = new();
    [JsonInclude] public int FriendSlotsUnlocked { get; private set => SetProperty(ref field, value); } = 5;

    // Account and counters
    [JsonInclude] public int StartSkillSelected { get; set => SetProperty(ref field, value); }
    [JsonInclude] private string pendingRewardItemId = "";
    [JsonInclude] private int pendingReward;
    [JsonInclude] private int nicknameChangeCount;
    [JsonInclude] private int nicknameFreeChangeCount = 1;
    [JsonInclude] public int MatchWinCount { get; set => SetProperty(ref field, value); }
    [JsonInclude] public int MatchPlayedCount { get; set => SetProperty(ref field, value); }
    [JsonInclude] public int DailyChallengeWinCount { get; set => SetProperty(ref field, value); }
    [JsonInclude] private string? whatsNewVersionShown;
    [JsonInclude] public long FirstOpenedTicks { get; set => SetProperty(ref field, value); }
    [JsonInclude] internal int pvpAbortInRow;
    [JsonInclude] internal long pvpAbortTicks;
    [JsonInclude] private int videosWatched;
    [JsonInclude] internal readonly List<SocialRedirectCellController.Status> socialRedirectRewardsStatus = [];
    [JsonInclude] public bool HasSeenSocialNotification { get; set => SetProperty(ref field, value); }
    [JsonInclude] internal long tavernWinGrindTicks;
    [JsonInclude] internal readonly TavernWinGrindData tavernWinGrindTracker = new();
    [JsonInclude] public TavernProgressData TavernProgressData { get; set => SetProperty(ref field, value); } = new();
    [JsonInclude] public int GoldEarnedFromBetting { get; set => SetProperty(ref field, value); }

    // Happy-moment prompts and boosts
    [JsonInclude] public List<HappyTrapData> HappyTrapsIOSShown { get; private set; } = [];
    [JsonInclude] public List<HappyTrapData> HappyTrapsAndroidShown { get; private set; } = [];
    [JsonInclude] private List<BoostRewardsShownData> boostRewardsShown = [];

    // Daily challenges and chests
    [JsonInclude] public List<ChallengeConfig> ActiveDailyChallenges { get; } = [];

    [JsonPropertyName("timeOfNextChallengesTicks")]
    public long TimeOfNextDailyChallengesTicks { get; set => SetProperty(ref field, value); }

    [JsonInclude] private readonly List<string> encodedChests = [];
    [JsonInclude] public long TimeOfNextChestBatchTicks { get; set => SetProperty(ref field, value); }
    [JsonInclude, AllowNull] public CurrencyData UncollectedChestReward { get; set => SetProperty(ref field, value); } = new();
    [JsonInclude] public int InspectChestVideoRemaining { get; set => SetProperty(ref field, value); } = 10;
    [JsonInclude] public long TicksInspectChestVideoReset { get; set => SetProperty(ref field, value); }
    [JsonInclude] public bool EmptyChestFTUEShown { get; set => SetProperty(ref field, value); }
    [JsonInclude] public bool GetMoreKeysFTUEShown { get; set => SetProperty(ref field, value); }
    [JsonInclude] public bool UsedFreeOpponentSkipTime { get; set => SetProperty(ref field, value); }

    // Tutorials, indexed by their type
    [JsonInclude] internal readonly List<int> tutorialStarted = [];
    [JsonInclude] internal readonly List<int> tutorialProgress = [];

    /// <summary>The weekly chests, decoded from the stored texts when the document is read and encoded into them at every save.</summary>
    [JsonIgnore] public readonly List<DailyChallengeChest> dailyChallenegeChests = [];

    /// <summary>The weekly chests, the same live list.</summary>
    public List<DailyChallengeChest> DailyChallengeChests => dailyChallenegeChests;

    /// <summary>The number of the app session, never behind the device's.</summary>
    public int SessionID
    {
        get => SessionID = Math.Max(sessionID, Device.SessionID);
        set => SetProperty(ref sessionID, value);
    }

    public bool CanRateAndroid
    {
        get => canRateAndroid == 1;
        set => SetProperty(ref canRateAndroid, value ? 1 : 0);
    }

    public bool CanRateIOS
    {
        get => canRateIOS == 1;
        set => SetProperty(ref canRateIOS, value ? 1 : 0);
    }

    public int CurrencyGoldAmount
    {
        get => currencyGoldAmount;
        set
        {
            SetProperty(ref currencyGoldAmount, value);
            AnalyticsManager.SetUserPropertyCoins();
        }
    }

    public int CurrencyGemsAmount
    {
        get => currencyGemsAmount;
        set
        {
            SetProperty(ref currencyGemsAmount, value);
            AnalyticsManager.SetUserPropertyGems();
        }
    }

    public int CurrencyAmmoAmount
    {
        get => currencyAmmoAmount;
        set
        {
            SetProperty(ref currencyAmmoAmount, value);
            AnalyticsManager.SetUserPropertyAmmo();
        }
    }

    public int VideosWatched
    {
        get => videosWatched;
        set
        {
            SetProperty(ref videosWatched, value);
            AnalyticsManager.TryLogRewardedVideosWatchedThreshold(value);
            AnalyticsManager.SetUserPropertyRewardedVideosWatched();
        }
    }

    /// <summary>A document that never had the key takes over what older versions kept on the device, if they kept anything.</summary>
    public string WhatsNewVersionShown
    {
        get => whatsNewVersionShown ?? (Device.LastVersionOfWhatsnewShown is { Length: > 0 } kept ? WhatsNewVersionShown = kept : "");
        set => SetProperty(ref whatsNewVersionShown, value);
    }

    /// <summary>When free hints end; 0 while none were bought.</summary>
    public long UnlimitedHintsEndTimeTicks
    {
        get => unlimitedHintsEndTimeTicks;
        set => SetProperty(ref unlimitedHintsEndTimeTicks, value);
    }

    /// <summary>When the bought missing cards' offer may come again; 0 while it was not bought.</summary>
    public long MissingCardsEndTimeTicks
    {
        get => missingCardsEndTimeTicks;
        set => SetProperty(ref missingCardsEndTimeTicks, value);
    }

    /// <summary>When the instructor pet leaves again, after the trial or a purchase; 0 while it is not there.</summary>
    public long InstructorPetEndTimeTicks
    {
        get => instructorPetEndTimeTicks;
        set => SetProperty(ref instructorPetEndTimeTicks, value);
    }

    /// <summary>The collection item whose missing cards are on offer; empty while none is chosen.</summary>
    public string MissingCardsRewardId
    {
        get => missingCardsRewardId;
        set => SetProperty(ref missingCardsRewardId, value);
    }

    /// <summary>The instructor's free trial was granted.</summary>
    public bool InstructorTrialUsed
    {
        get => instructorTrialUsed;
        set => SetProperty(ref instructorTrialUsed, value);
    }

    public List<BoostRewardsShownData> BoostRewardsShown
    {
        get => boostRewardsShown;
        set
        {
            boostRewardsShown = value;
            MarkDirty();
        }
    }

    public bool HasSelectedStartingSkill => StartSkillSelected >= 0;

    /// <summary>The cards of a bought offer that wait to be shown.</summary>
    public SupportRewardCollectData? SupportRewardCollectData => pendingReward > 0 ? new(pendingRewardItemId, pendingReward) : null;

    /// <summary>Whether cards wait, asked without making a record.</summary>
    public bool HasPendingItemCards => pendingReward > 0;

    private static LocalData Device => PlayerManager.Instance.LocalData;

    // Penalties

    /// <summary>Match starts aborted in a row. The third begins the warning; the next begins the ban, which reads as -1.</summary>
    public int PvpAbortInRow
    {
        get => pvpAbortInRow;
        set => Penalties.SetAbortsInRow(value);
    }

    public long PvpAbortWarningTimer => Penalties.PvpAbortWarningTimer;

    public long PvpAbortBanTimer => Penalties.PvpAbortBanTimer;

    public long TavernWinGrindWarningTimer => Penalties.TavernWinGrindWarningTimer;

    public long TavernWinGrindBanTimer => Penalties.TavernWinGrindBanTimer;

    // Friends

    public int FriendsCount => Friends.Count;

    private PenaltyRecord Penalties => field ??= new(this);

    private FriendList Friends => field ??= new(this);

    private ShownGuidance Guidance => field ??= new(this);

    /// <summary>The app data version of the build that last loaded or saved the document.</summary>
    public int AppDataVersion => adv;

    public override long DataVersion { get => dataVersion; protected set => dataVersion = value; }

    /// <summary>False once the server held a copy that a newer build wrote. Nothing is saved then, lest that copy be overwritten.</summary>
    public bool IsAppDataVersionCompatible { get; set; } = true;

    /// <summary>The experience that the server's copy holds.</summary>
    public int CurrencyXpAmountLastSavedToServer { get; set; }

    /// <summary>Set by a restore from the server, so that the next file of this document made from scratch keeps the server's version.</summary>
    public static bool PreserveServerDataVersion
    {
        get => PreserveServerDataVersionFlag.Value;
        set => PreserveServerDataVersionFlag.Value = value;
    }

    protected override PerRun<bool> PreservesServerDataVersion => PreserveServerDataVersionFlag;

    protected override string FileName => LOCAL_DATA_FILE_NAME;

    protected override string BackupFileName => LOCAL_DATA_BACKUP_FILE_NAME;

    private static string ThisDeviceId => Device.DeviceID;

    public int NicknameChangeCount => nicknameChangeCount;

    public int NicknameFreeChangeCount => nicknameFreeChangeCount;

    public bool CanChangeNicknameForFree() => nicknameFreeChangeCount > 0;

    /// <summary>A rename was applied: it uses up a free change, and both documents are saved with the new name.</summary>
    public void OnChangeNickname()
    {
        nicknameChangeCount++;
        nicknameFreeChangeCount--;
        MarkDirty();
    }

    public void SetPendingItemCards(SupportRewardCollectData data)
    {
        (pendingRewardItemId, pendingReward) = data;
        MarkDirty(PlayerManager.SaveDataType.All);
    }

    public void ClearPendingItemCards() => SetPendingItemCards(new("", 0));

    public void SetXpQuestIndexAndCurrencyAmount(int xpQuestGoalIndex, int xpCurrencyAmount)
    {
        (XpQuestGoalIndex, CurrencyXpAmount) = (xpQuestGoalIndex, xpCurrencyAmount);
        SaveNow(scheduleServerSaveASAP: true);
    }

    /// <summary>Switches private messages on, once, unless an older version on this device already let the player choose.</summary>
    public void TryInitializeMessages(bool isNewAccount)
    {
        if (messagesInitialized)
            return;

        messagesInitialized = true;
        if (isNewAccount || !PlayerPrefsManager.HasMessagesSupportedFlag())
            PlayerManager.Instance.CurrentPlayer.PublicData.DisableMessages = false;
        SaveNow(scheduleServerSaveASAP: true);
    }

    /// <summary>The player's changes to the collection, parsed afresh into the same list at every call.</summary>
    public List<CollectionItemLocalChangesData> GetCollectionItemChanges()
    {
        collectionItemChanges.Clear();
        if (collection.Length > 0)
            CollectionItemLocalChangesData.ParseOptimizedJsonValue(collection, collectionItemChanges);
        return collectionItemChanges;
    }

    /// <summary>Marks nothing: the collection saves.</summary>
    public void SetCollectionData(List<CollectionItemLocalChangesData>? list)
    {
        collection = CollectionItemLocalChangesData.GetOptimizedJsonValue(list);
        collectionItemLocalChangesList.Clear();
        GetCollectionItemChanges();
    }

    /// <summary>Pays out a chest that was opened but whose reward was never collected.</summary>
    public void TryAutoCollectChestReward()
    {
        var reward = UncollectedChestReward;
        if (reward.Amount <= 0)
            return;

        const AnalyticsManager.CurrencyGainSource Source = AnalyticsManager.CurrencyGainSource.ChestRewardAutoCollected;
        if (reward.Currency == Currency.Card)
            CollectionManager.Instance.AddRandomCardsReward(reward.Amount, Source, 1, 1, 1);
        else
            CurrencyManager.Instance.Add(reward, Source, updateCurrencyBar: true);
        UncollectedChestReward = null;
    }

    public bool IsCurrentlyBannedForPvpAbort() => Penalties.IsCurrentlyBannedForPvpAbort();

    public bool IsCurrentlyUnderWarningForPvpAbort() => Penalties.IsCurrentlyUnderWarningForPvpAbort();

    /// <param name="canShowWarning">The player has not been told of the current status yet.</param>
    public bool IsCurrentlyUnderWarningForTavernWinGrind(out bool canShowWarning) =>
        Penalties.IsCurrentlyUnderWarningForTavernWinGrind(out canShowWarning);

    /// <param name="canShowWarning">The player has not been told of the current status yet.</param>
    public bool IsCurrentlyBannedForTavernWinGrind(out bool canShowWarning) => Penalties.IsCurrentlyBannedForTavernWinGrind(out canShowWarning);

    public void OnShowTavernWinGrindWarningShown() => Penalties.OnWinGrindNoticeShown(TavernWinGrindData.WarningStatus.Warned);

    public void OnShowTavernWinGrindBanShown() => Penalties.OnWinGrindNoticeShown(TavernWinGrindData.WarningStatus.Banned);

    public void EvaluateTavernWinGrindExtendedWarning() => Penalties.EvaluateTavernWinGrindExtendedWarning();

    /// <summary>Records a finished tavern match; true when it brought a warning or a ban.</summary>
    public bool AddTavernMatchToWinGrindTracker(string playerId, bool won, int moveCount) =>
        Penalties.AddTavernMatchToWinGrindTracker(playerId, won, moveCount);

    public bool IsFriend(string playerId) => Friends.IsFriend(playerId);

    public string GetFriendId(int friendIndex) => Friends.GetFriendId(friendIndex);

    public void AddFriendSlot() => FriendSlotsUnlocked++;

    /// <summary>Asks for the presence of all friends; false when there are none.</summary>
    public bool StartFriendsStatusQuery() => Friends.StartFriendsStatusQuery();

    public bool TryGetFriendPlayerData(int friendIndex, [NotNullWhen(true)] out FriendPlayerData? friendData) =>
        Friends.TryGetFriendPlayerData(friendIndex, out friendData);

    public bool TryGetFriendPlayerData(string? playerId, [NotNullWhen(true)] out FriendPlayerData? friendData) =>
        Friends.TryGetFriendPlayerData(playerId, out friendData);

    public MatchScoreTracker.LifetimeScoreData? GetFriendMatchLifetimeScoreData(string playerId) =>
        Friends.GetFriendMatchLifetimeScoreData(playerId);

    public void AddFriend(PublicPlayerServerData publicPlayerData, ClientPlayerInfo playerInfo) => Friends.AddFriend(publicPlayerData, playerInfo);

    public void AddFriend(string playerId, bool saveData) => Friends.AddFriend(playerId, saveData);

    public void RemoveFriend(string playerId) => Friends.RemoveFriend(playerId);

    public void SetFriendlyWager(CurrencyData wager) => Friends.SetFriendlyWager(wager);

    /// <summary>Gives back the wager of a friendly match that did not take place.</summary>
    public void ReturnFriendlyWagerToPlayer() => Friends.ReturnFriendlyWagerToPlayer();

    /// <summary>Records whose invitation brought a new player, and makes that player the first friend.</summary>
    public void TrySetReferrerId(string? referrerID) => Friends.TrySetReferrerId(referrerID);

    /// <summary>Players who came by this player's invitation, and made this player their friend, become friends of this player too.</summary>
    public void AddReferredFriends(IEnumerable<string> ids) => Friends.AddReferredFriends(ids);

    /// <summary>Makes this player's invitation link, again only when the player's name or id has changed.</summary>
    public void TryGenerateDynamicLinkForInvite() => Friends.TryGenerateDynamicLinkForInvite();

    public bool IsTutorialStarted(TutorialManager.TutorialType tutorialType) => Guidance.IsTutorialStarted(tutorialType);

    /// <summary>False when no progress is recorded.</summary>
    public bool GetTutorialProgress(TutorialManager.TutorialType tutorialType, out int progress) =>
        Guidance.GetTutorialProgress(tutorialType, out progress);

    public void SetTutorialProgress(TutorialManager.TutorialType tutorialType, int progress, bool setOnlyIfNotStarted, bool startTutorial) =>
        Guidance.SetTutorialProgress(tutorialType, progress, setOnlyIfNotStarted, startTutorial);

    public void InitSocialRedirectRewardStatus() => Guidance.InitSocialRedirectRewardStatus();

    public SocialRedirectCellController.Status GetSocialRedirectRewardStatus(SocialRedirectCellController.Type type) =>
        Guidance.GetSocialRedirectRewardStatus(type);

    public void SetSocialRedirectRewardPending(SocialRedirectCellController.Type type) =>
        Guidance.SetSocialRedirectRewardStatus(type, SocialRedirectCellController.Status.Pending);

    public void SetSocialRedirectRewardClaimed(SocialRedirectCellController.Type type) =>
        Guidance.SetSocialRedirectRewardStatus(type, SocialRedirectCellController.Status.Claimed);

    public HappyTrapData FindOrCreateFreshIOSHappyTrapData(string happyTrapName) => ShownGuidance.FindOrCreate(HappyTrapsIOSShown, happyTrapName);

    public HappyTrapData FindOrCreateFreshAndroidHappyTrapData(string happyTrapName) =>
        ShownGuidance.FindOrCreate(HappyTrapsAndroidShown, happyTrapName);

    public void OnHappyTrapShown(string happyTrapName, int sessionId) => Guidance.OnHappyTrapShown(happyTrapName, sessionId);

    public void OnHappyTrapActionTaken(string happyTrapName, bool shouldReshow, bool platformSpecific) =>
        Guidance.OnHappyTrapActionTaken(happyTrapName, shouldReshow, platformSpecific);

    /// <summary>Moves the answer to the rating prompt of older versions into prompt records, once.</summary>
    public void PrefillLegacyRateThisAppData() => Guidance.PrefillLegacyRateThisAppData(Device);

    private static int Setting(SettingType setting) => MorvaneManager.Instance.RemoteConfigData.GetSetting(setting);

    private static void SaveNow(bool scheduleServerSaveASAP) =>
        PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.Server, immediate: true, scheduleServerSaveASAP);

    // The device's own data mirror the two switches, for the moments before a profile is loaded.
    private static void SetAudioSwitch(ref bool field, bool value)
    {
        if (field != value)
            MarkDirty(PlayerManager.SaveDataType.All);
        field = value;
    }

    public static void DeleteLocalDataFiles() => LocalSaveFile.DeleteLocalFiles(LOCAL_DATA_FILE_NAME, LOCAL_DATA_BACKUP_FILE_NAME);

    public override void LoadLocalData()
    {
        base.LoadLocalData();
        DailyChallengeChest.DecodeList(encodedChests, DailyChallengeChests);
        HandleDataReworkOnLoad();
        adv = BuildVersionCode.AppDataVersion;
        RememberAsSavedLocally();
    }

    /// <summary>
    /// For a player who was the guest: the server copy wins whatever its version. False when the server holds none, or a newer build
    /// wrote it.
    /// </summary>
    public bool OnDataReceived(string jsonData)
    {
        if (jsonData == "[]")
            return false;

        ReadServerCopy(jsonData);
        if (!IsAppDataVersionCompatible)
            return false;

        TakeServerCopy(jsonData);
        return true;
    }

    /// <summary>For the same account signing in again: the server copy wins when it is newer or another device wrote it.</summary>
    public void TryRestoreDataFromServer(string jsonData, out bool appDataVersionCompatible)
    {
        var server = ReadServerCopy(jsonData);
        appDataVersionCompatible = IsAppDataVersionCompatible;
        if (!appDataVersionCompatible)
            return;

        if (!CheckMultiDeviceCompatibility(server) || DataVersion < server.DataVersion)
            TakeServerCopy(jsonData);
        else if (CheckVersionCode())
            FinishMerge();
    }

    /// <summary>For a switch to another account: rebuilds from the server copy. False when a newer build wrote that.</summary>
    public bool RestoreDataFromServer(string jsonData)
    {
        InitializeDefaultData();
        BeginRestore(jsonData);
        ReadServerCopy(jsonData);
        if (!IsAppDataVersionCompatible)
            return false;

        TakeServerCopy(jsonData);
        return true;
    }

    public bool CheckAppDataVersionCompatibility(string jsonData) =>
        IsAppDataVersionCompatible = AppDataVersion >= ServerCopyHeader.Of(jsonData).Adv;

    /// <summary>False when the server copy names another device.</summary>
    public bool CheckMultiDeviceCompatibility(string jsonData) => IsThisDevice(ServerCopyHeader.Of(jsonData).Udid);

    public bool CheckMultiDeviceCompatibility(PrivatePlayerServerData serverData) => IsThisDevice(serverData.udid);

    /// <summary>The document names this device; before the player data are set up there is no device to name.</summary>
    public void TrySetDeviceId()
    {
        if (PlayerManager.Existing is not null)
            udid = ThisDeviceId;
    }

    public ServerSaveOutcome SaveData(bool saveToServer)
    {
        SetBuildVersionCode();
        HandleDataReworkOnSave();
        DailyChallengeChest.EncodeList(DailyChallengeChests, encodedChests);
        adv = BuildVersionCode.AppDataVersion;
        if (!IsAppDataVersionCompatible)
            return ServerSaveOutcome.NothingToSend;

        var outcome = WriteChanges(saveToServer);
        if (outcome == ServerSaveOutcome.Saved)
            CurrencyXpAmountLastSavedToServer = CurrencyXpAmount;
        return outcome;
    }

    /// <summary>The same save, told as two answers.</summary>
    /// <inheritdoc cref="ServerSaveOutcomeAnswers.Answers"/>
    public void SaveData(bool saveToServer, out bool hasSavedToServer, out bool canScheduleServerSaveASAP, bool scheduleServerSaveASAP)
        => (hasSavedToServer, canScheduleServerSaveASAP) = SaveData(saveToServer).Answers(scheduleServerSaveASAP);

    protected override bool PostToServer(string json) => MorvaneManager.Instance.ClientAPI.PostUserPrivateJson(json);

    private bool IsThisDevice(string deviceId)
    {
        TrySetDeviceId();
        return deviceId.Length == 0 || deviceId == udid;
    }

    /// <summary>The server's text as a document of its own; keys that the text lacks, or cannot give, keep their defaults.</summary>
    private PrivatePlayerServerData ReadServerCopy(string jsonData)
    {
        RememberServerCopy(jsonData);
        var server = new PrivatePlayerServerData();
        server.TryRead(jsonData);
        CurrencyXpAmountLastSavedToServer = server.CurrencyXpAmount;
        CheckAppDataVersionCompatibility(jsonData);
        return server;
    }

    private void TakeServerCopy(string jsonData)
    {
        TryRead(jsonData);
        DailyChallengeChest.DecodeList(encodedChests, DailyChallengeChests);
        HandleDataReworkOnLoad();
        TrySetDeviceId();
        CheckVersionCode();
        SaveData(saveToServer: false);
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
        ForgetSavedTexts();
    }

    /// <summary>Whether another build saved the document last; what that build generated from its catalogues is then dropped.</summary>
    public bool CheckVersionCode()
    {
        var stored = BuildInfo.IsAndroid() || BuildInfo.IsEditor() ? buildVersionCodeAndroid : buildVersionCodeIOS;
        if (stored != -1 && stored == BuildVersionCode.Code)
            return false;

        OnBuildVersionCodeChange();
        return true;
    }

    public void OnBuildVersionCodeChange()
    {
        // A completed quest has earned its keys, which no new version may take away.
        CurrencyChestKeyAmount += ActiveQuests.Where(quest => quest.Status == QuestStatus.Completed).Sum(quest => Math.Max(0, quest.RewardKeys));
        ActiveQuests.Clear();
        ActiveCardPacks.Clear();
        ActiveGifts.Clear();
        ActiveDailyChallenges.Clear();
    }

    /// <summary>The authoring environment stands for both platforms; the desktop build answers as the Android one.</summary>
    public void SetBuildVersionCode()
    {
        if (BuildInfo.IsAndroid() || BuildInfo.IsEditor())
            buildVersionCodeAndroid = BuildVersionCode.Code;
        if (BuildInfo.IsIOS() || BuildInfo.IsEditor())
            buildVersionCodeIOS = BuildVersionCode.Code;
    }

    public void HandleDataReworkOnLoad()
    {
        Guidance.TakeOverLegacyTutorials(Device);
        ReplaceRetiredPet(UnlockedPetIds);
    }

    public void HandleDataReworkOnSave()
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
