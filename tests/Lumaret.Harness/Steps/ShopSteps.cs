using Screen = Lumaret.Foundation.Screens.ScreenUtility.Screen;

namespace Lumaret.Harness.Steps;

/// <summary>The wallet, and spending what is in it.</summary>
public static class ShopSteps
{
    public static int Balance(this GameDriver game, Currency currency) =>
        game.Run(() => CurrencyManager.Instance.GetCurrencyBalance(currency));

    public static GameDriver SetBalance(this GameDriver game, Currency currency, int amount)
    {
        var change = amount - game.Balance(currency);
        game.Run(() => CurrencyManager.Instance.Add(change, currency, gainSource: null));
        return game;
    }

    /// <summary>From any screen whose currency bar can be clicked.</summary>
    public static GameDriver OpenShop(this GameDriver game, ShopContent tab = ShopContent.Currency)
    {
        game.Click(game.Find<CurrencyBar>().CurrencyShopButton);
        game.WaitFor(Screen.Shop);
        if (tab == ShopContent.Booster)
            game.Click(LocalizationKey.BOOSTER_SHOP);
        return game;
    }

    /// <summary>Clicks a pack of the <see cref="ShopCatalogue"/>, in the shop or on a pop-up.</summary>
    public static GameDriver Buy(this GameDriver game, ShopPack pack)
    {
        game.Click(game.FindNamed(pack.Picture));
        return game;
    }

    /// <summary>Opens the boost screen with a reward, as whatever grants one would.</summary>
    public static GameDriver OfferBoost(this GameDriver game, BoostRewardsManager.BoostLocation location, int amount, Currency currency)
    {
        game.Run(() => ScreenManager.Show(Screen.BoostYourReward, ScreenManager.ScreenShowMode.KeepPrevious,
            new BoostYourRewardsScreenData { Location = location, RewardData = new CurrencyData(amount, currency) }));
        return game.WaitFor(Screen.BoostYourReward);
    }

    public static GameDriver ClaimReward(this GameDriver game)
    {
        var claim = game.WaitFor(Screen.BoostYourReward).Find<BoostYourRewardScreen>().claimButton;
        game.StepUntil(() => game.CanClick(claim));
        game.Click(claim);
        return game;
    }

    /// <summary>Asks for the video that raises the reward. It does not wait for it.</summary>
    public static GameDriver BoostReward(this GameDriver game)
    {
        game.Click(game.WaitFor(Screen.BoostYourReward).Find<BoostYourRewardScreen>().boostReward);
        return game;
    }
}
