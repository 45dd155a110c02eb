using static Lumaret.Game.Economy.CurrencyBars.CurrencyBarState;
using static Lumaret.Foundation.Screens.ScreenManager;

namespace Lumaret.Game.Economy.Wallet;

// The bar that all screens share, laid over whichever has the focus.
public sealed partial class CurrencyManager
{
    private readonly CurrencyBar bar = new();

    /// <summary>The bar's own canvas, which sorts it over the focused screen.</summary>
    public readonly Canvas currencyManagerCanvas;

    /// <summary>The coins and gems, which open the shop on its currency tab.</summary>
    public readonly SimpleButton currencyShopButton;

    /// <summary>The booster counters, which open the shop on its booster tab.</summary>
    public readonly SimpleButton currencyBoosterShopButton;

    /// <summary>The plus sign on the shop button, shown while the shop can be opened from the bar.</summary>
    public readonly SceneObject currencyShopButtonPlusSign;

    /// <summary>The booster row, shown where a screen asks for it.</summary>
    public readonly SceneObject boosterCurrencyBar;

    // The bar's five counters, each an icon and its amount.
    public readonly Image goldIcon;
    public readonly Image gemsIcon;
    public readonly Image shieldIcon;
    public readonly Image evaluateIcon;
    public readonly Image hintIcon;
    public readonly LocalizationController goldTextController;
    public readonly LocalizationController gemsTextController;
    public readonly LocalizationController shieldTextController;
    public readonly LocalizationController evaluateTextController;
    public readonly LocalizationController hintTextController;

    private readonly CurrencyCollectorAnimator currencyCollector = new();

    // What has no counter leaves through the top of the window.
    private readonly RectTransform ammoEndRectTransform = new SceneObject("Ammo").Size(0).At(Anchor.TopRight, -300, 60).Transform;

    private readonly RectTransform analyzeTokenEndRectTransform =
        new SceneObject("Analysis tokens").Size(0).At(Anchor.TopRight, -150, 60).Transform;

    private CurrencyShopButtonController? lastVisibleButtonController;
    private CurrencyBarState lastCurrencyBarState = Hidden.Copy();

    /// <summary>Like the five below: where a screen wants this currency to land, for as long as that object exists.</summary>
    public RectTransform? AmmoEndRectTransform;

    public RectTransform? HintEndRectTransform;

    public RectTransform? AnalyzeTokenEndRectTransform;

    public RectTransform? ShieldBoosterEndRectTransform;

    public RectTransform? EvaluateBoosterEndRectTransform;

    public RectTransform? ChestKeyEndRectTransform;

    public CurrencyManager()
    {
        (currencyManagerCanvas, currencyShopButton, currencyBoosterShopButton) =
            (bar.CurrencyManagerCanvas, bar.CurrencyShopButton, bar.CurrencyBoosterShopButton);
        (currencyShopButtonPlusSign, boosterCurrencyBar) = (bar.CurrencyShopButtonPlusSign.SceneObject, bar.BoosterCurrencyBar);
        (goldIcon, gemsIcon, shieldIcon, evaluateIcon, hintIcon) = (bar.IconImageOf(Currency.Coin), bar.IconImageOf(Currency.Gem),
            bar.IconImageOf(Currency.ShieldBooster), bar.IconImageOf(Currency.EvaluateBooster), bar.IconImageOf(Currency.Hint));
        (goldTextController, gemsTextController, shieldTextController, evaluateTextController, hintTextController) =
            (bar.AmountOf(Currency.Coin)!, bar.AmountOf(Currency.Gem)!, bar.AmountOf(Currency.ShieldBooster)!,
                bar.AmountOf(Currency.EvaluateBooster)!, bar.AmountOf(Currency.Hint)!);
    }

