/*
 * Turns a ChallengeConfig into the rules the player reads and into the settings an offline match
 * starts with. GetDescriptionBulletsForConfig builds the bullets for the list panels and the
 * details, and GetMatchSettingsData reuses them for the match's small icons. The picture helpers
 * load the sprites that the bullets pick from.
 */
using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Challenges.Screens;

// A challenge's rules, as the player reads them and as the match takes them.
public sealed partial class DailyChallengeScreen
{
    private const int BotLevels = 9;
    private const string TimeLimitPicture = "Challenges/TimeLimit";
    private const string LimitedMovesPicture = "Challenges/LimitedMoves";
    private const string StartAsBlackPicture = "Practice/Black";
    private const string NoBoostersPicture = "Practice/NoHelp";
    private const string BestMovesPicture = "Practice/Abc";

    /// <summary>
    /// The level always comes first and the other rules follow only where they apply. The result
    /// has one to five bullets, which is what the details panel has rows for.
    /// </summary>
    public List<ChallengeDescriptionBullet> GetDescriptionBulletsForConfig(ChallengeConfig config)
    {
        List<ChallengeDescriptionBullet> bullets = [];
        var level = config.AiDifficulty - 1;
        // Levels count from 1 and the lists from 0, so level 3 takes index 2. A level without a
        // picture gives null sprites instead of an exception, and its text still shows.
        Add([sp_iconDifficultySmall.ElementAtOrDefault(level), sp_iconDifficulty.ElementAtOrDefault(level)], PRACTICE_VS_AI_DIFFICULTY_LEVEL,
            config.AiDifficulty);
        // Mode 0 adds no clock rule; a higher one must be a valid index into the offline time
        // modes.
        if (config.TimeMode > 0)
            Add(sp_timeLimit, PRACTICE_VS_AI_TIME_LIMIT, RemoteConfigData.defaultOfflineTimeModes[config.TimeMode].MatchTimeMinSecString);
        if (config.MoveLimit > 0)
            Add(sp_limitedMoves, GENERIC_RULE_WIN_IN_X_MOVES, config.MoveLimit);
        if (config.PlayerColor == 'b')
            Add(sp_startAsBlack, PRACTICE_VS_AI_START_AS_BLACK);
        // MatchMode holds one value, so at most one of the two help rules is added.
        if (config.MatchMode == OfflineMatchMode.NoHelp)
            Add(sp_noBoosters, PRACTICE_VS_AI_NO_BOOSTERS_ALLOWED);
        if (config.MatchMode == OfflineMatchMode.ABC)
            Add(sp_bestMoves, PRACTICE_VS_AI_BEST_MOVES_ARE_SHOWN);
        return bullets;

        // Expects the small picture at index 0 and the large one at index 1.
        void Add(Sprite?[] pictures, LocalizationKey key, params object?[] args) =>
            bullets.Add(new(pictures[0], pictures[1], LocalizationManager.Format(key, args)));
    }

    /// <summary>
    /// The bot level is passed counted from 0, so AiDifficulty 1 becomes index 0. The key reward is
    /// passed only while the challenge is pending; otherwise it is null.
    /// </summary>
    public MatchOfflineScreenData GetMatchSettingsData(ChallengeConfig config) => new()
    {
        isDailyChallenge = true,
        isRandomColorMode = false,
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

    private static string LevelPicture(int level) => $"Challenges/Level{level}";

    /// <summary>
    /// Index 0 holds the picture of level 1 and index 8 that of level 9.
    /// </summary>
    private static Sprite?[] LevelPictures() => [.. Enumerable.Range(1, BotLevels).Select(level => Sprite.Load(LevelPicture(level)))];

    private static Sprite?[] PicturePair(string path) => [Sprite.Load(path), Sprite.Load(path)];

    /// <summary>One rule of a challenge: its icon in the list, its picture in the details, and its text in the current language.</summary>
    public sealed class ChallengeDescriptionBullet(Sprite? sp_small, Sprite? sp_large, string localizationDetails)
    {
        public readonly Sprite? sp_small = sp_small;
        public readonly Sprite? sp_large = sp_large;
        /// <summary>
        /// Formatted when the bullet is made, so it does not follow a later change of language.
        /// </summary>
        public readonly string localizationDetails = localizationDetails;
    }
}
