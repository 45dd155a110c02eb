namespace Lumaret.Game.Economy.Gifts;

/// <summary>Runs the videos of the ladder and grants what they earn.</summary>
public sealed class UltimateGiftScreenLogic : ScreenLogic<UltimateGiftScreen>
{
    private static GiftManager Manager => GiftManager.Instance;

    public void BackButtonClicked()
    {
        if (View.isInfoOpened)
        {
            View.ToggleInfoButton();
            return;
        }

        var rewarded = View.wasRewarded;
        ScreenManager.GoBack(shouldReloadScreenData: true);
        if (rewarded)
            HappyTrapManager.Instance.TryFireHappyTrapAfterExitingYourGiftScreen();
    }

    public void OnCollectClicked(GiftRewardContoller cell)
    {
        cell.ToggleCollectButton(false);
        if (cell.Data is not { Status: UltimateGiftStatus.Golden } gift)
            return;

        UltimateGiftScreen.GetGiftIndex(gift, out var index);
        var placement = $"{RewardedVideoSource.UltimateGift}_{index + 1}";
        // Without a connection the gift stays to be opened, and its button takes a tap again once the player is back.
        if (!ScreenManager.TryInvokeActionWithInternetConditions(
                () => VideoManager.Instance.StartVideoShowingProcess(RewardedVideoSource.UltimateGift,
                    isRewarded => OnVideoClosed(gift, cell, placement, isRewarded), () => cell.ToggleCollectButton(true), placement),
                reconnectAction: null, tryToAutoReconnect: false, AnalyticsManager.NoConnectionTriggerSource.MainScreen_UltimateGift))
            cell.ToggleCollectButton(true);
    }

    private void OnVideoClosed(UltimateGiftData gift, GiftRewardContoller cell, string placement, bool isRewarded)
    {
        if (!isRewarded)
            return;

        GiveReward(gift, cell);
        AnalyticsManager.LogRewardedVideoWatched(RewardedVideoSource.UltimateGift, $"{gift.CurrencyData.Currency}", 0, placement);
        if (ScreenManager.Contains(Screen.UltimateGift) && View.IsAlive)
            View.wasRewarded = true;
    }

    /// <summary>
    /// Pays a gift and moves the ladder on. Cards move it only once they are handed over; a gift whose set was replaced
    /// while its video played is still paid, and the new set is left as it is.
    /// </summary>
    private void GiveReward(UltimateGiftData gift, GiftRewardContoller cell)
    {
        var reward = gift.CurrencyData;
        if (reward.Currency == Currency.Card)
        {
            View.choosingCardCached = true;
            ScreenManager.Show(Screen.ChooseCardReward, ScreenManager.ScreenShowMode.KeepPrevious,
                new ChooseCardRewardScreen.Data(Screen.UltimateGift, new CurrencyData(reward.Amount, Currency.Card))
                {
                    RewardCollectedCallback = () => Manager.Advance(gift),
                });
            return;
        }

        // The bar counts the reward when it lands; a reward that cannot fly from its cell is counted at once.
        var inSet = Manager.Advance(gift);
        var flies = ScreenManager.Contains(Screen.UltimateGift) && inSet && cell.IsAlive;
        CurrencyManager.Instance.Add(new CurrencyData(reward.Amount, reward.Currency), AnalyticsManager.CurrencyGainSource.UltimateGift,
            updateCurrencyBar: !flies);
        if (!flies)
            return;

        var landed = ScreenManager.GetScreenSafeCallback(Screen.UltimateGift, true, true, View.OnCurrencyFlyEnded);
        var start = cell.GetAvatarTransform.Position;
        var wallet = CurrencyManager.Instance;
        if (reward.Currency == Currency.ChestKey)
            wallet.FlyCurrencyToEndPosition(start, View.BackButtonPosition, reward, landed);
        else
            wallet.AnimateCurrency(start, reward, landed);
    }
}
