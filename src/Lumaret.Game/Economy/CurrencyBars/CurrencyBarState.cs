namespace Lumaret.Game.Economy.CurrencyBars;

/// <summary>How the currency bar is presented on a screen. The presets are shared and never changed: copy one to change it.</summary>
public sealed class CurrencyBarState
{
    private CurrencyBarVisibilityState visibility;
    private CurrencyBarInteractionState interactionState;
    private CurrencyBarSortingOrder sortingOrder;

    /// <summary>Shows the booster row: the shield, evaluate and hint counters.</summary>
    private bool boosterBarVisibility;

    private int customSortingOrder;

    public CurrencyBarVisibilityState VisibilityState => visibility;

    public CurrencyBarInteractionState InteractionState => interactionState;

    public CurrencyBarSortingOrder SortingOrder => sortingOrder;

    public bool BoosterBarVisibility => boosterBarVisibility;

    public int CustomSortingOrder => customSortingOrder;

    public void SetCustomSortingOrder(int order) => (sortingOrder, customSortingOrder) = (CurrencyBarSortingOrder.Custom, order);

    public void SetInteractionState(CurrencyBarInteractionState state) => interactionState = state;

    public void SetBoosterBarVisibility(bool isVisible) => boosterBarVisibility = isVisible;

    public CurrencyBarState Copy() => new(visibility, interactionState, sortingOrder, boosterBarVisibility, customSortingOrder);

    public static readonly CurrencyBarState Default = new(CurrencyBarVisibilityState.Normal);

    public static readonly CurrencyBarState Hidden = new(CurrencyBarVisibilityState.Hidden, CurrencyBarInteractionState.NonInteractable);

    public static readonly CurrencyBarState DefaultNonInteractable =
        new(CurrencyBarVisibilityState.Normal, CurrencyBarInteractionState.NonInteractable);

    public static readonly CurrencyBarState WithBoosterBar = new(CurrencyBarVisibilityState.Normal, boosterBarVisibility: true);

    public static readonly CurrencyBarState NonInteractableWithBoosterBar =
        new(CurrencyBarVisibilityState.Normal, CurrencyBarInteractionState.NonInteractable, boosterBarVisibility: true);

    /// <summary>A new state is hidden unless it says otherwise.</summary>
    public CurrencyBarState(
        CurrencyBarVisibilityState visibility = CurrencyBarVisibilityState.Hidden,
        CurrencyBarInteractionState interactionState = CurrencyBarInteractionState.Interactable,
        CurrencyBarSortingOrder sortingOrder = CurrencyBarSortingOrder.ScreenLayerMaxOffset,
        bool boosterBarVisibility = false,
        int customSortingOrder = 0) =>
        (this.visibility, this.interactionState, this.sortingOrder, this.boosterBarVisibility, this.customSortingOrder) =
        (visibility, interactionState, sortingOrder, boosterBarVisibility, customSortingOrder);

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
}
