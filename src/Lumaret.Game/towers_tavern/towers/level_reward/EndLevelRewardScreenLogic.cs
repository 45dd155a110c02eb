using static Lumaret.Game.Economy.AnalyticsManager;
namespace Lumaret.Game.TowersTavern;

/// <summary>
/// Hands a tower reward over. The reward has been paid when it was earned, so that nothing is lost if the game ends in between;
/// here the gems fly, and a level reward may be boosted by videos, which adds only the boost's extra.
/// </summary>
public sealed class EndLevelRewardScreenLogic : ScreenLogic<EndLevelRewardScreen>
{
    public override void Initialize() => View.ClaimClicked += OnClaimClicked;

    private void OnClaimClicked(Vector2 position, TowerLevelRewardData tlrd, Action? nextActionPreformed)
    {
        var progress = BaseTowerData.TowerLevelProgress.GetTowerLevelProgress(View.TowerIndex);
        if (tlrd.IsFinalGemReward)
        {
            // A reward that its tower has not paid yet is paid now, once.
            if (progress.IsFinalCurrencyRewardAvailable())
            {
                progress.SetFinalCurrencyRewardClaimed();
                CurrencyManager.Instance.Add(tlrd.CurrencyData, CurrencyGainSource.TowerCompletedReward);
            }

            View.RewardClaimed = true;
            CurrencyManager.Instance.AnimateCurrency(position, tlrd.CurrencyData.Amount, tlrd.CurrencyData.Currency, nextActionPreformed);
            return;
        }

        var paid = !progress.LevelRewardAvailable(tlrd.LevelIndex);
        if (!paid)
        {
            progress.SetLevelRewarded(tlrd.LevelIndex);
            CurrencyManager.Instance.Add(tlrd.CurrencyData, CurrencyGainSource.TowerCompletedReward);
        }

        ScreenManager.Show(Screen.BoostYourReward, ScreenManager.ScreenShowMode.HidePrevious, new BoostYourRewardsScreenData
        {
            RewardData = tlrd.CurrencyData,
            Location = BoostRewardsManager.BoostLocation.AcademyRewards,
            IsPaid = true,
            RewardCollectedCallback = () => View.RewardClaimed = true,
        });
    }
}
