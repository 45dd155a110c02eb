/*
 * Declares the state that is written as the private profile, on the device and on the server,
 * while the class's other methods act on it. The initializers are also the reset values:
 * InitializeDefaultData copies a fresh object over this one and then puts a few device limits
 * back. Some keys are only the stored form of something else or need work around a save, so
 * LoadLocalData and SaveData convert them in a fixed order. Lists without a setter are changed in
 * place, and a plain auto-property marks nothing either.
 */
using System.Diagnostics.CodeAnalysis;
using static Lumaret.Game.Online.PlayerServerDataUtility;
using SettingType = Lumaret.Game.Online.RemoteConfigData.SettingType;

namespace Lumaret.Game.Online;

// Every key of the document, in the order of its text, which is why they share one file. Times are ticks, 0 meaning never.
// A setter marks the profile for saving; whoever changes a list in place saves through the player manager.
public sealed partial class PrivatePlayerServerData
{
    // Versions and identity
    [JsonInclude] private string udid = ThisDeviceId;
    /// <summary>
    /// Compared with the server copy's number before that copy is used: a local 7 accepts a 7 or a
    /// 6, but an 8 makes the profile incompatible and stops saving. Loading and saving both set it
    /// to this build's number. ServerCopyHeader reads the same key, so its JSON name has to stay.
    /// </summary>
    [JsonPropertyName("adv")] public int AppDataVersion { get; private set; } = BuildVersionCode.AppDataVersion;
    /// <summary>
    /// Decides between two copies when the same account signs in again on the same device: a server
    /// 13 replaces a local 12, while at 12 against 12 the local data stay.
    /// </summary>
    [JsonInclude] public override long DataVersion { get; protected set; }
    [JsonInclude] private int sessionID;
    [JsonInclude] private bool messagesInitialized;
    /// <summary>
    /// TrySetReferrerId fills this only while it has no characters, so the first referrer stands.
    /// </summary>
    [JsonInclude] private string referrerID = "";
    /// <summary>
    /// Stored with ReferrerLinkParams as a pair, so that TryGenerateDynamicLinkForInvite can tell
    /// whether a newly built link differs. Whoever sets them marks the document.
    /// </summary>
    [JsonInclude] public string ReferrerLink { get; private set; } = "";

    [JsonInclude]
    public DynamicLinkManager.DynamicLinkHelper.SerializableSocialMetaTagParameters ReferrerLinkParams { get; private set; } = new();

    /// <summary>
    /// Each platform has its own number, and CheckVersionCode looks only at that of the running
    /// one. A profile last saved on iOS therefore leaves this at its old value, or at -1 if Android
    /// has never saved it, which counts as a change of build there and clears the generated quests,
    /// packs, gifts and challenges.
    /// </summary>
    [JsonInclude] private int buildVersionCodeAndroid = -1;
    [JsonInclude] private int buildVersionCodeIOS = -1;

    // Settings and consent

    [JsonPropertyName("privacyVersionAccepted")]
    public int PrivacyAndTermsVersionAccepted { get; set => SetProperty(ref field, value); } = -1;

    /// <summary>
    /// Starts at -1 like the accepted version, so the two are equal in a fresh profile until one of
    /// them is set.
    /// </summary>
    [JsonPropertyName("privacyVersion")] public int LatestPrivacyAndTermsVersion { get; set => SetProperty(ref field, value); } = -1;
    [JsonInclude] private int canRateAndroid = 1;
    [JsonInclude] private int canRateIOS = 1;
    /// <summary>
    /// PlayerManager's property of the same name sets this and AudioManager in one statement. Go
    /// through it, so that the stored switch and the audio agree.
    /// </summary>
    [JsonInclude] public bool MusicEnabled { get; set => SetAudioSwitch(ref field, value); } = DEFAULT_MUSIC_ENABLED;
    [JsonInclude] public bool SoundFxEnabled { get; set => SetAudioSwitch(ref field, value); } = DEFAULT_SOUND_FX_ENABLED;
    [JsonInclude] public bool AutopromoteToQueen { get; set => SetProperty(ref field, value); }
    [JsonInclude] public bool ShowValidMovesAndPremoves { get; set => SetProperty(ref field, value); } = true;
    [JsonInclude] public bool LowOnTimeWarningEnabled { get; set => SetProperty(ref field, value); } = true;
    /// <summary>
    /// PlayerManager.HasLanguageSet looks only at the length, so any text here counts as a chosen
    /// language.
    /// </summary>
    [JsonInclude] public string LanguageString { get; set => SetProperty(ref field, value); } = "";
    [JsonInclude] public bool NotificationsEnabled { get; set => SetProperty(ref field, value); } = true;

