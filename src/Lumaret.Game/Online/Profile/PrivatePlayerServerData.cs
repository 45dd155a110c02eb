using System.Diagnostics.CodeAnalysis;
using static Lumaret.Game.Front.Invitations.DynamicLinkManager;
using static Lumaret.Game.Online.Profile.PlayerServerDataUtility;
using SettingType = Lumaret.Game.Online.Configuration.RemoteConfigData.SettingType;

namespace Lumaret.Game.Online.Profile;

/// <summary>
/// The private profile document: every feature's state for the signed-in player. It keeps the keys and its own way between file,
/// memory and server; its penalties are a class of their own that works on its keys.
/// </summary>
public sealed partial class PrivatePlayerServerData : PlayerServerData, IJsonOnDeserialized
{
    // Every key of the document, in the order of its text. Times are ticks, 0 meaning never.
    // A setter marks the profile for saving; whoever changes a list in place saves through the player manager.

    // Versions and identity
    [JsonInclude] private string udid = ThisDeviceId;
    [JsonInclude] private int adv = BuildVersionCode.AppDataVersion;
    [JsonInclude] private long dataVersion;
    [JsonInclude] private int sessionID;
    [JsonInclude] private bool messagesInitialized;
    [JsonInclude] internal string referrerID = "";
    [JsonInclude] private string referrerLink = "";
    [JsonInclude] private DynamicLinkManager.DynamicLinkHelper.SerializableSocialMetaTagParameters referrerLinkParams = new();
    [JsonInclude] private int buildVersionCodeAndroid = -1;
    [JsonInclude] private int buildVersionCodeIOS = -1;

    // Settings and consent
    [JsonInclude] private int privacyVersionAccepted = -1;
    [JsonInclude] private int privacyVersion = -1;
    [JsonInclude] private int canRateAndroid = 1;
    [JsonInclude] private int canRateIOS = 1;
    [JsonInclude] private bool musicEnabled = DEFAULT_MUSIC_ENABLED;
    [JsonInclude] private bool soundFxEnabled = DEFAULT_SOUND_FX_ENABLED;
    [JsonInclude] private bool autopromoteToQueen;
    [JsonInclude] private bool showValidMovesAndPremoves = true;
    [JsonInclude] internal bool lowOnTimeWarningEnabled = true;

    /// <summary>The chosen language's value name; empty until the player or the device chose one.</summary>
    [JsonInclude] internal string languageString = "";

    [JsonInclude] private bool notificationsEnabled = true;
    [JsonInclude] private bool newMessageNotifications = true;

    // Wallet
    [JsonInclude] private int currencyGoldAmount;
    [JsonInclude] private int currencyGemsAmount;
    [JsonInclude] private int currencyAmmoAmount;
    [JsonInclude] internal int currencyHintAmount;
    [JsonInclude] private int currencyAnalyzeAmount;
    [JsonInclude] internal int currencyShieldBoosterAmount;
    [JsonInclude] internal int currencyEvaluateBoosterAmount;
    [JsonInclude] private int potOfGoldAmount;
    [JsonInclude] private int currencyChestKeyAmount;

    /// <summary>The XP not yet spent on goals. A plain field: whoever pays experience saves.</summary>
    public int currencyXpAmount;

    /// <summary>The highest currency whose starting balance the account has received.</summary>
    [JsonInclude] private int startingCurrencyApplied = (int)Currency.EvaluateBooster;

    // Collection
    [JsonInclude] private readonly List<CollectionItemLocalChangesData> collectionItemLocalChangesList = [];
    [JsonInclude] private string collection = "";
    [JsonInclude] internal readonly List<string> unlockedEmojis = [];

    /// <summary>The collection item id of the equipped board.</summary>
    [JsonInclude] internal string equippedChessboard = "i1500";

    // Quests
    [JsonInclude] private readonly List<QuestData> activeQuests = [];
    [JsonInclude] private readonly List<int> excludingRerollQuestObjectiveGroupIds = [];
    [JsonInclude] private int availableQuestSlots = 2;
    [JsonInclude] private int addedTimeCount;
    [JsonInclude] private int questDaysServed;
    [JsonInclude] private long timeOfNextDayTicks;
    [JsonInclude] private bool newlyGeneratedQuests;
    [JsonInclude] private int allNewQuestRerollCount;
    [JsonInclude] internal int xpQuestGoalIndex;

    // Card packs and gifts
    [JsonInclude] private readonly List<CardPackData> activeCardPacks = [];
    [JsonInclude] private readonly List<string> packItemIdHistory = [];
    [JsonInclude] private long timeOfNextDayCardPackTicks;
    [JsonInclude] private bool newlyGeneratedCardPacks;
    [JsonInclude] private readonly List<UltimateGiftData> activeGifts = [];
    [JsonInclude] private long timeOfNextGiftTicks;

    // Special offers and timed perks
    [JsonInclude] private bool newlyGeneratedSupportPack;
    [JsonInclude] private SpecialOfferType activeSupportPackType;
    [JsonInclude] private bool boughtStarterPack;
    [JsonInclude] private bool supportUsBought;
    [JsonInclude] private readonly List<IntAndLong> specialOfferEndTimeTicks = [];
    [JsonInclude] private readonly List<IntAndLong> specialOfferCooldownEndTicks = [];
    [JsonInclude] private readonly List<IntAndLong> specialOfferCountdownEndTicks = [];
    [JsonInclude] private List<int> specialOfferWaterfall = [];
    [JsonInclude] private long specialOfferWaterfallLastShownTicks;
    [JsonInclude] private long starterPackBuyTicks;
    [JsonInclude] private long unlimitedHintsEndTimeTicks;
    [JsonInclude] private long missingCardsEndTimeTicks;
    [JsonInclude] private long instructorPetEndTimeTicks;
    [JsonInclude] private long mediumSurvivalKitEndTimeTicks;
    [JsonInclude] private string missingCardsRewardId = "";
    [JsonInclude] private bool instructorTrialUsed;
    [JsonInclude] private int lastAutoOpenedPopupSessionID;

