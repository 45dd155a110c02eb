namespace Lumaret.Game.Offers;

/// <summary>How an offer is obtained. Stored by number in the catalogue; 1 is not used.</summary>
public enum BuyType
{
    None = 0,
    Currency = 2,
    Redirect = 3,
    Trial = 4,
}
