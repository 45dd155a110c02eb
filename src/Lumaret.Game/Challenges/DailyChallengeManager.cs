using static Lumaret.Game.Challenges.ChallengeDifficulty;

namespace Lumaret.Game.Challenges;

/// <summary>The player's three daily challenges: drawn anew every day of the device's clock, and kept in the profile.</summary>
public sealed class DailyChallengeManager : PersistentSingleton<DailyChallengeManager>
{
    public const int NEW_CHALLENGE_COOLDOWN_HOURS = 24;

    /// <summary>The chance in percent that a challenge is looked for among the whole games before the prepared positions.</summary>
    public const int CHALLENGE_FRESH_STARTING_FEN_CHALLENGE_CHANCE = 20;

    public const int OPPONENT_SKIP_TIME_PRICE_GEM = 5;

    /// <summary>The id of a challenge that is a present rather than a game. The list shows none such.</summary>
    public const string FREE_GIFT_ID = "gift";
    public const string DailyChallengeAvatarSpritePathRootPath = "DailyChallengeAvatars_RGBAOptimized/";

    /// <summary>The rating bands, each with the difficulties of its sets.</summary>
    public readonly List<EloConfig> EloConfigs = [];

    /// <summary>The practice set-up, whose clocks the stages name.</summary>
    public AiSettingsPersistentData aiSettingsData = AiSettingsPersistentData.Shipped;

    /// <summary>The stages that challenges are drawn from.</summary>
    public ChallengeStagesData ChallengeStagesData = ChallengeStagesData.Shipped;

    // The opponents' portraits of each difficulty.
    public List<string> veryEasyAvatarIds = [.. ShippedAvatarIds(VeryEasy)];
    public List<string> easyAvatarIds = [.. ShippedAvatarIds(Easy)];
    public List<string> mediumAvatarIds = [.. ShippedAvatarIds(Medium)];
    public List<string> hardAvatarIds = [.. ShippedAvatarIds(Hard)];
    public List<string> veryHardAvatarIds = [.. ShippedAvatarIds(VeryHard)];

    private string currentPlayerId = "";

    /// <summary>The set of <see cref="currentPlayerId"/> has been copied in from the profile.</summary>
    private bool isInitialized;

    /// <summary>The current set, easiest first. The profile holds the same records, so a change of status is stored with its next save.</summary>
    public readonly List<ChallengeConfig> ActiveDailyChallenges = [];

    /// <summary>When the set expires, in UTC; the least value while there is none.</summary>
    public DateTime TimeOfNextChallenge = DateTime.MinValue;

    public TimeSpan ChallengeTimer => TimeSpan.FromTicks(Math.Max(0, (TimeOfNextChallenge - Time.UtcNow).Ticks));

    public bool AnyChallengeStillPendingCompletion() => ActiveDailyChallenges.Exists(challenge => challenge.IsPending);

    public ChallengeConfig? GetChallengeConfig(string? id) => string.IsNullOrEmpty(id) ? null : ActiveDailyChallenges.Find(each => each.Id == id);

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
        var excludeChallengeIds = ActiveDailyChallenges.ConvertAll(challenge => challenge.Id);
        var excludeAvatarIds = ActiveDailyChallenges.ConvertAll(challenge => challenge.AvatarId);
        StartNewTimer();
        ActiveDailyChallenges.Clear();
        if (TutorialManager.Instance.DailyChallenge == TutorialManager.DailyChallengeTutorial.Done)
        {
            foreach (var difficulty in GenerateListOfDifficulties(GetEloConfig()))
            {
                var challenge = GenerateChallengeConfig(difficulty, excludeChallengeIds, excludeAvatarIds);
                excludeChallengeIds.Add(challenge.Id);
                excludeAvatarIds.Add(challenge.AvatarId);
                ActiveDailyChallenges.Add(challenge);
            }
        }
        else
        {
            ActiveDailyChallenges.AddRange(GenerateTutorialChallenges());
        }