    // Towers
    [JsonInclude] private readonly List<BaseTowerData.TowerLevelProgress> towerLevelProgress = [];

    // Pets
    [JsonInclude] private int petVideoRemaining = Setting(SettingType.PetVideoCount);
    [JsonInclude] private int randomPetVideoRemaining = Setting(SettingType.RandomPetVideoCount);
    [JsonInclude] private long ticksPetVideoReset;
    [JsonInclude] private long ticksRandomPetVideoReset;
    [JsonInclude] private readonly List<IntAndString> currentUpgradablePets = [];
    [JsonInclude] private readonly List<IntAndString> petsProgress = [];
    [JsonInclude] private readonly List<string> unlockedPetIds = [];
    [JsonInclude] private string aiBeatenPetIdToCollect = "";
    [JsonInclude] private int randomVideoPetIndex = -1;
    [JsonInclude] private bool cycleThroughRandomVideoPets = true;
    [JsonInclude] private readonly List<int> unavailableRandomVideoPets = [];
    [JsonInclude] private bool infectedCoronaPetUnlocked;

    // Friends; a friend's score has the friend's index
    [JsonInclude] private bool allowFriendlyMatchSet;
    [JsonInclude] internal readonly List<string> friends = [];
    [JsonInclude] internal readonly List<MatchScoreTracker.LifetimeScoreData> friendMatchScores = [];

    /// <summary>What was paid for the friendly match under way.</summary>
    [JsonInclude] private CurrencyData lastWager = new();
    [JsonInclude] private int friendSlotsUnlocked = 5;

    // Account and counters
    [JsonInclude] private int startSkillSelected;
    [JsonInclude] private string pendingRewardItemId = "";
    [JsonInclude] private int pendingReward;
    [JsonInclude] private int nicknameChangeCount;
    [JsonInclude] private int nicknameFreeChangeCount = 1;
    [JsonInclude] private int matchWinCount;
    [JsonInclude] private int matchPlayedCount;
    [JsonInclude] private int dailyChallengeWinCount;
    [JsonInclude] private string? whatsNewVersionShown;
    [JsonInclude] private long firstOpenedTicks;
    [JsonInclude] internal int pvpAbortInRow;
    [JsonInclude] internal long pvpAbortTicks;
    [JsonInclude] private int videosWatched;
    [JsonInclude] internal readonly List<SocialRedirectCellController.Status> socialRedirectRewardsStatus = [];
    [JsonInclude] private bool hasSeenSocialNotification;
    [JsonInclude] internal long tavernWinGrindTicks;
    [JsonInclude] internal readonly TavernWinGrindData tavernWinGrindTracker = new();
    [JsonInclude] private TavernProgressData tavernProgressData = new();
    [JsonInclude] private int goldEarnedFromBetting;

    // Happy-moment prompts and boosts
    [JsonInclude] private List<HappyTrapData> happyTrapsIOSShown = [];
    [JsonInclude] private List<HappyTrapData> happyTrapsAndroidShown = [];
    [JsonInclude] private List<BoostRewardsShownData> boostRewardsShown = [];

    // Daily challenges and chests
    [JsonInclude] private readonly List<ChallengeConfig> activeDailyChallenges = [];
    [JsonInclude] private long timeOfNextChallengesTicks;
    [JsonInclude] private readonly List<string> encodedChests = [];
    [JsonInclude] private long timeOfNextChestBatchTicks;
    [JsonInclude] private CurrencyData uncollectedChestReward = new();
    [JsonInclude] private int inspectChestVideoRemaining = 10;
    [JsonInclude] private long ticksInspectChestVideoReset;
    [JsonInclude] private bool emptyChestFTUEShown;
    [JsonInclude] private bool getMoreKeysFTUEShown;
    [JsonInclude] private bool usedFreeOpponentSkipTime;

    // Tutorials, indexed by their type
    [JsonInclude] internal readonly List<int> tutorialStarted = [];
    [JsonInclude] internal readonly List<int> tutorialProgress = [];

    /// <summary>The weekly chests, decoded from the stored texts when the document is read and encoded into them at every save.</summary>
    [JsonIgnore] public readonly List<DailyChallengeChest> dailyChallenegeChests = [];

    /// <summary>The collection changes parsed from their compact text, the same list at every call.</summary>
    private readonly List<CollectionItemLocalChangesData> collectionItemChanges = [];

    /// <summary>The preview of the invite link last built, which the stored one is compared with; never stored.</summary>
    [JsonIgnore]
    public DynamicLinkManager.DynamicLinkHelper.SocialMetaTagParameters? SocialPreview { get; internal set; }

    // The texts last written to the file and last taken by the server; none until known.
    private string? lastLocalSavedJson;

    private string? lastServerSavedJson;

    public const bool DEFAULT_MUSIC_ENABLED = true;

    public const bool DEFAULT_SOUND_FX_ENABLED = true;

    public const string LOCAL_DATA_FILE_NAME = "PriPSD.data";

