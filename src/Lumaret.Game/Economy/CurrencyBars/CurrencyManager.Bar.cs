using static Lumaret.Game.Economy.CurrencyBars.CurrencyBarState;
using static Lumaret.Foundation.Screens.ScreenManager;

namespace Lumaret.Game.Economy.Wallet;

// The bar that all screens share, laid over whichever has the focus.
public sealed partial class CurrencyManager
{
    private readonly CurrencyBar bar = new();
    private CurrencyShopButtonController? lastVisibleButtonController;
    private CurrencyBarState lastCurrencyBarState = Hidden;

    /// <summary>An amount in five characters at most: 9999, 12.3k, 123k.</summary>
    public static string ToKiloFormat(int amount) => amount switch
    {
        < 10_000 => $"{amount}",
        < 100_000 => $"{amount / 1000}.{amount / 100 % 10}k",
        _ => $"{Math.Min(amount / 1000, 999)}k",
    };

    /// <summary>The bar's own canvas, which sorts it over the focused screen.</summary>
    public Canvas currencyManagerCanvas => bar.CurrencyManagerCanvas;

    /// <summary>The coins and gems, which open the shop on its currency tab.</summary>
    public SimpleButton currencyShopButton => bar.CurrencyShopButton;

    /// <summary>The booster counters, which open the shop on its booster tab.</summary>
    public SimpleButton currencyBoosterShopButton => bar.CurrencyBoosterShopButton;

    /// <summary>The plus sign on the shop button, shown while the shop can be opened from the bar.</summary>
    public SceneObject currencyShopButtonPlusSign => bar.CurrencyShopButtonPlusSign.SceneObject;

    /// <summary>The booster row, shown where a screen asks for it.</summary>
    public SceneObject boosterCurrencyBar => bar.BoosterCurrencyBar;

    // The bar's five counters, each an icon and its amount.
    public Image goldIcon => bar.IconImageOf(Currency.Coin);

    public Image gemsIcon => bar.IconImageOf(Currency.Gem);

    public Image shieldIcon => bar.IconImageOf(Currency.ShieldBooster);

    public Image evaluateIcon => bar.IconImageOf(Currency.EvaluateBooster);

    public Image hintIcon => bar.IconImageOf(Currency.Hint);

    public LocalizationController goldTextController => bar.AmountOf(Currency.Coin)!;

    public LocalizationController gemsTextController => bar.AmountOf(Currency.Gem)!;

    public LocalizationController shieldTextController => bar.AmountOf(Currency.ShieldBooster)!;

    public LocalizationController evaluateTextController => bar.AmountOf(Currency.EvaluateBooster)!;

    public LocalizationController hintTextController => bar.AmountOf(Currency.Hint)!;

    /// <summary>The bar, wherever it is laid over the screen.</summary>
    public SceneNode Bar => bar;

    public void SetCurrencyBar(CurrencyShopButtonController controller)
    {
        if (SetCurrencyBarState(controller.State))
            lastVisibleButtonController = controller;
    }

    /// <summary>Presents the bar in this way, and says whether it is shown now.</summary>
    public bool SetCurrencyBarState(CurrencyBarState barState)
    {
        var state = barState.VisibilityState == CurrencyBarVisibilityState.Overlay ? StateUnderPopUp() : barState.Copy();
        lastCurrencyBarState = state;
        if (state.VisibilityState == CurrencyBarVisibilityState.Hidden || SortingOrderOf(state) is not { } order)
        {
            bar.SetActive(false);
            return false;
        }

        currencyManagerCanvas.SortingOrder = order;
        currencyShopButtonPlusSign.SetActive(state.InteractionState != CurrencyBarInteractionState.NonInteractable);
        currencyShopButton.Interactable = currencyBoosterShopButton.Interactable =
            state.InteractionState == CurrencyBarInteractionState.Interactable;
        boosterCurrencyBar.SetActive(state.BoosterBarVisibility);
        bar.SetActive(true);
        UpdateCurrencyBarAmounts();
        return true;
    }

