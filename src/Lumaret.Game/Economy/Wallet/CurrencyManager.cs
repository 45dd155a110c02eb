using static Lumaret.Game.Economy.Analytics.AnalyticsManager;
using static Lumaret.Game.Economy.CurrencyBars.CurrencyBarState;
using static Lumaret.Foundation.Screens.ScreenManager;

namespace Lumaret.Game.Economy.Wallet;

/// <summary>The wallet, and the bar that shows it on every screen. The balances themselves live in the current player's private document.</summary>
/// <remarks>
/// A gain or a spend without a source is not reported to analytics. A balance's setter marks the profile for saving only when the
/// balance changes, and XP's not at all, so the wallet asks for the save itself: a purchase or reward that moved nothing asks too.
/// </remarks>
public sealed class CurrencyManager : PersistentSingleton<CurrencyManager>
{
    /// <summary>Gems per coin.</summary>
    public const float COIN_TO_GEM_CONVERSION_RATE = 0.01f;

    /// <summary>Coins per card.</summary>
    public const int CARD_TO_COIN_CONVERSION_RATE = 10;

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

    protected override void OnAwake()
    {
        base.OnAwake();

        // The bar's canvas goes with its object: it stays off until a screen asks for the bar.
        bar.SetActive(false);
        PlayerManager.Instance.PrivatePlayerServerDataUpdated += OnPrivateDataUpdated;
    }

    public void Add(CurrencyData data, CurrencyGainSource? gainSource, bool updateCurrencyBar = true) =>
        Add(data.Amount, data.Currency, gainSource, updateCurrencyBar);

    public void Add(
        int reward,
        Currency currency,
        CurrencyGainSource? gainSource,
        bool updateCurrencyBar = true,
        bool save = true,
        string? currencyGainSourceAsString = null)
    {
        if (currency == Currency.XP)
            Balances.currencyXpAmount += reward;
        else
            ChangeBalance(currency, reward);

        if (save)
            SaveToServer();
        if (gainSource is { } source)
            LogCurrencyGain(reward, currency, source);
        else if (!string.IsNullOrEmpty(currencyGainSourceAsString))
            LogCurrencyGain(reward, currency, currencyGainSourceAsString);
        if (updateCurrencyBar)
            UpdateCurrencyBarAmount(currency);
    }

    /// <summary>Adds several rewards with one save. Unlike a single reward, XP among them is reported but not added.</summary>
    public void Add(List<CurrencyData?> currencies, CurrencyGainSource? gainSource, bool updateCurrencyBar = true)
    {
        var rewards = currencies.OfType<CurrencyData>().ToList();
        foreach (var reward in rewards)
        {
            ChangeBalance(reward.Currency, reward.Amount);
            if (gainSource is { } source)
                LogCurrencyGain(reward.Amount, reward.Currency, source);
        }

        SaveToServer();
        if (!updateCurrencyBar)
            return;

        foreach (var currency in rewards.Select(reward => reward.Currency).Intersect([Currency.Coin, Currency.Gem]))
            UpdateCurrencyBarAmount(currency);
    }

    /// <summary>Takes a price if the balance covers it, and otherwise does nothing.</summary>
    public void Remove(int price, Currency currency, CurrencySpendSource? spendSource, string? optionalSourceName = null)
    {
        if (!CanRemove(price, currency))
            return;

        ChangeBalance(currency, -price);
        SaveToServer();
        if (spendSource is { } source)
            LogCurrencySpend(price, currency, source, optionalSourceName);
        UpdateCurrencyBarAmount(currency);
    }

    public void Remove(CurrencyData data, CurrencySpendSource? spendSource, string? optionalSourceName = null) =>
        Remove(data.Amount, data.Currency, spendSource, optionalSourceName);

    public bool CanRemove(int price, Currency currency) => SpendableBalance(currency) - price >= 0;

    public bool CanRemove(CurrencyData data) => CanRemove(data.Amount, data.Currency);

    /// <summary>What the player lacks of a price, which may be 0; none for a currency that cannot be spent.</summary>
    public CurrencyData? GetMissing(int price, Currency currency) =>
        SpendableBalance(currency) is { } balance ? new CurrencyData(Math.Max(price - balance, 0), currency) : null;

    public CurrencyData? GetMissing(CurrencyData data) => GetMissing(data.Amount, data.Currency);