    public const string LOCAL_DATA_BACKUP_FILE_NAME = "PriPSDB.data";

    public const int PVP_ABORT_WARNING_THRESHOLD = 3;

    /// <summary>Hours after a tavern ban in which the next offence bans again without a warning.</summary>
    public const int TAVERN_GRIND_EXTENDED_WARNING_DURATION = 24;

    // Each key's property; a setter marks the profile for saving when the value changed.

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

    public bool NotificationsEnabled { get => notificationsEnabled; set => SetProperty(ref notificationsEnabled, value); }

    public bool AutopromoteToQueen { get => autopromoteToQueen; set => SetProperty(ref autopromoteToQueen, value); }

    public bool ShowValidMovesAndPremoves { get => showValidMovesAndPremoves; set => SetProperty(ref showValidMovesAndPremoves, value); }

    public bool LowOnTimeWarningEnabled { get => lowOnTimeWarningEnabled; set => SetProperty(ref lowOnTimeWarningEnabled, value); }

    public string LanguageString { get => languageString; set => SetProperty(ref languageString, value); }

    public int CurrencyHintAmount { get => currencyHintAmount; set => SetProperty(ref currencyHintAmount, value); }

    public int CurrencyAnalyzeAmount { get => currencyAnalyzeAmount; set => SetProperty(ref currencyAnalyzeAmount, value); }

    public int CurrencyShieldBoosterAmount { get => currencyShieldBoosterAmount; set => SetProperty(ref currencyShieldBoosterAmount, value); }

    public int CurrencyEvaluateBoosterAmount { get => currencyEvaluateBoosterAmount; set => SetProperty(ref currencyEvaluateBoosterAmount, value); }

    public int PotOfGoldAmount { get => potOfGoldAmount; set => SetProperty(ref potOfGoldAmount, value); }

    public int CurrencyChestKeyAmount { get => currencyChestKeyAmount; set => SetProperty(ref currencyChestKeyAmount, value); }

    public int StartingCurrencyApplied { get => startingCurrencyApplied; set => SetProperty(ref startingCurrencyApplied, value); }

    public int AvailableQuestSlots { get => availableQuestSlots; set => SetProperty(ref availableQuestSlots, value); }

    public int AddedTimeCount { get => addedTimeCount; set => SetProperty(ref addedTimeCount, value); }

    public int QuestDaysServed { get => questDaysServed; set => SetProperty(ref questDaysServed, value); }

    public long TimeOfNextDayTicks { get => timeOfNextDayTicks; set => SetProperty(ref timeOfNextDayTicks, value); }

    public bool NewlyGeneratedQuests { get => newlyGeneratedQuests; set => SetProperty(ref newlyGeneratedQuests, value); }

    public int AllNewQuestRerollCount { get => allNewQuestRerollCount; set => SetProperty(ref allNewQuestRerollCount, value); }

    /// <summary>The current rung of the XP goal ladder, from 0.</summary>
    public int XpQuestGoalIndex { get => xpQuestGoalIndex; set => SetProperty(ref xpQuestGoalIndex, value); }

    public long TimeOfNextDayCardPackTicks { get => timeOfNextDayCardPackTicks; set => SetProperty(ref timeOfNextDayCardPackTicks, value); }

    public bool NewlyGeneratedCardPacks { get => newlyGeneratedCardPacks; set => SetProperty(ref newlyGeneratedCardPacks, value); }

    public long TimeOfNextGiftTicks { get => timeOfNextGiftTicks; set => SetProperty(ref timeOfNextGiftTicks, value); }

    public bool NewlyGeneratedSupportPack { get => newlyGeneratedSupportPack; set => SetProperty(ref newlyGeneratedSupportPack, value); }

    public SpecialOfferType ActiveSupportPackType { get => activeSupportPackType; set => SetProperty(ref activeSupportPackType, value); }

    public bool BoughtStarterPack { get => boughtStarterPack; set => SetProperty(ref boughtStarterPack, value); }

    public bool SupportUsBought { get => supportUsBought; set => SetProperty(ref supportUsBought, value); }

    public long SpecialOfferWaterfallLastShownTicks
    {
        get => specialOfferWaterfallLastShownTicks;
        set => SetProperty(ref specialOfferWaterfallLastShownTicks, value);
    }

    public long StarterPackBuyTicks { get => starterPackBuyTicks; set => SetProperty(ref starterPackBuyTicks, value); }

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

    public long MediumSurvivalKitEndTimeTicks { get => mediumSurvivalKitEndTimeTicks; set => SetProperty(ref mediumSurvivalKitEndTimeTicks, value); }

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

    public int LastAutoOpenedPopupSessionID { get => lastAutoOpenedPopupSessionID; set => SetProperty(ref lastAutoOpenedPopupSessionID, value); }

    public int PetVideoRemaining { get => petVideoRemaining; set => SetProperty(ref petVideoRemaining, value); }

    public int RandomPetVideoRemaining { get => randomPetVideoRemaining; set => SetProperty(ref randomPetVideoRemaining, value); }

    public long TicksPetVideoReset { get => ticksPetVideoReset; set => SetProperty(ref ticksPetVideoReset, value); }

    public long TicksRandomPetVideoReset { get => ticksRandomPetVideoReset; set => SetProperty(ref ticksRandomPetVideoReset, value); }

    public string AiBeatenPetIdToCollect { get => aiBeatenPetIdToCollect; set => SetProperty(ref aiBeatenPetIdToCollect, value); }

