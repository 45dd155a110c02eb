/*
 * Reports how matches start, end and break off, for online play, play against the computer and
 * daily challenges. Small builders such as Matchmaking, BotLevel and MatchResult make the shared
 * parameters, so that the same fact has the same key across events. A finished match also drives
 * milestones: its report reads the player's game counts and passes them to the TryLog methods,
 * which send further events at certain counts. Profiles must therefore be updated before a finish
 * is reported.
 */
using static Lumaret.Game.Economy.Attribution.InstallAttributionManager;

namespace Lumaret.Game.Economy.Analytics;

// Matches, online and against the computer.
public static partial class AnalyticsManager
{
    /// <summary>
    /// Compared with the match time of a time mode, and so in seconds.
    /// </summary>
    private const int TenMinutes = 600;

    public static void LogMatchStart(int eloDifference, double searchTimeSeconds) =>
        LogEvent("match_start", [.. Matchmaking(eloDifference, searchTimeSeconds), .. EquippedItems()]);

    /// <summary>
    /// Carries the opponent's bot level where the ordinary start event carries the equipped items.
    /// </summary>
    public static void LogFirstMatchStart(int eloDifference, double searchTimeSeconds, int botLevel) =>
        LogEvent("first_match_start", [.. Matchmaking(eloDifference, searchTimeSeconds), BotLevel(botLevel)]);

    public static void LogFriendlyMatchStart() => LogEvent("match_start_friendly");

    /// <summary>Reports an online match, whose result is "win", "lose" or "draw", and the milestones it reaches.</summary>
    public static void LogMatchFinished(
        RemoteConfigData.TimeMode timeMode,
        string gameResult,
        ClientBoardState boardState,
        double matchDuration,
        int moveCount,
        bool isFriendlyMatch,
        int botLevel,
        bool playerIsWinner)
    {
        // Built once, because a first match sends the same list under two event names.
        // BOT_resigned is "yes" when a bot forfeits to the player; a forfeit by the player gives
        // "no".
        DebugLogParameter[] parameters =
        [
            .. MatchResult(timeMode.GetGameModeForAnalytics(), gameResult, boardState, matchDuration, moveCount),
            new("coin_bonus_percent", $"{PetManager.Instance.GetPetBonusAmountPercent()}"),
            BotLevel(botLevel),
            new("BOT_resigned", boardState == ClientBoardState.FORFEIT && botLevel > 0 && playerIsWinner ? "yes" : "no"),
        ];
        // Read from the profile, not passed in. It has to include the match just finished, or the
        // tests for 1 below would miss the first match.
        var total = RankingFilterUtility.GetTotalGamesPlayed(PlayerManager.Instance.GetCurrentPlayerValidInfo());
        if (total == 1)
            LogEvent("first_match_finished", parameters);
        LogEvent("match_finished", parameters);
        SetUserPropertyMatchesPlayed(total);
        TryLogTotalOnlineMatchesPlayed(total);
        // A second, separate count that covers games of every kind, so it can differ from the
        // total above.
        TryLogMatchesPlayed(PrivateData.MatchPlayedCount);

        // Friendly matches are kept out of these two partner events, though they are reported as
        // finished like the others.
        if (!isFriendlyMatch && total == 1)
            TrySendEvent(AttributionEventType.partner_play_pvp_match);
        if (!isFriendlyMatch && gameResult == "win" && timeMode.MatchTime == TenMinutes)
            TrySendEvent(AttributionEventType.partner_win_pvp_match_10min);
    }

    public static void LogEndGamePlayerAction(EndGamePlayerAction playerAction) =>
        LogText("end_game_player_action", "button_clicked", playerAction.ToString());

    public static void LogMatchOfflineStart(
        int aiLevel, string gameMode, string playerColorSelection, string playerColor, OfflineMatchMode helper) =>
        LogEvent("match_offline_start",
            new("ai_level", $"{aiLevel}"),
            new("game_mode", gameMode),
            new("player_color_selection", playerColorSelection),
            new("player_color", playerColor),
            new("internet_status", ConnectionMode),
            new("helper", helper.ToString()));

    public static void LogMatchOfflineFinished(
        int aiLevel, string gameMode, string gameResult, ChessBoard.MatchState boardState, double matchDuration, int moveCount)
    {
        LogEvent("match_offline_finished",
            [new("ai_level", $"{aiLevel}"), .. MatchResult(gameMode, gameResult, boardState, matchDuration, moveCount)]);
        // Matches against the computer advance the count of all games but leave the online total
        // alone.
        TryLogMatchesPlayed(PrivateData.MatchPlayedCount);
    }

