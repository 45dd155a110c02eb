namespace Lumaret.Game.Online.LocalSaves;

// Every key of the file, in its order, each under its own name; then what the rest of the game reads of them, sessions and consent first.
// Times are UTC ticks, 0 meaning never.
public sealed partial class LocalData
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

    /// <summary>The moves that the running online game's replay has recorded, after its id; empty when there is none.</summary>
    [JsonInclude] private string resumeReplayMoves = "";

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
        set => Store(ref customGameFlipOnceToAllowBoosters, value);
    }

    public bool WasCaptureMonitorHiddenByUser
    {
        get => wasCaptureMonitorHiddenByUser;
        set => Store(ref wasCaptureMonitorHiddenByUser, value);
    }

    public bool MirrorPiecesLocalPvpSelected
    {
        get => mirrorPiecesLocalPvpSelected;
        set => Store(ref mirrorPiecesLocalPvpSelected, value);
    }

    /// <summary>The player is signed in to an account with an e-mail log-in.</summary>
    public bool TrovSignedInState { get; private set; }

    public List<int> NotificationCycle => notificationCycle;

    public List<IntAndString> LastMatchCapturedPiecesState => lastMatchCapturedPiecesState;

    public TavernLobbyInfo LastTavernLobbyInfo => tavernLobbyInfo;

    public string ResumeReplayMoves => resumeReplayMoves;
}