    public int RandomVideoPetIndex { get => randomVideoPetIndex; set => SetProperty(ref randomVideoPetIndex, value); }

    public bool CycleThroughRandomVideoPets { get => cycleThroughRandomVideoPets; set => SetProperty(ref cycleThroughRandomVideoPets, value); }

    public bool InfectedCoronaPetUnlocked { get => infectedCoronaPetUnlocked; set => SetProperty(ref infectedCoronaPetUnlocked, value); }

    public bool AllowFriendlyMatchSet { get => allowFriendlyMatchSet; set => SetProperty(ref allowFriendlyMatchSet, value); }

    public int StartSkillSelected { get => startSkillSelected; set => SetProperty(ref startSkillSelected, value); }

    public int MatchWinCount { get => matchWinCount; set => SetProperty(ref matchWinCount, value); }

    public int MatchPlayedCount { get => matchPlayedCount; set => SetProperty(ref matchPlayedCount, value); }

    public int DailyChallengeWinCount { get => dailyChallengeWinCount; set => SetProperty(ref dailyChallengeWinCount, value); }

    /// <summary>A document that never had the key takes over what older versions kept on the device, if they kept anything.</summary>
    public string WhatsNewVersionShown
    {
        get => whatsNewVersionShown ?? (Device.LastVersionOfWhatsnewShown is { Length: > 0 } kept ? WhatsNewVersionShown = kept : "");
        set => SetProperty(ref whatsNewVersionShown, value);
    }

    public long FirstOpenedTicks { get => firstOpenedTicks; set => SetProperty(ref firstOpenedTicks, value); }

    public int GoldEarnedFromBetting { get => goldEarnedFromBetting; set => SetProperty(ref goldEarnedFromBetting, value); }

    public long TimeOfNextChestBatchTicks { get => timeOfNextChestBatchTicks; set => SetProperty(ref timeOfNextChestBatchTicks, value); }

    [AllowNull]
    public CurrencyData UncollectedChestReward { get => uncollectedChestReward; set => SetProperty(ref uncollectedChestReward, value); }

    public int InspectChestVideoRemaining { get => inspectChestVideoRemaining; set => SetProperty(ref inspectChestVideoRemaining, value); }

    public long TicksInspectChestVideoReset { get => ticksInspectChestVideoReset; set => SetProperty(ref ticksInspectChestVideoReset, value); }

    public bool EmptyChestFTUEShown { get => emptyChestFTUEShown; set => SetProperty(ref emptyChestFTUEShown, value); }

    public bool GetMoreKeysFTUEShown { get => getMoreKeysFTUEShown; set => SetProperty(ref getMoreKeysFTUEShown, value); }

    public bool HasSeenSocialNotification { get => hasSeenSocialNotification; set => SetProperty(ref hasSeenSocialNotification, value); }

    public bool UsedFreeOpponentSkipTime { get => usedFreeOpponentSkipTime; set => SetProperty(ref usedFreeOpponentSkipTime, value); }

    public int PrivacyAndTermsVersionAccepted { get => privacyVersionAccepted; set => SetProperty(ref privacyVersionAccepted, value); }

    public int LatestPrivacyAndTermsVersion { get => privacyVersion; set => SetProperty(ref privacyVersion, value); }

    public bool GetANewMessageNotifications { get => newMessageNotifications; set => SetProperty(ref newMessageNotifications, value); }

    public long TimeOfNextDailyChallengesTicks { get => timeOfNextChallengesTicks; set => SetProperty(ref timeOfNextChallengesTicks, value); }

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

    public bool MusicEnabled { get => musicEnabled; set => SetAudioSwitch(ref musicEnabled, value); }

    public bool SoundFxEnabled { get => soundFxEnabled; set => SetAudioSwitch(ref soundFxEnabled, value); }

    /// <summary>Match starts aborted in a row. The third begins the warning; the next begins the ban, which reads as -1.</summary>
    public int PvpAbortInRow
    {
        get => pvpAbortInRow;
        set => Penalties.SetAbortsInRow(value);
    }

    /// <summary>Marks nothing: the collection saves after equipping.</summary>
    public string EquippedChessboard { get => equippedChessboard; set => equippedChessboard = value; }

    /// <summary>Marks nothing: whoever pays experience saves.</summary>
    public int CurrencyXpAmount { get => currencyXpAmount; set => currencyXpAmount = value; }

    /// <summary>Marks only when another record takes the place of the one held.</summary>
    public TavernProgressData TavernProgressData { get => tavernProgressData; set => SetProperty(ref tavernProgressData, value); }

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

    /// <summary>The wager of the friendly match under way; no coins when none.</summary>
    public CurrencyData LastWager => lastWager ?? new();

    /// <summary>The cards of a bought offer that wait to be shown.</summary>
    public SupportRewardCollectData? SupportRewardCollectData => pendingReward > 0 ? new(pendingRewardItemId, pendingReward) : null;

    /// <summary>The towers' progress; asking for it marks nothing.</summary>
    public List<BaseTowerData.TowerLevelProgress> TowerLevelProgress => towerLevelProgress;

    public int NicknameChangeCount => nicknameChangeCount;

    public int FriendSlotsUnlocked => friendSlotsUnlocked;

    public int FriendsCount => friends.Count;

    public string ReferrerLink { get => referrerLink; internal set => referrerLink = value; }

    public DynamicLinkManager.DynamicLinkHelper.SerializableSocialMetaTagParameters ReferrerLinkParams
    {
        get => referrerLinkParams;
        internal set => referrerLinkParams = value;
    }

