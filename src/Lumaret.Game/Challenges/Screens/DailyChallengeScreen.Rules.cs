using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Challenges.Screens;

// A challenge's rules, as the player reads them and as the match takes them.
public sealed partial class DailyChallengeScreen
{
    private const string sp_timeLimit = "Challenges/TimeLimit";
    private const string sp_limitedMoves = "Challenges/LimitedMoves";
    private const string sp_startAsBlack = "Practice/Black";
    private const string sp_noBoosters = "Practice/NoHelp";
    private const string sp_bestMoves = "Practice/Abc";

    public static List<ChallengeDescriptionBullet> GetDescriptionBulletsForConfig(ChallengeConfig config)
    {
        List<ChallengeDescriptionBullet> bullets = [];
        Add(sp_iconDifficultySmall(config.AiDifficulty), sp_iconDifficulty(config.AiDifficulty), PRACTICE_VS_AI_DIFFICULTY_LEVEL,
            config.AiDifficulty);
        if (config.TimeMode > 0)
            Add(sp_timeLimit, sp_timeLimit, PRACTICE_VS_AI_TIME_LIMIT, RemoteConfigData.defaultOfflineTimeModes[config.TimeMode].MatchTimeMinSecString);
        if (config.MoveLimit > 0)
            Add(sp_limitedMoves, sp_limitedMoves, GENERIC_RULE_WIN_IN_X_MOVES, config.MoveLimit);
        if (config.PlayerColor == 'b')
            Add(sp_startAsBlack, sp_startAsBlack, PRACTICE_VS_AI_START_AS_BLACK);
        if (config.MatchMode == OfflineMatchMode.NoHelp)
            Add(sp_noBoosters, sp_noBoosters, PRACTICE_VS_AI_NO_BOOSTERS_ALLOWED);
        if (config.MatchMode == OfflineMatchMode.ABC)
            Add(sp_bestMoves, sp_bestMoves, PRACTICE_VS_AI_BEST_MOVES_ARE_SHOWN);
        return bullets;

        void Add(string small, string large, LocalizationKey key, params object?[] args) =>
            bullets.Add(new(Sprite.Load(small), Sprite.Load(large), LocalizationManager.Format(key, args)));
    }

    public static MatchOfflineScreenData GetMatchSettingsData(ChallengeConfig config) => new()
    {
        isDailyChallenge = true,
        customFen = config.Fen is "" ? null : config.Fen,
        playerColor = config.PlayerColor,
        botLevelIndex = config.AiDifficulty - 1,
        matchTimeModeIndex = config.TimeMode,
        matchMoveLimit = config.MoveLimit,
        helperIndex = (int)config.MatchMode,
        optionalCurrencyReward = config.IsPending ? new CurrencyData(config.Reward, Currency.ChestKey) : null,
        aiStageSprite = DailyChallengeManager.GetSpriteForAvatarId(config.AvatarId),
        configId = config.Id,
        grayIconsSprites = [.. GetDescriptionBulletsForConfig(config).Select(bullet => bullet.sp_small)],
    };

    // The level pictures are drawn as vectors, so one picture serves the list's small icons and the details' large ones.
    private static string sp_iconDifficultySmall(int level) => sp_iconDifficulty(level);

    private static string sp_iconDifficulty(int level) => $"Challenges/Level{level}";

    /// <summary>One rule of a challenge: its icon in the list, its picture in the details, and its text in the current language.</summary>
    public sealed record ChallengeDescriptionBullet(Sprite? sp_small, Sprite? sp_large, string localizationDetails);
}
