/*
 * Reports currency gained and spent, and offers shown and bought. Gains and spends meet in
 * LogCurrencyChange, with the currency's name forming the event name and the source joined to the
 * amount, so a gift of 50 is sent as "Gift_50".
 */
namespace Lumaret.Game.Economy.Analytics;

// Currencies and offers.
public static partial class AnalyticsManager
{
    public static void LogCurrencyGain(int amount, Currency currency, CurrencyGainSource source) =>
        LogCurrencyGain(amount, currency, source.ToString());

    public static void LogCurrencyGain(int amount, Currency currency, string source) =>
        LogCurrencyChange($"{currency}_gain", amount, $"{source}_{amount}");

    public static void LogCurrencySpend(int amount, Currency currency, CurrencySpendSource source, string? optionalSourceName = null) =>
        LogCurrencyChange($"{currency}_spend", amount, WithSuffix($"{source}_{amount}", optionalSourceName));

    public static void LogSpecialOfferPackPurchased(SpecialOfferPackPurchased pack, SpecialOfferV2Data offerData) =>
        LogText("special_offers", "special_offer_purchased", pack + GetSpecialOfferPriceSuffix(offerData));

    public static void LogSpecialOfferPopup(SpecialOfferV2Data offerData) =>
        LogText("special_offer_popup", "name", offerData.Type + GetSpecialOfferPriceSuffix(offerData));

    private static void LogCurrencyChange(string name, int amount, string sourceAndAmount)
    {
        // Zero and negative amounts are dropped, so a spend must be passed as a positive number;
        // the event name carries the direction.
        if (amount > 0)
            LogEvent(name, new("overall", amount), new("source_amount", sourceAndAmount));
    }
}
