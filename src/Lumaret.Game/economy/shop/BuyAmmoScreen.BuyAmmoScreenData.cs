namespace Lumaret.Game.Economy;

public sealed partial class BuyAmmoScreen
{
    /// <summary>Where bought ammunition lands, and how the opener then refreshes its count.</summary>
    public sealed record BuyAmmoScreenData(RectTransform AmmoCurrencyLandingTransform, Action? OnRefreshAmmoAmount);
}
