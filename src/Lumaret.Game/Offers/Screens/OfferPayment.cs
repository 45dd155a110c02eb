namespace Lumaret.Game.Offers.Screens;

/// <summary>The payment of an offer's price from either offer pop-up.</summary>
internal static class OfferPayment
{
    /// <summary>
    /// Pays the price and has the scheduler grant the offer. A failed payment tells the pop-up, then opens the missing-currency screen,
    /// whose conversion of gems into coins runs <paramref name="again"/>.
    /// </summary>
    public static void Pay(SpecialOfferV2Data definition, Action failed, Action again)
    {
        var type = definition.Type;
        CurrencyManager.Instance.TryBuy(definition.CurrencyAmount, definition.CurrencyType,
            () => SpecialOfferManager.Instance.SpecialOfferBought(type),
            missing =>
            {
                failed();
                CurrencyManager.Instance.ShowMissingCurrencyScreen(missing, again);
            },
            definition.CurrencySpendSource);
    }
}
