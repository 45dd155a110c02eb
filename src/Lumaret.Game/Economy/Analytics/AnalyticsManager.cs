/*
 * Reports what happens in the game to the analytics service and, for some milestones, to install
 * attribution as well. The Log methods shape their arguments into DebugLogParameter values for
 * LogEvent, which sends them at once while the service is available and otherwise offers them to a
 * bounded queue. FlushEventQueue has to run when the start-up check ends: it sends or drops what
 * waits and closes the queue for the rest of the run. User properties, screen names and crash keys
 * bypass the queue and are lost while the service is away.
 */
using System.Globalization;
using static Lumaret.Game.Economy.Attribution.InstallAttributionManager;

namespace Lumaret.Game.Economy.Analytics;

/// <summary>The game's one reporting channel: an operation for each event, user property and crash key.</summary>
public static class AnalyticsManager
{
    // The events that wait for the start-up check, and whether that wait is over; both last for one run.
    private static readonly PerRun<Queue<EventQueueData>> eventQueue = new(() => new());
    /// <summary>
    /// Only FlushEventQueue sets it. From then on TryEnqueueEvent refuses events, even when the
    /// service goes away later in the run.
    /// </summary>
    private static readonly PerRun<bool> isQueueFlushed = new();

    /// <summary>How many of the latest events wait for the service's start-up check.</summary>
    public const int MAX_QUEUE_SIZE = 100;

    /// <summary>A named event parameter: an integer, a number or a text.</summary>
    public readonly struct DebugLogParameter
    {
        private readonly string name;
        /// <summary>
        /// Holds a boxed long, double or string, the types that the constructors take. A default
        /// struct or a null text leaves null here, which ToParameter rejects with an exception.
        /// </summary>
        private readonly object value;

        /// <summary>
        /// An int argument lands here too, because C# prefers the conversion to long over the one
        /// to double, so a count of 5 is reported as an integer.
        /// </summary>
        public DebugLogParameter(string name, long value) => (this.name, this.value) = (name, value);

        public DebugLogParameter(string name, double value) => (this.name, this.value) = (name, value);

        /// <summary>
        /// No constructor takes a bool or an enum, so callers turn those into text first.
        /// </summary>
        public DebugLogParameter(string name, string value) => (this.name, this.value) = (name, value);

        public string Name => name;

        public object Value => value;

        /// <summary>The service's parameter of the same name and kind.</summary>
        public KeyValuePair<string, object?> ToParameter() => Value is long or double or string
            ? new(Name, Value)
            : throw new InvalidOperationException("Value is of unexpected type: " + TypeName);

        /// <summary>The service's parameters in the same order; no array gives none.</summary>
        public static KeyValuePair<string, object?>[]? GetParameters(DebugLogParameter[]? parameters) =>
            parameters is null ? null : Array.ConvertAll(parameters, parameter => parameter.ToParameter());

        /// <summary>
        /// Shows the type because the integer 5 and the text "5" would otherwise print alike.
        /// </summary>
        public override string ToString() => $"(name = {Name}, value = {Value} type: {TypeName})";

        /// <summary>
        /// Covers null, so that ToParameter can still build its error message for a value that has
        /// no type.
        /// </summary>
        private string TypeName => Value?.GetType().Name ?? "null";
    }

    /// <summary>An event that waits for the service.</summary>
    private sealed class EventQueueData(string name, DebugLogParameter[]? parameters)
    {
        /// <summary>
        /// On the right the name is the constructor's parameter; in the methods below it is this
        /// field, which Set can replace.
        /// </summary>
        private string name = name;
        /// <summary>
        /// Keeps the caller's array and not a copy, so a change made to it before the flush would
        /// be sent too. It is converted to the service's form only when the event is sent.
        /// </summary>
        private DebugLogParameter[]? parameters = parameters;

        /// <summary>Makes the record another event's, when the oldest one gives way.</summary>
        public void Set(string name, DebugLogParameter[]? parameters) => (this.name, this.parameters) = (name, parameters);

        /// <summary>
        /// Goes back through the outer LogEvent, so the service is asked for again at the time of
        /// sending. The class name is needed because this method hides the outer ones of the same
        /// name.
        /// </summary>
        public void LogEvent()
        {
            // Null and an empty array both take the short form, which ends in an empty parameter
            // list.
            if (parameters is { Length: > 0 })
                AnalyticsManager.LogEvent(name, parameters);
            else
                AnalyticsManager.LogEvent(name);
        }
    }

    // Reports carry these names exactly as declared, and offer definitions store the numbers of the economy's, so neither may change.
    /// <summary>Why currency was gained.</summary>
    public enum CurrencyGainSource
    {
        /// <summary>
        /// The numbers skip 8 to 10, 12, 13, 17, 18, 38 and 41, so a member's place in the list
        /// does not give its value. Write the number out for a new member, or it silently becomes
        /// the previous one plus one.
        /// </summary>
        StartingBalance = 0,
        MatchEndReward = 1,
        CurrencyConversion = 2,
        ShopItem = 3,
        RepeatableQuestReward = 4,
        BuyAmmo = 5,
        QuestRewardSpill = 6,
        Gift = 7,
        BuyHints = 11,
        Wager = 14,
        BuyAnalyzeTokens = 15,
        WhatsNewReward = 16,
        LevelEndReward = 19,
        TowerCompletedReward = 20,
        TavernLevelGainReward = 21,
        TavernBetWin = 22,
        TavernBetDraw = 23,
        TavernBetAbort = 24,
        TavernBetCanceled = 25,
        BuyShield = 26,
        BuyEvaluate = 27,
        BoostYourRewardsScreen = 28,
        GiftBoosted = 29,
        TavernLevelGainRewardBoosted = 30,
        RepeatableQuestRewardBoosted = 31,
        CardShopBoosted = 32,
        CardShop = 33,
        CardShopVideo = 34,
        CardShopVideoBoosted = 35,
        LevelEndRewardBoosted = 36,
        PotOfGold = 37,
        PracticeStage = 39,
        PracticeStageRewardBoosted = 40,
        DailyChallenge = 42,
        DailyChallengeBoosted = 43,
        ChestReward = 44,
        ChestRewardBoosted = 45,
        DailyChallengeGift = 46,
        ChestRewardAutoCollected = 47,
        ChooseCardSpill = 48,
        SocialRedirect = 49,
        XpQuest = 50,
        Quest = 51,
        UltimateGift = 52,
    }

