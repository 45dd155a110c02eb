/*
 * Gathers the reports and user properties that depend on who is playing and how the game is
 * connected. The private properties at the top look up the current player and mode afresh on each
 * use, and the methods below combine them with the caller's arguments. Events describe a moment,
 * while the SetUserProperty methods copy a present value from the profile, so they belong after
 * the profile has changed. EquippedItems feeds both the match start event and the item properties,
 * which keeps their names equal.
 */
using static Lumaret.Game.Economy.Attribution.InstallAttributionManager;

namespace Lumaret.Game.Economy.Analytics;

// The reports that draw on the player's profile and connection.
public static partial class AnalyticsManager
{
    private const int TenMinutes = 600;

    /// <summary>
    /// Needs a PlayerManager with a current player, so the reports built on it must wait until a
    /// profile is loaded.
    /// </summary>
    private static PrivatePlayerServerData PrivateData => PlayerManager.Instance.CurrentPlayer.PrivateData;

    private static PublicPlayerServerData PublicData => PlayerManager.Instance.CurrentPlayer.PublicData;

    private static bool IsOfflineMode => GameManager.Instance.IsOfflineMode;

    /// <summary>
    /// Tells the mode the game is in, not whether the device has a network.
    /// </summary>
    private static string ConnectionMode => IsOfflineMode ? "offline" : "online";

    /// <summary>
    /// The number of parameters varies with the equipped items, since those that cannot be found
    /// are left out.
    /// </summary>
    public static void LogMatchStart(int eloDifference, double searchTimeSeconds) =>
        LogEvent("match_start", [.. Matchmaking(eloDifference, searchTimeSeconds), .. EquippedItems()]);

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
        DebugLogParameter[] parameters =
        [
            .. MatchResult(timeMode.GetGameModeForAnalytics(), gameResult, boardState, matchDuration, moveCount),
            new("coin_bonus_percent", $"{PetManager.Instance.GetPetBonusAmountPercent()}"),
            BotLevel(botLevel),
            new("BOT_resigned", boardState == ClientBoardState.FORFEIT && botLevel > 0 && playerIsWinner ? "yes" : "no"),
        ];
        var total = RankingFilterUtility.GetTotalGamesPlayed(PlayerManager.Instance.GetCurrentPlayerValidInfo());
        // The first match is sent twice, once under its own name, so that it also counts among the
        // ordinary finished matches.
        if (total == 1)
            LogEvent("first_match_finished", parameters);
        LogEvent("match_finished", parameters);
        SetUserPropertyMatchesPlayed(total);
        TryLogTotalOnlineMatchesPlayed(total);
        // The online total drives the line before, the count of every kind of game this one;
        // swapping them would shift the milestones.
        TryLogMatchesPlayed(PrivateData.MatchPlayedCount);