    [JsonPropertyName("newMessageNotifications")]
    public bool GetANewMessageNotifications { get; set => SetProperty(ref field, value); } = true;

    // Wallet
    [JsonInclude] private int currencyGoldAmount;
    [JsonInclude] private int currencyGemsAmount;
    [JsonInclude] private int currencyAmmoAmount;
    [JsonInclude] public int CurrencyHintAmount { get; set => SetProperty(ref field, value); }
    [JsonInclude] public int CurrencyAnalyzeAmount { get; set => SetProperty(ref field, value); }
    [JsonInclude] public int CurrencyShieldBoosterAmount { get; set => SetProperty(ref field, value); }
    [JsonInclude] public int CurrencyEvaluateBoosterAmount { get; set => SetProperty(ref field, value); }
    [JsonInclude] public int PotOfGoldAmount { get; set => SetProperty(ref field, value); }
    /// <summary>
    /// A change of build adds the keys of completed quests here before the quests are cleared: two
    /// completed quests worth 3 and 2 keys add 5. A negative reward counts as 0.
    /// </summary>
    [JsonInclude] public int CurrencyChestKeyAmount { get; set => SetProperty(ref field, value); }

    /// <summary>Marks nothing: whoever pays experience saves.</summary>
    [JsonInclude] public int CurrencyXpAmount { get; set; }

    /// <summary>The highest currency whose starting balance the account has received.</summary>
    [JsonInclude] public int StartingCurrencyApplied { get; set => SetProperty(ref field, value); } = (int)Currency.EvaluateBooster;

    // Collection
    [JsonInclude] private readonly List<CollectionItemLocalChangesData> collectionItemLocalChangesList = [];
    /// <summary>
    /// When the list of local changes above has entries, SaveData hands them to SetCollectionData
    /// before it writes the document.
    /// </summary>
    [JsonInclude] private string collection = "";
    [JsonInclude] public List<string> UnlockedEmojis { get; } = [];

    /// <summary>Marks nothing: the collection saves after equipping.</summary>
    [JsonInclude] public string EquippedChessboard { get; set; } = "i1500";

    // Quests
    [JsonInclude] public List<QuestData> ActiveQuests { get; } = [];
    [JsonInclude] public List<int> ExcludingRerollQuestObjectiveGroupIds { get; } = [];
    [JsonInclude] public int AvailableQuestSlots { get; set => SetProperty(ref field, value); } = 2;
    [JsonInclude] public int AddedTimeCount { get; set => SetProperty(ref field, value); }
    [JsonInclude] public int QuestDaysServed { get; set => SetProperty(ref field, value); }
    [JsonInclude] public long TimeOfNextDayTicks { get; set => SetProperty(ref field, value); }
    [JsonInclude] public bool NewlyGeneratedQuests { get; set => SetProperty(ref field, value); }
    [JsonInclude] public int AllNewQuestRerollCount { get; set => SetProperty(ref field, value); }
    [JsonInclude] public int XpQuestGoalIndex { get; set => SetProperty(ref field, value); }