    public long PvpAbortWarningTimer => Penalties.PvpAbortWarningTimer;

    public long PvpAbortBanTimer => Penalties.PvpAbortBanTimer;

    public long TavernWinGrindWarningTimer => Penalties.TavernWinGrindWarningTimer;

    public long TavernWinGrindBanTimer => Penalties.TavernWinGrindBanTimer;

    /// <summary>The emojis owned; the collection writes them whole.</summary>
    public List<string> UnlockedEmojis => unlockedEmojis;

    public List<QuestData> ActiveQuests => activeQuests;

    public List<int> ExcludingRerollQuestObjectiveGroupIds => excludingRerollQuestObjectiveGroupIds;

    public List<CardPackData> ActiveCardPacks => activeCardPacks;

    public List<string> PackItemIdHistory => packItemIdHistory;

    public List<UltimateGiftData> ActiveGifts => activeGifts;

    public List<IntAndLong> SpecialOfferEndTimeTicks => specialOfferEndTimeTicks;

    public List<IntAndLong> SpecialOfferCooldownEndTicks => specialOfferCooldownEndTicks;

    public List<IntAndLong> SpecialOfferCountdownEndTicks => specialOfferCountdownEndTicks;

    public List<int> SpecialOfferWaterfall { get => specialOfferWaterfall; private set => specialOfferWaterfall = value; }

    public List<IntAndString> CurrentUpgradablePets => currentUpgradablePets;

    public List<IntAndString> PetsProgress => petsProgress;

    public List<string> UnlockedPetIds => unlockedPetIds;

    public List<int> UnavailableRandomVideoPets => unavailableRandomVideoPets;

    public List<HappyTrapData> HappyTrapsIOSShown { get => happyTrapsIOSShown; private set => happyTrapsIOSShown = value; }

    public List<HappyTrapData> HappyTrapsAndroidShown { get => happyTrapsAndroidShown; private set => happyTrapsAndroidShown = value; }

    public List<ChallengeConfig> ActiveDailyChallenges => activeDailyChallenges;

    /// <summary>The weekly chests, the same live list.</summary>
    public List<DailyChallengeChest> DailyChallengeChests => dailyChallenegeChests;

    public bool CanChangeNicknameForFree() => nicknameFreeChangeCount > 0;

    /// <summary>A rename was applied: it uses up a free change, and both documents are saved with the new name.</summary>
    public void OnChangeNickname()
    {
        nicknameChangeCount++;
        nicknameFreeChangeCount--;
        MarkDirty();
    }

    public void AddFriendSlot()
    {
        friendSlotsUnlocked++;
        MarkDirty();
    }

    public void SetFriendlyWager(CurrencyData wager)
    {
        lastWager = wager.Copy();
        MarkDirty();
    }

    /// <summary>Gives back the wager of a friendly match that did not take place.</summary>
    public void ReturnFriendlyWagerToPlayer()
    {
        var wager = LastWager;
        if (wager.Amount < 1)
            return;

        // Friendly matches are played for coins or gems; a wager of anything else is dropped, not paid.
        if (wager.Currency == Currency.Coin)
        {
            CurrencyGoldAmount += wager.Amount;
            CurrencyManager.Instance.UpdateCurrencyBarAmount(Currency.Coin);
        }
        else if (wager.Currency == Currency.Gem)
        {
            CurrencyGemsAmount += wager.Amount;
            CurrencyManager.Instance.UpdateCurrencyBarAmount(Currency.Gem);
        }

        lastWager = new CurrencyData();
        MarkDirty();
    }

    public void SetPendingItemCards(SupportRewardCollectData data)
    {
        (pendingRewardItemId, pendingReward) = (data.collectionItemId, data.Reward);
        MarkDirty(PlayerManager.SaveDataType.All);
    }

    public void ClearPendingItemCards() => SetPendingItemCards(new("", 0));

