namespace Lumaret.Game.Offers.Screens;

/// <summary>What both offer pop-ups do with their back and buy buttons.</summary>
public static class SpecialOfferPopupLogic
{
    /// <summary>Over the main menu the pop-up closes with its animation; over any other screen at once.</summary>
    public static void Back<T>(SpecialOfferPopup<T> popup)
        where T : SpecialOfferPopup<T>, new()
    {
        if (popup.closeAnimationPlaying)
            return;

        if (ScreenManager.Instance.IsPreviousScreen(Screen.Main))
            popup.CloseScreen();
        else
            ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen);
    }

    /// <summary>
    /// Pays the offer's price and has the scheduler grant it. Only the first click of a showing pays; a failed payment opens the
    /// missing-currency screen, whose conversion of gems into coins repeats the purchase.
    /// </summary>
    public static void Buy<T>(SpecialOfferPopup<T> popup, SpecialOfferV2Data definition, Action retry)
        where T : SpecialOfferPopup<T>, new()
    {
        if (!popup.TryStartPurchase())
            return;

        var type = definition.Type;
        CurrencyManager.Instance.TryBuy(definition.CurrencyAmount, definition.CurrencyType,
            () => SpecialOfferManager.Instance.SpecialOfferBought(type),
            missing =>
            {
                popup.PurchaseFailed();
                CurrencyManager.Instance.ShowMissingCurrencyScreen(missing, retry);
            },
            definition.CurrencySpendSource);
    }
}
