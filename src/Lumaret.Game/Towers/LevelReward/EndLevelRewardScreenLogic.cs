using static Lumaret.Game.Economy.Analytics.AnalyticsManager;
namespace Lumaret.Game.Towers.LevelReward;

/// <summary>
/// Hands a tower reward over. The reward has been paid when it was earned, so that nothing is lost if the game ends in between;
/// here the gems fly, and a level reward may be boosted by videos, which adds only the boost's extra. Cards are paid here, to an item
/// chosen now, since the item they were meant for may have been completed meanwhile.
/// </summary>
public sealed class EndLevelRewardScreenLogic : ScreenLogic<EndLevelRewardScreen>
{
    public void OnClaimClicked(Vector2 position, TowerLevelRewardData tlrd, Action? nextActionPreformed)
    {
        var progress = BaseTowerData.TowerLevelProgress.GetTowerLevelProgress(this.View.TowerIndex);
        if (tlrd.IsFinalGemReward)
        {
            // A reward that its tower has not paid yet is recorded and paid now, once.
            var unpaid = progress.IsFinalCurrencyRewardAvailable();
            if (unpaid)
                progress.SetFinalCurrencyRewardClaimed();
            this.View.RewardClaimed = true;
            if (unpaid)
                CurrencyManager.Instance.Add(tlrd.CurrencyData, CurrencyGainSource.TowerCompletedReward);

            var view = this.View;
            CurrencyManager.Instance.AnimateCurrency(position, tlrd.CurrencyData.Amount, tlrd.CurrencyData.Currency,
                () => view.OnFinalRewardLanded(nextActionPreformed));
            return;
        }

        var paid = !progress.LevelRewardAvailable(tlrd.LevelIndex);
        if (!paid && tlrd.CurrencyData.Currency == Currency.Card)
        {
            OfferCards(tlrd, progress);
            return;
        }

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
            RewardCollectedCallback = () => this.View.RewardClaimed = true,
        });
    }

    /// <summary>
    /// The item that a card reward goes to: the one it names while that is locked, else one drawn by rarity; none when every item that
    /// cards complete is owned.
    /// </summary>
    public static string? GetTowerLevelRewardItemId(TowerLevelRewardData tlrd)
    {
        var collection = CollectionManager.Instance;
        if (tlrd.ItemId.Length > 0 && collection.GetItem(tlrd.ItemId) is { Unlocked: false } named)
            return named.id;

        return collection.GetRandomWeightedItemRewardForCard(CommonCardWeight, RareCardWeight, EpicCardWeight)?.id;
    }

    public override void Initialize() => this.View.ClaimClicked += OnClaimClicked;

    // The chances of each rarity when the cards' item is drawn.
    private const float CommonCardWeight = 0.3f;
    private const float RareCardWeight = 0.4f;
    private const float EpicCardWeight = 0.3f;

    /// <summary>What cards are worth when no item is left that takes them.</summary>
    private const int CoinsForCardsWithoutAnItem = 100;

    /// <summary>The boost screen pays the cards, or the coins they become, and the level's reward is paid once it has.</summary>
    private void OfferCards(TowerLevelRewardData tlrd, BaseTowerData.TowerLevelProgress progress)
    {
        var itemId = GetTowerLevelRewardItemId(tlrd);
        ScreenManager.Show(Screen.BoostYourReward, ScreenManager.ScreenShowMode.HidePrevious, new BoostYourRewardsScreenData
        {
            RewardData = itemId is null ? new CurrencyData(CoinsForCardsWithoutAnItem, Currency.Coin) : tlrd.CurrencyData,
            ItemId = itemId,
            Location = BoostRewardsManager.BoostLocation.AcademyRewards,
            RewardCollectedCallback = () =>
            {
                progress.SetLevelRewarded(tlrd.LevelIndex);
                this.View.RewardClaimed = true;
            },
        });
    }
}