    /// <summary>Takes the price and then reports success, or reports failure with what is missing.</summary>
    public bool TryBuy(
        int price,
        Currency currency,
        Action? onSuccess,
        Action<CurrencyData?>? onFailure,
        CurrencySpendSource? spendSource,
        string? optionalSourceName = null)
    {
        if (!CanRemove(price, currency))
        {
            onFailure?.Invoke(GetMissing(price, currency));
            return false;
        }

        Remove(price, currency, spendSource, optionalSourceName);
        onSuccess?.Invoke();
        return true;
    }

    public bool TryBuy(
        CurrencyData priceData,
        Action? onSuccess,
        Action<CurrencyData?>? onFailure,
        CurrencySpendSource? spendSource,
        string? optionalSourceName = null) =>
        TryBuy(priceData.Amount, priceData.Currency, onSuccess, onFailure, spendSource, optionalSourceName);

    /// <summary>The balance of a currency that can be spent; 0 for any other.</summary>
    public int GetCurrencyBalance(Currency currency) => SpendableBalance(currency) ?? 0;

    public int ConvertFromCardToCoin(int cards) => cards * CARD_TO_COIN_CONVERSION_RATE;

    /// <summary>The gem price of that many coins: rounded up, and never free.</summary>
    public int ConvertFromCoinToGem(int coins) => Math.Max(1, (int)MathF.Ceiling(coins * COIN_TO_GEM_CONVERSION_RATE));

    /// <summary>None for anything but coins.</summary>
    public CurrencyData? ConvertFromCoinToGem(CurrencyData data) =>
        data.Currency == Currency.Coin ? new CurrencyData(ConvertFromCoinToGem(data.Amount), Currency.Gem) : null;

    /// <summary>Gives the gem price of some coins, and answers whether the player can pay it.</summary>
    public bool TryGetConvertedGems(CurrencyData coinData, out CurrencyData gemData)
    {
        gemData = ConvertFromCoinToGem(coinData) ?? throw new ArgumentException("Only coins can be bought with gems.", nameof(coinData));
        return CanRemove(gemData);
    }

    /// <summary>Buys exactly these coins with gems, if the gems suffice.</summary>
    public void ExecuteConversion(CurrencyData coinData)
    {
        if (!TryGetConvertedGems(coinData, out var gems))
            return;

        Remove(gems, CurrencySpendSource.CurrencyConversion);
        Add(coinData, CurrencyGainSource.CurrencyConversion);
    }

    /// <summary>Opens the pop-up that helps with missing coins or gems. Any other currency has none.</summary>
    /// <param name="onCoinsConvertedFromGemsSuccessCallback">Repeats the purchase after gems were turned into the missing coins.</param>
    public void ShowMissingCurrencyScreen(CurrencyData? missingCurrencyData, Action? onCoinsConvertedFromGemsSuccessCallback = null)
    {
        const ScreenManager.ScreenShowMode mode = ScreenManager.ScreenShowMode.KeepPrevious;
        if (missingCurrencyData is { Currency: Currency.Gem })
        {
            ScreenManager.Show(Screen.MissingGems, mode, missingCurrencyData);
        }
        else if (missingCurrencyData is { Currency: Currency.Coin })
        {
            ScreenManager.Show(Screen.MissingCoins, mode,
                new MissingCoinsScreen.ConversionData(missingCurrencyData, onCoinsConvertedFromGemsSuccessCallback));
        }
    }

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

    public void UpdateCurrencyBarAmounts()
    {
        foreach (var currency in bar.Currencies)
            UpdateCurrencyBarAmount(currency);
    }

    /// <summary>Shows the present balance of a currency, if the bar has a counter for it.</summary>
    public void UpdateCurrencyBarAmount(Currency currency) =>
        bar.AmountOf(currency)?.SetDynamic(ToKiloFormat(GetCurrencyBalance(currency)));

    /// <summary>An amount in five characters at most: 9999, 12.3k, 123k.</summary>
    public static string ToKiloFormat(int amount) => amount switch
    {
        < 10_000 => $"{amount}",
        < 100_000 => $"{amount / 1000}.{amount / 100 % 10}k",
        _ => $"{Math.Min(amount / 1000, 999)}k",
    };

    /// <summary>Flies an amount to its counter, which shows the new balance when the last icon has landed.</summary>
    /// <param name="onDone">Never runs for an amount below 1, nor for cards, videos and XP, which do not fly.</param>
    public void AnimateCurrency(
        Vector2 startPosition, int amount, Currency currency, Action? onDone = null, bool playLandingVfx = true, AudioObject? sfxOverride = null)
    {
        if (LandingPlaceOf(currency) is not { } place)
            return;

        var end = place.CanvasBounds.Center / Viewport.PixelsPerUnit;
        currencyCollector.CoinFlying(startPosition, end, amount, currency, playLandingVfx, Land, sfxOverride);

        void Land()
        {
            onDone?.Invoke();
            UpdateCurrencyBarAmount(currency);
        }
    }

