namespace Lumaret.Game.Economy.Analytics;

// Matches, online and against the computer.
public static partial class AnalyticsManager
{
    public static void LogFirstMatchStart(int eloDifference, double searchTimeSeconds, int botLevel) =>
        LogEvent("first_match_start", [.. Matchmaking(eloDifference, searchTimeSeconds), BotLevel(botLevel)]);

    public static void LogFriendlyMatchStart() => LogEvent("match_start_friendly");

    public static void LogEndGamePlayerAction(EndGamePlayerAction playerAction) =>
        LogText("end_game_player_action", "button_clicked", playerAction.ToString());

    public static void LogPvpAbortButtonPressed(int eloDifference, string playerColor, bool isFirstMatch) =>
        LogAbort("pvp_press_abort", eloDifference, playerColor, isFirstMatch);

    public static void LogPvpMatchAbortTimeup(int eloDifference, string playerColor, bool isFirstMatch) =>
        LogAbort("match_abort_timeup", eloDifference, playerColor, isFirstMatch);

    public static void LogPvpReconnecting() => LogEvent("pvp_reconnecting");

    /// <summary>Reports the round trip of match messages in milliseconds; the server's latency is not reported.</summary>
    public static void LogConnectionSpeed(double? serverLatency = null, double? matchRoundTripSeconds = null)
    {
        if (matchRoundTripSeconds is { } seconds)
            LogEvent("connection_speed_rtt", new DebugLogParameter("rtt", seconds * TimeSpan.MillisecondsPerSecond));
    }

    public static void LogMatchAnalyze() => LogEvent("match_analyze");

    public static void LogFindTavernMatch() => LogEvent("find_tavern_match");

    public static void LogShieldWeakMovePopup(bool hasUsed) =>
        LogText("shield_weak_move_popup", "user_action", hasUsed ? "used" : "ignored");

    public static void LogInstructorPetUsed() => LogEvent("instructor_used");

    public static void SetUserPropertyMatchesPlayed(long totalOnlineMatchesPlayed) =>
        SetUserProperty("online_matches_played", totalOnlineMatchesPlayed);

    private static void LogAbort(string name, int eloDifference, string playerColor, bool isFirstMatch) =>
        LogEvent(name,
            new("elo_difference", eloDifference), new("player_color", playerColor), new("is_first_match", isFirstMatch.ToString()));

    private static DebugLogParameter[] Matchmaking(int eloDifference, double searchTimeSeconds) =>
        [new("elo_difference", eloDifference), new("search_time_seconds", searchTimeSeconds)];

    /// <param name="botLevel">0 for a person.</param>
    private static DebugLogParameter BotLevel(int botLevel) => new("BOT_level", botLevel > 0 ? $"{botLevel}" : "human");
}