    /// <summary>An amount in five characters at most: 9999, 12.3k, 123k.</summary>
    public static string ToKiloFormat(int amount) => amount switch
    {
        < 10_000 => $"{amount}",
        < 100_000 => $"{amount / 1000}.{amount / 100 % 10}k",
        _ => $"{Math.Min(amount / 1000, 999)}k",
    };

    /// <summary>The bar, wherever it is laid over the screen.</summary>
    public SceneNode Bar => bar;

    public void SetCurrencyBar(CurrencyShopButtonController controller)
    {
        if (SetCurrencyBarState(controller.State))
            lastVisibleButtonController = controller;
    }

    /// <summary>Presents the bar in this way, and says whether it is shown now.</summary>
    /// <remarks>The canvas is enabled and disabled with the bar's object, which hides the counters with it.</remarks>
    public bool SetCurrencyBarState(CurrencyBarState barState)
    {
        var state = barState.VisibilityState == CurrencyBarVisibilityState.Overlay ? StateUnderPopUp() : barState;
        lastCurrencyBarState = state.Copy();

        if (state.SortingOrder == CurrencyBarSortingOrder.Custom)
        {
            currencyManagerCanvas.OverrideSorting = true;
            currencyManagerCanvas.SortingOrder = state.CustomSortingOrder;
        }
        else if (ScreenManager.Instance.ScreenStackSize == 0)
        {
            bar.SetActive(false);
            currencyShopButton.Interactable = false;
            return false;
        }
        else
        {
            currencyManagerCanvas.OverrideSorting = true;
            currencyManagerCanvas.SortingOrder = OrderOf(ScreenManager.Instance.CurrentScreen)
                + (state.SortingOrder == CurrencyBarSortingOrder.ScreenLayerOffset
                    ? state.CustomSortingOrder
                    : ScreenCanvasSortingOrderController.CANVAS_SORTING_ORDER_MAX_OFFSET);
        }

        var isHidden = state.VisibilityState == CurrencyBarVisibilityState.Hidden;
        bar.SetActive(!isHidden);
        currencyShopButtonPlusSign.SetActive(state.InteractionState != CurrencyBarInteractionState.NonInteractable);
        currencyShopButton.Interactable = currencyBoosterShopButton.Interactable =
            state.InteractionState == CurrencyBarInteractionState.Interactable;
        boosterCurrencyBar.SetActive(!isHidden && state.BoosterBarVisibility);
        if (isHidden)
            return false;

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
        Kit.Layer(bar, ammoEndRectTransform.SceneObject, analyzeTokenEndRectTransform.SceneObject, currencyCollector);

    protected override void OnAwake()
    {
        base.OnAwake();

        // The bar's canvas goes with its object: it stays off until a screen asks for the bar.
        bar.SetActive(false);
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
        var offset = holder.CanvasBounds.Center - currencyShopButton.Transform.CanvasBounds.Center;
        if (offset.Length() > NoticeableDistance)
            bar.Transform.AnchoredPosition += offset;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        PlayerManager.Existing?.PrivatePlayerServerDataUpdated -= OnPrivateDataUpdated;
    }

    private static int OrderOf(Screen screen) => ScreenUtility.GetScreenInstance(screen).GetUiRootCanvasSortingOrder();

    private static void OpenShop(ShopContent tab, AnalyticsManager.NoConnectionTriggerSource source)
    {
        if (!MorvaneManager.Instance.HasInternetConnection() || GameManager.Instance.IsOfflineMode)
            ShowNoConnection(ScreenShowMode.DestroyPrevious, source);
        else if (ScreenManager.Instance.IsCurrentScreen(Screen.Shop))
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

        if (!ScreenManager.Instance.TryGetPreviousScreen(out var beneath))
            return Hidden;

        state.SetCustomSortingOrder(OrderOf(beneath) + ScreenCanvasSortingOrderController.CANVAS_SORTING_ORDER_MAX_OFFSET);
        return state;
    }

    private void OnPrivateDataUpdated(string userId, PrivatePlayerServerData data) => UpdateCurrencyBarAmounts();
}
