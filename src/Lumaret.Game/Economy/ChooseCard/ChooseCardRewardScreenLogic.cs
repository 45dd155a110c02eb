using static Lumaret.Foundation.Screens.ScreenManager;

namespace Lumaret.Game.Economy.ChooseCard;

/// <summary>
/// Hands the chosen item on. A gift's cards go straight to the card reveal; a chest's first pass the boost screen. Either way the
/// opener's record of the reward is cleared in the same step that stores the cards, so that nothing is paid twice or lost.
/// </summary>
public sealed class ChooseCardRewardScreenLogic : ScreenLogic<ChooseCardRewardScreen>
{
    public void Choose(ChooseCardRewardScreen.Data entry, CollectionItemData item)
    {
        DoubleClickGuard.Raise();
        entry.CollectionItemData = item;
        if (entry.PreviousScreen == Screen.UltimateGift)
        {
            entry.RewardCollectedCallback?.Invoke();
            Show(Screen.QuestRewardCollect, ScreenShowMode.DestroyPrevious, entry);
            return;
        }

        Show(Screen.BoostYourReward, ScreenShowMode.DestroyPrevious, new BoostYourRewardsScreenData
        {
            Location = BoostRewardsManager.BoostLocation.Chest,
            RewardData = new CurrencyData(entry.CurrencyData.Amount, entry.CurrencyData.Currency),
            ItemId = item.Id,
            RewardCollectedCallback = entry.RewardCollectedCallback,
        });
    }

    public void PayAsCoins(ChooseCardRewardScreen.Data entry, int coins)
    {
        if (entry.PreviousScreen == Screen.UltimateGift)
        {
            entry.RewardCollectedCallback?.Invoke();
            CurrencyManager.Instance.Add(new CurrencyData(coins, Currency.Coin), AnalyticsManager.CurrencyGainSource.UltimateGift);
            GoBack();
            return;
        }

        Show(Screen.BoostYourReward, ScreenShowMode.DestroyPrevious, new BoostYourRewardsScreenData
        {
            Location = BoostRewardsManager.BoostLocation.Chest,
            RewardData = new CurrencyData(coins, Currency.Coin),
            RewardCollectedCallback = entry.RewardCollectedCallback,
        });
    }
}
