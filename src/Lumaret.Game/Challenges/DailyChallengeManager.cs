using static Lumaret.Game.Challenges.ChallengeDifficulty;

namespace Lumaret.Game.Challenges;

/// <summary>The player's three daily challenges: drawn anew every day of the device's clock, and kept in the profile.</summary>
public sealed class DailyChallengeManager : PlayerDataManager<DailyChallengeManager>
{
    public const int NEW_CHALLENGE_COOLDOWN_HOURS = 24;
    public const int OPPONENT_SKIP_TIME_PRICE_GEM = 5;

    /// <summary>The chance in percent that a challenge is looked for among the whole games before the prepared positions.</summary>
    public const int CHALLENGE_FRESH_STARTING_FEN_CHALLENGE_CHANCE = 20;

    /// <summary>The id of a challenge that is a present rather than a game. The list shows none such.</summary>
    public const string FREE_GIFT_ID = "gift";
    public const string DailyChallengeAvatarSpritePathRootPath = "DailyChallengeAvatars_RGBAOptimized/";

    private const int FirstTutorialReward = 2;

    // The opponents' portraits of each difficulty, as shipped with the game.
    private readonly IReadOnlyList<string> veryEasyAvatarIds = [.. ChallengeDraw.AvatarIds(VeryEasy)];
    private readonly IReadOnlyList<string> easyAvatarIds = [.. ChallengeDraw.AvatarIds(Easy)];
    private readonly IReadOnlyList<string> mediumAvatarIds = [.. ChallengeDraw.AvatarIds(Medium)];
    private readonly IReadOnlyList<string> hardAvatarIds = [.. ChallengeDraw.AvatarIds(Hard)];
    private readonly IReadOnlyList<string> veryHardAvatarIds = [.. ChallengeDraw.AvatarIds(VeryHard)];

    /// <summary>The practice set-up, whose clocks the stages name.</summary>
    private readonly AiSettingsPersistentData aiSettingsData = AiSettingsPersistentData.Shipped;

    // The same records as in the profile, so that a change of status is stored with its next save.
    private readonly List<ChallengeConfig> challenges = [];
    private string currentPlayerId = "";

    /// <summary>The rating bands, each with the difficulties of its sets.</summary>
    public static IReadOnlyList<EloConfig> EloConfigs => EloConfig.EloConfigs;

    /// <summary>The stages that challenges are drawn from.</summary>
    public static ChallengeStagesData ChallengeStagesData => ChallengeStagesData.Shipped;

    public IReadOnlyList<ChallengeConfig> ActiveDailyChallenges => challenges;

    /// <summary>When the set expires, in UTC; the least value while there is none.</summary>
    public DateTime TimeOfNextChallenge { get; private set; }

    public TimeSpan ChallengeTimer => TimeSpan.FromTicks(Math.Max(0, (TimeOfNextChallenge - Time.UtcNow).Ticks));

    private bool IsNewSetDue => ChallengeTimer == TimeSpan.Zero || challenges.Count == 0;

    public static Sprite? GetSpriteForAvatarId(string id) => Sprite.Load(DailyChallengeAvatarSpritePathRootPath + id);

    public static LocalizationKey GetDifficultyLocalizationKeyForConfig(ChallengeConfig config) => config.Difficulty switch
    {
        VeryEasy => LocalizationKey.DAILY_CHALLENGE_VERY_EASY,
        Easy => LocalizationKey.DAILY_CHALLENGE_EASY,
        Medium => LocalizationKey.DAILY_CHALLENGE_MEDIUM,
        Hard => LocalizationKey.DAILY_CHALLENGE_HARD,
        VeryHard => LocalizationKey.DAILY_CHALLENGE_VERY_HARD,
        _ => LocalizationKey.INVALID_KEY,
    };

    public bool AnyChallengeStillPendingCompletion() => challenges.Exists(challenge => challenge.IsPending);

    public ChallengeConfig? GetChallengeConfig(string? id) => string.IsNullOrEmpty(id) ? null : challenges.Find(each => each.Id == id);

    /// <summary>Marks a challenge as won, also when the set has been loaded again since the caller got its record.</summary>
    public void ConsumeChallenge(string? id, ChallengeConfig configInstance)
    {
        configInstance.CurrentStatus = ChallengeConfig.Status.Completed;
        GetChallengeConfig(id)?.CurrentStatus = ChallengeConfig.Status.Completed;
    }

    /// <summary>Replaces the set and starts its day. Until the tutorial is done, the set is always the same three stages.</summary>
    public void GenerateChallenges()
    {
        // A set drawn from the bands repeats no stage or portrait of the set it replaces.
        var excludeChallengeIds = challenges.ConvertAll(challenge => challenge.Id);
        var excludeAvatarIds = challenges.ConvertAll(challenge => challenge.AvatarId);
        StartNewTimer();
        challenges.Clear();
        if (TutorialManager.Instance.DailyChallenge == TutorialManager.DailyChallengeTutorial.Done)
        {
            foreach (var difficulty in GenerateListOfDifficulties(GetEloConfig()))
            {
                var challenge = GenerateChallengeConfig(difficulty, excludeChallengeIds, excludeAvatarIds);
                excludeChallengeIds.Add(challenge.Id);
                excludeAvatarIds.Add(challenge.AvatarId);
                challenges.Add(challenge);
            }
        }
        else
        {
            challenges.AddRange(GenerateTutorialChallenges());
        }

        SetAndSaveLocalChanges();
    }