    /// <summary>Shows the present balance of a currency, if the bar has a counter for it.</summary>
    public void UpdateCurrencyBarAmount(Currency currency) =>
        bar.AmountOf(currency)?.SetDynamic(ToKiloFormat(GetCurrencyBalance(currency)));

    public void UpdateCurrencyBarAmounts()
    {
        foreach (var currency in bar.Currencies)
            UpdateCurrencyBarAmount(currency);
    }

    protected override SceneObject Build() =>
        Kit.Layer(bar.Hidden(), ammoEndRectTransform.SceneObject, analyzeTokenEndRectTransform.SceneObject, currencyCollector);

    protected override void OnAwake()
    {
        base.OnAwake();
        bar.CurrencyShopButton.BindClick(() =>
            OpenShop(ShopContent.Currency, AnalyticsManager.NoConnectionTriggerSource.CurrencyBar_ShopClicked));
        bar.CurrencyBoosterShopButton.BindClick(() =>
            OpenShop(ShopContent.Booster, AnalyticsManager.NoConnectionTriggerSource.CurrencyBar_BoosterShopClicked));
        PlayerManager.Instance.PrivatePlayerServerDataUpdated += OnPrivateDataUpdated;
    }

    // After the layout, so that the bar is in its place in a screen's first picture.
    protected override void OnBeforeDraw()
    {
        if (!bar.ActiveSelf || lastVisibleButtonController?.ShopButtonHolder is not { IsAlive: true } holder)
            return;

        const float NoticeableDistance = 0.01f;
        var offset = holder.CanvasBounds.Center - bar.Transform.CanvasBounds.Center;
        if (offset.Length() > NoticeableDistance)
            bar.Transform.AnchoredPosition += offset;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        PlayerManager.Existing?.PrivatePlayerServerDataUpdated -= OnPrivateDataUpdated;
    }

    private static int OrderOf(Screen screen) => ScreenUtility.GetScreenInstance(screen).GetUiRootCanvasSortingOrder();

    private static int? SortingOrderOf(CurrencyBarState state) => state.SortingOrder switch
    {
        CurrencyBarSortingOrder.Custom => state.CustomSortingOrder,
        _ when ScreenStackSize == 0 => null,
        CurrencyBarSortingOrder.ScreenLayerOffset => OrderOf(CurrentScreen) + state.CustomSortingOrder,
        _ => OrderOf(CurrentScreen) + ScreenCanvasSortingOrderController.CANVAS_SORTING_ORDER_MAX_OFFSET,
    };

    private static void OpenShop(ShopContent tab, AnalyticsManager.NoConnectionTriggerSource source)
    {
        if (!MorvaneManager.Instance.HasInternetConnection() || GameManager.Instance.IsOfflineMode)
            ShowNoConnection(ScreenShowMode.DestroyPrevious, source);
        else if (IsCurrentScreen(Screen.Shop))
            ReloadScreenData(tab);
        else
            Show(Screen.Shop, ScreenShowMode.HidePrevious, tab == ShopContent.Currency ? null : tab);
    }

    /// <summary>The last look, out of the pointer's reach and left at the level of the screen beneath.</summary>
    private CurrencyBarState StateUnderPopUp()
    {
        if (lastCurrencyBarState.VisibilityState == CurrencyBarVisibilityState.Hidden)
            return Hidden;

        var state = lastCurrencyBarState.Copy();
        if (state.InteractionState == CurrencyBarInteractionState.Interactable)
            state.SetInteractionState(CurrencyBarInteractionState.NonInteractableWithPlusButton);

        if (state.SortingOrder != CurrencyBarSortingOrder.ScreenLayerMaxOffset)
            return state;

        if (!TryGetPreviousScreen(out var beneath))
            return Hidden;

        state.SetCustomSortingOrder(OrderOf(beneath) + ScreenCanvasSortingOrderController.CANVAS_SORTING_ORDER_MAX_OFFSET);
        return state;
    }

    private void OnPrivateDataUpdated(string userId, PrivatePlayerServerData data) => UpdateCurrencyBarAmounts();
}
