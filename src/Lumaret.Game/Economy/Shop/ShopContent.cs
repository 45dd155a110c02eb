namespace Lumaret.Game.Economy.Shop;

/// <summary>The shop's tabs. The shop is shown with one of these to open on it.</summary>
public enum ShopContent
{
    Currency,
    Booster,
    SpecialOffer,
    Cards,
}