    /// <summary>Why currency was spent.</summary>
    public enum CurrencySpendSource
    {
        /// <summary>
        /// Numbered by position from 0. LogCurrencySpend uses only the name, as in
        /// "RerollQuest_20", but a member put in the middle still changes the numbers of those
        /// after it.
        /// </summary>
        RerollQuest,
        BuyNewSetOfQuests,
        CurrencyConversion,
        CollectionItem,
        CannonFire,
        BuyAmmo,
        BuyHints,
        UseHintPuzzle,
        UseHintPractice,
        UseHintAnalyze,
        CardPack,
        BuyTower,
        ShadyMerchant,
        ChangeCardPacks,
        BuyPet,
        BuyFriendSlot,
        BuyAnalyzeTokens,
        Analyze,
        ABC_BuyMoves,
        AdditionalQuestSlot,
        TavernBet,
        TavernBooster,
        MissingCards,
        InstructorPet,
        PracticeBooster,
        BoosterTower,
        H2H_Booster,
        Offline_BuyMoves,
        DailyChallenge_RefreshChallenges,
        DailyChallenge_RefreshChests,
        DailyChallengeOpenChest,
        DailyChallengeBooster,
        UseHintDailyChallenge,
    }

    /// <summary>What the player did on the end-of-match panel.</summary>
    public enum EndGamePlayerAction
    {
        /// <summary>
        /// LogEndGamePlayerAction sends the bare name as "button_clicked", so the reports show
        /// "Rematch" and not 2.
        /// </summary>
        BackToMainScreen,
        FindNewOpponent,
        Rematch,
        PauseOrExitApp,
        CollectReward,
    }

    /// <summary>What opened the game.</summary>
    public enum AppOpenedFromSource
    {
        /// <summary>
        /// LogAppOpened sends the name, followed by an underscore and the subtype when it gets one.
        /// </summary>
        Normal,
        Notification,
        PushNotification,
    }

    /// <summary>What the player did on the no-connection screen.</summary>
    public enum NoConnectionScreenPlayerAction
    {
        /// <summary>
        /// Sent by name as the "action" of the no-connection report, next to the source from the
        /// enum below.
        /// </summary>
        TryToReconnect,
        PracticeOffline,
        PauseOrExitApp,
        CheckServerStatusOnTwitter,
        CancelAutoReconnect,
    }

    /// <summary>Where the no-connection screen was opened from.</summary>
    public enum NoConnectionTriggerSource
    {
        /// <summary>
        /// Also the enum's default value, so a source left unset is reported as "Unknown" and not
        /// as a real screen.
        /// </summary>
        Unknown = 0,
        Collection_PlayerProfile = 1,
        PlayerChapter_Leaderboard = 2,
        PlayerChapter_Quests = 3,
        PlayerChapter_Pets = 4,
        PlayerChapter_Social = 5,
        PlayerProfile_PlayerData = 6,
        MainScreen_Mailbox = 7,
        MainScreen_UltimateGift = 8,
        MainScreen_SpecialOfferBanner = 9,
        Options_TrovAccount = 10,
        Options_DeleteAccount = 11,
        BoostReward_BoostClicked = 12,
        FriendsScreen_Play = 13,
        FriendsScreen_InviteFriend = 14,
        FriendsScreen_FriendProfile = 15,
        FriendsScreen_FriendMessage = 16,
        FriendsScreen_RemoveFriend = 17,
        FriendsScreen_EmptySlot = 18,
        PlayScreen_PlayOnlineModeClicked = 19,
        DailyChallenge_ChangeOpponent = 20,
        DailyChallenge_InspectChest = 21,
        GameManager_TrySignIn = 22,
        GDPR_NoConnection = 23,
        GDPR_OfflineTimeout = 24,
        GDPR_TryShowMainScreen = 25,
        MatchScreen_FindNewOpponent = 26,
        MatchScreen_OnConnectionLost = 27,
        PPandTOS_TryShowMainScreen = 28,
        MissingGems_UseClicked = 29,
        MissingGems_UseClicked_NoAction = 30,
        MissingCoins_UseClicked = 31,
        CurrencyBar_ShopClicked = 32,
        CurrencyBar_BoosterShopClicked = 33,
        PetScreen_TrovAccountPet = 34,
        PetScreen_IapPet = 35,
        OnConnectionLost = 38,
    }

    /// <summary>The server calls whose status is reported.</summary>
    public enum Endpoint
    {
        /// <summary>
        /// Joined with the status into one text by LogEndpointErrorStatusCode, so the name also
        /// sorts the reports by call.
        /// </summary>
        CreateUser,
        SignIn,
        SignUpForTrovAccount,
        ResetTrovPassword,
        DeleteAccount,
        RemoteConfig,
        GeoLocation,
        Leaderboard,
        RenameUser,
        FindUsers,
        MessageThreadsReceived,
        MessageChatReceived,
        MessageSend,
        MessagePlayerIgnore,
        Status,
        RequestPushToken,
    }

    /// <summary>The name under which the purchase of an offer is reported.</summary>
    public enum SpecialOfferPackPurchased
    {
        /// <summary>
        /// The numbers are not consecutive and none is 0, so a default value has no name and would
        /// be reported as "0".
        /// </summary>
        UnlimitedHints = 6,
        Instructor = 10,
        InstructorTrial = 11,
        MissingCards = 13,
    }

