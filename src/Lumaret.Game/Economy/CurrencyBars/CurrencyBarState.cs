namespace Lumaret.Game.Economy.CurrencyBars;

/// <summary>How the currency bar is presented on a screen. Each preset is a fresh state, free to be changed.</summary>
public sealed class CurrencyBarState(
    CurrencyBarState.CurrencyBarVisibilityState visibility = CurrencyBarState.CurrencyBarVisibilityState.Hidden,
    CurrencyBarState.CurrencyBarInteractionState interactionState = CurrencyBarState.CurrencyBarInteractionState.Interactable,
    CurrencyBarState.CurrencyBarSortingOrder sortingOrder = CurrencyBarState.CurrencyBarSortingOrder.ScreenLayerMaxOffset,
    bool boosterBarVisibility = false,
    int customSortingOrder = 0)
{
    public enum CurrencyBarVisibilityState
    {
        Normal,
        Hidden,

        /// <summary>Keeps the look that the screen underneath gave the bar.</summary>
        Overlay,
    }

    public enum CurrencyBarInteractionState
    {
        Interactable,
        NonInteractable,
        NonInteractableWithPlusButton,
    }

    public enum CurrencyBarSortingOrder
    {
        /// <summary>Over all of the current screen, and under the next.</summary>
        ScreenLayerMaxOffset,

        /// <summary>The custom order above the current screen's.</summary>
        ScreenLayerOffset,

        Custom,
    }

    public static CurrencyBarState Default => new(CurrencyBarVisibilityState.Normal);

    public static CurrencyBarState Hidden => new(CurrencyBarVisibilityState.Hidden, CurrencyBarInteractionState.NonInteractable);

    public static CurrencyBarState DefaultNonInteractable =>
        new(CurrencyBarVisibilityState.Normal, CurrencyBarInteractionState.NonInteractable);

    public static CurrencyBarState WithBoosterBar => new(CurrencyBarVisibilityState.Normal, boosterBarVisibility: true);

    public static CurrencyBarState NonInteractableWithBoosterBar =>
        new(CurrencyBarVisibilityState.Normal, CurrencyBarInteractionState.NonInteractable, boosterBarVisibility: true);

    public CurrencyBarVisibilityState VisibilityState => visibility;

    public CurrencyBarInteractionState InteractionState => interactionState;

    public CurrencyBarSortingOrder SortingOrder => sortingOrder;

    public bool BoosterBarVisibility => boosterBarVisibility;

    public int CustomSortingOrder => customSortingOrder;

    public void SetCustomSortingOrder(int order) => (sortingOrder, customSortingOrder) = (CurrencyBarSortingOrder.Custom, order);

    public void SetInteractionState(CurrencyBarInteractionState state) => interactionState = state;

    public void SetBoosterBarVisibility(bool isVisible) => boosterBarVisibility = isVisible;

    public CurrencyBarState Copy() => new(visibility, interactionState, sortingOrder, boosterBarVisibility, customSortingOrder);
}