    public void SetXpQuestIndexAndCurrencyAmount(int xpQuestGoalIndex, int xpCurrencyAmount)
    {
        (this.xpQuestGoalIndex, currencyXpAmount) = (xpQuestGoalIndex, xpCurrencyAmount);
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

    /// <summary>The player's changes to the collection, parsed afresh into the same list at every call while there are any.</summary>
    public List<CollectionItemLocalChangesData> GetCollectionItemChanges()
    {
        if (collection.Length > 0)
            CollectionItemLocalChangesData.ParseOptimizedJsonValue(collection, collectionItemChanges);
        return collectionItemChanges;
    }

    /// <summary>Marks nothing: the collection saves.</summary>
    public void SetCollectionData(List<CollectionItemLocalChangesData>? data)
    {
        collection = CollectionItemLocalChangesData.GetOptimizedJsonValue(data);
        collectionItemLocalChangesList.Clear();
        if (data != null)
            CollectionItemLocalChangesData.ParseOptimizedJsonValue(collection, collectionItemChanges);
        else
            collectionItemChanges.Clear();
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

    public bool IsFriend(string playerId) => friends.Contains(playerId);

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

    // The friends, each with a lifetime score at the same index.

    /// <summary>Asks for the presence of all friends; false when there are none.</summary>
    public bool StartFriendsStatusQuery()
    {
        var client = MorvaneManager.Instance.ClientAPI;
        if (friends.Count == 0)
        {
            client.StopFriendsQuery();
            return false;
        }

        client.StartFriendsQuery(friends);
        return true;
    }

    public bool TryGetFriendPlayerData(int friendIndex, [NotNullWhen(true)] out FriendPlayerData? friendData) =>
        TryGetFriendPlayerData(friends.ElementAtOrDefault(friendIndex), out friendData);

    public bool TryGetFriendPlayerData(string? playerId, [NotNullWhen(true)] out FriendPlayerData? friendData)
    {
        friendData = null;
        return friends.Count > 0 && !string.IsNullOrEmpty(playerId) && FriendCache.GetFriendData(playerId, out friendData);
    }

    public string GetFriendId(int friendIndex) => friends[friendIndex];

    public MatchScoreTracker.LifetimeScoreData? GetFriendMatchLifetimeScoreData(string playerId) =>
        friendMatchScores.ElementAtOrDefault(friends.IndexOf(playerId));

    public void AddFriend(PublicPlayerServerData publicPlayerData, ClientPlayerInfo playerInfo)
    {
        AddFriend(publicPlayerData.UserId, saveData: true);
        FriendCache.AddFriend(new FriendPlayerData(publicPlayerData, playerInfo));
        AnalyticsManager.LogFriendAdded();
    }

    public void AddFriend(string playerId, bool saveData)
    {
        friends.Add(playerId);
        while (friendMatchScores.Count < friends.Count)
            friendMatchScores.Add(new());
        if (saveData)
            MarkDirty();
    }

    public void RemoveFriend(string playerId)
    {
        var index = friends.IndexOf(playerId);
        if (index < 0)
            return;

        friends.RemoveAt(index);
        if (index < friendMatchScores.Count)
            friendMatchScores.RemoveAt(index);
        MarkDirty();
        FriendCache.RemoveFriend(playerId);
    }

    // The tutorials, indexed by their type.

    public bool IsTutorialStarted(TutorialManager.TutorialType tutorialType) => tutorialStarted.ElementAtOrDefault((int)tutorialType) > 0;

    /// <summary>False when no progress is recorded.</summary>
    public bool GetTutorialProgress(TutorialManager.TutorialType tutorialType, out int progress)
    {
        progress = tutorialProgress.ElementAtOrDefault((int)tutorialType);
        return (int)tutorialType < tutorialProgress.Count && progress >= 0;
    }

    public void SetTutorialProgress(TutorialManager.TutorialType tutorialType, int progress, bool setOnlyIfNotStarted, bool startTutorial)
    {
        if (setOnlyIfNotStarted && IsTutorialStarted(tutorialType))
            return;

        Lengthen(tutorialProgress, (int)tutorialType + 1, NoTutorialProgress)[(int)tutorialType] = progress;
        if (startTutorial)
            Lengthen(tutorialStarted, (int)tutorialType + 1, 0)[(int)tutorialType] = 1;
        MarkDirty();
    }

    // The one-time rewards for visiting the social channels, indexed by channel.

    public SocialRedirectCellController.Status GetSocialRedirectRewardStatus(SocialRedirectCellController.Type type)
    {
        InitSocialRedirectRewardStatus();
        return socialRedirectRewardsStatus[(int)type];
    }

    public void SetSocialRedirectRewardPending(SocialRedirectCellController.Type type) =>
        SetSocialRedirectRewardStatus(type, SocialRedirectCellController.Status.Pending);

    public void SetSocialRedirectRewardClaimed(SocialRedirectCellController.Type type) =>
        SetSocialRedirectRewardStatus(type, SocialRedirectCellController.Status.Claimed);

    // A list kept by a version with fewer channels is lengthened too, so that no channel reads past its end.
    public void InitSocialRedirectRewardStatus() =>
        Lengthen(socialRedirectRewardsStatus, (int)SocialRedirectCellController.Type.Count, SocialRedirectCellController.Status.Available);

    // The happy-moment prompts, one list of records per platform.

    public HappyTrapData FindOrCreateFreshIOSHappyTrapData(string happyTrapName) => FindOrCreateHappyTrapData(HappyTrapsIOSShown, happyTrapName);

    public HappyTrapData FindOrCreateFreshAndroidHappyTrapData(string happyTrapName) =>
        FindOrCreateHappyTrapData(HappyTrapsAndroidShown, happyTrapName);

    public void OnHappyTrapShown(string happyTrapName, int sessionId)
    {
        RecordShowing(FindOrCreateHappyTrapData(HappyTrapsOfThisPlatform, happyTrapName), sessionId, shouldReshow: true);
        SaveNow(scheduleServerSaveASAP: false);
    }

    public void OnHappyTrapActionTaken(string happyTrapName, bool shouldReshow, bool platformSpecific)
    {
        List<HappyTrapData>[] platforms = platformSpecific ? [HappyTrapsOfThisPlatform] : [HappyTrapsAndroidShown, HappyTrapsIOSShown];
        foreach (var prompts in platforms)
            FindOrCreateHappyTrapData(prompts, happyTrapName).shouldReshow = shouldReshow;
        SaveNow(scheduleServerSaveASAP: false);
    }

    /// <summary>Moves the answer to the rating prompt of older versions into prompt records, once.</summary>
    public void PrefillLegacyRateThisAppData()
    {
        const string Name = nameof(Screen.RateThisApp);
        var nextSession = Device.RateThisAppNextSessionID;
        if (nextSession == LegacyRatingUntouchedSession || (CanRateAndroid && CanRateIOS))
            return;

        var lastSession = nextSession - LegacyRatingSessionGap;
        var isStillDue = nextSession != LocalData.NeverAskForRating;
        RecordShowing(FindOrCreateHappyTrapData(HappyTrapsIOSShown, Name), lastSession, CanRateIOS && isStillDue);
        RecordShowing(FindOrCreateHappyTrapData(HappyTrapsAndroidShown, Name), lastSession, CanRateAndroid && isStillDue);
        CanRateAndroid = CanRateIOS = true;
        SaveNow(scheduleServerSaveASAP: false);
    }

    // Whoever's invitation brought the player, and the player's own invitation link.

    /// <summary>Records whose invitation brought a new player, and makes that player the first friend.</summary>
    public void TrySetReferrerId(string? referrerID)
    {
        var players = PlayerManager.Instance;
        if (SessionID > LastSessionForReferral || this.referrerID.Length > 0
            || string.IsNullOrEmpty(referrerID) || referrerID == players.CurrentPlayer.PublicData.UserId)
        {
            return;
        }

        this.referrerID = referrerID;
        AnalyticsManager.LogFriendReferredInstall();
        if (friends.Count == 0 && MorvaneManager.Instance.HasInternetConnection())
        {
            AddFriend(referrerID, saveData: false);
            players.GetPlayerInfo(referrerID, Screen.None, null, out _);

            // A friendship is mutual: the inviter's game is told, now or at its next sign-in.
            MorvaneManager.Instance.ClientAPI.NameReferrer(referrerID);
        }

        players.SavePlayerData(PlayerManager.SaveDataType.Server, immediate: true, scheduleServerSaveASAP: true);
    }

    /// <summary>Makes this player's invitation link, again only when the player's name or id has changed.</summary>
    public void TryGenerateDynamicLinkForInvite()
    {
        if (PlayerManager.Instance.CurrentPlayer.IsGuest)
            return;

        var isTestBuild = BuildInfo.IsEditor() || BuildInfo.IsDevelopment();
        var parameters = new DynamicLinkHelper.LinkTypeParameters(DynamicLinkHelper.LinkType.invite, generateReferrerCode: !isTestBuild);
        DynamicLinkHelper.GetSocialMetaTagParameters(parameters, out var preview);
        SocialPreview = preview;
        if (isTestBuild)
        {
            (ReferrerLink, ReferrerLinkParams) = (DynamicLinkManager.Instance.noReferrerLinkFallbackLink, new(preview));
            MarkDirty();
            return;
        }

        // The short link made for this preview is kept across runs: a new one is asked for only when the preview has changed.
        if (ReferrerLink.Length > 0 && ReferrerLinkParams.Equals(preview))
            return;

        DynamicLinkHelper.GenerateShortDynamicLinkAsync(parameters, (shortLink, madeWith) =>
        {
            (ReferrerLink, ReferrerLinkParams, SocialPreview) = (shortLink, new(madeWith), madeWith);
            MarkDirty();
        }, preview);
    }

    /// <summary>Players who came by this player's invitation, and made this player their friend, become friends of this player too.</summary>
    public void AddReferredFriends(IEnumerable<string> ids)
    {
        var players = PlayerManager.Instance;
        var added = 0;
        foreach (var id in ids.Distinct())
        {
            if (id.Length == 0 || id == players.CurrentPlayer.PublicData.UserId || IsFriend(id)
                || friends.Count >= Lumaret.Game.Social.Friends.FriendsScreen.MAX_FRIEND_SLOTS)
            {
                continue;
            }

            AddFriend(id, saveData: true);
            players.GetPlayerInfo(id, Screen.None, null, out _);
            AnalyticsManager.LogFriendAdded();
            added++;
        }

        if (added > 0)
            players.SavePlayerData(PlayerManager.SaveDataType.Server, immediate: true, scheduleServerSaveASAP: true);
    }

    /// <summary>Resets every key but those that ration what this device shows: offers, prompts and chest videos.</summary>
    public void InitializeDefaultData()
    {
        var kept = (SpecialOfferWaterfall, MissingCardsEndTimeTicks, HappyTrapsIOSShown, HappyTrapsAndroidShown,
            InspectChestVideoRemaining, TicksInspectChestVideoReset);
        RecordJson.CopyInto(new PrivatePlayerServerData(), this);
        (SpecialOfferWaterfall, MissingCardsEndTimeTicks, HappyTrapsIOSShown, HappyTrapsAndroidShown,
            InspectChestVideoRemaining, TicksInspectChestVideoReset) = kept;
        whatsNewVersionShown = null;
        ForgetSavedTexts();
    }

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

    /// <summary>The save step, told as two answers: whether it posted, and whether an early write should be tried again.</summary>
    /// <inheritdoc cref="ServerSaveOutcomeAnswers.Answers"/>
    public void SaveData(bool saveToServer, out bool hasSavedToServer, out bool canScheduleServerSaveASAP, bool scheduleServerSaveASAP)
        => (hasSavedToServer, canScheduleServerSaveASAP) = SaveData(saveToServer).Answers(scheduleServerSaveASAP);

    public override void SaveLocalData(bool obfuscateData = true) => base.SaveLocalData(obfuscateData);

    public override bool HasLocalData() => base.HasLocalData();

    public static void DeleteLocalDataFiles() => LocalSaveFile.DeleteLocalFiles(LOCAL_DATA_FILE_NAME, LOCAL_DATA_BACKUP_FILE_NAME);

    /// <summary>A file made from scratch is older than any server copy, unless it is made for one.</summary>
    public override void OnBeforeNewLocalSaveFileIsCreated() => base.OnBeforeNewLocalSaveFileIsCreated();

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
        TakeOverLegacyTutorials(Device);
        ReplaceRetiredPet(UnlockedPetIds);
    }

    public void HandleDataReworkOnSave()
    {
        if (collectionItemLocalChangesList.Count > 0)
            SetCollectionData(collectionItemLocalChangesList);
    }

    /// <summary>False once the server held a copy that a newer build wrote. Nothing is saved then, lest that copy be overwritten.</summary>
    public bool IsAppDataVersionCompatible { get; set; } = true;

    /// <summary>The app data version of the build that last loaded or saved the document.</summary>
    public int AppDataVersion => adv;

    /// <summary>Set by a restore from the server, so that the next file of this document made from scratch keeps the server's version.</summary>
    public static bool PreserveServerDataVersion
    {
        get => PreserveServerDataVersionFlag.Value;
        set => PreserveServerDataVersionFlag.Value = value;
    }

    /// <summary>The experience that the server's copy holds.</summary>
    public int CurrencyXpAmountLastSavedToServer { get; set; }

    /// <summary>The save step itself, answering what became of the server copy.</summary>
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

    /// <summary>Whether cards wait, asked without making a record.</summary>
    public bool HasPendingItemCards => pendingReward > 0;

    private static LocalData Device => PlayerManager.Instance.LocalData;

    private static FriendsLocalData FriendCache => PlayerManager.Instance.FriendsLocalData;

    private PenaltyRecord Penalties => field ??= new(this);

    public override long DataVersion { get => dataVersion; protected set => dataVersion = value; }

    protected override PerRun<bool> PreservesServerDataVersion => PreserveServerDataVersionFlag;

    private static readonly PerRun<bool> PreserveServerDataVersionFlag = new();

    protected override string FileName => LOCAL_DATA_FILE_NAME;

    protected override string BackupFileName => LOCAL_DATA_BACKUP_FILE_NAME;

    private static string ThisDeviceId => Device.DeviceID;

    public int NicknameFreeChangeCount => nicknameFreeChangeCount;

    // Whatever text was read, which may be another account's, the changes in memory are its own and none of the earlier ones.
    void IJsonOnDeserialized.OnDeserialized() => CollectionItemLocalChangesData.ParseOptimizedJsonValue(collection, collectionItemChanges);

    private const int LastSessionForReferral = 2;

    private const int NoTutorialProgress = -1;

    private const int LegacyRatingUntouchedSession = 3;

    private const int LegacyRatingSessionGap = 5;

    private static int Setting(SettingType setting) => MorvaneManager.Instance.RemoteConfigData.GetSetting(setting);

    private static void SaveNow(bool scheduleServerSaveASAP) =>
        PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.Server, immediate: true, scheduleServerSaveASAP);