    /// <summary>The kind of ad that failed to load.</summary>
    public enum AdType
    {
        /// <summary>
        /// Used by LogAdsOnInternalCooldown, which reports the name and the cooldown as one text.
        /// </summary>
        RewardedVideo = 2,
    }

    /// <summary>
    /// A call with only a name picks this overload before the params one. Passing null as the
    /// second argument leads to the other overload and not back here.
    /// </summary>
    public static void LogEvent(string name) => LogEvent(name, parameters: null);

    public static void LogEvent(string name, params DebugLogParameter[]? parameters)
    {
        // The service is taken into a local because the property asks anew each time and could
        // give null on a second read. An empty name goes to the other branch too, where
        // TryEnqueueEvent discards it.
        if (Service is { } service && !string.IsNullOrEmpty(name))
            service.LogEvent(name, DebugLogParameter.GetParameters(parameters) ?? []);
        else
            TryEnqueueEvent(name, parameters);
    }

    /// <summary>Keeps an event until the start-up check ends; once it has, or while the service runs, nothing is kept.</summary>
    public static void TryEnqueueEvent(string name, DebugLogParameter[]? parameters)
    {
        var queue = eventQueue.Value;
        // Comes before the look at the count, so an event that is refused cannot push out one that
        // waits.
        if (isQueueFlushed.Value || Service is not null || string.IsNullOrEmpty(name))
            return;

        // A full queue takes its oldest record for the newest event, so a long wait allocates no more records.
        if (queue.Count == MAX_QUEUE_SIZE)
        {
            // Taking the record out and putting it back moves it from the front to the end, which
            // keeps the order of arrival. After event 101 the queue holds events 2 to 101.
            var oldest = queue.Dequeue();
            oldest.Set(name, parameters);
            queue.Enqueue(oldest);
        }
        else
        {
            queue.Enqueue(new EventQueueData(name, parameters));
        }
    }

    /// <summary>Sends what waited for the start-up check, or drops it when the check failed. Nothing waits after this.</summary>
    public static void FlushEventQueue()
    {
        var queue = eventQueue.Value;
        // Must come before the sending. If the service goes away during the loop, LogEvent offers
        // the event to the queue again; without this flag the loop would refill the queue that it
        // empties and might not end.
        isQueueFlushed.Value = true;
        if (Service is null)
        {
            queue.Clear();
            return;
        }

        // Sends the oldest first. Each event leaves the queue before it is sent, so one that
        // throws is not sent again by a later flush.
        while (queue.TryDequeue(out var waiting))
            waiting.LogEvent();
    }

    /// <summary>Sets a user property, cleaned and cut to the service's limits. Unlike an event it never waits for the service.</summary>
    public static void SetUserProperty(string name, object propertyValue) =>
        Service?.SetUserProperty(
            FixEventOrParameterName(name, MaxPropertyNameLength),
            FixEventOrParameterName(Convert.ToString(propertyValue, CultureInfo.CurrentCulture) ?? "", MaxPropertyValueLength));

    /// <summary>
    /// Without a screen name, or with an empty one, the class name fills both parameters.
    /// </summary>
    public static void SetCurrentScreenName(string className, string? screenName = null) =>
        Service?.LogEvent(IAnalyticsService.ScreenViewEvent,
        [
            new(IAnalyticsService.ScreenNameParameter, string.IsNullOrEmpty(screenName) ? className : screenName),
            new(IAnalyticsService.ScreenClassParameter, className),
        ]);

    /// <summary>
    /// Key and value go out as given, without the cleaning and cutting that SetUserProperty does.
    /// </summary>
    public static void SetCrashReporterKey(string key, string value) => Service?.SetCrashReporterKey(key, value);

    /// <summary>Turns spaces into underscores and keeps only those, ASCII letters and digits. A limit of 0 or less is none.</summary>
    public static string FixEventOrParameterName(string s, int lengthLimit = 0)
    {
        // Spaces are replaced before the filter, which would drop them: "Rook Tower #2" becomes
        // "Rook_Tower_2". An empty text stays empty, and null is not accepted.
        var cleaned = string.Concat(s.Replace(' ', '_').Where(c => c == '_' || char.IsAsciiLetterOrDigit(c)));
        // Cuts after the cleaning, so that the limit counts only the characters that are kept.
        return lengthLimit > 0 ? Cut(cleaned, lengthLimit) : cleaned;
    }

    /// <summary>
    /// Only shortens to 100 characters. Spaces and punctuation stay, so an error message remains
    /// readable.
    /// </summary>
    public static string FixEventValueLength(string s) => Cut(s, MaxValueLength);

    /// <summary>An offer's price as in "_500_Gem", or nothing for an offer that is not paid with currency.</summary>
    public static string GetSpecialOfferPriceSuffix(SpecialOfferV2Data offerData) =>
        offerData.CurrencyPrice is { } price ? $"_{price.Amount}_{price.Currency}" : "";

    // Matches, online and against the computer.
    public static void LogMatchStart(int eloDifference, double searchTimeSeconds) =>
        LogEvent("match_start", [.. Matchmaking(eloDifference, searchTimeSeconds), .. EquippedItems()]);

    /// <summary>
    /// Sends the bot level where LogMatchStart sends the equipped items; the search is described
    /// the same way in both.
    /// </summary>
    public static void LogFirstMatchStart(int eloDifference, double searchTimeSeconds, int botLevel) =>
        LogEvent("first_match_start", [.. Matchmaking(eloDifference, searchTimeSeconds), BotLevel(botLevel)]);

