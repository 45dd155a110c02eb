using static Lumaret.Game.Economy.Analytics.AnalyticsManager;
using static Lumaret.Game.Economy.Boost.BoostRewardsManager;

namespace Lumaret.Game.Economy.Boost;

/// <summary>How reports name a place's reward, taken as it is or boosted, and its video in each tier.</summary>
internal sealed record BoostReporting(
    CurrencyGainSource CurrencyGainSource, CurrencyGainSource BoostedCurrencyGainSource, params RewardedVideoSource[] Videos)
{
    public static BoostReporting Of(BoostLocation location) => location switch
    {
        BoostLocation.AcademyRewards => new(CurrencyGainSource.LevelEndReward, CurrencyGainSource.LevelEndRewardBoosted,
            RewardedVideoSource.AcademyRewardBoost_Normal, RewardedVideoSource.AcademyRewardBoost_High,
            RewardedVideoSource.AcademyRewardBoost_Epic),
        BoostLocation.DailyChallenge => new(CurrencyGainSource.DailyChallenge, CurrencyGainSource.DailyChallengeBoosted,
            RewardedVideoSource.DailyChallenge_Normal, RewardedVideoSource.DailyChallenge_High, RewardedVideoSource.DailyChallenge_Epic),
        BoostLocation.Chest => new(CurrencyGainSource.ChestReward, CurrencyGainSource.ChestRewardBoosted,
            RewardedVideoSource.ChestReward_Normal, RewardedVideoSource.ChestReward_High, RewardedVideoSource.ChestReward_Epic),
        _ => new(CurrencyGainSource.BoostYourRewardsScreen, CurrencyGainSource.BoostYourRewardsScreen),
    };

    public RewardedVideoSource GetRewardedVideoSource(ECPMData? step) =>
        step is null ? RewardedVideoSource.BoostYourRewards : Videos[(int)step.EcpmType];
}