    /// <summary>Swaps a challenge for one a step harder with the same reward, or a step easier with a key less.</summary>
    /// <returns>The new challenge; none if the set has no challenge with that id.</returns>
    public ChallengeConfig? ReplaceChallengeWithAnotherDifficulty(string id, bool harder)
    {
        var excludeChallengeIds = challenges.ConvertAll(challenge => challenge.Id);
        var excludeAvatarIds = challenges.ConvertAll(challenge => challenge.AvatarId);
        if (GetChallengeConfig(id) is not { } old)
            return null;

        var difficulty = (ChallengeDifficulty)Math.Clamp((int)old.Difficulty + (harder ? 1 : -1), (int)VeryEasy, (int)VeryHard);
        var replacement = GenerateChallengeConfig(difficulty, excludeChallengeIds, excludeAvatarIds)
            .WithReward(harder ? old.Reward : Math.Max(1, old.Reward - 1));
        challenges[challenges.IndexOf(old)] = replacement;
        SetAndSaveLocalChanges();
        return replacement;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (PlayerManager.Instance.IsAppDataVersionCompatible && TimeOfNextChallenge != DateTime.MinValue && IsNewSetDue)
            GenerateChallenges();
    }

    private static EloConfig GetEloConfig() => EloConfig.GetEloConfig(GetPlayerHighestElo());

    private static List<ChallengeDifficulty> GenerateListOfDifficulties(EloConfig selectedConfig) =>
        selectedConfig.GenerateListOfDifficulties(Host.Current.Random);

    private ChallengeConfig GenerateChallengeConfig(
        ChallengeDifficulty difficulty, IReadOnlyCollection<string> excludeChallengeIds, IReadOnlyCollection<string> excludeAvatarIds) =>
        StartDraw().GenerateChallengeConfig(difficulty, excludeChallengeIds, excludeAvatarIds);

    private ChallengeConfig? GetSpecificChallenge(string id, ChallengeDifficulty difficulty, IReadOnlyCollection<string> excludeAvatarIds) =>
        StartDraw().GetSpecificChallenge(id, difficulty, excludeAvatarIds);

    internal string GetAvatarId(ChallengeDifficulty difficulty, IReadOnlyCollection<string> excludeAvatarIds) =>
        StartDraw().GetAvatarId(difficulty, excludeAvatarIds);

    internal int GetTimeModeIndex(int aiTimeSettingIndex) => ChallengeDraw.GetTimeModeIndex(aiTimeSettingIndex, aiSettingsData);

    private static int GetPlayerHighestElo()
    {
        RankingFilterUtility.GetCurrentlyHighestRanking(PlayerManager.Instance.GetCurrentPlayerValidInfo(), out _, out var elo);
        return elo;
    }

    // The tutorial's stages are always the same, so the set before them excludes nothing. A catalogue that lacks one of them
    // still gives a challenge of its difficulty, so that the set is never short and is not drawn again at every frame.
    private ChallengeConfig[] GenerateTutorialChallenges()
    {
        List<string> excludeAvatarIds = [];
        var first = TutorialChallenge("c9001", VeryEasy).WithReward(FirstTutorialReward);
        var second = TutorialChallenge("c0016", Easy);
        excludeAvatarIds.Add(second.AvatarId);
        var third = TutorialChallenge("c0017", Hard);
        excludeAvatarIds.Add(third.AvatarId);
        return [first, second, third];

        ChallengeConfig TutorialChallenge(string id, ChallengeDifficulty difficulty) =>
            GetSpecificChallenge(id, difficulty, excludeAvatarIds) ?? GenerateChallengeConfig(difficulty, [], excludeAvatarIds);
    }

    private void StartNewTimer()
    {
        TimeOfNextChallenge = Time.UtcNow.AddHours(NEW_CHALLENGE_COOLDOWN_HOURS);
        SetAndSaveLocalChanges();
    }

    private ChallengeDraw StartDraw() => new(ChallengeStagesData, Host.Current.Random, AvatarIdsOf, aiSettingsData);

    private IReadOnlyList<string> AvatarIdsOf(ChallengeDifficulty difficulty) => difficulty switch
    {
        VeryEasy => veryEasyAvatarIds,
        Easy => easyAvatarIds,
        Medium => mediumAvatarIds,
        Hard => hardAvatarIds,
        VeryHard => veryHardAvatarIds,
        _ => [],
    };

    private void InitializeDefaultData()
    {
        isInitialized = false;
        challenges.Clear();
        TimeOfNextChallenge = DateTime.MinValue;
    }

    protected override void OnPrivateDataUpdated(string userId, PrivatePlayerServerData data)
    {
        // The guest's set carries over to the account that follows.
        if (currentPlayerId is not ("" or PublicPlayerServerData.GUEST_USER_ID))
            InitializeDefaultData();

        currentPlayerId = userId;
        if (!isInitialized)
            ApplyLocalChanges(data);

        isInitialized = true;

        if (IsNewSetDue)
            GenerateChallenges();
        else
            SetAndSaveLocalChanges();
    }

    private void ApplyLocalChanges(PrivatePlayerServerData data)
    {
        challenges.Clear();
        challenges.AddRange(data.ActiveDailyChallenges);
        TimeOfNextChallenge = UtcTime.FromTicks(data.TimeOfNextDailyChallengesTicks);
    }

    private void SetAndSaveLocalChanges()
    {
        Profile.ActiveDailyChallenges.Clear();
        Profile.ActiveDailyChallenges.AddRange(challenges);
        Profile.TimeOfNextDailyChallengesTicks = TimeOfNextChallenge.Ticks;
        PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.Server);
    }
}