    /// <summary>
    /// Carries no parameters: neither the rating difference nor the search time of the other match
    /// starts is reported.
    /// </summary>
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
        // Built once, because a first match sends the same set under two names.
        DebugLogParameter[] parameters =
        [
            .. MatchResult(timeMode.GetGameModeForAnalytics(), gameResult, boardState, matchDuration, moveCount),
            new("coin_bonus_percent", $"{PetManager.Instance.GetPetBonusAmountPercent()}"),
            BotLevel(botLevel),
            new("BOT_resigned", boardState == ClientBoardState.FORFEIT && botLevel > 0 && playerIsWinner ? "yes" : "no"),
        ];
        // The total is taken to include the match just finished, so that match must be stored
        // before this call. 1 then means that it was the first.
        var total = RankingFilterUtility.GetTotalGamesPlayed(PlayerManager.Instance.GetCurrentPlayerValidInfo());
        if (total == 1)
            LogEvent("first_match_finished", parameters);
        // Sent for a first match as well, so a count of match_finished does not leave it out.
        LogEvent("match_finished", parameters);
        SetUserPropertyMatchesPlayed(total);
        TryLogTotalOnlineMatchesPlayed(total);
        // This count takes in games of every kind, so it can already be 3 while the online total
        // is still 1.
        TryLogMatchesPlayed(PrivateData.MatchPlayedCount);