    // Card packs and gifts
    [JsonInclude] public List<CardPackData> ActiveCardPacks { get; } = [];
    /// <summary>
    /// Stays when a change of build clears ActiveCardPacks, so the history outlives the packs
    /// themselves.
    /// </summary>
    [JsonInclude] public List<string> PackItemIdHistory { get; } = [];
    [JsonInclude] public long TimeOfNextDayCardPackTicks { get; set => SetProperty(ref field, value); }
    [JsonInclude] public bool NewlyGeneratedCardPacks { get; set => SetProperty(ref field, value); }
    /// <summary>
    /// A change of build empties this list but leaves TimeOfNextGiftTicks as it was.
    /// </summary>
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
    /// <summary>
    /// Has a setter, unlike the lists around it, because InitializeDefaultData puts the old list
    /// back after the reset.
    /// </summary>
    [JsonInclude] public List<int> SpecialOfferWaterfall { get; private set; } = [];
    [JsonInclude] public long SpecialOfferWaterfallLastShownTicks { get; set => SetProperty(ref field, value); }
    [JsonInclude] public long StarterPackBuyTicks { get; set => SetProperty(ref field, value); }
    [JsonInclude] public long UnlimitedHintsEndTimeTicks { get; set => SetProperty(ref field, value); }
    /// <summary>
    /// Among the values that InitializeDefaultData puts back, so the reset for another account does
    /// not clear it. A server copy read afterwards can still replace it.
    /// </summary>
    [JsonInclude] public long MissingCardsEndTimeTicks { get; set => SetProperty(ref field, value); }
    [JsonInclude] public long InstructorPetEndTimeTicks { get; set => SetProperty(ref field, value); }
    [JsonInclude] public long MediumSurvivalKitEndTimeTicks { get; set => SetProperty(ref field, value); }
    [JsonInclude] public string MissingCardsRewardId { get; set => SetProperty(ref field, value); } = "";
    [JsonInclude] public bool InstructorTrialUsed { get; set => SetProperty(ref field, value); }
    [JsonInclude] public int LastAutoOpenedPopupSessionID { get; set => SetProperty(ref field, value); }

    // Towers
    [JsonInclude] public List<BaseTowerData.TowerLevelProgress> TowerLevelProgress { get; } = [];

    // Pets
    [JsonInclude] public int PetVideoRemaining { get; set => SetProperty(ref field, value); } = Setting(SettingType.PetVideoCount);

    /// <summary>
    /// The starting count is read from the settings when the object is built, so a later change of
    /// the setting does not alter a count already held.
    /// </summary>
    [JsonInclude]
    public int RandomPetVideoRemaining { get; set => SetProperty(ref field, value); } = Setting(SettingType.RandomPetVideoCount);

    [JsonInclude] public long TicksPetVideoReset { get; set => SetProperty(ref field, value); }
    [JsonInclude] public long TicksRandomPetVideoReset { get; set => SetProperty(ref field, value); }
    [JsonInclude] public List<IntAndString> CurrentUpgradablePets { get; } = [];
    [JsonInclude] public List<IntAndString> PetsProgress { get; } = [];
    /// <summary>
    /// HandleDataReworkOnLoad passes this list to ReplaceRetiredPet after a local load and after a
    /// merge, so ids from older documents are dealt with before use.
    /// </summary>
    [JsonInclude] public List<string> UnlockedPetIds { get; } = [];
    [JsonInclude] public string AiBeatenPetIdToCollect { get; set => SetProperty(ref field, value); } = "";
    [JsonInclude] public int RandomVideoPetIndex { get; set => SetProperty(ref field, value); } = -1;
    [JsonInclude] public bool CycleThroughRandomVideoPets { get; set => SetProperty(ref field, value); } = true;
    [JsonInclude] public List<int> UnavailableRandomVideoPets { get; } = [];
    [JsonInclude] public bool InfectedCoronaPetUnlocked { get; set => SetProperty(ref field, value); }

    // Friends; a friend's score has the friend's index
    [JsonInclude] public bool AllowFriendlyMatchSet { get; set => SetProperty(ref field, value); }
    /// <summary>
    /// The order is part of the data, since GetFriendId and the scores go by position. Sorting this
    /// list alone would give friends each other's scores.
    /// </summary>
    [JsonInclude] private readonly List<string> friends = [];
    /// <summary>
    /// AddFriend fills this up to the number of friends, and RemoveFriend takes out the same index.
    /// Readers still allow for a list that is too short.
    /// </summary>
    [JsonInclude] private readonly List<MatchScoreTracker.LifetimeScoreData> friendMatchScores = [];

    /// <summary>What was paid for the friendly match under way.</summary>
    [JsonInclude] public CurrencyData LastWager { get; private set; } = new();
    /// <summary>
    /// AddFriendSlot raises this by one, so two calls take the starting 5 to 7. AddFriend does not
    /// consult it.
    /// </summary>
    [JsonInclude] public int FriendSlotsUnlocked { get; private set => SetProperty(ref field, value); } = 5;