    // The device's own data mirror the two switches, for the moments before a profile is loaded.
    private static void SetAudioSwitch(ref bool field, bool value)
    {
        var changed = field != value;
        field = value;
        if (changed)
            MarkDirty(PlayerManager.SaveDataType.All);
    }

    private List<HappyTrapData> HappyTrapsOfThisPlatform => BuildInfo.IsIOS() ? HappyTrapsIOSShown : HappyTrapsAndroidShown;

    private static HappyTrapData FindOrCreateHappyTrapData(List<HappyTrapData> prompts, string name)
    {
        if (prompts.Find(prompt => prompt.name == name) is { } known)
            return known;

        var fresh = new HappyTrapData { name = name };
        prompts.Add(fresh);
        SaveNow(scheduleServerSaveASAP: false);
        return fresh;
    }

    private static void RecordShowing(HappyTrapData prompt, int sessionId, bool shouldReshow)
    {
        prompt.lastSessionOnShow = sessionId;
        prompt.LastDateOnShow = Time.UtcNow;
        prompt.shouldReshow = shouldReshow;
        prompt.timesShown++;
    }

    private static List<T> Lengthen<T>(List<T> list, int count, T filler)
    {
        while (list.Count < count)
            list.Add(filler);
        return list;
    }

    // Saved at once: the player leaves the game to visit the channel, and a game closed out there must still find the reward pending.
    private void SetSocialRedirectRewardStatus(SocialRedirectCellController.Type type, SocialRedirectCellController.Status status)
    {
        InitSocialRedirectRewardStatus();
        socialRedirectRewardsStatus[(int)type] = status;
        SaveNow(scheduleServerSaveASAP: false);
    }

    protected override ref string? LastLocalSavedJson => ref lastLocalSavedJson;

    protected override ref string? LastServerSavedJson => ref lastServerSavedJson;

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

    /// <summary>A document of an older version takes over the tutorials that the device kept.</summary>
    private void TakeOverLegacyTutorials(LocalData device)
    {
        if (tutorialProgress.Count > 0)
            return;

        tutorialProgress.AddRange(
        [
            (int)device.PlayTutorial, (int)device.QuestTutorial, (int)device.CollectionTutorial, (int)device.TowerTutorial,
            (int)device.ChangeNicknameTutorial, (int)device.NotEnoughGemsTutorial, (int)device.NotEnoughCoinsTutorial,
        ]);
        tutorialStarted.AddRange(Enumerable.Repeat(device.TutorialStarted ? 1 : 0, tutorialProgress.Count));
    }

    /// <summary>The keys that every build can read, even in a copy whose other keys have changed their types.</summary>
    private sealed record ServerCopyHeader(string Udid, int Adv)
    {
        public static ServerCopyHeader Of(string jsonData) =>
            RecordJson.TryRead<ServerCopyHeader>(jsonData, out var header) ? header : new("", 0);
    }
}
