namespace Lumaret.Game.Economy.CurrencyBars;

/// <summary>A screen's wish for the currency bar: how it is presented, and where. See <see cref="Kit.CurrencyBarAnchor"/>.</summary>
public sealed class CurrencyShopButtonController(CurrencyBarState? currencyBarDefaultState = null, RectTransform? shopButtonHolder = null)
    : Component
{
    /// <summary>The screen's own state, which it may change and apply again.</summary>
    public CurrencyBarState State { get; } = currencyBarDefaultState?.Copy() ?? CurrencyBarState.Default;

    /// <summary>Where the bar's shop button sits. Without one the bar stays where it is.</summary>
    public RectTransform? ShopButtonHolder => shopButtonHolder;
}