        // A friendly match is reported above like any other, but it sends neither of the two
        // partner events.
        if (!isFriendlyMatch && total == 1)
            TrySendEvent(AttributionEventType.partner_play_pvp_match);
        // Needs the exact text "win" and a match time of exactly 600, so a win at 300 or 900 does
        // not count.
        if (!isFriendlyMatch && gameResult == "win" && timeMode.MatchTime == TenMinutes)
            TrySendEvent(AttributionEventType.partner_win_pvp_match_10min);
    }

    public static void LogEndGamePlayerAction(EndGamePlayerAction playerAction) =>
        LogText("end_game_player_action", "button_clicked", playerAction.ToString());

    /// <summary>
    /// The internet status is the game's own offline mode at the moment of the call and not a test
    /// of the network.
    /// </summary>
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
        // The level comes first and then the five parameters that an online match also sends, so
        // both kinds can be compared by the same names.
        LogEvent("match_offline_finished",
            [new("ai_level", $"{aiLevel}"), .. MatchResult(gameMode, gameResult, boardState, matchDuration, moveCount)]);
        // The count must already include this game, or its milestones come one game late.
        TryLogMatchesPlayed(PrivateData.MatchPlayedCount);
    }

    /// <summary>
    /// A challenge reports its difficulty where the other matches report mode, result type and move
    /// count, so it does not use MatchResult.
    /// </summary>
    public static void LogDailyChallengeMatchFinished(string gameResult, ChallengeDifficulty difficulty, double matchDuration)
    {
        LogEvent("match_finished_DailyChallenge",
            new("game_result", gameResult), new("difficulty", difficulty.ToString()), new("match_duration", matchDuration));
        TryLogMatchesPlayed(PrivateData.MatchPlayedCount);
    }

    /// <summary>
    /// Differs from the report below only in the event's name: here the player pressed the button,
    /// there the time ran out.
    /// </summary>
    public static void LogPvpAbortButtonPressed(int eloDifference, string playerColor, bool isFirstMatch) =>
        LogAbort("pvp_press_abort", eloDifference, playerColor, isFirstMatch);

    public static void LogPvpMatchAbortTimeup(int eloDifference, string playerColor, bool isFirstMatch) =>
        LogAbort("match_abort_timeup", eloDifference, playerColor, isFirstMatch);

    public static void LogPvpReconnecting() => LogEvent("pvp_reconnecting");

    /// <summary>Reports the round trip of match messages in milliseconds; the server's latency is not reported.</summary>
    public static void LogConnectionSpeed(double? serverLatency = null, double? matchRoundTripSeconds = null)
    {
        // Without a measured round trip nothing is sent. The factor is 1000, so 0.25 seconds is
        // reported as 250.
        if (matchRoundTripSeconds is { } seconds)
            LogEvent("connection_speed_rtt", new DebugLogParameter("rtt", seconds * TimeSpan.MillisecondsPerSecond));
    }

    public static void LogMatchAnalyze() => LogEvent("match_analyze");

    public static void LogFindTavernMatch() => LogEvent("find_tavern_match");

    public static void LogShieldWeakMovePopup(bool hasUsed) =>
        LogText("shield_weak_move_popup", "user_action", hasUsed ? "used" : "ignored");

    public static void LogEmoticonSend(ThroneRoomEmojiController.EmojiData emojiData)
    {
        // An emoticon whose id gives no item sends no event, since ItemText needs the item for its
        // text.
        if (CollectionManager.Instance.GetItem(emojiData.collectionItemId) is { } emoji)
            LogText("emoticon_send", "emoticon", ItemText(emoji));
    }

    public static void LogInstructorPetUsed() => LogEvent("instructor_used");

    // Puzzles, towers, quests, the collection and pets.
    public static void LogPuzzleSolved() => LogEvent("puzzle_solved");

    /// <summary>
    /// Cleaned in the same way as in the purchase report below, so one tower has the same name in
    /// both.
    /// </summary>
    public static void LogTowerCompleted(string towerName) => LogText("tower_completed", "tower_name", FixEventOrParameterName(towerName));

    /// <summary>
    /// The discount is turned into text, so it is reported as a label and not as a figure.
    /// </summary>
    public static void LogTowerPurchased(string towerName, int discount) =>
        LogEvent("tower_purchased", new("tower_name", FixEventOrParameterName(towerName)), new("bought_at_discount", $"{discount}"));

    public static void LogQuestRerolled(QuestData questData) => LogQuest("quest_rerolled", questData);

    public static void LogQuestCollected(QuestData questData) => LogQuest("quest_collected", questData);

    public static void LogThirdQuestSlotUnlocked() => LogEvent("third_slot_unlocked");

    public static void LogCollectionItemUnlocked(CollectionItemData collectionItemData) =>
        LogEvent("collection_item_unlocked",
            new("item", ItemText(collectionItemData)), new("collection_items_unlocked_count", PublicData.CollectionsCompleted));

    /// <summary>
    /// The properties are rebuilt from PublicData and not from the argument, so the item must
    /// already be equipped there when this is called.
    /// </summary>
    public static void LogCollectionItemEquipped(CollectionItemData collectionItemData)
    {
        LogText("collection_item_equipped", "item", ItemText(collectionItemData));
        SetUserPropertyCollectionItemsEquipped();
    }

    /// <summary>
    /// The pet's name is sent as given, unlike a tower's, which is cleaned first.
    /// </summary>
    public static void LogPetCollected(string petName) => LogText("pet_collected", "pet_name", petName);

    public static void LogChallengeChestOpen() => LogEvent("challenge_chest_open");

    // Currencies and offers.
    public static void LogCurrencyGain(int amount, Currency currency, CurrencyGainSource source) =>
        LogCurrencyGain(amount, currency, source.ToString());

    /// <summary>
    /// Takes a free text as the source; the overload for enum members ends here too. A gift of 500
    /// gems sends Gem_gain with an overall of 500 and the text "Gift_500".
    /// </summary>
    public static void LogCurrencyGain(int amount, Currency currency, string source) =>
        LogCurrencyChange($"{currency}_gain", amount, $"{source}_{amount}");

    /// <summary>
    /// The amount spent is given as a positive number, because LogCurrencyChange skips zero and
    /// below. BuyTower, 300 and "Rook" give "BuyTower_300_Rook"; without the last name the text
    /// ends at the amount.
    /// </summary>
    public static void LogCurrencySpend(int amount, Currency currency, CurrencySpendSource source, string? optionalSourceName = null) =>
        LogCurrencyChange($"{currency}_spend", amount, WithSuffix($"{source}_{amount}", optionalSourceName));

    /// <summary>
    /// Adding a text to the enum member uses its name, so MissingCards at a price of 500 gems gives
    /// "MissingCards_500_Gem".
    /// </summary>
    public static void LogSpecialOfferPackPurchased(SpecialOfferPackPurchased pack, SpecialOfferV2Data offerData) =>
        LogText("special_offers", "special_offer_purchased", pack + GetSpecialOfferPriceSuffix(offerData));

    /// <summary>
    /// Names the offer by its own type, where the purchase report takes the pack from the caller.
    /// </summary>
    public static void LogSpecialOfferPopup(SpecialOfferV2Data offerData) =>
        LogText("special_offer_popup", "name", offerData.Type + GetSpecialOfferPriceSuffix(offerData));

    // Rewarded videos and what they earn.
    public static void LogRewardedVideoRequestedToPlay(RewardedVideoSource placement, string? placementStringOverride = null) =>
        LogPlacement("rew_video_requested_play", placement, placementStringOverride);

    public static void LogRewardedVideoReadyToPlay(RewardedVideoSource placement, string? placementStringOverride = null) =>
        LogPlacement("rew_video_ready_to_play", placement, placementStringOverride);

    public static void LogRewardedVideoAutoplay(RewardedVideoSource placement, string? placementStringOverride = null) =>
        LogPlacement("rew_video_autoplay", placement, placementStringOverride);

    public static void LogRewardedVideoPlayed(RewardedVideoSource placement, string? placementStringOverride = null) =>
        LogPlacement("rew_video_played", placement, placementStringOverride);

    public static void LogRewardedVideoClicked() => LogEvent("adclicked_rew");

    public static void LogRewardedVideoWatched(
        RewardedVideoSource placement, string? reward = null, int boostDepth = 0, string? placementStringOverride = null)
    {
        // Reward and boost are added in that order. "Shop" with the reward "Gem" is "Shop_Gem" at
        // a depth of 0 and "Shop_Gem_2" at a depth of 1.
        var name = WithSuffix(PlacementName(placement, placementStringOverride), reward);
        // Until there are ad statistics both figures fall back to 0, so the duration reads "0" and
        // the value is 0. The event is still sent.
        LogEvent("rew_video_watched",
        [
            new("placement", boostDepth > 0 ? $"{name}_{boostDepth + 1}" : name),
            new("rewarded_after_duration", DurationBucket(AdLayer.Value?.SecondsUntilReward ?? 0)),
            .. Dollars(LastVideoEcpm / EcpmPerReportedValue),
        ]);
    }

    public static void LogRewardedVideoRevenue(double adValue)
    {
        // The same sum goes out under two names, once for rewarded videos alone and once for the
        // shared event. Adding up both events would count it twice.
        LogEvent("rewarded_revenue", Dollars(adValue));
        LogRewardedVideoOrInterstitialRevenue(Dollars(adValue));
    }

    /// <summary>
    /// Takes a finished array, which becomes the event's parameter list as it is, so the caller has
    /// to include value and currency.
    /// </summary>
    public static void LogRewardedVideoOrInterstitialRevenue(DebugLogParameter[] parameters) =>
        LogEvent("rew_or_inter_revenue", parameters);

    /// <summary>
    /// The revenue goes last as value and currency, in the same form as in the other revenue
    /// reports.
    /// </summary>
    public static void LogAdImpression(AdImpression impression) =>
        LogEvent("ad_impression",
        [
            new("ad_platform", impression.Platform),
            new("ad_source", impression.NetworkName),
            new("ad_unit_name", impression.AdUnitId),
            new("ad_format", impression.AdFormat),
            .. Dollars(impression.Revenue),
        ]);

    /// <summary>Reports the lowest milestone that the device's total ad revenue has just passed.</summary>
    public static void TryLogAdRevenueThresholds(double adRevenueBefore, double adRevenueAfter)
    {
        // When no step fits, Find gives a default tuple whose Name is null, and nothing is sent.
        // Landing on a step counts once: 0.15 to 0.2 reports ad_rev_02usd, and 0.2 to 0.3 nothing.
        // A jump from 0.1 to 0.6 passes two steps but reports only ad_rev_02usd.
        if (Array.Find(RevenueMilestones, step => adRevenueBefore < step.Dollars && adRevenueAfter >= step.Dollars).Name is { } name)
            LogAttributedEvent(name);
    }

    public static void TryLogRewardedVideosWatchedThreshold(int videosWatched)
    {
        // Goes to analytics only. 5 and 25 also pass the test below, so they send two events with
        // different names.
        if (videosWatched is 5 or 25)
            LogEvent($"rew_video_watched{videosWatched}");
        // The lower bound keeps out 0, whose remainder is also 0. The counts that pass are 5, 10,
        // 15, 20, 25 and 30.
        if (videosWatched is > 0 and <= LastVideoMilestone && videosWatched % VideoMilestoneStep == 0)
            LogAttributedEvent($"ad_watched_{videosWatched}_rwd");
    }

    /// <summary>
    /// A cooldown of 30 for a rewarded video is reported as the single text "RewardedVideo_30".
    /// </summary>
    public static void LogAdsOnInternalCooldown(AdType adType, int cooldown) =>
        LogText("ads_on_cooldown", "cooldown", $"{adType}_{cooldown}");

    public static void LogAdMediationSdkInitialized() => LogEvent("ads_initialized");

    public static void LogAdMediationSdkInitializedCompleted() => LogEvent("ads_initialized_completed");

    // The account, friends, consent and the life of the program.
    public static void LogUserLogin() => LogEvent("user_login");

    public static void LogUserSignUp(bool newsletterConsent)
    {
        // Consent is an event of its own, so a refusal shows only as a sign-up without it.
        LogEvent("user_signup");
        if (newsletterConsent)
            LogEvent("newsletter_consent");
    }

    public static void LogUserPasswordReset() => LogEvent("user_password_reset");

    public static void LogSendEmailError(string errorStatus) => LogText("send_email_error", "status", errorStatus);

    /// <summary>
    /// Both enums are written by name and joined with an underscore, so renaming a member on either
    /// side changes the reported text.
    /// </summary>
    public static void LogEndpointErrorStatusCode(Endpoint endpoint, ClientStatusCode status) =>
        LogText("endpoint_status", "status", $"{endpoint}_{status}");

    public static void LogMultiUserDataRequest(int userCount) => LogText("multi_user_request", "count", $"{userCount}");

    public static void LogFriendAdded() => LogEvent("friend_added");

    public static void LogFriendInviteSent() => LogEvent("friend_invite_sent");

    public static void LogFriendReferredInstall() => LogEvent("friend_invited_install");

    public static void LogLumaretMessageSent() => LogEvent("qv_message_sent");

    public static void LogPlayerIgnored(string userId) => LogText("player_ignore", "Player_ID", userId);

    public static void LogPenalty(BadBehaviourWarningScreen.PopupTriggerType penaltyType) =>
        LogText("penalty", "penalty_type", penaltyType.ToString());

    /// <summary>
    /// Cut to 100 characters, so the part of a message that tells errors apart should stand near
    /// its start.
    /// </summary>
    public static void LogGenericError(string errorMsg) => LogText("generic_error", "message", FixEventValueLength(errorMsg));

    public static void LogRateThisAppChoice(string choice) => LogText("rate_this_app", "button_clicked", choice);

    public static void LogGdprScreenUserAction(bool hasClickedYes) =>
        LogEvent(hasClickedYes ? "gdpr_screen_action_yes" : "gdpr_screen_action_no");

    /// <summary>
    /// Sends at most one event: agreeing wins over leaving, and leaving over the link. With all
    /// three false nothing is sent.
    /// </summary>
    public static void LogPrivacyAndTermsChangedScreenUserAction(bool agreeClicked, bool exitAppClicked, bool openUrlClicked)
    {
        if (agreeClicked)
            LogEvent("privacy_screen_agree");
        else if (exitAppClicked)
            LogEvent("privacy_screen_exit_app");
        else if (openUrlClicked)
            LogEvent("privacy_screen_link_clicked");
    }

    /// <summary>
    /// Game mode and network are reported apart, because the game can be in offline mode while the
    /// device is reachable.
    /// </summary>
    public static void LogNoConnectionScreenPlayerAction(
        NoConnectionScreenPlayerAction action, NoConnectionTriggerSource triggerSourceForAnalytics) =>
        LogEvent("no_connection_action",
            new("action", action.ToString()),
            new("connection_mode", ConnectionMode),
            new("internet_reachability", Host.Current.Device.IsReachable ? "ReachableViaLocalNetwork" : "NotReachable"),
            new("source", triggerSourceForAnalytics.ToString()));

    public static void LogAppOpened(AppOpenedFromSource openedFromSource, string? sourceSubType = null)
    {
        // The time of closing comes from the player's local data, so without a player manager the
        // whole event is skipped.
        if (PlayerManager.Existing is not { } players)
            return;

        // The stored text must hold UTC ticks to match the clock. The division drops the rest of
        // an hour: 50 minutes give 0 and 90 give 1. -1 marks a time that is missing or unreadable,
        // so it cannot be mistaken for a short break.
        var hours = long.TryParse(players.LocalData.AppClosedDateTimeTicksUTC, out var closedAt)
            ? (Host.Current.Clock.GetUtcNow().UtcTicks - closedAt) / TimeSpan.TicksPerHour
            : -1;
        LogEvent("app_opened",
            new("opened_from_source", WithSuffix(openedFromSource.ToString(), sourceSubType)), new("hours_since_app_closed", $"{hours}"));
    }

    /// <summary>Reports system, application, installer, install mode and sandbox; a desktop knows nothing of the last three.</summary>
    public static void LogInstallInfo()
    {
        // On any other system nothing is sent.
        if (BuildInfo.IsAndroid() || BuildInfo.IsIOS())
        {
            // Fixed words fill the last three places, so the text has the same shape on both
            // systems.
            LogText("install_info", "info",
                FixEventValueLength($"{(BuildInfo.IsIOS() ? "iOS" : "android")}_{ApplicationId}_undefined_Unknown_Unknown"));
        }
    }

    // The user properties.
    public static void SetUserPropertyCoins() => SetUserProperty("gold_coins", PrivateData.CurrencyGoldAmount);

    /// <summary>
    /// Reads the balance at the moment of the call, so it belongs after the change to the balance
    /// and not before it.
    /// </summary>
    public static void SetUserPropertyGems() => SetUserProperty("gems", PrivateData.CurrencyGemsAmount);

    public static void SetUserPropertyAmmo() => SetUserProperty("ammo", PrivateData.CurrencyAmmoAmount);

    public static void SetUserPropertyRewardedVideosWatched() => SetUserProperty("rew_videos_watched", PrivateData.VideosWatched);

    // Cleaning removes the decimal point, which would report 1234.5 as 12345.
    public static void SetUserPropertyRewardedVideoEcpm() =>
        SetUserProperty("rew_video_ecpm", (long)Math.Round(LastVideoEcpm, MidpointRounding.AwayFromZero));

    /// <summary>
    /// Takes the total from the caller, since LogMatchFinished has already fetched it for its own
    /// tests.
    /// </summary>
    public static void SetUserPropertyMatchesPlayed(long totalOnlineMatchesPlayed) =>
        SetUserProperty("online_matches_played", totalOnlineMatchesPlayed);

    public static void SetUserPropertyMostPlayedElo()
    {
        // Only the rating is wanted, so the other result is discarded.
        RankingFilterUtility.GetMostPlayedRanking(PlayerManager.Instance.GetCurrentPlayerValidInfo(), out _, out var elo);
        SetUserProperty("most_played_elo", elo);
    }

    public static void SetUserPropertyUserType() => SetUserProperty("user_type", PlayerManager.Instance.LocalData.LastPlayerData.UserType);

    /// <summary>
    /// Arrives as "True" or "False", the text that .NET gives for a bool.
    /// </summary>
    public static void SetUserPropertyTrovAccount(bool hasTrovAccount) => SetUserProperty("has_trov_account", hasTrovAccount);

    public static void SetUserPropertyATTStatus(string status) => SetUserProperty("att_tracking", status);

    /// <summary>
    /// Each item sets a property of its own. A slot without a known item gives no entry, and so no
    /// call for it.
    /// </summary>
    public static void SetUserPropertyCollectionItemsEquipped()
    {
        foreach (var equipped in EquippedItems())
            SetUserProperty(equipped.Name, equipped.Value);
    }

    /// <summary>Names the source of the video figures, which are reported as 0 until there is one.</summary>
    public static void UseAdStatistics(IAdStatistics statistics) => AdLayer.Value = statistics;

    // What the reports are made of: limits, the player's state and the ad layer's figures.
    private const int MaxValueLength = 100;
    /// <summary>
    /// Counts the whole name. "collection_item_" takes 16 of the 24, which leaves 8 for the kind of
    /// item; "ChessSet" fits exactly.
    /// </summary>
    private const int MaxPropertyNameLength = 24;
    private const int MaxPropertyValueLength = 36;

    /// <summary>
    /// Compared with the time mode's MatchTime, so it has to be in the same unit, seconds.
    /// </summary>
    private const int TenMinutes = 600;

    /// <summary>
    /// Turns the ad layer's figure into the value reported for one video: 5000 becomes 0.05.
    /// </summary>
    private const double EcpmPerReportedValue = 100_000;
    private const int VideoMilestoneStep = 5;
    private const int LastVideoMilestone = 30;

    private const string ApplicationId = "com.morvane.lumaret";

    /// <summary>
    /// Null until UseAdStatistics is called, so those who read it have to supply the 0 themselves.
    /// </summary>
    private static readonly PerRun<IAdStatistics?> AdLayer = new();

    /// <summary>
    /// Must stay in rising order, because Array.Find returns the first step that fits and the
    /// report is meant to name the lowest.
    /// </summary>
    private static readonly (double Dollars, string Name)[] RevenueMilestones =
        [(0.2, "ad_rev_02usd"), (0.5, "ad_rev_05usd"), (1.0, "ad_rev_1usd")];

    /// <summary>The service, while it is available; every operation asks at the moment it runs.</summary>
    private static IAnalyticsService? Service => CloudServicesManager.IsAvailable ? CloudServicesManager.Analytics : null;

    private static double LastVideoEcpm => AdLayer.Value?.LastVideoEcpm ?? 0;

    /// <summary>
    /// Goes through the player manager at each use, so it follows a change of player. Reports that
    /// read it need a loaded player, even while the service is away, because the parameters are
    /// built before LogEvent is reached.
    /// </summary>
    private static PrivatePlayerServerData PrivateData => PlayerManager.Instance.CurrentPlayer.PrivateData;

    private static PublicPlayerServerData PublicData => PlayerManager.Instance.CurrentPlayer.PublicData;

    private static bool IsOfflineMode => GameManager.Instance.IsOfflineMode;

    /// <summary>
    /// One wording for the offline match and the no-connection reports, so their values can be
    /// compared.
    /// </summary>
    private static string ConnectionMode => IsOfflineMode ? "offline" : "online";

    /// <summary>Sends an event that has a single text parameter.</summary>
    private static void LogText(string name, string parameter, string value) => LogEvent(name, new DebugLogParameter(parameter, value));

    /// <summary>
    /// Keeps the start of the text. One that is exactly as long as the limit stays whole.
    /// </summary>
    private static string Cut(string text, int length) => text.Length > length ? text[..length] : text;

    /// <summary>
    /// A missing or empty suffix adds nothing, not even the underscore.
    /// </summary>
    private static string WithSuffix(string text, string? suffix) => string.IsNullOrEmpty(suffix) ? text : $"{text}_{suffix}";

    private static void TryLogTotalOnlineMatchesPlayed(long total)
    {
        // Counts on from match1_pvp_finished, so the enum members for matches 2 and 3 have to
        // follow it directly; a total of 3 adds 2. A total of 4, or above 5, sends nothing.
        if (total is >= 1 and <= 3)
            TrySendEvent(AttributionEventType.match1_pvp_finished + ((int)total - 1));
        else if (total == 5)
            LogEvent("matches_played_5");
    }

    /// <param name="played">The games of every kind that the player has finished.</param>
    private static void TryLogMatchesPlayed(int played)
    {
        // Goes to analytics whether the game is online or not. A first game has no event of this
        // kind.
        if (played is 2 or 3)
            LogEvent($"matches_played_{played}");
        // Attribution needs both the online mode and a working connection. The offset works as
        // above: played 1 gives the first member and 3 the one two places after it, so these
        // members must stay consecutive.
        if (played is >= 1 and <= 3 && !IsOfflineMode && MorvaneManager.Instance.HasInternetConnection())
            TrySendEvent(AttributionEventType.any_online_match1_finished + (played - 1));
    }

    /// <summary>
    /// The flag is written as "True" or "False", because a parameter holds only integers, numbers
    /// and texts.
    /// </summary>
    private static void LogAbort(string name, int eloDifference, string playerColor, bool isFirstMatch) =>
        LogEvent(name,
            new("elo_difference", eloDifference), new("player_color", playerColor), new("is_first_match", isFirstMatch.ToString()));

    /// <summary>
    /// Shared by both kinds of match start so that the search is described with the same names and
    /// order.
    /// </summary>
    private static DebugLogParameter[] Matchmaking(int eloDifference, double searchTimeSeconds) =>
        [new("elo_difference", eloDifference), new("search_time_seconds", searchTimeSeconds)];

    /// <param name="botLevel">0 for a person.</param>
    private static DebugLogParameter BotLevel(int botLevel) => new("BOT_level", botLevel > 0 ? $"{botLevel}" : "human");

    /// <summary>
    /// Takes the board state as Enum because online and offline matches use different enum types.
    /// Only the member's name is reported.
    /// </summary>
    private static DebugLogParameter[] MatchResult(string gameMode, string gameResult, Enum boardState, double duration, int moveCount) =>
    [
        new("game_mode", gameMode),
        new("game_result", gameResult),
        new("game_result_type", boardState.ToString()),
        new("match_duration", duration),
        new("full_move_count", moveCount),
    ];

    private static void LogQuest(string name, QuestData quest)
    {
        // Difficulty and index are joined by an underscore into one text, so the pair names the
        // quest in a single parameter.
        var objective = quest.QuestObjectiveData;
        LogEvent(name,
            new("quest_difficulty_and_index", $"{objective.Difficulty}_{objective.GetObjectiveGroupAndSubgroupIndexString()}"),
            new("reward_amount", quest.RewardKeys));
    }

    private static void LogCurrencyChange(string name, int amount, string sourceAndAmount)
    {
        // Zero and negative amounts are not reported, so callers need no check of their own. The
        // amount goes out twice: as a number to add up, and inside the text to tell sources and
        // sizes apart.
        if (amount > 0)
            LogEvent(name, new("overall", amount), new("source_amount", sourceAndAmount));
    }

    /// <summary>
    /// The requested, ready, autoplay and played reports all pass through here, so a placement has
    /// the same text in each and the steps can be compared.
    /// </summary>
    private static void LogPlacement(string name, RewardedVideoSource placement, string? placementStringOverride) =>
        LogText(name, "placement", PlacementName(placement, placementStringOverride));

    /// <summary>
    /// The override replaces the member's name entirely; an empty one counts as none.
    /// </summary>
    private static string PlacementName(RewardedVideoSource placement, string? placementStringOverride) =>
        string.IsNullOrEmpty(placementStringOverride) ? placement.ToString() : placementStringOverride;

    /// <summary>
    /// Sends one name to both receivers, so a milestone can be found under the same name in each.
    /// Attribution comes first and does not wait in the queue.
    /// </summary>
    private static void LogAttributedEvent(string name)
    {
        InstallAttributionManager.TrySendEvent(name);
        LogEvent(name);
    }

    /// <summary>
    /// Value and currency are built together, so that no sum is reported without its currency.
    /// </summary>
    private static DebugLogParameter[] Dollars(double value) =>
        [new(IAnalyticsService.ValueParameter, value), new(IAnalyticsService.CurrencyParameter, AdImpression.RevenueCurrency)];

    /// <summary>
    /// The arms are tried from the top, so the largest limit has to come first. A limit itself
    /// belongs to the group below: 30 gives "15-30" and 30.5 gives "30+". From 10 down the whole
    /// seconds are reported, so 7.9 gives "7".
    /// </summary>
    private static string DurationBucket(double seconds) => seconds switch
    {
        > 23 * TimeSpan.SecondsPerHour => "23h+",
        > 180 => "180+",
        > 30 => "30+",
        > 15 => "15-30",
        > 10 => "10-15",
        _ => $"{(int)seconds}",
    };

    /// <summary>Everything from the crown to the chess set; the effect pack is not reported.</summary>
    private static IEnumerable<DebugLogParameter> EquippedItems() =>
        from id in PublicData.GetEquippedItemsOrDefault().Take((int)ItemFunction.VfxPackage)
        let item = CollectionManager.Instance.GetItem(id)
        where item is not null
        let kind = item.itemFunction == ItemFunction.Pieces ? "ChessSet" : item.itemFunction.ToString()
        select new DebugLogParameter($"collection_item_{kind}", ItemText(item));

    /// <summary>
    /// The id keeps items apart whose names become equal by cleaning, such as "Gold Crown" and
    /// "Gold Crown!".
    /// </summary>
    private static string ItemText(CollectionItemData item) => $"{item.id}_{FixEventOrParameterName(item.editorName)}";
}