    // Account and counters
    [JsonInclude] public int StartSkillSelected { get; set => SetProperty(ref field, value); }
    [JsonInclude] private string pendingRewardItemId = "";
    [JsonInclude] private int pendingReward;
    [JsonInclude] public int NicknameChangeCount { get; private set => SetProperty(ref field, value); }
    [JsonInclude] private int nicknameFreeChangeCount = 1;
    [JsonInclude] public int MatchWinCount { get; set => SetProperty(ref field, value); }
    [JsonInclude] public int MatchPlayedCount { get; set => SetProperty(ref field, value); }
    [JsonInclude] public int DailyChallengeWinCount { get; set => SetProperty(ref field, value); }
    /// <summary>
    /// Null while no version is recorded. InitializeDefaultData sets it to null in a step of its
    /// own, after the defaults are copied.
    /// </summary>
    [JsonInclude] private string? whatsNewVersionShown;
    [JsonInclude] public long FirstOpenedTicks { get; set => SetProperty(ref field, value); }
    [JsonInclude] private int pvpAbortInRow;
    [JsonInclude] private long pvpAbortTicks;
    [JsonInclude] private int videosWatched;
    [JsonInclude] private readonly List<SocialRedirectCellController.Status> socialRedirectRewardsStatus = [];
    [JsonInclude] public bool HasSeenSocialNotification { get; set => SetProperty(ref field, value); }
    [JsonInclude] private long tavernWinGrindTicks;
    [JsonInclude] private readonly TavernWinGrindData tavernWinGrindTracker = new();
    /// <summary>
    /// The setter runs only when a whole object is assigned. A change inside the object does not
    /// pass through it and has to be marked separately.
    /// </summary>
    [JsonInclude] public TavernProgressData TavernProgressData { get; set => SetProperty(ref field, value); } = new();
    [JsonInclude] public int GoldEarnedFromBetting { get; set => SetProperty(ref field, value); }

    // Happy-moment prompts and boosts
    [JsonInclude] public List<HappyTrapData> HappyTrapsIOSShown { get; private set; } = [];
    /// <summary>
    /// Both platforms' lists are put back after a reset, whichever platform is running, which is
    /// why they have setters.
    /// </summary>
    [JsonInclude] public List<HappyTrapData> HappyTrapsAndroidShown { get; private set; } = [];
    /// <summary>
    /// Not among the values put back after a reset, unlike the two lists above.
    /// </summary>
    [JsonInclude] private List<BoostRewardsShownData> boostRewardsShown = [];

    // Daily challenges and chests
    [JsonInclude] public List<ChallengeConfig> ActiveDailyChallenges { get; } = [];

    /// <summary>
    /// The JSON name differs from the property's name, so renaming the property leaves saved
    /// documents readable, while changing this text would lose the stored time.
    /// </summary>
    [JsonPropertyName("timeOfNextChallengesTicks")]
    public long TimeOfNextDailyChallengesTicks { get; set => SetProperty(ref field, value); }

    /// <summary>
    /// The stored form of DailyChallengeChests. It is decoded after a local load or when a server
    /// copy is taken, and encoded again by SaveData just before writing. Change the decoded chests
    /// instead, as the next save builds this list from them.
    /// </summary>
    [JsonInclude] private readonly List<string> encodedChests = [];
    [JsonInclude] public long TimeOfNextChestBatchTicks { get; set => SetProperty(ref field, value); }
    [JsonInclude, AllowNull] public CurrencyData UncollectedChestReward { get; set => SetProperty(ref field, value); } = new();
    /// <summary>
    /// InitializeDefaultData puts this and its reset time back together: with 3 videos left, the
    /// reset for another account leaves 3 and not 10, unless a server copy read afterwards holds
    /// another number.
    /// </summary>
    [JsonInclude] public int InspectChestVideoRemaining { get; set => SetProperty(ref field, value); } = 10;
    [JsonInclude] public long TicksInspectChestVideoReset { get; set => SetProperty(ref field, value); }
    [JsonInclude] public bool EmptyChestFTUEShown { get; set => SetProperty(ref field, value); }
    [JsonInclude] public bool GetMoreKeysFTUEShown { get; set => SetProperty(ref field, value); }
    [JsonInclude] public bool UsedFreeOpponentSkipTime { get; set => SetProperty(ref field, value); }

    // Tutorials, indexed by their type
    [JsonInclude] private readonly List<int> tutorialStarted = [];
    /// <summary>
    /// An empty list makes HandleDataReworkOnLoad call TakeOverLegacyTutorials. Once it has an
    /// entry, later loads skip that step, so clearing it would bring the legacy state back in.
    /// </summary>
    [JsonInclude] private readonly List<int> tutorialProgress = [];
}
