namespace Lumaret.Game.Tests.Offers.Screens;

/// <summary>Leaving the two offer pop-ups: with their closing over the main menu, at once over any other screen.</summary>
public sealed class OfferPopupJourneys : EconomyJourney
{
    public OfferPopupJourneys() => Game.Run(() =>
    {
        TutorialManager.Instance.FinishTutorial();
        MainScreen.Instance.Refresh();
    });

    [Theory]
    [InlineData(Screen.SpecialOffer, "main", true, "Main")]
    [InlineData(Screen.SpecialOfferSpecial, "main", true, "Main")]
    [InlineData(Screen.SpecialOfferSpecial, "shop", false, "Main Shop")]
    [InlineData(Screen.SpecialOffer, "shop", false, "Main Shop")]
    [InlineData(Screen.SpecialOfferSpecial, "main, and another screen during the closing", true, "Main Shop")]
    public void BackOverTheMainMenuPlaysTheClosingAndElsewhereReturnsAtOnce(Screen popup, string over, bool closes, string stack)
    {
        Game.MissCards(37);
        if (over == "shop")
            Game.OpenShop();
        Show(popup, Game.Offer(popup == Screen.SpecialOffer ? SpecialOfferType.MissingCards : SpecialOfferType.UnlimitedHints));

        Game.PressKey(Key.Escape);
        Assert.Equal(closes, Game.Run(() => IsClosing(popup)));
        Assert.Equal(closes ? popup : Enum.Parse<Screen>(stack.Split(' ')[^1]), Game.CurrentScreen());
        if (over.Contains("another", StringComparison.Ordinal))
            Game.Run(() => ScreenManager.Show(Screen.Shop, ScreenManager.ScreenShowMode.KeepPrevious));

        // The pop-up is gone for good, and whatever was shown meanwhile stands over the main menu.
        Game.Advance(1);
        var screens = stack.Split(' ');
        Assert.Equal((Enum.Parse<Screen>(screens[^1]), screens.Length, false),
            Game.Run(() => (ScreenManager.CurrentScreen, ScreenManager.ScreenStackSize, ScreenManager.Contains(popup))));
    }

    /// <summary>Both rewards fly, and the way back leads to the shop's offers, whichever tab it had, or to the menu.</summary>
    [Theory]
    [InlineData(true, Screen.Shop)]
    [InlineData(false, Screen.Main)]
    public void AnOfferWithTwoRewardsBoughtFromThePopupPaysBothAndGoesBack(bool overTheShop, Screen landing)
    {
        Purse = (500, 40);
        var offer = Game.Offer(SpecialOfferType.UnlimitedHints);
        Game.Run(() => offer.Data.RewardCurrencies.AddRange([new(100, Currency.Coin), new(5, Currency.Gem)]));
        if (overTheShop)
            Game.OpenShop(ShopContent.Booster);
        Show(Screen.SpecialOffer, offer);
        var popup = Game.Find<SpecialOfferScreen>();

        Game.Click(popup.buyButton);
        Assert.True(Game.Run(() => popup.animating));
        Game.StepUntil(() => !ScreenManager.Contains(Screen.SpecialOffer));

        Assert.Equal((landing, (600, 25)), (Game.CurrentScreen(), Purse));
        if (overTheShop)
            Assert.Equal(ShopContent.SpecialOffer, Game.Run(() => ShopScreen.Instance.SelectedTab));
    }

    private static bool IsClosing(Screen popup) => popup == Screen.SpecialOffer
        ? SpecialOfferScreen.Instance.closeAnimationPlaying
        : SpecialOfferSpecialScreen.Instance.closeAnimationPlaying;
}