        SetAndSaveLocalChanges();
    }

    /// <summary>Swaps a challenge for one a step harder with the same reward, or a step easier with a key less.</summary>
    /// <returns>The new challenge; none if the set has no challenge with that id.</returns>
    public ChallengeConfig? ReplaceChallengeWithAnotherDifficulty(string id, bool harder)
    {
        var excludeChallengeIds = ActiveDailyChallenges.ConvertAll(challenge => challenge.Id);
        var excludeAvatarIds = ActiveDailyChallenges.ConvertAll(challenge => challenge.AvatarId);
        if (ActiveDailyChallenges.Find(each => each.Id == id) is not { } old)
            return null;

        var difficulty = (ChallengeDifficulty)Math.Clamp((int)old.Difficulty + (harder ? 1 : -1), (int)VeryEasy, (int)VeryHard);
        var replacement = GenerateChallengeConfig(difficulty, excludeChallengeIds, excludeAvatarIds)
            .WithReward(harder ? old.Reward : Math.Max(1, old.Reward - 1));
        ActiveDailyChallenges[ActiveDailyChallenges.IndexOf(old)] = replacement;
        SetAndSaveLocalChanges();
        return replacement;
    }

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

    /// <summary>The band of the player's highest rating.</summary>
    internal EloConfig GetEloConfig() => GetEloConfig(GetPlayerHighestElo());

    /// <summary>The first band that holds the rating; the first of all when none does.</summary>
    internal EloConfig GetEloConfig(int rating) =>
        EloConfigs.FirstOrDefault(band => band.minElo <= rating && rating <= band.maxElo, EloConfigs[0]);

    /// <summary>Draws the difficulties of one set, easiest first; the band's required difficulty is always among them.</summary>
    internal List<ChallengeDifficulty> GenerateListOfDifficulties(EloConfig selectedConfig)
    {
        var random = Host.Current.Random;
        List<ChallengeDifficulty> drawn = [.. selectedConfig.difficultyPool.Select(random.Pick)];
        var required = selectedConfig.requiredDifficulty;
        if (!drawn.Contains(required))
        {
            var rivals = selectedConfig.difficultyPool.Where(pool => pool.Contains(required)).SelectMany(pool => pool);
            RemoveDifficultyFromList(drawn, random.Pick([.. rivals.Where(rival => rival != required)]));
            drawn.Add(required);
        }

        drawn.Sort();
        return drawn;
    }

    /// <summary>
    /// A challenge of the difficulty from a stage outside <paramref name="excludeChallengeIds"/>, with a portrait outside
    /// <paramref name="excludeAvatarIds"/>; once every stage of the difficulty is excluded, one of them is drawn again.
    /// </summary>
    internal ChallengeConfig GenerateChallengeConfig(
        ChallengeDifficulty difficulty, IReadOnlyCollection<string> excludeChallengeIds, IReadOnlyCollection<string> excludeAvatarIds)
    {
        var catalogue = ChallengeStagesData;
        var (first, second) = Host.Current.Random.Next(100) < CHALLENGE_FRESH_STARTING_FEN_CHALLENGE_CHANCE
            ? (catalogue.FreshBoardChallengeStages, catalogue.ChallengeStages)
            : (catalogue.ChallengeStages, catalogue.FreshBoardChallengeStages);
        var stage = PickFromFirstWithAny(Unused(first), Unused(second), Suited(catalogue.AllStages));
        return BuildChallenge(stage, difficulty, excludeAvatarIds);

        IEnumerable<ChallengeStage> Suited(IEnumerable<ChallengeStage> stages) =>
            stages.Where(each => each.StageContainsDifficultyConfig(difficulty));

        IEnumerable<ChallengeStage> Unused(IEnumerable<ChallengeStage> stages) =>
            Suited(stages).Where(each => !excludeChallengeIds.Contains(each.Id));
    }

    /// <summary>The challenge of a certain stage, looked up in the list its number belongs to.</summary>
    /// <returns>None when that list lacks the stage or the stage lacks the difficulty.</returns>
    internal ChallengeConfig? GetSpecificChallenge(string id, ChallengeDifficulty difficulty, IReadOnlyCollection<string> excludeAvatarIds)
    {
        var stages = int.TryParse(id.Replace("c", "", StringComparison.Ordinal), out var number) && number >= FirstFreshBoardStage
            ? ChallengeStagesData.FreshBoardChallengeStages
            : ChallengeStagesData.ChallengeStages;
        return stages.FirstOrDefault(stage => stage.Id == id) is { } found && found.StageContainsDifficultyConfig(difficulty)
            ? BuildChallenge(found, difficulty, excludeAvatarIds)
            : null;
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

    // When every portrait of the difficulty is excluded, one may repeat; a difficulty without portraits has an opponent without one.
    internal string GetAvatarId(ChallengeDifficulty difficulty, IReadOnlyCollection<string> excludeAvatarIds)
    {
        var portraits = difficulty switch
        {
            VeryEasy => veryEasyAvatarIds,
            Easy => easyAvatarIds,
            Medium => mediumAvatarIds,
            Hard => hardAvatarIds,
            VeryHard => veryHardAvatarIds,
            _ => null,
        };
        return portraits is not { Count: > 0 } ? "" : PickFromFirstWithAny(portraits.Where(id => !excludeAvatarIds.Contains(id)), portraits);
    }

    /// <summary>A stage's clock, a position in the practice set-up's clocks, as an index into the offline time modes; -1 for none.</summary>
    public int GetTimeModeIndex(int aiTimeSettingIndex) =>
        aiTimeSettingIndex < 0 ? -1 : aiSettingsData.timeSettings[aiTimeSettingIndex].timeModeIndex;

    private static int GetPlayerHighestElo()
    {
        RankingFilterUtility.GetCurrentlyHighestRanking(PlayerManager.Instance.GetCurrentPlayerValidInfo(), out _, out var elo);
        return elo;
    }

    private void StartNewTimer()
    {
        TimeOfNextChallenge = Time.UtcNow.AddHours(NEW_CHALLENGE_COOLDOWN_HOURS);
        SetAndSaveLocalChanges();
    }

    private void SetAndSaveLocalChanges()
    {
        Profile.ActiveDailyChallenges.Clear();
        Profile.ActiveDailyChallenges.AddRange(ActiveDailyChallenges);
        Profile.TimeOfNextDailyChallengesTicks = TimeOfNextChallenge.Ticks;
        PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.Server);
    }

    private void ApplyLocalChanges(PrivatePlayerServerData data)
    {
        ActiveDailyChallenges.Clear();
        ActiveDailyChallenges.AddRange(data.ActiveDailyChallenges);
        TimeOfNextChallenge = UtcTime.FromTicks(data.TimeOfNextDailyChallengesTicks);
    }

    private void InitializeDefaultData()
    {
        isInitialized = false;
        ActiveDailyChallenges.Clear();
        TimeOfNextChallenge = DateTime.MinValue;
    }

    private void OnPrivateDataUpdated(string userId, PrivatePlayerServerData data)
    {
        // The guest's set carries over to the account that follows.
        if (currentPlayerId is not ("" or PublicPlayerServerData.GUEST_USER_ID))
            InitializeDefaultData();

        currentPlayerId = userId;
        if (!isInitialized)
            ApplyLocalChanges(data);

        var renewed = IsNewSetDue;
        if (renewed)
            GenerateChallenges();

        if (!isInitialized)
        {
            SetAndSaveLocalChanges();
            isInitialized = true;
        }
        else if (!renewed)
        {
            // The set kept from the guest goes into the account's document, which must hold the same records.
            SetAndSaveLocalChanges();
        }
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        PlayerManager.Instance.PrivatePlayerServerDataUpdated += OnPrivateDataUpdated;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (PlayerManager.Instance.IsAppDataVersionCompatible && TimeOfNextChallenge != DateTime.MinValue && IsNewSetDue)
            GenerateChallenges();
    }

    protected override void OnDestroy() => PlayerManager.Existing?.PrivatePlayerServerDataUpdated -= OnPrivateDataUpdated;

    /// <summary>The first frame loads the current player's set when no profile update has come yet.</summary>
    protected override void OnStart()
    {
        if (!isInitialized)
            OnPrivateDataUpdated(PlayerManager.Instance.CurrentPlayer.PublicData.UserId, Profile);
    }

    /// <summary>The portraits shipped for each difficulty.</summary>
    public const int AvatarsPerDifficulty = 6;

    private const int FirstTutorialReward = 2;

    /// <summary>Stage numbers from this one up are played from a fresh board.</summary>
    private const int FirstFreshBoardStage = 9001;

    public DailyChallengeManager()
    {
        EloConfigs.Add(Band(0, 950, VeryEasy, [VeryEasy], [Easy], [Medium, Hard]));
        EloConfigs.Add(Band(951, 1350, Easy, [Easy], [Easy, Medium], [Medium, Hard]));
        EloConfigs.Add(Band(1351, 1600, Medium, [Easy, Medium], [Medium, Hard], [Hard, VeryHard]));
        EloConfigs.Add(Band(1601, 2100, Hard, [Medium, Hard], [Hard], [Hard, VeryHard]));
        EloConfigs.Add(Band(2101, 99999999, VeryHard, [Medium, Hard], [Hard, VeryHard], [Hard, VeryHard]));

        static EloConfig Band(int minElo, int maxElo, ChallengeDifficulty required, params List<ChallengeDifficulty>[] pool) =>
            new() { minElo = minElo, maxElo = maxElo, requiredDifficulty = required, difficultyPool = [.. pool] };
    }

    /// <summary>The portrait ids shipped for a difficulty.</summary>
    public static IEnumerable<string> ShippedAvatarIds(ChallengeDifficulty difficulty) =>
        Enumerable.Range(1, AvatarsPerDifficulty).Select(number => $"{difficulty}{number}");

    /// <summary>Takes out the first of the difficulty, so that a set drawn twice of it keeps the other.</summary>
    private static void RemoveDifficultyFromList(List<ChallengeDifficulty> difficulties, ChallengeDifficulty difficulty) =>
        difficulties.Remove(difficulty);

    private ChallengeConfig BuildChallenge(ChallengeStage stage, ChallengeDifficulty difficulty, IReadOnlyCollection<string> excludeAvatarIds)
    {
        var terms = stage.GetStageDifficultyConfig(difficulty) ?? throw new ArgumentException($"{stage.Id} is not {difficulty}.");
        var avatarId = GetAvatarId(difficulty, excludeAvatarIds);
        var level = Host.Current.Random.Next(terms.MinAiDifficulty, terms.MaxAiDifficulty + 1);
        return new ChallengeConfig(
            stage.Id, stage.FEN, terms.PlayerColor, difficulty, level, GetTimeModeIndex(terms.TimeMode), terms.MovesLimit, terms.MatchMode,
            terms.RewardAmount, avatarId);
    }

    private static T PickFromFirstWithAny<T>(params IEnumerable<T>[] choices) =>
        Host.Current.Random.Pick([.. choices.First(choice => choice.Any())]);

    private bool IsNewSetDue => ChallengeTimer == TimeSpan.Zero || ActiveDailyChallenges.Count == 0;

    private static PrivatePlayerServerData Profile => PlayerManager.Instance.CurrentPlayer.PrivateData;
}
