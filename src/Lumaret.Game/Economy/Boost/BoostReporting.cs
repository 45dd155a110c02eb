/*
 * Maps a boost location to the pair of gain sources that tell a plain reward from a boosted one.
 */
using static Lumaret.Game.Economy.Analytics.AnalyticsManager;
using static Lumaret.Game.Economy.Boost.BoostRewardsManager;

namespace Lumaret.Game.Economy.Boost;

/// <summary>How reports name a place's reward, taken as it is or boosted.</summary>
internal sealed record BoostReporting(CurrencyGainSource CurrencyGainSource, CurrencyGainSource BoostedCurrencyGainSource)
{
    /// <summary>
    /// A location without its own arm gets BoostYourRewardsScreen twice, so its plain and boosted
    /// gains share one source; Chest, by contrast, yields ChestReward and ChestRewardBoosted.
    /// </summary>
    public static BoostReporting Of(BoostLocation location) => location switch
    {
        BoostLocation.AcademyRewards => new(CurrencyGainSource.LevelEndReward, CurrencyGainSource.LevelEndRewardBoosted),
        BoostLocation.DailyChallenge => new(CurrencyGainSource.DailyChallenge, CurrencyGainSource.DailyChallengeBoosted),
        BoostLocation.Chest => new(CurrencyGainSource.ChestReward, CurrencyGainSource.ChestRewardBoosted),
        _ => new(CurrencyGainSource.BoostYourRewardsScreen, CurrencyGainSource.BoostYourRewardsScreen),
    };
}
