/*
 * Defines the fixed words with which the economy and ad reports name their sources, offers and ad
 * kinds. The reporting methods turn a member into text, so its identifier becomes part of the
 * report, while its number serves stored data. Some words occur in more than one enum with
 * different numbers, so a number means nothing without its enum.
 */
namespace Lumaret.Game.Economy.Analytics;

// Reports carry these names and offer definitions store these numbers, so neither may change.
public static partial class AnalyticsManager
{
    /// <summary>Why currency was gained.</summary>
    public enum CurrencyGainSource
    {
        /// <summary>
        /// Numbers are written out and have gaps, such as 8 to 10, so a member can be moved without
        /// changing its value. A new one needs an unused number; 52 is the highest here.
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
        /// <summary>
        /// Boosted rewards have members of their own at no fixed distance from the plain ones (Gift
        /// is 7, this is 29), so one cannot be computed from the other.
        /// </summary>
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
        /// Values here come from position, from 0 up to 32 for UseHintDailyChallenge. Inserting,
        /// removing or reordering a member shifts those after it, so a new one belongs at the end.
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

    /// <summary>The name under which the purchase of an offer is reported.</summary>
    public enum SpecialOfferPackPurchased
    {
        /// <summary>
        /// No member has the value 0, so an unset variable of this type would be reported as "0"
        /// instead of a name.
        /// </summary>
        UnlimitedHints = 6,
        Instructor = 10,
        InstructorTrial = 11,
        MissingCards = 13,
    }

    /// <summary>The kind of ad that failed to load.</summary>
    public enum AdType
    {
        RewardedVideo = 2,
    }
}