    public static void LogDailyChallengeMatchFinished(string gameResult, ChallengeDifficulty difficulty, double matchDuration)
    {
        LogEvent("match_finished_DailyChallenge",
            new("game_result", gameResult), new("difficulty", difficulty.ToString()), new("match_duration", matchDuration));
        TryLogMatchesPlayed(PrivateData.MatchPlayedCount);
    }

    public static void LogPvpAbortButtonPressed(int eloDifference, string playerColor, bool isFirstMatch) =>
        LogAbort("pvp_press_abort", eloDifference, playerColor, isFirstMatch);

    public static void LogPvpMatchAbortTimeup(int eloDifference, string playerColor, bool isFirstMatch) =>
        LogAbort("match_abort_timeup", eloDifference, playerColor, isFirstMatch);

    public static void LogPvpReconnecting() => LogEvent("pvp_reconnecting");

    /// <summary>Reports the round trip of match messages in milliseconds; the server's latency is not reported.</summary>
    public static void LogConnectionSpeed(double? serverLatency = null, double? matchRoundTripSeconds = null)
    {
        // With no round trip given, nothing is sent. The input is in seconds: 0.085 is reported as
        // 85.
        if (matchRoundTripSeconds is { } seconds)
            LogEvent("connection_speed_rtt", new DebugLogParameter("rtt", seconds * TimeSpan.MillisecondsPerSecond));
    }

    public static void LogMatchAnalyze() => LogEvent("match_analyze");

    public static void LogFindTavernMatch() => LogEvent("find_tavern_match");

    public static void LogShieldWeakMovePopup(bool hasUsed) =>
        LogText("shield_weak_move_popup", "user_action", hasUsed ? "used" : "ignored");

    public static void LogEmoticonSend(ThroneRoomEmojiController.EmojiData emojiData)
    {
        // An emoticon whose collection item cannot be found is not reported.
        if (CollectionManager.Instance.GetItem(emojiData.collectionItemId) is { } emoji)
            LogText("emoticon_send", "emoticon", ItemText(emoji));
    }

    public static void LogInstructorPetUsed() => LogEvent("instructor_used");

    private static void TryLogTotalOnlineMatchesPlayed(long total)
    {
        // Steps through the enum by arithmetic: a total of 1 sends match1_pvp_finished, 2 the
        // value after it, 3 the next. Those three values must stay consecutive. The range test
        // also makes the cast to int lossless. A total of 4 sends nothing.
        if (total is >= 1 and <= 3)
            TrySendEvent(AttributionEventType.match1_pvp_finished + ((int)total - 1));
        else if (total == 5)
            LogEvent("matches_played_5");
    }

    /// <param name="played">The games of every kind that the player has finished.</param>
    private static void TryLogMatchesPlayed(int played)
    {
        if (played is 2 or 3)
            LogEvent($"matches_played_{played}");
        // Analytics gets counts 2 and 3 even without a connection; attribution gets 1 to 3 and
        // needs both online mode and internet. A first game finished offline therefore sends
        // neither.
        if (played is >= 1 and <= 3 && !IsOfflineMode && MorvaneManager.Instance.HasInternetConnection())
            TrySendEvent(AttributionEventType.any_online_match1_finished + (played - 1));
    }

    private static void LogAbort(string name, int eloDifference, string playerColor, bool isFirstMatch) =>
        LogEvent(name,
            new("elo_difference", eloDifference), new("player_color", playerColor), new("is_first_match", isFirstMatch.ToString()));

    private static DebugLogParameter[] Matchmaking(int eloDifference, double searchTimeSeconds) =>
        [new("elo_difference", eloDifference), new("search_time_seconds", searchTimeSeconds)];

    /// <param name="botLevel">0 for a person.</param>
    private static DebugLogParameter BotLevel(int botLevel) => new("BOT_level", botLevel > 0 ? $"{botLevel}" : "human");

    /// <summary>
    /// Takes the board state as a plain Enum because online and offline matches use different enum
    /// types; its member name is what gets sent.
    /// </summary>
    private static DebugLogParameter[] MatchResult(string gameMode, string gameResult, Enum boardState, double duration, int moveCount) =>
    [
        new("game_mode", gameMode),
        new("game_result", gameResult),
        new("game_result_type", boardState.ToString()),
        new("match_duration", duration),
        new("full_move_count", moveCount),
    ];
}
