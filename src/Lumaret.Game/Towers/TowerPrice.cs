namespace Lumaret.Game.Towers;

/// <summary>What a locked tower costs: its collection item's requirement in coins or gems, less a discount in percent.</summary>
public static class TowerPrice
{
    /// <summary>The tower sale's discount while its countdown runs; 0 otherwise, and never a whole price.</summary>
    public static int CurrentDiscount() =>
        SpecialOfferManager.Instance.GetAcademyTowerSpecialOffer() is { } offer && offer.IsOfferCountdownInProgress()
            ? Math.Clamp(offer.Data.ShopDiscount, 0, SpecialOfferScreen.WholeDiscount - 1)
            : 0;

    /// <summary>None for a tower that is earned and not sold.</summary>
    public static CurrencyData? Of(BaseTowerData tower, int discount)
    {
        if (CollectionManager.Instance.GetItem(tower.TowerIndex) is not { } item)
            return null;

        Currency? currency = item.itemType switch
        {
            ItemType.PremiumCoin => Currency.Coin,
            ItemType.PremiumGem => Currency.Gem,
            _ => null,
        };
        return currency is { } sold ? new CurrencyData((100 - discount) * item.requirement / 100, sold) : null;
    }

    /// <summary>"300" with the currency's sprite, or nothing for a tower that is not sold.</summary>
    public static string Describe(BaseTowerData tower, int discount) =>
        Of(tower, discount) is { } price ? $"{price.Amount} <sprite name={price.Currency}>" : "";
}
