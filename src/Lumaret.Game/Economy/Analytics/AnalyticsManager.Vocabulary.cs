/*
 * Fixes the words that reports use for reasons, actions, places and server calls. The report
 * methods turn a member into text by its declared name, so MatchEndReward with an amount of 50
 * becomes "MatchEndReward_50". Renaming a member therefore starts a new value in the reports
 * although the code still compiles. Some enums write out their numbers, others let the compiler
 * count from 0 in declared order.
 */
namespace Lumaret.Game.Economy.Analytics;

// Reports carry these names exactly as declared, and offer definitions store the numbers of the economy's, so neither may change.
public static partial class AnalyticsManager
{
    /// <summary>Why currency was gained.</summary>
    public enum CurrencyGainSource
    {
        /// <summary>
        /// Each member needs its number written out. Without one it takes the previous number plus
        /// one, so a bare member placed after MatchEndReward would be 2, the same as
        /// CurrencyConversion, and ToString could then give either name.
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
        /// The numbers follow from the order: RerollQuest is 0 and BuyNewSetOfQuests is 1. A member
        /// put in the middle shifts those after it, while one added at the end leaves them alone.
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
        /// LogAppOpened can add a subtype to the name, so Notification with "daily" is reported as
        /// "Notification_daily".
        /// </summary>
        Normal,
        Notification,
        PushNotification,
    }

    /// <summary>What the player did on the no-connection screen.</summary>
    public enum NoConnectionScreenPlayerAction
    {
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
        /// 0 is also the default of the enum, so a source that was not set is reported as
        /// "Unknown". 36 and 37 have no name and would be reported as bare digits.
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
        /// LogEndpointErrorStatusCode puts the name in front of the status, so a failed sign-in
        /// starts with "SignIn_".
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
        /// The name comes first in the purchase report and the price follows, as in
        /// "UnlimitedHints_500_Gem".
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
        /// The name goes in front of the cooldown in LogAdsOnInternalCooldown. The enum's default,
        /// 0, has no name and would appear as "0".
        /// </summary>
        RewardedVideo = 2,
    }
}
