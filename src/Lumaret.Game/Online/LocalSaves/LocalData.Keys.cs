namespace Lumaret.Game.Online.LocalSaves;

// Every key of the file, in its order. Times are UTC ticks, 0 meaning never.
public sealed partial class LocalData
{
    [JsonInclude] private int buildVersionCode;
    [JsonInclude] public LastPlayerData LastPlayerData { get; } = new();

    /// <summary>What the client needs to resume the running online match; empty when there is none.</summary>
    [JsonInclude] public string ResumeMatchData { get; private set; } = "";
    [JsonInclude] private string resumeMatchDataFriendScreenDataJson = "";
    [JsonInclude] private string resumeMatchDataClientMatchTavernInfo = "";

    /// <summary>The moves that the running online game's replay has recorded, after its id; empty when there is none.</summary>
    [JsonInclude] public string ResumeReplayMoves { get; private set; } = "";

    // Consent. The two versions are what older builds left here; the profile takes them over.
    [JsonInclude] private readonly int privacyAndTermsVersionAccepted = -1;
    [JsonInclude] private readonly int latestPrivacyAndTermsVersion = -1;
    [JsonInclude] public bool IsInCountryUnderGDPR { get; private set; }
    [JsonInclude] public string ThreeLetterGeoLocatedCountryCode { get; private set; } = "";
    [JsonInclude] private string playerSelectedThreeLeterCountryCode = "";
    [JsonInclude] private bool acceptedGdpr;
    [JsonInclude] private int personalizedAds = NotChosen;
    [JsonPropertyName("ageGateYear")] public int SelectedAgeGateYear { get; private set; }
    [JsonInclude] public bool IsUnderAgeOfConsent { get; private set; }
    [JsonInclude] public bool HasCompletedAgeGateAndGdpr { get; private set; }

    // The last choices of the setup screens
    [JsonInclude] public int AiColorIndex { get; private set; }
    [JsonInclude] public int AiDifficultyIndex { get; private set; }
    [JsonInclude] public int AiTimeIndex { get; private set; }
    [JsonInclude] public int AiHelpIndex { get; private set; }

    /// <summary>The practice setup opens with boosters chosen, once.</summary>
    [JsonInclude] public bool CustomGameFlipOnceToAllowBoosters { get; set => Store(ref field, value); }
    [JsonInclude] public int FriendColorIndex { get; private set; }
    [JsonInclude] public int FriendWagerIndex { get; private set; }
    [JsonInclude] public int FriendTimeIndex { get; private set; }

    /// <summary>When the game last went to the background, in decimal; empty for never.</summary>
    [JsonInclude] public string AppClosedDateTimeTicksUTC { get; private set; } = "";
    [JsonInclude] private int rateThisAppNextSessionID = 2;
    [JsonInclude] public bool WasCaptureMonitorHiddenByUser { get; set => Store(ref field, value); }
    [JsonInclude] public bool MirrorPiecesLocalPvpSelected { get; set => Store(ref field, value); }
    [JsonInclude] public string LastVersionOfWhatsnewShown { get; } = "";

    // What is still marked as new
    [JsonInclude] private int lastVersionOfNewCollectionPagesApplied = -1;
    [JsonPropertyName("newCollectionPageIdStrings")] public List<string> NewCollectionPagesIds { get; } = [];
    [JsonInclude] private int lastVersionOfNewTowersApplied = -1;
    [JsonInclude] public List<string> NewTowerIds { get; } = [];

    // Sessions
    [JsonInclude] public int SessionID { get; private set; }
    [JsonInclude] public long SessionStartDateTimeTicksUTC { get; private set; }
    [JsonInclude] public long AppPausedDateTimeTicksUTC { get; private set; }
    [JsonInclude] private long firstAppRunTicksUTC;
    [JsonInclude] public long LastRewardedVideoAdShownDateTimeTicksUTC { get; private set; }
    [JsonInclude] public List<string> NewlyCollectedPets { get; } = [];

    // The tutorials as older builds kept them; a profile without progress takes them over.
    [JsonInclude] public bool TutorialStarted { get; }
    [JsonInclude] public TutorialManager.PlayTutorial PlayTutorial { get; } = TutorialManager.PlayTutorial.Done;
    [JsonInclude] public TutorialManager.QuestTutorial QuestTutorial { get; } = TutorialManager.QuestTutorial.Done;
    [JsonInclude] public TutorialManager.CollectionTutorial CollectionTutorial { get; } = TutorialManager.CollectionTutorial.Done;
    [JsonInclude] public TutorialManager.TowerTutorial TowerTutorial { get; } = TutorialManager.TowerTutorial.Done;

    [JsonInclude]
    public TutorialManager.ChangeNicknameTutorial ChangeNicknameTutorial { get; } = TutorialManager.ChangeNicknameTutorial.Done;

    [JsonInclude] public TutorialManager.NotEnoughGemsTutorial NotEnoughGemsTutorial { get; } = TutorialManager.NotEnoughGemsTutorial.Done;

    [JsonInclude]
    public TutorialManager.NotEnoughCoinsTutorial NotEnoughCoinsTutorial { get; } = TutorialManager.NotEnoughCoinsTutorial.Done;

    [JsonInclude] private string deviceId = "";

    // These two are on the server's clock.
    [JsonInclude] private long lastMailServerBusyResponseTicksUTC;
    [JsonInclude] private long passwordResetRequestTicksUTC;

    /// <summary>For each group of reminder texts, the one that is next.</summary>
    [JsonInclude] public List<int> NotificationCycle { get; } = [];
    [JsonPropertyName("tavernLobbyInfo")] public TavernLobbyInfo LastTavernLobbyInfo { get; } = new();
    [JsonInclude] public List<IntAndString> LastMatchCapturedPiecesState { get; } = [];
}