    public void AnimateCurrency(
        Vector2 startPosition, CurrencyData data, Action? onDone = null, bool playLandingVfx = true, AudioObject? sfxOverride = null) =>
        AnimateCurrency(startPosition, data.Amount, data.Currency, onDone, playLandingVfx, sfxOverride);

    /// <summary>The same flight to any point. It leaves the bar's numbers alone.</summary>
    public void FlyCurrencyToEndPosition(Vector2 start, Vector2 end, CurrencyData data, Action? onDone = null) =>
        currencyCollector.CoinFlying(start, end, data.Amount, data.Currency, playLandingVfx: true, onDone, sfxOverride: null);

    /// <summary>Every icon vanishes, and no flight reports its landing.</summary>
    public void ForceStopAllCurrencyAnimations() => currencyCollector.ForceStopFlyAnimation();

    // The bar that all screens share, laid over whichever has the focus.
    private readonly CurrencyBar bar = new();

    /// <summary>The bar, wherever it is laid over the screen.</summary>
    public SceneNode Bar => bar;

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

    protected override SceneObject Build() =>
        Kit.Layer(bar, ammoEndRectTransform.SceneObject, analyzeTokenEndRectTransform.SceneObject, currencyCollector);

    protected override void OnStart()
    {
        base.OnStart();
        bar.CurrencyShopButton.BindClick(() =>
            OpenShop(ShopContent.Currency, AnalyticsManager.NoConnectionTriggerSource.CurrencyBar_ShopClicked));
        bar.CurrencyBoosterShopButton.BindClick(() =>
            OpenShop(ShopContent.Booster, AnalyticsManager.NoConnectionTriggerSource.CurrencyBar_BoosterShopClicked));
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

    private static int? SpendableBalance(Currency currency) => currency switch
    {
        Currency.Coin => Balances.CurrencyGoldAmount,
        Currency.Gem => Balances.CurrencyGemsAmount,
        Currency.Ammo => Balances.CurrencyAmmoAmount,
        Currency.Hint => Balances.CurrencyHintAmount,
        Currency.AnalyzeToken => Balances.CurrencyAnalyzeAmount,
        Currency.ShieldBooster => Balances.CurrencyShieldBoosterAmount,
        Currency.EvaluateBooster => Balances.CurrencyEvaluateBoosterAmount,
        Currency.ChestKey => Balances.CurrencyChestKeyAmount,
        _ => null,
    };

    private static void ChangeBalance(Currency currency, int change)
    {
        switch (currency)
        {
            case Currency.Coin: Balances.CurrencyGoldAmount += change; break;
            case Currency.Gem: Balances.CurrencyGemsAmount += change; break;
            case Currency.Ammo: Balances.CurrencyAmmoAmount += change; break;
            case Currency.Hint: Balances.CurrencyHintAmount += change; break;
            case Currency.AnalyzeToken: Balances.CurrencyAnalyzeAmount += change; break;
            case Currency.ShieldBooster: Balances.CurrencyShieldBoosterAmount += change; break;
            case Currency.EvaluateBooster: Balances.CurrencyEvaluateBoosterAmount += change; break;
            case Currency.ChestKey: Balances.CurrencyChestKeyAmount += change; break;
        }
    }

    private static void SaveToServer() =>
        PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.Server, immediate: false, scheduleServerSaveASAP: false);

    private static PrivatePlayerServerData Balances => PlayerManager.Instance.CurrentPlayer.PrivateData;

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

    private static RectTransform? IfAlive(RectTransform? target) => target is { IsAlive: true } ? target : null;

    private RectTransform? LandingPlaceOf(Currency currency) => currency switch
    {
        Currency.Coin or Currency.Gem => bar.IconOf(currency),
        Currency.Ammo => IfAlive(AmmoEndRectTransform) ?? ammoEndRectTransform,
        Currency.Hint => IfAlive(HintEndRectTransform) ?? bar.IconOf(currency),
        Currency.AnalyzeToken => IfAlive(AnalyzeTokenEndRectTransform) ?? analyzeTokenEndRectTransform,
        Currency.ShieldBooster => IfAlive(ShieldBoosterEndRectTransform) ?? bar.IconOf(currency),
        Currency.EvaluateBooster => IfAlive(EvaluateBoosterEndRectTransform) ?? bar.IconOf(currency),
        Currency.ChestKey => IfAlive(ChestKeyEndRectTransform) ?? bar.IconOf(Currency.EvaluateBooster),
        _ => null,
    };
}