        if (!isFriendlyMatch && total == 1)
            TrySendEvent(AttributionEventType.partner_play_pvp_match);
        // All three conditions must hold: not friendly, the exact text "win", and a mode of
        // exactly 600 seconds. A draw, or a win at 300 seconds, sends nothing.
        if (!isFriendlyMatch && gameResult == "win" && timeMode.MatchTime == TenMinutes)
            TrySendEvent(AttributionEventType.partner_win_pvp_match_10min);
    }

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
        // The count is read after the finish event, and must already include this match for the
        // milestone to fall on the right game.
        TryLogMatchesPlayed(PrivateData.MatchPlayedCount);
    }

    public static void LogDailyChallengeMatchFinished(string gameResult, ChallengeDifficulty difficulty, double matchDuration)
    {
        // Has its own event name and sends the difficulty in place of a game mode, board state and
        // move count.
        LogEvent("match_finished_DailyChallenge",
            new("game_result", gameResult), new("difficulty", difficulty.ToString()), new("match_duration", matchDuration));
        TryLogMatchesPlayed(PrivateData.MatchPlayedCount);
    }

    public static void LogCollectionItemUnlocked(CollectionItemData collectionItemData) =>
        LogEvent("collection_item_unlocked",
            new("item", ItemText(collectionItemData)), new("collection_items_unlocked_count", PublicData.CollectionsCompleted));

    public static void LogCollectionItemEquipped(CollectionItemData collectionItemData)
    {
        LogText("collection_item_equipped", "item", ItemText(collectionItemData));
        // Rereads the whole equipped set from the profile and ignores the argument, so the new
        // item must be stored there before this call.
        SetUserPropertyCollectionItemsEquipped();
    }

    public static void LogEmoticonSend(ThroneRoomEmojiController.EmojiData emojiData)
    {
        if (CollectionManager.Instance.GetItem(emojiData.collectionItemId) is { } emoji)
            LogText("emoticon_send", "emoticon", ItemText(emoji));
    }

    public static void LogNoConnectionScreenPlayerAction(
        NoConnectionScreenPlayerAction action, NoConnectionTriggerSource triggerSourceForAnalytics) =>
        LogEvent("no_connection_action",
            new("action", action.ToString()),
            new("connection_mode", ConnectionMode),
            new("internet_reachability", Host.Current.Device.IsReachable ? "ReachableViaLocalNetwork" : "NotReachable"),
            new("source", triggerSourceForAnalytics.ToString()));

    public static void LogAppOpened(AppOpenedFromSource openedFromSource, string? sourceSubType = null)
    {
        // Asks for Existing, not Instance, because the app can be opened before there is a player
        // manager; the report is then dropped.
        if (PlayerManager.Existing is not { } players)
            return;

        var hours = long.TryParse(players.LocalData.AppClosedDateTimeTicksUTC, out var closedAt)
            ? (Host.Current.Clock.GetUtcNow().UtcTicks - closedAt) / TimeSpan.TicksPerHour
            : -1;
        LogEvent("app_opened",
            new("opened_from_source", WithSuffix(openedFromSource.ToString(), sourceSubType)), new("hours_since_app_closed", $"{hours}"));
    }

    public static void SetUserPropertyCoins() => SetUserProperty("gold_coins", PrivateData.CurrencyGoldAmount);

    public static void SetUserPropertyGems() => SetUserProperty("gems", PrivateData.CurrencyGemsAmount);

    public static void SetUserPropertyAmmo() => SetUserProperty("ammo", PrivateData.CurrencyAmmoAmount);

    public static void SetUserPropertyRewardedVideosWatched() => SetUserProperty("rew_videos_watched", PrivateData.VideosWatched);

    public static void SetUserPropertyMostPlayedElo()
    {
        // The first result of the lookup is discarded, as the rating alone is reported.
        RankingFilterUtility.GetMostPlayedRanking(PlayerManager.Instance.GetCurrentPlayerValidInfo(), out _, out var elo);
        SetUserProperty("most_played_elo", elo);
    }

    public static void SetUserPropertyUserType() => SetUserProperty("user_type", PlayerManager.Instance.LocalData.LastPlayerData.UserType);

    public static void SetUserPropertyCollectionItemsEquipped()
    {
        // Sets one property per item found. A slot without a known item is passed over, so its
        // property is not touched.
        foreach (var equipped in EquippedItems())
            SetUserProperty(equipped.Name, equipped.Value);
    }

    private static void TryLogTotalOnlineMatchesPlayed(long total)
    {
        // The long total is cast after the range test, so it fits an int. The offset is the total
        // less 1: a total of 3 sends the value two places after match1_pvp_finished.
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
        // For a count of 3 with a connection, this sends the value two places after
        // any_online_match1_finished, on top of the matches_played_3 event. In offline mode that
        // event goes out alone.
        if (played is >= 1 and <= 3 && !IsOfflineMode && MorvaneManager.Instance.HasInternetConnection())
            TrySendEvent(AttributionEventType.any_online_match1_finished + (played - 1));
    }

    /// <summary>
    /// Duration and move count stay numbers, while the mode, the result and the state's name are
    /// sent as text.
    /// </summary>
    private static DebugLogParameter[] MatchResult(string gameMode, string gameResult, Enum boardState, double duration, int moveCount) =>
    [
        new("game_mode", gameMode),
        new("game_result", gameResult),
        new("game_result_type", boardState.ToString()),
        new("match_duration", duration),
        new("full_move_count", moveCount),
    ];

    /// <summary>Everything from the crown to the chess set; the effect pack is not reported.</summary>
    private static IEnumerable<DebugLogParameter> EquippedItems() =>
        from id in PublicData.GetEquippedItemsOrDefault().Take((int)ItemFunction.VfxPackage)
        let item = CollectionManager.Instance.GetItem(id)
        where item is not null
        let kind = item.itemFunction == ItemFunction.Pieces ? "ChessSet" : item.itemFunction.ToString()
        select new DebugLogParameter($"collection_item_{kind}", ItemText(item));

    /// <summary>
    /// The id comes first and keeps two items apart even if their names turn out equal once
    /// adjusted for reports.
    /// </summary>
    private static string ItemText(CollectionItemData item) => $"{item.id}_{FixEventOrParameterName(item.editorName)}";
}
