namespace Lumaret.Game.Economy.CurrencyBars;

/// <summary>A screen's wish for the currency bar: how it is presented, and where. See <see cref="Kit.CurrencyBarAnchor"/>.</summary>
public sealed class CurrencyShopButtonController(CurrencyBarState? currencyBarDefaultState = null, RectTransform? shopButtonHolder = null)
    : Component
{
    /// <summary>How the screen presents the bar, as it was made; a copy of <see cref="CurrencyBarState.Default"/> when it names none.</summary>
    private readonly CurrencyBarState currencyBarDefaultState = currencyBarDefaultState ?? CurrencyBarState.Default.Copy();

    private readonly RectTransform? shopButtonHolder = shopButtonHolder;

    private CurrencyBarState? state;

    /// <summary>The screen's own state, made from its default on first use, which it may change and apply again.</summary>
    public CurrencyBarState State => state ??= currencyBarDefaultState.Copy();

    /// <summary>Where the bar's shop button sits. Without one the bar stays where it is.</summary>
    public RectTransform? ShopButtonHolder => shopButtonHolder;
}
